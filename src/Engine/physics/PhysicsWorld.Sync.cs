using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TrapDesk.Engine;

// Components only mark themselves; the Jitter2 bodies, shapes and constraints follow them here,
// before each step and each query, so that a whole hierarchy built in one go is added in one pass.
public sealed partial class PhysicsWorld
{
    readonly List<RigidBody> dirtyBodies = [];
    readonly List<Collider> dirtyColliders = [];
    readonly List<BallSocketJoint> dirtyJoints = [];
    readonly List<BallSocketJoint> joints = [];
    readonly List<RigidBody> massDirty = [];
    readonly Dictionary<ulong, Collider> shapeColliders = [];
    readonly List<Collider> triggerColliders = [];
    readonly List<Collider> childColliders = [];
    readonly Stack<JBody> staticPool = [];
    bool restingChecked, anyResting;

    /// <summary>The smallest scale a collider's shape follows on each axis.</summary>
    const float MinShapeScale = 0.1f;

    internal void MarkDirty(RigidBody b)
    {
        if (b.queued) return;
        b.queued = true;
        dirtyBodies.Add(b);
    }

    internal void MarkDirty(Collider c)
    {
        if (c.queued) return;
        c.queued = true;
        dirtyColliders.Add(c);
    }

    internal void MarkDirty(BallSocketJoint j)
    {
        if (j.queued) return;
        j.queued = true;
        dirtyJoints.Add(j);
    }

    /// <summary>An object's colliders in the simulation take its new layer.</summary>
    internal void LayerChanged(SceneObject o)
    {
        foreach (var c in o.components)
            if (c is Collider { shape: not null } collider) Rebuild(collider);
    }

    void Rebuild(Collider c)
    {
        c.rebuild = true;
        MarkDirty(c);
    }

    IEnumerable<Collider> AllSimulatedColliders()
    {
        foreach (var c in staticColliders) yield return c;
        foreach (var b in bodies)
            foreach (var c in b.attached) yield return c;
    }

    /// <summary>Brings the simulation in line with the components marked since the last call.</summary>
    internal void Flush()
    {
        if (dirtyBodies.Count == 0 && dirtyColliders.Count == 0 && dirtyJoints.Count == 0) return;
        bool bodiesChanged = false;
        for (int i = 0; i < dirtyBodies.Count; i++)
        {
            var b = dirtyBodies[i];
            b.queued = false;
            bool want = b.IsActiveAndEnabled;
            if (want && b.handle == null) { AddBody(b); bodiesChanged = true; }
            else if (!want && b.handle != null) { RemoveBody(b); bodiesChanged = true; }
        }
        dirtyBodies.Clear();

        restingChecked = false;
        // Shapes leave before shapes come: a room torn down in the frame its successor was built leaves the tree
        // first, so the new room's thousands of shapes go into a tree half the size and meet none of the old ones.
        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            if (c.IsActiveAndEnabled) continue;
            c.queued = false;
            SyncCollider(c);
        }
        for (int i = 0; i < dirtyColliders.Count; i++)
        {
            var c = dirtyColliders[i];
            if (!c.queued) continue;
            c.queued = false;
            SyncCollider(c);
        }
        dirtyColliders.Clear();

        foreach (var b in massDirty)
        {
            b.massDirty = false;
            if (b.handle != null) b.handle.SetMassInertia(b.Mass);
        }
        massDirty.Clear();

