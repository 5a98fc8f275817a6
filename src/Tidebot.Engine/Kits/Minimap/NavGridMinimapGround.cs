using System.Numerics;
using Tidebot.Engine.Navigation;

namespace Tidebot.Engine.Kits.Minimap;

/// <summary>
/// Answers the minimap from a baked navigation grid: walkable cells of the water area are water, other walkable cells
/// ground; blocked cells (walls, drops) and points off the grid are nothing.
/// </summary>
public sealed class NavGridMinimapGround : IMinimapGround
{
    private readonly NavGrid grid;

    /// <summary>Reads <paramref name="grid"/> (kept, not copied).</summary>
    public NavGridMinimapGround(NavGrid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        this.grid = grid;
    }

    /// <inheritdoc />
    public MinimapSurface SurfaceAt(float x, float z)
    {
        if (!grid.TryGetCellAt(new Vector3(x, 0f, z), out int cx, out int cz)) return MinimapSurface.None;
        if (!grid.TryGetCell(cx, cz, out _, out var area)) return MinimapSurface.None;
        return area == NavArea.Water ? MinimapSurface.Water : MinimapSurface.Ground;
    }
}
