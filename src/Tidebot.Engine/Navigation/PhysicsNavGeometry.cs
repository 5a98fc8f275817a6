using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// Answers the grid baker from the physics world: ground is any static solid collider on the ground layers, obstacles
/// are the static solid colliders on the obstacle layers (never triggers, never bodies that move), and areas come from
/// the scene's <see cref="NavAreaVolume"/>s, gathered when a bake begins. It reads the world at each bake, so a rebake
/// sees the world as it is then.
/// </summary>
public sealed class PhysicsNavGeometry : INavGeometry
{
    private readonly PhysicsSystem physics;
    private readonly Scene scene;
    private readonly List<RayHit> hits = new();
    private readonly List<Collider> overlaps = new();
    private readonly List<NavAreaVolume> volumes = new();

    /// <summary>Reads the physics world of <paramref name="scene"/>'s engine; masks are physics layer masks.</summary>
    public PhysicsNavGeometry(Scene scene, int groundMask, int obstacleMask)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.scene = scene;
        physics = PhysicsSystem.For(scene.Engine);
        GroundMask = groundMask;
        // A collider that is walkable ground is never also its own obstacle.
        ObstacleMask = obstacleMask & ~groundMask;
    }

    /// <summary>Layers whose static colliders are walkable ground.</summary>
    public int GroundMask { get; }

    /// <summary>Layers whose static colliders block walking.</summary>
    public int ObstacleMask { get; }

    /// <inheritdoc />
    public bool CastGround(float x, float z, float fromY, float toY, out float height, out Vector3 normal)
    {
        height = 0f;
        normal = Vector3.UnitY;
        float length = fromY - toY;
        if (length <= 0f) return false;
        physics.RayCastAll(new Vector3(x, fromY, z), -Vector3.UnitY, length, GroundMask, hits);
        float best = float.MaxValue;
        foreach (var h in hits)
        {
            if (h.Collider.AttachedRigidBody is not null || h.Distance >= best) continue;
            best = h.Distance;
            height = h.Point.Y;
            normal = h.Normal;
        }
        return best < float.MaxValue;
    }

    /// <inheritdoc />
    public bool OverlapsObstacle(Vector3 bottom, float radius, float height)
    {
        var a = bottom + new Vector3(0f, radius, 0f);
        var b = bottom + new Vector3(0f, Math.Max(radius, height - radius), 0f);
        physics.CapsuleOverlap(a, b, radius, ObstacleMask, overlaps);
        foreach (var c in overlaps)
        {
            if (c.AttachedRigidBody is null) return true;
        }
        return false;
    }

    /// <inheritdoc />
    public void BeginBake()
    {
        // Once per bake, not once per cell; a rebake sees the volumes as they are then.
        volumes.Clear();
        scene.FindAll(volumes);
    }

    /// <inheritdoc />
    public NavArea AreaAt(Vector3 point) => NavAreaVolume.AreaAt(volumes, point);
}
