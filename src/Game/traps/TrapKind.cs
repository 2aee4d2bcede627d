using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// Everything the game knows of one trap kind: the desk builds its button from it, the looks colour and draw it, the
/// sound bank plays it, and room files may place its prefabs and components.
/// </summary>
public sealed record TrapKind
{
    /// <summary>The kind.</summary>
    public required ButtonType Type { get; init; }
    /// <summary>The trap's name as a player reads it beside its button.</summary>
    public required string Name { get; init; }
    /// <summary>The colour of the button's cap, strong and easy to tell from the others.</summary>
    public required Color Color { get; init; }
    /// <summary>The button's class, a <see cref="ButtonController"/>.</summary>
    public required Type ButtonClass { get; init; }
    /// <summary>Builds the pictogram on the cap under an object lying on it.</summary>
    public required Action<SceneObject> Icon { get; init; }
    /// <summary>Synthesises the button's own sound from a noise seed.</summary>
    public required Func<int, Synth> Sound { get; init; }
    /// <summary>The loudness the sound is levelled to.</summary>
    public required float Loudness { get; init; }
    /// <summary>The devices that rooms place for this trap, by the names room files use ("Prefabs/" + name).</summary>
    public IReadOnlyList<RoomPrefab> Prefabs { get; init; } = [];
    /// <summary>The component types of this trap's devices that room files may name.</summary>
    public IReadOnlyList<Type> RoomComponents { get; init; } = [];
}

/// <summary>A device template that rooms place by name.</summary>
public readonly record struct RoomPrefab(string Name, Func<SceneObject> Build);

/// <summary>
/// A family of trap kinds, kept in one folder under traps/: its kinds, and the devices that come with no button of
/// their own (a bomb any blast sets off, a bee hive) with their components.
/// </summary>
public sealed record TrapFamily(IReadOnlyList<TrapKind> Kinds, IReadOnlyList<RoomPrefab> Devices, IReadOnlyList<Type> DeviceComponents);
