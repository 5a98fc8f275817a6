using System.Numerics;
using Tidebot.Engine.Navigation;

namespace Tidebot.Engine.Tests.Navigation;

/// <summary>
/// Builds a grid of 1 m cells from text, one string per row of X cells; the first row is z = 0. '.' is ground, '~'
/// water, '#' blocked, and a digit is ground at that height in metres. Cell (x, z) has its centre at (x + 0.5, z + 0.5).
/// </summary>
internal static class GridMap
{
    public static NavGrid Parse(float stepHeight, params string[] rows)
    {
        int depth = rows.Length, width = rows[0].Length;
        var heights = new float[width * depth];
        var areas = new byte[width * depth];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                char ch = rows[z][x];
                int c = z * width + x;
                heights[c] = char.IsDigit(ch) ? ch - '0' : 0f;
                areas[c] = ch switch
                {
                    '#' => byte.MaxValue,
                    '~' => (byte)NavArea.Water,
                    _ => (byte)NavArea.Ground,
                };
            }
        }
        return new NavGrid(Vector3.Zero, width, depth, 1f, stepHeight, heights, areas);
    }

    public static NavGrid Parse(params string[] rows) => Parse(0.4f, rows);

    public static Vector3 Cell(int x, int z) => new(x + 0.5f, 0f, z + 0.5f);
}
