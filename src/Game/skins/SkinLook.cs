using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>How one skin dresses the stick figure: a colour for each part of the body and the shapes it adds.</summary>
public sealed record SkinLook(SkinType Skin, Color Head, Color Torso, Color Arms, Color Legs, IReadOnlyList<SkinLook.Piece> Pieces)
{
    /// <summary>A shape the skin adds, on one bone of the figure, in that bone's local space.</summary>
    public sealed record Piece(string Name, StickFigureAnimator.Bone Bone, MeshShape Shape, Vector3 Position, Vector3 Scale, Color Color, Vector3 Euler = default);
}
