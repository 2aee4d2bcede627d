namespace TrapDesk.Game;

/// <summary>The standard haptic patterns, with the values the haptics layer uses.</summary>
public enum HapticType
{
    /// <summary>A light tick for a selection.</summary>
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}
