using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A level asset: the template of one room, loaded by name from "Levels/".</summary>
public sealed class LevelData
{
    /// <summary>The asset name under "Levels/", such as "DeskTrial".</summary>
    public string name = "";

    /// <summary>The room's template.</summary>
    public SceneObject? levelObject;

    /// <summary>What the designer wrote the room is about (the room file's "description").</summary>
    public string description = "";

    /// <summary>The designer's recorded way to win the room, in time order; empty when the room has none.</summary>
    public IReadOnlyList<PlannedTap> solution = [];
}
