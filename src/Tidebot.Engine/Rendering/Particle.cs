using System.Numerics;

namespace Tidebot.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleEffect"/>: world position and velocity, age and lifetime in seconds, size in world units.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>World velocity, units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Size at birth, world units.</summary>
    public float StartSize { get; internal set; }

    /// <summary>Current edge length of its square, world units.</summary>
    public float Size { get; internal set; }

    /// <summary>Current colour (alpha fades it).</summary>
    public Colour Colour { get; internal set; }
}
