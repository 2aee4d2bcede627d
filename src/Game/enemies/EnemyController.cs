using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// The roster of the current room's enemies: it collects and dresses them when a room loads, performs every
/// death and every all-enemies operation the traps need, recounts the living after each death, and one second after
/// the last one has died lowers the unused buttons, plays the win sound and hands over to the win screen.
/// </summary>
public sealed class EnemyController : Singleton<EnemyController>
{
    /// <summary>The physics layer of dead enemies.</summary>
    public const int DeadLayer = 10;

    [NonSerialized] public LevelController? _levelController;
    [NonSerialized] public UIController? uiController;
    [NonSerialized] public DeskController? _deskController;
    /// <summary>The game controller, whose record names the worn skin.</summary>
    [NonSerialized] public GameController? gameController;
    /// <summary>The room's enemies other than the bystander; after a death, the living ones.</summary>
    [NonSerialized] public List<EnemyEvents> enemies = [];
    [NonSerialized] public LevelBaseController? levelBase;
    [NonSerialized] public RagdollController? _ragdollController;
    /// <summary>Put on a dead enemy's clothing.</summary>
    public Material? deadEnemyMaterial;
    /// <summary>The death sound.</summary>
    public AudioClip? clip;
    public AudioClip? winClip;
    /// <summary>The room's bystander, if any.</summary>
    [NonSerialized] public EnemyEvents? safeCharacter;
    /// <summary>Raised with <see cref="enemies"/> when a room's enemies have been collected.</summary>
    [NonSerialized] public GameEvent<List<EnemyEvents>> enemiesInitialized = new();
    /// <summary>Raised after a death (or after a kill-all).</summary>
    public GameEvent anEnemyDied = new();
    /// <summary>Number of enemies in <see cref="enemies"/> after the last collection or recount.</summary>
    public int totalEnemyCountOnLevel;
    /// <summary>Read by the fire trap.</summary>
    public bool enemiesAreSafe = true;

    // The room whose win routine has started: a room is passed once, however often a kill-all raises a death after the last.
    [NonSerialized] LevelBaseController? winningRoom;
    [NonSerialized] SoundController? sound;
    [NonSerialized] HapticFeedbackController? haptics;

    /// <summary>Hands the roster the scene's controllers: the rooms it collects, the desk, screens and ragdolls a death reaches, the sound and haptics a death and a win play through; called when the scene is built.</summary>
    public void Wire(SceneControllers controllers)
    {
        sound = SceneControllers.Need(controllers.Sound, "the enemy roster");
        haptics = SceneControllers.Need(controllers.Haptics, "the enemy roster");
        _levelController = SceneControllers.Need(controllers.Levels, "the enemy roster");
        _deskController = SceneControllers.Need(controllers.Desk, "the enemy roster");
        uiController = SceneControllers.Need(controllers.Screens, "the enemy roster");
        _ragdollController = SceneControllers.Need(controllers.Ragdolls, "the enemy roster");
        gameController = SceneControllers.Need(controllers.Game, "the enemy roster");
    }

