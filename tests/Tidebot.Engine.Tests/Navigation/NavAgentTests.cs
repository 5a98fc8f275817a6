/*
 * Walks navigation agents over small baked worlds and checks their routes, speed, turning, height
 * and their answers to destinations they can't reach. Each test builds its own NavWorld from
 * simple geometry, adds agents, gives them destinations and steps the host frame by frame at 60
 * frames a second. SetDestination answers at once whether a path was found, while movement happens
 * only in the steps. Tests that read the state before any step therefore check the call itself,
 * and those that read it afterwards check the walk.
 */
using System.Numerics;
using Tidebot.Engine.Navigation;
using Tidebot.Testing.Navigation;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Navigation;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which helps keep the
/// allocation measurement below undisturbed.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public class NavAgentTests
{
    /// <summary>
    /// The wall covers x 9.5 to 10.5 from z = 0 up to z = 15, so a walk from one side to the other
    /// at z = 5 has to go round the end at z = 15.
    /// </summary>
    private static readonly NavBox Wall = new(new(9.5f, 0, 0), new(10.5f, 3, 15));

    private static NavWorld WallWorld() => new(new SimpleNavGeometry().AddObstacle(Wall.Min, Wall.Max), NavWorld.Square());

    /// <summary>
    /// Leaves out the height, so arrival is judged on the ground plane alone.
    /// </summary>
    private static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void An_agent_walks_around_a_wall_to_its_destination_staying_on_the_grid()
    {
        using var world = WallWorld();
        var agent = world.AddAgent(new Vector3(5, 0, 5));
        Assert.True(agent.SetDestination(new Vector3(15, 0, 5)));
        Assert.True(agent.HasPath);
        float startRemaining = agent.RemainingDistance;
        // The straight line is 10 m, but the way round the wall's end is about 23 m, so the
        // distance must be measured along the path.
        Assert.True(startRemaining > 20f);

        float farthestZ = 0f, lastRemaining = startRemaining;
        // The frame limit of 20 s keeps a stuck agent from looping forever; the HasPath check
        // after the loop then fails.
        for (int frame = 0; frame < 1200 && agent.HasPath; frame++)
        {
            world.Host.Step();
            var p = agent.Transform.Position;
            Assert.True(agent.IsOnGrid, $"frame {frame}: {p} is off the grid");
            Assert.False(Wall.OverlapsCapsule(p, 0.3f, 2f), $"frame {frame}: {p} grazes the wall");
            Assert.True(agent.RemainingDistance <= lastRemaining + 1e-3f, "the remaining distance must not grow on a free walk");
            lastRemaining = agent.RemainingDistance;
            farthestZ = MathF.Max(farthestZ, p.Z);
        }
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(HorizontalDistance(agent.Transform.Position, new Vector3(15, 0, 5)) < 0.05f);
        Assert.True(farthestZ > 15f, "the agent must have gone round the wall's end");
    }

    [Fact]
    public void An_unreachable_destination_fails_and_leaves_the_agent_standing_even_mid_walk()
    {
        // Four slabs form a closed ring from 12 to 18 on both axes. The point (15, 15) inside it
        // is open ground that no route from outside reaches.
        var geometry = new SimpleNavGeometry()
            .AddObstacle(new(12, 0, 12), new(18, 3, 13)).AddObstacle(new(12, 0, 17), new(18, 3, 18))
            .AddObstacle(new(12, 0, 12), new(13, 3, 18)).AddObstacle(new(17, 0, 12), new(18, 3, 18));
        using var world = new NavWorld(geometry, NavWorld.Square());
        var agent = world.AddAgent(new Vector3(3, 0, 3));
        Assert.False(agent.SetDestination(new Vector3(15, 0, 15)));
        Assert.False(agent.HasPath);
        world.Host.Step(60);
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);

        Assert.True(agent.SetDestination(new Vector3(8, 0, 3)));
        world.Host.Step(30);
        // Makes sure the agent is really moving, so the refused destination below has a walk to
        // break off.
        Assert.True(agent.CurrentSpeed > 1f);
        Assert.False(agent.SetDestination(new Vector3(15, 0, 15)));
        Assert.False(agent.HasPath);
        // Taken before any further step, so the later comparison also rules out the agent gliding
        // on while it slows down.
        var standing = agent.Transform.Position;
        world.Host.Step(60);
        Assert.Equal(standing, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_stopped_agent_keeps_still_and_keeps_its_path_then_walks_on_when_let_go()
    {
        using var world = WallWorld();
        var agent = world.AddAgent(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(15, 0, 5));
        world.Host.Step(40);
        agent.IsStopped = true;
        // One step lets the stop take effect before the position and remaining distance are noted;
        // from then on both must stay exactly the same.
        world.Host.Step();
        var held = agent.Transform.Position;
        float remaining = agent.RemainingDistance;
        world.Host.Step(90);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance);

        agent.IsStopped = false;
        Assert.True(world.WalkUntilArrived(agent));
        Assert.True(HorizontalDistance(agent.Transform.Position, new Vector3(15, 0, 5)) < 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_agent_speeds_up_at_its_acceleration_never_exceeds_its_speed_and_stops_short_by_its_stopping_distance(float stoppingDistance)
    {
        using var world = new NavWorld(new SimpleNavGeometry(), NavWorld.Square());
        var agent = world.AddAgent(new Vector3(2, 0, 10));
        agent.Speed = 4f;
        agent.Acceleration = 8f;
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(new Vector3(18, 0, 10));
        world.Host.Step(15); // 0.25 s
        // 8 m/s² over 0.25 s gives 2 m/s, with a tenth of leeway either way.
        Assert.InRange(agent.CurrentSpeed, 1.8f, 2.2f);
        float fastest = 0f;
        // FrameCount includes the 15 steps already made; the limit ends the loop if the agent
        // never arrives.
        while (agent.HasPath && world.Host.Engine.Clock.FrameCount < 2000)
        {
            world.Host.Step();
            fastest = MathF.Max(fastest, agent.CurrentSpeed);
        }
        // The lower bound shows that full speed is reached, which takes only 4² / (2 · 8) = 1 m of
        // the 16 m walk. The upper bound leaves room for rounding only.
        Assert.InRange(fastest, 3.99f, 4.001f);
        Assert.Equal(stoppingDistance, HorizontalDistance(agent.Transform.Position, new Vector3(18, 0, 10)), 1);
        world.Host.Step(30);
        Assert.Equal(0f, agent.CurrentSpeed);
    }

    [Fact]
    public void An_agent_turns_towards_its_way_no_faster_than_its_angular_speed()
    {
        using var world = new NavWorld(new SimpleNavGeometry(), NavWorld.Square());
        var agent = world.AddAgent(new Vector3(10, 0, 15));
        agent.AngularSpeed = 90f;
        // At this speed the 13 m walk lasts far longer than the two seconds of turning being
        // checked.
        agent.Speed = 1f;
        agent.SetDestination(new Vector3(10, 0, 2)); // straight behind: the agent faces +Z
        world.Host.Step(60);
        var f = agent.Transform.Forward;
        // The angle away from +Z in degrees; the absolute value accepts a turn to either side. One
        // second at 90 degrees per second is half of the full turn.
        float turned = MathF.Abs(MathF.Atan2(f.X, f.Z)) * 180f / MathF.PI;
        Assert.InRange(turned, 87f, 93f);
        world.Host.Step(60);
        Assert.True(Vector3.Dot(agent.Transform.Forward, -Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void An_agent_follows_the_grids_height_over_a_ramp()
    {
        // The ground rises 0.3 m per metre of x, from 0 to 6 m over the area, which fits within
        // the height bounds of -5 to 10.
        using var world = new NavWorld(new SimpleNavGeometry((x, z) => 0.3f * x), new NavBakeSettings
        {
            BoundsMin = new(0, -5, 0),
            BoundsMax = new(20, 10, 20),
        });
        // The agent starts at height 4 above ground that is 0.6 m high here; the first step has to
        // set it down.
        var agent = world.AddAgent(new Vector3(2, 4, 10));
        world.Host.Step();
        Assert.Equal(0.6f, agent.Transform.Position.Y, 2);
        Assert.False(agent.SetDestination(new Vector3(18, 0, 10))); // 5.4 m below the ramp: beyond the snap distance
        // The ground at x = 18 is 5.4 m high, so this point is only 0.4 m off.
        Assert.True(agent.SetDestination(new Vector3(18, 5, 10)));
        for (int i = 0; i < 600 && agent.HasPath; i++)
        {
            world.Host.Step();
            var p = agent.Transform.Position;
            Assert.Equal(0.3f * p.X, p.Y, 2);
        }
        Assert.False(agent.HasPath);
        Assert.Equal(5.4f, agent.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_switched_off_agent_drops_its_path_refuses_destinations_and_walks_again_when_switched_on()
    {
        using var world = WallWorld();
        var agent = world.AddAgent(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(15, 0, 5));
        world.Host.Step(20);
        agent.Enabled = false;
        // No step lies between switching off and this check, so the path has to be dropped by the
        // switch itself.
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(3, 0, 3)));
        var held = agent.Transform.Position;
        world.Host.Step(30);
        Assert.Equal(held, agent.Transform.Position);
        // A switched off agent also leaves the system's list.
        Assert.Empty(world.System.Agents);

        agent.Enabled = true;
        // The agent has to be ready as soon as it is switched on, since no frame runs before this
        // call.
        Assert.True(agent.SetDestination(new Vector3(3, 0, 3)));
        Assert.True(world.WalkUntilArrived(agent));
        Assert.True(HorizontalDistance(agent.Transform.Position, new Vector3(3, 0, 3)) < 0.05f);
    }

    [Fact]
    public void Warp_places_the_agent_on_the_nearest_ground_and_refuses_a_spot_too_far_from_it()
    {
        using var world = WallWorld();
        var agent = world.AddAgent(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(15, 0, 5));
        Assert.True(agent.Warp(new Vector3(2, 1.5f, 18)));
        // The spot was 1.5 m above open ground, so only the height changes.
        Assert.Equal(new Vector3(2, 0, 18), agent.Transform.Position);
        Assert.False(agent.HasPath);

        agent.SnapDistance = 0.5f;
        Assert.False(agent.Warp(new Vector3(10, 0, 5))); // the middle of the wall, a metre from any walkable cell
        // A refused warp leaves the agent where the earlier one put it.
        Assert.Equal(new Vector3(2, 0, 18), agent.Transform.Position);
    }

    [Fact]
    public void A_destination_off_the_walkable_ground_moves_to_the_nearest_reachable_point_within_the_snap_distance()
    {
        using var world = WallWorld();
        var agent = world.AddAgent(new Vector3(5, 0, 5));
        Assert.True(agent.SetDestination(new Vector3(9.8f, 1, 5))); // inside the wall, nearer its west face
        // Destination holds the moved point, not the one asked for.
        Assert.True(world.Grid.IsWalkable(agent.Destination, NavAreas.All));
        // The walkable ground ends about half a metre before the wall's face at 9.5. The point
        // moves straight west to that edge, so z stays 5.
        Assert.InRange(agent.Destination.X, 8.99f, 9.0f);
        Assert.Equal(5f, agent.Destination.Z, 3);
        Assert.True(world.WalkUntilArrived(agent));

        agent.SnapDistance = 1f;
        Assert.False(agent.SetDestination(new Vector3(10, 0, 30)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Walking_agents_allocate_nothing_per_frame()
    {
        using var world = WallWorld();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 10; i++) agents.Add(world.AddAgent(new Vector3(1 + i * 0.9f, 0, 2)));
        for (int i = 0; i < agents.Count; i++) Assert.True(agents[i].SetDestination(new Vector3(18 - i, 0, 4 + i)));
        // Lets one-time allocations from the path searches and first frames happen before the
        // measurement.
        world.Host.Step(30);
        long bytes = AllocationMeter.Measure(() => world.Host.Step(60), attempts: 3);
        // Without this check, agents that had already arrived could make zero bytes an empty
        // result.
        Assert.True(agents.TrueForAll(a => a.HasPath), "every agent should still be walking");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_behaviour_listed_before_the_agent_can_give_it_a_destination_in_its_own_enabled_callback()
    {
        using var world = new NavWorld(new SimpleNavGeometry(), NavWorld.Square());
        var obj = world.Host.Scene.CreateObject("enemy");
        obj.Transform.Position = new Vector3(3, 0, 3);
        // The object stays inactive until both components are on it, so the giver's callback finds
        // the agent. Activation then enables the giver first, and its request reaches an agent
        // whose own enabling has not run yet.
        obj.SetActive(false);
        var giver = obj.AddComponent<DestinationOnEnable>();
        var agent = obj.AddComponent<NavAgent>();
        obj.SetActive(true);
        Assert.True(giver.Accepted);
        // Being used before its own turn must not list the agent twice.
        Assert.Single(world.System.Agents);
        Assert.True(world.WalkUntilArrived(agent));
        Assert.True(HorizontalDistance(agent.Transform.Position, new Vector3(12, 0, 3)) < 0.05f);
    }

    private sealed class DestinationOnEnable : Tidebot.Engine.Core.Behaviour
    {
        public bool Accepted { get; private set; }

        /// <summary>
        /// Keeps the answer so the test can check it after activation; the lookup relies on the
        /// agent having been added already.
        /// </summary>
        protected override void OnEnabled() => Accepted = Object.GetComponent<NavAgent>()!.SetDestination(new Vector3(12, 0, 3));
    }
}
