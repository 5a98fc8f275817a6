using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// A baked walkable grid: square cells over the XZ plane, each with a walkable flag, a ground height and an area
/// kind. Made by <see cref="NavGridBaker"/> and owned by whoever holds it (normally the <see cref="NavigationSystem"/>
/// of the active scene). Queries reuse internal buffers, so a grid is used from the game thread only.
/// </summary>
public sealed partial class NavGrid
{
    internal const byte Blocked = byte.MaxValue;

    // Direction bits of the step table: +X, +Z, -X, -Z.
    internal const int StepPlusX = 1, StepPlusZ = 2, StepMinusX = 4, StepMinusZ = 8;

    private readonly float[] heights;
    private readonly byte[] areas;
    private readonly byte[] steps;

    internal NavGrid(Vector3 boundsMin, int width, int depth, float cellSize, float stepHeight, float[] heights, byte[] areas)
    {
        if (width <= 0 || depth <= 0) throw new ArgumentException("A grid needs at least one cell.");
        if (heights.Length != width * depth || areas.Length != width * depth) throw new ArgumentException("Cell arrays do not match the grid size.");
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        StepHeight = stepHeight;
        BoundsMin = new Vector3(boundsMin.X, 0f, boundsMin.Z);
        this.heights = heights;
        this.areas = areas;
        steps = new byte[width * depth];
        BuildSteps();
    }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; }

    /// <summary>Side of a cell in metres.</summary>
    public float CellSize { get; }

    /// <summary>Highest height difference, in metres, between neighbouring cells that an agent crosses.</summary>
    public float StepHeight { get; }

    /// <summary>The grid's lowest corner in X and Z (Y is 0).</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>The grid's highest corner in X and Z (Y is 0).</summary>
    public Vector3 BoundsMax => BoundsMin + new Vector3(Width * CellSize, 0f, Depth * CellSize);

    /// <summary>Number of walkable cells of any area.</summary>
    public int WalkableCellCount { get; private set; }

    /// <summary>The settings the grid was baked with; null for a grid made some other way.</summary>
    public NavBakeSettings? Settings { get; internal set; }

    /// <summary>Reads one cell; false (and NaN height) for a blocked cell or one outside the grid.</summary>
    public bool TryGetCell(int x, int z, out float height, out NavArea area)
    {
        height = float.NaN;
        area = NavArea.Ground;
        if (!InBounds(x, z)) return false;
        int c = z * Width + x;
        if (areas[c] == Blocked) return false;
        height = heights[c];
        area = (NavArea)areas[c];
        return true;
    }

    /// <summary>The cell holding a world point; false when the point lies outside the grid.</summary>
    public bool TryGetCellAt(Vector3 point, out int x, out int z)
    {
        x = (int)MathF.Floor((point.X - BoundsMin.X) / CellSize);
        z = (int)MathF.Floor((point.Z - BoundsMin.Z) / CellSize);
        return InBounds(x, z);
    }

    /// <summary>The centre of a cell, at its ground height (NaN where no ground was found).</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(BoundsMin.X + (x + 0.5f) * CellSize, InBounds(x, z) ? heights[z * Width + x] : float.NaN, BoundsMin.Z + (z + 0.5f) * CellSize);

    /// <summary>True when the cell under <paramref name="point"/> is walkable and its area is in <paramref name="areaMask"/>.</summary>
    public bool IsWalkable(Vector3 point, int areaMask) => TryGetCellAt(point, out int x, out int z) && Admits(z * Width + x, areaMask);

    internal bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    internal int CellCount => Width * Depth;

    internal float HeightOf(int cell) => heights[cell];

    internal bool Admits(int cell, int areaMask) => areas[cell] != Blocked && ((areaMask >> areas[cell]) & 1) != 0;

    /// <summary>True when an agent may step from <paramref name="cell"/> in direction <paramref name="dirBit"/> onto a cell of the mask.</summary>
    internal bool CanStep(int cell, int dirBit, int areaMask) => (steps[cell] & dirBit) != 0 && Admits(Neighbour(cell, dirBit), areaMask);

    internal int Neighbour(int cell, int dirBit) => dirBit switch
    {
        StepPlusX => cell + 1,
        StepMinusX => cell - 1,
        StepPlusZ => cell + Width,
        _ => cell - Width,
    };

    // Precomputes which of the four orthogonal steps stay on the grid, land on a walkable cell and climb no more
    // than the step height; paths, line of sight and regions all read this table.
    private void BuildSteps()
    {
        int walkable = 0;
        for (int z = 0; z < Depth; z++)
        {
            for (int x = 0; x < Width; x++)
            {
                int c = z * Width + x;
                if (areas[c] == Blocked) continue;
                walkable++;
                areasPresent |= 1 << areas[c];
                byte bits = 0;
                if (x + 1 < Width && Joins(c, c + 1)) bits |= StepPlusX;
                if (z + 1 < Depth && Joins(c, c + Width)) bits |= StepPlusZ;
                if (x > 0 && Joins(c, c - 1)) bits |= StepMinusX;
                if (z > 0 && Joins(c, c - Width)) bits |= StepMinusZ;
                steps[c] = bits;
            }
        }
        WalkableCellCount = walkable;
    }

    private bool Joins(int a, int b) => areas[b] != Blocked && MathF.Abs(heights[a] - heights[b]) <= StepHeight;
}
