/*
 * Bakes small synthetic worlds into grids and checks which cells come out walkable, and with what
 * height and area. Most tests vary one input, such as slope, radius, obstacle height or area
 * volume, and compare cells with a rule computed in the test. `RecordingGeometry` replaces the
 * simple geometry where the queries themselves matter: it answers with fixed flat ground and logs
 * each call as text.
 */
using System.Numerics;
using Tidebot.Engine.Navigation;
using Tidebot.Testing.Navigation;

namespace Tidebot.Engine.Tests.Navigation;

public class NavGridBakerTests
{
    private static readonly NavBakeSettings Square = NavWorld.Square();

    /// <summary>
    /// Fails in two ways that look the same to the caller: the point lies outside the grid, or its
    /// cell exists but is not walkable.
    /// </summary>
    private static bool WalkableAt(NavGrid grid, float x, float z) =>
        grid.TryGetCellAt(new Vector3(x, 0f, z), out int cx, out int cz) && grid.TryGetCell(cx, cz, out _, out _);

    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(46f, false)]
    [InlineData(60f, false)]
    public void Ground_steeper_than_the_slope_limit_is_not_walkable(float degrees, bool walkable)
    {
        // The tangent turns the angle into metres of rise per metre of x. At 60 degrees that is
        // about 1.73, so the ground runs from -17.3 to 17.3 m, well within the ±50 m bounds, and
        // only the slope can reject a cell.
        float rise = MathF.Tan(degrees * MathF.PI / 180f);
        var geometry = new SimpleNavGeometry((x, z) => rise * (x - 10f));
        var grid = NavGridBaker.Bake(geometry, new NavBakeSettings { BoundsMin = new(0, -50, 0), BoundsMax = new(20, 50, 20), MaxSlopeDegrees = 45f });
        Assert.Equal(walkable, WalkableAt(grid, 10.25f, 10.25f));
        Assert.Equal(walkable ? grid.Width * grid.Depth : 0, grid.WalkableCellCount);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    [InlineData(1.6f)]
    public void Cells_nearer_a_wall_than_the_agent_radius_are_blocked_and_the_rest_are_walkable(float radius)
    {
        var geometry = new SimpleNavGeometry().AddObstacle(new(10, 0, 0), new(11, 3, 20));
        var grid = NavGridBaker.Bake(geometry, new NavBakeSettings { BoundsMin = Square.BoundsMin, BoundsMax = Square.BoundsMax, AgentRadius = radius });
        for (int x = 0; x < grid.Width; x++)
        {
            float cx = grid.CellCenter(x, 5).X;
            // Distance from the cell centre to the nearer wall face, 0 inside the wall. With a
            // radius of 0.3, a centre 0.25 m away must be blocked and one 0.75 m away walkable.
            // The wall runs along z, so x alone decides.
            float gap = cx < 10f ? 10f - cx : cx > 11f ? cx - 11f : 0f;
            Assert.True((gap >= radius) == grid.TryGetCell(x, 5, out _, out _), $"cell at x={cx}: gap {gap} m, radius {radius} m");
        }
    }

    [Theory]
    [InlineData(1.9f, 2.4f, false)] // a beam lower than the agent's height
    [InlineData(2.1f, 2.6f, true)]  // headroom enough
    [InlineData(0.0f, 0.3f, true)]  // a kerb under the step height
    [InlineData(0.0f, 0.5f, false)] // a block above the step height
    public void Obstacles_block_only_within_the_agents_height_above_its_step(float bottom, float top, bool walkable)
    {
        var geometry = new SimpleNavGeometry().AddObstacle(new(10, bottom, 0), new(11, top, 20));
        // The band that must be free runs from 0.4 m to 2 m above the ground. A beam starting at
        // 1.9 reaches into it, while a kerb ending at 0.3 stays below it.
        var grid = NavGridBaker.Bake(geometry, new NavBakeSettings { BoundsMin = Square.BoundsMin, BoundsMax = Square.BoundsMax, AgentHeight = 2f, StepHeight = 0.4f });
        Assert.Equal(walkable, WalkableAt(grid, 10.25f, 5f));
        Assert.Equal(walkable, WalkableAt(grid, 10.75f, 5f));
    }

    [Fact]
    public void Area_volumes_mark_their_cells_and_the_higher_kind_wins_where_they_overlap()
    {
        // The volumes overlap for x 5 to 8, and the ground volume is added last. Expecting water
        // there shows that the kind decides, not the order of adding. Past x = 10 no volume
        // applies and the cell is plain ground.
        var geometry = new SimpleNavGeometry()
            .AddArea(new(5, -1, 0), new(10, 1, 20), NavArea.Water)
            .AddArea(new(0, -1, 0), new(8, 1, 20), NavArea.Ground);
        var grid = NavGridBaker.Bake(geometry, Square);
        for (int x = 0; x < grid.Width; x++)
        {
            Assert.True(grid.TryGetCell(x, 3, out _, out var area));
            float cx = grid.CellCenter(x, 3).X;
            Assert.Equal(cx is >= 5f and <= 10f ? NavArea.Water : NavArea.Ground, area);
        }
    }

    [Fact]
    public void Holes_and_ground_outside_the_bounds_height_range_are_not_walkable_and_heights_are_kept()
    {
        // Four strips along x: no ground at all (NaN), ground at 1.5 that must be kept, ground at
        // 7 above the bounds, and ground at -7 below them.
        var geometry = new SimpleNavGeometry((x, z) => x < 5f ? float.NaN : x < 10f ? 1.5f : x < 15f ? 7f : -7f);
        var grid = NavGridBaker.Bake(geometry, Square);
        Assert.False(WalkableAt(grid, 2f, 2f));
        Assert.True(grid.TryGetCell(15, 4, out float h, out _)); // x = 7.75
        Assert.Equal(1.5f, h);
        Assert.Equal(1.5f, grid.CellCenter(15, 4).Y);
        Assert.False(WalkableAt(grid, 12f, 2f));
        Assert.False(WalkableAt(grid, 17f, 2f));
    }

    [Fact]
    public void The_grid_covers_the_bounds_with_whole_cells()
    {
        var grid = NavGridBaker.Bake(new SimpleNavGeometry(), new NavBakeSettings { BoundsMin = new(-3, -1, 2), BoundsMax = new(7.2f, 1, 4), CellSize = 0.5f });
        // 10.2 m / 0.5 m is 20.4 cells, rounded up to 21 so that the far edge is covered; the
        // depth of 2 m divides evenly into 4.
        Assert.Equal(21, grid.Width);
        Assert.Equal(4, grid.Depth);
        Assert.Equal(new Vector3(-2.75f, 0f, 2.25f), grid.CellCenter(0, 0));
        Assert.True(grid.TryGetCellAt(new Vector3(7.1f, 0, 3.9f), out int x, out int z));
        Assert.Equal((20, 3), (x, z));
        // -3.1 lies 0.2 of a cell before the first one. Truncating toward zero would put it in
        // cell 0, so the lookup has to reject it.
        Assert.False(grid.TryGetCellAt(new Vector3(-3.1f, 0, 3f), out _, out _));
    }

    [Fact]
    public void The_baker_asks_the_geometry_exactly_as_its_contract_says()
    {
        var geometry = new RecordingGeometry();
        var settings = new NavBakeSettings { BoundsMin = new(0, -4, 0), BoundsMax = new(1, 6, 0.5f), CellSize = 0.5f, AgentRadius = 0.3f, AgentHeight = 1.8f, StepHeight = 0.25f };
        NavGridBaker.Bake(geometry, settings);
        // The bounds hold two cells by one. Each is asked for ground from the top of the bounds
        // down, then for obstacles, then for its area. The ground answer is 2, so the capsule
        // starts one step higher at 2.25 and is 1.8 - 0.25 = 1.55 high, ending at full agent
        // height. The comparison is on text, so order and number of calls count too.
        Assert.Equal(new[] { "ground 0.25 0.25 6 -4", "capsule 0.25 2.25 0.25 r0.3 h1.55", "area 0.25 2 0.25",
            "ground 0.75 0.25 6 -4", "capsule 0.75 2.25 0.25 r0.3 h1.55", "area 0.75 2 0.25" }, geometry.Calls);
    }

    /// <summary>
    /// One fault per row: zero cell size, a maximum below the minimum, a slope beyond vertical, and
    /// 1 mm cells over 100 m, which would need 100,000 × 100,000 cells.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 45f)]
    [InlineData(0.5f, -1f, 45f)]
    [InlineData(0.5f, 1f, 120f)]
    [InlineData(0.001f, 1f, 45f)]
    public void Unusable_settings_are_refused(float cellSize, float boundsSize, float slope)
    {
        var settings = new NavBakeSettings { CellSize = cellSize, BoundsMin = Vector3.Zero, BoundsMax = new(boundsSize * 100f, 1, boundsSize * 100f), MaxSlopeDegrees = slope };
        Assert.Throws<ArgumentException>(() => NavGridBaker.Bake(new SimpleNavGeometry(), settings));
    }

    private sealed class RecordingGeometry : INavGeometry
    {
        public List<string> Calls { get; } = new();

        public bool CastGround(float x, float z, float fromY, float toY, out float height, out Vector3 normal)
        {
            // Invariant formatting keeps the decimal point the same under any machine culture,
            // which the exact text comparison depends on.
            Calls.Add(FormattableString.Invariant($"ground {x} {z} {fromY} {toY}"));
            height = 2f;
            normal = Vector3.UnitY;
            return true;
        }

        public bool OverlapsObstacle(Vector3 bottom, float radius, float height)
        {
            Calls.Add(FormattableString.Invariant($"capsule {bottom.X} {bottom.Y} {bottom.Z} r{radius} h{height}"));
            return false;
        }

        public NavArea AreaAt(Vector3 point)
        {
            Calls.Add(FormattableString.Invariant($"area {point.X} {point.Y} {point.Z}"));
            return NavArea.Ground;
        }
    }
}
