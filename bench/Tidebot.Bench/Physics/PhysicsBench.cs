/*
 * Compares the cost of the engine's physics step and ray cast with the same work done directly in
 * Jitter2. Two worlds with the same crates are warmed up in lockstep, then timed in alternating
 * blocks, so a slow spell of the machine falls on both sides. Contact counts and mean heights are
 * printed beside the times to show whether the two simulations stayed alike. The ray casts come
 * last and both kinds query the engine's own world, which no longer moves by then.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Jitter2;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Physics;
using Tidebot.Testing.Physics;

namespace Tidebot.Bench.Physics;

/// <summary>
/// Our physics step (push, Jitter2 step, pull, trigger contacts) against a bare Jitter2 world holding the same bodies,
/// stepped alternately in blocks in one run; then ray casts through our query against direct tree ray casts.
/// </summary>
public sealed class PhysicsBench : IBenchScenario
{
    /// <summary>
    /// Seconds per step for both worlds. The bare world's damping is derived from it too, so the
    /// two stay matched when it changes.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Our colliders' default friction, given to the bare world's bodies too.</summary>
    private const float Friction = 0.5f;
    private const int WarmupSteps = 100;
    /// <summary>
    /// Also splits the rays, so Rays must be a multiple of it: 10,000 / 10 gives 1,000 casts a
    /// block.
    /// </summary>
    private const int Blocks = 10;
    private const int StepsPerBlock = 100;
    private const int Rays = 10_000;

    public string Name => "physics";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost { FrameSeconds = Step };
        host.WithScene("Bench", static scene => CratePiles.Build(scene));
        host.Load("Bench");
        // The steps below are called on this system directly and not through engine frames, so
        // only physics is timed.
        var physics = PhysicsSystem.For(host.Engine);
        // Matches the bare world. Sleeping bodies would drop out of the work and the times would
        // no longer describe full piles.
        physics.AllowSleeping = false;
        using var bare = BuildBare();

        // Both worlds advance together, so timing starts with each at the same age: 100 steps of
        // 0.02 s, or 2 s.
        for (int i = 0; i < WarmupSteps; i++)
        {
            physics.Step(Step);
            bare.Step(Step, multiThread: false);
        }
        var ours = new double[Blocks * StepsPerBlock];
        var theirs = new double[Blocks * StepsPerBlock];
        long ourBytes = 0, bareBytes = 0;
        for (int block = 0; block < Blocks; block++)
        {
            // Each block fills its own stretch of the array: block 3 writes entries 300 to 399.
            // The lambda is created before the call, so its allocation falls outside the count.
            ourBytes += TimeSteps(() => physics.Step(Step), ours, block * StepsPerBlock);
            bareBytes += TimeSteps(() => bare.Step(Step, multiThread: false), theirs, block * StepsPerBlock);
        }
        double ourMedian = Median(ours), bareMedian = Median(theirs);
        output.Note($"{CratePiles.CrateCount} crates, {CratePiles.VolumeCount} trigger volumes, {Blocks} x {StepsPerBlock} steps of {Step} s each, single-threaded, sleeping off");
        output.Figure("physics.step.ours_ms", ourMedian, "0.000");
        output.Figure("physics.step.bare_ms", bareMedian, "0.000");
        // Above 1 means the engine's step is slower than the bare one.
        output.Figure("physics.step.ratio", ourMedian / bareMedian, "0.000");
        output.Figure("physics.step.ours_bytes", ourBytes / (double)ours.Length, "0.0");
        output.Figure("physics.step.bare_bytes", bareBytes / (double)theirs.Length, "0.0");
        output.Figure("physics.step.trigger_contacts", physics.TriggerContactCount, "0");
        // Both worlds should have done the same work: the same piles standing, the same contacts.
        output.Figure("physics.step.ours_contacts", ContactCount(physics.World), "0");
        output.Figure("physics.step.bare_contacts", ContactCount(bare), "0");
        output.Figure("physics.step.ours_mean_height", MeanHeight(physics.World), "0.000");
        output.Figure("physics.step.bare_mean_height", MeanHeight(bare), "0.000");

        RunRays(output, physics);
    }

    /// <summary>
    /// Casts the same rays through the engine's query and through the tree of the same world, block
    /// by block in turn. The hit counts are printed so that the two results can be compared along
    /// with their times.
    /// </summary>
    private static void RunRays(BenchOutput output, PhysicsSystem physics)
    {
        var origins = CratePiles.RayOrigins(Rays);
        var tree = physics.World.DynamicTree;
        int ourHits = 0, directHits = 0;
        void Ours(int i)
        {
            if (physics.RayCast(origins[i], -Vector3.UnitY, 40f, -1, out _)) ourHits++;
        }
        void Direct(int i)
        {
            if (tree.RayCast(origins[i], -JVector.UnitY, 40f, null, null, out _, out _, out _)) directHits++;
        }
        for (int i = 0; i < 1000; i++)
        {
            Ours(i);
            Direct(i);
        }
        // The warm-up casts counted hits too; without this reset both totals would include the
        // first 1,000 rays twice.
        ourHits = directHits = 0;
        const int perBlock = Rays / Blocks;
        var ours = new double[Blocks];
        var direct = new double[Blocks];
        long ourBytes = 0, directBytes = 0;
        for (int block = 0; block < Blocks; block++)
        {
            ourBytes += TimeCasts(Ours, block * perBlock, perBlock, ours, block);
            directBytes += TimeCasts(Direct, block * perBlock, perBlock, direct, block);
        }
        double ourMedian = Median(ours), directMedian = Median(direct);
        output.Note($"{Rays} downward rays of 40 units over the piles; direct = Jitter2 tree ray cast on the same world, no filters");
        output.Figure("physics.raycast.ours_us", ourMedian, "0.000");
        output.Figure("physics.raycast.direct_us", directMedian, "0.000");
        output.Figure("physics.raycast.ratio", ourMedian / directMedian, "0.000");
        output.Figure("physics.raycast.ours_bytes", ourBytes / (double)Rays, "0.0");
        output.Figure("physics.raycast.hits", ourHits, "0");
        output.Figure("physics.raycast.direct_hits", directHits, "0");
    }

    /// <summary>Times each step into <paramref name="times"/> (milliseconds) and returns the bytes allocated.</summary>
    private static long TimeSteps(Action step, double[] times, int offset)
    {
        // The counter covers the current thread only, which is why the bare world is stepped
        // without multithreading: work on other threads would not show. The times array is
        // allocated by the caller and stays out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < StepsPerBlock; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step();
            times[offset + i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Times a block of casts and stores microseconds per cast.</summary>
    private static long TimeCasts(Action<int> cast, int first, int count, double[] perCast, int slot)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = first; i < first + count; i++) cast(i);
        // A single cast is too short to time well, so the whole block is timed and divided: 1,000
        // casts in 250 microseconds store 0.25. The median taken later is therefore one of block
        // means, not of single casts.
        perCast[slot] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds / count;
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Jitter2 lists a contact with both bodies it joins, so the sum over the bodies counts each
    /// one twice and is halved.
    /// </summary>
    private static int ContactCount(World world)
    {
        int contacts = 0;
        foreach (var body in world.RigidBodies) contacts += body.Contacts.Count;
        return contacts / 2;
    }

    /// <summary>
    /// Averages the height of the dynamic bodies only, leaving out the static ground. A toppled
    /// pile lowers the figure. The world must hold at least one dynamic body, or the division gives
    /// NaN.
    /// </summary>
    private static double MeanHeight(World world)
    {
        double sum = 0;
        int count = 0;
        foreach (var body in world.RigidBodies)
        {
            if (body.MotionType != MotionType.Dynamic) continue;
            sum += body.Position.Y;
            count++;
        }
        return sum / count;
    }

    /// <summary>
    /// Sorts a copy, so the caller's array keeps its order. For an even length it takes the upper
    /// of the two middle values: entry 500 of 1,000.
    /// </summary>
    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>The same ground and crates in a plain Jitter2 world, with our defaults: friction 0.5, angular damping 0.05 per second, the repeatable solver.</summary>
    private static World BuildBare()
    {
        // The caller owns the returned world and disposes it.
        var world = new World { AllowDeactivation = false, SolveMode = SolveMode.Deterministic };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(new JVector(CratePiles.GroundWidth, 1f, CratePiles.GroundWidth)));
        // The box is 1 high and centred at -0.5, which puts its top at height 0.
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        ground.Friction = Friction;
        // Turns the rate per second into the share of spin removed in one step: 1 - 1 / 1.001 is
        // about 0.001. It holds only for steps of this length.
        float angular = 1f - 1f / (1f + 0.05f * Step);
        for (int i = 0; i < CratePiles.CrateCount; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(CratePiles.CrateSize));
            // Comes after the shape is added, because the inertia is worked out from the body's
            // shapes.
            body.SetMassInertia(1f);
            body.Position = CratePiles.CratePosition(i);
            body.Friction = Friction;
            // Linear damping is zero; only the spin is damped.
            body.Damping = (0f, angular);
        }
        return world;
    }
}
