/*
 * Pins the behaviour of two singleton bases. Singleton keeps the first component created in a
 * scene and removes later ones, and LMSingletonComponent makes its component on first use. Small
 * nested classes serve as subjects, and each test opens a HeadlessHost for the scene and calls
 * Step where something takes effect only as a frame runs. The time scale and DontDestroyScript are
 * tested here too.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class SingletonTests
{
    sealed class Controller : Singleton<Controller>
    {
        /// <summary>
        /// Counts the OnCreated calls on this one component, which shows that a duplicate also runs
        /// its own setup.
        /// </summary>
        public int ownSetups;
        protected override void OnCreated()
        {
            base.OnCreated();
            ownSetups++;
        }
    }

    /// <summary>
    /// Statics of a generic class exist once per type argument, so a registered Controller cannot
    /// stand in for a Panel.
    /// </summary>
    sealed class Panel : Singleton<Panel> { }

    sealed class Manager : LMSingletonComponent<Manager> { }

    [Fact]
    public void Two_controllers_keep_the_first_and_remove_the_second_object_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Controller>();
        var secondObject = new SceneObject("second");
        var second = secondObject.AddComponent<Controller>();
        Assert.Same(first, Controller.Instance);
        // AddComponent has already run OnCreated, so the duplicate is fully set up although it is
        // about to be removed.
        Assert.Equal(1, second.ownSetups);
        Assert.True(EngineObject.IsAlive(secondObject), "the duplicate goes at the end of the frame");
        host.Step();
        Assert.True(secondObject.IsDestroyed);
        Assert.Same(first, Controller.Request());
    }

    [Fact]
    public void Instance_before_creation_finds_by_search_and_creation_then_changes_nothing()
    {
        using var host = new HeadlessHost();
        Controller? seen = null;
        Controller? made = null;
        // Inside Batch the component exists but its creation has not run, so Instance has to
        // search the scene for it. When creation runs afterwards it must recognise the component
        // already found; taken for a duplicate, it would be gone after the step below.
        SceneManager.Current.Batch(() =>
        {
            made = new SceneObject("c").AddComponent<Controller>();
            seen = Controller.Instance;
        });
        Assert.Same(made, seen);
        Assert.Same(made, Controller.Request());
        host.Step();
        Assert.True(EngineObject.IsAlive(made));
    }

    [Fact]
    public void Request_without_an_instance_logs_the_error_with_the_short_name_and_gives_none()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.World.Log.AddListener(e => { if (e.Level == LogLevel.Error) errors.Add(e.Text); });
        Assert.Null(Panel.Request());
        // The message has the bare name, without the namespace or the enclosing test class.
        Assert.Equal(["There is no instance of Panel in the scene"], errors);
    }

    [Fact]
    public void Destroyed_registration_counts_as_none_and_instance_searches_again()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Controller>();
        first.Object.Destroy();
        // After this frame the first controller is destroyed. It must then count as no instance,
        // and the next one must not be removed as a second.
        host.Step();
        Assert.Null(Controller.Instance);
        var again = new SceneObject("again").AddComponent<Controller>();
        Assert.Same(again, Controller.Instance);
    }

    [Fact]
    public void Force_request_makes_one_controller_on_a_new_object()
    {
        using var host = new HeadlessHost();
        var made = Panel.ForceRequest();
        Assert.Same(made, Panel.ForceRequest());
        Assert.Equal("Panel", made.Object.Name);
    }

    [Fact]
    public void Lazy_manager_is_made_once_hidden_and_kept_across_loads()
    {
        using var host = new HeadlessHost();
        var a = Manager.Instance;
        var b = Manager.GetInstance();
        Assert.Same(a, b);
        Assert.Equal("Manager", a.Object.Name);
        Assert.True(a.Object.HiddenInHierarchy);
        Assert.True(a.Object.IsKeptAcrossLoads);
        // Both ways of asking lead to one component; finding exactly one shows that the second
        // call created nothing.
        Assert.Single(SceneManager.Current.FindAll<Manager>());
    }

    [Fact]
    public void Lazy_manager_prefers_one_already_in_the_scene()
    {
        using var host = new HeadlessHost();
        // The component has to be placed before Instance is first read, since that read would
        // otherwise create one.
        var placed = new SceneObject("placed").AddComponent<Manager>();
        Assert.Same(placed, Manager.Instance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void Pause_then_resume_leaves_the_time_scale_at_one(float before)
    {
        using var host = new HeadlessHost();
        Time.Scale = before;
        TimeScaler.Pause();
        Assert.Equal(0f, Time.Scale);
        // Resume sets the scale to 1 and does not bring back the earlier value: 0.5 goes to 0 and
        // then to 1.
        TimeScaler.Resume();
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Dont_destroy_script_keeps_its_object_on_its_first_frame()
    {
        using var host = new HeadlessHost();
        SceneManager.Current.Register("Next", _ => { });
        var o = new SceneObject("kept");
        o.AddComponent<DontDestroyScript>();
        // The script acts on its first frame, so one must pass before the load, or the object
        // would go with the old scene.
        host.Step();
        SceneManager.Current.LoadScene("Next");
        host.Step();
        Assert.True(EngineObject.IsAlive(o));
    }
}
