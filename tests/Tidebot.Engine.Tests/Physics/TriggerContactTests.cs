/*
 * Checks trigger callbacks by letting shapes overlap and reading what TriggerRecorder components
 * counted and wrote down. A contact gives an enter in the step that finds it, a stay in each later
 * step while it lasts, and one exit when it ends; journal entries name the object on the other
 * side. The tests build a scene, change it between steps or from inside a callback, and step the
 * host again, since changes show up in the journals only through a step. WaterScene supplies the
 * shared setup of a capsule inside a volume. Speeds and positions are chosen for a step of 0.02 s.
 */
using System.Numerics;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Physics;
using static Tidebot.Testing.Physics.PhysicsScenes;

namespace Tidebot.Engine.Tests.Physics;

/// <summary>Trigger enter, stay and exit: who hears them, how often, and how contacts end.</summary>
public class TriggerContactTests
{
    /// <summary>
    /// Ways to end the contact. The first two leave the capsule in play, so both sides hear the
    /// exit; the last two take it out of play, so only the volume does.
    /// </summary>
    public enum Ending
    {
        Leaving,
        VolumeDisabled,
        CapsuleDeactivated,
        CapsuleDestroyed,
    }

    /// <summary>
    /// A capsule floating at the centre of a trigger volume, overlapping it from the first step.
    /// The fields are null until Build has run, so call it before reading them.
    /// </summary>
    private sealed class WaterScene
    {
        public BoxCollider Volume = null!;
        public TriggerRecorder VolumeSide = null!;
        public RigidBody Capsule = null!;
        public TriggerRecorder CapsuleSide = null!;

        public HeadlessHost Build()
        {
            return Host(s =>
            {
                Volume = StaticBox(s, "Water", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
                VolumeSide = Volume.Object.AddComponent<TriggerRecorder>();
                var robot = s.CreateObject("Robot");
                robot.Transform.Position = new Vector3(0f, 1f, 0f);
                robot.AddComponent<CapsuleCollider>();
                Capsule = robot.AddComponent<RigidBody>();
                // The scene has no ground, so with gravity the capsule would fall out and end the
                // contact by itself.
                Capsule.UseGravity = false;
                CapsuleSide = robot.AddComponent<TriggerRecorder>();
            });
        }
    }

    [Fact]
    public void A_capsule_in_a_water_volume_hears_enter_once_then_stay_every_step()
    {
        var w = new WaterScene();
        using var host = w.Build();

        host.Step(10);

        Assert.Equal(1, w.CapsuleSide.Entered);
        // Ten steps make one enter and nine stays, because the step that reports the enter does
        // not also report a stay.
        Assert.Equal(9, w.CapsuleSide.Stayed);
        Assert.Equal(0, w.CapsuleSide.Exited);
        Assert.Equal(new[] { "enter:Water", "stay:Water" }, w.CapsuleSide.Journal.Take(2));
        Assert.Equal(new[] { "enter:Robot", "stay:Robot" }, w.VolumeSide.Journal.Take(2));
        Assert.Equal(9, w.VolumeSide.Stayed);
        // The pair counts as one contact although both sides hear of it.
        Assert.Equal(1, PhysicsOf(host).TriggerContactCount);
    }

    [Theory]
    [InlineData(Ending.Leaving, 1, 1)]
    [InlineData(Ending.VolumeDisabled, 1, 1)]
    [InlineData(Ending.CapsuleDeactivated, 0, 1)]
    [InlineData(Ending.CapsuleDestroyed, 0, 1)]
    public void The_contact_ends_with_one_exit_to_each_side_still_in_play(Ending ending, int capsuleExits, int volumeExits)
    {
        var w = new WaterScene();
        using var host = w.Build();
        host.Step(5);
        // Forget the opening enter and stays, so that the counts below cover only the ending.
        w.CapsuleSide.Clear();
        w.VolumeSide.Clear();

        switch (ending)
        {
            // The volume reaches only to x = 2, so x = 10 is well outside it.
            case Ending.Leaving: w.Capsule.Transform.Position = new Vector3(10f, 1f, 0f); break;
            case Ending.VolumeDisabled: w.Volume.Enabled = false; break;
            case Ending.CapsuleDeactivated: w.Capsule.Object.SetActive(false); break;
            case Ending.CapsuleDestroyed: w.Capsule.Object.Destroy(); break;
        }
        // One step would be enough for the exit; the others would reveal a repeated exit or a
        // stray stay.
        host.Step(5);

        Assert.Equal(capsuleExits, w.CapsuleSide.Exited);
        Assert.Equal(volumeExits, w.VolumeSide.Exited);
        Assert.Equal(0, w.CapsuleSide.Stayed + w.VolumeSide.Stayed);
        Assert.Equal(0, w.CapsuleSide.Entered + w.VolumeSide.Entered);
        // Single also throws if there is more than one entry, so this proves the exit is all the
        // volume heard.
        if (volumeExits > 0) Assert.Equal("exit:Robot", w.VolumeSide.Journal.Single());
        Assert.Equal(0, PhysicsOf(host).TriggerContactCount);
    }

