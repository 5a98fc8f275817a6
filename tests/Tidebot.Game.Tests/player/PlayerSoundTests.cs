/*
 * Drives the player rig headlessly and counts clip plays in the silent audio backend. Each test
 * acts in its own PlayerWorld first and counts at the end, so the figures cover the whole run,
 * setup included.
 */
using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Input;
using Tidebot.Engine.Kits.Weapons;

namespace Tidebot.Game.Tests.Player;

public class PlayerSoundTests
{
    private static int Plays(PlayerWorld w, string clip) => ((SilentAudioBackend)AudioSystem.Of(w.Game.Engine).Backend).CountPlays(clip);

    [Fact]
    public void Walking_steps_with_both_feet_and_a_blow_swishes()
    {
        using var w = new PlayerWorld();
        // At x -10 the robot stays clear of the water, which begins at x 4.
        w.PlaceRobot(new Vector3(-10f, 0.02f, -20f));
        w.Host.SetAxis(InputNames.JoystickMoveY, 1f);
        w.Host.StepSeconds(3f);
        w.Host.SetAxis(InputNames.JoystickMoveY, 0f);
        w.Host.PressKey(Key.K);

        // The walk clip lands each foot once a second.
        Assert.InRange(Plays(w, "step left"), 2, 4);
        Assert.InRange(Plays(w, "step right"), 2, 4);
        Assert.Equal(1, Plays(w, "swish"));
    }

    [Fact]
    public void Shots_hurts_changes_of_form_and_stepping_into_water_are_heard()
    {
        using var w = new PlayerWorld();
        w.PlaceRobot(new Vector3(0f, 0.02f, -20f));
        w.Host.PressButton(InputNames.Zoom);
        w.Host.PressButton(InputNames.Fire);
        w.Host.Step(2);
        w.Hub.TakeDamage(new DamageRecord(5, null));
        // A hit of 0 damage must stay silent: two hits are sent, yet one "hurt" is expected.
        w.Hub.TakeDamage(new DamageRecord(0, null));
        // This press ends the aiming, which would keep the dolphin button hidden.
        w.Host.PressButton(InputNames.Zoom);
        w.BecomeDolphin();

        Assert.Equal(1, Plays(w, "shot"));
        Assert.Equal(1, Plays(w, "hurt"));
        Assert.Equal(1, Plays(w, "splash"));
        Assert.Equal(1, Plays(w, "transformation"));
        Assert.True(Plays(w, "ground ambience") >= 1);
    }
}
