namespace TrapDesk.Game;

/// <summary>
/// The player's record: level, money, skins, the skin progression and the levels whose analytics events went out.
/// The members are stored in the save file in this order and under these names.
/// </summary>
public sealed class GameData
{
    /// <summary>Which analytics event a level number is recorded for.</summary>
    public enum EventType
    {
        Start = 0,
        Fail = 1,
        End = 2,
    }

    public int highScore;
    public int numberOfSessions;
    public int money;
    public string? playerName = "Player 1";
    public bool adsDisabled;
    /// <summary>The application version current when the record was made new.</summary>
    public string? version;
    /// <summary>Index of the current level, from 0; the player sees level + 1.</summary>
    public int level;
    public int stage;
    public bool musicEnabled = true;
    public bool audioEnabled = true;
    public SkinType currentSkin = SkinType.Default;
    public Dictionary<SkinType, bool>? unlockedSkins;
    public int skinPrice = 200;
    public float currentSkinProgression;
    public List<SkinType>? skinAwards;
    public SkinType currentSkinOnProgress = SkinType.Default;
    public bool allSkinsUnlocked;
    /// <summary>Level numbers (from 1) whose level-start event has been sent.</summary>
    public List<int>? levelStartEventLevels = [];
    /// <summary>Level numbers (from 1) whose level-end event has been sent.</summary>
    public List<int>? levelEndEventLevels = [];

    /// <summary>A shallow copy: the lists and the table are shared with this record.</summary>
    internal GameData MemberwiseCopy() => (GameData)MemberwiseClone();

    /// <summary>Records that a level's event went out; the caller checks for repeats, and failures are not recorded.</summary>
    public void AddLevelEvent(int levelIndex, EventType eventType)
    {
        switch (eventType)
        {
            case EventType.Start:
                (levelStartEventLevels ??= []).Add(levelIndex);
                break;
            case EventType.End:
                (levelEndEventLevels ??= []).Add(levelIndex);
                break;
        }
    }
}
