/*
 * Checks how a player is put into a test group, kept there and reported to the publisher. A test
 * stores values such as the device id, then starts the choice through Check2SaveGroupID,
 * ParseServerGroup or SaveGroupID, and reads the group, the log texts and the reported names.
 * Stored values and the event log live in a TempFolder, so opening a second Run on the same folder
 * stands for the next start of the game. The manager and the stored values are reached through
 * statics, so a Run must exist before they are used.
 */
using System.Text.Json.Nodes;
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class ABTestManagerTests
{
    /// <summary>
    /// One start of the game on a given data folder, with its log texts collected. The fixed
    /// Version is what the stored-group test expects to find saved afterwards.
    /// </summary>
    sealed class Run : IDisposable
    {
        public readonly HeadlessHost host;
        public readonly List<string> logs = [];

        public Run(TempFolder folder)
        {
            host = new HeadlessHost(new WorldOptions { DataFolder = folder.Path, LogToConsole = false, LogToFile = false, Version = "3.1.4" });
            // Attached in the constructor, so texts logged by any later call in the test are
            // caught.
            host.World.Log.AddListener(e => logs.Add(e.Text));
            Folder = folder;
        }

        TempFolder Folder { get; }

        public ABTestManager Manager => ABTestManager.Instance;

        /// <summary>The group names reported to the publisher, in order.</summary>
        public List<string> Reported => EventLines.Read(Folder)
            .Select(l => JsonNode.Parse(l)!.AsObject())
            .Where(o => (string?)o["call"] == "SendGroup2Server")
            .Select(o => (string)o["group"]!).ToList();

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_stored_group_is_kept_published_and_not_reported_again()
    {
        // Declared before the run, since using declarations are disposed in reverse order: the
        // host is closed first and its folder goes last.
        using var folder = new TempFolder();
        using var run = new Run(folder);
        LumoraUtils.SaveStoredIntByKeyValue("LM_GroupPrefs", 3);
        LumoraUtils.SaveStoredIntByKeyValue("Lumora_First_RUN_FLAG", 1);
        // The value before any check is 5, so the 3 seen below must have come from the stored
        // preference.
        Assert.Equal(5, ABTestManager.UIABTest_GroupId);
        Assert.False(run.Manager.Check2SaveGroupID());
        Assert.Equal(3, ABTestManager.UIABTest_GroupId);
        Assert.Equal(3, run.Manager.CurrGroupID);
        Assert.True(run.Manager.canEnterGame);
        Assert.Equal("3.1.4", LumoraUtils.GetStoredStringByKey("LM_APPVersionPrefs", ""));
        Assert.Empty(run.Reported);
        Assert.Contains("该用户之前分过组了。直接走之前的分组。", run.logs);
    }

    [Fact]
    public void An_old_user_goes_to_group_1_reported_as_client_a_and_keeps_it_next_run()
    {
        using var folder = new TempFolder();
        // A block, not a declaration, so the first host is closed before the next one opens on the
        // same folder.
        using (var run = new Run(folder))
        {
            // Init comes before the check here; the new-device tests leave it out and end in the
            // hash draw instead.
            LumoraManager.Instance.Init();
            Assert.True(run.Manager.Check2SaveGroupID());
            Assert.Equal(1, ABTestManager.UIABTest_GroupId);
            Assert.Equal(["Client_A"], run.Reported);
            Assert.Contains("老用户", run.logs);
        }
        using var next = new Run(folder);
        Assert.Equal(1, next.Manager.GetGroupID());
        Assert.False(next.Manager.Check2SaveGroupID());
        Assert.Equal(1, ABTestManager.UIABTest_GroupId);
        // The log is read from the shared folder, so it still has the first run's line. A single
        // entry means that the second run added none.
        Assert.Equal(["Client_A"], next.Reported);
    }

    [Fact]
    public void The_hash_of_abc_is_the_publisher_value()
        => Assert.Equal(0x9C996865A7FD4928UL, VantleUtilsTools.StringToHashValue("abc"));

    /// <summary>
    /// The id is split at commas and empty pieces are skipped, so all three rows hash "abc" and
    /// must land in the same group.
    /// </summary>
    [Theory]
    [InlineData(",,abc")]
    [InlineData("abc,xyz")]
    [InlineData("abc")]
    public void A_new_device_hashes_the_first_non_empty_piece_of_its_id(string deviceId)
    {
        using var folder = new TempFolder();
        using var run = new Run(folder);
        LumoraUtils.SaveStoredStringByKeyValue(LumoraUtils.DeviceIdKey, deviceId);
        Assert.False(run.Manager.Check2SaveGroupID());
        // The hash of "abc" modulo 10000 is 8392. That is not below 5000, so the draw gives group
        // 5, reported as Client_E.
        Assert.Equal(5, run.Manager.CurrGroupID);
        Assert.Equal(5, LumoraUtils.GetStoredIntByKey("LM_GroupPrefs", 0));
        Assert.Equal(["Client_E"], run.Reported);
        Assert.Contains("客户端分组了，02 notnullDeviceId : abc", run.logs);
        Assert.Contains("客户端分组了，值 : 8392", run.logs);
    }

    [Fact]
    public void A_device_without_an_id_draws_from_a_random_text()
    {
        using var folder = new TempFolder();
        using var run = new Run(folder);
        LumoraUtils.SaveStoredStringByKeyValue(LumoraUtils.DeviceIdKey, ",,");
        run.Manager.Check2SaveGroupID();
        // Cuts the drawn text out of the log line. Single also fails the test if that line was
        // logged twice or not at all.
        var piece = run.logs.Single(l => l.StartsWith("客户端分组了，02 notnullDeviceId : ", StringComparison.Ordinal))["客户端分组了，02 notnullDeviceId : ".Length..];
        Assert.Matches("^[0-9a-zA-Z]{32}$", piece);
        // The text is random, so either half of the draw is a correct result.
        Assert.Contains(run.Manager.CurrGroupID, new[] { 1, 5 });
        Assert.Equal("", VantleUtilsTools.GenerateRandomNumber(0));
    }

    [Fact]
    public void Device_ids_split_about_evenly_between_groups_1_and_5()
    {
        int groupA = 0;
        const int devices = 4000;
        for (int i = 0; i < devices; i++)
        {
            var hash = VantleUtilsTools.StringToHashValue(Guid.NewGuid().ToString("N"));
            // The same split as the draw: remainders 0 to 4999 count for group 1, the rest for
            // group 5.
            if (hash % 10000 < 5000) groupA++;
        }
        // With 4000 ids this allows 1800 to 2200. An even split has a standard deviation of about
        // 32, so fresh random ids will practically never stray that far.
        Assert.InRange(groupA, devices * 0.45, devices * 0.55);
    }

    /// <summary>
    /// Only an exact "A" or "B" is taken from the server. "C" and the lower-case "b" fall back to
    /// the client draw, which gives 5 for device "abc".
    /// </summary>
    [Theory]
    [InlineData("A", 1, "A")]
    [InlineData("B", 2, "B")]
    [InlineData("C", 5, "Client_E")]
    [InlineData("b", 5, "Client_E")]
    public void A_server_answer_names_the_group_or_falls_back_to_the_client_draw(string answer, int group, string reported)
    {
        using var folder = new TempFolder();
        using var run = new Run(folder);
        LumoraUtils.SaveStoredStringByKeyValue(LumoraUtils.DeviceIdKey, "abc");
        run.Manager.isUseServerGroup = true;
        run.Manager.ParseServerGroup(answer);
        Assert.Equal(group, ABTestManager.UIABTest_GroupId);
        // A later answer must change nothing: the group stays as it was and no second report goes
        // out.
        run.Manager.ParseServerGroup("B");
        Assert.Equal(group, ABTestManager.UIABTest_GroupId);
        Assert.Equal([reported], run.Reported);
    }

    [Fact]
    public void With_server_grouping_off_an_answer_is_ignored()
    {
        using var folder = new TempFolder();
        using var run = new Run(folder);
        // isUseServerGroup is left at its starting value, which the log text below shows to be
        // off.
        run.Manager.ParseServerGroup("B");
        Assert.False(run.Manager.canEnterGame);
        Assert.Equal(5, ABTestManager.UIABTest_GroupId);
        Assert.Empty(run.Reported);
        Assert.Contains("不使用服务器分组，直接return", run.logs);
    }

    [Fact]
    public void The_client_draws_when_the_server_is_silent_for_0_8_game_seconds()
    {
        using var folder = new TempFolder();
        using var run = new Run(folder);
        LumoraUtils.SaveStoredStringByKeyValue(LumoraUtils.DeviceIdKey, "abc");
        run.Manager.isUseServerGroup = true;
        run.Manager.Check2SaveGroupID();
        // Stopped game time holds the wait.
        Time.Scale = 0;
        run.host.RunSeconds(2);
        Time.Scale = 1;
        // The 2 s at scale 0 do not count, so the wait stands at 0.75 s here and at 0.85 s after
        // the next run, either side of 0.8.
        run.host.RunSeconds(0.75f);
        Assert.False(run.Manager.canEnterGame);
        run.host.RunSeconds(0.1f);
        Assert.Equal(5, ABTestManager.UIABTest_GroupId);
        Assert.Equal(["Client_E"], run.Reported);
    }

    [Fact]
    public void A_server_answer_in_time_wins_and_the_timed_out_draw_does_nothing()
    {
        using var folder = new TempFolder();
        using var run = new Run(folder);
        run.Manager.isUseServerGroup = true;
        run.Manager.Check2SaveGroupID();
        run.host.RunSeconds(0.5f);
        run.Manager.ParseServerGroup("B");
        // Takes the clock to 1.5 s, well past the 0.8 s limit, so the client draw gets its turn
        // and must find the group already set.
        run.host.RunSeconds(1);
        Assert.Equal(2, ABTestManager.UIABTest_GroupId);
        Assert.Equal(["B"], run.Reported);
        Assert.Contains("已经进游戏了，客户端不用分组了", run.logs);
    }

    [Fact]
    public void A_second_draw_in_a_run_does_nothing()
    {
        using var folder = new TempFolder();
        using var run = new Run(folder);
        LumoraUtils.SaveStoredStringByKeyValue(LumoraUtils.DeviceIdKey, "abc");
        // With both flags false nothing is reported; the out-of-range test passes both as true and
        // sees one report.
        run.Manager.SaveGroupID(2, false, false);
        run.Manager.ClientSetGroup();
        Assert.Equal(2, ABTestManager.UIABTest_GroupId);
        Assert.Equal(2, run.Manager.GetGroupID());
        Assert.Empty(run.Reported);
    }

    [Fact]
    public void An_out_of_range_group_is_stored_but_not_taken()
    {
        using var folder = new TempFolder();
        using var run = new Run(folder);
        run.Manager.SaveGroupID(7, true, true);
        Assert.False(run.Manager.canEnterGame);
        Assert.Equal(5, ABTestManager.UIABTest_GroupId);
        // The stored number and the group in force part here: 7 is saved, while UIABTest_GroupId
        // stays at 5 and the game is not released.
        Assert.Equal(7, run.Manager.GetGroupID());
        Assert.Equal(["Client_A"], run.Reported);
    }
}
