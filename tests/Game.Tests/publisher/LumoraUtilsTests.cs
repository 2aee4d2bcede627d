/*
 * Covers the stored settings, page opening, event writing and online parameters behind the
 * publisher helpers. The helpers are static and work on the current host's data, so each test
 * creates a host over a temporary folder before it calls them. Tests of persistence dispose the
 * first host and open a second one over the same folder, which shows that the value came from
 * storage and not from memory.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class LumoraUtilsTests
{
    /// <summary>
    /// Two hosts given the same folder share their stored settings; logging is off, which leaves
    /// the event file as the output to read.
    /// </summary>
    static HeadlessHost Host(TempFolder folder) => new(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false });

    [Fact]
    public void The_first_time_check_is_true_once_and_is_stored()
    {
        using var folder = new TempFolder();
        // The inner host is closed before the second one opens on the folder.
        using (Host(folder))
        {
            Assert.True(LumoraUtils.IfFirstCheckStored("firstAppraise"));
            Assert.False(LumoraUtils.IfFirstCheckStored("firstAppraise"));
            // A stored 0 still counts as not checked, so the next check returns true and stores 1,
            // the value read back after the reopening.
            LumoraUtils.SaveStoredIntByKeyValue("other", 0);
            Assert.True(LumoraUtils.IfFirstCheckStored("other"));
        }
        using var again = Host(folder);
        Assert.False(LumoraUtils.IfFirstCheckStored("firstAppraise"));
        Assert.Equal(1, LumoraUtils.GetStoredIntByKey("other", 7));
        Assert.Equal(7, LumoraUtils.GetStoredIntByKey("missing", 7));
        Assert.Equal("none", LumoraUtils.GetStoredStringByKey("missing", "none"));
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        using var folder = new TempFolder();
        string first;
        using (Host(folder)) first = LumoraUtils.GetDeviceId();
        Assert.Matches("^[0-9a-f]{32}$", first);
        using var again = Host(folder);
        // The id is random-looking hex, so equality across two hosts shows that it was read back
        // rather than made again.
        Assert.Equal(first, LumoraUtils.GetDeviceId());
    }

    [Fact]
    public void The_first_run_flag_is_stored_when_the_analytics_start()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        Assert.Equal(0, LumoraUtils.GetStoredIntByKey("Lumora_First_RUN_FLAG", 0));
        LumoraManager.Instance.Init();
        Assert.Equal(1, LumoraUtils.GetStoredIntByKey("Lumora_First_RUN_FLAG", 0));
        // The flag must reach the settings file itself, not just the values held in memory.
        Assert.Contains("Lumora_First_RUN_FLAG", File.ReadAllText(folder.File("settings.json")));
    }

    [Fact]
    public void Store_and_privacy_pages_open_from_settings_and_only_over_https()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var opened = new List<string>();
        host.World.App.UrlOpener = opened.Add;
        LumoraUtils.OpenReviewURL();
        LumoraUtils.OpenPrivacyURL();
        // A stored address replaces the built-in page for later openings.
        LumoraUtils.SaveStoredStringByKeyValue(PublisherAddresses.ReviewUrlKey, "https://store.example/app");
        LumoraUtils.OpenReviewURL();
        LumoraUtils.SaveStoredStringByKeyValue(PublisherAddresses.PrivacyUrlKey, "http://plain.example/privacy");
        LumoraUtils.OpenPrivacyURL();
        // Four openings leave three addresses: the stored privacy address uses plain http, so that
        // call opens nothing and does not fall back to the default page.
        Assert.Equal([PublisherAddresses.StorePage, PublisherAddresses.PrivacyPolicy, "https://store.example/app"], opened);
    }

    [Fact]
    public void Channel_events_tokens_groups_and_review_clicks_are_written_with_their_own_fields()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        var heard = new List<string>();
        // The listener flattens each feed event to one line, so that the feed can be compared with
        // the file, entry for entry.
        host.World.Feed.AddListener(e => heard.Add($"{e.Name}: {string.Join(", ", e.Fields.Select(f => $"{f.Key}={f.Value}"))}"));
        var analytics = LumoraAnalyticsManager.Instance;
        analytics.LogEvent((LumoraLogType)17, "Rate_click2");
        // An event without a name is dropped, as is the empty token below, so six calls leave four
        // lines.
        analytics.LogEvent((LumoraLogType)17, "");
        analytics.LogEventToken("");
        analytics.LogEventToken("qafm7r");
        LumoraUtils.SendGroup2Server("Client_C");
        LumoraUtils.AddReviewLog();
        string[] expected =
        [
            """{"call":"LogEvent","logType":17,"eventName":"Rate_click2","label":""}""",
            """{"call":"LogEventToken","token":"qafm7r"}""",
            """{"call":"SendGroup2Server","group":"Client_C"}""",
            """{"call":"AddReviewLog"}""",
        ];
        Assert.Equal(expected, EventLines.Read(folder));
        Assert.Equal(["analytics: call=LogEvent, logType=17, eventName=Rate_click2, label=", "analytics: call=LogEventToken, token=qafm7r",
            "analytics: call=SendGroup2Server, group=Client_C", "analytics: call=AddReviewLog"], heard);
        // AddReviewLog also raises the stored click count, here from 0 to 1.
        Assert.Equal(1, LumoraUtils.GetStoredIntByKey(LumoraUtils.ReviewClicksKey, 0));
    }

    [Fact]
    public void Online_parameters_give_their_defaults_until_values_arrive()
    {
        using var folder = new TempFolder();
        using var host = Host(folder);
        Assert.Equal("5", LumoraOnlineParams.Current.GetString("TR_SkinRewardLevelCount"));
        Assert.Equal(5, StaticOnlineParams.online_SkinRewardLevelCount);
        LumoraOnlineParams.Current.Apply(new Dictionary<string, string> { ["TR_SkinRewardLevelCount"] = "3" });
        Assert.Equal(3, StaticOnlineParams.online_SkinRewardLevelCount);
        // Text that is no number gives the default 5, not the 3 that was applied before it.
        LumoraOnlineParams.Current.Apply(new Dictionary<string, string> { ["TR_SkinRewardLevelCount"] = "many" });
        Assert.Equal(5, StaticOnlineParams.online_SkinRewardLevelCount);
    }
}
