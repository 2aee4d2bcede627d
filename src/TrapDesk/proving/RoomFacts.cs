using TrapDesk.Engine;
using TrapDesk.Game;

namespace TrapDesk.Proving;

/// <summary>What the tools need to know of a room file without playing it: its buttons, enemies and recorded solution.</summary>
/// <param name="Name">The room's name (its file name).</param>
/// <param name="Buttons">The trap kinds the room offers, each once, in the room's order.</param>
/// <param name="Enemies">Enemies that must die.</param>
/// <param name="Bystanders">Enemies that must live.</param>
/// <param name="Solution">The recorded solution, empty when there is none.</param>
/// <param name="Description">The designer's description.</param>
/// <param name="Problem">The first problem of a room file that cannot be read, else none.</param>
public sealed record RoomFacts(string Name, IReadOnlyList<ButtonType> Buttons, int Enemies, int Bystanders,
    IReadOnlyList<PlannedTap> Solution, string Description, string? Problem)
{
    /// <summary>
    /// Reads a room file, or draws up a generated room by its name (in a world of its own, so it may run beside plays
    /// on other threads).
    /// </summary>
    public static RoomFacts Read(string file)
    {
        bool generated = RoomGenerator.TryParse(file, out var seed, out var index, out var attempt);
        var name = generated ? file : Path.GetFileNameWithoutExtension(file);
        using var host = new HeadlessHost(Commands.CommonOptions.Headless());
        GameContent.Install(host.World);
        var (level, problems) = generated ? RoomGenerator.Generate(seed, index, attempt).Read() : RoomReader.ReadFile(file, name);
        if (level?.levelObject is not { } template)
            return new RoomFacts(name, [], 0, 0, [], "", problems.Count > 0 ? problems[0].ToString() : "the room could not be read");
        var buttons = template.GetComponent<LevelBaseController>()?.buttons.Select(b => b.type).Distinct().ToList() ?? [];
        var figures = template.GetComponentsInChildren<EnemyEvents>();
        return new RoomFacts(name, buttons, figures.Count(e => !e.isShouldntKill), figures.Count(e => e.isShouldntKill), level.solution, level.description, null);
    }
}