    SoundController Sound => sound ?? throw Unwired();
    HapticFeedbackController Haptics => haptics ?? throw Unwired();
    static InvalidOperationException Unwired() => new("The enemy roster was never handed the scene's controllers.");

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        enemiesInitialized = new GameEvent<List<EnemyEvents>>();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (_levelController != null)
        {
            _levelController.onLevelLoaded.AddListener(SetLevelBase);
            _levelController.onLevelLoaded.AddListener(SetAllEnemies);
            if (uiController != null) _levelController.onLevelLoaded.AddListener(uiController.CheckEnemyCount);
        }
        anEnemyDied.AddListener(CheckEnemyCountAndUpdateParameters);
        SkinController.Request()?.OnSkinChange.AddListener(ChangeEnemySkinsInRuntime);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        // Development key, only in a development run: every enemy falls as a ragdoll.
        if (World.Current.App.IsDevelopmentRun && InputState.Current.WasKeyPressed(Key.A)) SetAllEnemiesRagdoll(true);
    }

    public void SetLevelBase() => levelBase = _levelController?.CurrentRoom();

    /// <summary>Collects the room's enemies (the bystander apart), dresses them, puts them in the room's start state and announces them.</summary>
    public void SetAllEnemies()
    {
        enemies = [];
        safeCharacter = null;
        if (levelBase != null)
            foreach (var e in levelBase.Object.GetComponentsInChildren<EnemyEvents>())
                if (e.isShouldntKill) safeCharacter = e; else enemies.Add(e);
        ChangeEnemySkins();
        if (levelBase != null) ChangeAllEnemiesState(levelBase.startEnemyState);
        totalEnemyCountOnLevel = enemies.Count;
        enemiesInitialized.Invoke(enemies);
    }

    /// <summary>Every enemy wears the player's current skin; the bystander keeps its own look.</summary>
    public void ChangeEnemySkins()
    {
        var skin = gameController?.GetSkin() ?? SkinType.Default;
        foreach (var e in enemies) e.OnSkinChange(skin);
    }

    /// <summary>A skin change in the middle of a level: everyone is dressed anew and put back in the room's start state.</summary>
    public void ChangeEnemySkinsInRuntime(SkinType skinType)
    {
        ChangeEnemySkins();
        if (levelBase != null) ChangeAllEnemiesState(levelBase.startEnemyState);
    }

    /// <summary>One death: marked dead, death sound and vibration, moved to the dead layer, dressed grey; the bystander's death loses the level at once.</summary>
    public void KillAnEnemy(EnemyEvents enemyEvents)
    {
        bool wasAlive = enemyEvents.isAlive;
        enemyEvents.isAlive = false;
        // A patrol's moves and turns would drag the fallen body across the room.
        Tweens.KillTarget(enemyEvents.Transform);
        Sound.PlayAudio(clip, false, 1f, 0f, 0.7f);
        Haptics.VibrateMedium();
        SetLayerRecursively(enemyEvents.Object, DeadLayer);
        DressDead(enemyEvents);
        if (wasAlive) EventFeed.Report("enemy_died", ("name", enemyEvents.Name));
        if (enemyEvents.isShouldntKill)
        {
            // The bystander's death loses an undecided attempt; once the win has been decided, it changes nothing.
            if (levelBase != null && levelBase.Lose(LoseReason.Bystander))
                (uiController ?? UIController.Instance)?.OpenLoseScene(LoseReason.Bystander);
            return;
        }
        anEnemyDied.Invoke();
    }

    /// <summary>Moves an object and everything under it, hidden ones included, to a physics layer.</summary>
    public void SetLayerRecursively(SceneObject go, int layerNumber)
    {
        go.Layer = layerNumber;
        foreach (var child in go.Transform.Children) SetLayerRecursively(child.Object, layerNumber);
    }

    /// <summary>After a death: recounts the living, updates the counter, and starts the win routine when none is left.</summary>
    public void CheckEnemyCountAndUpdateParameters()
    {
        enemies = Living();
        totalEnemyCountOnLevel = enemies.Count;
        (uiController ?? UIController.Instance)?.CheckEnemyCount();
        if (enemies.Count == 0 && levelBase is { outcome: LevelOutcome.Playing } && winningRoom != levelBase)
        {
            winningRoom = levelBase;
            StartRoutine(EnemyCheckCourutine());
        }
    }

    /// <summary>One second after the last death: unless the bystander died, the unused buttons sink and the win plays.</summary>
    public IEnumerator EnemyCheckCourutine()
    {
        var room = levelBase;
        yield return Wait.Seconds(LevelTimeline.WinDelay);
        if (safeCharacter != null)
        {
            Log.Info("safeCharacterFounded");
            if (!safeCharacter.isAlive)
            {
                Log.Info("returned");
                yield break;
            }
        }
        // A loss shown meanwhile (the desk's check, the bystander) stands; so does a room left meanwhile.
        if (room is not { outcome: LevelOutcome.Playing } || room != levelBase) yield break;
        room.outcome = LevelOutcome.Won;
        Log.Info("CHECKING LEVEL ALL ENEMIES DEAD");
        (_deskController ?? DeskController.Instance)?.AllButtonsDeactive();
        Sound.PlayAudio(winClip, false, 1f, 0f, 0.7f);
        Haptics.VibrateSuccess();
        StartRoutine(LevelUp());
    }

    /// <summary>Half a second after the win sound, the win screen.</summary>
    public IEnumerator LevelUp()
    {
        yield return Wait.Seconds(LevelTimeline.WinScreenDelay);
        (uiController ?? UIController.Instance)?.CompleteGame();
    }

    /// <summary>The living enemies of the room other than the bystander, counted afresh.</summary>
    public int GetEnemyCount() => Living().Count;

    List<EnemyEvents> Living()
    {
        var living = new List<EnemyEvents>();
        if (levelBase == null) return living;
        foreach (var e in levelBase.Object.GetComponentsInChildren<EnemyEvents>())
            if (e.isAlive && !e.isShouldntKill) living.Add(e);
        return living;
    }

    /// <summary>Kills every enemy not marked safe, in one go: sounds, heavy vibrations, ragdolls, grey; then one death is announced.</summary>
    public void KillAllEnemies()
    {
        foreach (var e in enemies)
        {
            if (e.isSafe) continue;
            Sound.PlayAudio(clip, false, 1f, 0f, 0.7f);
            Haptics.VibrateHeavy();
            _ragdollController?.SetRagdoll(true, e.Object);
            _ragdollController?.SetColliders(true, e.Object);
            if (e.isAlive) EventFeed.Report("enemy_died", ("name", e.Name));
            e.isAlive = false;
            e.canMove = false;
            DressDead(e);
        }
        anEnemyDied.Invoke();
    }

    /// <summary>Every enemy of the list falls as a ragdoll, or stands up again.</summary>
    public void SetAllEnemiesRagdoll(bool isActive)
    {
        foreach (var e in enemies)
        {
            _ragdollController?.SetRagdoll(isActive, e.Object);
            _ragdollController?.SetColliders(isActive, e.Object);
            e.canMove = !isActive;
        }
    }

    /// <summary>Every enemy of the list takes a state.</summary>
    public void ChangeAllEnemiesState(EnemyState state)
    {
        foreach (var e in enemies) e.ChangeState(state);
    }

    /// <summary>Every enemy's own body made kinematic or not.</summary>
    public void ChangeEnemiesRb(bool isActive)
    {
        foreach (var e in enemies)
            if (e.rb != null) e.rb.IsKinematic = isActive;
    }

    /// <summary>Frees (or holds) every enemy's own body, the bystander's first, and stops the patrols.</summary>
    public void OpenAllEnemiesRb(bool active)
    {
        if (safeCharacter != null)
        {
            if (safeCharacter.rb != null) safeCharacter.rb.IsKinematic = !active;
            EnemyEvents.StopWalkingTween();
        }
        foreach (var e in enemies)
        {
            if (e.rb != null) e.rb.IsKinematic = !active;
            EnemyEvents.StopWalkingTween();
        }
    }

    /// <summary>The lure: every living enemy not under reversed gravity walks to a random point of the area in a second, then cheers there.</summary>
    public void AllEnemiesGoToAArea(Collider col)
    {
        ChangeAllEnemiesState(EnemyState.Walking);
        var bounds = col.Bounds;
        foreach (var e in enemies)
        {
            if (!e.isAlive || e.gravited) continue;
            float x = RandomPointInBounds(bounds).X;
            float z = RandomPointInBounds(bounds).Z;
            var enemy = e;
            Tweens.Move(e.Transform, new Vector3(x, e.Transform.Position.Y, z), 1f).OnComplete(() =>
            {
                if (enemy.rb != null) enemy.rb.IsKinematic = true;
                enemy.ChangeState(EnemyState.Win);
            });
        }
    }

    /// <summary>A point drawn uniformly inside a box, x first, then y, then z.</summary>
    public static Vector3 RandomPointInBounds(Bounds bounds)
    {
        var random = GameRandom.Current;
        float x = random.Range(bounds.Min.X, bounds.Max.X);
        float y = random.Range(bounds.Min.Y, bounds.Max.Y);
        float z = random.Range(bounds.Min.Z, bounds.Max.Z);
        return new Vector3(x, y, z);
    }

    void DressDead(EnemyEvents e)
    {
        if (deadEnemyMaterial == null) return;
        foreach (var r in e.clothing)
            if (r != null) r.Material = deadEnemyMaterial;
    }
}
