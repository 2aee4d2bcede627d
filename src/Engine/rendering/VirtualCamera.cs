namespace TrapDesk.Engine;

/// <summary>A camera pose (its object's position and rotation, and a field of view) that the camera brain shows when its priority is highest.</summary>
public sealed class VirtualCamera : Component
{
    /// <summary>The live camera is the active one of highest priority.</summary>
    public int Priority = 10;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
}
