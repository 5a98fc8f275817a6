using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// Marks the ground inside a box as an area kind (water, for one) for the next bake. The box is given in the object's
/// local space, so it moves, turns and scales with the object. Geometry sources gather these and answer
/// <see cref="INavGeometry.AreaAt"/> with the highest kind among the volumes containing a point.
/// </summary>
public sealed class NavAreaVolume : Component
{
    /// <summary>The kind given to the ground inside.</summary>
    public NavArea Area { get; set; } = NavArea.Water;

    /// <summary>Centre of the box in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box in local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>True when the world point lies inside the box or on its boundary.</summary>
    public bool Contains(Vector3 worldPoint)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal)) return false;
        var local = Vector3.Transform(worldPoint, toLocal) - Center;
        var half = Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    /// <summary>The highest kind among the active volumes in <paramref name="volumes"/> containing the point, else ground.</summary>
    public static NavArea AreaAt(IReadOnlyList<NavAreaVolume> volumes, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(volumes);
        var best = NavArea.Ground;
        for (int i = 0; i < volumes.Count; i++)
        {
            var v = volumes[i];
            if (v.Area > best && v.IsActiveAndEnabled && v.Contains(worldPoint)) best = v.Area;
        }
        return best;
    }
}
