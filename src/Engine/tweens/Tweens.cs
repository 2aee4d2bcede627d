namespace TrapDesk.Engine;

/// <summary>The tweening library: shorthands that make and start tweens on the current world.</summary>
public static class Tweens
{
    static TweenRunner Runner => World.Current.Tweens;

    static ValueTween<T> Add<T>(object? target, Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> lerp)
        => Runner.Add(new ValueTween<T>(target, get, set, end, duration, lerp));

    static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    static readonly Func<System.Numerics.Vector3, System.Numerics.Vector3, float, System.Numerics.Vector3> LerpVector = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Quaternion, Quaternion, float, Quaternion> LerpRotation = static (a, b, t) => Quaternion.Slerp(a, b, Math.Clamp(t, 0, 1));
    static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Engine.Color.Lerp(a, b, t);

    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform t, Vector3 to, float duration)
        => Add(t, () => t.Position, v => t.Position = v, to, duration, LerpVector);

    /// <summary>Moves to a local position.</summary>
    public static Tween MoveLocal(Transform t, Vector3 to, float duration)
        => Add(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration, LerpVector);

    /// <summary>Moves the local height (y) only.</summary>
    public static Tween MoveLocalY(Transform t, float to, float duration)
        => Add(t, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, to, duration, LerpFloat);

    /// <summary>Moves the world height (y) only.</summary>
    public static Tween MoveY(Transform t, float to, float duration)
        => Add(t, () => t.Position.Y, v => t.Position = t.Position with { Y = v }, to, duration, LerpFloat);

    /// <summary>Scales to a local scale.</summary>
    public static Tween Scale(Transform t, Vector3 to, float duration)
        => Add(t, () => t.LocalScale, v => t.LocalScale = v, to, duration, LerpVector);

    /// <summary>Scales uniformly to a factor.</summary>
    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>Scales along local x only.</summary>
    public static Tween ScaleX(Transform t, float to, float duration)
        => Add(t, () => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, to, duration, LerpFloat);

    /// <summary>Scales along local y only.</summary>
    public static Tween ScaleY(Transform t, float to, float duration)
        => Add(t, () => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, to, duration, LerpFloat);

    /// <summary>Scales along local z only.</summary>
    public static Tween ScaleZ(Transform t, float to, float duration)
        => Add(t, () => t.LocalScale.Z, v => t.LocalScale = t.LocalScale with { Z = v }, to, duration, LerpFloat);

    /// <summary>Turns to a local rotation given as Euler angles in degrees.</summary>
    public static Tween RotateLocal(Transform t, Vector3 eulerDegrees, float duration)
        => Add(t, () => t.LocalRotation, v => t.LocalRotation = v, EulerAngles.ToQuaternion(eulerDegrees), duration, LerpRotation);

    /// <summary>Turns to a world rotation.</summary>
    public static Tween Rotate(Transform t, Quaternion to, float duration)
        => Add(t, () => t.Rotation, v => t.Rotation = v, to, duration, LerpRotation);

    /// <summary>Turns so that the object looks at a world point.</summary>
    public static Tween LookAt(Transform t, Vector3 point, float duration)
        => Add(t, () => t.Rotation, v => t.Rotation = v, Transform.LookRotation(point - t.Position, Vector3.UnitY), duration, LerpRotation);

    /// <summary>Changes a number through a getter and a setter.</summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float duration, object? target = null)
        => Add(target, get, set, to, duration, LerpFloat);

    /// <summary>Changes a 2-vector (such as a UI size) through a getter and a setter.</summary>
    public static Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration, object? target = null)
        => Add(target, get, set, to, duration, LerpVector2);

    /// <summary>Changes a 3-vector through a getter and a setter.</summary>
    public static Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration, object? target = null)
        => Add(target, get, set, to, duration, LerpVector);

    /// <summary>Changes a colour through a getter and a setter.</summary>
    public static Tween To(Func<Color> get, Action<Color> set, Color to, float duration, object? target = null)
        => Add(target, get, set, to, duration, LerpColor);

    /// <summary>Changes only the alpha of a colour through a getter and a setter.</summary>
    public static Tween Alpha(Func<Color> get, Action<Color> set, float to, float duration, object? target = null)
        => Add(target, () => get().A, a => set(get() with { A = a }), to, duration, LerpFloat);

    /// <summary>A tween that changes nothing and completes after its duration (a timer with callbacks).</summary>
    public static Tween Delay(float duration, object? target = null)
        => Add(target, () => 0f, _ => { }, 1f, duration, LerpFloat);

    /// <summary>Ends every tween with the id. Gives how many.</summary>
    public static int Kill(object id, bool complete = false) => Runner.Kill(id, complete);

    /// <summary>Ends every tween of a target. Gives how many.</summary>
    public static int KillTarget(object target, bool complete = false) => Runner.KillTarget(target, complete);

    /// <summary>Completes every tween with the id without running callbacks.</summary>
    public static int CompleteSilently(object id) => Runner.CompleteSilently(id);

    /// <summary>Whether a tween with the id is running.</summary>
    public static bool IsTweening(object id) => Runner.IsTweening(id);
}
