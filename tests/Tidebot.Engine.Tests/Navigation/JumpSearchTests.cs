using Tidebot.Engine.Navigation;

namespace Tidebot.Engine.Tests.Navigation;

public class JumpSearchTests
{
    // Random fields of blocked cells: the jump search must find a route exactly as cheap as A*, walk only open
    // moves, and expand far fewer cells.
    [Theory]
    [InlineData(1, 0.10)]
    [InlineData(2, 0.25)]
    [InlineData(3, 0.35)]
    [InlineData(4, 0.0)]
    [InlineData(5, 0.2, 150, 70)]
    [InlineData(6, 0.05, 130, 129)]
    public void Jump_search_finds_routes_as_cheap_as_a_star_through_open_moves(int seed, double blockedShare, int width = 64, int depth = 48)
    {
        // Widths and depths over 64 and not multiples of it exercise runs that cross and end inside bit words.
        var grid = RandomGrid(seed, width, depth, blockedShare);
        var finder = grid.Pathfinder;
        var random = new Random(seed * 31);
        int compared = 0;
        for (int attempt = 0; attempt < 200; attempt++)
        {
            int start = random.Next(grid.CellCount), goal = random.Next(grid.CellCount);
            if (!grid.Admits(start, NavAreas.All) || !grid.Admits(goal, NavAreas.All)) continue;
            bool byCells = finder.SearchCells(start, goal, NavAreas.All);
            float cellsCost = RouteCost(grid, finder.Cells);
            bool byJumps = finder.SearchJumps(start, goal, NavAreas.All);
            Assert.Equal(byCells, byJumps);
            if (!byJumps) continue;
            Assert.Equal(start, finder.Cells[0]);
            Assert.Equal(goal, finder.Cells[^1]);
            float jumpsCost = RouteCost(grid, finder.Cells);
            Assert.True(MathF.Abs(cellsCost - jumpsCost) < 1e-3f, $"from {start % width},{start / width} to {goal % width},{goal / width}: {cellsCost} vs {jumpsCost}");
            compared++;
        }
        Assert.True(compared > 50, $"only {compared} routes compared");
    }

    [Fact]
    public void On_a_field_of_walls_the_jump_search_expands_a_small_fraction_of_the_cells()
    {
        // A level-like field: open ground crossed by a few long walls with gaps.
        var rows = new string[100];
        for (int z = 0; z < 100; z++)
        {
            var row = new char[100];
            for (int x = 0; x < 100; x++)
            {
                bool wall = (x == 30 && z < 80) || (x == 65 && z > 20) || (z == 50 && x is > 35 and < 60);
                row[x] = wall ? '#' : '.';
            }
            rows[z] = new string(row);
        }
        var grid = GridMap.Parse(rows);
        var finder = grid.Pathfinder;
        int start = 5 * 100 + 5, goal = 95 * 100 + 95;
        Assert.True(finder.SearchCells(start, goal, NavAreas.All));
        int cells = finder.Expanded;
        float cost = RouteCost(grid, finder.Cells);
        Assert.True(finder.SearchJumps(start, goal, NavAreas.All));
        Assert.True(MathF.Abs(cost - RouteCost(grid, finder.Cells)) < 1e-3f);
        Assert.True(finder.Expanded * 5 < cells, $"jumps expanded {finder.Expanded}, cells {cells}");
    }

    [Fact]
    public void Ledges_keep_the_cell_search_and_plain_fields_take_the_jump_search()
    {
        var plain = GridMap.Parse(".....", ".#...", ".....");
        var ledged = GridMap.Parse("..1..", "..1..", ".....");
        Assert.True(plain.HasPlainMoves(NavAreas.All));
        Assert.False(ledged.HasPlainMoves(NavAreas.All));

        // The raised cells are walkable but a step too high: the only way round is the open far row, and a search
        // that took walkability alone would walk straight over them.
        var path = new NavPath();
        Assert.True(ledged.TryFindPath(GridMap.Cell(0, 0), GridMap.Cell(4, 0), NavAreas.All, path));
        for (int i = 0; i + 1 < path.Count; i++) Assert.True(ledged.HasLineOfSight(path[i], path[i + 1], NavAreas.All));
        Assert.True(path.Length > 5f, $"the route crossed the ledge: {path.Length}");
    }

