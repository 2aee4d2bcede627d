namespace TrapDesk.Game;

/// <summary>The standard haptic patterns, with the values the haptics layer uses.</summary>
public enum HapticType
{
    /// <summary>A light tick for a selection.</summary>
    Selection = 0,
    /// <summary>Success.</summary>
    Success = 1,
    /// <summary>Warning.</summary>
    Warning = 2,
    /// <summary>Failure.</summary>
    Failure = 3,
    /// <summary>Light impact.</summary>
    LightImpact = 4,
    /// <summary>Medium impact.</summary>
    MediumImpact = 5,
    /// <summary>Heavy impact.</summary>
    HeavyImpact = 6,
    /// <summary>Rigid impact.</summary>
    RigidImpact = 7,
    /// <summary>Soft impact.</summary>
    SoftImpact = 8,
    /// <summary>Nothing.</summary>
    None = 9,
}
