using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// A grid of heights for terrain: <see cref="Columns"/> samples along X by <see cref="Rows"/> along Z, spaced
/// <see cref="CellSize"/> world units apart and centred on the origin. Heights are world units above the origin.
/// </summary>
public sealed class HeightField
{
    private readonly float[] heights;

    /// <summary>Creates a field from heights listed row by row (row 0 at the lowest Z, column 0 at the lowest X).</summary>
    public HeightField(int columns, int rows, float cellSize, float[] heights)
    {
        if (columns < 2 || rows < 2) throw new ArgumentOutOfRangeException(nameof(columns), "A height field needs at least 2 by 2 samples.");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be above 0.");
        ArgumentNullException.ThrowIfNull(heights);
        if (heights.Length != columns * rows) throw new ArgumentException($"Expected {columns * rows} heights, got {heights.Length}.", nameof(heights));
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        this.heights = heights;
    }

    /// <summary>A field whose height at each sample is <paramref name="height"/>(x, z) of the sample's local position.</summary>
    public static HeightField FromFunction(int columns, int rows, float cellSize, Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        var h = new float[columns * rows];
        float x0 = -(columns - 1) * cellSize * 0.5f, z0 = -(rows - 1) * cellSize * 0.5f;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++) h[j * columns + i] = height(x0 + i * cellSize, z0 + j * cellSize);
        }
        return new HeightField(columns, rows, cellSize, h);
    }

    /// <summary>Samples along X.</summary>
    public int Columns { get; }

    /// <summary>Samples along Z.</summary>
    public int Rows { get; }

    /// <summary>Distance between neighbouring samples, world units.</summary>
    public float CellSize { get; }

    /// <summary>Full extent along X, world units.</summary>
    public float Width => (Columns - 1) * CellSize;

    /// <summary>Full extent along Z, world units.</summary>
    public float Depth => (Rows - 1) * CellSize;

    /// <summary>The height of one sample.</summary>
    public float this[int column, int row] => heights[row * Columns + column];

    /// <summary>The local position of one sample.</summary>
    public Vector3 SamplePosition(int column, int row) =>
        new(column * CellSize - Width * 0.5f, this[column, row], row * CellSize - Depth * 0.5f);

    /// <summary>
    /// The height under a local point (x, z) on the triangles the terrain mesh draws (and its collider is made of); edges
    /// extend outwards.
    /// </summary>
    public float HeightAt(float x, float z) =>
        HeightLattice.HeightAt(heights, Columns, Rows, (x + Width * 0.5f) / CellSize, (z + Depth * 0.5f) / CellSize);

    /// <summary>The surface normal at a sample, from the slopes to its neighbours.</summary>
    public Vector3 NormalAt(int column, int row)
    {
        float left = this[Math.Max(column - 1, 0), row], right = this[Math.Min(column + 1, Columns - 1), row];
        float back = this[column, Math.Max(row - 1, 0)], front = this[column, Math.Min(row + 1, Rows - 1)];
        int spanX = Math.Min(column + 1, Columns - 1) - Math.Max(column - 1, 0);
        int spanZ = Math.Min(row + 1, Rows - 1) - Math.Max(row - 1, 0);
        return Vector3.Normalize(new Vector3((left - right) / (spanX * CellSize), 1f, (back - front) / (spanZ * CellSize)));
    }
}
