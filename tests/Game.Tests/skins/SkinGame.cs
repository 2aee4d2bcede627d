using TrapDesk.Engine;

namespace TrapDesk.Game.Tests;

/// <summary>The main scene on a one-room level with two enemies, adverts off, and the award list a test chooses.</summary>
public sealed class SkinGame : IDisposable
{
    public GameFixture Game { get; } = new();
    public GameController Controller => GameController.Instance!;
    public GameData Data => Controller.gameData!;
    public SkinController Skins => SkinController.Instance!;
    public UIController Ui => UIController.Instance!;

    public SkinGame(SkinType[]? awards = null, GameData? record = null, Action<SkinController>? beforeFirstFrame = null)
    {
        var enemies = string.Join(", ", Enumerable.Range(0, 2).Select(i => $$"""{ "name": "E{{i}}", "prefab": "Enemy", "position": [{{i}}, 0, 0] }"""));
        new TestRoom((ButtonType.HAMMER, 1)).With(enemies).Starting(EnemyState.Standing).AddTo(Game);
        Game.Start(room: "Trial");
        // Set before anyone's first frame, as the scene and the save file would.
        Controller.adsDisabled = true;
        if (record != null) Controller.gameData = record;
        Skins.skinAwards = [.. awards ?? [SkinType.Thief, SkinType.Pirate, SkinType.Rider]];
        beforeFirstFrame?.Invoke(Skins);
        Game.Host.RunSeconds(1);
    }

    /// <summary>Wins the level; returns whether the skin offer opened 2 s later. Without an offer, runs on until the next room is in.</summary>
    public bool Win()
    {
        int level = Controller.GetLevel();
        Ui.CompleteGame();
        Game.Host.RunSeconds(2.1f);
        if (Ui.skinPopUp!.ActiveSelf) return true;
        Game.Host.RunSeconds(2.5f);
        Assert.Equal(level + 1, Controller.GetLevel());
        return false;
    }

    public IEnumerable<EnemyEvents> Enemies => EnemyController.Instance!.enemies;

    public void Dispose() => Game.Dispose();
}
