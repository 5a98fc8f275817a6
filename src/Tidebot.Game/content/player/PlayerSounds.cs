/*
 * Synthesises its clips from noise, tones and sweeps while an instance is constructed, so reading
 * a property later hands back the same finished clip.
 */
using Tidebot.Engine.Audio;

namespace Tidebot.Game.Content.Player;

/// <summary>The player's sounds, made once per engine by the synthesiser (reach them through the engine's shared instances).</summary>
public sealed class PlayerSounds
{
    /// <summary>
    /// The length is written twice, for the noise and for its envelope, so change both together.
    /// The other foot has its own seed and therefore different noise.
    /// </summary>
    public AudioClip RightFoot { get; } = Clip("step right", AudioSynth.Noise(0.07f, 0.35f, 0.75f, Envelope.Strike(0.07f), seed: 11));
    public AudioClip LeftFoot { get; } = Clip("step left", AudioSynth.Noise(0.07f, 0.32f, 0.8f, Envelope.Strike(0.07f), seed: 12));
    /// <summary>
    /// The first, second and fourth envelope numbers add up to the clip's length, here 0.05 + 0.1 +
    /// 0.01 = 0.16; the transformation and the splash keep to this too.
    /// </summary>
    public AudioClip Swish { get; } = Clip("swish", AudioSynth.Noise(0.16f, 0.45f, 0.2f, new Envelope(0.05f, 0.1f, 0f, 0.01f), seed: 21));
    public AudioClip Impact { get; } = Clip("melee impact", AudioSynth.Mix(
        AudioSynth.Tone(90f, 0.18f, Waveform.Sine, 0.8f, Envelope.Strike(0.18f)),
        AudioSynth.Noise(0.1f, 0.5f, 0.5f, Envelope.Strike(0.1f), seed: 22)));
    public AudioClip Shot { get; } = Clip("shot", AudioSynth.Mix(
        AudioSynth.Noise(0.12f, 0.55f, 0.1f, Envelope.Strike(0.12f), seed: 31),
        AudioSynth.Sweep(900f, 180f, 0.12f, Waveform.Square, 0.18f, Envelope.Strike(0.12f))));
    public AudioClip BulletImpact { get; } = Clip("bullet impact", AudioSynth.Noise(0.08f, 0.4f, 0.4f, Envelope.Strike(0.08f), seed: 32));
    /// <summary>
    /// Both sweeps rise sevenfold, and the second runs at 1.5 times the first at either end: 300
    /// over 200, 2100 over 1400.
    /// </summary>
    public AudioClip Transformation { get; } = Clip("transformation", AudioSynth.Mix(
        AudioSynth.Sweep(200f, 1400f, 1.2f, Waveform.Sine, 0.35f, new Envelope(0.1f, 0.9f, 0.2f, 0.2f)),
        AudioSynth.Sweep(300f, 2100f, 1.2f, Waveform.Triangle, 0.15f, new Envelope(0.1f, 0.9f, 0.2f, 0.2f))));
    public AudioClip Splash { get; } = Clip("splash", AudioSynth.Noise(0.45f, 0.5f, 0.6f, new Envelope(0.01f, 0.4f, 0f, 0.04f), seed: 41));
    public AudioClip Hurt { get; } = Clip("hurt", AudioSynth.Sweep(420f, 160f, 0.22f, Waveform.Square, 0.3f, Envelope.Strike(0.22f)));
    public AudioClip GroundAmbience { get; } = Clip("ground ambience", AudioSynth.Noise(3f, 0.06f, 0.96f, Envelope.Flat, seed: 51));
    /// <summary>
    /// The 70 Hz tone makes 210 whole cycles in 3 seconds, so it ends at the phase it began with.
    /// </summary>
    public AudioClip WaterAmbience { get; } = Clip("water ambience", AudioSynth.Mix(
        AudioSynth.Noise(3f, 0.08f, 0.985f, Envelope.Flat, seed: 52),
        AudioSynth.Tone(70f, 3f, Waveform.Sine, 0.05f, Envelope.Flat)));

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromSamples(name, samples);
}
