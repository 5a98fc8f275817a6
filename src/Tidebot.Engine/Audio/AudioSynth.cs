namespace Tidebot.Engine.Audio;

/// <summary>
/// A small synthesiser for the game's sounds: tones, sweeps, noise bursts, envelopes, and ways to mix, join and repeat
/// them into simple loops. Everything is mono PCM, -1..1, at <see cref="SampleRate"/>; noise is seeded, so sounds
/// are the same on every run.
/// </summary>
public static class AudioSynth
{
    /// <summary>Samples per second of everything made here.</summary>
    public const int SampleRate = 22050;

    /// <summary>A tone of <paramref name="hz"/> for <paramref name="seconds"/> at <paramref name="volume"/> (0..1), shaped by an envelope (default flat).</summary>
    public static float[] Tone(float hz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null) =>
        Sweep(hz, hz, seconds, wave, volume, envelope);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> (a laser, a power-up).</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, Envelope? envelope = null)
    {
        var s = new float[Count(seconds)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = s.Length > 1 ? i / (float)(s.Length - 1) : 0f;
            phase += (fromHz + (toHz - fromHz) * t) / SampleRate;
            s[i] = volume * Shape(wave, (float)(phase - Math.Floor(phase)));
        }
        (envelope ?? Envelope.Flat).Apply(s, SampleRate);
        return s;
    }

    /// <summary>
    /// A burst of noise (explosions, splashes, footsteps). <paramref name="smoothing"/> 0..1 darkens it (0 is white
    /// noise, 0.9 a dull rumble).
    /// </summary>
    public static float[] Noise(float seconds, float volume = 0.5f, float smoothing = 0f, Envelope? envelope = null, uint seed = 1)
    {
        var s = new float[Count(seconds)];
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        float k = Math.Clamp(smoothing, 0f, 0.999f);
        float y = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            float white = x / (float)uint.MaxValue * 2f - 1f;
            y = y * k + white * (1f - k);
            s[i] = y;
        }
        Normalise(s, volume);
        (envelope ?? Envelope.Flat).Apply(s, SampleRate);
        return s;
    }

    /// <summary>Silence of <paramref name="seconds"/>.</summary>
    public static float[] Silence(float seconds) => new float[Count(seconds)];

    /// <summary>A tune: each note <paramref name="noteSeconds"/> long, 0 Hz is a rest; each note shaped by the envelope.</summary>
    public static float[] Melody(ReadOnlySpan<float> notesHz, float noteSeconds, Waveform wave = Waveform.Triangle, float volume = 0.4f, Envelope? envelope = null)
    {
        int per = Count(noteSeconds);
        var s = new float[per * notesHz.Length];
        for (int n = 0; n < notesHz.Length; n++)
        {
            if (notesHz[n] <= 0f) continue;
            Tone(notesHz[n], noteSeconds, wave, volume, envelope ?? Envelope.Strike(noteSeconds)).CopyTo(s, n * per);
        }
        return s;
    }

    /// <summary>The sum of the parts, as long as the longest, clipped to -1..1.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n = Math.Max(n, p.Length);
        var s = new float[n];
        foreach (var p in parts)
        {
            for (int i = 0; i < p.Length; i++) s[i] += p[i];
        }
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int n = 0;
        foreach (var p in parts) n += p.Length;
        var s = new float[n];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(s, at);
            at += p.Length;
        }
        return s;
    }

    /// <summary><paramref name="part"/> played <paramref name="times"/> times in a row (a loop's bars).</summary>
    public static float[] Repeat(float[] part, int times)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(times);
        var s = new float[part.Length * times];
        for (int i = 0; i < times; i++) part.CopyTo(s, i * part.Length);
        return s;
    }

    /// <summary>Number of samples in <paramref name="seconds"/>.</summary>
    public static int Count(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * SampleRate);

    private static float Shape(Waveform wave, float p) => wave switch
    {
        Waveform.Square => p < 0.5f ? 1f : -1f,
        Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
        Waveform.Sawtooth => 2f * p - 1f,
        _ => MathF.Sin(p * MathF.Tau),
    };

    private static void Normalise(float[] s, float volume)
    {
        float peak = 0f;
        foreach (float v in s) peak = Math.Max(peak, MathF.Abs(v));
        if (peak <= 0f) return;
        float k = volume / peak;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
