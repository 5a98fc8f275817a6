using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Testing;
using Tidebot.Testing.Animation;
using Tidebot.Testing.Navigation;
using Tidebot.Testing.Physics;

namespace Tidebot.Engine.Tests;

/// <summary>
/// A scripted scene that uses the seeded random source everywhere chance enters — thrown balls, patrol destinations —
/// with piles of crates, wandering agents and animated robots (blends, kicks, root motion, hand IK). Hosts built with
/// the same seed must place every object identically to the bit on every frame, even side by side in one process, so
/// no engine keeps state that another engine (or an earlier test) can disturb.
/// </summary>
public sealed class ReproducibilityTests
{
    private const int Seconds = 12;
    private const int CheckEvery = 30;

    private sealed class Run : IDisposable
    {
        public Run(int seed)
        {
            World = new NavWorld(NavFields.Hills(), NavFields.HillsSettings, Build, seed: seed);
            Start = SceneHash.Of(World.Host.Scene);
        }

        public NavWorld World { get; }

        public ulong Start { get; }

        public List<Wanderer> Wanderers { get; } = new();

        public List<FigureDriver> Drivers { get; } = new();

        public ulong Hash => SceneHash.Of(World.Host.Scene);

        public void Step() => World.Host.Step();

        public void Dispose() => World.Dispose();

        private void Build(Scene scene)
        {
            var random = scene.Engine.Random;
            CratePiles.Build(scene, crates: 150, volumes: 10);
            for (int i = 0; i < 6; i++)
            {
                var ball = PhysicsScenes.Ball(scene, "Ball" + i, new Vector3(random.Range(-8f, 8f), random.Range(6f, 10f), random.Range(-8f, 8f)), 0.4f);
                ball.Velocity = random.InsideUnitSphere() * 8f;
            }
            var controller = RobotController.Create();
            for (int i = 0; i < 12; i++)
            {
                // Walkers patrol the hills on the far side of the pond wall, clear of the crates.
                var walker = TestFigures.Robot(scene, "Walker" + i, new Vector3(-40f + i * 6f, 0f, 40f));
                var animator = walker.AddComponent<Animator>();
                animator.Controller = controller;
                animator.ApplyRootMotion = false;
                walker.AddComponent<AgentGait>();
                var agent = walker.AddComponent<NavAgent>();
                agent.AreaMask = NavAreas.Ground;
                agent.SnapDistance = 3f;
                Wanderers.Add(walker.AddComponent<Wanderer>());
            }
            for (int i = 0; i < 4; i++)
            {
                // Free figures walk by root motion, turn, kick and, every other one, pin a hand.
                var figure = TestFigures.Robot(scene, "Dancer" + i, new Vector3(20f + i * 3f, 0f, -30f));
                figure.AddComponent<Animator>().Controller = controller;
                var driver = figure.AddComponent<FigureDriver>();
                driver.Phase = random.Range(0f, 3f);
                driver.PinHand = i % 2 == 0;
                Drivers.Add(driver);
            }
        }
    }

    [Fact]
    public void Two_hosts_with_the_same_seed_place_every_object_alike_on_every_frame_and_another_seed_does_not()
    {
        using var first = new Run(seed: 7);
        using var second = new Run(seed: 7);
        using var other = new Run(seed: 8);
        Assert.Equal(first.Start, second.Start);
        Assert.NotEqual(first.Start, other.Start); // the seed reaches the scene as it is built

        int frames = (int)(Seconds / first.World.Host.FrameSeconds);
        for (int frame = 1; frame <= frames; frame++)
        {
            // Stepped in turn, so one engine's frame falls between two of the other's.
            first.Step();
            second.Step();
            other.Step();
            if (frame % CheckEvery == 0) Assert.True(first.Hash == second.Hash, $"the runs part after {frame} frames");
        }

        Assert.NotEqual(first.Hash, other.Hash);
        // The hash covers a scene where everything took part: settled piles, agents that arrived, robots that kicked.
        Assert.NotEqual(first.Start, first.Hash);
        Assert.True(first.Wanderers.Sum(w => w.Arrivals) > first.Wanderers.Count, "the walkers reached their destinations");
        Assert.True(first.Drivers.Sum(d => d.Impacts) >= first.Drivers.Count, "the free figures kicked");
        Assert.All(first.World.System.Agents, a => Assert.True(a.IsOnGrid, $"{a.Name} left the grid"));
        Assert.True(PhysicsSystem.For(first.World.Host.Engine).TriggerContactCount > 0, "the crates and balls reached the volumes");
        Assert.Empty(first.World.Host.LogLines(LogLevel.Warning));
    }
}
