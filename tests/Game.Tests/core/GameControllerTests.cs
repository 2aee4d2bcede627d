/*
 * Drives GameController on a headless host without the game's content, and checks its record, its
 * announcements and the event lines it leaves in the data folder. Each test makes a temporary
 * folder, then a host, then a controller. That order matters, because Controller builds in the
 * current scene manager and the record is loaded from the host's folder. Listeners are added once
 * the controller exists, so tests that must see the first start turn autoStart off and start the
 * level themselves.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class GameControllerTests
{
    static HeadlessHost Host(TempFolder folder, string version = "2.4.1")
        => new(new WorldOptions { DataFolder = folder.Path, Version = version, LogToConsole = false, LogToFile = false });

    /// <summary>
    /// Runs setUp inside the batch, before the controller loads its record. Flags such as
    /// clearDataForOldVersions therefore take effect in time, and gameData is already filled when
    /// this returns.
    /// </summary>
    static GameController Controller(Action<GameController>? setUp = null)
    {
        GameController? made = null;
        SceneManager.Current.Batch(() =>
        {
            made = new SceneObject("Game").AddComponent<GameController>();
            setUp?.Invoke(made);
        });
        return made!;
    }

    /// <summary>
    /// Returns a list that goes on filling as lines are logged. Lines logged before the call are
    /// not in it, so call it ahead of the step under test.
    /// </summary>
    static List<string> Lines(HeadlessHost host, LogLevel level)
    {
        var lines = new List<string>();
        host.World.Log.AddListener(e => { if (e.Level == level) lines.Add(e.Text); });
        return lines;
    }

    [Fact]
    public void A_first_start_makes_a_new_players_record_and_sends_the_start_events()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller();
        // The automatic start happens in the first frame, not when the controller is made.
        host.Step();
        var data = game.gameData!;
        Assert.Equal("2.4.1", data.version);
        Assert.Equal(0, data.level);
        Assert.Equal(200, data.skinPrice);
        // Each skin type has an entry from the beginning, in enum order, with only Default set to
        // true. The version comes from the host's options.
        Assert.Equal(Enum.GetValues<SkinType>(), data.unlockedSkins!.Keys);
        Assert.Equal([SkinType.Default], data.unlockedSkins.Where(p => p.Value).Select(p => p.Key));
        Assert.True(game.isGameStarted);
        // Event lines carry the level number, which is the index plus one: index 0 is sent as "1".
        Assert.Equal([EventLines.Token("qafm7r"), EventLines.Lumora("Stage", "enter_level", "1"), EventLines.Lumora("Basic", "click", "Start"),
            EventLines.Lumora("Basic", "pre_start", "pre_start")], EventLines.Read(folder));
    }

    [Fact]
    public void Without_auto_start_the_first_frame_sends_nothing()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller(g => g.autoStart = false);
        host.Step();
        Assert.False(game.isGameStarted);
        // The token line is missing too, so it belongs to the start of a level and not to the
        // making of the controller.
        Assert.Empty(EventLines.Read(folder));
    }

    [Theory]
    [InlineData(true, "2.4.1", 0)]
    [InlineData(false, "1.0.0", 6)]
    public void A_record_of_another_version_is_replaced_only_when_asked(bool clear, string expectedVersion, int expectedLevel)
    {
        using var folder = new TempFolder();
        // The first host is disposed at once to release the folder, since a second host on a held
        // folder could not save. No controller is made here, so the file holds just these two
        // fields' values and no skins.
        using (Host(folder, "1.0.0")) SaveLoadController.SaveData(new GameData { version = "1.0.0", level = 6 });
        using var host = Host(folder);
        var game = Controller(g => g.clearDataForOldVersions = clear);
        Assert.Equal(expectedVersion, game.gameData!.version);
        Assert.Equal(expectedLevel, game.gameData.level);
        // A new record lists 12 skins. The kept one was saved without a skin list, which counts as
        // 0.
        Assert.Equal(clear ? 12 : 0, game.gameData.unlockedSkins?.Count ?? 0);
    }

    [Fact]
    public void An_unreadable_file_gives_a_new_players_record()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("TarnwickInteractive.twk"), [0, 1, 2, 3, 4, 5]);
        using var host = Host(folder);
        var game = Controller();
        Assert.Equal(0, game.gameData!.level);
        Assert.Equal("2.4.1", game.gameData.version);
    }

    [Theory]
    [InlineData(9, "10", true)]
    [InlineData(4, "5", false)]
    public void Passing_a_level_sends_its_number_and_the_tenth_sends_the_second_token(int level, string label, bool token)
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller(g => { g.autoStart = false; g.adsDisabled = true; });
        // Set before the start, because the numbers sent are worked out from the record at the
        // time of sending.
        game.gameData!.level = level;
        int completed = 0;
        game.onComplete.AddListener(() => completed++);
        game.StartGame();
        game.CompleteGame();
        var lines = EventLines.Read(folder);
        // Starting leaves three lines here, so the pass line has index 3. Index 9 is the tenth
        // level, whose extra token makes five lines instead of four.
        Assert.Equal(EventLines.Lumora("Stage", "pass_level", label), lines[3]);
        Assert.Equal(token, lines.Contains(EventLines.Token("zodh4w")));
        Assert.Equal(token ? 5 : 4, lines.Count);
        Assert.Equal(1, completed);
        Assert.False(game.isGameStarted);
    }

    [Fact]
    public void Spending_needs_enough_money_and_announces_the_new_total()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller();
        var totals = new List<int>();
        game.onMoneyChanged.AddListener(totals.Add);
        var fed = new List<object?>();
        // The feed must carry the same totals as the event; Single throws if a message lacks its
        // "total" field or has it twice.
        host.World.Feed.AddListener(e => { if (e.Name == "money_changed") fed.Add(e.Fields.Single(f => f.Key == "total").Value); });
        game.AddMoney(199);
        // One short of the price is refused and announces nothing, so the totals still hold only
        // 199. With exactly 200 the purchase goes through and leaves 0.
        Assert.False(game.SpendMoney(200));
        Assert.Equal([199], totals);
        game.AddMoney(1);
        Assert.True(game.SpendMoney(200));
        Assert.Equal(0, game.gameData!.money);
        Assert.Equal([199, 200, 0], totals);
        Assert.Equal([199, 200, 0], fed.Cast<int>());
    }

    [Fact]
    public void Increasing_the_level_saves_twice_and_announces_the_level_before_starting_it()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller(g => g.autoStart = false);
        int saves = 0;
        // A save counts once its file has been renamed into place, so a write that has only begun
        // is not counted.
        SaveLoadController.StepReached = step => { if (step == AtomicWriteStep.Renamed) saves++; };
        var order = new List<string>();
        // Reads the save back from inside the announcement, which proves that the new level was
        // stored before listeners hear of it. The second save comes between this and the start.
        game.onLevelChanged.AddListener(level => order.Add($"changed {level}, saved level {SaveLoadController.LoadData()!.level}, {saves} saves"));
        game.onStart.AddListener(() => order.Add($"started, {saves} saves"));
        // Starts the next level by itself, even with autoStart off.
        game.IncreaseLevel();
        Assert.Equal(["changed 1, saved level 1, 1 saves", "started, 2 saves"], order);
        Assert.Equal(2, saves);
    }

    [Fact]
    public void A_passed_level_ends_at_once_under_its_own_number_while_its_interstitial_plays_over_the_next()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller(g => g.autoStart = false);
        var errors = Lines(host, LogLevel.Error);
        var order = new List<string>();
        int armed = 0;
        // The number is read when the event fires. A completion delayed until the interstitial
        // closes would therefore be noted as "complete 5" instead of "complete 4".
        game.onStart.AddListener(() => order.Add($"start {game.GetLevel() + 1}"));
        game.onComplete.AddListener(() => order.Add($"complete {game.GetLevel() + 1}"));
        game.levelFailReportArmed.AddListener(() => armed++);
        new SceneObject("Ads").AddComponent<TarnwickAdController>();
        // Gives the interstitial time to load, with a tenth of a second to spare; otherwise
        // completing the level would have none to show.
        host.RunSeconds(LumoraAdManager.InterstitialLoadSeconds + 0.1f);
        game.gameData!.level = 3;
        game.StartGame();
        game.CompleteGame();
        Assert.NotNull(LumoraAdManager.Instance.Showing);
        // Called while the interstitial is still open, as the next level must not wait for it.
        game.IncreaseLevel();
        Assert.Equal(["start 4", "complete 4", "start 5"], order);
        // Armed once for each of the two starts.
        Assert.Equal(2, armed);
        Assert.Empty(errors);
        Assert.True(game.isGameStarted);
        // The interstitial closes by itself once it can (no view on a headless host) and finishes nothing more.
        host.RunSeconds(LumoraAdManager.InterstitialCloseWaitSeconds + 0.1f);
        Assert.Equal(["start 4", "complete 4", "start 5"], order);
        Assert.True(game.isGameStarted);
        var lines = EventLines.Read(folder);
        Assert.Equal(1, lines.Count(l => l == EventLines.Lumora("Stage", "enter_level", "4")));
        Assert.Equal(1, lines.Count(l => l == EventLines.Lumora("Stage", "enter_level", "5")));
        Assert.Equal(1, lines.Count(l => l == EventLines.Lumora("Ad", "event", "Passlevel")));
    }

    [Fact]
    public void Unlocking_an_unlocked_skin_still_dresses_announces_and_logs_it()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller();
        // The second unlock is not skipped: it repeats both announcements, worn before unlocked,
        // and the log line.
        var info = Lines(host, LogLevel.Info);
        var seen = new List<string>();
        game.skinWornRequested.AddListener(s => seen.Add($"worn {s}"));
        game.onSkinUnlocked.AddListener(s => seen.Add($"unlocked {s}"));
        game.UnlockSkin(SkinType.Pirate);
        game.UnlockSkin(SkinType.Pirate);
        Assert.True(game.IsSkinUnlocked(SkinType.Pirate));
        Assert.Equal(["worn Pirate", "unlocked Pirate", "worn Pirate", "unlocked Pirate"], seen);
        Assert.Equal(2, info.Count(l => l == "Skin unlocked: Pirate"));
    }

    [Fact]
    public void Pausing_and_continuing_check_the_state_and_leave_time_alone()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller(g => g.autoStart = false);
        var errors = Lines(host, LogLevel.Error);
        int pauses = 0;
        game.onPause.AddListener(() => pauses++);
        game.PauseGame();
        game.ContinueGame();
        Assert.Equal(["You can't pause the game before starting it.", "You can't continue the game before starting it."], errors);
        game.StartGame();
        game.ContinueGame();
        game.PauseGame();
        game.PauseGame();
        // Skip(2) passes over the two errors checked above. Of the three calls to PauseGame only
        // the middle one is accepted, so onPause fires once.
        Assert.Equal(["Game is not paused yet", "Game is already paused."], errors.Skip(2));
        Assert.Equal(1, pauses);
        Assert.True(game.isGamePaused);
        // Pausing only sets the controller's state; the time scale stays at 1, so code that must
        // stand still has to look at that state.
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void Quitting_stores_stage_zero_and_a_relaunch_loads_the_progress()
    {
        using var folder = new TempFolder();
        // Disposing the host stands for quitting. The stage is 2 in the save just before that and
        // 0 after the relaunch, while level and money are kept.
        using (var host = Host(folder))
        {
            var game = Controller(g => g.autoStart = false);
            game.IncreaseLevel();
            game.IncreaseStage();
            game.IncreaseStage();
            game.AddMoney(75);
            Assert.Equal(2, SaveLoadController.LoadData()!.stage);
        }
        using var again = Host(folder);
        var loaded = Controller(g => g.autoStart = false).gameData!;
        Assert.Equal(0, loaded.stage);
        Assert.Equal(1, loaded.level);
        Assert.Equal(75, loaded.money);
    }

    /// <summary>
    /// A resume saves as well, even with no pause before it.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Pausing_or_resuming_the_application_saves_when_auto_save_is_on(bool paused, bool autoSave)
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller(g => { g.autoStart = false; g.autoSave = autoSave; });
        game.AddMoney(30);
        host.World.SetApplicationPaused(paused);
        // With auto-save off there is no record to load, so the result is null. This also shows
        // that AddMoney alone does not save.
        Assert.Equal(autoSave ? 30 : null, SaveLoadController.LoadData()?.money);
    }

    [Fact]
    public void The_review_prompt_is_due_once_on_the_first_start_of_the_third_level()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller(g => g.autoStart = false);
        int due = 0;
        game.reviewPromptDue.AddListener(() => due++);
        // Index 1 is the second level, whose start must not bring the prompt. IncreaseLevel then
        // starts index 2, the third level, and sets the stored flag. The restart plays that level
        // again, and the flag keeps the count at one.
        game.gameData!.level = 1;
        game.StartGame();
        Assert.Equal(0, StoredSettings.Current.GetInt("firstAppraise"));
        game.LoseGame();
        game.IncreaseLevel();
        game.LoseGame();
        game.RestartLevel();
        Assert.Equal(1, due);
        Assert.Equal(1, StoredSettings.Current.GetInt("firstAppraise"));
    }

    [Fact]
    public void A_new_record_on_request_replaces_the_file()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var game = Controller(g => g.autoStart = false);
        game.IncreaseLevel();
        game.AddMoney(5);
        // Must write the new record itself, as nothing else saves before the load below. The old
        // one had level 1 and money 5.
        game.CreateNewGameData();
        var stored = SaveLoadController.LoadData()!;
        Assert.Equal(0, stored.level);
        Assert.Equal(0, stored.money);
        Assert.Equal(12, stored.unlockedSkins!.Count);
    }
}
