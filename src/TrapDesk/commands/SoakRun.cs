using System.Diagnostics;
using TrapDesk.Engine;
using TrapDesk.Game;
using TrapDesk.Proving;

namespace TrapDesk.Commands;

/// <summary>
/// One soak: the game played headless level after level as a patient player would. Each room is played with its
/// recorded solution (or every usable button in turn where it has none); a lost level is restarted once and then
/// skipped; an offered skin is claimed.
/// </summary>
public sealed class SoakRun
{
    // A level that has not ended after this many frames (three minutes of play) is stuck: it is logged and skipped.
    const int StuckFrames = 3 * 60 * 60;
    const int MaxExceptions = 100;
    const int ClaimFrames = 20 * 60;

    readonly HeadlessHost host;
    readonly BotPlayer bot;
    readonly TextWriter error;
    readonly ProgressLine progress = ProgressLine.OnStandardError("levels");
    int levelsDone, levelsLost, exceptions, errorsLogged;
    int lossesThisLevel, framesThisLevel, claimedAt;
    bool lost, skinOffered, levelLoaded, stuck;
    float actAt;

    SoakRun(HeadlessHost host, TextWriter error)
    {
        this.host = host;
        this.error = error;
        bot = new BotPlayer(host.World);
    }

    /// <summary>Plays a number of levels; without a data folder the saves go to a temporary folder removed afterwards.</summary>
    public static SoakResult Play(int levels, CommonOptions options, string? dataFolder, TextWriter? error = null)
    {
        var folder = dataFolder ?? Directory.CreateTempSubdirectory("trapdesk-soak-").FullName;
        try
        {
            using var host = new HeadlessHost(CommonOptions.Headless(options.Seed) with { DataFolder = folder });
            // Level after level of small rooms: Jitter2's workers would spin beside the one busy thread for little gain.
            host.World.Physics.Threading = PhysicsThreading.SingleThread;
            return new SoakRun(host, error ?? Console.Error).Run(levels, options.Level);
        }
        finally
        {
            if (dataFolder == null) Directory.Delete(folder, recursive: true);
        }
    }

    SoakResult Run(int levels, int? startLevel)
    {
        var world = host.World;
        world.Log.AddListener(e => { if (e.Level == LogLevel.Error) errorsLogged++; });
        world.Feed.AddListener(Heard);
        GameContent.Install(world);
        GameLaunch.Start(world, new GameLaunch(null, startLevel) { EndlessRooms = new ProvenEndlessRooms(background: false) });

        var clock = Stopwatch.StartNew();
        int firstTenth = Math.Max(1, levels / 10);
        double first = double.NaN;
        while (levelsDone < levels && exceptions < MaxExceptions)
        {
            try
            {
                Act();
                host.Step();
            }
            catch (Exception e)
            {
                exceptions++;
                progress.Clear();
                if (exceptions <= 5) error.WriteLine($"trapdesk soak: an exception escaped at level index {GameController.Instance?.GetLevel()}: {e}");
                Skip();
            }
            framesThisLevel++;
            progress.Report(levelsDone, levels);
            if (double.IsNaN(first) && levelsDone >= firstTenth) first = ManagedMegabytes();
        }
        progress.Clear();
        var seconds = clock.Elapsed.TotalSeconds;
        var last = ManagedMegabytes();
        return new SoakResult(levelsDone, levelsLost, exceptions, errorsLogged, double.IsNaN(first) ? last : first, last, levelsDone / Math.Max(seconds, 1e-9));
    }

    void Heard(FeedEvent e)
    {
        switch (e.Name)
        {
            case "level_loaded":
                levelLoaded = true;
                lost = skinOffered = false;
                framesThisLevel = 0;
                break;
            case "level_changed":
                levelsDone++;
                // The recorded solution should win every room at the first attempt; a loss or a stuck level is counted.
                if (lossesThisLevel > 0 || stuck) levelsLost++;
                stuck = false;
                lossesThisLevel = claimedAt = 0;
                levelLoaded = false;
                break;
            case "lose_screen":
                lost = true;
                lossesThisLevel++;
                actAt = host.GameTime + 1f;
                break;
            case "skin_offer":
                skinOffered = true;
                actAt = host.GameTime + 1.5f;
                break;
        }
    }

    // What the player does before the next frame.
    void Act()
    {
        var ui = UIController.Instance;
        if (framesThisLevel > StuckFrames)
        {
            Log.Error($"Soak: level index {GameController.Instance?.GetLevel()} has not ended in {StuckFrames / 60} s of play; it is skipped.");
            stuck = true;
            Skip();
            return;
        }
        if (ReviewView.s_popup is { ActiveInHierarchy: true })
        {
            // The review prompt covers the desk until the player answers it.
            ReviewView.OnCancel();
            return;
        }
        if (lost && host.GameTime >= actAt && ui != null)
        {
            lost = false;
            // A second loss of the same level: the player gives up on it and passes it as the skip-level reward does.
            if (lossesThisLevel >= 2) Skip();
            else ui.NoThanksButton();
            return;
        }
        if (skinOffered && host.GameTime >= actAt && ui != null)
        {
            skinOffered = false;
            ui.GetSkin();
            claimedAt = framesThisLevel;
            return;
        }
        if (claimedAt > 0 && framesThisLevel - claimedAt > ClaimFrames && ui != null)
        {
            // No video came to claim the skin with: the player refuses it instead.
            claimedAt = 0;
            ui.GiveUpButton();
            return;
        }
        if (levelLoaded && !lost) bot.Step(host);
    }

    void Skip()
    {
        framesThisLevel = claimedAt = 0;
        lost = skinOffered = levelLoaded = false;
        if (UIController.Instance is not { } ui) return;
        ui.CloseLoseScene();
        ui.CompleteGame();
    }

    static double ManagedMegabytes()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
