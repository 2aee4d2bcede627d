/*
 * Holds the trap table against what depends on it: the ButtonType enum, the desk's buttons, the
 * prefab assets and the component registry. Two tests work on the table alone, one of them feeding
 * altered copies to TrapKinds.Index to see them refused. The other two create a GameFixture,
 * because buttons and assets need a world.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

// The trap table is the one list of the trap kinds: the desk, the looks, the sounds and the room reader all read it.
public class TrapKindsTests
{
    [Fact]
    public void Every_kind_has_one_entry_with_a_button_class_of_its_own_and_a_colour_and_name_no_other_kind_has()
    {
        // The sequences are compared in order, so the entries must also stand in the order of the
        // enum's values.
        Assert.Equal(Enum.GetValues<ButtonType>(), TrapKinds.All.Select(k => k.Type));
        // IsSubclassOf is false for ButtonController itself, so an entry needs a class derived
        // from it.
        foreach (var kind in TrapKinds.All) Assert.True(kind.ButtonClass.IsSubclassOf(typeof(ButtonController)), $"{kind.Type}: {kind.ButtonClass.Name}");
        Assert.Equal(TrapKinds.All.Count, TrapKinds.All.Select(k => k.ButtonClass).Distinct().Count());
        Assert.Equal(TrapKinds.All.Count, TrapKinds.All.Select(k => k.Color).Distinct().Count());
        Assert.Equal(TrapKinds.All.Count, TrapKinds.All.Select(k => k.Name).Distinct().Count());
    }

    [Fact]
    public void A_table_that_leaves_a_kind_out_or_lists_one_twice_is_refused_naming_the_kind()
    {
        var withoutPunch = TrapKinds.All.Where(k => k.Type != ButtonType.PUNCH).ToList();
        var missing = Assert.Throws<InvalidOperationException>(() => TrapKinds.Index(withoutPunch));
        Assert.Contains("PUNCH has no entry", missing.Message);

        // Append yields a new sequence, so the shared table stays as it is while this copy holds
        // the fan twice.
        var fanTwice = TrapKinds.All.Append(TrapKinds.Of(ButtonType.FAN)).ToList();
        var doubled = Assert.Throws<InvalidOperationException>(() => TrapKinds.Index(fanTwice));
        Assert.Contains("FAN has 2 entries", doubled.Message);
        // The message names the kind at fault and leaves correct ones out.
        Assert.DoesNotContain("HAMMER", doubled.Message);
    }

    [Fact]
    public void The_desk_builds_each_kinds_button_from_its_entry()
    {
        using var game = new GameFixture();
        new TestRoom((ButtonType.HAMMER, 1)).Named("Table").AddTo(game);
        game.Start("Table");
        game.Host.RunFrames(1);
        // The room asks for the hammer alone, yet a button must be found for each kind in the
        // table.
        foreach (var kind in TrapKinds.All)
        {
            var button = game.Button(kind.Type);
            // IsType wants the exact class; a button of a derived class would fail.
            Assert.IsType(kind.ButtonClass, button);
            Assert.Same(SoundBank.Button(kind.Type), button.clip);
            var cap = button.Object.Transform.Find("Cap")!.Object.GetComponent<MeshRenderer>()!;
            Assert.Equal(kind.Color, cap.Material!.Color);
        }
    }

    [Fact]
    public void Rooms_may_place_every_prefab_and_name_every_device_component_of_the_table_and_no_two_kinds_share_one()
    {
        using var game = new GameFixture();
        var world = game.World;
        var prefabs = TrapKinds.Prefabs.Select(p => p.Name).ToList();
        Assert.Equal(prefabs.Count, prefabs.Distinct().Count());
        foreach (var name in prefabs) Assert.NotNull(world.Assets.Load<PrefabAsset>("Prefabs/" + name));
        var components = TrapKinds.RoomComponents.ToList();
        Assert.Equal(components.Count, components.Distinct().Count());
        // Components are looked up by their bare class name, so two classes sharing a name would
        // make one of these lookups return the wrong type.
        foreach (var type in components) Assert.Same(type, ComponentTypes.Find(type.Name));
    }
}