    [Fact]
    public void A_reactivated_body_enters_again_and_a_re_enabled_volume_reports_afresh()
    {
        var w = new WaterScene();
        using var host = w.Build();
        host.Step(3);

        w.Capsule.Object.SetActive(false);
        host.Step(2);
        w.Capsule.Object.SetActive(true);
        host.Step(2);
        w.Volume.Enabled = false;
        host.Step();
        w.Volume.Enabled = true;
        host.Step();

        // Step by step: three steps give enter, stay, stay; deactivating gives one exit over two
        // steps; reactivating gives enter, stay; disabling the volume gives an exit and enabling
        // it a new enter.
        Assert.Equal(new[] { "enter:Robot", "stay:Robot", "stay:Robot", "exit:Robot", "enter:Robot", "stay:Robot", "exit:Robot", "enter:Robot" }, w.VolumeSide.Journal);
    }

    [Fact]
    public void A_trigger_pushes_nothing_and_reports_a_crate_falling_through_it()
    {
        RigidBody crate = null!;
        TriggerRecorder slab = null!;
        using var host = Host(s =>
        {
            // The slab spans y = 1.75 to 2.25 and there is no ground. The crate's lower face
            // starts at 3.75, so it falls 1.5 m before touching and has passed right through well
            // before the 1.5 s are over.
            slab = StaticBox(s, "Slab", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.5f, 4f), trigger: true).Object.AddComponent<TriggerRecorder>();
            crate = Crate(s, "Crate", new Vector3(0f, 4f, 0f), size: 0.5f);
        });

        host.StepSeconds(1.5f);

        Assert.True(crate.Transform.Position.Y < -1f, $"the crate fell through, at {crate.Transform.Position}");
        Assert.True(MathF.Abs(crate.Transform.Position.X) < 1e-4f && MathF.Abs(crate.Velocity.X) < 1e-4f, "and was not deflected");
        Assert.Equal(1, slab.Entered);
        Assert.Equal(1, slab.Exited);
        // How many stays there are depends on the falling speed, so only their presence is
        // checked.
        Assert.True(slab.Stayed > 0);
    }

    [Fact]
    public void Static_trigger_and_static_collider_report_nothing_without_a_rigid_body_on_either_side()
    {
        TriggerRecorder volume = null!, block = null!;
        using var host = Host(s =>
        {
            // All three boxes are centred on the origin, so they overlap fully and only the lack
            // of a rigid body can explain the silence. The third covers a trigger against a
            // trigger.
            volume = StaticBox(s, "Volume", Vector3.Zero, new Vector3(2f), trigger: true).Object.AddComponent<TriggerRecorder>();
            block = StaticBox(s, "Block", Vector3.Zero, new Vector3(1f)).Object.AddComponent<TriggerRecorder>();
            StaticBox(s, "Other volume", Vector3.Zero, new Vector3(1f), trigger: true);
        });

        host.Step(5);

        Assert.Empty(volume.Journal);
        Assert.Empty(block.Journal);
    }

    [Fact]
    public void Contacts_reach_the_behaviours_of_the_collider_object_and_of_its_rigid_body_object_once_per_step()
    {
        TriggerRecorder onBody = null!, onHitBox = null!, onOther = null!;
        using var host = Host(s =>
        {
            var robot = s.CreateObject("Robot");
            var body = robot.AddComponent<RigidBody>();
            body.UseGravity = false;
            robot.AddComponent<CapsuleCollider>();
            onBody = robot.AddComponent<TriggerRecorder>();
            var hand = s.CreateObject("HitBox", robot.Transform);
            // The hit box spans z = 0.85 to 1.15 and the enemy starts at z = 1.05, so they overlap
            // by 0.1.
            hand.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            var box = hand.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f);
            box.IsTrigger = true;
            onHitBox = hand.AddComponent<TriggerRecorder>();
            var enemy = StaticBox(s, "Enemy", new Vector3(0f, 0f, 1.3f), new Vector3(0.5f));
            onOther = enemy.Object.AddComponent<TriggerRecorder>();
        });

