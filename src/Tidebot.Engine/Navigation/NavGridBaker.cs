using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavGrid"/> from any <see cref="INavGeometry"/>. Per cell centre: the ground height and normal
/// from a downward ray through the bounds' height range, the slope limit, a clearance capsule for obstacles, and the
/// area kind at the ground point. Runs on the calling thread; the cost is a few geometry queries per cell.
/// </summary>
public static class NavGridBaker
{
    /// <summary>Bakes a grid over <see cref="NavBakeSettings.BoundsMin"/>..<see cref="NavBakeSettings.BoundsMax"/>; throws <see cref="ArgumentException"/> for unusable settings.</summary>
    public static NavGrid Bake(INavGeometry geometry, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(geometry);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        float cs = settings.CellSize;
        var min = settings.BoundsMin;
        var max = settings.BoundsMax;
        int width = (int)MathF.Ceiling((max.X - min.X) / cs - 1e-4f);
        int depth = (int)MathF.Ceiling((max.Z - min.Z) / cs - 1e-4f);
        var heights = new float[width * depth];
        var areas = new byte[width * depth];
        geometry.BeginBake();
        var probe = new CellProbe(geometry, settings);
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                int c = z * width + x;
                (heights[c], areas[c]) = probe.Classify(min.X + (x + 0.5f) * cs, min.Z + (z + 0.5f) * cs);
            }
        }
        return new NavGrid(min, width, depth, cs, settings.StepHeight, heights, areas) { Settings = settings };
    }

    /// <summary>The per-cell questions, with the settings turned into the numbers they need once.</summary>
    private readonly struct CellProbe
    {
        private readonly INavGeometry geometry;
        private readonly float top, bottom, radius, capsuleLift, capsuleHeight, minNormalY;

        public CellProbe(INavGeometry geometry, NavBakeSettings s)
        {
            this.geometry = geometry;
            top = s.BoundsMax.Y;
            bottom = s.BoundsMin.Y;
            radius = s.AgentRadius;
            // The capsule starts a step above the ground, so kerbs and low clutter do not block, and keeps the agent's
            // full height as headroom (never shorter than a sphere of its radius).
            capsuleLift = s.StepHeight;
            capsuleHeight = MathF.Max(s.AgentHeight - s.StepHeight, 2f * s.AgentRadius);
            minNormalY = MathF.Cos(s.MaxSlopeDegrees * (MathF.PI / 180f)) - 1e-5f;
        }

        public (float Height, byte Area) Classify(float x, float z)
        {
            if (!geometry.CastGround(x, z, top, bottom, out float h, out var normal)) return (float.NaN, NavGrid.Blocked);
            if (normal.Y < minNormalY) return (h, NavGrid.Blocked);
            if (geometry.OverlapsObstacle(new Vector3(x, h + capsuleLift, z), radius, capsuleHeight)) return (h, NavGrid.Blocked);
            var area = geometry.AreaAt(new Vector3(x, h, z));
            // Area masks are 32-bit, so a kind above 31 could never be selected.
            if ((byte)area > 31) throw new InvalidOperationException($"Area kind {(int)area} at ({x}, {z}) is above 31.");
            return (h, (byte)area);
        }
    }
}
