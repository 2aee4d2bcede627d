/*
 * Exercises the component queries of host.World.Scenes against small scenes built by hand. A test
 * opens a HeadlessHost first, because new SceneObject takes no world and the objects must land in
 * the one the host holds. It then adds components, changes their state and compares the query
 * results, often by order as well as content. Destroy only asks for removal, so host.Step() runs a
 * frame before a component is expected to be gone. Find and FindAll pass over inactive objects
 * unless told otherwise, while ActiveAndEnabled leaves out disabled components too.
 */
using TrapDesk.Engine;

namespace TrapDesk.Engine.Tests;

// The world keeps its live components by type; these check that what Find, FindAll and ActiveAndEnabled give
// follows every way a component comes and goes.
public class ComponentRegistryTests
{
    /// <summary>
    /// Abstract, so no component is of exactly this type: a query for Marker can only answer by
    /// gathering its subclasses.
    /// </summary>
    abstract class Marker : Component { }
    sealed class Red : Marker { }
    sealed class Blue : Marker { }

    /// <summary>
    /// Copies the walk into a list so that whole sequences can be compared; the order of the walk
    /// is kept, and the tests rely on it.
    /// </summary>
    static List<T> Active<T>(HeadlessHost host) where T : class
    {
        var list = new List<T>();
        foreach (var c in host.World.Scenes.ActiveAndEnabled<T>()) list.Add(c);
        return list;
    }

    [Fact]
    public void Created_disabled_enabled_and_destroyed_components_come_and_go()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Red>();
        var b = new SceneObject("b").AddComponent<Red>();
        Assert.Equal([a, b], Active<Red>(host));
        Assert.Same(a, host.World.Scenes.Find<Red>());

        a.Enabled = false;
        Assert.Equal([b], Active<Red>(host));
        // A disabled component on an active object is still found, as before.
        Assert.Equal([a, b], host.World.Scenes.FindAll<Red>());
        // Enabling again appends a to the end of the active walk instead of giving back its old
        // place, so the order turns from a, b to b, a.
        a.Enabled = true;
        Assert.Equal([b, a], Active<Red>(host));

        b.Object.Destroy();
        host.Step();
        Assert.Equal([a], Active<Red>(host));
        Assert.Equal([a], host.World.Scenes.FindAll<Red>());
        // Only the component is destroyed here and its object stays, where b went together with
        // its object. The last search includes inactive ones, to rule out that a is merely hidden.
        a.Destroy();
        host.Step();
        Assert.Empty(Active<Red>(host));
        Assert.Null(host.World.Scenes.Find<Red>(includeInactive: true));
    }

    [Fact]
    public void Components_under_an_inactive_parent_are_found_only_with_inactive_ones_until_the_parent_shows()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // Switched off before the child exists, so the component is added to an object that is
        // already inactive in the hierarchy.
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform).AddComponent<Blue>();
        Assert.Null(host.World.Scenes.Find<Blue>());
        Assert.Same(child, host.World.Scenes.Find<Blue>(includeInactive: true));
        Assert.Empty(Active<Blue>(host));

        parent.SetActive(true);
        Assert.Equal([child], Active<Blue>(host));
        Assert.Same(child, host.World.Scenes.Find<Blue>());

        // Now the object's own switch is off under an active parent, and it drops out of the walk
        // just the same.
        child.Object.SetActive(false);
        Assert.Empty(Active<Blue>(host));
        Assert.Equal([child], host.World.Scenes.FindAll<Blue>(includeInactive: true));
    }

    [Fact]
    public void Templates_are_not_live_and_each_instance_is()
    {
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("template");
        new SceneObject("part", template.Transform).AddComponent<Red>();
        // Even a search that includes inactive components passes over the template's part, so
        // being a template is not the same as being inactive.
        Assert.Null(host.World.Scenes.Find<Red>(includeInactive: true));

        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);
        var found = host.World.Scenes.FindAll<Red>();
        Assert.Equal(2, found.Count);
        Assert.Same(first.GetComponentInChildren<Red>(), found[0]);
        Assert.Same(second.GetComponentInChildren<Red>(), found[1]);
        Assert.Equal(found, Active<Red>(host));

        first.Destroy();
        host.Step();
        Assert.Equal([second.GetComponentInChildren<Red>()!], Active<Red>(host));
    }

    [Fact]
    public void A_base_type_gathers_every_concrete_type_in_the_order_they_were_added()
    {
        using var host = new HeadlessHost();
        var blue = new SceneObject("1").AddComponent<Blue>();
        var red = new SceneObject("2").AddComponent<Red>();
        var blue2 = new SceneObject("3").AddComponent<Blue>();
        Assert.Equal<Marker>([blue, red, blue2], host.World.Scenes.FindAll<Marker>());
        Assert.Same(blue, host.World.Scenes.Find<Marker>());
        // With blue off, the first match moves on to red, and the walk still holds red and blue2.
        blue.Object.SetActive(false);
        Assert.Same(red, host.World.Scenes.Find<Marker>());
        Assert.Equal(2, Active<Marker>(host).Count);
    }

    [Fact]
    public void Scene_switches_drop_the_old_scene_and_keep_kept_objects()
    {
        using var host = new HeadlessHost();
        host.World.Scenes.Register("next", _ => new SceneObject("new").AddComponent<Red>());
        var old = new SceneObject("old").AddComponent<Red>();
        var kept = new SceneObject("kept").AddComponent<Blue>();
        kept.Object.KeepAcrossLoads();
        // The switch is complete when this call returns, so no Step is needed before looking.
        host.World.Scenes.LoadSceneNow("next");
        var reds = host.World.Scenes.FindAll<Red>();
        Assert.Single(reds);
        Assert.NotSame(old, reds[0]);
        Assert.Equal([kept], Active<Blue>(host));
    }

    [Fact]
    public void A_walk_may_add_components_and_destroyed_ones_leave_it_at_once()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Red>();
        var b = new SceneObject("b").AddComponent<Red>();
        int seen = 0;
        foreach (var r in host.World.Scenes.ActiveAndEnabled<Red>())
        {
            seen++;
            // The walk reaches components appended while it runs: a, b, then c, which makes three.
            // The comparison with a limits this to one addition; adding on each pass would give
            // the walk a new last element forever.
            if (r == a) new SceneObject("c").AddComponent<Red>();
        }
        Assert.Equal(3, seen);
        b.Object.Destroy();
        // Gone from the walk only once it is removed at the end of the frame.
        Assert.Equal(3, Active<Red>(host).Count);
        host.Step();
        Assert.Equal(2, Active<Red>(host).Count);
        Assert.DoesNotContain(b, Active<Red>(host));
    }

    [Fact]
    public void Walking_the_active_components_allocates_nothing()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 50; i++) new SceneObject($"o{i}").AddComponent<Red>();
        int count = 0;
        void Walk() { foreach (var _ in host.World.Scenes.ActiveAndEnabled<Marker>()) count++; }
        // A first walk takes any one-time costs before the counter is read. It also counts its 50
        // components, so the two walks together make 100.
        Walk();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, count);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_of_highest_depth()
    {
        using var host = new HeadlessHost();
        var low = new SceneObject("low").AddComponent<Camera>();
        var high = new SceneObject("high").AddComponent<Camera>();
        high.Depth = 2;
        Assert.Same(high, Camera.Main);
        high.Enabled = false;
        Assert.Same(low, Camera.Main);
        // An enabled camera on an inactive object does not qualify either, and with none left the
        // result is null, not the last camera used.
        low.Object.SetActive(false);
        Assert.Null(Camera.Main);
    }
}
