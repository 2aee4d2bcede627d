using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>Chooses the live virtual camera by priority and tells, once, when the blend to it has finished.</summary>
public sealed class CameraController : Singleton<CameraController>
{
    /// <summary>Which virtual camera serves which status.</summary>
    public struct VirtualCameras
    {
        public CameraStatus status;
        public VirtualCamera camera;
    }

    /// <summary>Priority of the chosen camera.</summary>
    public const int activeValue = 10;
    /// <summary>Priority of every other camera.</summary>
    public const int passiveValue = 1;

    /// <summary>The cameras and their statuses.</summary>
    public VirtualCameras[] virtualCameras = [];
    /// <summary>Fired when a switch has finished blending; its listeners are then removed.</summary>
    [NonSerialized] public GameEvent onCameraBlendComplete = new();
    /// <summary>The brain on the main camera.</summary>
    [NonSerialized] public CameraBrain? brain;
    /// <summary>The status last applied.</summary>
    public CameraStatus camStatus = CameraStatus.None;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        base.OnCreated();
        onCameraBlendComplete = new GameEvent();
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        camStatus = CameraStatus.Camera1;
        SetCameraStatus(CameraStatus.Camera1, 0f);
        brain = Camera.Main?.GetComponent<CameraBrain>();
    }

    /// <summary>Switches to a status after a delay.</summary>
    public void SetCameraStatus(CameraStatus status, float delay) => StartRoutine(Switch(status, delay));

    IEnumerator Switch(CameraStatus status, float delay)
    {
        yield return Wait.Seconds(delay);
        var priorities = new Dictionary<VirtualCamera, int>();
        foreach (var entry in virtualCameras)
            if (entry.camera != null) priorities[entry.camera] = entry.status == status ? activeValue : passiveValue;
        foreach (var (camera, priority) in priorities) camera.Priority = priority;
        camStatus = status;
        yield return Wait.Until(() => brain is { IsBlending: true });
        yield return Wait.While(() => brain is { IsBlending: true });
        onCameraBlendComplete.Invoke();
        onCameraBlendComplete.RemoveAllListeners();
    }
}
