using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>What and how to bake: the bounds of the grid and the agent it is made for. Distances in metres, angles in degrees.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Lowest corner of the baked region; its Y is where the downward ground ray ends.</summary>
    public Vector3 BoundsMin { get; init; } = new(-50f, -10f, -50f);

    /// <summary>Highest corner of the baked region; its Y is where the downward ground ray starts.</summary>
    public Vector3 BoundsMax { get; init; } = new(50f, 10f, 50f);

    /// <summary>Side of a square cell.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Clearance around a cell centre: no obstacle may be nearer than this.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Clearance above the ground: no obstacle may hang lower than this over a cell.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Steepest walkable ground, between the surface normal and straight up.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>
    /// Highest ledge an agent steps up or down between neighbouring cells; obstacles lower than this do not block.
    /// </summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Largest number of cells a bake may make (guards against bounds given in the wrong units).</summary>
    public int MaxCells { get; init; } = 16_000_000;

    internal void Validate()
    {
        if (!(CellSize > 0f)) throw new ArgumentException($"Cell size must be above 0 m, got {CellSize}.");
        if (!(BoundsMax.X > BoundsMin.X && BoundsMax.Z > BoundsMin.Z && BoundsMax.Y >= BoundsMin.Y))
            throw new ArgumentException($"Bake bounds {BoundsMin}..{BoundsMax} are empty.");
        if (AgentRadius < 0f || AgentHeight <= 0f || StepHeight < 0f)
            throw new ArgumentException("Agent radius and step height must not be negative; agent height must be above 0.");
        if (MaxSlopeDegrees is < 0f or > 90f) throw new ArgumentException($"Slope limit must be 0..90 degrees, got {MaxSlopeDegrees}.");
        double cells = Math.Ceiling((BoundsMax.X - BoundsMin.X) / CellSize) * Math.Ceiling((BoundsMax.Z - BoundsMin.Z) / CellSize);
        if (cells > MaxCells) throw new ArgumentException($"Bake would make {cells:0} cells, more than the limit of {MaxCells}.");
    }
}
