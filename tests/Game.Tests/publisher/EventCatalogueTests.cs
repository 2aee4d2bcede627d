/*
 * Holds the list of event lines the game may write and checks real output against it. Matches
 * compares one JSON line with the catalogue by call, field order and a pattern per field. The
 * tests first try the check on known good and bad lines, then on two analytics calls, and at last
 * on a game played over two runs on one folder. That last test also demands that a set of event
 * kinds did occur, so an unknown line and a missing event both fail. A new event needs an entry in
 * Catalogue, and in the expected list too if the played game must raise it.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public partial class EventCatalogueTests
{
    // Each event the game may send: its call, its fields in order, and a pattern for each field's text.
    static readonly (string Call, (string Field, string Pattern)[] Fields)[] Catalogue =
    [
        Lumora("Stage", "enter_level", Level),
        Lumora("Basic", "click", "Start"),
        Lumora("Basic", "pre_start", "pre_start"),
        Lumora("Stage", "pass_level", Level),
        Lumora("Stage", "fail_level", Level),
        Lumora("Stage", "click", "Coinskin"),
        Lumora("Stage", "click", "Skin"),
        Lumora("Ad", "impression", "Passlevel|Claimskin|Videoskin"),
        Lumora("Ad", "event", "Passlevel"),
        Lumora("Ad", "click", "Nothanks"),
        Lumora("Ad", "click", Placement),
        ("LogEvent", [("logType", "19"), ("eventName", Placement + "_click"), ("label", "")]),
        ("LogEvent", [("logType", "17"), ("eventName", "Rate_click2"), ("label", "")]),
        ("LogEventToken", [("token", "qafm7r|zodh4w")]),
        ("AnalyticsProgressionEvent", [("status", "start|complete|fail"), ("progression", "Level " + Level)]),
        ("AnalyticsAdEvent", [("action", "reward-received"), ("adType", "rewarded-video"), ("sdkName", "SDK_NAME"), ("placement", "GetSkin|UnlockSkinWithAd|PASS_LEVEL: " + Level)]),
        ("AnalyticsAdEvent", [("action", "clicked"), ("adType", "interstitial"), ("sdkName", "SDK_NAME"), ("placement", "NO_THANKS")]),
        // Publisher calls that are not analytics events but share the log.
        ("SendGroup2Server", [("group", "Client_[A-E]|A|B")]),
        ("AddReviewLog", []),
    ];

    /// <summary>
    /// A whole number from 1 up without leading zeros: "3" and "10" match, "0" and "03" do not.
    /// </summary>
    const string Level = "[1-9][0-9]*";
    // The rewarded placements: the lose screen's skip and the skin offers.
    const string Placement = "Passlevel|Claimskin|Videoskin|GetSkin|UnlockSkinWithAd";

    /// <summary>
    /// Fixes the four fields of this call and their order. The empty pattern for event_extra
    /// accepts only an empty text.
    /// </summary>
    static (string, (string, string)[]) Lumora(string sort, string type, string position)
        => ("LogEventByLumora", [("event_sort", sort), ("event_type", type), ("event_position", position), ("event_extra", "")]);

    static bool Matches(JsonObject line)
    {
        // Numbers become text, so a logType of 17 is compared as "17", and a null value counts as
        // empty.
        var fields = line.Select(p => (p.Key, p.Value?.ToString() ?? "")).ToList();
        // The call name must be the first field, because the pairs after it are matched by
        // position.
        if (fields.Count == 0 || fields[0].Key != "call") return false;
        // The length test comes before the field loop, so fields[i + 1] cannot run past the end.
        // The group around each pattern makes the anchors hold for all its alternatives; without
        // it, "start|complete|fail" would accept "starting".
        return Catalogue.Any(entry => entry.Call == fields[0].Item2
            && entry.Fields.Length == fields.Count - 1
            && entry.Fields.Select((f, i) => f.Field == fields[i + 1].Key && Regex.IsMatch(fields[i + 1].Item2, "^(?:" + f.Pattern + ")$")).All(ok => ok));
    }

    /// <summary>
    /// The false rows each miss by one thing: level 0, a filled extra, two swapped fields, a
    /// capital letter, a lost space, or an unlisted logType or token.
    /// </summary>
    [Theory]
    [InlineData("""{"call":"LogEventByLumora","event_sort":"Stage","event_type":"enter_level","event_position":"3","event_extra":""}""", true)]
    [InlineData("""{"call":"LogEventByLumora","event_sort":"Stage","event_type":"enter_level","event_position":"0","event_extra":""}""", false)]
    [InlineData("""{"call":"LogEventByLumora","event_sort":"Stage","event_type":"enter_level","event_position":"3","event_extra":"x"}""", false)]
    [InlineData("""{"call":"LogEventByLumora","event_type":"enter_level","event_sort":"Stage","event_position":"3","event_extra":""}""", false)]
    [InlineData("""{"call":"AnalyticsProgressionEvent","status":"start","progression":"Level 1"}""", true)]
    [InlineData("""{"call":"AnalyticsProgressionEvent","status":"Start","progression":"Level 1"}""", false)]
    [InlineData("""{"call":"AnalyticsProgressionEvent","status":"fail","progression":"Level1"}""", false)]
    [InlineData("""{"call":"LogEvent","logType":17,"eventName":"Rate_click2","label":""}""", true)]
    [InlineData("""{"call":"LogEvent","logType":1,"eventName":"Rate_click2","label":""}""", false)]
    [InlineData("""{"call":"LogEventToken","token":"abc"}""", false)]
    public void The_catalogue_check_tells_exact_lines_from_near_misses(string line, bool expected)
        => Assert.Equal(expected, Matches(JsonNode.Parse(line)!.AsObject()));

    [Fact]
    public void The_advert_texts_of_the_analytics_client_are_those_of_the_catalogue()
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false, LogToFile = false });
        var lines = new List<JsonObject>();
        // Rebuilds each feed entry as a JSON object in field order, so the same Matches can judge
        // it without reading the log file.
        host.World.Feed.AddListener(e => lines.Add(new JsonObject(e.Fields.Select(f => KeyValuePair.Create(f.Key, (JsonNode?)JsonValue.Create(f.Value?.ToString()))))));
        AnalyticsClient.AdEvent(AnalyticsClient.RewardReceived, AnalyticsClient.RewardedVideo, "PASS_LEVEL: 4");
        AnalyticsClient.AdEvent(AnalyticsClient.Clicked, AnalyticsClient.Interstitial, "NO_THANKS");
        // Assert.All passes on an empty list, so the count makes sure that both calls reached the
        // feed.
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.True(Matches(l), l.ToJsonString()));
    }

    // Wins the level through the win screen; a skin offer on the way is claimed.
    static void Win(GameFixture run, UIController ui)
    {
        // Read before completing the game, as the wait below looks for exactly one level more.
        int level = run.Game.GetLevel();
        ui.CompleteGame();
        // Stops at whichever comes first, the next level or a skin offer. With an offer open,
        // passed may be true although the level has not moved, so the branch below sets it again.
        bool passed = run.Host.RunUntil(() => run.Game.GetLevel() == level + 1 || ui.skinPopUp?.ActiveSelf == true, 20);
        if (ui.skinPopUp?.ActiveSelf == true)
        {
            run.Host.RunSeconds(1.5f);
            // Without a ready video the claim would wait; the game's no-adverts switch gives the skin at once.
            run.Game.adsDisabled = true;
            ui.GetSkin();
            // Switched back at once, so later steps of the run behave as with adverts on.
            run.Game.adsDisabled = false;
            passed = run.Host.RunUntil(() => run.Game.GetLevel() == level + 1, 20);
        }
        Assert.True(passed, $"level {level} was not passed");
        run.Host.RunSeconds(1);
    }

    [Fact]
    public void Every_line_a_played_game_writes_is_in_the_catalogue()
    {
        using var folder = new TempFolder();
        var lines = new List<JsonObject>();
        using (var run = GameFixture.OnLevelList(folder, level: 0))
        {
            var ui = UIController.Instance!;
            // Called here so that the group report gets into the log; SendGroup2Server is among
            // the kinds required at the end.
            ABTestManager.Instance.Check2SaveGroupID();
            run.Host.RunSeconds(1);
            Win(run, ui);
            DeskController.Instance!.CheckLevel(1);
            ui.NoThanksButton();
            run.Host.RunSeconds(3);
            Win(run, ui);
            ReviewView.OnGoReivew();
            // Two wins have moved the level index from 0 to 2. Interstitial requests write their
            // event from 2 on, while at 0 and 1 they complete without one.
            DeskController.Instance!.CheckLevel(2);
            ui.NoThanksButton();
            run.Host.RunSeconds(12);
            Win(run, ui);
        }
        // Opened on the same folder, with lines read only now, so the log has to carry the first
        // run's events over for the kinds check to find them.
        using (var run = GameFixture.OnLevelList(folder, level: 9))
        {
            Win(run, UIController.Instance!);
            lines = run.Lines;
        }
        // Turned into JSON text so that a failure prints the offending lines themselves.
        var unknown = lines.Where(l => !Matches(l)).Select(l => l.ToJsonString()).ToList();
        Assert.Empty(unknown);
        // The run reached every kind of event it can raise, so the check above looked at each.
        // An advert event counts by its placement too (level numbers aside), so one placement cannot stand in for another.
        string Kind(JsonObject l) => (string)l["call"]! + " " + (l["event_type"] ?? l["status"] ?? l["token"] ?? l["action"] ?? l["eventName"])?.ToString()
            + (l["placement"] is { } placement ? " " + Regex.Replace(placement.ToString(), "[0-9]+", "N") : "");
        // As an example, a reward for "PASS_LEVEL: 4" becomes "AnalyticsAdEvent reward-received
        // PASS_LEVEL: N", the same kind at any level.
        var kinds = lines.Select(Kind).ToHashSet();
        // SendGroup2Server and AddReviewLog have none of the fields Kind looks for, so their
        // entries end in the space it adds after the call name.
        string[] expected =
        [
            "LogEventByLumora enter_level", "LogEventByLumora click", "LogEventByLumora pre_start", "LogEventByLumora pass_level",
            "LogEventByLumora fail_level", "LogEventByLumora impression", "LogEventByLumora event", "LogEventToken qafm7r",
            "LogEventToken zodh4w", "AnalyticsProgressionEvent start", "AnalyticsProgressionEvent complete", "AnalyticsProgressionEvent fail",
            "AnalyticsAdEvent clicked NO_THANKS", "AnalyticsAdEvent reward-received GetSkin", "LogEvent Rate_click2", "SendGroup2Server ", "AddReviewLog ",
        ];
        // Works one way only: kinds outside this list are allowed, as long as the catalogue knows
        // their lines.
        Assert.Empty(expected.Except(kinds));
    }
}
