using System.Numerics;
using Jitter2.Collision;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Physics.Shapes;
using static Tidebot.Testing.Physics.PhysicsScenes;

namespace Tidebot.Engine.Tests.Physics;

/// <summary>
/// A static trigger volume over a field of static blocks, with bodies falling, rolling and being moved through it: the
/// shortcut that finds the volume's partners among the moving bodies only must find exactly those a full query of the
/// tree finds, in the same order (the order trigger callbacks follow), and static shapes must rest in the tree.
/// </summary>
public class StaticVolumeTests
{
    [Fact]
    public void A_static_volume_finds_the_moving_shapes_a_full_query_finds_in_the_same_order()
    {
        BoxCollider volume = null!;
        var bodies = new List<RigidBody>();
        using var host = Host(s =>
        {
            Ground(s, width: 60f);
            // Enough static blocks for a deep tree, so the order of leaves is not trivial.
            for (int x = 0; x < 12; x++)
                for (int z = 0; z < 12; z++)
                    StaticBox(s, "Block", new Vector3(-22f + x * 4f, 0.25f, -22f + z * 4f), new Vector3(1.5f, 0.5f, 1.5f));
            volume = StaticBox(s, "Water", new Vector3(0f, 2f, 0f), new Vector3(30f, 4f, 30f), trigger: true);
            var random = new Random(3);
            for (int i = 0; i < 40; i++)
            {
                var at = new Vector3(random.NextSingle() * 44f - 22f, 1f + random.NextSingle() * 8f, random.NextSingle() * 44f - 22f);
                bodies.Add(i % 2 == 0 ? Crate(s, "Crate", at, 0.6f) : Ball(s, "Ball", at, 0.3f, trigger: i % 5 == 1));
            }
        });
        var physics = PhysicsOf(host);
        var full = new List<IDynamicTreeProxy>();
        var gathered = new List<IDynamicTreeProxy>();
        var random = new Random(5);
        int compared = 0;
        for (int step = 0; step < 240; step++)
        {
            // Moved by hand now and then, so leaves are reinserted and the tree changes shape under the volume.
            if (step % 20 == 0)
            {
                var b = bodies[random.Next(bodies.Count)];
                b.Transform.Position = new Vector3(random.NextSingle() * 40f - 20f, 3f, random.NextSingle() * 40f - 20f);
            }
            host.Step();
            var box = volume.Shapes[0].WorldBoundingBox;
            full.Clear();
            var sink = new ProxySink(full);
            physics.World.DynamicTree.Query(ref sink, box);
            full.RemoveAll(p => p is not IColliderShape { Owner.Link.IsStatic: false });
            gathered.Clear();
            physics.GatherMovingCandidates(box, gathered);
            Assert.Equal(full, gathered);
            compared += full.Count;
        }
        // The comparison saw real partners, many at a time.
        Assert.True(compared > 240 * 5, $"only {compared} partners compared");
    }

    [Fact]
    public void Static_shapes_rest_in_the_tree_while_a_body_rolls_across_them()
    {
        BoxCollider ground = null!;
        RigidBody ball = null!;
        using var host = Host(s =>
        {
            ground = Ground(s);
            ball = Ball(s, "Ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        });
        ball.Velocity = new Vector3(4f, 0f, 0f);
        host.Step(30);
        var tree = PhysicsOf(host).World.DynamicTree;
        Assert.False(tree.IsActive(ground.Shapes[0]));
        Assert.True(tree.IsActive(ball.Object.GetComponent<SphereCollider>()!.Shapes[0]));
        // Still solid: the ball rolls on it instead of falling through.
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        Assert.True(ball.Transform.Position.X > 1f);
    }

    [Fact]
    public void A_volume_made_switched_off_is_ready_at_once_so_its_first_opening_in_play_allocates_nothing()
    {
        var fists = new BoxCollider[2];
        using var host = Host(s =>
        {
            // Fists' hit boxes: triggers on bones, no rigid body above them, closed until an attack opens them.
            for (int i = 0; i < fists.Length; i++)
            {
                var arm = s.CreateObject("Arm");
                arm.Transform.Position = new Vector3(i * 3f, 1f, 0f);
                var box = s.CreateObject("HitBox", arm.Transform);
                box.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
                fists[i] = box.AddComponent<BoxCollider>();
                fists[i].Size = new Vector3(0.5f);
                fists[i].IsTrigger = true;
                fists[i].Enabled = false;
                box.AddComponent<TriggerRecorder>().KeepJournal = false;
            }
            Ball(s, "Ball", new Vector3(10f, 1f, 0f), 0.3f, gravity: false);
        });
        host.Step();
        var physics = PhysicsOf(host);
        // The first fist opens and closes once, so the system's own lists have grown to hold an open volume.
        fists[0].Enabled = true;
        host.Step();
        fists[0].Enabled = false;
        host.Step();

        long bytes = Tidebot.Testing.AllocationMeter.Measure(() =>
        {
            fists[1].Enabled = true;
            host.Step();
        }, attempts: 1);

        Assert.Equal(0, bytes);
        // Still a working volume: moved over the ball, it reports the contact.
        var recorder = fists[1].Object.GetComponent<TriggerRecorder>()!;
        fists[1].Transform.Position = new Vector3(10f, 1f, 0f);
        host.Step();
        Assert.Equal(1, recorder.Entered);
        // Gone, opened or never opened, their bodies leave the world with them.
        int bodies = physics.World.RigidBodies.Count - physics.SpareBodyCount;
        fists[0].Object.Destroy();
        fists[1].Object.Destroy();
        host.Step();
        Assert.Equal(bodies - 2, physics.World.RigidBodies.Count - physics.SpareBodyCount);
    }
}
