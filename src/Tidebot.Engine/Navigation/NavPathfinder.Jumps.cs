namespace Tidebot.Engine.Navigation;

internal sealed partial class NavPathfinder
{
    private byte[] walkable = [];
    private NavLineBits lines = null!;
    private NavJumpTable? table;

    /// <summary>
    /// Jump point search: from each expanded cell only the directions that can start a cheapest route are followed,
    /// and each is followed in a straight or diagonal run until a cell where the route may have to turn (a forced
    /// neighbour), so the open list holds turning points instead of every cell. Only valid where a move between two
    /// walkable cells is always open, except a diagonal past a blocked corner. Runs read the grid's precomputed jump
    /// distances; with <paramref name="byScan"/> they scan the row and column bits instead (the reference the table is
    /// checked against, and the bench's comparison).
    /// </summary>
    internal bool SearchJumps(int start, int goal, int mask, bool byScan = false)
    {
        BeginSearch();
        walkable = grid.WalkableFor(mask);
        if (byScan)
        {
            lines = grid.LineBitsFor(mask);
            table = null;
        }
        else
        {
            table = grid.JumpTableFor(mask);
        }
        goalX = goal % grid.Width;
        goalZ = goal / grid.Width;
        nodes[start] = new Node { Cost = 0f, Parent = -1, SeenIn = search };
        open.Push(start, Estimate(start % grid.Width, start / grid.Width));
        Span<int> directions = stackalloc int[16];
        while (open.Count > 0)
        {
            int cell = open.Pop();
            if (cell == goal)
            {
                TraceJumps(goal);
                return true;
            }
            nodes[cell].ClosedIn = search;
            Expanded++;
            int x = cell % grid.Width, z = cell / grid.Width;
            int count = PrunedDirections(cell, x, z, directions);
            for (int i = 0; i < count; i += 2)
            {
                if (!Jump(x, z, directions[i], directions[i + 1], out int jx, out int jz)) continue;
                int next = jz * grid.Width + jx;
                Relax(next, nodes[cell].Cost + Octile(jx - x, jz - z), cell, jx, jz);
            }
        }
        return false;
    }

    private bool Open(int x, int z) => grid.InBounds(x, z) && walkable[z * grid.Width + x] != 0;

    // The directions worth following from a cell reached from its parent, as (dx, dz) pairs; every direction from the start.
    private int PrunedDirections(int cell, int x, int z, Span<int> into)
    {
        int parent = nodes[cell].Parent;
        int n = 0;
        if (parent < 0)
        {
            for (int d = 0; d < 8; d++)
            {
                into[n++] = NavGrid.MoveX[d];
                into[n++] = NavGrid.MoveZ[d];
            }
            return n;
        }
        int dx = Math.Sign(x - parent % grid.Width), dz = Math.Sign(z - parent / grid.Width);
        if (dx != 0 && dz != 0)
        {
            bool alongZ = Open(x, z + dz), alongX = Open(x + dx, z);
            if (alongZ) n = Add(into, n, 0, dz);
            if (alongX) n = Add(into, n, dx, 0);
            if (alongZ && alongX) n = Add(into, n, dx, dz);
            return n;
        }
        // A straight arrival: on, and turned only towards a side that opens up behind a blocked cell (a forced
        // neighbour). An open side with an open cell behind it is reached at least as cheaply by a diagonal from the
        // cell before, so following it here would only add routes of equal cost to the open list.
        int sx = dz, sz = dx; // one side, perpendicular to the run; the other is its negation
        bool ahead = Open(x + dx, z + dz);
        bool sideA = Open(x + sx, z + sz) && !Open(x + sx - dx, z + sz - dz);
        bool sideB = Open(x - sx, z - sz) && !Open(x - sx - dx, z - sz - dz);
        if (ahead) n = Add(into, n, dx, dz);
        if (sideA)
        {
            if (ahead) n = Add(into, n, dx + sx, dz + sz);
            n = Add(into, n, sx, sz);
        }
        if (sideB)
        {
            if (ahead) n = Add(into, n, dx - sx, dz - sz);
            n = Add(into, n, -sx, -sz);
        }
        return n;
    }

    private static int Add(Span<int> into, int n, int dx, int dz)
    {
        into[n] = dx;
        into[n + 1] = dz;
        return n + 2;
    }

    // Runs from (x, z) in direction (dx, dz) until the goal, a cell with a forced neighbour, or a dead end (false).
    private bool Jump(int x, int z, int dx, int dz, out int jx, out int jz) =>
        table is not null ? table.Jump(x, z, Direction(dx, dz), goalX, goalZ, out jx, out jz) : JumpByScan(x, z, dx, dz, out jx, out jz);

    // The index in NavGrid.MoveX / MoveZ of a unit move.
    private static int Direction(int dx, int dz) => DirectionOf[(dz + 1) * 3 + dx + 1];

    private static readonly int[] DirectionOf = { 7, 3, 6, 2, -1, 0, 5, 1, 4 };

    /// <summary>One run by scanning bits, towards the given goal, outside a search: the reference for the jump table.</summary>
    internal bool JumpByScan(int mask, int x, int z, int dx, int dz, int towardsX, int towardsZ, out int jx, out int jz)
    {
        walkable = grid.WalkableFor(mask);
        lines = grid.LineBitsFor(mask);
        goalX = towardsX;
        goalZ = towardsZ;
        return JumpByScan(x, z, dx, dz, out jx, out jz);
    }

    // The run of Jump by scanning row and column bits a 64-cell word at a time.
    private bool JumpByScan(int x, int z, int dx, int dz, out int jx, out int jz)
    {
        jx = jz = -1;
        if (dz == 0)
        {
            jx = lines.ScanRow(x, z, dx, z == goalZ ? goalX : -1);
            jz = z;
            return jx >= 0;
        }
        if (dx == 0)
        {
            jz = lines.ScanColumn(x, z, dz, x == goalX ? goalZ : -1);
            jx = x;
            return jz >= 0;
        }
        while (true)
        {
            if (!(Open(x + dx, z) && Open(x, z + dz))) return false; // no cutting a blocked corner
            x += dx;
            z += dz;
            if (!Open(x, z)) return false;
            // A diagonal run turns where one of its straight runs finds something.
            bool turn = (x == goalX && z == goalZ)
                || lines.ScanRow(x, z, dx, z == goalZ ? goalX : -1) >= 0
                || lines.ScanColumn(x, z, dz, x == goalX ? goalZ : -1) >= 0;
            if (!turn) continue;
            jx = x;
            jz = z;
            return true;
        }
    }

    private float Octile(int dx, int dz)
    {
        int ax = Math.Abs(dx), az = Math.Abs(dz);
        int lo = Math.Min(ax, az), hi = Math.Max(ax, az);
        return (hi - lo) * straight + lo * diagonal;
    }

    // Fills the cells between successive turning points, so callers see the same cell-by-cell route A* gives.
    private void TraceJumps(int goal)
    {
        for (int c = goal; c >= 0; c = nodes[c].Parent)
        {
            Cells.Add(c);
            int parent = nodes[c].Parent;
            if (parent < 0) break;
            int x = c % grid.Width, z = c / grid.Width;
            int dx = Math.Sign(parent % grid.Width - x), dz = Math.Sign(parent / grid.Width - z);
            for (x += dx, z += dz; z * grid.Width + x != parent; x += dx, z += dz) Cells.Add(z * grid.Width + x);
        }
        Cells.Reverse();
    }
}
