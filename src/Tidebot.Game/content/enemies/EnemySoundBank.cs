/*
 * Synthesises the enemies' six clips in property initialisers, so the cost falls when a bank is
 * constructed and later reads return the same clip objects. The step is noise alone; the other
 * clips mix a noise layer with a tone or sweep. Each noise layer has its own fixed seed, which
 * keeps its samples repeatable from one construction to the next.
 */
using Tidebot.Engine.Audio;

namespace Tidebot.Game.Content.Enemies;

/// <summary>The enemies' sounds, made by the synthesiser once per engine: steps, swings, hits, a growl, a shot, a death.</summary>
public sealed class EnemySoundBank
{
    public AudioClip Step { get; } = AudioClip.FromSamples("enemy step", AudioSynth.Noise(0.07f, 0.35f, 0.8f, Envelope.Strike(0.07f), seed: 11));
    public AudioClip Swing { get; } = AudioClip.FromSamples("enemy swing", AudioSynth.Mix(
        AudioSynth.Noise(0.22f, 0.4f, 0.2f, new Envelope(0.06f, 0.16f, 0f, 0.01f), seed: 13),
        AudioSynth.Sweep(500f, 180f, 0.22f, Waveform.Sine, 0.12f, Envelope.Strike(0.22f))));
    public AudioClip Hit { get; } = AudioClip.FromSamples("enemy hit", AudioSynth.Mix(
        AudioSynth.Noise(0.12f, 0.55f, 0.5f, Envelope.Strike(0.12f), seed: 17),
        AudioSynth.Tone(140f, 0.12f, Waveform.Square, 0.2f, Envelope.Strike(0.12f))));
    /// <summary>
    /// Both layers last 0.6 s and use equal envelopes, so the breath swells and fades with the
    /// voice; change them together.
    /// </summary>
    public AudioClip Growl { get; } = AudioClip.FromSamples("enemy growl", AudioSynth.Mix(
        AudioSynth.Sweep(95f, 70f, 0.6f, Waveform.Sawtooth, 0.25f, new Envelope(0.08f, 0.3f, 0.5f, 0.2f)),
        AudioSynth.Noise(0.6f, 0.12f, 0.9f, new Envelope(0.08f, 0.3f, 0.5f, 0.2f), seed: 19)));
    /// <summary>
    /// The sweep ends at 0.12 s and the noise at 0.16 s, leaving a short tail of noise.
    /// </summary>
    public AudioClip Shot { get; } = AudioClip.FromSamples("enemy shot", AudioSynth.Mix(
        AudioSynth.Noise(0.16f, 0.6f, 0.1f, Envelope.Strike(0.16f), seed: 23),
        AudioSynth.Sweep(900f, 200f, 0.12f, Waveform.Square, 0.15f, Envelope.Strike(0.12f))));
    public AudioClip Death { get; } = AudioClip.FromSamples("enemy death", AudioSynth.Mix(
        AudioSynth.Sweep(220f, 60f, 0.9f, Waveform.Sawtooth, 0.3f, new Envelope(0.01f, 0.7f, 0.2f, 0.2f)),
        AudioSynth.Noise(0.9f, 0.3f, 0.6f, Envelope.Strike(0.9f), seed: 29)));
}
