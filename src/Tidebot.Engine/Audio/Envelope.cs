namespace Tidebot.Engine.Audio;

/// <summary>
/// The loudness over a sound's life: rising over <paramref name="Attack"/> seconds, falling over
/// <paramref name="Decay"/> seconds to <paramref name="Sustain"/> (0..1), held, then fading out over the last
/// <paramref name="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full volume throughout, with 5 ms ramps at both ends so the sound does not click.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A struck sound: instant rise, then dying away over <paramref name="seconds"/>.</summary>
    public static Envelope Strike(float seconds) => new(0.002f, seconds, 0f, 0.002f);

    /// <summary>The gain at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float GainAt(float t, float length)
    {
        float g;
        if (Attack > 0f && t < Attack) g = t / Attack;
        else if (Decay > 0f && t < Attack + Decay) g = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else g = Decay > 0f || Attack > 0f ? Sustain : 1f;
        float left = length - t;
        if (Release > 0f && left < Release) g *= Math.Max(0f, left / Release);
        return g;
    }

    /// <summary>Multiplies <paramref name="samples"/> (mono, at <paramref name="sampleRate"/>) by the envelope.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        float length = samples.Length / (float)sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= GainAt(i / (float)sampleRate, length);
    }
}
