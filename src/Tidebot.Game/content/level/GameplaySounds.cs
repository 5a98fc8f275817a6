using Tidebot.Engine.Audio;

namespace Tidebot.Game.Content.Level;

/// <summary>The gameplay scene's sounds, made by the engine's synthesiser: two loops, a fanfare, a sting, a tick.</summary>
internal static class GameplaySounds
{
    /// <summary>The level's tune: a bright eight-bar loop.</summary>
    public static AudioClip Music()
    {
        float[] notes = { 392f, 440f, 523f, 440f, 392f, 330f, 294f, 330f, 349f, 392f, 440f, 392f, 349f, 330f, 294f, 0f };
        float[] bass = { 131f, 0f, 131f, 0f, 110f, 0f, 110f, 0f, 117f, 0f, 117f, 0f, 98f, 0f, 98f, 0f };
        var melody = AudioSynth.Melody(notes, 0.3f, Waveform.Triangle, 0.28f);
        var low = AudioSynth.Melody(bass, 0.3f, Waveform.Sine, 0.22f);
        return AudioClip.FromSamples("GamePlayMusic", AudioSynth.Repeat(AudioSynth.Mix(melody, low), 2));
    }

    /// <summary>The sea: slow swells of soft noise.</summary>
    public static AudioClip Waves() =>
        AudioClip.FromSamples("Waves", AudioSynth.Concat(
            AudioSynth.Noise(2.2f, 0.14f, 0.97f, new Envelope(1.0f, 0.4f, 0.6f, 0.8f), seed: 11),
            AudioSynth.Noise(1.8f, 0.1f, 0.97f, new Envelope(0.8f, 0.3f, 0.6f, 0.7f), seed: 12)));

    /// <summary>Played once on a win.</summary>
    public static AudioClip Fanfare()
    {
        float[] notes = { 523f, 659f, 784f, 1047f };
        return AudioClip.FromSamples("LevelComplete", AudioSynth.Concat(
            AudioSynth.Melody(notes, 0.14f, Waveform.Square, 0.25f),
            AudioSynth.Tone(1047f, 0.6f, Waveform.Square, 0.25f, new Envelope(0.01f, 0.2f, 0.5f, 0.3f))));
    }

    /// <summary>Played once on a loss.</summary>
    public static AudioClip Sting() =>
        AudioClip.FromSamples("LevelFailed", AudioSynth.Concat(
            AudioSynth.Tone(392f, 0.25f, Waveform.Sawtooth, 0.25f, Envelope.Strike(0.25f)),
            AudioSynth.Sweep(330f, 160f, 0.7f, Waveform.Sawtooth, 0.25f, new Envelope(0.01f, 0.3f, 0.4f, 0.3f))));

    /// <summary>The countdown's tick, one a second (loop it).</summary>
    public static AudioClip Tick() =>
        AudioClip.FromSamples("CountDown", AudioSynth.Concat(
            AudioSynth.Tone(1500f, 0.05f, Waveform.Square, 0.3f, Envelope.Strike(0.05f)),
            AudioSynth.Silence(0.95f)));
}
