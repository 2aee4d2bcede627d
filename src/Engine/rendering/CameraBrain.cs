namespace TrapDesk.Engine;

/// <summary>
/// Sits on the main camera and moves it to the live virtual camera: the active one of highest priority
/// (the one already live on a tie). When the live camera changes, it blends from the pose it had over
/// <see cref="BlendTime"/> seconds of game time, after the late-frame hooks have placed the cameras.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Seconds of a blend between two virtual cameras; 0 cuts.</summary>
    public float BlendTime = 1f;
    /// <summary>The curve of a blend.</summary>
    public Ease BlendEase = Ease.InOutCubic;

    [NonSerialized] VirtualCamera? live;
    [NonSerialized] Vector3 fromPosition;
    [NonSerialized] Quaternion fromRotation;
    [NonSerialized] float fromFieldOfView;
    [NonSerialized] float blendElapsed;
    [NonSerialized] bool blending;

    /// <summary>Raised when a blend reaches its end.</summary>
    public event Action? BlendCompleted;

    /// <summary>The virtual camera shown now.</summary>
    public VirtualCamera? Live => live;

    /// <summary>Whether it is moving between two virtual cameras.</summary>
    public bool IsBlending => blending;

    /// <summary>The virtual camera that should be live: the active one of highest priority.</summary>
    public VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        foreach (var v in World.Current.Scenes.ActiveAndEnabled<VirtualCamera>())
        {
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v == live)) best = v;
        }
        return best;
    }

    /// <summary>Picks the live camera, advances a blend by a number of seconds and places the camera.</summary>
    public void Evaluate(float dt)
    {
        var next = PickLive();
        if (next != live)
        {
            var first = live == null;
            live = next;
            if (!first && BlendTime > 0 && next != null)
            {
                fromPosition = Transform.Position;
                fromRotation = Transform.Rotation;
                fromFieldOfView = GetComponent<Camera>()?.FieldOfView ?? next.FieldOfView;
                blendElapsed = 0;
                blending = true;
                dt = 0;
            }
            else blending = false;
        }
        if (live == null) return;
        var camera = GetComponent<Camera>();
        if (!blending)
        {
            Transform.SetPositionAndRotation(live.Transform.Position, live.Transform.Rotation);
            if (camera != null) camera.FieldOfView = live.FieldOfView;
            return;
        }
        blendElapsed += dt;
        var t = EaseCurves.Evaluate(BlendEase, Math.Clamp(blendElapsed / BlendTime, 0f, 1f));
        Transform.SetPositionAndRotation(Vector3.Lerp(fromPosition, live.Transform.Position, t), Quaternion.Slerp(fromRotation, live.Transform.Rotation, t));
        if (camera != null) camera.FieldOfView = fromFieldOfView + (live.FieldOfView - fromFieldOfView) * t;
        if (blendElapsed < BlendTime) return;
        blending = false;
        BlendCompleted?.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void OnLateFrame() => Evaluate(Time.Delta);
}
