namespace TrapDesk.Game;

/// <summary>One thing wrong with a room file: where it is and what is wrong.</summary>
public sealed record RoomProblem(string File, string ObjectPath, string Field, string Message)
{
    /// <inheritdoc/>
    public override string ToString()
    {
        var where = ObjectPath.Length == 0 ? File : $"{File}: {ObjectPath}";
        return Field.Length == 0 ? $"{where}: {Message}" : $"{where}: {Field}: {Message}";
    }
}
