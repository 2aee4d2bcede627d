namespace TrapDesk.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with world values derived.
/// Right-handed, Y up; an object looks along its <see cref="Forward"/>, which is local −Z.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    Matrix4x4 worldToLocal = Matrix4x4.Identity;
    bool worldDirty = true;
    bool inverseDirty = true;
    Transform? parent;
    internal readonly List<Transform> children = [];

    /// <summary>The scene object this transform places.</summary>
    public SceneObject Object { get; }

    internal Transform(SceneObject owner) => Object = owner;

    // Every change takes a stamp from one count, so the latest stamp on the way up to the root is new whenever
    // this transform or one above it changed: a change need not be written into every transform below.
    static long stamps;
    long stamp;

    /// <summary>Raised after any change of this transform or one of its parents; physics uses it to follow kinematic bodies.</summary>
    internal long Version
    {
        get
        {
            long version = stamp;
            for (var p = parent; p != null; p = p.parent)
                if (p.stamp > version) version = p.stamp;
            return version;
        }
    }

    /// <summary>The parent, or none for a root.</summary>
    public Transform? Parent => parent;

    /// <summary>Number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => children;

    /// <summary>The child at an index.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles { get => EulerAngles.FromQuaternion(localRotation); set => LocalRotation = EulerAngles.ToQuaternion(value); }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAnglesWorld { get => EulerAngles.FromQuaternion(Rotation); set => Rotation = EulerAngles.ToQuaternion(value); }

    /// <summary>The matrix from local to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = parent == null ? local : local * parent.LocalToWorld;
                worldDirty = false;
                inverseDirty = true;
            }
            return localToWorld;
        }
    }

    /// <summary>The matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var m = LocalToWorld;
            if (inverseDirty)
            {
                worldToLocal = Matrix4x4.Invert(m, out var inv) ? inv : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    /// <summary>Position in the world.</summary>
    public Vector3 Position
    {
        get => parent == null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorld);
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    /// <summary>Rotation in the world.</summary>
    public Quaternion Rotation
    {
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>Scale in the world, ignoring shear.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets world position and rotation as one change (physics writes the poses of moving bodies so, every step).</summary>
    internal void SetWorldPose(Vector3 position, Quaternion rotation)
    {
        if (parent == null)
        {
            localPosition = position;
            localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            localPosition = Vector3.Transform(position, parent.WorldToLocal);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    /// <summary>The direction the object looks along (local −Z in the world).</summary>
    public Vector3 Forward { get => Vector3.Transform(-Vector3.UnitZ, Rotation); set => Rotation = LookRotation(value, Vector3.UnitY); }

    /// <summary>The object's up axis in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's right axis in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Turns the object so that it looks at a world point.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so that it looks at a world point with the given up hint.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(dir, up);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        if (MathF.Abs(Vector3.Dot(f, Vector3.Normalize(up))) > 0.9999f) up = MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
        // Matrix4x4.CreateWorld builds a basis whose −Z is the forward direction.
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, f, up)));
    }

    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>World point to local.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Local direction to world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World direction to local (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves by an offset in world space.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler angles (degrees) about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Whether this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Walked as spans: animators look their bones up this way every frame.
        var t = this;
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.IsEmpty) continue;
            Transform? next = null;
            foreach (var c in t.children) if (part.SequenceEqual(c.Object.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Puts this transform under a new parent (none for a root), keeping its world pose when asked.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true) => Object.Reparent(newParent, keepWorld);

    internal void AttachTo(Transform? newParent, bool keepWorld)
    {
        var (pos, rot, scale) = keepWorld ? (Position, Rotation, LossyScale) : default;
        parent?.children.Remove(this);
        parent = newParent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Safe(scale.X, ps.X), Safe(scale.Y, ps.Y), Safe(scale.Z, ps.Z));
            Rotation = rot;
            Position = pos;
        }
        MarkDirty();
        static float Safe(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;
    }

    internal void CopyLocalFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkDirty();
    }

    void MarkDirty()
    {
        stamp = Interlocked.Increment(ref stamps);
        MarkWorldDirty();
    }

    // A child's matrix is made from its parent's, so below a stale matrix every matrix is stale already.
    void MarkWorldDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldDirty();
    }
}
