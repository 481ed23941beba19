namespace Engine.Physics;

/// <summary>How a force or torque given to a rigid body is turned into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons over the next fixed step: Δv = F·dt / m.</summary>
    Force,

    /// <summary>An acceleration over the next fixed step, whatever the mass: Δv = a·dt.</summary>
    Acceleration,

    /// <summary>An instant impulse in newton-seconds: Δv = J / m.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass: Δv = v.</summary>
    VelocityChange,
}
