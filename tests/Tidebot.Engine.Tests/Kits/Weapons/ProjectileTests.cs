/*
 * Fires pooled projectiles down a small range and checks what they strike, what they report and
 * when they go back to the pool. A WeaponScene builds its walls and targets while it is
 * constructed, then Fire launches a shot from the origin along +Z and Host.Step moves it in steps
 * of 0.02 s. Targets and walls write to one shared journal, so its content shows both who was
 * struck and in which order. Shot settings must be changed before the first Fire, because the
 * template reads them when it builds a projectile.
 */
using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;

namespace Tidebot.Engine.Tests.Kits.Weapons;

public class ProjectileTests
{
    [Fact]
    public void A_shot_striking_a_target_sends_apply_then_take_damage_with_its_record_and_goes_back_to_the_pool()
    {
        // The build callback runs inside the WeaponScene constructor, so the target is assigned
        // before the shot is fired.
        SceneObject? target = null;
        using var range = new WeaponScene((r, s) => target = r.Target(s, "Crab", new Vector3(0f, 0f, 5f)));
        var shot = range.Fire();

        // 50 m/s is 1 m per step: the target's face at 4.5 m is reached in the fifth step.
        range.Host.Step(4);
        Assert.Empty(range.Journal);
        Assert.True(range.Pool.IsSpawned(shot));
        range.Host.Step();

        Assert.Equal(new[] { "Crab:ApplyDamage:7", "Crab:TakeDamage:7" }, range.Journal);
        Assert.Equal(new DamageRecord(7, range.Launcher.Object), Assert.Single(target!.GetComponent<DamageRecorder>()!.Taken));
        Assert.False(range.Pool.IsSpawned(shot));
        Assert.Equal(1, range.Pool.CountParked(range.Shot));
        // A full fifth step would end at 5 m, so 4.5 m shows that the move was cut short at the
        // contact. The parked object still exists, which is why its position can be read.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4.5f), shot.Transform.Position) < 1e-3f, "it stopped at the face it struck");
        Assert.Null(shot.GetComponent<Projectile>()!.Source);
        Assert.Empty(range.Host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_shot_striking_a_wall_off_its_target_mask_sends_nothing_and_goes_back_at_once()
    {
        using var range = new WeaponScene((r, s) =>
        {
            // The wall's front face is at 3 - 0.25 = 2.75 m, which the shot meets in its third
            // step.
            r.Wall(s, 3f);
            r.Target(s, "Crab", new Vector3(0f, 0f, 6f));
        });
        var shot = range.Fire();

        range.Host.Step(3);

        Assert.False(range.Pool.IsSpawned(shot));
        // Ten more steps would carry a shot that was still flying past the target's face at 5.5 m.
        // The wall has a recorder too, so the empty journal covers both objects.
        range.Host.Step(10);
        Assert.Empty(range.Journal);
    }

    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(1000f, 0f)]
    [InlineData(1000f, 0.2f)]
    public void A_fast_shot_does_not_pass_a_thin_wall(float speed, float radius)
    {
        using var range = new WeaponScene((r, s) =>
        {
            // The wall fills only 9.99 to 10.01 m. At 1000 m/s the first step alone spans 20 m,
            // past the wall and the target, so checking only the end position would miss both.
            r.Wall(s, 10f, thickness: 0.02f);
            r.Target(s, "Crab", new Vector3(0f, 0f, 12f));
        });
        range.ShotSpeed = speed;
        range.ShotRadius = radius;
        var shot = range.Fire();

        range.Host.Step(10);

        Assert.Empty(range.Journal);
        Assert.False(range.Pool.IsSpawned(shot));
        Assert.True(shot.Transform.Position.Z < 10f, "it stopped in front of the wall");

        // The same shot without the wall reaches the target, so the wall is what stopped it.
        range.Engine.Find("Wall")!.SetActive(false);
        // The journal is still empty here, so the two entries expected below come from this second
        // shot.
        range.Fire();
        range.Host.Step(10);
        Assert.Equal(new[] { "Crab:ApplyDamage:7", "Crab:TakeDamage:7" }, range.Journal);
    }

    [Fact]
    public void A_shot_that_meets_nothing_goes_back_when_its_lifetime_ends_and_a_reused_one_flies_afresh()
    {
        using var range = new WeaponScene();
        range.ShotLifetime = 0.5f;
        var shot = range.Fire();

        // 24 steps make 0.48 s, just short of the 0.5 s lifetime; the 25th step completes it.
        range.Host.Step(24);
        Assert.True(range.Pool.IsSpawned(shot));
        range.Host.Step();
        Assert.False(range.Pool.IsSpawned(shot));
        Assert.Equal(25f, shot.Transform.Position.Z, 3); // 0.5 s at 50 m/s

        var again = range.Fire();
        // Getting the same object back makes the next checks meaningful: a leftover age or
        // position would show in it.
        Assert.Same(shot, again);
        Assert.Equal(0f, again.GetComponent<Projectile>()!.Age);
        range.Host.Step(5);
        Assert.Equal(5f, again.Transform.Position.Z, 3);
        Assert.True(range.Pool.IsSpawned(again));
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    public void The_player_hook_is_called_after_the_messages_for_objects_with_the_player_tag(string tag, bool hooked)
    {
        SceneObject? target = null;
        using var range = new WeaponScene((r, s) => target = r.Target(s, "Body", new Vector3(0f, 0f, 3f), tag));
        var calls = new List<(SceneObject, DamageRecord)>();
        range.Engine.Weapons().PlayerStruck = (obj, record) =>
        {
            // The hook writes to the same journal as the receiver, so one comparison checks that
            // it comes after both messages.
            range.Journal.Add("hook");
            calls.Add((obj, record));
        };

        range.Fire();
        range.Host.Step(5);

        var expected = new List<string> { "Body:ApplyDamage:7", "Body:TakeDamage:7" };
        if (hooked) expected.Add("hook");
        Assert.Equal(expected, range.Journal);
        if (hooked) Assert.Equal((target!, new DamageRecord(7, range.Launcher.Object)), Assert.Single(calls));
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_shot_still_goes_back_and_strikes_once()
    {
        using var range = new WeaponScene((r, s) => r.Target(s, "Crab", new Vector3(0f, 0f, 3f)).AddComponent<ThrowingReceiver>());
        range.Host.ExpectErrors();
        var shot = range.Fire();

        // The face at 2.5 m is reached in the third step; the remaining steps give a second strike
        // time to show up.
        range.Host.Step(10);

        Assert.False(range.Pool.IsSpawned(shot));
        // The recorder sits before the failing receiver, so it saw both messages, and only once.
        Assert.Equal(new[] { "Crab:ApplyDamage:7", "Crab:TakeDamage:7" }, range.Journal);
        // The failing receiver handles only TakeDamage, so one strike gives exactly one error.
        Assert.Single(range.Host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_shot_with_an_impact_blast_sets_it_off_where_it_stops_even_on_a_wall()
    {
        using var range = new WeaponScene((r, s) =>
        {
            r.Wall(s, 6f);
            // The shot flies along x = 0 and passes this box, whose near side is at x = 1.5. It
            // stops at the wall's face at 5.75 m, about 1.5 m from Near and over 7 m from Far, so
            // the 3 m radius takes in only Near.
            r.Target(s, "Near", new Vector3(2f, 0f, 5f));
            r.Target(s, "Far", new Vector3(8f, 0f, 5f));
        });
        range.ShotBlast = b =>
        {
            b.Radius = 3f;
            b.Damage = 30;
            // The wall is within the radius as well, but its layer is not in the mask, so it
            // records nothing.
            b.TargetMask = 1 << WeaponScene.TargetLayer;
        };

        range.Fire();
        range.Host.Step(10);

        // 30 is the blast's damage; a direct hit would have recorded 7.
        Assert.Equal(new[] { "Near:ApplyDamage:30", "Near:TakeDamage:30" }, range.Journal);
        Assert.Equal(range.Launcher.Object, range.Engine.Find("Near")!.GetComponent<DamageRecorder>()!.Taken[0].Source);
    }

    /// <summary>Fails on "TakeDamage".</summary>
    private sealed class ThrowingReceiver : Behaviour
    {
        public void TakeDamage(DamageRecord record) => throw new InvalidOperationException("receiver failure " + record.Damage);
    }
}
