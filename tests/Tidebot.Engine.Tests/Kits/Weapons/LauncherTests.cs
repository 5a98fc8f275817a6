/*
 * Checks when a launcher may fire and what its shot looks like on leaving. TryFire answers whether
 * a shot went out, and the tests compare that with the ammunition, the ShotsFired counter and the
 * pool. Time advances when the host is stepped, so requests made between two steps fall at the
 * same moment.
 */
using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Weapons;

namespace Tidebot.Engine.Tests.Kits.Weapons;

public class LauncherTests
{
    /// <summary>
    /// Frames are 0.1 s apart. <paramref name="requests"/> holds the number of fire requests made in each frame,
    /// <paramref name="fired"/> how many of them must fire.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 10, false, "111111", "100100", 8)]
    [InlineData(0.2f, 10, false, "11111", "10101", 7)] // a shot exactly one interval after the last fires
    [InlineData(0.15f, 10, false, "2020", "1010", 8)] // a second request in the same frame waits for the interval
    [InlineData(0f, 2, false, "3", "2", 0)] // no interval: the ammunition is the limit
    [InlineData(0.5f, 0, false, "11", "00", 0)]
    [InlineData(0.1f, 1, false, "1111", "1000", 0)]
    [InlineData(0f, 0, true, "33", "33", 0)] // infinite ammunition neither needs nor uses any
    [InlineData(0.3f, 5, true, "1111", "1001", 5)]
    public void A_launcher_fires_only_when_its_interval_has_passed_and_it_has_ammunition(
        float interval, int ammunition, bool infinite, string requests, string fired, int ammunitionLeft)
    {
        // With frames of 0.1 s, an interval of 0.25 s blocks the requests at 0.1 and 0.2 s and
        // lets the one at 0.3 s through, which gives "100100" and uses 2 of 10 rounds.
        using var range = new WeaponScene(frameSeconds: 0.1f);
        var launcher = range.Launcher;
        launcher.FireInterval = interval;
        launcher.Ammunition = ammunition;
        launcher.InfiniteAmmunition = infinite;

        var actual = new char[requests.Length];
        int total = 0;
        for (int frame = 0; frame < requests.Length; frame++)
        {
            int shots = 0;
            // Each character is one digit, so a row can ask for at most 9 requests in a frame.
            for (int r = 0; r < requests[frame] - '0'; r++)
            {
                if (launcher.TryFire()) shots++;
            }
            actual[frame] = (char)('0' + shots);
            total += shots;
            // The step comes after all requests of the frame; stepping between them would let time
            // pass and blur the case of two requests at once.
            range.Host.Step();
        }

        Assert.Equal(fired, new string(actual));
        Assert.Equal(ammunitionLeft, launcher.Ammunition);
        Assert.Equal(total, launcher.ShotsFired);
        // This holds while no shot has gone back to the pool, so a row must end before the first
        // shot's lifetime does.
        Assert.Equal(total, range.Pool.SpawnedCount);
    }

    [Fact]
    public void A_shot_leaves_the_muzzle_facing_its_way_from_the_named_pool_and_carries_the_owner()
    {
        SceneObject? muzzle = null, owner = null;
        using var range = new WeaponScene((r, s) =>
        {
            muzzle = s.CreateObject("Muzzle", r.Launcher.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
            // A quarter turn about Y takes the forward axis from +Z to +X, the direction expected
            // of the shot below.
            muzzle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            owner = s.CreateObject("Dolphin");
        });
        // The launcher moves after the muzzle was attached, so the shot must use the muzzle's
        // world position: (3,0,0) + (0,1,0.5) = (3,1,0.5).
        range.Launcher.Transform.Position = new Vector3(3f, 0f, 0f);
        range.Launcher.Muzzle = muzzle!.Transform;

        var shot = range.Fire();

        Assert.True(range.Pool.IsSpawned(shot));
        Assert.True(Vector3.Distance(new Vector3(3f, 1f, 0.5f), shot.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitX, shot.Transform.Forward) < 1e-5f);
        // With no owner set, the launcher's own object is the source.
        Assert.Same(range.Launcher.Object, shot.GetComponent<Projectile>()!.Source);

        range.Launcher.Owner = owner;
        Assert.Same(owner, range.Fire().GetComponent<Projectile>()!.Source);
    }

    [Fact]
    public void A_launcher_out_of_play_or_without_a_template_fires_nothing_and_keeps_its_ammunition()
    {
        using var range = new WeaponScene();
        var launcher = range.Launcher;
        launcher.InfiniteAmmunition = false;
        launcher.Ammunition = 3;

        launcher.Enabled = false;
        Assert.False(launcher.TryFire());
        // Each condition is undone before the next is tried, so every refusal has a single cause.
        launcher.Enabled = true;
        launcher.Object.SetActive(false);
        Assert.False(launcher.TryFire());
        launcher.Object.SetActive(true);

        launcher.ProjectileTemplate = null;
        Assert.False(launcher.TryFire());
        // Asked twice on purpose: the log check below expects one error, not one for each attempt.
        Assert.False(launcher.TryFire());

        Assert.Equal(3, launcher.Ammunition);
        Assert.Equal(0, launcher.ShotsFired);
        Assert.Single(range.Host.LogLines(LogLevel.Error), l => l.Contains("no projectile template", StringComparison.Ordinal));
    }
}
