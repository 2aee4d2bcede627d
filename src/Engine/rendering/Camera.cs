namespace TrapDesk.Engine;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    /// <summary>Nearest distance drawn.</summary>
    public float NearClip = 0.1f;
    /// <summary>Farthest distance drawn.</summary>
    public float FarClip = 500f;
    /// <summary>Colour behind everything.</summary>
    public Color Background = new(0.55f, 0.75f, 0.95f);
    /// <summary>Higher depth cameras win the main-camera choice.</summary>
    public int Depth;

    /// <summary>The camera that draws the scene: the active, enabled camera of highest depth, the earliest enabled on a tie.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in World.Current.Scenes.ActiveAndEnabled<Camera>())
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    /// <summary>The view matrix (world to camera).</summary>
    public Matrix4x4 View => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    /// <summary>The projection matrix for a screen of the given size.</summary>
    public Matrix4x4 Projection(Vector2 screenSize)
        => Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, screenSize.X / MathF.Max(1, screenSize.Y), NearClip, FarClip);

    /// <summary>The ray from the camera through a screen point (pixels, origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        var ndc = new Vector2(screen.X / screenSize.X * 2f - 1f, 1f - screen.Y / screenSize.Y * 2f);
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = screenSize.X / MathF.Max(1, screenSize.Y);
        var local = new Vector3(ndc.X * tanHalf * aspect, ndc.Y * tanHalf, -1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>The screen point (pixels, origin top left) of a world point, with its depth in front of the camera in Z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection(screenSize));
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(float.NaN);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1f) * 0.5f * screenSize.X, (1f - ndc.Y) * 0.5f * screenSize.Y, clip.W);
    }
}
