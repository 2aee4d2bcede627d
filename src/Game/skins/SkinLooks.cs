/*
 * Holds the colours and added shapes of the twelve skins as fixed data, built once by the static
 * initialisers when the class is first used. Of turns a skin into its record by using the enum
 * value as an index into All, so the entries must stand in enum order, starting at zero and
 * without gaps. An entry out of place would give a skin another skin's clothes, and a value past
 * the end throws. SkinPortrait takes its colours and shapes from here, and SkinsScene walks All to
 * stand up one figure per entry.
 */
using TrapDesk.Engine;
using static TrapDesk.Game.StickFigureAnimator;

namespace TrapDesk.Game;

/// <summary>
/// The twelve skins as the player sees them: each a colour scheme and one or two bold shapes, so that every skin reads
/// at a glance on a small figure. Head shapes sit on the head bone, whose origin is the neck; the face looks along −z.
/// </summary>
public static class SkinLooks
{
    /// <summary>
    /// Keeps the table below short. It runs while the static fields are being built, so an
    /// exception thrown for one bad colour string would surface as a type initialisation error and
    /// make the whole class unusable, not just that skin.
    /// </summary>
    static Color C(string hex) => Color.FromHex(hex);
    /// <summary>
    /// Position.Z also decides the drawing order in SkinPortrait. Above 0.03 a piece goes behind,
    /// so the thief's sack at 0.2 is drawn before the shirt; on the head, below −0.1 it goes over
    /// the eyes, like the sunglasses at −0.14. Pieces with equal z keep their order in the list,
    /// which puts the pirate's hat crown after the hat. The portrait draws head and spine pieces
    /// only and ignores the rotation, so a shield on the lower arm or a skirt on the hips does not
    /// appear in it.
    /// </summary>
    static SkinLook.Piece P(string name, Bone bone, MeshShape shape, Vector3 position, Vector3 scale, string color, Vector3 euler = default)
        => new(name, bone, shape, position, scale, C(color), euler);

    /// <summary>
    /// The bare face colour shared by the skins that don't colour the head themselves. It must stay
    /// above All, because static initialisers run in source order and All would otherwise read it
    /// before it is set. The girl's arms spell out the same hex value, so a change here does not
    /// reach them.
    /// </summary>
    static readonly Color Skin = Color.FromHex("#FFD9B3");

    /// <summary>The grey every dead enemy turns.</summary>
    public static readonly Color Dead = Color.FromHex("#8C8C8C");

