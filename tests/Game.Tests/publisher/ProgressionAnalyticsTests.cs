/*
 * Checks which level starts, fails and completions reach the event log, and what the save
 * remembers of them. Starts and completions are recorded in the save by level number and sent once
 * per level, even across relaunches, while fails are sent for each loss and leave no record. A
 * muted development run logs its attempts but neither sends nor records. Runs that share a
 * temporary folder share both the save and the event log.
 */
namespace TrapDesk.Game.Tests;

public class ProgressionAnalyticsTests
{
    [Fact]
    public void A_restarted_level_sends_its_start_once()
    {
        using var folder = new TempFolder();
        using var run = GameFixture.OnLevelList(folder, level: 0);
        run.Game.LoseGame();
        run.Game.RestartLevel();
        run.Host.Step();
        Assert.Equal([("start", "Level 1"), ("fail", "Level 1")], run.Progression);
        Assert.Single(run.LogTexts, "Sending level start event. Level Index: 1");
        // The restart does try to send the start again, and the saved record stops it.
        Assert.Single(run.LogTexts, "This level start data is already sent");
        // Saved numbers count from one while the level argument counts from zero, so level 0 is
        // recorded as 1.
        Assert.Equal([1], run.Game.GetGameData().levelStartEventLevels!);
    }

    [Fact]
    public void Every_loss_sends_a_fail_and_nothing_is_recorded_for_it()
    {
        using var folder = new TempFolder();
        using var run = GameFixture.OnLevelList(folder, level: 4);
        for (int i = 0; i < 3; i++)
        {
            run.Game.LoseGame();
            run.Game.RestartLevel();
            run.Host.Step();
        }
        // Three losses with three restarts give one start and three fails.
        Assert.Equal([("start", "Level 5"), ("fail", "Level 5"), ("fail", "Level 5"), ("fail", "Level 5")], run.Progression);
        Assert.Equal([5], run.Game.GetGameData().levelStartEventLevels!);
        Assert.Empty(run.Game.GetGameData().levelEndEventLevels!);
    }

    [Fact]
    public void A_level_completed_twice_sends_one_complete_and_a_relaunch_repeats_nothing()
    {
        using var folder = new TempFolder();
        using (var run = GameFixture.OnLevelList(folder, level: 1))
        {
            run.Game.CompleteGame();
            run.Game.RestartLevel();
            run.Game.CompleteGame();
            run.Host.Step();
            Assert.Equal([("start", "Level 2"), ("complete", "Level 2")], run.Progression);
            Assert.Contains("This level end data is already sent", run.LogTexts);
        }
        // No level is passed, so the run resumes from the save, at index 1, because completing a
        // level does not advance it by itself.
        using var again = GameFixture.OnLevelList(folder);
        Assert.Equal(1, again.Game.GetLevel());
        again.Game.CompleteGame();
        again.Host.Step();
        // These two events are the first run's, still in the shared log; the relaunch added none.
        Assert.Equal([("start", "Level 2"), ("complete", "Level 2")], again.Progression);
        Assert.Contains("This level start data is already sent", again.LogTexts);
    }

    [Fact]
    public void A_muted_development_build_sends_and_records_nothing_so_a_release_build_still_sends()
    {
        using var folder = new TempFolder();
        using (var run = GameFixture.OnLevelList(folder, developmentRun: true, level: 0))
        {
            run.Game.CompleteGame();
            run.Game.LoseGame();
            run.Host.Step();
            Assert.Empty(run.Progression);
            Assert.Contains("Sending level start event. Level Index: 1", run.LogTexts);
            Assert.Contains("Sending level end event. Level Index: 1", run.LogTexts);
            // Recording a muted event would make the release run below treat it as already sent
            // and drop it.
            Assert.Empty(run.Game.GetGameData().levelStartEventLevels!);
            Assert.Empty(run.Game.GetGameData().levelEndEventLevels!);
        }
        using var release = GameFixture.OnLevelList(folder, level: 0);
        release.Game.CompleteGame();
        release.Host.Step();
        Assert.Equal([("start", "Level 1"), ("complete", "Level 1")], release.Progression);
    }

    [Fact]
    public void An_unmuted_development_build_sends()
    {
        using var folder = new TempFolder();
        using var run = GameFixture.OnLevelList(folder, developmentRun: true, level: 0);
        Assert.Empty(run.Progression);
        // The start was muted when the run began and is not sent afterwards, so the list below
        // holds the completion alone.
        TarnwickGA_PlayerProgression.Instance!.muteInDebug = false;
        run.Game.CompleteGame();
        Assert.Equal([("complete", "Level 1")], run.Progression);
    }

    [Fact]
    public void The_analytics_session_runs_from_the_first_frame_until_the_game_quits()
    {
        using var folder = new TempFolder();
        var run = GameFixture.OnLevelList(folder);
        Assert.True(AnalyticsClient.IsSessionOpen);
        Assert.Contains("Game Controller initialized", run.LogTexts);
        // The world is kept in a variable because it is needed after the run is disposed.
        var world = run.Host.World;
        run.Dispose();
        // The session check is static, so the ended world is made current again before asking.
        world.MakeCurrent();
        Assert.False(AnalyticsClient.IsSessionOpen);
    }
}
