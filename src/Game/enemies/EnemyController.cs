using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The roster of the current room's enemies: who they are and how many still live.</summary>
public sealed class EnemyController : Singleton<EnemyController>
{
    /// <summary>The level loader.</summary>
    [NonSerialized] public LevelController? _levelController;
    /// <summary>The room's enemies other than the bystander.</summary>
    [NonSerialized] public List<EnemyEvents> enemies = [];
    /// <summary>The current room's root.</summary>
    [NonSerialized] public LevelBaseController? levelBase;
    /// <summary>The room's bystander, if any.</summary>
    [NonSerialized] public EnemyEvents? safeCharacter;
    /// <summary>Raised with <see cref="enemies"/> when a room's enemies have been collected.</summary>
    [NonSerialized] public GameEvent<List<EnemyEvents>> enemiesInitialized = new();
    /// <summary>Raised after a death.</summary>
    public GameEvent anEnemyDied = new();
    /// <summary>Number of enemies in <see cref="enemies"/> after the last collection or recount.</summary>
    public int totalEnemyCountOnLevel;
    /// <summary>Read by the fire trap.</summary>
    public bool enemiesAreSafe = true;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        enemiesInitialized = new GameEvent<List<EnemyEvents>>();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _levelController = LevelController.Request();
        _levelController?.onLevelLoaded.AddListener(() =>
        {
            SetLevelBase();
            SetAllEnemies();
        });
    }

    /// <summary>Finds the current room's root.</summary>
    public void SetLevelBase() => levelBase = _levelController?.CurrentRoom();

    /// <summary>Collects the room's enemies, keeping the bystander apart.</summary>
    public void SetAllEnemies()
    {
        enemies = [];
        safeCharacter = null;
        if (levelBase != null)
            foreach (var e in levelBase.Object.GetComponentsInChildren<EnemyEvents>())
                if (e.isShouldntKill) safeCharacter = e; else enemies.Add(e);
        totalEnemyCountOnLevel = enemies.Count;
        enemiesInitialized.Invoke(enemies);
        UIController.Instance?.CheckEnemyCount();
    }

    /// <summary>The living enemies of the room other than the bystander, counted afresh.</summary>
    public int GetEnemyCount()
    {
        if (levelBase == null) return 0;
        int n = 0;
        foreach (var e in levelBase.Object.GetComponentsInChildren<EnemyEvents>())
            if (e.isAlive && !e.isShouldntKill) n++;
        return n;
    }
}
