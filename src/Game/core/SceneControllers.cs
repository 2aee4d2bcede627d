namespace TrapDesk.Game;

/// <summary>
/// The main scene's controllers, made first when the scene is built and handed to every piece that needs one. A piece
/// asks with <see cref="Need{T}"/>, so a scene built without a controller that something needs fails at its build,
/// naming both, rather than playing on with that piece gone quiet.
/// </summary>
public sealed class SceneControllers
{
    public GameController? Game { get; init; }
    public LevelController? Levels { get; init; }
    public EnemyController? Enemies { get; init; }
    public SoundController? Sound { get; init; }
    public HapticFeedbackController? Haptics { get; init; }
    public RagdollController? Ragdolls { get; init; }
    public DeskController? Desk { get; init; }
    public UIController? Screens { get; init; }
    public SkinController? Skins { get; init; }

    /// <summary>The controller, or an error at build naming what needs it.</summary>
    public static T Need<T>(T? controller, string neededBy) where T : class
        => controller ?? throw new InvalidOperationException($"The main scene is built without a {typeof(T).Name}, which {neededBy} needs.");
}
