namespace Tidebot.Engine.Navigation;

/// <summary>
/// A* over a grid's cells: eight moves (straight cost one cell, diagonal the square root of two), no diagonal past a
/// blocked or ledged corner, and the octile distance as the estimate. Every array is sized once for the grid and
/// reused; stamps mark which entries belong to the current search, so nothing is cleared between searches.
/// </summary>
internal sealed class NavPathfinder
{
    // A hair over one, so among equal estimates the search prefers cells nearer the goal and expands fewer.
    private const float TieBreak = 1.0005f;
    private static readonly float Sqrt2 = MathF.Sqrt(2f);

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] seenIn;
    private readonly int[] closedIn;
    private readonly NavHeap open;
    private int search;
    private int goalX, goalZ;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.CellCount;
        cost = new float[n];
        parent = new int[n];
        seenIn = new int[n];
        closedIn = new int[n];
        open = new NavHeap(n);
    }

    /// <summary>The cells of the last path found, start first, goal last.</summary>
    public List<int> Cells { get; } = new(256);

    /// <summary>How many cells the last search expanded.</summary>
    public int Expanded { get; private set; }

    /// <summary>Finds the cheapest route between two walkable cells of <paramref name="mask"/>; fills <see cref="Cells"/>.</summary>
    public bool Search(int start, int goal, int mask)
    {
        BeginSearch();
        Cells.Clear();
        Expanded = 0;
        goalX = goal % grid.Width;
        goalZ = goal / grid.Width;
        cost[start] = 0f;
        parent[start] = -1;
        seenIn[start] = search;
        open.Push(start, Estimate(start));
        while (open.Count > 0)
        {
            int cell = open.Pop();
            if (cell == goal)
            {
                Trace(goal);
                return true;
            }
            closedIn[cell] = search;
            Expanded++;
            Expand(cell, mask);
        }
        return false;
    }

    private void Expand(int cell, int mask)
    {
        float straight = cost[cell] + grid.CellSize;
        float diagonal = cost[cell] + grid.CellSize * Sqrt2;
        if (grid.CanStep(cell, NavGrid.StepPlusX, mask)) Relax(cell + 1, straight, cell);
        if (grid.CanStep(cell, NavGrid.StepMinusX, mask)) Relax(cell - 1, straight, cell);
        if (grid.CanStep(cell, NavGrid.StepPlusZ, mask)) Relax(cell + grid.Width, straight, cell);
        if (grid.CanStep(cell, NavGrid.StepMinusZ, mask)) Relax(cell - grid.Width, straight, cell);
        if (grid.CanStepDiagonal(cell, NavGrid.StepPlusX, NavGrid.StepPlusZ, mask)) Relax(cell + 1 + grid.Width, diagonal, cell);
        if (grid.CanStepDiagonal(cell, NavGrid.StepMinusX, NavGrid.StepPlusZ, mask)) Relax(cell - 1 + grid.Width, diagonal, cell);
        if (grid.CanStepDiagonal(cell, NavGrid.StepPlusX, NavGrid.StepMinusZ, mask)) Relax(cell + 1 - grid.Width, diagonal, cell);
        if (grid.CanStepDiagonal(cell, NavGrid.StepMinusX, NavGrid.StepMinusZ, mask)) Relax(cell - 1 - grid.Width, diagonal, cell);
    }

    private void Relax(int next, float newCost, int from)
    {
        if (closedIn[next] == search) return;
        bool seen = seenIn[next] == search;
        if (seen && newCost >= cost[next]) return;
        cost[next] = newCost;
        parent[next] = from;
        if (seen)
        {
            open.Decrease(next, newCost + Estimate(next));
            return;
        }
        seenIn[next] = search;
        open.Push(next, newCost + Estimate(next));
    }

    private float Estimate(int cell)
    {
        int dx = Math.Abs(cell % grid.Width - goalX);
        int dz = Math.Abs(cell / grid.Width - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return ((hi - lo) + Sqrt2 * lo) * grid.CellSize * TieBreak;
    }

    private void Trace(int goal)
    {
        for (int c = goal; c >= 0; c = parent[c]) Cells.Add(c);
        Cells.Reverse();
    }

    private void BeginSearch()
    {
        open.Clear();
        if (search == int.MaxValue)
        {
            Array.Clear(seenIn);
            Array.Clear(closedIn);
            search = 0;
        }
        search++;
    }
}
