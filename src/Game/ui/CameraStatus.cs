namespace TrapDesk.Game;

/// <summary>Which of the scene's virtual cameras is live.</summary>
public enum CameraStatus
{
    /// <summary>The first camera.</summary>
    Camera1 = 0,
    /// <summary>The second camera.</summary>
    Camera2 = 1,
    /// <summary>The third camera.</summary>
    Camera3 = 2,
    /// <summary>No camera.</summary>
    None = 3,
}
