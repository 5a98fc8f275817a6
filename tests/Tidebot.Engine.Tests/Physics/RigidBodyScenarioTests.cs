/*
 * Builds small physics scenes and checks that bodies fall, rest, slide, bounce and turn as
 * expected. Each test passes a scene callback to Host, which fills in the captured body variables
 * before it returns, then drives the bodies by forces, velocities or transforms and advances the
 * host. One step is 0.02 s, so StepSeconds(1f) is fifty steps, and the expected numbers depend on
 * that length. Results are read back from the transform and the body after stepping, except for
 * explosion impulses, whose velocity is read at once.
 */
using System.Numerics;
using Tidebot.Engine.Physics;
using static Tidebot.Testing.Physics.PhysicsScenes;

namespace Tidebot.Engine.Tests.Physics;

/// <summary>Bodies under gravity, contacts, forces and kinematic motion, checked through their transforms.</summary>
public class RigidBodyScenarioTests
{
    [Fact]
    public void A_box_dropped_from_three_metres_falls_and_comes_to_rest_on_the_ground()
    {
        RigidBody crate = null!;
        using var host = Host(s =>
        {
            Ground(s);
            crate = Crate(s, "Crate", new Vector3(0f, 3f, 0f));
        });

        // Twenty steps are 0.4 s. With gravity near 9.81 the box drops about 0.8 m, to roughly y =
        // 2.2, which is clear of the 2.5 limit and still well above the ground.
        host.Step(20);
        Assert.True(crate.Transform.Position.Y < 2.5f, "the box falls under gravity");
        host.StepSeconds(3f);

        // A crate has an edge of 1 by default, so its centre rests near 0.5. The range leaves 5 cm
        // for sinking into the ground and 2 cm above.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"resting, velocity {crate.Velocity}");
        Assert.True(Vector3.Dot(crate.Transform.Up, Vector3.UnitY) > 0.999f, "it lands flat");
    }

    [Fact]
    public void A_stack_of_five_crates_still_stands_after_ten_seconds()
    {
        var crates = new RigidBody[5];
        using var host = Host(s =>
        {
            Ground(s);
            // The centres are one edge apart (0.5, 1.5, up to 4.5), so the crates start just
            // touching and the test measures stability, not a landing.
            for (int i = 0; i < crates.Length; i++) crates[i] = Crate(s, $"Crate{i}", new Vector3(0f, 0.5f + i, 0f), mass: 10f);
        });

        host.StepSeconds(10f);

        for (int i = 0; i < crates.Length; i++)
        {
            var p = crates[i].Transform.Position;
            Assert.True(MathF.Abs(p.X) < 0.05f && MathF.Abs(p.Z) < 0.05f, $"crate {i} drifted to {p}");
            // The band is wider below than above because contacts may sink a little under load:
            // crate 4 must lie between 4.42 and 4.51.
            Assert.InRange(p.Y, 0.5f + i - 0.08f, 0.5f + i + 0.01f);
        }
    }

    [Fact]
    public void An_explosion_pushes_nearby_crates_outward_and_upward_harder_when_closer_and_leaves_far_crates_alone()
    {
        var center = new Vector3(0f, 0f, 0f);
        RigidBody near = null!, far = null!, outside = null!, behind = null!;
        using var host = Host(s =>
        {
            Ground(s);
            near = Crate(s, "Near", new Vector3(2f, 0.5f, 0f));
            far = Crate(s, "Far", new Vector3(0f, 0.5f, 4f));
            behind = Crate(s, "Behind", new Vector3(-3f, 0.5f, 0f));
            outside = Crate(s, "Outside", new Vector3(8f, 0.5f, 0f));
        });
        // Let the crates settle first, so that the later distances are measured from rest.
        host.StepSeconds(1f);
        // The order here fixes the indices used at the end: 0 is near, 1 is far and 3 is outside.
        // It differs from the order in which the crates are made.
        var starts = new[] { near, far, behind, outside }.Select(b => b.Transform.Position).ToArray();

        // The radius is 6 and the upward modifier 1. Measured to the nearest face, the crates are
        // 1.5 (near), 2.5 (behind), 3.5 (far) and 7.5 (outside) from the centre, so only the last
        // is out of reach.
        foreach (var body in new[] { near, far, behind, outside }) body.AddExplosionForce(20f, center, 6f, 1f, ForceKind.Impulse);

        Assert.True(near.Velocity.X > 0f && far.Velocity.Z > 0f && behind.Velocity.X < 0f, "every crate inside the radius is pushed away from the centre");
        Assert.True(near.Velocity.Y > 0f && far.Velocity.Y > 0f && behind.Velocity.Y > 0f, "the upward modifier lifts them");
        Assert.True(near.Velocity.Length() > behind.Velocity.Length() && behind.Velocity.Length() > far.Velocity.Length(), "the push falls off with distance");
        // No step has run since the push, so this velocity holds only what was left after
        // settling.
        Assert.True(outside.Velocity.Length() < 1e-4f, "no push beyond the radius");

        host.Step(10);
        Assert.True(near.Transform.Position.X > starts[0].X + 0.1f);
        Assert.True(far.Transform.Position.Z > starts[1].Z + 0.05f);
        Assert.True(Vector3.Distance(outside.Transform.Position, starts[3]) < 1e-3f, "the crate outside the radius stays");
    }

