/*
 * Checks that player options take effect when set, are kept across a restart and can be reset. A
 * restart is played by two hosts, one after the other, on the same temporary data folder:
 * disposing the first writes the settings, and the second reads them. The results are mostly read
 * from the audio system, clock, bindings and interface instead of from `Preferences`, so the tests
 * cover the applying as well as the storing. The remaining tests cover the allowed frame caps,
 * damaged stored bindings and the mixing of volumes.
 */
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Core;

public class PreferencesTests
{
    [Fact]
    public void Every_option_is_applied_at_once_and_comes_back_after_a_restart()
    {
        using var data = new TempFolder("preferences");
        // The block has to end before the second host is made, since only the disposal puts the
        // settings in the folder.
        using (var first = new HeadlessHost(dataFolder: data.Path))
        {
            var p = Preferences.Of(first.Engine);
            p.MasterVolume = 0.5f;
            p.MusicVolume = 0.25f;
            p.EffectsVolume = 0.75f;
            p.MouseSensitivity = 2f;
            p.InvertY = true;
            p.AimHold = true;
            p.Fullscreen = true;
            p.VSync = false;
            p.FrameCap = 120;
            p.InterfaceScale = 1.5f;
            p.TouchControlsShown = false;
            p.Rebind("Jump", InputSource.OfKey(Key.K));
            // Applied now, before any save.
            Assert.Equal(0.5f, AudioSystem.Of(first.Engine).MasterVolume);
            Assert.Equal(120, first.Engine.Clock.TargetFrameRate);
            Assert.Equal(1.5f, UiSystem.Of(first.Engine).InterfaceScale);
            Assert.True(first.Engine.Input.Bindings.InvertLookY);
        } // the host saves the settings as it shuts down, as a quit does

        using var second = new HeadlessHost(dataFolder: data.Path);
        var e = second.Engine;
        var again = Preferences.Of(e);
        var audio = AudioSystem.Of(e);
        // Three different values, so a mix-up between the channels would show.
        Assert.Equal((0.5f, 0.25f, 0.75f), (audio.MasterVolume, audio.MusicVolume, audio.EffectsVolume));
        Assert.Equal((2f, true, true), (e.Input.Bindings.LookSensitivity, e.Input.Bindings.InvertLookY, e.Input.Bindings.AimHold));
        Assert.Equal((true, false, 120), (again.Fullscreen, again.VSync, e.Clock.TargetFrameRate));
        Assert.Equal((1.5f, false), (UiSystem.Of(e).InterfaceScale, UiSystem.Of(e).TouchControlsShown));
        Assert.Equal([InputSource.OfKey(Key.K)], e.Input.Bindings.SourcesOf("Jump", BindingDevice.KeyboardAndMouse));
        // Nothing here rebinds "Kick", but K is the key it has by default, as the test with the
        // damaged binding shows. Giving K to "Jump" therefore hands "Kick" the key that "Jump"
        // gave up, Space.
        Assert.Equal([InputSource.OfKey(Key.Space)], e.Input.Bindings.SourcesOf("Kick", BindingDevice.KeyboardAndMouse));
        // Goes the whole way from a key press to the button, beyond what the binding table says.
        second.PressKey(Key.K);
        Assert.True(e.Input.GetButtonDown(InputNames.Jump));
    }

    [Fact]
    public void Reset_puts_every_option_and_binding_back_and_the_reset_survives_a_restart()
    {
        using var data = new TempFolder("preferences");
        using (var first = new HeadlessHost(dataFolder: data.Path))
        {
            var p = Preferences.Of(first.Engine);
            p.MasterVolume = 0.1f;
            p.FrameCap = 0;
            p.Rebind("Jump", InputSource.OfKey(Key.K));
            p.ResetToDefaults();
            // Compares all rows, so "Kick" has to be back on its own key too, not only "Jump".
            Assert.Equal(InputBindings.CreateDefault().Rows, first.Engine.Input.Bindings.Rows);
        }
        using var second = new HeadlessHost(dataFolder: data.Path);
        Preferences.Of(second.Engine);
        // If the reset were not saved, this would read 0.1, and the cap below would be 0.
        Assert.Equal(1f, AudioSystem.Of(second.Engine).MasterVolume);
        Assert.Equal(60, second.Engine.Clock.TargetFrameRate);
        Assert.Equal(InputBindings.CreateDefault().Rows, second.Engine.Input.Bindings.Rows);
    }

