using Tidebot.Engine.Animation;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Tween;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Core;

public sealed partial class GameEngine
{
    /// <summary>
    /// The order of the systems within every hook of the frame (<see cref="RunFrame"/>), first to last: the one place
    /// it is set. The engine's own systems fill their slots when it starts; a system added later takes its slot's
    /// place, after the systems already in that slot.
    /// </summary>
    public static IReadOnlyList<FrameSlot> FrameOrder { get; } = Array.AsReadOnly(new[]
    {
        FrameSlot.Timing, //          a frame timer sees the frame begin before any other work
        FrameSlot.WindowView, //      the window size reaches the render world before layout and culling; the 3D view is drawn first
        FrameSlot.Physics, //         steps first, so the rest of the frame sees this step's poses
        FrameSlot.Navigation, //      agents move ahead of the animators, which read their velocity
        FrameSlot.Tweens,
        FrameSlot.Pools, //           timed take-backs after the tweens, so a tween ending this frame lands before its object leaves
        FrameSlot.Weapons,
        FrameSlot.Minimap,
        FrameSlot.Game, //            game systems, services and tests: after the movers, before the animators
        FrameSlot.Animation, //       animators after everything that moves objects in the animation pass
        FrameSlot.Audio, //           the listener follows the camera the after-frame callbacks placed
        FrameSlot.Interface, //       routes the pointer once the window size is known; drawn over the 3D view
        FrameSlot.WindowInterface,
        FrameSlot.WindowCommands, //  after the interface: the frame counter lies on top, a screenshot shows everything
        FrameSlot.Visibility, //      last after the frame, when every camera and renderer has its final place
    });

    private static readonly int[] SlotRank = RankSlots();

    // Bit per slot the engine fills itself; those slots take no system from outside.
    private ulong engineSlots;

    /// <summary>
    /// Runs one frame of <paramref name="realSeconds"/>: input, fixed steps, starts and frame callbacks, routines and
    /// scheduled calls, animation, after-frame callbacks, visibility, drawing, then destruction and scene switches.
    /// </summary>
    public void RunFrame(float realSeconds)
    {
        int steps = Clock.BeginFrame(realSeconds);

        Input.BeginFrame();
        foreach (var d in devices) d.Poll(Input);
        Input.EndPoll();
        foreach (var s in systems) s.AfterInput();

        Lifecycle.StartPending();
        for (int i = 0; i < steps; i++) RunStep();

        Lifecycle.StartPending();
        Lifecycle.RunFrame();

        Routines.Resume();
        Calls.Run();
        RunDelayedDestroys();

        float dt = Clock.DeltaTime;
        foreach (var s in systems) s.Animate(dt);

        Lifecycle.RunAfterFrame();
        foreach (var s in systems) s.AfterFrame();
        foreach (var s in systems) s.Draw();

        Lifecycle.FlushDestroyed();
        AdvanceSceneLoad();
        Clock.EndFrame();
    }

    private void RunStep()
    {
        Clock.InStep = true;
        try
        {
            Lifecycle.RunSteps();
            float step = Clock.FixedStep;
            foreach (var s in systems) s.Step(step);
            Clock.CountStep();
        }
        finally
        {
            Clock.InStep = false;
        }
    }

    private void RegisterEngineSystems()
    {
        Register(FrameSlot.Physics, new PhysicsSystem());
        Register(FrameSlot.Navigation, new NavigationSystem());
        Register(FrameSlot.Tweens, new TweenSystem());
        Register(FrameSlot.Pools, new PoolSystem());
        Register(FrameSlot.Weapons, new WeaponSystem());
        Register(FrameSlot.Minimap, new MinimapSystem());
        Register(FrameSlot.Animation, new AnimationSystem());
        Register(FrameSlot.Audio, new AudioSystem(new SilentAudioBackend()));
        Register(FrameSlot.Interface, new UiSystem());
        Register(FrameSlot.Visibility, new RenderWorld());
    }

    private void Register(FrameSlot slot, EngineSystem system)
    {
        engineSlots |= 1UL << (int)slot;
        Insert(system, slot);
    }

    private bool IsEngineSlot(FrameSlot slot) => (engineSlots & (1UL << (int)slot)) != 0;

    private EngineSystem? SystemIn(FrameSlot slot)
    {
        foreach (var s in systems)
        {
            if (s.Slot == slot) return s;
        }
        return null;
    }

    private T Insert<T>(T system, FrameSlot slot) where T : EngineSystem
    {
        if (!Enum.IsDefined(slot)) throw new ArgumentOutOfRangeException(nameof(slot), slot, "Not a slot of the frame order.");
        system.Engine = this;
        system.Slot = slot;
        int rank = SlotRank[(int)slot];
        int at = systems.Length;
        while (at > 0 && SlotRank[(int)systems[at - 1].Slot] > rank) at--;
        // Replaced, never changed in place: a system added from inside another system's hook leaves that loop intact.
        var next = new EngineSystem[systems.Length + 1];
        Array.Copy(systems, 0, next, 0, at);
        next[at] = system;
        Array.Copy(systems, at, next, at + 1, systems.Length - at);
        systems = next;
        system.Attached();
        return system;
    }

    private static int[] RankSlots()
    {
        var slots = Enum.GetValues<FrameSlot>();
        var rank = new int[slots.Length];
        Array.Fill(rank, -1);
        for (int i = 0; i < FrameOrder.Count; i++) rank[(int)FrameOrder[i]] = i;
        if (Array.IndexOf(rank, -1) >= 0 || FrameOrder.Count != slots.Length) throw new InvalidOperationException("The frame order must name every slot once.");
        return rank;
    }

    private void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            // The tolerance lets a 1 s delay end on time when summed frame times reach only
            // 0.9999999.
            if (Clock.Time + GameClock.Epsilon < due) continue;
            delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }
}
