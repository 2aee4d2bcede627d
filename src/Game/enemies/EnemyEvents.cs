using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>
/// An enemy of a room, on the root of its figure: its flags, its state, its free walk (a straight line that turns
/// away from anything within a unit ahead), its two-point patrol, its death by touch, and the skins it can wear.
/// </summary>
public sealed class EnemyEvents : Component
{
    /// <summary>The id every enemy's patrol tweens share, so that one call stops them all.</summary>
    public const string WalkTwoPointId = "WalkTwoPoint";

    /// <summary>A skin the enemy can wear and which one it is.</summary>
    public sealed class Skin : IInstanceCopy
    {
        public CharacterSkin? characterSkin;
        public SkinType skinType;

        /// <inheritdoc/>
        public object CopyForInstance(Func<object?, object?> remap) => new Skin { characterSkin = (CharacterSkin?)remap(characterSkin), skinType = skinType };
    }

    /// <summary>Spared by the roster's kill-all.</summary>
    public bool isSafe;
    /// <summary>The bystander that must not be killed.</summary>
    public bool isShouldntKill;
    /// <summary>The worn skin's hips.</summary>
    public SceneObject? hips;
    /// <summary>The worn skin's renderers; they get the dead material.</summary>
    public MeshRenderer[] clothing = [];
    /// <summary>The two marks of the patrol.</summary>
    public List<Transform> walkPoints = [];
    /// <summary>Running speed in metres per second, drawn on the first frame.</summary>
    public float runSpeed = 4f;
    public float fearRunSpeed = 1f;
    /// <summary>Walking speed in metres per second, drawn on the first frame.</summary>
    public float walkSpeed = 2f;
    public EnemyState enemyState = EnemyState.None;
    [NonSerialized] public EnemyController? _enemyController;
    [NonSerialized] public RagdollController? _ragdollController;
    /// <summary>The horizontal unit direction of the free walk.</summary>
    public Vector3 randomDirection;
    /// <summary>False from death on.</summary>
    public bool isAlive = true;
    /// <summary>False while ragdolled by the roster or after a kill-all.</summary>
    public bool canMove = true;
    /// <summary>Under reversed gravity.</summary>
    public bool gravited;
    [NonSerialized] public RigidBody? rb;
    [NonSerialized] public Collider? col;
    /// <summary>The worn skin's animator; receives the state's trigger.</summary>
    [NonSerialized] public StickFigureAnimator? anim;
    /// <summary>Skin by kind, built on creation.</summary>
    [NonSerialized] public Dictionary<SkinType, CharacterSkin> skinDic = [];
    /// <summary>Every skin the enemy can wear.</summary>
    public Skin[] skins = [];
    /// <summary>The worn skin.</summary>
    public SkinType currentSkin = SkinType.Default;
    /// <summary>The worn skin object's transform.</summary>
    [NonSerialized] public Transform? currentSkinTransform;

