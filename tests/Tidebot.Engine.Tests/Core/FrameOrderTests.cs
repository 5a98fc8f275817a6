/*
 * Checks that the engine runs its systems in the order of `GameEngine.FrameOrder`, whatever order
 * they are added or first reached in. `Recorder` systems write to a shared journal from an early
 * hook and from `Draw`, which makes the order of calls within a frame visible. `Rank` turns a
 * system's slot into its place in the table, so a sorted list of ranks means a correctly ordered
 * engine. `Touches` lists the accessors that reach the built-in systems, and the tests shuffle it
 * to show that access order has no effect. The last test covers the additions that the engine
 * refuses.
 */
using Tidebot.Engine.Animation;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Tween;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Writes its name into a shared journal in two hooks; may add another system from its first hook.</summary>
    private sealed class Recorder(string name, List<string> journal) : EngineSystem
    {
        /// <summary>
        /// Makes the system to add from the first `AfterInput`; null, the default, adds nothing.
        /// </summary>
        public Func<EngineSystem>? AddOnFirstFrame { get; set; }

        public override void AfterInput()
        {
            journal.Add(name);
            if (AddOnFirstFrame is { } make)
            {
                // Cleared before the call, so the next frame does not add a further system.
                AddOnFirstFrame = null;
                Engine.AddSystem(make());
            }
        }

        public override void Draw() => journal.Add(name + ":draw");
    }

    // Every way game code, components and hosts reach the engine's systems.
    private static readonly Action<GameEngine>[] Touches =
    [
        e => e.Pools(), e => e.Tweens(), e => e.Weapons(), e => MinimapSystem.For(e), e => PhysicsSystem.For(e),
        e => NavigationSystem.For(e), e => AnimationSystem.For(e), e => AudioSystem.Of(e), e => UiSystem.Of(e),
        e => RenderWorld.Of(e),
    ];

    /// <summary>
    /// Position of the system's slot in the table, or -1 when the table lacks it; one test asserts
    /// that -1 does not occur.
    /// </summary>
    private static int Rank(EngineSystem s)
    {
        for (int i = 0; i < GameEngine.FrameOrder.Count; i++)
        {
            if (GameEngine.FrameOrder[i] == s.Slot) return i;
        }
        return -1;
    }

    [Fact]
    public void The_table_names_every_slot_once()
    {
        // Both sides are sorted, so only the contents count: a missing slot or one listed twice
        // makes the sequences differ.
        Assert.Equal(Enum.GetValues<FrameSlot>().Order(), GameEngine.FrameOrder.Order());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_engines_systems_keep_the_table_order_whatever_order_they_are_first_reached_in(int shuffleSeed)
    {
        // The reference order comes from a host nobody has touched, so the built-in systems must
        // exist from the start and not on first access.
        var expected = new List<Type>();
        using (var plain = new HeadlessHost())
        {
            foreach (var s in plain.Engine.Systems) expected.Add(s.GetType());
            // Ties `Touches` to the engine: a built-in system without an entry there, or an entry
            // without a system, breaks the count, and the next line rules out two systems of one
            // type.
            Assert.Equal(Touches.Length, expected.Count);
            Assert.Equal(expected.Count, expected.Distinct().Count());
        }

        using var host = new HeadlessHost();
        var touches = Touches.ToArray();
        // A fixed seed gives the same shuffle on each run, so a failure can be repeated.
        new Random(shuffleSeed).Shuffle(touches);
        foreach (var touch in touches) touch(host.Engine);
        // The second pass reaches systems that already exist, in the opposite order. An accessor
        // that added a new one would lengthen the list compared below.
        Array.Reverse(touches);
        foreach (var touch in touches) touch(host.Engine);
        host.WithScene("S", _ => { });
        host.Load("S");

        Assert.Equal(expected, host.Engine.Systems.Select(s => s.GetType()));
        // Ranks equal to their own sorted copy never decrease along the list, which is the table
        // order.
        Assert.Equal(host.Engine.Systems.Select(Rank).Order(), host.Engine.Systems.Select(Rank));
        Assert.DoesNotContain(-1, host.Engine.Systems.Select(Rank));
    }

    [Fact]
    public void Added_systems_run_at_their_slot_and_after_those_already_in_it()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var e = host.Engine;
        // Added against the table's order; the two game systems keep the order they were added in.
        e.AddSystem(new Recorder("commands", journal), FrameSlot.WindowCommands);
        // No slot is given here, yet it runs beside "game 2", which names `FrameSlot.Game`: that
        // is the default slot.
        e.AddSystem(new Recorder("game 1", journal));
        e.AddSystem(new Recorder("view", journal), FrameSlot.WindowView);
        e.AddSystem(new Recorder("game 2", journal), FrameSlot.Game);
        e.AddSystem(new Recorder("timer", journal), FrameSlot.Timing);

        host.Step();

        // Grouped by hook, not by system: all five finish `AfterInput` before the first `Draw`,
        // and both passes use the same order.
        Assert.Equal(
            new[] { "timer", "view", "game 1", "game 2", "commands", "timer:draw", "view:draw", "game 1:draw", "game 2:draw", "commands:draw" },
            journal);
        // Among the engine's own: the view before physics, the game systems before the animators, the commands after the interface.
        var slots = e.Systems.Select(s => s.Slot).ToList();
        Assert.Equal(e.Systems.Select(Rank).Order(), e.Systems.Select(Rank));
        Assert.True(slots.IndexOf(FrameSlot.WindowView) < slots.IndexOf(FrameSlot.Physics));
        // The last game system against the first animation one, so both recorders in the game slot
        // must come earlier.
        Assert.True(slots.LastIndexOf(FrameSlot.Game) < slots.IndexOf(FrameSlot.Animation));
        Assert.True(slots.IndexOf(FrameSlot.WindowCommands) > slots.IndexOf(FrameSlot.Interface));
    }

    [Fact]
    public void A_system_added_from_inside_a_hook_first_runs_in_the_next_frame()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        host.Engine.AddSystem(new Recorder("first", journal) { AddOnFirstFrame = () => new Recorder("late", journal) });

        host.Step();
        // "late" misses the `AfterInput` pass that was running when it was added, but the `Draw`
        // pass of the same frame already includes it. From the second frame on it takes part in
        // both.
        Assert.Equal(new[] { "first", "first:draw", "late:draw" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "first", "late", "first:draw", "late:draw" }, journal);
    }

    [Fact]
    public void The_engines_own_slots_take_no_second_system_and_a_system_joins_one_engine_once()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var before = host.Engine.Systems.ToArray();

        // The engine refuses this system, so it stays the test's to dispose.
        using var second = new PhysicsSystem();
        var ex = Assert.Throws<InvalidOperationException>(() => host.Engine.AddSystem(second, FrameSlot.Physics));
        Assert.Contains("PhysicsSystem", ex.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => host.Engine.AddSystem(new Recorder("r", journal), FrameSlot.Interface));
        // Accepted, and the only addition in this test that is; adding the same instance again
        // must fail even though its slot takes several systems.
        var recorder = host.Engine.AddSystem(new Recorder("r", journal));
        Assert.Throws<InvalidOperationException>(() => host.Engine.AddSystem(recorder));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.AddSystem(new Recorder("x", journal), (FrameSlot)99));

        // Four additions were refused and one went through, so a refused system must not stay
        // behind in the list.
        Assert.Equal(before.Length + 1, host.Engine.Systems.Count);
    }
}
