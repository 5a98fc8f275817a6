using System.Numerics;

namespace Tidebot.Engine.Navigation;

public sealed partial class NavGrid
{
    /// <summary>
    /// The ground height in metres at (<paramref name="x"/>, <paramref name="z"/>), blended between the centres of the
    /// neighbouring walkable cells that an agent could step to; NaN when the point's cell is blocked or off the grid.
    /// </summary>
    public float SampleHeight(float x, float z)
    {
        if (!TryGetCellAt(new Vector3(x, 0f, z), out int cx, out int cz)) return float.NaN;
        int own = cz * Width + cx;
        if (areas[own] == Blocked) return float.NaN;
        float h0 = heights[own];
        float u = (x - BoundsMin.X) / CellSize - 0.5f;
        float v = (z - BoundsMin.Z) / CellSize - 0.5f;
        int i0 = (int)MathF.Floor(u), j0 = (int)MathF.Floor(v);
        float fu = u - i0, fv = v - j0;
        float a = CornerHeight(i0, j0, h0), b = CornerHeight(i0 + 1, j0, h0);
        float c = CornerHeight(i0, j0 + 1, h0), d = CornerHeight(i0 + 1, j0 + 1, h0);
        return (a * (1f - fu) + b * fu) * (1f - fv) + (c * (1f - fu) + d * fu) * fv;
    }

    // A neighbour across a ledge or a blocked neighbour would bend the surface where the agent cannot go; use the
    // point's own cell height there instead.
    private float CornerHeight(int x, int z, float own)
    {
        if (!InBounds(x, z)) return own;
        int c = z * Width + x;
        if (areas[c] == Blocked || MathF.Abs(heights[c] - own) > StepHeight) return own;
        return heights[c];
    }

    /// <summary>
    /// Finds the walkable point nearest to <paramref name="point"/> (straight-line distance in 3D, to the cell's ground
    /// height) among cells whose area is in <paramref name="areaMask"/>, no farther than <paramref name="maxDistance"/>
    /// metres. On success <paramref name="nearest"/> lies on the ground of that cell; on failure it is
    /// <paramref name="point"/> unchanged.
    /// </summary>
    public bool TryFindNearest(Vector3 point, float maxDistance, int areaMask, out Vector3 nearest) =>
        TryFindNearestCell(point, maxDistance, areaMask, null, 0, out _, out nearest);

    /// <summary>
    /// True when a straight walk from <paramref name="from"/> to <paramref name="to"/> (over X and Z) crosses only
    /// walkable cells of <paramref name="areaMask"/>, climbs no ledge higher than the step height and cuts no corner of
    /// a blocked cell.
    /// </summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to, int areaMask)
    {
        float u0 = (from.X - BoundsMin.X) / CellSize, v0 = (from.Z - BoundsMin.Z) / CellSize;
        float u1 = (to.X - BoundsMin.X) / CellSize, v1 = (to.Z - BoundsMin.Z) / CellSize;
        int x = (int)MathF.Floor(u0), z = (int)MathF.Floor(v0);
        int endX = (int)MathF.Floor(u1), endZ = (int)MathF.Floor(v1);
        if (!InBounds(x, z) || !InBounds(endX, endZ) || !Admits(z * Width + x, areaMask)) return false;
        var walk = new GridWalk(u0, v0, u1, v1, x, z);
        var moves = MovesFor(areaMask);
        int cell = z * Width + x;
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while (x != endX || z != endZ)
        {
            if (guard-- <= 0) return false;
            // Once one axis has reached its end cell only the other may move; this absorbs rounding at the far end.
            int moved = x == endX ? 2 : z == endZ ? 1 : walk.Next();
            if ((moves[cell] & MoveBit(moved, walk.StepX, walk.StepZ)) == 0) return false;
            if ((moved & 1) != 0) x += walk.StepX;
            if ((moved & 2) != 0) z += walk.StepZ;
            cell = z * Width + x;
        }
        return true;
    }

    // The move-table bit of one traversal move: 1 = along X, 2 = along Z, 3 = through a corner (a diagonal move,
    // open only when both cells beside the corner are).
    private static int MoveBit(int moved, int stepX, int stepZ) => moved switch
    {
        1 => stepX > 0 ? 1 : 4,
        2 => stepZ > 0 ? 2 : 8,
        _ => stepZ > 0 ? (stepX > 0 ? 16 : 32) : (stepX > 0 ? 64 : 128),
    };

