/*
 * Tests path finding over a grid: line of sight, search, corner smoothing, snapping of the goal,
 * area masks, step heights and memory use. Drawn maps, parsed with one-metre cells, cover the
 * exact cell rules, and baked geometry covers walls and open ground. `AssertWalkable` checks
 * finished paths by sending each segment back through the grid's line of sight, so the
 * line-of-sight test supports the others. On random maps, `ReferenceCost` gives an independent
 * cheapest cost to hold the search against.
 */
using System.Numerics;
using Tidebot.Engine.Navigation;
using Tidebot.Testing.Navigation;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Navigation;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which matters
/// here because one test measures allocated bytes.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public class NavPathTests
{
    /// <summary>
    /// A usable path has at least a start and an end corner. The segments between corners are
    /// tested, since two good corners can still have a blocked cell between them.
    /// </summary>
    private static void AssertWalkable(NavGrid grid, NavPath path, int mask = NavAreas.All)
    {
        Assert.True(path.Count >= 2);
        for (int i = 0; i + 1 < path.Count; i++)
            Assert.True(grid.HasLineOfSight(path[i], path[i + 1], mask), $"segment {i}: {path[i]} -> {path[i + 1]} leaves the walkable cells");
    }

    [Fact]
    public void A_path_goes_around_a_wall_clear_of_it_and_close_to_the_shortest_way()
    {
        var geometry = new SimpleNavGeometry().AddObstacle(new(9.5f, 0, 0), new(10.5f, 3, 15));
        var grid = NavGridBaker.Bake(geometry, NavWorld.Square());
        var path = new NavPath();

        Assert.True(grid.TryFindPath(new(5, 0, 5), new(15, 0, 5), NavAreas.All, path));

        AssertWalkable(grid, path);
        Assert.Equal(new Vector3(5, 0, 5), path[0]);
        Assert.Equal(new Vector3(15, 0, 5), path.End);
        var wall = new NavBox(new(9.5f, -1, 0), new(10.5f, 4, 15));
        for (int i = 0; i < path.Count; i++) Assert.False(wall.OverlapsCapsule(path[i], 0.25f, 2f), $"corner {path[i]} touches the wall");
        // No way around the wall's end is shorter than this. Corners sit on cell centres, which keeps a path up to a
        // cell farther out than the exact clearance; the unsmoothed octile route would be about 20 % longer.
        float shortest = 2f * Vector2.Distance(new(5, 5), new(9.5f, 15f)) + 1f;
        Assert.InRange(path.Length, shortest, shortest * 1.12f);
        // Start, one corner on either side of the wall's end, and goal: smoothing must leave no
        // further corners.
        Assert.Equal(4, path.Count);
    }

    [Fact]
    public void Open_ground_gives_a_straight_two_corner_path()
    {
        var grid = NavGridBaker.Bake(new SimpleNavGeometry(), NavWorld.Square());
        var path = new NavPath();
        Assert.True(grid.TryFindPath(new(1.3f, 0, 2.2f), new(17.9f, 0, 13.1f), NavAreas.All, path));
        Assert.Equal(2, path.Count);
        // Both end points are off the cell centres, so a length of about 19.86 m to three decimals
        // shows that they are kept as given and not moved to the centres.
        Assert.Equal(Vector2.Distance(new(1.3f, 2.2f), new(17.9f, 13.1f)), path.Length, 3);
    }

    [Theory]
    [InlineData(2, 1, 1, 2, false)] // through the corner between two blocked cells
    [InlineData(0, 0, 3, 3, false)] // along the diagonal that crosses both
    [InlineData(0, 3, 3, 0, false)] // the other diagonal, through the shared corner of the blocked cells
    [InlineData(0, 0, 3, 0, true)]
    [InlineData(3, 0, 3, 3, true)]
    [InlineData(0, 1, 0, 3, true)]
    public void Line_of_sight_needs_every_crossed_cell_and_both_cells_beside_a_crossed_corner(int x0, int z0, int x1, int z1, bool expected)
    {
        var grid = GridMap.Parse(
            "....",
            ".#..",
            "..#.",
            "....");
        // Sight is checked in both directions, because a walk over the cells could treat a corner
        // differently depending on the side it comes from. From (2, 1) to (1, 2) the line touches
        // only open cells, and just the two blocked ones beside the corner forbid it.
        Assert.Equal(expected, grid.HasLineOfSight(GridMap.Cell(x0, z0), GridMap.Cell(x1, z1), NavAreas.All));
        Assert.Equal(expected, grid.HasLineOfSight(GridMap.Cell(x1, z1), GridMap.Cell(x0, z0), NavAreas.All));
    }

    [Fact]
    public void A_path_never_cuts_between_two_diagonally_touching_blocked_cells()
    {
        var grid = GridMap.Parse(
            "....",
            ".#..",
            "..#.",
            "....");
        var path = new NavPath();
        Assert.True(grid.TryFindPath(GridMap.Cell(2, 1), GridMap.Cell(1, 2), NavAreas.All, path, 0.1f));
        AssertWalkable(grid, path);
        // The direct line through the corner would be about 1.41 m, so a length above 2.5 m means
        // the path went round a blocked cell.
        Assert.True(path.Length > 2.5f, $"path of {path.Length} m squeezed through the corner");
    }

    [Fact]
    public void An_enclosed_destination_has_no_path_unless_the_snap_distance_reaches_outside_the_pen()
    {
        var grid = GridMap.Parse(
            ".......",
            "####...",
            "####...",
            "##.#...",
            "####...",
            "####...",
            ".......");
        var path = new NavPath();
        // The goal cell is walkable itself but walled in, so snapping has to look for a point the
        // start can reach, not just the nearest walkable one. From x = 2.5 that is x = 4, 1.5 m
        // away: out of range at 0.5 and in range at 1.6. A failed search leaves the path empty.
        Assert.False(grid.TryFindPath(GridMap.Cell(5, 3), GridMap.Cell(2, 3), NavAreas.All, path, 0.5f));
        Assert.Equal(0, path.Count);
        Assert.False(grid.AreConnected(GridMap.Cell(5, 3), GridMap.Cell(2, 3), NavAreas.All));

        // Within 1.6 m the nearest point the start can reach is just outside the pen's east wall.
        Assert.True(grid.TryFindPath(GridMap.Cell(5, 3), GridMap.Cell(2, 3), NavAreas.All, path, 1.6f));
        Assert.InRange(path.End.X, 3.99f, 4.01f);
        Assert.Equal(3.5f, path.End.Z, 3);
    }

    [Theory]
    [InlineData(NavAreas.Ground, false)]
    [InlineData(NavAreas.Water, false)]
    [InlineData(NavAreas.All, true)]
    public void The_area_mask_decides_which_cells_a_path_may_cross(int mask, bool found)
    {
        var grid = GridMap.Parse(
            "..~..",
            "..~..",
            "..~..");
        var path = new NavPath();
        // With water only, the start on ground is not admitted, and the nearest water is 1.5 m
        // away against a snap distance of 0.1. With ground only, the water column cuts the map in
        // two.
        Assert.Equal(found, grid.TryFindPath(GridMap.Cell(0, 1), GridMap.Cell(4, 1), mask, path, 0.1f));
        if (found) Assert.Equal(2, path.Count);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(0.5f, false)]
    public void Ledges_higher_than_the_step_height_are_walked_around_or_not_at_all(float stepHeight, bool found)
    {
        // Digits are heights in metres. The last column climbs 0, 1, 2, 3, so a step height of 1
        // gets up there, while the direct way from 0 to 3 is too high. At 0.5 no rise can be
        // taken.
        var grid = GridMap.Parse(stepHeight,
            "0000",
            "0001",
            "3332",
            "3333");
        var path = new NavPath();
        // The goal is lifted to the height of its ground. Left at 0, it would be 3 m below the
        // cell, far beyond the snap distance of 0.1.
        bool ok = grid.TryFindPath(GridMap.Cell(0, 0), GridMap.Cell(0, 3) + new Vector3(0, 3, 0), NavAreas.All, path, 0.1f);
        Assert.Equal(found, ok);
        if (!found) return;
        AssertWalkable(grid, path);
        float widest = 0f;
        for (int i = 0; i < path.Count; i++) widest = MathF.Max(widest, path[i].X);
        Assert.True(widest >= 3f, "the path must climb the ramp in the last column");
        Assert.Equal(3f, path.End.Y, 3);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(23)]
    [InlineData(47)]
    public void On_random_maps_a_star_finds_the_cheapest_route_and_smoothing_only_shortens_it(int seed)
    {
        var random = new Random(seed);
        var rows = new string[30];
        for (int z = 0; z < rows.Length; z++)
        {
            var chars = new char[30];
            for (int x = 0; x < chars.Length; x++) chars[x] = random.NextDouble() < 0.3 ? '#' : '.';
            rows[z] = new string(chars);
        }
        var grid = GridMap.Parse(rows);
        var path = new NavPath();
        int compared = 0;
        for (int trial = 0; trial < 40; trial++)
        {
            int start = random.Next(grid.CellCount), goal = random.Next(grid.CellCount);
            // With about 30 % of cells blocked, roughly half of the random pairs have a blocked
            // end and are skipped. The count at the end guards against a run that compares next to
            // nothing.
            if (!grid.Admits(start, NavAreas.All) || !grid.Admits(goal, NavAreas.All)) continue;
            float reference = ReferenceCost(grid, start, goal);
            bool found = grid.Pathfinder.Search(start, goal, NavAreas.All);
            Assert.Equal(!float.IsInfinity(reference), found);
            if (!found) continue;
            float cost = CellPathCost(grid, grid.Pathfinder.Cells);
            // A cost below the reference would mean a forbidden move, one above it a detour. The
            // small margins only absorb float rounding from summing in a different order.
            Assert.InRange(cost, reference - 1e-3f, reference * 1.001f + 1e-3f);
            var from = grid.CellCenter(start % 30, start / 30);
            Assert.True(grid.TryFindPath(from, grid.CellCenter(goal % 30, goal / 30), NavAreas.All, path, 0.1f));
            AssertWalkable(grid, path);
            Assert.True(path.Length <= cost + 1e-3f);
            compared++;
        }
        Assert.True(compared >= 5);
    }

    [Fact]
    public void Repeated_path_requests_allocate_nothing_once_warm()
    {
        var geometry = new SimpleNavGeometry().AddObstacle(new(9.5f, 0, 0), new(10.5f, 3, 15)).AddObstacle(new(4, 0, 8), new(6, 3, 20));
        var grid = NavGridBaker.Bake(geometry, NavWorld.Square());
        var path = new NavPath();
        // This first request, before measuring, lets buffers that grow on demand reach their size.
        Assert.True(grid.TryFindPath(new(1, 0, 1), new(19, 0, 19), NavAreas.All, path));
        int found = 0, windows = 0;
        long bytes = AllocationMeter.Measure(() =>
        {
            windows++;
            // Starts and goals shift on each pass, so the requests are not one repeated query. The
            // nearest-point queries begin inside the wall at x = 10 and so have to search outward.
            for (int i = 0; i < 50; i++)
            {
                if (grid.TryFindPath(new(1 + i * 0.1f, 0, 1), new(19, 0, 19 - i * 0.2f), NavAreas.All, path)) found++;
                grid.TryFindNearest(new(10, 0, 5 + i * 0.1f), 3f, NavAreas.Ground, out _);
            }
        });
        Assert.Equal(0, bytes);
        // `windows` counts how often the meter ran the delegate, so the check holds for any number
        // of runs.
        Assert.Equal(50 * windows, found);
    }

    private static float CellPathCost(NavGrid grid, List<int> cells)
    {
        float sum = 0f;
        // Cell indices run row by row in a map 30 wide, so neighbours differ by 1 or 30 and
        // diagonal ones by 29 or 31. The width is fixed here and must change together with the
        // random maps.
        for (int i = 1; i < cells.Count; i++) sum += Math.Abs(cells[i] - cells[i - 1]) is 1 or 30 ? 1f : MathF.Sqrt(2f);
        return sum;
    }

    // Plain Dijkstra over the same moves, as a slow independent reference.
    private static float ReferenceCost(NavGrid grid, int start, int goal)
    {
        var dist = new float[grid.CellCount];
        Array.Fill(dist, float.PositiveInfinity);
        dist[start] = 0f;
        var queue = new PriorityQueue<int, float>();
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int c, out float d))
        {
            // The queue cannot lower a priority, so a cheaper route is queued as a second entry;
            // the older, dearer one is dropped here.
            if (d > dist[c]) continue;
            // Entries come out in order of cost, so the first time the goal appears its cost is
            // final. If the queue empties first, infinity reports that there is no route.
            if (c == goal) return d;
            int x = c % grid.Width, z = c / grid.Width;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    // The bitwise or is zero only when both offsets are zero, which skips the cell
                    // itself. `Open` also refuses coordinates off the grid, so the index formed
                    // below stays within `dist`.
                    if ((dx | dz) == 0 || !Open(grid, x + dx, z + dz)) continue;
                    // A diagonal move needs both cells beside the corner open, the same rule that
                    // line of sight follows; without it the reference would be cheaper than any
                    // permitted path.
                    if (dx != 0 && dz != 0 && (!Open(grid, x + dx, z) || !Open(grid, x, z + dz))) continue;
                    int n = (z + dz) * grid.Width + x + dx;
                    float nd = d + (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f);
                    if (nd < dist[n]) { dist[n] = nd; queue.Enqueue(n, nd); }
                }
            }
        }
        return float.PositiveInfinity;
    }

    private static bool Open(NavGrid grid, int x, int z) => grid.TryGetCell(x, z, out _, out _);
}