    /// <summary>The animation trigger a state fires; none for <see cref="EnemyState.None"/>.</summary>
    public static string? TriggerOf(EnemyState state) => state switch
    {
        EnemyState.Walking or EnemyState.WalkingTwoPoint => "Walk",
        EnemyState.Running or EnemyState.FearRunLeft => "Run",
        EnemyState.Standing => "Idle",
        EnemyState.Win => "Win",
        _ => null,
    };

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (isShouldntKill) return;
        skinDic = [];
        foreach (var skin in skins)
            if (skin.characterSkin != null) skinDic.Add(skin.skinType, skin.characterSkin);
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        _enemyController = EnemyController.Request();
        _ragdollController = RagdollController.Request();
        _ragdollController?.SetRagdoll(false, Object);
        _ragdollController?.SetColliders(false, Object);
        GetRandomRotation();
        walkSpeed = GameRandom.Current.Range(0.3f, 1.0f);
        runSpeed = GameRandom.Current.Range(2.0f, 2.5f);
        rb = GetComponent<RigidBody>();
        col = GetComponent<Collider>();
        if (rb != null) rb.IsKinematic = false;
        if (col != null) col.Enabled = true;
        anim ??= GetComponentInChildren<StickFigureAnimator>();
        WalkTwoPoint();
    }

    /// <inheritdoc/>
    protected override void OnPhysicsStep()
    {
        if (!isAlive || !canMove || enemyState == EnemyState.WalkingTwoPoint) return;
        RaycastCheck();
        switch (enemyState)
        {
            case EnemyState.Walking: WalkRandom(); break;
            case EnemyState.Running: RunRandom(); break;
            case EnemyState.FearRunLeft: FearWalk(); break;
        }
    }

    /// <summary>Picks a new direction when a unit-long probe at chest or foot height meets anything.</summary>
    public void RaycastCheck()
    {
        var physics = World.Current.Physics;
        var position = Transform.Position;
        if (physics.RayCast(position + Vector3.UnitY, randomDirection, 1f, out _) || physics.RayCast(position, randomDirection, 1f, out _))
            GetRandomRotation();
    }

    /// <summary>Draws a new horizontal walking direction.</summary>
    public void GetRandomRotation()
    {
        var random = GameRandom.Current;
        float a = random.Range(-1f, 1f);
        float b = random.Range(-1f, 1f);
        var v = new Vector3(a, 0, b);
        randomDirection = v.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(v);
    }

    /// <summary>One step of the free walk.</summary>
    public void WalkRandom() => Step(walkSpeed);

    /// <summary>One step of the free run.</summary>
    public void RunRandom() => Step(runSpeed);

    void Step(float speed)
    {
        var target = Transform.Position + randomDirection * (speed * GameClock.FixedStep);
        if (rb != null) rb.MovePosition(target); else Transform.Position = target;
        Transform.Rotation = Transform.LookRotation(randomDirection, Vector3.UnitY);
    }

    /// <summary>Faces the parent's left while the floor tilts under it.</summary>
    public void FearWalk() => Transform.LocalRotation = Transform.LookRotation(-Vector3.UnitX, Vector3.UnitY);

    /// <summary>Sets the state and fires its animation trigger.</summary>
    public void ChangeState(EnemyState state)
    {
        enemyState = state;
        if (TriggerOf(state) is { } trigger) anim?.SetTrigger(trigger);
    }

    /// <summary>Death by touch: the roster marks it dead, then the figure falls as a ragdoll.</summary>
    public void KillAvatar()
    {
        _enemyController ??= EnemyController.Instance;
        _ragdollController ??= RagdollController.Instance;
        _enemyController?.KillAnEnemy(this);
        _ragdollController?.SetRagdoll(true, Object);
        _ragdollController?.SetColliders(true, Object);
    }

    /// <summary>Wears one skin and hides the others.</summary>
    public void OnSkinChange(SkinType skinToChange)
    {
        foreach (var skin in skins) skin.characterSkin?.SetWorn(false);
        Log.Info("Changed skins");
        if (!skinDic.TryGetValue(skinToChange, out var worn))
        {
            Log.Warning($"{Name} has no {skinToChange} skin.");
            return;
        }
        worn.SetWorn(true);
        anim = worn.Object.GetComponentInChildren<StickFigureAnimator>();
        worn.anim = anim;
        currentSkin = skinToChange;
        hips = worn.hips;
        clothing = worn.clothing;
        currentSkinTransform = worn.Transform;
        if (TriggerOf(enemyState) is { } trigger) anim?.SetTrigger(trigger);
    }

    /// <summary>Stops the patrol tweens of every enemy.</summary>
    public static void StopWalkingTween() => Tweens.Kill(WalkTwoPointId);

    /// <summary>Gravity off for every bone, on for the root (the black hole holds it).</summary>
    public void SetRigidbodyGravity() => (_ragdollController ?? RagdollController.Instance)?.SetRbGravities(false, Object);

    /// <summary>One round of the patrol between the two marks; goes on only while the state is the patrol.</summary>
    public void WalkTwoPoint()
    {
        if (enemyState != EnemyState.WalkingTwoPoint) return;
        if (walkPoints.Count < 2 || walkPoints[0] == null || walkPoints[1] == null)
        {
            Log.Warning($"{Name} patrols but has no two walk points.");
            return;
        }
        if (rb != null) rb.IsKinematic = true;
        float y = Transform.Position.Y;
        var a = walkPoints[0].Position with { Y = y };
        var b = walkPoints[1].Position with { Y = y };
        var t = Transform;
        Tweens.LookAt(t, a, 0.4f).SetId(WalkTwoPointId);
        Tweens.Move(t, a, 3f).SetDelay(0.2f).SetEase(Ease.Linear).SetId(WalkTwoPointId)
            .OnStart(() => anim?.SetTrigger("Walk"))
            .OnComplete(() =>
            {
                Tweens.LookAt(t, b, 0.4f).SetId(WalkTwoPointId);
                Tweens.Move(t, b, 3f).SetEase(Ease.Linear).SetId(WalkTwoPointId).OnComplete(WalkTwoPoint);
            });
    }

    // The ragdolls of the room the enemy stands in, which throw its body when a ball or an anvil kills it.
    RagdollController Ragdolls => SceneControllers.Need(RoomHolder.Of(this).Ragdolls, "an enemy");

    /// <inheritdoc/>
    protected override void OnContact(Contact contact)
    {
        var other = contact.OtherObject;
        if (other.Tag == "SmashMachine") KillAvatar();
        else if (other.GetComponent<CannonBallController>() is { isKiller: true } && isAlive)
        {
            KillAvatar();
            Ragdolls.UpwardForceForAllParts(Object, 10f);
        }
        else if (other.GetComponent<MetalMovement>() is { isKiller: true } && isAlive)
        {
            KillAvatar();
            Ragdolls.UpwardForceForAllParts(Object, 30f);
        }
        else if (isAlive && (other.GetComponent<HammerCollision>() != null || other.GetComponent<PunchCollision>() != null)) KillAvatar();
    }

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (!isAlive) return;
        if (other.Object.GetComponent<CannonBallController>() is { isKiller: true })
        {
            KillAvatar();
            Ragdolls.UpwardForceForAllParts(Object, 30f);
            StopWalkingTween();
        }
        else if (other.Object.GetComponent<HammerCollision>() != null || other.Object.GetComponent<PunchCollision>() != null) KillAvatar();
    }
}
