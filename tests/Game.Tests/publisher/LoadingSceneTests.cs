/*
 * Checks the loading scene in a headless host, once through a whole launch and once loaded on its
 * own. The launch test steps frame by frame, sampling the progress bar until the ready callback
 * fires, then checks that the main scene runs the requested level. The other test clicks the
 * privacy link with the URL opener replaced by a list.
 */
using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

public class LoadingSceneTests
{
    [Fact]
    public void The_game_opens_on_the_logo_fills_the_bar_with_the_load_and_then_plays_the_chosen_level()
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false, ContentFolder = GameFixture.ContentFolder });
        GameContent.Install(host.World);
        bool ready = false;
        GameLaunch.StartWithLoading(host.World, new GameLaunch(null, 1), () => ready = true);
        var loading = SceneManager.Current.Find<LoadingScene>()!;
        var bar = loading.progressBar!;
        var logo = loading.imageLogo!.GetComponent<Image>()!;
        host.Step();
        Assert.Equal("UI/Logo En", logo.Sprite?.Name);
        var fills = new List<float>();
        // The cap of 30 frames makes a stuck load fail at the ready check instead of looping
        // forever.
        for (int i = 0; i < 30 && !ready; i++)
        {
            host.Step();
            if (!ready) fills.Add(bar.FillAmount);
        }
        Assert.True(ready);
        Assert.Equal(GameContent.MainScene, SceneManager.Current.ActiveScene.Name);
        Assert.All(fills, f => Assert.True(f < 1f));
        Assert.True(fills.Max() > 0f, "the bar moves with the load");
        // Equal to its own sorted copy means that the bar did not move backwards in any sampled
        // frame.
        Assert.Equal(fills.Order(), fills);
        host.RunFrames(3);
        Assert.Equal(1, GameController.Instance!.GetLevel());
        // Level indexes count from zero, so 1 is the second entry of the list.
        Assert.Equal(LevelList.Order[1], LevelController.Instance!.CurrentRoom()!.Object.Name);
    }

    [Fact]
    public void The_privacy_link_of_the_loading_scene_opens_the_privacy_page()
    {
        using var host = new HeadlessHost(new WorldOptions { LogToConsole = false, ContentFolder = GameFixture.ContentFolder });
        var opened = new List<string>();
        host.World.App.UrlOpener = opened.Add;
        GameContent.Install(host.World);
        host.World.Scenes.LoadSceneNow(LoadingSceneBuilder.Name);
        host.Step();
        var link = SceneManager.Current.Find<PrivacyPolicyButton>()!;
        link.GetComponent<Button>()!.Click();
        Assert.Equal([PublisherAddresses.PrivacyPolicy], opened);
    }
}
