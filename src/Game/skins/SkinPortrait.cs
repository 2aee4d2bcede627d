using TrapDesk.Engine;
using static TrapDesk.Game.StickFigureAnimator;

namespace TrapDesk.Game;

/// <summary>
/// A flat head-and-shoulders picture of a skin for the interface, drawn from the skin's own look seen from the
/// front: its head and shirt colours, and every shape it adds to the head and the chest where the figure wears it
/// (a cap on top, sunglasses over the eyes, a tie down the shirt, a sack behind the back), so that no two skins
/// share a face.
/// </summary>
public static class SkinPortrait
{
    static readonly Color eyes = Color.FromHex("#2B2D42");

    // The figure's head: a ball of this diameter around this height above the neck (metres, the head bone's space).
    const float HeadDiameter = 0.32f, HeadCentre = 0.16f;
    // The chest shown under the head, in the spine bone's space, and how much the picture shortens it.
    const float ChestCentre = 0.2f, ChestSquash = 0.6f;
    // Shapes further back than this are worn behind (hair, a sack) and drawn first; nearer than the face, over the eyes.
    const float Behind = 0.03f, OverFace = -0.1f;

    /// <summary>Builds the picture under a parent; the head is the returned image and the rest hangs under it.</summary>
    public static Image Build(SceneObject parent, SkinType skin, float size, Vector2 position = default)
    {
        var look = SkinLooks.Of(skin);
        var head = ScreensBuilder.Image(ScreensBuilder.Rect("Head Shot", parent, new Vector2(size * 0.5f), position + new Vector2(0, size * 0.12f)), Color.Clear, Sprite.Circle);
        head.RaycastTarget = false;
        var o = head.Object;
        float k = size * 0.5f / HeadDiameter;
        var chest = new Vector2(0, -size * 0.4f);
        var chestSize = new Vector2(size * 0.66f, size * 0.3f);

        foreach (var piece in Worn(look, Bone.Spine, z => z > Behind)) Chest(o, piece, k, chest, chestSize);
        Part(o, "Body", look.Torso, Sprite.Rounded(size * 0.14f), chestSize, chest);
        foreach (var piece in Worn(look, Bone.Spine, z => z <= Behind)) Chest(o, piece, k, chest, chestSize);
        foreach (var piece in Worn(look, Bone.Head, z => z > Behind)) Head(o, piece, k);
        Part(o, "Face", look.Head, Sprite.Circle, new Vector2(size * 0.5f), Vector2.Zero);
        foreach (var piece in Worn(look, Bone.Head, z => z is <= Behind and >= OverFace)) Head(o, piece, k);
        foreach (var x in new[] { -0.06f, 0.06f })
            Part(o, "Eye", eyes, Sprite.Circle, new Vector2(0.05f * k), new Vector2(x * k, (0.19f - HeadCentre) * k));
        foreach (var piece in Worn(look, Bone.Head, z => z < OverFace)) Head(o, piece, k);
        return head;
    }

    // The pieces a bone wears, back to front.
    static IEnumerable<SkinLook.Piece> Worn(SkinLook look, Bone bone, Func<float, bool> depth)
        => look.Pieces.Where(p => p.Bone == bone && depth(p.Position.Z)).OrderByDescending(p => p.Position.Z);

    // The figure looks along −z: its left (−x) is the viewer's right.
    static void Head(SceneObject o, SkinLook.Piece piece, float k)
        => Part(o, piece.Name, piece.Color, SpriteOf(piece.Shape, k), new Vector2(piece.Scale.X, piece.Scale.Y) * k,
            new Vector2(-piece.Position.X, piece.Position.Y - HeadCentre) * k);

    static void Chest(SceneObject o, SkinLook.Piece piece, float k, Vector2 chest, Vector2 chestSize)
    {
        var size = new Vector2(piece.Scale.X * k, MathF.Min(piece.Scale.Y * k * ChestSquash, chestSize.Y));
        Part(o, piece.Name, piece.Color, SpriteOf(piece.Shape, k), size, chest + new Vector2(-piece.Position.X * k, (piece.Position.Y - ChestCentre) * k * ChestSquash));
    }

    // Balls and capsules are round from the front; boxes and discs are flat-edged.
    static Sprite SpriteOf(MeshShape shape, float k) => shape is MeshShape.Sphere or MeshShape.Capsule ? Sprite.Circle : Sprite.Rounded(0.02f * k);

    static void Part(SceneObject parent, string name, Color color, Sprite sprite, Vector2 size, Vector2 position)
        => ScreensBuilder.Image(ScreensBuilder.Rect(name, parent, size, position), color, sprite).RaycastTarget = false;
}
