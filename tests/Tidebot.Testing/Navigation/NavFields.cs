using System.Numerics;
using Tidebot.Engine.Navigation;

namespace Tidebot.Testing.Navigation;

/// <summary>Standard navigation fields, the same on every run.</summary>
public static class NavFields
{
    /// <summary>The bake settings of <see cref="Hills"/>: its 100 m square, half-metre cells, a 0.5 m by 2 m agent.</summary>
    public static NavBakeSettings HillsSettings { get; } = new()
    {
        BoundsMin = new Vector3(-50f, -10f, -50f),
        BoundsMax = new Vector3(50f, 20f, 50f),
        CellSize = 0.5f,
        AgentRadius = 0.5f,
        AgentHeight = 2f,
    };

    /// <summary>A 100 m by 100 m field centred on the origin with gentle hills, long walls, scattered blocks and a pond.</summary>
    public static SimpleNavGeometry Hills()
    {
        var geometry = new SimpleNavGeometry((x, z) => 1.5f * MathF.Sin(x * 0.08f) * MathF.Cos(z * 0.06f));
        var random = new Random(20240611);
        // Long walls with gaps make paths wind; blocks make them bend.
        for (int i = 0; i < 6; i++)
        {
            float z = -40f + i * 16f;
            float gap = (float)random.NextDouble() * 70f - 35f;
            geometry.AddObstacle(new(-50f, -5f, z), new(gap - 3f, 6f, z + 1f));
            geometry.AddObstacle(new(gap + 3f, -5f, z), new(50f, 6f, z + 1f));
        }
        for (int i = 0; i < 80; i++)
        {
            var c = new Vector3((float)random.NextDouble() * 96f - 48f, 0f, (float)random.NextDouble() * 96f - 48f);
            var half = new Vector3(0.5f + (float)random.NextDouble() * 2.5f, 4f, 0.5f + (float)random.NextDouble() * 2.5f);
            geometry.AddObstacle(c - half, c + half);
        }
        geometry.AddArea(new(20f, -10f, -10f), new(35f, 20f, 5f), NavArea.Water);
        return geometry;
    }
}