        if (bodiesChanged) foreach (var j in joints) SyncJoint(j);
        for (int i = 0; i < dirtyJoints.Count; i++)
        {
            var j = dirtyJoints[i];
            j.queued = false;
            SyncJoint(j);
        }
        dirtyJoints.Clear();
        joints.RemoveAll(static j => !j.listed);
    }

    void AddBody(RigidBody b)
    {
        var t = b.Transform;
        var jb = jitter.CreateRigidBody();
        jb.Tag = b;
        jb.Position = t.Position.ToJitter();
        jb.Orientation = t.Rotation.ToJitter();
        jb.MotionType = b.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = b.UseGravity;
        jb.EnableCcd = b.ContinuousDetection;
        jb.Damping = (b.LinearDamping, b.AngularDamping);
        jb.Friction = b.Friction;
        jb.Restitution = b.Restitution;
        jb.SetMassInertia(b.Mass);
        if (b.FreezeRotation) jb.AllowedMotion = MotionAxes.Linear;
        if (!b.IsKinematic)
        {
            jb.Velocity = b.storedVelocity.ToJitter();
            jb.AngularVelocity = b.storedAngularVelocity.ToJitter();
        }
        jb.BeginCollide += onBeginCollide;
        jb.EndCollide += onEndCollide;
        b.handle = jb;
        b.transform = t;
        b.order = bodiesMade++;
        b.syncedVersion = t.Version;
        b.following = false;
        bodies.Add(b);
        if (b.IsKinematic) KinematicChanged(true);
        orderDirty = true;
        MarkCollidersBelow(b.Object, b);
    }

    /// <summary>Marks the colliders that may now belong to <paramref name="body"/>: its object's and its children's down to the next body.</summary>
    void MarkCollidersBelow(SceneObject o, RigidBody body)
    {
        foreach (var c in o.components)
            if (c is Collider collider && !c.IsDestroyed) MarkDirty(collider);
        foreach (var child in o.Transform.children)
        {
            var own = child.Object.GetComponent<RigidBody>();
            if (own == null || own == body) MarkCollidersBelow(child.Object, body);
        }
    }

    void RemoveBody(RigidBody b)
    {
        var jb = b.handle!;
        if (!b.IsKinematic)
        {
            b.storedVelocity = jb.Velocity.ToEngine();
            b.storedAngularVelocity = jb.AngularVelocity.ToEngine();
        }
        foreach (var c in b.attached)
        {
            ForgetShape(c);
            c.owner = null;
            MarkDirty(c);
        }
        b.attached.Clear();
        jb.BeginCollide -= onBeginCollide;
        jb.EndCollide -= onEndCollide;
        jitter.Remove(jb);
        b.handle = null;
        b.following = false;
        bodies.Remove(b);
        if (b.IsKinematic) KinematicChanged(false);
    }

    /// <summary>The live body a collider belongs to: the nearest enabled body on its object or above; none for a static collider.</summary>
    RigidBody? OwnerOf(Collider c)
    {
        // With no body in the simulation there is none to find: a room's thousands of walls and crates skip the climb.
        if (bodies.Count == 0) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.Object.GetComponent<RigidBody>() is { handle: not null } b) return b;
        return null;
    }

    void SyncCollider(Collider c)
    {
        bool want = c.IsActiveAndEnabled;
        var owner = want ? OwnerOf(c) : null;
        if (c.shape != null && !c.rebuild && want && owner == c.owner) return;
        c.rebuild = false;
        Detach(c);
        if (want) Attach(c, owner);
        c.resized = false;
    }

    void Attach(Collider c, RigidBody? owner)
    {
        var t = c.Transform;
        JBody carrier;
        if (owner != null) carrier = owner.handle!;
        else
        {
            carrier = staticPool.Count > 0 ? staticPool.Pop() : NewStaticBody();
            carrier.Position = t.Position.ToJitter();
            carrier.Orientation = t.Rotation.ToJitter();
            c.staticBody = carrier;
            c.staticIndex = staticColliders.Count;
            staticColliders.Add(c);
        }
        c.syncedVersion = t.Version;
        c.simScale = t.LossyScale;
        var (offset, rotation) = ShapePose(c, owner);
        // A shape shrunk towards nothing makes the solver's sums degenerate into NaN.
        RigidBodyShape shape = c.CreateShape(Vector3.Max(Vector3.Abs(c.simScale), new Vector3(MinShapeScale)));
        // A collider on a child object may be moved by an animation: it keeps an offset shape it can update.
        bool onChild = owner != null && owner.Object != c.Object;
        if (onChild || !JitterMath.IsIdentity(offset, rotation))
            shape = new ColliderOffsetShape(c, shape, offset.ToJitter(), JMatrix.CreateFromQuaternion(rotation.ToJitter()));
        c.shape = shape;
        c.owner = owner;
        c.simLayer = c.Object.Layer;
        c.simTrigger = c.IsTrigger;
        if (c.simTrigger) triggerColliders.Add(c);
        if (onChild) childColliders.Add(c);
        shapeColliders[shape.ShapeId] = c;
        carrier.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (owner != null)
        {
            owner.attached.Add(c);
            if (!owner.massDirty && !c.resized) { owner.massDirty = true; massDirty.Add(owner); }
        }
        else WakeRestingBodiesIn(shape.WorldBoundingBox);
    }

    /// <summary>An object was put under another parent: its colliders may belong to another body now, and bodies' depths changed.</summary>
    internal void Reparented(SceneObject o)
    {
        orderDirty = true;
        MarkAllCollidersBelow(o);

        void MarkAllCollidersBelow(SceneObject below)
        {
            foreach (var c in below.components)
                if (c is Collider collider && !c.IsDestroyed && collider.IsActiveAndEnabled) MarkDirty(collider);
            foreach (var child in below.Transform.children) MarkAllCollidersBelow(child.Object);
        }
    }

    /// <summary>
    /// A collider whose object or a parent was scaled since the last step gets a shape of its new size
    /// (a flame widened by a fan). Only transforms that changed are looked at. A shape shrinks no further than
    /// a tenth: a figure swallowed by a black hole goes to nothing, where its world pose has no meaning.
    /// </summary>
    void FollowScales()
    {
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            if (c.Transform.Version != c.syncedVersion) FollowScale(c);
        }
        for (int i = 0; i < toPush.Count; i++)
        {
            var b = toPush[i];
            if (b.transform!.Version == b.syncedVersion) continue;
            foreach (var c in b.attached) FollowScale(c);
        }
        for (int i = 0; i < childColliders.Count; i++)
        {
            var c = childColliders[i];
            if (c.Transform.Version != c.syncedVersion) FollowScale(c);
        }
    }

    void FollowScale(Collider c)
    {
        var scale = c.Transform.LossyScale;
        if (scale == c.simScale) return;
        var size = Vector3.Abs(scale);
        if (MathF.Min(size.X, MathF.Min(size.Y, size.Z)) < MinShapeScale) return;
        // The body keeps its inertia: a ragdoll shrinking in a black hole would otherwise spin its light limbs
        // against their joints until the solver gives NaN.
        c.resized = true;
        Rebuild(c);
    }

    /// <summary>Where a collider's shape sits in its carrier body's space: offset and turn.</summary>
    static (Vector3 Offset, Quaternion Rotation) ShapePose(Collider c, RigidBody? owner)
    {
        var t = c.Transform;
        if (owner == null) return (c.Center * t.LossyScale, c.ShapeRotation);
        var inverse = Quaternion.Inverse(owner.Transform.Rotation);
        var offset = Vector3.Transform(t.TransformPoint(c.Center) - owner.Transform.Position, inverse);
        return (offset, inverse * t.Rotation * c.ShapeRotation);
    }

    /// <summary>Colliders on child objects follow their transforms relative to the body (an animated hammer head).</summary>
    void FollowChildColliders()
    {
        foreach (var c in childColliders)
        {
            var t = c.Transform;
            if (t.Version == c.syncedVersion) continue;
            c.syncedVersion = t.Version;
            var (offset, rotation) = ShapePose(c, c.owner);
            var shape = (ColliderOffsetShape)c.shape!;
            var translation = offset.ToJitter();
            var turn = JMatrix.CreateFromQuaternion(rotation.ToJitter());
            if ((shape.Translation - translation).LengthSquared() < 1e-10f && MatrixClose(shape.Transformation, turn)) continue;
            shape.Translation = translation;
            shape.Transformation = turn;
            c.owner!.handle!.SetActivationState(true);
        }

        static bool MatrixClose(in JMatrix a, in JMatrix b)
            => MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M13 - b.M13)
             + MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) + MathF.Abs(a.M23 - b.M23)
             + MathF.Abs(a.M31 - b.M31) + MathF.Abs(a.M32 - b.M32) + MathF.Abs(a.M33 - b.M33) < 1e-5f;
    }

    void Detach(Collider c)
    {
        if (c.shape == null) return;
        if (c.owner != null)
        {
            c.owner.handle?.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            c.owner.attached.Remove(c);
            if (c.owner.handle != null && !c.owner.massDirty && !c.resized) { c.owner.massDirty = true; massDirty.Add(c.owner); }
            c.owner = null;
        }
        else if (c.staticBody != null)
        {
            // The emptied body waits in the pool for the next static collider: a room torn down and the next one
            // built cost a shape taken out and one put in, not a body removed from the world and another made.
            c.staticBody.RemoveShape(c.shape, MassInertiaUpdateMode.Preserve);
            staticPool.Push(c.staticBody);
            c.staticBody = null;
            var last = staticColliders[^1];
            staticColliders[c.staticIndex] = last;
            last.staticIndex = c.staticIndex;
            staticColliders.RemoveAt(staticColliders.Count - 1);
        }
        ForgetShape(c);
    }

    /// <summary>
    /// Jitter2 tests no pair of two sleeping bodies, and a static body taken from the pool sleeps: a kill zone switched
    /// on over a resting bomb would never see it, where one given a new body would. The resting bodies a new static
    /// shape reaches are woken, so a collider acts the same whichever body carries it and whatever was built before.
    /// </summary>
    void WakeRestingBodiesIn(in JBoundingBox box)
    {
        // A room being built has nothing resting yet: its thousands of static shapes need not search the tree.
        if (!restingChecked)
        {
            restingChecked = true;
            anyResting = false;
            foreach (var b in bodies)
                if (b.handle is { MotionType: MotionType.Dynamic, IsActive: false }) { anyResting = true; break; }
        }
        if (!anyResting) return;
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, in box);
        foreach (var proxy in candidates)
            if (proxy is RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic, IsActive: false } body }) body.SetActivationState(true);
        candidates.Clear();
    }

    JBody NewStaticBody()
    {
        var body = jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        // A contact takes the larger friction of its two bodies: static shapes add none, the moving body decides.
        body.Friction = 0f;
        body.BeginCollide += onBeginCollide;
        body.EndCollide += onEndCollide;
        return body;
    }

    void ForgetShape(Collider c)
    {
        if (c.shape == null) return;
        shapeColliders.Remove(c.shape.ShapeId);
        checkTouching = true;
        if (c.simTrigger) triggerColliders.Remove(c);
        childColliders.Remove(c);
        c.shape = null;
    }

    void SyncJoint(BallSocketJoint j)
    {
        bool want = j.IsActiveAndEnabled;
        if (want && !j.listed) { j.listed = true; joints.Add(j); }
        if (!want) j.listed = false;
        var own = want ? j.GetComponent<RigidBody>()?.handle : null;
        var other = want ? (j.ConnectedBody is { } cb ? cb.handle : jitter.NullBody) : null;
        if (own != null && own == other)
        {
            if (j.socket == null) world.Log.Write(LogLevel.Warning, $"The joint on '{j.Object.Path}' is connected to its own body and holds nothing.");
            other = null;
        }
        bool ready = own != null && other != null;
        if (j.socket != null && (!ready || own != j.joined2 || other != j.joined1)) Unjoin(j);
        if (ready && j.socket == null) Join(j, other!, own!);
    }

    void Join(BallSocketJoint j, JBody other, JBody own)
    {
        var anchor = j.WorldAnchor.ToJitter();
        var axis = Vector3.Normalize(j.Transform.TransformDirection(j.Axis)).ToJitter();
        j.socket = jitter.CreateConstraint<BallSocket>(other, own);
        j.socket.Initialize(anchor);
        j.socket.Tag = j;
        if (j.ConeAngle < 180f)
        {
            j.cone = jitter.CreateConstraint<ConeLimit>(other, own);
            j.cone.Initialize(axis, AngularLimit.FromDegree(0f, j.ConeAngle));
            j.cone.Tag = j;
        }
        if (j.TwistMin > -180f || j.TwistMax < 180f)
        {
            j.twist = jitter.CreateConstraint<TwistAngle>(other, own);
            j.twist.Initialize(axis, axis, AngularLimit.FromDegree(j.TwistMin, j.TwistMax));
            j.twist.Tag = j;
        }
        j.joined1 = other;
        j.joined2 = own;
    }

    void Unjoin(BallSocketJoint j)
    {
        // Removing a body takes its constraints with it; only those still held are removed here.
        if (j.socket is { IsValid: true }) jitter.Remove(j.socket);
        if (j.cone is { IsValid: true }) jitter.Remove(j.cone);
        if (j.twist is { IsValid: true }) jitter.Remove(j.twist);
        j.socket = null;
        j.cone = null;
        j.twist = null;
        j.joined1 = j.joined2 = null;
    }
}
