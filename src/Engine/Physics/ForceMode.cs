namespace Engine.Physics;

public enum ForceMode
{
    /// <summary>Continuous force, scaled by mass and step time.</summary>
    Force,
    /// <summary>Continuous acceleration, scaled by step time only.</summary>
    Acceleration,
    /// <summary>Instant change of momentum.</summary>
    Impulse,
    /// <summary>Instant change of velocity.</summary>
    VelocityChange,
}