    [Fact]
    public void The_explosion_push_follows_the_linear_falloff_at_the_nearest_point_of_the_body()
    {
        RigidBody crate = null!;
        using var host = Host(s =>
        {
            crate = Crate(s, "Crate", new Vector3(3.5f, 0f, 0f), mass: 2f);
            crate.UseGravity = false;
        });

        crate.AddExplosionForce(10f, Vector3.Zero, 6f, 0f, ForceKind.Impulse);

        // The nearest point is the face at x = 3, half way to the radius: half the strength, straight along +X.
        var expected = new Vector3(10f * (1f - 3f / 6f) / 2f, 0f, 0f);
        // With a mass of 2 this is 10 x 0.5 / 2 = 2.5 m/s. The upward modifier is 0 here, so
        // nothing is added along Y.
        Assert.True(Vector3.Distance(crate.Velocity, expected) < 1e-3f, $"velocity {crate.Velocity}, expected {expected}");
        Assert.True(crate.AngularVelocity.Length() < 1e-3f, "a push through the centre of the face does not spin the crate");
    }

    /// <summary>
    /// For a push of 10 on 2 kg over one 0.02 s step: Force gives 10 x 0.02 / 2 = 0.1, Impulse 10 /
    /// 2 = 5, VelocityChange 10 whatever the mass, and Acceleration 10 x 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceKind.Force, 0.1f)]
    [InlineData(ForceKind.Impulse, 5f)]
    [InlineData(ForceKind.VelocityChange, 10f)]
    [InlineData(ForceKind.Acceleration, 0.2f)]
    public void Each_kind_of_force_changes_the_velocity_of_a_two_kilogram_body_by_its_own_rule(ForceKind kind, float expectedSpeed)
    {
        RigidBody body = null!;
        using var host = Host(s =>
        {
            body = Crate(s, "Body", Vector3.Zero, mass: 2f);
            body.UseGravity = false;
        });

        body.AddForce(new Vector3(10f, 0f, 0f), kind);
        host.Step();

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // The position already moves by the new velocity in the same step: an impulse gives 5 x
        // 0.02 = 0.1 m. Integrating position before velocity would leave it at 0.
        Assert.Equal(expectedSpeed * 0.02f, body.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_capsule_pushed_at_its_top_stays_upright_only_with_its_rotation_locked(bool locked)
    {
        RigidBody capsule = null!;
        using var host = Host(s =>
        {
            Ground(s);
            var obj = s.CreateObject("Robot");
            obj.Transform.Position = new Vector3(0f, 1f, 0f);
            obj.AddComponent<CapsuleCollider>();
            capsule = obj.AddComponent<RigidBody>();
            capsule.Mass = 60f;
            if (locked) capsule.Locks = AxisLocks.Rotation;
        });
        host.StepSeconds(0.5f);

        // The impulse is worth 120 / 60 = 2 m/s, and acting 0.9 m above the body's position it
        // also tips the capsule unless rotation is locked.
        capsule.AddForceAtPosition(new Vector3(120f, 0f, 0f), capsule.Position + new Vector3(0f, 0.9f, 0f), ForceKind.Impulse);
        host.StepSeconds(2f);

        float upright = Vector3.Dot(capsule.Transform.Up, Vector3.UnitY);
        if (locked)
        {
            Assert.True(upright > 0.9999f, $"upright {upright}");
            Assert.True(capsule.Transform.Position.X > 0.2f, $"the push still moves it, to {capsule.Transform.Position}");
        }
        else
        {
            // An upright value below 0.5 means a tilt of more than 60 degrees.
            Assert.True(upright < 0.5f, $"an unlocked capsule falls over, upright {upright}");
        }
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_crate_pushes_it_and_arrives_where_it_was_sent()
    {
        RigidBody pusher = null!, crate = null!;
        using var host = Host(s =>
        {
            Ground(s);
            crate = Crate(s, "Crate", new Vector3(2f, 0.5f, 0f));
            pusher = Crate(s, "Pusher", new Vector3(0f, 0.5f, 0f));
            pusher.IsKinematic = true;
        });
        host.Step(5);

        // Targets are absolute and 0.04 m apart, so the pusher moves at 2 m/s and ends at 75 x
        // 0.04 = 3. The faces meet when it reaches x = 1, after 25 steps.
        for (int i = 1; i <= 75; i++)
        {
            pusher.MovePosition(new Vector3(i * 0.04f, 0.5f, 0f));
            host.Step();
        }

        Assert.Equal(3f, pusher.Transform.Position.X, 3);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 3);
        // The pusher's front face ends at 3.5, which puts a crate just touching it at 4. The limit
        // of 3.8 tolerates some overlap.
        Assert.True(crate.Transform.Position.X > 3.8f, $"the crate was pushed ahead to {crate.Transform.Position}");
        // Without new targets the pusher must stay put and keep no velocity from its last move.
        host.Step(10);
        Assert.Equal(3f, pusher.Transform.Position.X, 3);
        Assert.Equal(Vector3.Zero, pusher.Velocity);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        pusher.MoveRotation(turned);
        host.Step();
        // A quaternion and its negation are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, pusher.Transform.Rotation)) > 0.99999f, $"turned to {pusher.Transform.Rotation}");
    }

    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0.8f, 1.0f, 2.0f)]
    public void A_ball_dropped_from_three_metres_rebounds_as_high_as_its_bounce_allows(float bounce, float minHeight, float maxHeight)
    {
        RigidBody ball = null!;
        using var host = Host(s =>
        {
            Ground(s);
            ball = Ball(s, "Ball", new Vector3(0f, 3f, 0f), 0.25f);
            ball.Object.GetComponent<SphereCollider>()!.Bounce = bounce;
        });

        bool landed = false;
        float highest = 0f;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            // Height of the ball's lowest point, which starts at 2.75.
            float y = ball.Transform.Position.Y - 0.25f;
            // Heights count only after the first landing, otherwise the drop itself would be the
            // highest. A bounce of 0.8 ideally returns 0.64 of the drop, about 1.76 m, inside the
            // range of 1 to 2.
            if (y < 0.05f) landed = true;
            else if (landed) highest = MathF.Max(highest, y);
        }