    /// <summary>Every skin's look, in the order of <see cref="SkinType"/>.</summary>
    public static readonly IReadOnlyList<SkinLook> All =
    [
        new(SkinType.Default, Skin, C("#4FA8F0"), C("#4FA8F0"), C("#2F6DB5"),
        [
            P("Cap", Bone.Head, MeshShape.Sphere, new(0, 0.24f, 0.01f), new(0.34f, 0.2f, 0.34f), "#F0F0F0"),
            P("Cap Peak", Bone.Head, MeshShape.Box, new(0, 0.25f, -0.16f), new(0.22f, 0.03f, 0.14f), "#F0F0F0"),
        ]),
        new(SkinType.Thief, Skin, C("#2B2B33"), C("#3A3A44"), C("#22222A"),
        [
            P("Beanie", Bone.Head, MeshShape.Sphere, new(0, 0.22f, 0.01f), new(0.34f, 0.22f, 0.34f), "#1A1A1F"),
            P("Mask", Bone.Head, MeshShape.Box, new(0, 0.17f, -0.13f), new(0.3f, 0.07f, 0.08f), "#111114"),
            P("Sack", Bone.Spine, MeshShape.Sphere, new(0, 0.22f, 0.2f), new(0.3f, 0.32f, 0.24f), "#C9B28A"),
        ]),
        new(SkinType.Pirate, Skin, C("#D8323C"), C("#F4F1EA"), C("#23305C"),
        [
            P("Hat", Bone.Head, MeshShape.Cylinder, new(0, 0.3f, 0), new(0.46f, 0.08f, 0.3f), "#1B1B1B"),
            P("Hat Crown", Bone.Head, MeshShape.Cylinder, new(0, 0.36f, 0), new(0.24f, 0.12f, 0.22f), "#1B1B1B"),
            P("Eye Patch", Bone.Head, MeshShape.Box, new(0.055f, 0.17f, -0.14f), new(0.08f, 0.07f, 0.04f), "#0E0E0E"),
        ]),
        new(SkinType.Rider, Skin, C("#FF7A1A"), C("#FFFFFF"), C("#2C2C2C"),
        [
            P("Helmet", Bone.Head, MeshShape.Sphere, new(0, 0.17f, 0), new(0.38f, 0.38f, 0.38f), "#E8232A"),
            P("Visor", Bone.Head, MeshShape.Box, new(0, 0.17f, -0.16f), new(0.26f, 0.1f, 0.08f), "#1D2A3A"),
        ]),
        new(SkinType.Agent, Skin, C("#1C1C22"), C("#1C1C22"), C("#1C1C22"),
        [
            P("Sunglasses", Bone.Head, MeshShape.Box, new(0, 0.18f, -0.14f), new(0.28f, 0.06f, 0.05f), "#050505"),
            P("Tie", Bone.Spine, MeshShape.Box, new(0, 0.2f, -0.12f), new(0.06f, 0.22f, 0.03f), "#D61F2C"),
        ]),
        new(SkinType.CaptainAmerica, Skin, C("#1F4FB4"), C("#1F4FB4"), C("#C8202F"),
        [
            P("Shield", Bone.LowerArmL, MeshShape.Cylinder, new(0, -0.15f, -0.09f), new(0.38f, 0.04f, 0.38f), "#C8202F", new(90, 0, 0)),
            P("Shield Star", Bone.LowerArmL, MeshShape.Cylinder, new(0, -0.15f, -0.115f), new(0.18f, 0.02f, 0.18f), "#FFFFFF", new(90, 0, 0)),
            P("Cowl", Bone.Head, MeshShape.Sphere, new(0, 0.2f, 0.01f), new(0.34f, 0.3f, 0.34f), "#1F4FB4"),
        ]),
        new(SkinType.Banana, C("#FFE135"), C("#FFE135"), C("#FFE135"), C("#F2CF1D"),
        [
            P("Stem", Bone.Head, MeshShape.Cylinder, new(0, 0.36f, 0), new(0.07f, 0.14f, 0.07f), "#6B4A1F"),
            P("Peel", Bone.Spine, MeshShape.Box, new(0, 0.08f, -0.1f), new(0.2f, 0.1f, 0.06f), "#8FBF2F"),
        ]),
        new(SkinType.Worker, Skin, C("#FF8C1A"), C("#3A6EA5"), C("#3A6EA5"),
        [
            P("Hard Hat", Bone.Head, MeshShape.Sphere, new(0, 0.24f, 0), new(0.36f, 0.24f, 0.36f), "#FFD21F"),
            P("Hat Brim", Bone.Head, MeshShape.Cylinder, new(0, 0.22f, 0), new(0.44f, 0.03f, 0.44f), "#FFD21F"),
            P("Reflective Band", Bone.Spine, MeshShape.Box, new(0, 0.16f, 0), new(0.28f, 0.05f, 0.24f), "#E8F55A"),
        ]),
        new(SkinType.Clown, C("#FFFFFF"), C("#2DBE4E"), C("#FFCC00"), C("#8E44C8"),
        [
            P("Nose", Bone.Head, MeshShape.Sphere, new(0, 0.15f, -0.16f), new(0.09f, 0.09f, 0.09f), "#F0201C"),
            P("Wig Left", Bone.Head, MeshShape.Sphere, new(-0.15f, 0.24f, 0.02f), new(0.2f, 0.2f, 0.2f), "#FF6A00"),
            P("Wig Right", Bone.Head, MeshShape.Sphere, new(0.15f, 0.24f, 0.02f), new(0.2f, 0.2f, 0.2f), "#FF6A00"),
        ]),
        new(SkinType.Girl, Skin, C("#FF6FB5"), C("#FFD9B3"), C("#FF6FB5"),
        [
            P("Hair", Bone.Head, MeshShape.Sphere, new(0, 0.16f, 0.06f), new(0.36f, 0.42f, 0.3f), "#7A4A22"),
            P("Bow", Bone.Head, MeshShape.Box, new(0, 0.33f, 0.02f), new(0.2f, 0.07f, 0.07f), "#FF2E8A"),
            P("Skirt", Bone.Hips, MeshShape.Cylinder, new(0, -0.1f, 0), new(0.42f, 0.24f, 0.36f), "#FF6FB5"),
        ]),
        new(SkinType.Scientist, Skin, C("#F5F7FA"), C("#F5F7FA"), C("#6B7079"),
        [
            P("Goggles", Bone.Head, MeshShape.Box, new(0, 0.19f, -0.14f), new(0.3f, 0.08f, 0.06f), "#3FD0E8"),
            P("Wild Hair", Bone.Head, MeshShape.Sphere, new(0, 0.3f, 0.04f), new(0.4f, 0.18f, 0.32f), "#C9CED6"),
        ]),
        new(SkinType.Knight, C("#AEB6C2"), C("#AEB6C2"), C("#8E97A4"), C("#8E97A4"),
        [
            P("Helm", Bone.Head, MeshShape.Cylinder, new(0, 0.17f, 0), new(0.34f, 0.36f, 0.34f), "#C3CAD4"),
            P("Visor Slit", Bone.Head, MeshShape.Box, new(0, 0.19f, -0.17f), new(0.24f, 0.035f, 0.02f), "#15181D"),
            P("Plume", Bone.Head, MeshShape.Capsule, new(0, 0.4f, 0.04f), new(0.07f, 0.2f, 0.14f), "#D61F2C", new(-25, 0, 0)),
        ]),
    ];

    /// <summary>The look of a skin.</summary>
    public static SkinLook Of(SkinType skin) => All[(int)skin];
}
