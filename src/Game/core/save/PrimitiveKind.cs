namespace TrapDesk.Game;

/// <summary>The primitive type bytes the save file uses.</summary>
internal enum PrimitiveKind : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
