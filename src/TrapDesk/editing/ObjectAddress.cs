namespace TrapDesk.Editing;

/// <summary>Where an object sits in the room: its index among the room's children, then among that one's, and so on.</summary>
public readonly record struct ObjectAddress(int[] Path)
{
    public int[] Path { get; } = Path ?? [];

    /// <summary>The room itself.</summary>
    public static ObjectAddress Top => new([]);

    public bool IsTop => Path.Length == 0;
    public int Last => Path[^1];
    public ObjectAddress Parent => new(Path[..^1]);
    public ObjectAddress Child(int index) => new([.. Path, index]);

    public bool Equals(ObjectAddress other) => Path.AsSpan().SequenceEqual(other.Path);
    public override int GetHashCode() => Path.Aggregate(17, (h, i) => h * 31 + i);
    public override string ToString() => IsTop ? "room" : string.Join(".", Path);
}
