using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>The bee hive: a cannon ball breaks it, a bee chases every enemy, and two seconds later every enemy not marked safe dies.</summary>
public sealed class BeeController : Component, ITrapActivity
{
    /// <summary>The roster's own enemy list.</summary>
    [NonSerialized] public List<EnemyEvents> enemies = [];
    /// <summary>The template of one bee.</summary>
    public SceneObject? bee;

    [NonSerialized] bool broken;
    [NonSerialized] bool stung;

    /// <summary>Acting from the hive's break until the bees have stung.</summary>
    public bool IsActing => broken && !stung;

    /// <summary>None: the hive breaks under whatever trap hits it.</summary>
    public ButtonType? FiredBy => null;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => enemies = Roster.enemies;

    EnemyController Roster => SceneControllers.Need(RoomHolder.Of(this).Enemies, "a bee hive");

    /// <inheritdoc/>
    protected override void OnTriggerEntered(Collider other)
    {
        if (!broken && other.Object.GetComponent<CannonBallController>() != null) ChaseTheEnemies();
    }

    /// <summary>Breaks the hive and sends the bees.</summary>
    public void ChaseTheEnemies()
    {
        broken = true;
        foreach (var body in Object.GetComponentsInChildren<RigidBody>())
        {
            body.IsKinematic = false;
            if (body.GetComponent<Collider>() is { } c) c.IsTrigger = false;
        }
        if (GetComponent<RigidBody>() is { } own) own.IsKinematic = true;
        if (GetComponent<Collider>() is { } ownCollider) ownCollider.Enabled = false;
        var roster = Roster;
        roster.ChangeAllEnemiesState(EnemyState.Running);
        StartRoutine(Sting());
        if (bee == null) return;
        var room = SceneControllers.Need(RoomHolder.Of(this).Desk, "a bee hive").levelReferance?.Transform;
        foreach (var enemy in roster.enemies)
        {
            var flyer = SceneObject.Instantiate(bee, Transform.Position, Quaternion.Identity, room);
            var chase = flyer.AddComponent<BeeChase>();
            chase.speed = 20f;
            chase.target = enemy.Object;
            chase.isActive = true;
        }
    }

    IEnumerator Sting()
    {
        yield return Wait.Seconds(2f);
        Log.Info("ALL ENEMIES DEATH");
        stung = true;
        Roster.KillAllEnemies();
    }
}
