namespace TrapDesk.Engine;

/// <summary>A clip of key-framed local positions and rotations of child objects, found by their path under the animator.</summary>
public sealed class KeyframeClip : AnimationClip
{
    /// <summary>A key: a time and the value there.</summary>
    public readonly record struct Key<T>(float Time, T Value);

    /// <summary>The keys of one child object.</summary>
    public sealed class Track(string path)
    {
        /// <summary>Path of the child under the animator's object ("" is the object itself), as in <see cref="Transform.Find"/>.</summary>
        public string Path { get; } = path;
        /// <summary>Local positions by time.</summary>
        public List<Key<Vector3>> Positions { get; } = [];
        /// <summary>Local rotations (Euler degrees) by time.</summary>
        public List<Key<Vector3>> Rotations { get; } = [];
    }

    readonly Dictionary<string, Track> tracks = new(StringComparer.Ordinal);

    public IEnumerable<Track> Tracks => tracks.Values;

    /// <summary>Adds a local-position key for a child.</summary>
    public KeyframeClip Position(string path, float time, Vector3 value)
    {
        Insert(TrackOf(path).Positions, new Key<Vector3>(time, value));
        return this;
    }

    /// <summary>Adds a local-rotation key (Euler degrees) for a child.</summary>
    public KeyframeClip Rotation(string path, float time, Vector3 eulerDegrees)
    {
        Insert(TrackOf(path).Rotations, new Key<Vector3>(time, eulerDegrees));
        return this;
    }

    Track TrackOf(string path)
    {
        if (!tracks.TryGetValue(path, out var t)) tracks[path] = t = new Track(path);
        return t;
    }

    static void Insert(List<Key<Vector3>> keys, Key<Vector3> key)
    {
        int i = keys.FindIndex(k => k.Time > key.Time);
        if (i < 0) keys.Add(key); else keys.Insert(i, key);
    }

    /// <inheritdoc/>
    public override void Sample(Transform root, float time)
    {
        foreach (var track in tracks.Values)
        {
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target == null) continue;
            if (track.Positions.Count > 0)
            {
                var (a, b, t) = Segment(track.Positions, time);
                target.LocalPosition = Vector3.Lerp(a, b, t);
            }
            if (track.Rotations.Count > 0)
            {
                var (a, b, t) = Segment(track.Rotations, time);
                target.LocalRotation = Quaternion.Slerp(EulerAngles.ToQuaternion(a), EulerAngles.ToQuaternion(b), t);
            }
        }
    }

    /// <summary>The two keys around a time and how far between them it lies.</summary>
    static (Vector3 From, Vector3 To, float T) Segment(List<Key<Vector3>> keys, float time)
    {
        if (time <= keys[0].Time) return (keys[0].Value, keys[0].Value, 0);
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return (a.Value, b.Value, span <= 0 ? 1 : (time - a.Time) / span);
        }
        return (keys[^1].Value, keys[^1].Value, 0);
    }
}