    /// <summary>
    /// Zero and below give 0; other values go to the closest cap offered. So 29 rises to 30, 75
    /// falls to 60 (15 away, against 45 to 120), and 1000 ends at the highest, 120.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(29, 30)]
    [InlineData(75, 60)]
    [InlineData(1000, 120)]
    public void The_frame_cap_is_one_of_the_offered_ones(int asked, int got)
    {
        using var host = new HeadlessHost();
        Preferences.Of(host.Engine).FrameCap = asked;
        Assert.Equal(got, host.Engine.Clock.TargetFrameRate);
    }

    [Fact]
    public void A_stored_binding_that_no_longer_makes_sense_is_a_warning_and_the_rest_still_loads()
    {
        using var data = new TempFolder("preferences");
        using (var first = new HeadlessHost(dataFolder: data.Path))
        {
            // Writes the stored text directly, past the checks of `Preferences`: one row per line,
            // made of action, device and source. The first row is valid, the second names a key
            // that does not exist.
            first.Engine.Settings.SetString(Preferences.BindingsKey, "Jump|KeyboardAndMouse|Key:K\nKick|KeyboardAndMouse|Key:Banana\n");
        }
        using var second = new HeadlessHost(dataFolder: data.Path);
        Preferences.Of(second.Engine);
        Assert.Equal([InputSource.OfKey(Key.K)], second.Engine.Input.Bindings.SourcesOf("Jump", BindingDevice.KeyboardAndMouse));
        // The unreadable row leaves "Kick" on its default K. Loading rows does not exchange keys
        // as `Rebind` does, so both actions now hold K.
        Assert.Equal([InputSource.OfKey(Key.K)], second.Engine.Input.Bindings.SourcesOf("Kick", BindingDevice.KeyboardAndMouse));
        Assert.Contains(second.LogLines(LogLevel.Warning), l => l.Contains("Key:Banana", StringComparison.Ordinal));
    }

    [Fact]
    public void Music_and_effects_volumes_scale_their_own_sources_under_the_master_volume()
    {
        using var host = new HeadlessHost();
        var output = new SilentAudioBackend();
        // Replaced before anything plays, so that the start volume of each sound can be read from
        // `Plays` and its present volume from `VolumeOf`.
        AudioSystem.Of(host.Engine).Backend = output;
        AudioSource music = null!, shot = null!;
        host.WithScene("S", s =>
        {
            music = s.CreateObject("Music").AddComponent<AudioSource>();
            music.Channel = AudioChannel.Music;
            music.Clip = AudioClip.FromSamples("theme", AudioSynth.Tone(220f, 2f));
            music.Loop = true;
            shot = s.CreateObject("Shot").AddComponent<AudioSource>();
            // No channel is set here, and the sound still follows the effects volume below: that
            // is the default channel.
            shot.Volume = 0.5f;
        });
        host.Load("S");
        var p = Preferences.Of(host.Engine);
        p.MusicVolume = 0.4f;

        music.Play();
        shot.PlayOnce(AudioClip.FromSamples("bang", AudioSynth.Tone(880f, 1f)));
        Assert.Equal(0.4f, output.Plays[0].Volume, 4);
        // Only the music slider has moved, so the shot keeps its own 0.5 with effects and master
        // at 1.
        Assert.Equal(0.5f, output.Plays[1].Volume, 4);

        p.EffectsVolume = 0.5f;
        p.MusicVolume = 0f; // a playing sound follows the slider at once
        Assert.Equal(0f, output.VolumeOf(output.Plays[0].Voice), 4);
        // The source's 0.5 times the effects volume of 0.5 gives 0.25, for a sound that started
        // before the change.
        Assert.Equal(0.25f, output.VolumeOf(output.Plays[1].Voice), 4);
    }
}
