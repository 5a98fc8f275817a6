/*
 * Checks the search for the nearest walkable point, first on a small hand-drawn map, then on baked
 * grids, and last through the navigation system of a running world. A query takes a point, a
 * maximum distance and an area mask, and either yields a point on an admitted cell or reports
 * failure. The expected points are worked out by hand, except in the random test, which checks
 * properties of each answer instead.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Testing.Navigation;

namespace Tidebot.Engine.Tests.Navigation;

public class NavNearestTests
{
    // Ground in x 0..5 with a blocked block in x 1..4, z 1..3; water in x 5..8.
    private static readonly NavGrid Map = GridMap.Parse(
        ".....~~~",
        ".###.~~~",
        ".###.~~~",
        ".....~~~");

    [Theory]
    [InlineData(0.5f, 0f, 0.5f, 1f, NavAreas.All, true, 0.5f, 0f, 0.5f)]        // already on the ground
    [InlineData(2.5f, 0f, 2.0f, 1.5f, NavAreas.All, true, 2.5f, 0f, 3.0f)]      // inside the block: out by its nearest side
    [InlineData(2.5f, 0f, 2.0f, 0.5f, NavAreas.All, false, 0f, 0f, 0f)]         // ... but not within half a metre
    [InlineData(6.5f, 0f, 1.5f, 2f, NavAreas.Ground, true, 5f, 0f, 1.5f)]       // in water, asking for ground
    [InlineData(6.5f, 0f, 1.5f, 1f, NavAreas.Ground, false, 0f, 0f, 0f)]        // ground is 1.5 m away
    [InlineData(6.5f, 0f, 1.5f, 1f, NavAreas.Water, true, 6.5f, 0f, 1.5f)]      // water admitted
    [InlineData(0.5f, 0f, 0.5f, 5f, NavAreas.Water, true, 5f, 0f, 0.5f)]        // on ground, asking for water
    [InlineData(0.5f, 5f, 0.5f, 3f, NavAreas.All, false, 0f, 0f, 0f)]           // 5 m up: distance is measured in 3D
    [InlineData(0.5f, 5f, 0.5f, 6f, NavAreas.All, true, 0.5f, 0f, 0.5f)]
    [InlineData(-2f, 0f, 0.5f, 3f, NavAreas.All, true, 0f, 0f, 0.5f)]           // off the grid
    [InlineData(-2f, 0f, 0.5f, 1.9f, NavAreas.All, false, 0f, 0f, 0f)]
    [InlineData(4.5f, 0f, 2.5f, 4f, 0, false, 0f, 0f, 0f)]                       // an empty mask admits nothing
    public void The_nearest_walkable_point_respects_distance_and_area_mask(float px, float py, float pz, float maxDistance, int mask,
        bool found, float ex, float ey, float ez)
    {
        var point = new Vector3(px, py, pz);
        Assert.Equal(found, Map.TryFindNearest(point, maxDistance, mask, out var nearest));
        if (!found)
        {
            // On failure the out value is the query point itself, not a zero vector.
            Assert.Equal(point, nearest);
            return;
        }
        // An answer on the border at x = 5 may sit a hair to either side, hence the centimetre of
        // tolerance. The mask check that follows settles the side: asking for ground must land in
        // the ground cell, asking for water in the water cell.
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), nearest) < 0.01f, $"expected ({ex}, {ey}, {ez}), got {nearest}");
        Assert.True(Map.IsWalkable(nearest, mask), "the answer must lie on a cell of the mask");
    }

    [Fact]
    public void The_nearest_point_lies_on_sloping_ground_at_the_grounds_height()
    {
        var grid = NavGridBaker.Bake(new SimpleNavGeometry((x, z) => 0.25f * x), NavWorld.Square());
        Assert.True(grid.TryFindNearest(new Vector3(8f, 3f, 8f), 2f, NavAreas.All, out var nearest));
        // The answer is straight below the query, at height 0.25 × 8 = 2. The truly closest point
        // on the slope would be near x = 8.24, so x staying at 8 pins down that the ground beneath
        // is chosen.
        Assert.Equal(8f, nearest.X, 3);
        Assert.Equal(2f, nearest.Y, 2);
        Assert.Equal(2f, grid.SampleHeight(8f, 12f), 2);
    }

    [Fact]
    public void A_random_sphere_sample_around_an_enemy_lands_on_the_grid_or_fails_and_never_lands_in_an_obstacle()
    {
        var geometry = new SimpleNavGeometry().AddObstacle(new(8, 0, 8), new(12, 3, 12));
        var grid = NavGridBaker.Bake(geometry, NavWorld.Square());
        // A fixed seed repeats the same 200 samples on each run, so the hit count below does not
        // vary.
        var random = new RandomSource(5);
        var origin = new Vector3(10f, 0f, 6f);
        int hits = 0;
        for (int i = 0; i < 200; i++)
        {
            var sample = origin + random.InsideUnitSphere() * 6f;
            // A miss is legitimate, because the sample's height uses up part of the distance: 5 m
            // up leaves only about 3.3 m sideways.
            if (!grid.TryFindNearest(sample, 6f, NavAreas.All, out var point)) continue;
            hits++;
            Assert.True(grid.IsWalkable(point, NavAreas.All));
            Assert.True(Vector3.Distance(point, sample) <= 6f + 1e-4f);
            // The box extends a metre below and above the obstacle, so a point on the floor at y =
            // 0 is tested well inside its height and not on its bottom face.
            Assert.False(new NavBox(new(8, -1, 8), new(12, 4, 12)).Contains(point));
        }
        Assert.True(hits > 180, $"only {hits} of 200 samples found ground");
    }

    [Fact]
    public void The_system_answers_nearest_point_queries_only_while_it_holds_a_grid()
    {
        using var world = new NavWorld(new SimpleNavGeometry(), NavWorld.Square());
        Assert.True(world.System.TryFindNearest(new Vector3(3f, 1f, 3f), 2f, NavAreas.All, out var p));
        Assert.Equal(new Vector3(3f, 0f, 3f), p);
        // Loading a scene without navigation content drops the grid. The query must then return
        // false and not throw.
        world.Host.WithScene("Bare", _ => { });
        world.Host.Load("Bare");
        Assert.Null(world.System.Grid);
        Assert.False(world.System.TryFindNearest(new Vector3(3f, 1f, 3f), 2f, NavAreas.All, out _));
    }
}
