using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// Geometry held in memory: ground given by a height function, obstacles and area volumes given as axis-aligned
/// boxes. For tests, the bench and scenes built without colliders. The caller owns the lists and may change them
/// between bakes.
/// </summary>
public sealed class SimpleNavGeometry : INavGeometry
{
    // Half the spacing of the central differences that give the ground normal, in metres.
    private const float NormalProbe = 0.05f;

    /// <summary>Creates geometry over flat ground at height 0 unless <paramref name="groundHeight"/> is given.</summary>
    public SimpleNavGeometry(Func<float, float, float>? groundHeight = null) => GroundHeight = groundHeight ?? Flat;

    /// <summary>Ground height in metres at (x, z); NaN where there is no ground (a hole).</summary>
    public Func<float, float, float> GroundHeight { get; set; }

    /// <summary>Solid obstacles.</summary>
    public List<NavBox> Obstacles { get; } = new();

    /// <summary>Area volumes; where several contain a point, the higher kind wins.</summary>
    public List<(NavBox Box, NavArea Area)> Areas { get; } = new();

    /// <summary>Adds a solid box from its lowest to its highest corner; returns this geometry for chaining.</summary>
    public SimpleNavGeometry AddObstacle(Vector3 min, Vector3 max)
    {
        Obstacles.Add(new NavBox(min, max));
        return this;
    }

    /// <summary>Adds an area volume; returns this geometry for chaining.</summary>
    public SimpleNavGeometry AddArea(Vector3 min, Vector3 max, NavArea area)
    {
        Areas.Add((new NavBox(min, max), area));
        return this;
    }

    /// <inheritdoc/>
    public bool CastGround(float x, float z, float fromY, float toY, out float height, out Vector3 normal)
    {
        height = GroundHeight(x, z);
        normal = Vector3.UnitY;
        if (float.IsNaN(height) || height > fromY || height < toY) return false;
        float dx = Slope(x - NormalProbe, z, x + NormalProbe, z, height);
        float dz = Slope(x, z - NormalProbe, x, z + NormalProbe, height);
        normal = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
        return true;
    }

    /// <inheritdoc/>
    public bool OverlapsObstacle(Vector3 bottom, float radius, float height)
    {
        foreach (var box in Obstacles)
        {
            if (box.OverlapsCapsule(bottom, radius, height)) return true;
        }
        return false;
    }

    /// <inheritdoc/>
    public NavArea AreaAt(Vector3 point)
    {
        var best = NavArea.Ground;
        foreach (var (box, area) in Areas)
        {
            if (area > best && box.Contains(point)) best = area;
        }
        return best;
    }

    // Rise over run between two probes; a probe over a hole uses the centre's height, so holes do not tilt the edge.
    private float Slope(float x0, float z0, float x1, float z1, float centre)
    {
        float h0 = GroundHeight(x0, z0);
        float h1 = GroundHeight(x1, z1);
        if (float.IsNaN(h0)) h0 = centre;
        if (float.IsNaN(h1)) h1 = centre;
        return (h1 - h0) / (2f * NormalProbe);
    }

    private static float Flat(float x, float z) => 0f;
}
