/*
 * Checks when navigation grids are made, which scene they belong to and how agents react when one
 * is replaced. Two setups are used: a bare HeadlessHost, where a scene's build callback asks for
 * the bake, and a NavWorld, which comes with a baked grid, a geometry list and agents. A bake
 * asked for during the build is held back until the objects are in play, while Bake, Use and
 * Rebake on a loaded scene have taken effect when they return. The tests therefore read Grid
 * straight after a call in some places and only after Load or Step in others.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Navigation;
using Tidebot.Testing.Navigation;

namespace Tidebot.Engine.Tests.Navigation;

public class NavigationSystemTests
{
    [Fact]
    public void A_bake_asked_for_while_the_scene_is_built_runs_once_the_scenes_objects_are_in_play()
    {
        using var host = new HeadlessHost();
        NavGrid? gridDuringBuild = null;
        var geometry = new InPlayProbe();
        host.WithScene("S", scene =>
        {
            // The marker has to be set before Bake is called: it is what lets the probe tell a
            // question asked during the build from one asked after it.
            geometry.Marker = scene.CreateObject("collider stand-in").AddComponent<NavAreaVolume>();
            var nav = NavigationSystem.For(scene.Engine);
            nav.Bake(scene, geometry, NavWorld.Square());
            gridDuringBuild = nav.Grid;
        });
        host.Load("S");
        var system = host.Engine.GetSystem<NavigationSystem>()!;
        Assert.Null(gridDuringBuild);
        Assert.NotNull(system.Grid);
        Assert.Same(host.Scene, system.GridScene);
        // Without this the next check would pass for a bake that never asked the geometry
        // anything.
        Assert.True(geometry.Asked > 0);
        Assert.Equal(0, geometry.AskedBeforeInPlay);
    }

    [Fact]
    public void Each_scene_gets_its_own_grid_and_a_scene_without_one_leaves_none()
    {
        using var host = new HeadlessHost();
        host.WithScene("Open", s => NavigationSystem.For(s.Engine).Bake(s, new SimpleNavGeometry(), NavWorld.Square()));
        // The obstacle spans x 0 to 20 and z 9 to 11, so the point (10, 0, 10) tested below lies
        // inside it.
        host.WithScene("Walled", s => NavigationSystem.For(s.Engine).Bake(s, new SimpleNavGeometry().AddObstacle(new(0, 0, 9), new(20, 3, 11)), NavWorld.Square()));
        host.WithScene("Bare", _ => { });
        var middle = new Vector3(10, 0, 10);

        host.Load("Open");
        var system = host.Engine.GetSystem<NavigationSystem>()!;
        Assert.True(system.Grid!.IsWalkable(middle, NavAreas.All));
        host.Load("Walled");
        Assert.False(system.Grid!.IsWalkable(middle, NavAreas.All));
        Assert.Same(host.Scene, system.GridScene);
        // Bare asks for no bake, so loading it must clear both the grid and its scene, and Rebake
        // has nothing to repeat and throws.
        host.Load("Bare");
        Assert.Null(system.Grid);
        Assert.Null(system.GridScene);
        Assert.Throws<InvalidOperationException>(() => system.Rebake());
    }

    // The region labels and jump distances of an agent's areas are made when it joins and when the grid changes, not
    // by its first path request in the middle of play.
    [Fact]
    public void Searches_are_prepared_for_an_agents_areas_when_it_joins_and_after_a_rebake()
    {
        using var world = new NavWorld(new SimpleNavGeometry(), NavWorld.Square());
        var system = world.Host.Engine.GetSystem<NavigationSystem>()!;
        Assert.False(system.Grid!.SearchesPrepared(NavAreas.Ground));
        var agent = world.AddAgent(new Vector3(2, 0, 5));
        // The agent joins during a step; until then nothing has asked for its areas to be
        // prepared.
        world.Host.Step();
        Assert.True(system.Grid.SearchesPrepared(agent.AreaMask));
        // No step runs between the rebake and the check, so the new grid must already be prepared
        // when Rebake returns it.
        var rebaked = system.Rebake();
        Assert.True(rebaked.SearchesPrepared(agent.AreaMask));
    }

    [Fact]
    public void After_a_rebake_a_walking_agent_replans_around_what_appeared_in_its_way()
    {
        using var world = new NavWorld(new SimpleNavGeometry(), NavWorld.Square());
        var agent = world.AddAgent(new Vector3(2, 0, 5));
        Assert.True(agent.SetDestination(new Vector3(18, 0, 5)));
        world.Host.Step(60);
        // On open ground the path is one straight leg: a start and an end.
        Assert.Equal(2, agent.Path.Count);

        // The wall covers z 0 to 10 at x 12 to 13, squarely across the walk along z = 5, so the
        // only way to x = 18 is round its end beyond z = 10.
        var wall = new NavBox(new(12, 0, 0), new(13, 3, 10));
        world.Geometry.Obstacles.Add(wall);
        // Adding the obstacle changes the geometry alone; the grid learns of it here. The agent
        // must have its new path by the time this returns, as the next checks run without a step.
        var grid = world.System.Rebake();
        Assert.True(agent.HasPath);
        Assert.True(agent.Path.Count > 2);
        // Each leg between neighbouring corners must be clear on the new grid, which a path left
        // over from the old one would fail at the wall.
        for (int i = 0; i + 1 < agent.Path.Count; i++) Assert.True(grid.HasLineOfSight(agent.Path[i], agent.Path[i + 1], NavAreas.All));
        // The frame limit ends the loop if the agent never arrives; the check after the loop then
        // fails.
        for (int frame = 0; frame < 1200 && agent.HasPath; frame++)
        {
            world.Host.Step();
            Assert.False(wall.OverlapsCapsule(agent.Transform.Position, 0.3f, 2f), $"frame {frame}: walked into the new wall");
        }
        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(18, 0, 5)) < 0.05f);
    }

    [Fact]
    public void A_grid_made_elsewhere_can_be_used_and_a_bake_in_a_live_scene_is_immediate()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", _ => { });
        host.Load("S");
        var system = NavigationSystem.For(host.Engine);
        var map = GridMap.Parse("...", ".#.", "...");
        system.Use(host.Scene, map);
        Assert.Same(map, system.Grid);
        // Use hands over a finished grid without any geometry, so there is nothing to bake again
        // from.
        Assert.Throws<InvalidOperationException>(() => system.Rebake());

        // The scene is already loaded, so the grid is replaced inside this call, unlike a bake
        // asked for in a build callback.
        system.Bake(host.Scene, new SimpleNavGeometry(), NavWorld.Square());
        Assert.NotSame(map, system.Grid);
        Assert.Equal(1600, system.Grid!.WalkableCellCount);
        Assert.Same(system, NavigationSystem.For(host.Engine));
    }

    /// <summary>Flat ground that counts the questions asked before its marker component came into play.</summary>
    private sealed class InPlayProbe : INavGeometry
    {
        public Component? Marker { get; set; }
        public int Asked { get; private set; }
        public int AskedBeforeInPlay { get; private set; }

        public bool CastGround(float x, float z, float fromY, float toY, out float height, out Vector3 normal)
        {
            Asked++;
            // A missing marker counts as not in play, so a bake that ran before the marker was set
            // would be caught too.
            if (Marker is null || !Marker.IsInPlay) AskedBeforeInPlay++;
            height = 0f;
            normal = Vector3.UnitY;
            return true;
        }

        public bool OverlapsObstacle(Vector3 bottom, float radius, float height) => false;

        public NavArea AreaAt(Vector3 point) => NavArea.Ground;
    }
}
