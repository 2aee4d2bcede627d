using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A bomb: it goes off once, kills and hurls what is near, and sets off the bombs within its reach a moment later.</summary>
public sealed class BombController : Component
{
    /// <summary>Blast radius.</summary>
    public float radius = 2f;
    /// <summary>The blast's particles, found on the first frame.</summary>
    [NonSerialized] public ParticleSystem? bombParticle;
    /// <summary>Whether the bomb has gone off.</summary>
    public bool isExploaded;
    /// <summary>Strength of the blast's push.</summary>
    public float explotionForce = 100f;
    /// <summary>Upward modifier of the blast.</summary>
    public float explosionUpward = 4f;
    /// <summary>Parts hidden when the bomb goes off.</summary>
    public List<MeshRenderer> CloseRendererList = [];

    /// <inheritdoc/>
    protected override void OnFirstFrame() => bombParticle = GetComponentInChildren<ParticleSystem>();

    /// <summary>Explodes, once.</summary>
    public void OnActivate()
    {
        if (isExploaded) return;
        isExploaded = true;
        bombParticle?.Play();
        EventFeed.Report("bomb", ("name", Name));
        ExplotionRenderAndPhysicEvents();
        var centre = Transform.Position;
        foreach (var collider in World.Current.Physics.OverlapSphere(centre, radius))
        {
            var body = collider.Object.GetComponent<RigidBody>();
            if (body == null) continue;
            if (collider.Object.GetComponent<EnemyEvents>() is { } enemy)
            {
                var direction = Vector3.Normalize(enemy.Transform.Position - centre);
                if (enemy.isAlive) enemy.KillAvatar();
                SceneControllers.Need(RoomHolder.Of(this).Ragdolls, "a bomb").ForceForAllParts(direction, enemy.Object, 35f, 70f);
            }
            StartRoutine(ChainReaction(collider));
            body.AddExplosionForce(explotionForce, centre, radius, explosionUpward);
        }
    }

    // The bomb breaks up: its own collider stops pushing, its hidden parts go, its pieces come loose.
    void ExplotionRenderAndPhysicEvents()
    {
        if (GetComponent<Collider>() is { } own) own.IsTrigger = true;
        var ownBody = GetComponent<RigidBody>();
        if (ownBody != null) ownBody.IsKinematic = true;
        foreach (var r in CloseRendererList) if (r != null) r.Visible = false;
        // The bomb itself stays where it went off: with its collider a trigger, a dynamic body would fall through the floor.
        foreach (var body in Object.GetComponentsInChildren<RigidBody>()) if (body != ownBody) body.IsKinematic = false;
    }

    IEnumerator ChainReaction(Collider collider)
    {
        yield return Wait.Seconds(0.25f);
        if (EngineObject.IsAlive(collider) && collider.Object.GetComponent<BombController>() is { isExploaded: false } next) next.OnActivate();
    }
}
