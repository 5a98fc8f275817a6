using System.Numerics;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// Cheapest routes over a grid's cells: eight moves (straight cost one cell, diagonal the square root of two), no
/// diagonal past a blocked or ledged corner, and the octile distance as the estimate. Where every move between cells
/// of the mask is plain walkability (no ledges) a jump point search finds the same cost after expanding a small
/// fraction of the cells A* would; elsewhere plain A* runs. Every array is sized once for the grid and reused; stamps
/// mark which entries belong to the current search, so nothing is cleared between searches.
/// </summary>
internal sealed partial class NavPathfinder
{
    // A hair over one, so among equal estimates the search prefers cells nearer the goal and expands fewer.
    private const float TieBreak = 1.0005f;
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    private readonly NavGrid grid;
    private readonly Node[] nodes;
    private readonly NavHeap open;
    private readonly float straight, diagonal;
    private int search;
    private int goalX, goalZ;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        nodes = new Node[grid.CellCount];
        open = new NavHeap(grid.CellCount);
        straight = grid.CellSize;
        diagonal = grid.CellSize * Sqrt2;
    }

    /// <summary>The cells of the last path found, start first, goal last.</summary>
    public List<int> Cells { get; } = new(256);

    /// <summary>How many cells the last search expanded.</summary>
    public int Expanded { get; private set; }

    /// <summary>Finds the cheapest route between two walkable cells of <paramref name="mask"/>; fills <see cref="Cells"/>.</summary>
    public bool Search(int start, int goal, int mask) =>
        grid.HasPlainMoves(mask) ? SearchJumps(start, goal, mask) : SearchCells(start, goal, mask);

    /// <summary>A* over every cell; right on any grid, ledges included.</summary>
    internal bool SearchCells(int start, int goal, int mask)
    {
        BeginSearch();
        var moves = grid.MovesFor(mask);
        goalX = goal % grid.Width;
        goalZ = goal / grid.Width;
        nodes[start] = new Node { Cost = 0f, Parent = -1, SeenIn = search };
        open.Push(start, Estimate(start % grid.Width, start / grid.Width));
        while (open.Count > 0)
        {
            int cell = open.Pop();
            if (cell == goal)
            {
                Trace(goal);
                return true;
            }
            nodes[cell].ClosedIn = search;
            Expanded++;
            Expand(cell, moves);
        }
        return false;
    }

    private void Expand(int cell, byte[] moves)
    {
        int x = cell % grid.Width, z = cell / grid.Width;
        float here = nodes[cell].Cost;
        int exits = moves[cell];
        while (exits != 0)
        {
            int d = BitOperations.TrailingZeroCount(exits);
            exits &= exits - 1;
            int dx = NavGrid.MoveX[d], dz = NavGrid.MoveZ[d];
            Relax(cell + dx + dz * grid.Width, here + (d < 4 ? straight : diagonal), cell, x + dx, z + dz);
        }
    }

    private void Relax(int next, float newCost, int from, int nx, int nz)
    {
        ref var node = ref nodes[next];
        if (node.ClosedIn == search) return;
        bool seen = node.SeenIn == search;
        if (seen && newCost >= node.Cost) return;
        node.Cost = newCost;
        node.Parent = from;
        if (seen)
        {
            open.Decrease(next, newCost + Estimate(nx, nz));
            return;
        }
        node.SeenIn = search;
        open.Push(next, newCost + Estimate(nx, nz));
    }

    private float Estimate(int x, int z)
    {
        int dx = Math.Abs(x - goalX);
        int dz = Math.Abs(z - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + Sqrt2 * lo) * straight * TieBreak;
    }

    private void Trace(int goal)
    {
        for (int c = goal; c >= 0; c = nodes[c].Parent) Cells.Add(c);
        Cells.Reverse();
    }

    private void BeginSearch()
    {
        open.Clear();
        Cells.Clear();
        Expanded = 0;
        if (search == int.MaxValue)
        {
            Array.Clear(nodes);
            search = 0;
        }
        search++;
    }

    /// <summary>One cell's search state; the stamps say which search wrote it.</summary>
    private struct Node
    {
        public float Cost;
        public int Parent;
        public int SeenIn;
        public int ClosedIn;
    }
}
