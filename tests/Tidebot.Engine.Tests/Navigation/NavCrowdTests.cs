/*
 * Steps a simulated world of navigating agents and checks how they avoid one another. Each test
 * bakes a world from simple geometry, adds agents, gives some of them destinations, then calls
 * `Host.Step` in a bounded loop. The distance between agents is sampled after a step, so a brief
 * overlap midway counts even if the agents end up apart. `HasPath` turning false is the sign of
 * arrival and ends the loops early.
 */
using System.Numerics;
using Tidebot.Engine.Navigation;
using Tidebot.Testing.Navigation;

namespace Tidebot.Engine.Tests.Navigation;

public class NavCrowdTests
{
    /// <summary>
    /// Compares each pair once and returns the smallest horizontal distance divided by the pair's
    /// combined radii, so 1 means just touching. Two agents of radius 0.4 standing 0.72 m apart
    /// give 0.72 / 0.8 = 0.9. With fewer than two agents it returns `float.MaxValue` and an empty
    /// `pair`.
    /// </summary>
    private static float MinGap(List<NavAgent> agents, out string pair)
    {
        float worst = float.MaxValue;
        pair = "";
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
            {
                var a = agents[i].Transform.Position;
                var b = agents[j].Transform.Position;
                float gap = Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)) / (agents[i].Radius + agents[j].Radius);
                if (gap < worst) { worst = gap; pair = $"{i} at {a} and {j} at {b}"; }
            }
        }
        return worst;
    }

    [Fact]
    public void Fifty_agents_crossing_through_each_other_stay_on_the_grid_and_apart_and_arrive()
    {
        var geometry = new SimpleNavGeometry()
            .AddObstacle(new(8, 0, 8), new(10, 3, 22)).AddObstacle(new(20, 0, 8), new(22, 3, 22)).AddObstacle(new(13, 0, 14), new(17, 3, 16));
        using var world = new NavWorld(geometry, NavWorld.Square(30f));
        var agents = new List<NavAgent>();
        for (int i = 0; i < 50; i++)
        {
            // Two columns of 25 that swap sides, so every agent meets the oncoming column.
            bool west = i < 25;
            int row = i % 25;
            var agent = world.AddAgent(new Vector3(west ? 3f : 27f, 0f, 2.5f + row), "agent" + i);
            agent.Radius = 0.4f;
            agents.Add(agent);
        }
        world.Host.Step();
        for (int i = 0; i < 50; i++)
        {
            var p = agents[i].Transform.Position;
            // Mirrors the position through the middle of the 30 m square: z becomes 30 - z, so (3,
            // 2.5) heads for (27, 27.5). Rows are reversed as well as sides, which makes the
            // routes cross, while the goals stay 1 m apart.
            Assert.True(agents[i].SetDestination(new Vector3(30f - p.X, 0f, 29.5f - (p.Z - 0.5f))), $"agent {i}");
        }

        float worst = float.MaxValue;
        string worstPair = "";
        // 2400 steps, which the final message counts as 40 s at 60 steps a second. Leaving the
        // grid fails at once with its frame, whereas the worst gap is kept and judged after the
        // loop.
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            world.Host.Step();
            foreach (var agent in agents) Assert.True(agent.IsOnGrid, $"frame {frame}: {agent.Name} at {agent.Transform.Position} left the grid");
            float gap = MinGap(agents, out string pair);
            if (gap < worst) { worst = gap; worstPair = $"frame {frame}: {pair}"; }
            if (agents.TrueForAll(a => !a.HasPath)) break;
        }
        Assert.True(worst >= 0.9f, $"agents overlapped to {worst:0.00} of their combined radii ({worstPair})");
        int arrived = agents.FindAll(a => !a.HasPath).Count;
        Assert.True(arrived == 50, $"only {arrived} of 50 agents arrived in 40 s");
    }

    [Fact]
    public void A_stopped_agent_is_not_pushed_and_a_walker_goes_round_it()
    {
        using var world = new NavWorld(new SimpleNavGeometry(), NavWorld.Square());
        var blocker = world.AddAgent(new Vector3(10, 0, 10), "blocker");
        blocker.IsStopped = true;
        var walker = world.AddAgent(new Vector3(4, 0, 10), "walker"); // dead in line: it must step aside
        Assert.True(walker.SetDestination(new Vector3(16, 0, 10)));
        float closest = float.MaxValue;
        for (int i = 0; i < 600 && walker.HasPath; i++)
        {
            world.Host.Step();
            // Exact equality on each step, so even a tiny nudge that is later undone fails the
            // test.
            Assert.Equal(new Vector3(10, 0, 10), blocker.Transform.Position);
            closest = MathF.Min(closest, Vector3.Distance(walker.Transform.Position, blocker.Transform.Position));
        }
        Assert.False(walker.HasPath);
        Assert.True(closest >= 0.9f, $"the walker came within {closest} m of the blocker");
    }

    [Fact]
    public void Two_walkers_meeting_head_on_both_give_way_and_pass()
    {
        using var world = new NavWorld(new SimpleNavGeometry(), NavWorld.Square());
        var a = world.AddAgent(new Vector3(4, 0, 10));
        var b = world.AddAgent(new Vector3(16, 0, 10));
        a.SetDestination(new Vector3(16, 0, 10));
        b.SetDestination(new Vector3(4, 0, 10));
        float closest = float.MaxValue;
        // Runs until both have finished, so the gap is still measured while one stands at its goal
        // and the other walks on.
        for (int i = 0; i < 900 && (a.HasPath || b.HasPath); i++)
        {
            world.Host.Step();
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        Assert.False(a.HasPath || b.HasPath);
        Assert.True(closest >= 0.9f, $"they came within {closest} m");
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(16, 0, 10)) < 0.05f);
    }

    [Fact]
    public void Agents_that_do_not_keep_apart_pass_through_each_other()
    {
        using var world = new NavWorld(new SimpleNavGeometry(), NavWorld.Square());
        var a = world.AddAgent(new Vector3(4, 0, 10));
        var b = world.AddAgent(new Vector3(16, 0, 10));
        // Only `a` opts out, yet below both must hold z = 10 to four decimals: one agent opting
        // out is enough to stop either from sidestepping.
        a.KeepsApart = false;
        a.SetDestination(new Vector3(16, 0, 10));
        b.SetDestination(new Vector3(4, 0, 10));
        for (int i = 0; i < 600 && (a.HasPath || b.HasPath); i++)
        {
            world.Host.Step();
            Assert.Equal(10f, a.Transform.Position.Z, 4);
            Assert.Equal(10f, b.Transform.Position.Z, 4);
        }
    }
}
