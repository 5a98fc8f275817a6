namespace Tidebot.Engine.Physics;

/// <summary>How a force given to a <see cref="RigidBody"/> is read.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons, acting over one fixed step: the velocity changes by force / mass x step.</summary>
    Force,

    /// <summary>An impulse in newton-seconds, acting at once: the velocity changes by impulse / mass.</summary>
    Impulse,

    /// <summary>A change of velocity in world units per second, whatever the mass.</summary>
    VelocityChange,

    /// <summary>An acceleration in world units per second squared over one fixed step, whatever the mass.</summary>
    Acceleration,
}
