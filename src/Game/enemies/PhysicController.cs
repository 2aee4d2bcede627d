namespace TrapDesk.Game;

/// <summary>The scene's physics controller that props look up; it has no behaviour of its own.</summary>
public sealed class PhysicController : Singleton<PhysicController>;