    // The row and column bit scans against a cell-by-cell walk, from every cell both ways, with and without a goal
    // on the line, on a grid whose sides cross 64-bit words.
    [Fact]
    public void Bit_scans_stop_where_a_cell_by_cell_run_stops()
    {
        var grid = RandomGrid(6, 130, 70, 0.08);
        var open = grid.WalkableFor(NavAreas.All);
        var lines = grid.LineBitsFor(NavAreas.All);
        bool Open(int x, int z) => grid.InBounds(x, z) && open[z * grid.Width + x] != 0;
        int Walk(int x, int z, int dx, int dz, int goal)
        {
            while (true)
            {
                x += dx;
                z += dz;
                if (!Open(x, z)) return -1;
                int along = dx != 0 ? x : z;
                if (along == goal) return along;
                int sx = dz, sz = dx;
                if ((Open(x + sx, z + sz) && !Open(x + sx - dx, z + sz - dz)) || (Open(x - sx, z - sz) && !Open(x - sx - dx, z - sz - dz))) return along;
            }
        }
        for (int z = 0; z < grid.Depth; z++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                int goalX = (x * 7 + z) % grid.Width, goalZ = (z * 5 + x) % grid.Depth;
                if (!Open(goalX, z)) goalX = -1;
                if (!Open(x, goalZ)) goalZ = -1;
                foreach (int step in (int[])[1, -1])
                {
                    Assert.Equal(Walk(x, z, step, 0, -1), lines.ScanRow(x, z, step, -1));
                    Assert.Equal(Walk(x, z, step, 0, goalX), lines.ScanRow(x, z, step, goalX));
                    Assert.Equal(Walk(x, z, 0, step, -1), lines.ScanColumn(x, z, step, -1));
                    Assert.Equal(Walk(x, z, 0, step, goalZ), lines.ScanColumn(x, z, step, goalZ));
                }
            }
        }
    }

    // The precomputed jump distances against the bit scans they replace: every cell, every move, towards goals on
    // the cell's row, its column and elsewhere (a goal changes where runs stop), on sparse and dense grids whose sides
    // cross 64-bit words.
    [Theory]
    [InlineData(7, 0.08, 130, 70)]
    [InlineData(8, 0.3, 70, 129)]
    [InlineData(9, 0.0, 64, 64)]
    public void Jump_table_runs_stop_where_the_bit_scans_stop(int seed, double blockedShare, int width, int depth)
    {
        var grid = RandomGrid(seed, width, depth, blockedShare);
        var table = grid.JumpTableFor(NavAreas.All);
        var finder = grid.Pathfinder;
        var random = new Random(seed);
        for (int cell = 0; cell < grid.CellCount; cell++)
        {
            int x = cell % width, z = cell / width;
            int other = random.Next(grid.CellCount);
            var goals = (int[])[other % width, other / width, random.Next(width), z, x, random.Next(depth), x, z];
            for (int g = 0; g < goals.Length; g += 2)
            {
                for (int d = 0; d < 8; d++)
                {
                    int dx = NavGrid.MoveX[d], dz = NavGrid.MoveZ[d];
                    bool byScan = finder.JumpByScan(NavAreas.All, x, z, dx, dz, goals[g], goals[g + 1], out int sx, out int sz);
                    bool byTable = table.Jump(x, z, d, goals[g], goals[g + 1], out int tx, out int tz);
                    Assert.True(byScan == byTable && (!byScan || (sx == tx && sz == tz)),
                        $"from {x},{z} move {dx},{dz} towards {goals[g]},{goals[g + 1]}: scan {byScan} {sx},{sz}, table {byTable} {tx},{tz}");
                }
            }
        }
    }

    private static float RouteCost(NavGrid grid, List<int> cells)
    {
        var moves = grid.MovesFor(NavAreas.All);
        float cost = 0f;
        for (int i = 0; i + 1 < cells.Count; i++)
        {
            int a = cells[i], b = cells[i + 1];
            int dx = b % grid.Width - a % grid.Width, dz = b / grid.Width - a / grid.Width;
            int d;
            for (d = 0; d < 8; d++)
            {
                if (NavGrid.MoveX[d] == dx && NavGrid.MoveZ[d] == dz) break;
            }
            Assert.True(d < 8 && (moves[a] & (1 << d)) != 0, $"step {i} from cell {a} to {b} is not an open move");
            cost += d < 4 ? 1f : MathF.Sqrt(2f);
        }
        return cost;
    }

    private static NavGrid RandomGrid(int seed, int width, int depth, double blockedShare)
    {
        var random = new Random(seed);
        var rows = new string[depth];
        for (int z = 0; z < depth; z++)
        {
            var row = new char[width];
            for (int x = 0; x < width; x++) row[x] = random.NextDouble() < blockedShare ? '#' : '.';
            rows[z] = new string(row);
        }
        return GridMap.Parse(rows);
    }
}
