/*
 * Checks that steady play allocates no managed memory once warm, for the robot and for the
 * dolphin. Drive plays one frame of a repeating 120-frame input script. The test runs it for 720
 * frames to warm up, then measures 240 more, with the frame counter shared so the script carries
 * on without a break.
 */
using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Input;
using Tidebot.Testing;

namespace Tidebot.Game.Tests.Player;

public class SteadyPlayTests
{
    /// <summary>An output that keeps no record of plays (the tests' silent backend lists every one).</summary>
    private sealed class MuteAudio : IAudioBackend
    {
        public string Name => "mute";
        public void Play(int voice, AudioClip clip, float volume, bool loop, float pitch, string sourceName) { }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPaused(bool paused) { }
        public void SetMasterVolume(float volume) { }
        public void Update() { }
        public void Dispose() { }
    }

    /// <summary>
    /// Input is set before the single Step at the end, so that step sees it. The caller owns the
    /// counter, which is raised first: the first phase is 1.
    /// </summary>
    private static void Drive(PlayerWorld w, ref int frame, bool dolphin)
    {
        frame++;
        int phase = frame % 120;
        if (dolphin)
        {
            w.Host.SetAxis(InputNames.Vertical, phase < 60 ? 1f : -0.5f);
            w.Host.SetAxis(InputNames.Horizontal, 0.5f);
            // E is held for phases 0 to 29 and Q for 60 to 89, so the measured frames cover both
            // keys and neither.
            w.Host.Input.SetKey(Key.E, phase < 30);
            w.Host.Input.SetKey(Key.Q, phase >= 60 && phase < 90);
        }
        else
        {
            bool running = phase < 60;
            w.Host.SetAxis(InputNames.JoystickMoveY, running ? 1f : 0.2f);
            w.Host.SetAxis(InputNames.JoystickMoveX, running ? 0.4f : 0f);
            w.Host.SetButton(InputNames.Sprint, running);
            w.Host.SetAxis(InputNames.MouseX, running ? 0f : 1f);
            w.Host.SetAxis(InputNames.MouseY, running ? 0f : (phase < 90 ? 2f : -2f));
            if (phase == 20) w.Host.Input.TapButton(InputNames.Jump);
            // Zoom toggles, so these two taps start aiming at 60 and end it at 119, before the
            // next running half.
            if (phase == 60 || phase == 119) w.Host.Input.TapButton(InputNames.Zoom);
        }
        if (phase % 6 == 0) w.Host.Input.TapButton(InputNames.Fire);
        w.Host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Running_jumping_aiming_firing_and_swimming_allocate_nothing_once_warm(bool dolphin)
    {
        using var w = new PlayerWorld(extra: scene =>
        {
            // Six targets at x -20 to -5 stand ahead of the robot, which faces +Z from z -10.
            for (int i = 0; i < 6; i++) PlayerWorld.AddTarget(scene, "Target" + i, new Vector3(-20f + i * 3f, 1f, 0f), new Vector3(1f, 2f, 1f));
        });
        AudioSystem.Of(w.Game.Engine).Backend = new MuteAudio();
        if (dolphin)
        {
            w.BecomeDolphin();
            // Moves the dolphin into deep water, beyond the floor's edge at x 10.
            w.Dolphin.Transform.Position = new Vector3(25f, 0f, -20f);
        }
        else
        {
            w.PlaceRobot(new Vector3(-20f, 0.02f, -10f));
        }
        int frame = 0;
        for (int i = 0; i < 720; i++) Drive(w, ref frame, dolphin);

        long bytes = AllocationMeter.Measure(() =>
        {
            // 240 frames are two full rounds of the script.
            for (int i = 0; i < 240; i++) Drive(w, ref frame, dolphin);
        });

        Assert.Equal(0, bytes);
        // Shows that shots were really fired, since an idle run would allocate nothing either.
        Assert.True(dolphin ? w.Swimmer.Launcher[0].ShotsFired > 20 : w.Gun.ShotsFired > 10);
    }
}
