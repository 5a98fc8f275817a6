using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Physics;

/// <summary>
/// Terrain from a grid of heights: <see cref="Columns"/> samples along local X and <see cref="Rows"/> along local Z,
/// <see cref="CellSize"/> apart, starting at the object's origin. Each cell is two upward-facing triangles.
/// </summary>
public sealed class HeightFieldCollider : MeshCollider
{
    private float[] heights = [];

    /// <summary>Samples along local X.</summary>
    public int Columns { get; private set; }

    /// <summary>Samples along local Z.</summary>
    public int Rows { get; private set; }

    /// <summary>Distance between neighbouring samples, in local units.</summary>
    public float CellSize { get; private set; } = 1f;

    /// <summary>
    /// Sets the grid: <paramref name="sampleHeights"/>[z * columns + x] is the local height at (x, z) x <paramref name="cellSize"/>.
    /// </summary>
    public void SetHeights(ReadOnlySpan<float> sampleHeights, int columns, int rows, float cellSize)
    {
        if (columns < 2 || rows < 2) throw new ArgumentException("A height field needs at least 2 x 2 samples.");
        if (sampleHeights.Length != columns * rows) throw new ArgumentException($"Expected {columns * rows} heights, got {sampleHeights.Length}.", nameof(sampleHeights));
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be above 0.");
        heights = sampleHeights.ToArray();
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;

        var vertices = new Vector3[columns * rows];
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < columns; x++) vertices[z * columns + x] = new Vector3(x * cellSize, heights[z * columns + x], z * cellSize);
        }
        var indices = new int[(columns - 1) * (rows - 1) * 6];
        int n = 0;
        for (int z = 0; z < rows - 1; z++)
        {
            for (int x = 0; x < columns - 1; x++)
            {
                int a = z * columns + x, b = a + columns, c = a + 1, d = b + 1;
                // Split along a-d as the terrain mesh is (HeightLattice); counter-clockwise seen from above, faces up.
                indices[n++] = a; indices[n++] = d; indices[n++] = c;
                indices[n++] = a; indices[n++] = b; indices[n++] = d;
            }
        }
        SetMesh(vertices, indices);
    }

    /// <summary>The surface height at a local (x, z) position, on the same triangles the collider uses; clamped to the grid.</summary>
    public float HeightAt(float localX, float localZ) =>
        heights.Length == 0 ? 0f : HeightLattice.HeightAt(heights, Columns, Rows, localX / CellSize, localZ / CellSize);
}
