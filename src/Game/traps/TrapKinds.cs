namespace TrapDesk.Game;

/// <summary>The table of the trap kinds, family by family; the one place a kind is listed.</summary>
public static class TrapKinds
{
    /// <summary>The families, each defined in its folder under traps/.</summary>
    public static readonly IReadOnlyList<TrapFamily> Families =
        [ImpactTraps.Family, ExplosiveTraps.Family, FieldTraps.Family, LiquidTraps.Family, FloorTraps.Family];

    /// <summary>Every trap kind, in the order of <see cref="ButtonType"/>.</summary>
    public static readonly IReadOnlyList<TrapKind> All = [.. Families.SelectMany(f => f.Kinds).OrderBy(k => k.Type)];

    static readonly Dictionary<ButtonType, TrapKind> byType = Index(All);

    /// <summary>The entry of a kind.</summary>
    public static TrapKind Of(ButtonType type) => byType[type];

    /// <summary>Every prefab of the traps, the kinds' and their families' own devices.</summary>
    public static IEnumerable<RoomPrefab> Prefabs => Families.SelectMany(f => f.Kinds.SelectMany(k => k.Prefabs).Concat(f.Devices));

    /// <summary>Every component type of the traps' devices that room files may name.</summary>
    public static IEnumerable<Type> RoomComponents => Families.SelectMany(f => f.Kinds.SelectMany(k => k.RoomComponents).Concat(f.DeviceComponents));

    /// <summary>Indexes a table by kind; throws naming each kind that is missing or listed twice, for then a button would be left out of the desk.</summary>
    internal static Dictionary<ButtonType, TrapKind> Index(IReadOnlyList<TrapKind> kinds)
    {
        var faults = Enum.GetValues<ButtonType>()
            .Select(t => (Type: t, Count: kinds.Count(k => k.Type == t)))
            .Where(e => e.Count != 1)
            .Select(e => e.Count == 0 ? $"{e.Type} has no entry" : $"{e.Type} has {e.Count} entries")
            .ToList();
        if (faults.Count > 0) throw new InvalidOperationException("The trap table is wrong: " + string.Join("; ", faults) + ".");
        return kinds.ToDictionary(k => k.Type);
    }
}