        Assert.True(landed);
        Assert.InRange(highest, minHeight, maxHeight);
    }

    [Fact]
    public void Linear_damping_takes_the_given_fraction_of_speed_per_second_and_gravity_can_be_switched_off()
    {
        RigidBody damped = null!, floating = null!;
        using var host = Host(s =>
        {
            damped = Crate(s, "Damped", new Vector3(0f, 10f, 0f));
            damped.UseGravity = false;
            damped.LinearDamping = 1f;
            floating = Crate(s, "Floating", new Vector3(0f, 10f, 5f));
            floating.UseGravity = false;
        });

        damped.Velocity = new Vector3(10f, 0f, 0f);
        // The loss compounds step by step, so about 3.7 of the 10 m/s remain after the second, not
        // zero.
        host.StepSeconds(1f);

        // Fifty steps of 1 / (1 + 1 x 0.02) each.
        Assert.Equal(10f * MathF.Pow(1f / 1.02f, 50), damped.Velocity.X, 2);
        Assert.Equal(10f, floating.Transform.Position.Y, 4);
    }

    [Fact]
    public void Rotation_set_on_the_transform_and_velocity_set_on_the_body_both_reach_the_simulation()
    {
        RigidBody dolphin = null!;
        using var host = Host(s =>
        {
            dolphin = Crate(s, "Dolphin", Vector3.Zero);
            dolphin.UseGravity = false;
        });

        // The rotation must come first, because the next line reads Forward from it. A quarter
        // turn about Y points Forward along +X, and fifty steps at 5 m/s then cover 5 m.
        dolphin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        dolphin.Velocity = dolphin.Transform.Forward * 5f;
        host.Step(50);

        Assert.True(Vector3.Distance(dolphin.Transform.Position, new Vector3(5f, 0f, 0f)) < 0.01f, $"at {dolphin.Transform.Position}");
        Assert.True(Vector3.Distance(dolphin.Transform.Forward, Vector3.UnitX) < 1e-3f);
    }
}
