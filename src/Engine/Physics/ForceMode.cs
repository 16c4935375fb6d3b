namespace Scrapyard.Engine;

/// <summary>How a force passed to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next fixed step (mass matters).</summary>
    Force,

    /// <summary>A continuous acceleration, applied over the next fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant change of momentum (mass matters); the velocity changes at once.</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
