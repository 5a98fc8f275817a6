/*
 * Checks the object pool through what its users can see: which instance a spawn returns, how many
 * were built or parked, and which callbacks ran in which order. Fixture sets up a headless host,
 * two templates and a shared event list that the PoolProbe components write to. Tests spawn and
 * despawn through the pool named "VBullet" and step the host, as timed despawns and started
 * callbacks need frames to happen. Event lists are compared whole, so tests clear them just before
 * the step they examine. The last tests use a physical template and count bodies in the physics
 * world too.
 */
using System.Numerics;
using Tidebot.Testing;

using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Tests.Kits.Pool;

/// <summary>
/// Shared with the other allocation tests, which xUnit therefore runs one after another and not in
/// parallel.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public class ObjectPoolTests
{
    /// <summary>A host in scene "S" with a bullet template (a probe on the root and on a child) and an impact template.</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(float lifetime = 0f, bool noEvents = false)
        {
            // At 0.02 s a frame, 50 frames make one second; the timed tests count on this.
            Host = new HeadlessHost { FrameSeconds = 0.02f };
            Host.WithScene("S", _ => { }).WithScene("S2", _ => { });
            Host.Load("S");
            Bullet = new ObjectTemplate("Bullet", s =>
            {
                // Runs once per instance built, so an unchanged count proves that a spawn reused a
                // parked one.
                Builds++;
                var root = s.CreateObject("Bullet");
                var probe = root.AddComponent<PoolProbe>();
                // Only the root gets the lifetime, so each spawn makes one timed request and not
                // two.
                probe.LifetimeSeconds = lifetime;
                var tip = s.CreateObject("Tip", root.Transform);
                tip.AddComponent<PoolProbe>();
                // Without a list the probes skip the whole Add call, including the joining of its
                // string, so recording allocates nothing.
                if (noEvents) return root;
                // Set before the instance first comes into play, so its created and enabled
                // callbacks are recorded as well.
                probe.Events = Events;
                tip.GetComponent<PoolProbe>()!.Events = Events;
                return root;
            });
            Impact = new ObjectTemplate("Impact", s => s.CreateObject("Impact"));
        }

        public HeadlessHost Host { get; }
        public ObjectTemplate Bullet { get; }
        public ObjectTemplate Impact { get; }
        public int Builds { get; private set; }
        public List<string> Events { get; } = new();
        /// <summary>
        /// Looked up on each use, and made if the current scene has none by that name. After a
        /// scene change it therefore gives the new scene's pool; keep a local to go on talking to
        /// the old one.
        /// </summary>
        public ObjectPool Pool => Host.Engine.Pools()["VBullet"];

        /// <summary>
        /// Uses one fixed pose, so tests that do not care about placement need not name it.
        /// </summary>
        public SceneObject Spawn(ObjectTemplate? template = null) =>
            Pool.Spawn(template ?? Bullet, new Vector3(1, 2, 3), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Prefill_makes_parked_instances_without_callbacks_and_spawning_past_them_grows_the_pool()
    {
        using var f = new Fixture();
        f.Pool.Prefill(f.Bullet, 3);

        Assert.Equal(3, f.Builds);
        Assert.Equal(3, f.Pool.CountParked(f.Bullet));
        // The lifecycle callbacks have not run yet either; they wait for the first spawn.
        Assert.Empty(f.Events);
        Assert.All(f.Pool.Root.Children, c => Assert.False(c.Object.ActiveInHierarchy));

        var spawned = new List<SceneObject>();
        for (int i = 0; i < 3; i++) spawned.Add(f.Spawn());
        Assert.Equal(3, f.Builds);
        Assert.Equal(0, f.Pool.CountParked(f.Bullet));

        // Nothing is parked any more, so the pool builds a fourth instance instead of refusing or
        // taking one back.
        spawned.Add(f.Spawn());
        Assert.Equal(4, f.Builds);
        Assert.Equal(4, spawned.Distinct().Count());
        Assert.Equal(4, f.Pool.CountInstances(f.Bullet));
        Assert.Equal(4, f.Pool.CountSpawned(f.Bullet));

        // Prefill asks for a total that includes spawned instances: four exist, so a request for
        // two builds nothing, although none is parked.
        f.Pool.Prefill(f.Bullet, 2);
        Assert.Equal(4, f.Builds);
    }

    [Fact]
    public void Spawn_places_activates_then_notifies_and_despawn_notifies_then_deactivates_and_parks()
    {
        using var f = new Fixture();
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);

        var obj = f.Spawn();
        Assert.True(obj.ActiveInHierarchy);
        Assert.Null(obj.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, obj.Transform.Rotation) > 0.9999f);
        // The whole hierarchy is created and enabled before the first spawned notification, so a
        // component may rely on its children in OnSpawned.
        Assert.Equal(["Bullet:created", "Bullet:enabled", "Tip:created", "Tip:enabled", "Bullet:spawned", "Tip:spawned"], f.Events);
        // Lets the started callbacks run now, so they cannot turn up in the lists compared below.
        f.Host.Step();
        Assert.True(f.Pool.IsSpawned(obj));

        f.Events.Clear();
        Assert.True(f.Pool.Despawn(obj));
        // The notification comes before the deactivation, so components hear of it while they are
        // still enabled.
        Assert.Equal(["Bullet:despawned", "Tip:despawned", "Bullet:disabled", "Tip:disabled"], f.Events);
        Assert.False(obj.ActiveSelf);
        Assert.Same(f.Pool.Root, obj.Transform.Parent);
        Assert.False(f.Pool.IsSpawned(obj));

        // The second use: same object, no created or started callback again, under a parent this time.
        f.Events.Clear();
        var holder = f.Host.Scene.CreateObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        // The position is in world space: the object ends at x = 5 although its parent is at x =
        // 10.
        var again = f.Pool.Spawn(f.Bullet, new Vector3(5, 0, 0), Quaternion.Identity, holder.Transform);
        // A started callback would come in this frame, so the list below also shows that it does
        // not run a second time.
        f.Host.Step();
        Assert.Same(obj, again);
        Assert.Same(holder.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
        Assert.Equal(["Bullet:enabled", "Tip:enabled", "Bullet:spawned", "Tip:spawned"], f.Events);
    }

    /// <summary>
    /// Four ways for an object not to be out of this pool. In each one both forms of Despawn must
    /// return false and leave the target, the counts and the event list as they were.
    /// </summary>
    [Theory]
    [InlineData("twice")]
    [InlineData("parked")]
    [InlineData("foreign")]
    [InlineData("other pool")]
    public void Despawning_what_is_not_out_does_nothing(string what)
    {
        using var f = new Fixture();
        var pool = f.Pool;
        // A bullet that is really out, to show that a refused call does not take back another
        // instance.
        var kept = f.Spawn();
        SceneObject target;
        switch (what)
        {
            case "twice":
                target = f.Spawn();
                pool.Despawn(target);
                break;
            case "parked":
                // One instance is already out, so this builds two more and parks them under Root.
                pool.Prefill(f.Bullet, 3);
                target = pool.Root.GetChild(0).Object;
                break;
            case "foreign":
                target = f.Host.Engine.Instantiate(f.Bullet, Vector3.Zero, Quaternion.Identity);
                break;
            default:
                target = f.Host.Engine.Pools()["Other"].Spawn(f.Bullet, Vector3.Zero, Quaternion.Identity);
                break;
        }
        f.Host.Step(); // past the started callbacks
        int spawned = pool.SpawnedCount, parked = pool.CountParked(f.Bullet);
        bool wasActive = target.ActiveSelf;
        var parent = target.Transform.Parent;
        f.Events.Clear();

        Assert.False(pool.Despawn(target));
        Assert.False(pool.Despawn(target, 1f));
        // Runs past the one second asked for, in case the refused timed request had been queued
        // all the same.
        f.Host.StepSeconds(1.5f);

        Assert.Empty(f.Events);
        Assert.Equal(spawned, pool.SpawnedCount);
        Assert.Equal(parked, pool.CountParked(f.Bullet));
        Assert.Equal(wasActive, target.ActiveSelf);
        Assert.Same(parent, target.Transform.Parent);
        Assert.True(pool.IsSpawned(kept));
    }

    [Fact]
    public void A_timed_despawn_takes_back_after_its_game_seconds_and_not_under_a_frozen_clock()
    {
        using var f = new Fixture();
        var obj = f.Spawn();
        Assert.True(f.Pool.Despawn(obj, 1f));

        f.Host.Step(49); // 0.98 s
        Assert.True(f.Pool.IsSpawned(obj));
        f.Host.Step();   // 1.00 s
        Assert.False(f.Pool.IsSpawned(obj));

        var frozen = f.Spawn();
        f.Pool.Despawn(frozen, 0.5f);
        // Frames still run, but game time stands still, so two seconds of them use up none of the
        // half second.
        f.Host.Engine.Clock.TimeScale = 0f;
        f.Host.StepSeconds(2f);
        Assert.True(f.Pool.IsSpawned(frozen));
        f.Host.Engine.Clock.TimeScale = 1f;
        f.Host.StepSeconds(0.5f);
        Assert.False(f.Pool.IsSpawned(frozen));
    }

    /// <summary>
    /// Times from the start: the first use has requests due at 1 s and 0.6 s but ends at 0.2 s. The
    /// second use starts then and is due at 1.7 s. The checks fall at 1.4 s, after both old
    /// requests, and at 1.72 s.
    /// </summary>
    [Fact]
    public void A_timed_despawn_from_an_earlier_use_does_not_take_back_the_next_use_early()
    {
        using var f = new Fixture();
        var first = f.Spawn();
        f.Pool.Despawn(first, 1f);     // e.g. a bullet's lifetime
        f.Pool.Despawn(first, 0.6f);   // a second request in the same use
        f.Host.StepSeconds(0.2f);
        f.Pool.Despawn(first);         // it hit something
        var second = f.Spawn();
        // The test means something only if the same object is reused, since the old requests name
        // that object.
        Assert.Same(first, second);
        f.Pool.Despawn(second, 1.5f);
        f.Events.Clear();

        f.Host.StepSeconds(1.2f);      // both earlier requests fall due in here
        Assert.True(f.Pool.IsSpawned(second));
        Assert.Empty(f.Events);

        f.Host.StepSeconds(0.32f);     // 1.5 s after the second spawn
        Assert.False(f.Pool.IsSpawned(second));
        Assert.Equal(["Bullet:despawned", "Tip:despawned", "Bullet:disabled", "Tip:disabled"], f.Events);
        // Requests that came to nothing must leave the queue too, or it would grow with each early
        // despawn.
        Assert.Equal(0, f.Pool.PendingDespawnCount);
    }

    [Fact]
    public void The_earlier_of_two_timed_despawns_wins_and_the_later_one_is_spent()
    {
        using var f = new Fixture(lifetime: 1f); // the probe asks for 1 s on every spawn
        var obj = f.Spawn();
        f.Pool.Despawn(obj, 0.4f);
        f.Host.StepSeconds(0.42f);
        Assert.False(f.Pool.IsSpawned(obj));
        f.Events.Clear();
        // Passes the probe's own request, due at 1 s, which finds the object already parked and
        // must not notify again.
        f.Host.StepSeconds(1f);
        Assert.Empty(f.Events);
    }

    [Fact]
    public void One_named_pool_keeps_the_instances_of_each_template_apart()
    {
        using var f = new Fixture();
        var bullet = f.Spawn(f.Bullet);
        var impact = f.Spawn(f.Impact);
        Assert.Equal("Impact", impact.Name);
        f.Pool.Despawn(bullet);
        f.Pool.Despawn(impact);

        // Both are parked in the same pool at this point, so each spawn has to choose by template.
        Assert.Same(impact, f.Spawn(f.Impact));
        Assert.Same(bullet, f.Spawn(f.Bullet));
        Assert.Equal(1, f.Pool.CountInstances(f.Impact));
        Assert.Equal(1, f.Pool.CountInstances(f.Bullet));
        Assert.Equal(2, f.Pool.SpawnedCount);
    }

    [Fact]
    public void Pools_belong_to_their_scene_and_are_dropped_with_it()
    {
        using var f = new Fixture();
        var old = f.Pool;
        var obj = f.Spawn();
        // Leaves a request pending across the scene change; it falls due in the new scene and must
        // neither act nor log an error.
        old.Despawn(obj, 0.5f);

        f.Host.Load("S2");
        f.Host.StepSeconds(1f);

        Assert.True(old.IsDropped);
        Assert.True(obj.IsDestroyed);
        // Has to come before the next use of f.Pool, which would make a new pool under this name.
        Assert.False(f.Host.Engine.Pools().TryGet("VBullet", out _));
        Assert.Throws<InvalidOperationException>(() => old.Spawn(f.Bullet, Vector3.Zero, Quaternion.Identity));
        var fresh = f.Pool;
        Assert.NotSame(old, fresh);
        Assert.Same(f.Host.Scene, fresh.Root.Object.Scene);
        Assert.NotSame(obj, f.Spawn());
        Assert.Empty(f.Host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_prefill_component_fills_its_pool_when_the_scene_comes_into_play()
    {
        using var f = new Fixture();
        // The pool name has to match the one Fixture looks up, or the counts below would read a
        // different, empty pool.
        f.Host.WithScene("Prefilled", s => s.CreateObject("pools").AddComponent<PoolPrefill>().Add(f.Bullet, 5).Add(f.Impact, 2).PoolName = "VBullet");
        f.Host.Load("Prefilled");

        Assert.Equal(5, f.Pool.CountParked(f.Bullet));
        Assert.Equal(2, f.Pool.CountParked(f.Impact));
        Assert.Same(f.Host.Scene, f.Pool.Scene);
        Assert.Empty(f.Events);
    }

    /// <summary>
    /// Without Additive the first component brings the total to three and the other two find it
    /// met; with it each adds three to what is there, 3 + 3 + 3 = 9.
    /// </summary>
    [Theory]
    [InlineData(false, 3)] // each asks for at least three: three in all
    [InlineData(true, 9)] // each brings three of its own (every gunner of a level its bullets)
    public void Prefills_on_several_objects_ask_for_the_most_or_add_up(bool additive, int expected)
    {
        using var f = new Fixture();
        f.Host.WithScene("Gunners", s =>
        {
            for (int i = 0; i < 3; i++)
            {
                var prefill = s.CreateObject("Gunner").AddComponent<PoolPrefill>();
                prefill.PoolName = "VBullet";
                prefill.Additive = additive;
                prefill.Add(f.Bullet, 3);
            }
        });
        f.Host.Load("Gunners");

        Assert.Equal(expected, f.Pool.CountParked(f.Bullet));
        Assert.Empty(f.Events);
    }

    [Fact]
    public void A_failing_notification_is_logged_and_the_other_components_are_still_told()
    {
        using var f = new Fixture();
        var obj = f.Spawn();
        f.Pool.Despawn(obj);
        // Set on the parked instance, so that the reuse below throws. The root's probe is told
        // before the one on the tip, which makes this the failure that could cut the round short.
        obj.GetComponent<PoolProbe>()!.ThrowOnSpawned = true;
        f.Events.Clear();

        // The exception does not reach the caller: the spawn still returns the object.
        Assert.Same(obj, f.Spawn());

        Assert.Contains("Tip:spawned", f.Events);
        var error = Assert.Single(f.Host.LogLines(LogLevel.Error));
        Assert.Contains("'Bullet'", error, StringComparison.Ordinal);
        Assert.Contains("VBullet", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Steady_spawning_and_despawning_allocates_nothing()
    {
        // A lifetime of 0.3 s is 15 frames.
        using var f = new Fixture(lifetime: 0.3f, noEvents: true);
        var pool = f.Pool;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Three shots a frame: one hits at once, the others run out their lifetime (asked for on spawn).
                var hit = f.Spawn();
                f.Spawn();
                f.Spawn();
                pool.Despawn(hit);
                f.Host.Step();
            }
        }
        Frames(100); // warm up: the pool grows to what this rate needs

        int builds = f.Builds;
        long bytes = AllocationMeter.Measure(() => Frames(500));

        // A rise here would mean that the warm-up was too short for the pool to reach its full
        // size.
        Assert.Equal(builds, f.Builds);
        Assert.Equal(0, bytes);
        // Two bullets a frame living about 15 frames make some 30 in flight; the range leaves room
        // for a frame or two either way.
        Assert.InRange(pool.SpawnedCount, 25, 35);
    }

    /// <summary>A physical bullet: a moving body with a trigger sphere, as the enemies' and the robot's shots are.</summary>
    private static ObjectTemplate PhysicalBullet() => new("Shot", s =>
    {
        var root = s.CreateObject("Shot");
        root.AddComponent<RigidBody>().UseGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        return root;
    });

    [Fact]
    public void A_prefilled_physical_instance_makes_its_body_with_the_pool_and_its_first_shot_allocates_nothing()
    {
        using var f = new Fixture();
        var physics = PhysicsSystem.For(f.Host.Engine);
        var shot = PhysicalBullet();
        // The world's list also holds spare bodies, so they are subtracted to count only those
        // belonging to objects.
        int bodies = physics.World.RigidBodies.Count - physics.SpareBodyCount;
        f.Pool.Prefill(shot, 6);
        // Made now, parked: in the world but out of play.
        Assert.Equal(bodies + 6, physics.World.RigidBodies.Count - physics.SpareBodyCount);
        Assert.Equal(0, physics.MovingBodyCount);

        // The first of them warms what every first use in the process makes once (code, caches).
        var first = f.Pool.Spawn(shot, Vector3.Zero, Quaternion.Identity);
        f.Host.Step();
        f.Pool.Despawn(first);
        f.Host.Step();

        int x = 0;
        void FirstShotOfAFreshInstance()
        {
            // Each shot starts 3 units further along, far more than the 0.1 radius, so shots do
            // not overlap.
            var obj = f.Pool.Spawn(shot, new Vector3(x++ * 3f, 0f, 0f), Quaternion.Identity);
            obj.GetComponent<RigidBody>()!.AddForce(Vector3.UnitZ, ForceKind.Impulse);
            f.Host.Step();
        }
        long bytes = AllocationMeter.Measure(FirstShotOfAFreshInstance);

        Assert.Equal(0, bytes);
        // At most four are out of the six prefilled, so no shot needed a new instance.
        Assert.InRange(f.Pool.SpawnedCount, 1, 4);
        // Only spawned shots count as moving; bodies of parked instances stay out of play.
        Assert.Equal(f.Pool.SpawnedCount, physics.MovingBodyCount);
        // Same total as after the prefill: spawning took over existing bodies and made none.
        Assert.Equal(bodies + 6, physics.World.RigidBodies.Count - physics.SpareBodyCount);
    }

    [Fact]
    public void Bodies_made_ahead_for_instances_never_used_leave_the_world_with_their_scene()
    {
        using var f = new Fixture();
        var physics = PhysicsSystem.For(f.Host.Engine);
        var shot = PhysicalBullet();
        int bodies = physics.World.RigidBodies.Count - physics.SpareBodyCount;
        f.Pool.Prefill(shot, 4);
        // One of the four is used and three never leave the pool, so both kinds are present when
        // the scene goes.
        var used = f.Pool.Spawn(shot, Vector3.Zero, Quaternion.Identity);
        f.Host.Step();

        f.Host.Load("S2");

        Assert.True(used.IsDestroyed);
        // Back to the count from before the prefill; a body kept as a spare does not count as left
        // behind.
        Assert.Equal(bodies, physics.World.RigidBodies.Count - physics.SpareBodyCount);
    }
}
