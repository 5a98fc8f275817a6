/*
 * Checks that the physics world follows what game code does to scene objects: moving, scaling,
 * resizing, parenting, switching off, destroying and loading scenes. Each test builds a small
 * scene in a headless host, steps it, changes transforms or components, then looks at the result
 * from both sides: the transforms and velocities that come back, and ray casts or body counts
 * taken from the physics system. Changes to transforms and shapes are picked up at the next step,
 * while switching an object off removes its body at once. The last two tests measure allocations,
 * so they run the same work beforehand to warm it up.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Testing;
using static Tidebot.Testing.Physics.PhysicsScenes;

namespace Tidebot.Engine.Tests.Physics;

/// <summary>How bodies and colliders follow the scene: placement, hierarchy, activation, resizing and scene loads.</summary>
[Collection(SteadyAllocationCollection.Name)]
public class BodySyncTests
{
    /// <summary>
    /// The feet sit at Center.Y minus half of Height, which is 0 for both poses: 1 - 2/2 standing
    /// and 0.5 - 1/2 crouching. Height and Center must change together; halving the height alone
    /// would leave the capsule spanning 0.5 to 1.5 and the robot would drop.
    /// </summary>
    [Fact]
    public void A_crouching_capsule_takes_its_halved_height_and_centre_at_the_next_step_and_keeps_its_feet_on_the_ground()
    {
        CapsuleCollider capsule = null!;
        RigidBody robot = null!;
        using var host = Host(s =>
        {
            Ground(s);
            var obj = s.CreateObject("Robot");
            obj.Layer = 8;
            capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Center = new Vector3(0f, 1f, 0f);
            robot = obj.AddComponent<RigidBody>();
            robot.Locks = AxisLocks.Rotation;
            robot.Mass = 60f;
        });
        var physics = PhysicsOf(host);
        host.StepSeconds(0.5f);
        // Casts across the robot at height y, from x = -2 to x = 2, against layer 8 only, so
        // nothing but the robot can answer.
        bool HeadAt(float y) => physics.RayCast(new Vector3(-2f, y, 0f), Vector3.UnitX, 4f, 1 << 8, out _);
        Assert.True(HeadAt(1.7f));

        capsule.Height = 1f;
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        host.Step();
        // The crouched capsule ends at 1, so a ray at 1.7 passes over it and one at 0.8 still
        // hits.
        Assert.False(HeadAt(1.7f));
        Assert.True(HeadAt(0.8f));
        host.StepSeconds(0.5f);
        Assert.InRange(robot.Transform.Position.Y, -0.02f, 0.01f);

        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        host.StepSeconds(0.5f);
        Assert.True(HeadAt(1.7f));
        Assert.InRange(robot.Transform.Position.Y, -0.02f, 0.01f);
        // Rebuilding the shape twice must not replace the mass set by hand with one worked out
        // from the new volume.
        Assert.Equal(60f, robot.Mass);
    }

    [Fact]
    public void Placements_set_by_game_code_reach_the_world_before_the_next_step()
    {
        RigidBody crate = null!;
        BoxCollider wall = null!;
        using var host = Host(s =>
        {
            crate = Crate(s, "Crate", new Vector3(0f, 10f, 0f));
            wall = StaticBox(s, "Wall", new Vector3(5f, 0f, 0f), new Vector3(1f));
        });
        var physics = PhysicsOf(host);
        host.Step(5);

        // The crate has been falling for five steps, so it carries a speed that the move must
        // keep. The distance check below leaves room for the fall during the one step that
        // follows.
        crate.Transform.Position = new Vector3(20f, 30f, 0f);
        wall.Transform.Position = new Vector3(5f, 0f, 8f);
        // At z = 8 and four times as deep, the wall covers z 6 to 10. The ray at z = 6.5 hits only
        // if the scale arrived as well, since an unscaled wall would start at 7.5.
        wall.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        host.Step();

        Assert.True(Vector3.Distance(new Vector3(20f, 30f, 0f), crate.Transform.Position) < 0.1f, $"crate at {crate.Transform.Position}");
        Assert.True(crate.Velocity.Y < -0.5f, "it keeps its velocity");
        Assert.False(physics.RayCast(new Vector3(0f, 0f, 0f), Vector3.UnitX, 20f, -1, out _), "the wall left the old place");
        Assert.True(physics.RayCast(new Vector3(0f, 0f, 6.5f), Vector3.UnitX, 20f, -1, out var hit), "and is at the new one, scaled");
        Assert.Equal("Wall", hit.Collider.Name);
    }

    /// <summary>
    /// The root has the rigid body but no collider; both boxes lie below it in the hierarchy, the
    /// wheel two levels down. The wheel's underside is 0.5 + 0.25 = 0.75 below the root, so the
    /// cart comes to rest at about 0.75 and the wheel's centre at about 0.25.
    /// </summary>
    [Fact]
    public void A_collider_on_a_child_belongs_to_the_nearest_rigid_body_above_it_and_moves_with_it()
    {
        RigidBody cart = null!;
        BoxCollider wheel = null!;
        using var host = Host(s =>
        {
            Ground(s);
            var root = s.CreateObject("Cart");
            root.Transform.Position = new Vector3(0f, 3f, 0f);
            cart = root.AddComponent<RigidBody>();
            var body = s.CreateObject("Body", root.Transform);
            body.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 1f);
            var wheelObj = s.CreateObject("Wheel", body.Transform);
            wheelObj.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            wheel = wheelObj.AddComponent<BoxCollider>();
            wheel.Size = new Vector3(2f, 0.5f, 1f);
        });

        host.StepSeconds(2f);

        Assert.Same(cart, wheel.AttachedRigidBody);
        Assert.InRange(cart.Transform.Position.Y, 0.73f, 0.76f);
        Assert.InRange(wheel.Transform.Position.Y, 0.23f, 0.26f);
        // Two colliders, one moving body: both are shapes of the cart and neither has a body that
        // moves by itself.
        Assert.Equal(1, PhysicsOf(host).MovingBodyCount);
    }

    [Fact]
    public void A_rigid_body_added_to_a_static_collider_makes_it_fall_and_switching_the_body_off_leaves_it_static()
    {
        BoxCollider block = null!;
        using var host = Host(s =>
        {
            Ground(s);
            block = StaticBox(s, "Block", new Vector3(0f, 3f, 0f), new Vector3(1f));
        });
        host.Step(10);
        Assert.Null(block.AttachedRigidBody);
        // Exact equality is meant: a static collider's transform must not be written to at all.
        Assert.Equal(3f, block.Transform.Position.Y);

        var body = block.Object.AddComponent<RigidBody>();
        host.Step(20);
        Assert.Same(body, block.AttachedRigidBody);
        float fallen = block.Transform.Position.Y;
        Assert.True(fallen < 2.5f);

        // With its rigid body disabled the collider goes back to being static where it had fallen
        // to, neither dropping further nor returning to its first height.
        body.Enabled = false;
        host.Step(20);
        Assert.Null(block.AttachedRigidBody);
        Assert.Equal(fallen, block.Transform.Position.Y);
        // The block must still be in the world for queries, not merely stand still as a transform.
        Assert.True(PhysicsOf(host).RayCast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, -1, out var hit));
        Assert.Equal("Block", hit.Collider.Name);
    }

    [Fact]
    public void A_deactivated_body_leaves_the_world_and_comes_back_at_its_transform_at_rest()
    {
        RigidBody crate = null!;
        using var host = Host(s => crate = Crate(s, "Crate", new Vector3(0f, 10f, 0f)));
        var physics = PhysicsOf(host);
        host.Step(20);

        crate.Object.SetActive(false);
        // Checked before any step: switching the object off takes the body out of the world
        // immediately.
        Assert.Equal(0, physics.MovingBodyCount);
        Assert.False(physics.RayCast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 40f, -1, out _));
        host.Step(10);

        // Moved while out of the world, so the transform is the only record of the new place when
        // the body is made active again.
        crate.Transform.Position = new Vector3(3f, 5f, 0f);
        crate.Object.SetActive(true);
        Assert.Equal(Vector3.Zero, crate.Velocity);
        host.Step(2);

        Assert.Equal(1, physics.MovingBodyCount);
        Assert.True(Vector3.Distance(new Vector3(3f, 5f, 0f), crate.Transform.Position) < 0.01f);
        // The lower bound tells a fresh start from a resumed one: two steps of falling stay within
        // 0.45, while the speed gathered in the first twenty steps would be far past it.
        Assert.True(crate.Velocity.Y < 0f && crate.Velocity.Y > -0.45f, $"it starts falling afresh, {crate.Velocity}");
    }

    [Fact]
    public void A_kinematic_body_placed_by_its_transform_stays_where_it_is_put()
    {
        RigidBody bone = null!;
        using var host = Host(s =>
        {
            bone = Crate(s, "Bone", new Vector3(0f, 2f, 0f));
            bone.IsKinematic = true;
        });
        host.Step(10);
        Assert.Equal(2f, bone.Transform.Position.Y);

        bone.Transform.Position = new Vector3(1f, 4f, 0f);
        host.Step(10);
        // Compared exactly, because a kinematic body must come back from the steps with the very
        // position it was given, with no gravity and no rounding drift.
        Assert.Equal(new Vector3(1f, 4f, 0f), bone.Transform.Position);

        bone.IsKinematic = false;
        host.Step(10);
        Assert.True(bone.Transform.Position.Y < 3.9f, "once physical it falls");
    }

    [Fact]
    public void The_world_drops_a_scene_s_bodies_when_it_unloads_while_kept_objects_keep_theirs()
    {
        RigidBody kept = null!;
        using var host = new Tidebot.Engine.Hosting.HeadlessHost { FrameSeconds = 0.02f };
        host.WithScene("First", s =>
        {
            Ground(s);
            for (int i = 0; i < 5; i++) Crate(s, $"Crate{i}", new Vector3(i * 2f, 3f, 0f));
            kept = Crate(s, "Kept", new Vector3(0f, 8f, 5f));
        });
        host.WithScene("Second", s => Ground(s));
        host.Load("First");
        // Kept is marked after its scene has loaded, so it leaves that scene's fate just before
        // the second load.
        kept.Object.KeepAcrossLoads();
        host.Step(10);
        var physics = PhysicsOf(host);
        // The world's body list also holds spare bodies waiting for use, so they are taken off to
        // count just those in play.
        int bodiesBefore = physics.World.RigidBodies.Count - physics.SpareBodyCount;

        host.Load("Second");
        host.StepSeconds(2f);

        Assert.Equal(1, physics.MovingBodyCount);
        // Gone: the old ground and five crates; new: the second scene's ground.
        Assert.Equal(bodiesBefore - 5, physics.World.RigidBodies.Count - physics.SpareBodyCount);
        // Kept rests with its centre 0.5 above the second ground. Falling the 7.5 from its start
        // at 8 takes about 1.24 seconds, so the two seconds after the load are enough.
        Assert.InRange(kept.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Hit_boxes_leaving_the_world_in_the_middle_of_a_scene_allocate_nothing()
    {
        // Two enemies' worth of hit boxes (static volumes, each on a body of its own); the first group's removal warms
        // the code, the second's is measured, as a level's second death is. Jitter2 keeps the islands of removed bodies
        // and the tree's freed nodes on lists that grow past their room unless room was made at the scene's start.
        var groups = new[] { new List<SceneObject>(), new List<SceneObject>() };
        using var host = Host(s =>
        {
            Ground(s, width: 60f);
            for (int g = 0; g < 2; g++)
            {
                for (int i = 0; i < 40; i++)
                    groups[g].Add(StaticBox(s, $"HitBox{g}.{i}", new Vector3(-20f + i, 1f, g * 10f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true).Object);
            }
        });
        var physics = PhysicsOf(host);
        host.Step(5);
        int inPlay = physics.World.RigidBodies.Count - physics.SpareBodyCount;
        foreach (var part in groups[0]) part.Destroy();
        host.Step();

        // Only one attempt is possible, since the boxes of the second group can be destroyed just
        // once. The step is measured as well, because removal may leave work for it.
        long bytes = AllocationMeter.Measure(() =>
        {
            foreach (var part in groups[1]) part.Destroy();
            host.Step();
        }, attempts: 1);

        Assert.Equal(0, bytes);
        Assert.Equal(inPlay - 80, physics.World.RigidBodies.Count - physics.SpareBodyCount);
    }

    [Fact]
    public void Steps_allocate_nothing_around_the_world_step_in_steady_play_with_pooled_bodies_switched_on_and_off()
    {
        var crates = new List<RigidBody>();
        SceneObject bullet = null!;
        using var host = Host(s =>
        {
            Ground(s);
            // Thirty crates in five layers of six: i % 6 picks the column and the whole-number i /
            // 6 the layer. Crate 13, for example, stands at x = 1 - 3 = -2 and y = 0.5 + 2 = 2.5.
            for (int i = 0; i < 30; i++) crates.Add(Crate(s, $"Crate{i}", new Vector3(i % 6 - 3f, 0.5f + i / 6, 0f)));
            for (int i = 0; i < 5; i++) StaticBox(s, $"Volume{i}", new Vector3(i - 2f, 1f, 0f), new Vector3(0.8f, 2f, 2f), trigger: true).Object.AddComponent<TriggerRecorder>().KeepJournal = false;
            bullet = Ball(s, "Bullet", new Vector3(-10f, 1f, 0f), 0.05f, trigger: true, gravity: false).Object;
        });
        var physics = PhysicsOf(host);
        // Sleeping crates would leave the step with little to do and the measurement would prove
        // nothing.
        physics.AllowSleeping = false;
        var bulletBody = bullet.GetComponent<RigidBody>()!;
        // Jitter2 itself grows its pools now and then as contacts change; only our side of the step is measured.
        long insideWorld = 0, enteredWorld = 0;
        // The two hooks bracket the world's own step: the first notes the thread's allocation
        // counter, the second adds the growth since then to insideWorld.
        physics.World.PreStep += _ => enteredWorld = GC.GetAllocatedBytesForCurrentThread();
        physics.World.PostStep += _ => insideWorld += GC.GetAllocatedBytesForCurrentThread() - enteredWorld;
        void Play(int i)
        {
            // Every tenth step the bullet is fired again as a pool would do it. The order matters:
            // it is moved while off, comes back at rest at the new place, and only then gets its
            // push.
            if (i % 10 == 0)
            {
                bullet.SetActive(false);
                bullet.Transform.Position = new Vector3(-10f, 1f, 0f);
                bullet.SetActive(true);
                bulletBody.AddForce(new Vector3(0.5f, 0f, 0f), ForceKind.Impulse);
            }
            crates[i % crates.Count].AddForce(new Vector3(0f, 30f, 0f));
            // Steps the physics system directly, so nothing else the host does in a frame enters
            // the measurement.
            physics.Step(0.02f);
        }
        for (int i = 0; i < 200; i++) Play(i);

        long bytes = AllocationMeter.Measure(() =>
        {
            // Drops what the warm-up or an earlier attempt added, so that the amount excluded
            // covers exactly the steps measured here.
            insideWorld = 0;
            for (int i = 0; i < 200; i++) Play(i);
        }, excluded: () => insideWorld);

        Assert.Equal(0, bytes);
        Assert.True(physics.TriggerContactCount > 0, "the volumes were busy");
    }
}
