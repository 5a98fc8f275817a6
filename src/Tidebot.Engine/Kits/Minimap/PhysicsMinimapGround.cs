using System.Numerics;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Kits.Minimap;

/// <summary>
/// Answers the minimap from the physics world with rays cast straight down: water where a collider on the water
/// layers (trigger volumes count) is hit no lower than the first ground collider, ground where a collider on the
/// ground layers is hit, nothing elsewhere. Game thread only.
/// </summary>
public sealed class PhysicsMinimapGround : IMinimapGround
{
    private readonly PhysicsSystem physics;

    /// <summary>Reads <paramref name="physics"/>; the masks are physics layer masks; rays run from <paramref name="top"/> down to <paramref name="bottom"/> (world units).</summary>
    public PhysicsMinimapGround(PhysicsSystem physics, LayerMask groundMask, LayerMask waterMask, float top = 200f, float bottom = -200f)
    {
        ArgumentNullException.ThrowIfNull(physics);
        if (top <= bottom) throw new ArgumentOutOfRangeException(nameof(top), $"The top of the rays ({top}) must lie above their bottom ({bottom}).");
        this.physics = physics;
        GroundMask = groundMask;
        WaterMask = waterMask;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>Layers of the colliders that are ground.</summary>
    public LayerMask GroundMask { get; }

    /// <summary>Layers of the colliders and trigger volumes that are water.</summary>
    public LayerMask WaterMask { get; }

    /// <summary>Height the rays start at, in world units.</summary>
    public float Top { get; }

    /// <summary>Height the rays end at, in world units.</summary>
    public float Bottom { get; }

    /// <inheritdoc />
    public MinimapSurface SurfaceAt(float x, float z)
    {
        var origin = new Vector3(x, Top, z);
        float length = Top - Bottom;
        bool ground = physics.RayCast(origin, -Vector3.UnitY, length, GroundMask, out var groundHit);
        if (WaterMask.Value != 0 && physics.RayCast(origin, -Vector3.UnitY, length, WaterMask, out var waterHit, hitTriggers: true)
            && (!ground || waterHit.Distance <= groundHit.Distance))
        {
            return MinimapSurface.Water;
        }
        return ground ? MinimapSurface.Ground : MinimapSurface.None;
    }
}
