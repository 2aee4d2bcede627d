/*
 * Checks that focus and minimise reports turn into pause calls only when the combined state
 * changes. The test feeds a run of reports to one ApplicationFocus, which must remember its state
 * between them, and a listener component logs the calls that reach it.
 */
namespace TrapDesk.Engine.Tests;

public class ApplicationFocusTests
{
    sealed class PauseLog : Component
    {
        public readonly List<bool> Calls = [];
        protected internal override void OnApplicationPaused(bool paused) => Calls.Add(paused);
    }

    [Fact]
    public void Minimising_or_losing_the_focus_pauses_once_and_coming_back_resumes_once()
    {
        using var host = new HeadlessHost();
        var log = new SceneObject("Listener").AddComponent<PauseLog>();
        var focus = new ApplicationFocus();
        // (minimised, focused) frame by frame: playing, focus lost, minimised as well, back, back again, minimised.
        foreach (var (minimised, focused) in new[] { (false, true), (false, false), (true, false), (false, true), (false, true), (true, true) })
            focus.Observe(host.World, minimised, focused);
        // Frame 2 pauses, frame 4 resumes and frame 6 pauses; frames 1, 3 and 5 change nothing and
        // must stay silent.
        Assert.Equal([true, false, true], log.Calls);
        Assert.True(focus.Paused);
    }
}
