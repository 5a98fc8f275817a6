/*
 * Checks how audio sources start, hold, share and end their sounds. Sources ask the engine's
 * AudioSystem for a voice, and the system drives a backend; here that is a SilentAudioBackend,
 * whose record of plays, stops and pause changes the tests read. Most tests use a Fixture, whose
 * host advances 0.1 s per step, so lengths in seconds turn into step counts. The last two use a
 * bare HeadlessHost to see that the audio system sets itself up.
 */
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A host at 10 frames per second with sources "Music" (looping) and "Effects", and a 0.5 s clip.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The backend and voice count are set before the scene loads, so whatever its sources do
        /// reaches Output under that limit. Output already exists here, because property
        /// initialisers run before the constructor body.
        /// </summary>
        public Fixture(int voices = AudioSystem.DefaultVoices)
        {
            Host = new HeadlessHost(frameSeconds: 0.1f);
            Audio = AudioSystem.Of(Host.Engine);
            Audio.Backend = Output;
            Audio.VoiceCount = voices;
            Host.WithScene("S", s =>
            {
                Music = s.CreateObject("Music").AddComponent<AudioSource>();
                Music.Clip = AudioClip.FromSamples("theme", AudioSynth.Tone(220f, 2f));
                Music.Loop = true;
                Effects = s.CreateObject("Effects").AddComponent<AudioSource>();
            });
            Host.Load("S");
        }

        public HeadlessHost Host { get; }
        public SilentAudioBackend Output { get; } = new();
        public AudioSystem Audio { get; }
        /// <summary>
        /// Filled in by the scene's build callback, and set by the time the constructor returns.
        /// </summary>
        public AudioSource Music { get; private set; } = null!;
        public AudioSource Effects { get; private set; } = null!;
        public AudioClip Beep { get; } = AudioClip.FromSamples("beep", AudioSynth.Tone(880f, 0.5f));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_one_off_sound_is_recorded_and_plays_for_its_length_in_real_time()
    {
        using var f = new Fixture();
        f.Host.Engine.Clock.TimeScale = 0f; // a frozen game still hears its sounds
        f.Effects.Volume = 0.8f;

        f.Effects.PlayOnce(f.Beep, 0.5f);
        // The recorded volume is the source's times the call's: 0.8 × 0.5 = 0.4.
        Assert.Equal(new AudioPlayRecord(0, "beep", "Effects", 0.4f, false, false), Assert.Single(f.Output.Plays));
        // Four steps are 0.4 s of the 0.5 s beep, so it still sounds; the fifth ends it. With the
        // time scale at 0, this progress can only come from unscaled time.
        f.Host.Step(4);
        Assert.True(f.Effects.IsPlaying);
        f.Host.Step();

        Assert.False(f.Effects.IsPlaying);
        Assert.Equal(0, f.Output.PlayingCount);
        Assert.Equal(1, f.Output.StopCount);
    }

    [Fact]
    public void The_global_pause_is_recorded_and_holds_every_sound_in_place()
    {
        using var f = new Fixture();
        f.Effects.PlayOnce(f.Beep);
        f.Host.Step(2);

        f.Audio.Paused = true;
        // Setting the same value again must not reach the backend as a second change; PauseChanges
        // below holds one true and one false.
        f.Audio.Paused = true;
        // A sound asked for during the pause is accepted and takes a voice, but its time does not
        // start to run until the pause ends.
        f.Effects.PlayOnce(f.Beep);
        f.Host.Step(20);
        Assert.True(f.Effects.IsPlaying);
        Assert.Equal(2, f.Output.PlayingCount);

        f.Audio.Paused = false;
        f.Host.Step(3); // the first beep had 0.3 s left
        Assert.Equal(1, f.Output.PlayingCount);
        // The second beep has its full 0.5 s left at the resume, so it ends after these two steps,
        // five in all.
        f.Host.Step(2);
        Assert.False(f.Effects.IsPlaying);

        Assert.Equal(new[] { true, false }, f.Output.PauseChanges);
        Assert.Equal(new[] { false, true }, f.Output.Plays.Select(p => p.WhilePaused));
    }

    [Fact]
    public void The_main_clip_loops_restarts_on_play_and_one_off_sounds_lie_over_it_until_stop()
    {
        using var f = new Fixture();
        f.Music.Play();
        // Three seconds go past the end of the 2 s clip, so still playing here means that it
        // looped.
        f.Host.Step(30);
        Assert.True(f.Music.IsPlaying);

        f.Music.Play();
        f.Music.PlayOnce(f.Beep);
        Assert.Equal(2, f.Output.PlayingCount); // one main sound (restarted, not doubled) and the beep
        Assert.Equal(new[] { ("theme", true), ("theme", true), ("beep", false) }, f.Output.Plays.Select(p => (p.Clip, p.Loop)));

        // Stop ends the main clip and the one-off sounds of the source alike.
        f.Music.Stop();
        Assert.False(f.Music.IsPlaying);
        Assert.Equal(0, f.Output.PlayingCount);
    }

    [Fact]
    public void Deactivating_stops_the_sounds_and_activating_plays_a_play_on_enable_source_again()
    {
        using var f = new Fixture();
        var countdown = f.Host.Scene.CreateObject("CountDown");
        // The object is made inactive before the component is added, so PlayOnEnable cannot act
        // while the clip and loop flag are still being set.
        countdown.SetActive(false);
        var tick = countdown.AddComponent<AudioSource>();
        tick.Clip = f.Beep;
        tick.Loop = true;
        tick.PlayOnEnable = true;
        Assert.Empty(f.Output.Plays);

        countdown.SetActive(true);
        Assert.True(tick.IsPlaying);
        countdown.SetActive(false);
        Assert.False(tick.IsPlaying);
        countdown.SetActive(true);

        // Two activations give two plays, while the deactivation between them ended the first,
        // leaving one sound.
        Assert.Equal(2, f.Output.CountPlays("beep"));
        Assert.Equal(1, f.Output.PlayingCount);
    }

    [Fact]
    public void Playing_from_an_inactive_source_is_refused_with_a_warning()
    {
        using var f = new Fixture();
        f.Effects.Object.SetActive(false);
        f.Effects.PlayOnce(f.Beep);
        Assert.Empty(f.Output.Plays);
        // The warning has to name both the clip and the source, so that a missing sound can be
        // traced to its object.
        Assert.Contains(f.Host.LogLines(LogLevel.Warning), l => l.Contains("'beep'", StringComparison.Ordinal) && l.Contains("'Effects'", StringComparison.Ordinal));
    }

    [Fact]
    public void When_voices_run_out_the_least_important_oldest_sound_gives_way_or_the_new_one_is_dropped()
    {
        // A lower Priority number means more important. A newcomer may take the voice of a sound
        // that is equally or less important, choosing the highest number first and then the
        // oldest.
        using var f = new Fixture(voices: 2);
        var loud = f.Host.Scene.CreateObject("Alarm").AddComponent<AudioSource>();
        loud.Priority = 0;
        var faint = f.Host.Scene.CreateObject("Birds").AddComponent<AudioSource>();
        faint.Priority = 200;

        f.Music.Play();                // voice 0, priority 128
        f.Effects.PlayOnce(f.Beep);    // voice 1, priority 128
        loud.PlayOnce(f.Beep);         // takes the older 128: the music
        faint.PlayOnce(f.Beep);        // less important than both: dropped
        f.Effects.PlayOnce(f.Beep);    // equal to the oldest 128 (its own first beep): takes it

        Assert.False(f.Music.IsPlaying);
        Assert.True(loud.IsPlaying);
        Assert.False(faint.IsPlaying);
        // Only the refused newcomer counts as dropped; the two sounds that lost their voices do
        // not.
        Assert.Equal(1, f.Audio.DroppedCount);
        Assert.Equal(new[] { "Music", "Effects", "Alarm", "Effects" }, f.Output.Plays.Select(p => p.Source));
        // A taken voice keeps its number: the alarm gets the music's voice 0, and the second beep
        // gets voice 1 from the first.
        Assert.Equal(new[] { 0, 1, 0, 1 }, f.Output.Plays.Select(p => p.Voice));
    }

    [Fact]
    public void The_master_volume_is_kept_within_zero_and_one_and_survives_a_new_backend()
    {
        using var f = new Fixture();
        f.Audio.MasterVolume = 3f;
        Assert.Equal(1f, f.Output.MasterVolume);
        f.Audio.MasterVolume = 0.25f;
        f.Audio.Paused = true;
        f.Music.Play();

        var next = new SilentAudioBackend();
        // The new backend takes over the current volume and pause state, so swapping the output
        // does not reset the player's settings. Sounds are not carried over; they are stopped on
        // the old backend.
        f.Audio.Backend = next;

        Assert.Equal(0.25f, next.MasterVolume);
        Assert.True(next.Paused);
        Assert.False(f.Music.IsPlaying); // switching output ends what played
        Assert.Equal(0, f.Output.PlayingCount);
    }

    [Fact]
    public void The_headless_host_gets_a_silent_audio_system_on_first_use()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", s =>
        {
            var src = s.CreateObject("FX_AudioSource").AddComponent<AudioSource>();
            src.Clip = AudioClip.FromSamples("win", AudioSynth.Tone(660f, 0.2f));
            src.PlayOnEnable = true;
        });
        host.Load("S");
        // No backend is assigned in this test, so the type check shows what the host supplies by
        // itself.
        var output = Assert.IsType<SilentAudioBackend>(AudioSystem.Of(host.Engine).Backend);
        Assert.Equal("win", Assert.Single(output.Plays).Clip);
    }

    [Fact]
    public void A_button_may_play_the_first_sound_of_a_scene_from_its_click()
    {
        // The first sound is asked for inside the user interface's turn of the frame.
        using var host = new HeadlessHost();
        host.WithScene("Menu", s =>
        {
            var canvas = UiFactory.CreateCanvas(s, "Canvas");
            var button = UiFactory.CreateButton(canvas.Transform, "Play", "Play", Colour.White);
            var click = s.CreateObject("ButtonClick").AddComponent<AudioSource>();
            var clip = AudioClip.FromSamples("click", AudioSynth.Tone(1000f, 0.05f));
            button.OnClick.Add(() => click.PlayOnce(clip));
        });
        host.Load("Menu");
        Assert.Equal(0, AudioSystem.Of(host.Engine).PlayingCount);

        host.Click("Play");
        // The sound is looked for after a full step, by which time the click has run its handler.
        // The empty error log shows that starting audio from there raised no complaint.
        host.Step();

        var output = Assert.IsType<SilentAudioBackend>(AudioSystem.Of(host.Engine).Backend);
        Assert.Equal("click", Assert.Single(output.Plays).Clip);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }
}
