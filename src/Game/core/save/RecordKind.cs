namespace TrapDesk.Game;

/// <summary>The record type bytes of the binary object stream that the save file writer uses.</summary>
internal enum RecordKind : byte
{
    StreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ArraySinglePrimitive = 15,
}

/// <summary>How a member's type is described in a class record.</summary>
internal enum MemberKind : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    Class = 4,
    PrimitiveArray = 7,
}

/// <summary>The primitive type bytes the save file uses.</summary>
internal enum PrimitiveKind : byte
{
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}
