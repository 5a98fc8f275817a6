/*
 * Checks grids baked from a scene's physics colliders through PhysicsNavGeometry. Build makes one
 * shared scene and requests the bake itself; the tests load it and then query the grid, rebake it
 * or send an agent through it. Ground and obstacles are told apart by layer, and area types come
 * from NavAreaVolume components.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Tests.Navigation;

public class PhysicsNavGeometryTests
{
    /// <summary>
    /// These are layer indices; PhysicsNavGeometry takes bit masks, hence the shifts such as 1
    /// &lt;&lt; GroundLayer where it is created.
    /// </summary>
    private const int GroundLayer = 8;
    private const int ObstacleLayer = 9;

    private static SceneObject Box(Scene s, string name, int layer, Vector3 center, Vector3 size)
    {
        var o = s.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A 20 m square floor, a wall across x = 10 with a gap at the far end, a pond, a crate and a trigger.</summary>
    private static void Build(Scene s)
    {
        // Positions are box centres, so a floor 1 thick centred at y = -0.5 has its top at y = 0.
        Box(s, "Floor", GroundLayer, new Vector3(10, -0.5f, 10), new Vector3(20, 1, 20));
        // Covers x from 9.75 to 10.25 and z from 0 to 16, which leaves the gap between z = 16 and
        // z = 20.
        Box(s, "Wall", ObstacleLayer, new Vector3(10, 1, 8), new Vector3(0.5f, 2, 16));
        var crate = Box(s, "Crate", ObstacleLayer, new Vector3(3, 0.5f, 16), new Vector3(1, 1, 1));
        // The crate shares the wall's layer, so the rigid body is what must exclude it from the
        // obstacles.
        crate.AddComponent<RigidBody>();
        var trigger = Box(s, "Trigger", ObstacleLayer, new Vector3(16, 1, 4), new Vector3(2, 2, 2));
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var pond = s.CreateObject("Pond");
        pond.Transform.Position = new Vector3(4, 0, 4);
        var volume = pond.AddComponent<NavAreaVolume>();
        volume.Area = NavArea.Water;
        volume.Size = new Vector3(4, 2, 4);
        NavigationSystem.For(s.Engine).Bake(s, new PhysicsNavGeometry(s, 1 << GroundLayer, 1 << ObstacleLayer),
            new NavBakeSettings { BoundsMin = new Vector3(0, -5, 0), BoundsMax = new Vector3(20, 5, 20), AgentRadius = 0.4f });
    }

    [Fact]
    public void A_grid_baked_from_colliders_blocks_static_walls_only_and_marks_area_volumes()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", Build);
        host.Load("S");
        var grid = host.Engine.GetSystem<NavigationSystem>()!.Grid!;

        Assert.True(grid.IsWalkable(new Vector3(5, 0, 10), NavAreas.All));
        Assert.False(grid.IsWalkable(new Vector3(10, 0, 5), NavAreas.All), "the static wall blocks");
        // The wall's face is at x = 10.25, so this point is 0.15 outside it, less than the agent
        // radius of 0.4.
        Assert.False(grid.IsWalkable(new Vector3(10.4f, 0, 5), NavAreas.All), "the agent's radius keeps it off the wall");
        Assert.True(grid.IsWalkable(new Vector3(10, 0, 18), NavAreas.All), "the gap past the wall's end is open");
        Assert.True(grid.IsWalkable(new Vector3(3, 0, 16), NavAreas.All), "a moving crate is no obstacle");
        Assert.True(grid.IsWalkable(new Vector3(16, 0, 4), NavAreas.All), "a trigger is no obstacle");
        Assert.True(grid.TryGetCellAt(new Vector3(4, 0, 4), out int px, out int pz));
        Assert.True(grid.TryGetCell(px, pz, out float height, out var area));
        Assert.Equal(NavArea.Water, area);
        Assert.Equal(0f, height, 3);
    }

    [Fact]
    public void A_rebake_in_the_same_frame_sees_an_area_volume_added_since_the_bake()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", Build);
        host.Load("S");
        var nav = host.Engine.GetSystem<NavigationSystem>()!;
        // A bake, a new volume and a rebake, all between two frames.
        nav.Bake(host.Scene, new PhysicsNavGeometry(host.Scene, 1 << GroundLayer, 1 << ObstacleLayer),
            new NavBakeSettings { BoundsMin = new Vector3(0, -5, 0), BoundsMax = new Vector3(20, 5, 20), AgentRadius = 0.4f });
        // Build puts no area volume near (15, 15), so water found there can only come from this
        // one. No frame is stepped before the rebake, which therefore cannot depend on a step to
        // notice the volume.
        var marsh = host.Scene.CreateObject("Marsh");
        marsh.Transform.Position = new Vector3(15, 0, 15);
        var volume = marsh.AddComponent<NavAreaVolume>();
        volume.Area = NavArea.Water;
        volume.Size = new Vector3(2, 2, 2);

        var grid = nav.Rebake();

        Assert.True(grid.TryGetCellAt(new Vector3(15, 0, 15), out int x, out int z));
        Assert.True(grid.TryGetCell(x, z, out _, out var area));
        Assert.Equal(NavArea.Water, area);
    }

    [Fact]
    public void An_agent_on_a_collider_baked_grid_walks_around_the_wall()
    {
        using var host = new HeadlessHost { FrameSeconds = 1f / 30f };
        host.WithScene("S", Build);
        host.Load("S");
        var walker = host.Scene.CreateObject("Walker");
        walker.Transform.Position = new Vector3(5, 0, 4);
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = 4f;
        Assert.True(agent.SetDestination(new Vector3(15, 0, 4)));
        float maxZ = 0f;
        // The condition doubles as a probe: it records the farthest z reached while waiting for
        // the path to end. The limit of 30 * 30 frames at 1/30 s is 30 s, ample for a detour of
        // roughly 26 m at speed 4.
        host.StepUntil(() =>
        {
            maxZ = MathF.Max(maxZ, walker.Transform.Position.Z);
            return !agent.HasPath;
        }, 30 * 30);
        Assert.True(Vector3.Distance(new Vector3(15, 0, 4), walker.Transform.Position) < 0.6f, $"ended at {walker.Transform.Position}");
        // Start and goal both lie at z = 4, so a large z can only come from the detour.
        Assert.True(maxZ > 15.5f, "the only way round is through the gap at the far end");
    }
}
