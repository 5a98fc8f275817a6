namespace Tidebot.Engine.Navigation;

/// <summary>
/// Precomputed jump distances of one area mask, for the jump point search: for every cell and each of the eight moves
/// (in the order of <see cref="NavGrid.MoveX"/>), how far a run from that cell goes before the cell where a cheapest
/// route may turn (a positive distance), or, when the run meets a blocked cell or the edge first, how many open cells
/// it crosses (zero or a negative distance). A search then follows a run with one read instead of scanning it, and only
/// the goal, which changes per search, is checked against the run at query time. Made once per baked grid and mask in
/// one sweep per direction; read only.
/// </summary>
internal sealed class NavJumpTable
{
    private readonly int[] distances; // [cell * 8 + direction]
    private readonly byte[] walkable;
    private readonly int width, depth;

    public NavJumpTable(int width, int depth, byte[] walkable)
    {
        this.width = width;
        this.depth = depth;
        this.walkable = walkable;
        distances = new int[width * depth * 8];
        // Straight runs first: a diagonal run turns where one of its straight runs finds a turning point.
        for (int d = 0; d < 8; d++) Sweep(d);
    }

    /// <summary>
    /// The run from (<paramref name="x"/>, <paramref name="z"/>) along move <paramref name="direction"/>: true with the
    /// first cell that is the goal or a turning point, false when the run dead-ends first.
    /// </summary>
    public bool Jump(int x, int z, int direction, int goalX, int goalZ, out int jx, out int jz)
    {
        int dx = NavGrid.MoveX[direction], dz = NavGrid.MoveZ[direction];
        int run = distances[(z * width + x) * 8 + direction];
        int steps = direction < 4 ? StraightStop(x, z, dx, dz, run, goalX, goalZ) : DiagonalStop(x, z, dx, dz, run, goalX, goalZ);
        jx = x + steps * dx;
        jz = z + steps * dz;
        return steps > 0;
    }

    /// <summary>The stored distance of one cell and move; for tests and tools.</summary>
    public int Distance(int cell, int direction) => distances[cell * 8 + direction];

    // Steps to the goal when it lies on the run's open part, else to the turning point, else 0 (a dead end).
    private static int StraightStop(int x, int z, int dx, int dz, int run, int goalX, int goalZ)
    {
        int toGoal = dz == 0 ? (z == goalZ ? (goalX - x) * dx : -1) : (x == goalX ? (goalZ - z) * dz : -1);
        if (toGoal >= 1 && toGoal <= Math.Abs(run)) return toGoal;
        return run > 0 ? run : 0;
    }

    // A diagonal run stops at its turning point, or earlier at the cell where the goal's row or column crosses it when
    // the goal lies on the open part of that straight run (or on the crossing cell itself).
    private int DiagonalStop(int x, int z, int dx, int dz, int run, int goalX, int goalZ)
    {
        int reach = Math.Abs(run);
        int best = run > 0 ? run : int.MaxValue;
        int k = (goalZ - z) * dz;
        if (k >= 1 && k <= reach && k < best)
        {
            int cx = x + k * dx, ahead = (goalX - cx) * dx;
            if (ahead == 0 || (ahead > 0 && ahead <= Math.Abs(distances[(goalZ * width + cx) * 8 + Straight(dx, 0)]))) best = k;
        }
        k = (goalX - x) * dx;
        if (k >= 1 && k <= reach && k < best)
        {
            int cz = z + k * dz, ahead = (goalZ - cz) * dz;
            if (ahead == 0 || (ahead > 0 && ahead <= Math.Abs(distances[(cz * width + goalX) * 8 + Straight(0, dz)]))) best = k;
        }
        return best == int.MaxValue ? 0 : best;
    }

    private static int Straight(int dx, int dz) => dx > 0 ? 0 : dx < 0 ? 2 : dz > 0 ? 1 : 3;

    // Cells in the order that visits each cell's next cell along the move first, so each entry extends the next one's.
    private void Sweep(int d)
    {
        int dx = NavGrid.MoveX[d], dz = NavGrid.MoveZ[d];
        for (int zi = 0; zi < depth; zi++)
        {
            int z = dz > 0 ? depth - 1 - zi : zi;
            for (int xi = 0; xi < width; xi++)
            {
                int x = dx > 0 ? width - 1 - xi : xi;
                distances[(z * width + x) * 8 + d] = d < 4 ? StraightEntry(x, z, dx, dz, d) : DiagonalEntry(x, z, dx, dz, d);
            }
        }
    }

    private int StraightEntry(int x, int z, int dx, int dz, int d)
    {
        int nx = x + dx, nz = z + dz;
        if (!Open(nx, nz)) return 0;
        // A cell beside the run that opens up behind a blocked one is a forced neighbour: a cheapest route may turn here.
        int sx = dz, sz = dx;
        if ((Open(nx + sx, nz + sz) && !Open(nx + sx - dx, nz + sz - dz)) || (Open(nx - sx, nz - sz) && !Open(nx - sx - dx, nz - sz - dz))) return 1;
        return Extend(distances[(nz * width + nx) * 8 + d]);
    }

    private int DiagonalEntry(int x, int z, int dx, int dz, int d)
    {
        int nx = x + dx, nz = z + dz;
        if (!(Open(nx, z) && Open(x, nz) && Open(nx, nz))) return 0; // no cutting a blocked corner
        int next = (nz * width + nx) * 8;
        if (distances[next + Straight(dx, 0)] > 0 || distances[next + Straight(0, dz)] > 0) return 1;
        return Extend(distances[next + d]);
    }

    private static int Extend(int next) => next > 0 ? next + 1 : next - 1;

    private bool Open(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && walkable[z * width + x] != 0;
}