        host.Step(3);

        Assert.Equal(new[] { "enter:Enemy", "stay:Enemy", "stay:Enemy" }, onHitBox.Journal);
        // The body's object hears the contact of its child's collider, with the same entries and
        // no duplicates.
        Assert.Equal(new[] { "enter:Enemy", "stay:Enemy", "stay:Enemy" }, onBody.Journal);
        // The other side is told the object that holds the collider, HitBox, and not the Robot
        // that carries the rigid body.
        Assert.Equal(new[] { "enter:HitBox", "stay:HitBox", "stay:HitBox" }, onOther.Journal);
    }

    [Fact]
    public void A_callback_that_switches_off_a_hit_box_ends_its_contacts_with_exits_on_the_next_step()
    {
        BoxCollider hitBox = null!;
        TriggerRecorder onHitBox = null!, first = null!, second = null!;
        using var host = Host(s =>
        {
            var arm = s.CreateObject("Arm");
            // Both blocks are static, so the arm needs a rigid body for contacts to be reported;
            // being kinematic, it stays in place.
            arm.AddComponent<RigidBody>().IsKinematic = true;
            hitBox = arm.AddComponent<BoxCollider>();
            // The box spans -1 to 1 on each axis and contains both blocks, so both contacts are
            // due in the same step.
            hitBox.Size = new Vector3(2f);
            hitBox.IsTrigger = true;
            onHitBox = arm.AddComponent<TriggerRecorder>();
            first = StaticBox(s, "First", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f)).Object.AddComponent<TriggerRecorder>();
            second = StaticBox(s, "Second", new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f)).Object.AddComponent<TriggerRecorder>();
        });
        // Set before the first step, because the enter that fires it comes in that step.
        onHitBox.OnEnter = _ => hitBox.Enabled = false;

        // The first step reports the enter, the second the exit, and the third shows that nothing
        // follows.
        host.Step(3);

        // The first contact's callback closed the hit box: that contact exits, the other one is never reported.
        var touched = first.Journal.Count > 0 ? first : second;
        // The test does not depend on which block is reported first; it only needs one to be
        // touched and the other not.
        var untouched = touched == first ? second : first;
        Assert.Equal(new[] { "enter:Arm", "exit:Arm" }, touched.Journal);
        Assert.Empty(untouched.Journal);
        Assert.Equal(1, onHitBox.Entered);
        Assert.Equal(1, onHitBox.Exited);
        Assert.Equal(0, PhysicsOf(host).TriggerContactCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_layer_matrix_decides_whether_solids_collide_and_triggers_report(bool ignoreLayers, bool expectContact)
    {
        RigidBody crate = null!;
        TriggerRecorder volume = null!;
        using var host = Host(s =>
        {
            // The layers are set apart before any collider exists. Ground and volume are on layer
            // 5 and the crate on layer 3, so this one pair governs both the collision and the
            // trigger.
            if (ignoreLayers) PhysicsSystem.For(s.Engine).CollisionMatrix(s).Ignore(3, 5);
            Ground(s, layer: 5);
            volume = StaticBox(s, "Volume", new Vector3(0f, 1f, 0f), new Vector3(2f), layer: 5, trigger: true).Object.AddComponent<TriggerRecorder>();
            crate = Crate(s, "Crate", new Vector3(0f, 1f, 0f), layer: 3);
        });

        host.StepSeconds(1f);

        // When the layers collide, the crate drops from 1 and rests near 0.5. When they are
        // ignored it falls through the ground and is metres below after a second.
        Assert.Equal(expectContact, crate.Transform.Position.Y > 0.4f);
        Assert.Equal(expectContact, volume.Entered == 1);
    }

    [Fact]
    public void A_small_trigger_bullet_at_200_metres_per_second_reports_a_thin_wall_it_crosses_within_one_step()
    {
        RigidBody bullet = null!;
        TriggerRecorder onBullet = null!, onWall = null!;
        using var host = Host(s =>
        {
            // The wall spans x = 2.95 to 3.05. At 200 m/s the bullet covers 4 m in a step, from 0
            // to 4, so it overlaps the wall at neither end and only a check along its path can
            // find it.
            onWall = StaticBox(s, "Wall", new Vector3(3f, 0f, 0f), new Vector3(0.1f, 4f, 4f)).Object.AddComponent<TriggerRecorder>();
            bullet = Ball(s, "Bullet", Vector3.Zero, 0.05f, trigger: true, gravity: false);
            onBullet = bullet.Object.AddComponent<TriggerRecorder>();
        });
        // Stop the bullet where the contact is reported, as a bullet returning to its pool would.
        onBullet.OnEnter = _ => bullet.Velocity = Vector3.Zero;

        bullet.Velocity = new Vector3(200f, 0f, 0f);
        host.Step();

        // The callback zeroes the velocity, yet the bullet has still made its full move of this
        // step.
        Assert.True(bullet.Transform.Position.X > 3.5f, "the bullet crossed the wall within the step");
        Assert.Equal(new[] { "enter:Wall" }, onBullet.Journal);
        Assert.Equal(new[] { "enter:Bullet" }, onWall.Journal);
        host.Step(2);
        // The bullet is already past the wall, so the exit follows with no stay. At full speed two
        // more steps would have taken it to x = 12.
        Assert.Equal(new[] { "enter:Wall", "exit:Wall" }, onBullet.Journal);
        Assert.True(bullet.Transform.Position.X < 4.1f, "and stopped there");
    }

    [Fact]
    public void A_fast_solid_body_reports_a_thin_trigger_volume_it_crosses_within_one_step()
    {
        RigidBody bullet = null!;
        TriggerRecorder gate = null!;
        using var host = Host(s =>
        {
            gate = StaticBox(s, "Gate", new Vector3(3f, 0f, 0f), new Vector3(0.1f, 4f, 4f), trigger: true).Object.AddComponent<TriggerRecorder>();
            bullet = Ball(s, "Bullet", Vector3.Zero, 0.05f, gravity: false);
        });

        bullet.Velocity = new Vector3(200f, 0f, 0f);
        // Three steps of 4 m bring the bullet to x = 12. The enter comes in the step that crosses
        // the gate and the exit in the next, with no stay between.
        host.Step(3);

        Assert.True(bullet.Transform.Position.X > 10f, "a trigger does not stop it");
        Assert.Equal(new[] { "enter:Bullet", "exit:Bullet" }, gate.Journal);
    }

    /// <summary>
    /// The false case is the control: it shows that the bullet really does pass the wall when
    /// continuous detection is off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_solid_bullet_at_200_metres_per_second_stops_at_a_thin_wall_with_continuous_detection(bool continuous)
    {
        RigidBody bullet = null!;
        using var host = Host(s =>
        {
            StaticBox(s, "Wall", new Vector3(3f, 0f, 0f), new Vector3(0.1f, 4f, 4f));
            bullet = Ball(s, "Bullet", Vector3.Zero, 0.05f, gravity: false);
            bullet.Mass = 0.05f;
            bullet.ContinuousDetection = continuous;
        });

        bullet.Velocity = new Vector3(200f, 0f, 0f);
        host.Step(5);

        // The wall's near face is at 2.95 and its far face at 3.05. A stopped bullet's centre must
        // have come close without passing the near face, while a tunnelling one ends beyond the
        // far face.
        if (continuous) Assert.InRange(bullet.Transform.Position.X, 2.5f, 2.951f);
        else Assert.True(bullet.Transform.Position.X > 3.05f, "without it the bullet tunnels through");
    }

    [Fact]
    public void Contacts_that_open_in_one_step_are_reported_in_the_order_their_colliders_came_into_play()
    {
        // Made in an order the broad-phase tree, which groups them by place along the volume, does not list them in.
        int[] places = [5, -12, 17, 0, -3, 11, -17, 8, 2, -8];
        TriggerRecorder volume = null!;
        var balls = new List<RigidBody>();
        using var host = Host(s =>
        {
            volume = StaticBox(s, "Water", new Vector3(0f, 1f, 0f), new Vector3(40f, 2f, 4f), trigger: true).Object.AddComponent<TriggerRecorder>();
            // The balls start at z = 10, outside a volume that reaches only to z = 2. Their places
            // are at least 2 m apart against a diameter of 0.8, so they never touch each other.
            for (int i = 0; i < places.Length; i++) balls.Add(Ball(s, "Ball" + i, new Vector3(places[i], 1f, 10f), 0.4f, gravity: false));
        });
        host.Step(3);

        // All the balls move between two steps, so all ten contacts open in the same step and only
        // the reporting order is left to compare.
        foreach (var ball in balls) ball.Transform.Position = ball.Transform.Position with { Z = 0f };
        host.Step(2);

        // Ball numbers follow creation order. The first step after the move gives ten enters and
        // the second ten stays, both in that order.
        var expected = Enumerable.Range(0, places.Length).Select(i => "enter:Ball" + i)
            .Concat(Enumerable.Range(0, places.Length).Select(i => "stay:Ball" + i));
        Assert.Equal(expected, volume.Journal);
    }
}