    /// <summary>A diagonal step is open only when both orthogonal routes around the corner are, so no blocked corner is cut.</summary>
    internal bool CanStepDiagonal(int cell, int dx, int dz, int mask) =>
        CanStep(cell, dx, mask) && CanStep(Neighbour(cell, dx), dz, mask) &&
        CanStep(cell, dz, mask) && CanStep(Neighbour(cell, dz), dx, mask);

    /// <summary>
    /// The nearest walkable point as <see cref="TryFindNearest"/>, optionally only among cells whose region label in
    /// <paramref name="labels"/> equals <paramref name="label"/>. Searches square rings outwards and stops once a ring
    /// cannot hold anything nearer.
    /// </summary>
    internal bool TryFindNearestCell(Vector3 point, float maxDistance, int areaMask, int[]? labels, int label, out int cell, out Vector3 nearest)
    {
        cell = -1;
        nearest = point;
        if (!(maxDistance >= 0f) || float.IsNaN(point.X) || float.IsNaN(point.Z)) return false;
        var search = new NearestSearch(this, point, maxDistance * maxDistance, areaMask, labels, label);
        int cx = (int)MathF.Floor((point.X - BoundsMin.X) / CellSize);
        int cz = (int)MathF.Floor((point.Z - BoundsMin.Z) / CellSize);
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1f, Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz)));
        for (int r = 0; r <= maxRing; r++)
        {
            float gap = (r - 1) * CellSize;
            if (gap > 0f && gap * gap > search.BestDistanceSquared) break;
            ScanRing(ref search, cx, cz, r);
        }
        if (search.BestCell < 0) return false;
        cell = search.BestCell;
        nearest = search.BestPoint;
        float h = SampleHeight(nearest.X, nearest.Z);
        if (!float.IsNaN(h)) nearest.Y = h;
        return true;
    }

    private void ScanRing(ref NearestSearch search, int cx, int cz, int r)
    {
        if (r == 0)
        {
            search.Consider(cx, cz);
            return;
        }
        // Skip ring sides that lie wholly outside the grid.
        int x0 = Math.Max(cx - r, 0), x1 = Math.Min(cx + r, Width - 1);
        if (cz - r >= 0 && cz - r < Depth) for (int x = x0; x <= x1; x++) search.Consider(x, cz - r);
        if (cz + r >= 0 && cz + r < Depth) for (int x = x0; x <= x1; x++) search.Consider(x, cz + r);
        int z0 = Math.Max(cz - r + 1, 0), z1 = Math.Min(cz + r - 1, Depth - 1);
        if (cx - r >= 0 && cx - r < Width) for (int z = z0; z <= z1; z++) search.Consider(cx - r, z);
        if (cx + r >= 0 && cx + r < Width) for (int z = z0; z <= z1; z++) search.Consider(cx + r, z);
    }

    // A coordinate moved into the cell [min, min + size); a clamped one stays a hair inside so it maps back to the cell.
    private static float Inside(float value, float min, float size)
    {
        if (value >= min && value < min + size) return value;
        float inset = size * 1e-3f;
        return Math.Clamp(value, min + inset, min + size - inset);
    }

    /// <summary>The running best of a nearest-point search.</summary>
    private struct NearestSearch
    {
        private readonly NavGrid grid;
        private readonly Vector3 point;
        private readonly int mask;
        private readonly int[]? labels;
        private readonly int label;
        public float BestDistanceSquared;
        public int BestCell;
        public Vector3 BestPoint;

        public NearestSearch(NavGrid grid, Vector3 point, float maxDistanceSquared, int mask, int[]? labels, int label)
        {
            this.grid = grid;
            this.point = point;
            this.mask = mask;
            this.labels = labels;
            this.label = label;
            BestDistanceSquared = maxDistanceSquared;
            BestCell = -1;
            BestPoint = point;
        }

        public void Consider(int x, int z)
        {
            if (!grid.InBounds(x, z)) return;
            int c = z * grid.Width + x;
            if (!grid.Admits(c, mask) || (labels is not null && labels[c] != label)) return;
            float cs = grid.CellSize;
            float qx = Inside(point.X, grid.BoundsMin.X + x * cs, cs);
            float qz = Inside(point.Z, grid.BoundsMin.Z + z * cs, cs);
            float h = grid.heights[c];
            var q = new Vector3(qx, h, qz);
            float d2 = Vector3.DistanceSquared(q, point);
            if (d2 > BestDistanceSquared || (d2 == BestDistanceSquared && BestCell >= 0)) return;
            BestDistanceSquared = d2;
            BestCell = c;
            BestPoint = q;
        }
    }
}
