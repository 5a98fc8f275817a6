/*
 * Checks sound synthesis and the decoding of WAV and Ogg data into clips. The synthesis tests
 * measure generated samples by peak level, length and a count of rising zero crossings, which
 * stands for pitch without needing a spectrum. The decoding tests build small files byte by byte,
 * so each expected sample or length can be worked out by hand. Nothing is read from disk or
 * played.
 */
using System.Buffers.Binary;
using Tidebot.Engine.Audio;

namespace Tidebot.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Counts steps from below zero to zero or above, about one per period. For -1, 0, 1 the result
    /// is 1, since the step from 0 to 1 does not start below zero. A wave that starts at zero and
    /// rises therefore misses its first period. Arrays of fewer than two samples give 0.
    /// </summary>
    private static int RisingZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        }
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 220f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Triangle, 880f)]
    [InlineData(Waveform.Sawtooth, 110f)]
    public void A_tone_has_its_frequency_length_and_volume(Waveform wave, float hz)
    {
        var s = AudioSynth.Tone(hz, 1f, wave, volume: 0.6f);

        Assert.Equal(AudioSynth.SampleRate, s.Length);
        // One second of sound makes the count comparable with the frequency itself. The range
        // leaves room for a first period that is not counted and for rounding at the ends.
        Assert.InRange(RisingZeroCrossings(s), hz - 2, hz + 1);
        Assert.InRange(s.Max(MathF.Abs), 0.55f, 0.6f + 1e-4f);
    }

    [Fact]
    public void A_sweep_rises_in_pitch()
    {
        var s = AudioSynth.Sweep(200f, 800f, 1f);
        int half = s.Length / 2;
        // 200 to 500 Hz in the first half, 500 to 800 Hz in the second: about 175 and 325 periods.
        Assert.InRange(RisingZeroCrossings(s[..half]), 170, 180);
        Assert.InRange(RisingZeroCrossings(s[half..]), 320, 330);
    }

    [Fact]
    public void Envelopes_ramp_in_and_a_strike_dies_away()
    {
        // Attack lasts 0.1 s, decay 0.2 s down to a sustain of 0.5, and release 0.1 s at the end
        // of a 1 s note. At 0.2 s the decay is half done, giving 0.75; at 0.95 s the release is
        // half done, giving 0.5 × 0.5 = 0.25.
        var env = new Envelope(0.1f, 0.2f, 0.5f, 0.1f);
        Assert.Equal(0f, env.GainAt(0f, 1f));
        Assert.Equal(1f, env.GainAt(0.1f, 1f), 4);
        Assert.Equal(0.75f, env.GainAt(0.2f, 1f), 4);
        Assert.Equal(0.5f, env.GainAt(0.6f, 1f), 4);
        Assert.Equal(0.25f, env.GainAt(0.95f, 1f), 4);

        var struck = AudioSynth.Tone(440f, 0.5f, envelope: Envelope.Strike(0.5f));
        // Peaks over 2000 samples are compared, not single samples, because one sample may happen
        // to lie near a zero crossing.
        float early = struck[..2000].Max(MathF.Abs);
        float late = struck[^2000..].Max(MathF.Abs);
        Assert.True(late < early * 0.25f);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_smoothing_darkens_it()
    {
        var a = AudioSynth.Noise(0.5f, seed: 7);
        Assert.Equal(a, AudioSynth.Noise(0.5f, seed: 7));
        Assert.NotEqual(a, AudioSynth.Noise(0.5f, seed: 8));
        // Smoothing removes fast changes, so fewer crossings mean a darker sound. The same seed is
        // used on both sides, leaving the smoothing as the difference.
        Assert.True(RisingZeroCrossings(AudioSynth.Noise(0.5f, smoothing: 0.95f, seed: 7)) < RisingZeroCrossings(a) / 4);
        Assert.InRange(a.Max(MathF.Abs), 0.49f, 0.5f + 1e-4f);
    }

    [Fact]
    public void Parts_mix_with_clipping_join_repeat_and_rests_are_silent()
    {
        var loud = AudioSynth.Tone(100f, 0.1f, Waveform.Square, 0.8f, new Envelope());
        // Two square waves of 0.8 add up to 1.6, which has to be cut to 1. The silence is the
        // longest part and sets the length of the mix.
        var mixed = AudioSynth.Mix(loud, loud, AudioSynth.Silence(0.2f));
        Assert.Equal(AudioSynth.Count(0.2f), mixed.Length);
        Assert.Equal(1f, mixed.Max());

        var bar = AudioSynth.Melody(new[] { 262f, 0f, 330f }, 0.25f);
        Assert.Equal(3 * AudioSynth.Count(0.25f), bar.Length);
        // The slice is the second of three notes, whose frequency of 0 stands for a rest.
        Assert.All(bar[AudioSynth.Count(0.25f)..AudioSynth.Count(0.5f)], v => Assert.Equal(0f, v));

        var loop = AudioSynth.Repeat(bar, 4);
        Assert.Equal(bar, loop[bar.Length..(2 * bar.Length)]);
        // Three notes of 0.25 s repeated four times last 3 s.
        Assert.Equal(3f, AudioClip.FromSamples("loop", loop).LengthSeconds, 3);
        Assert.Equal(AudioSynth.Concat(bar, bar), loop[..(2 * bar.Length)]);
    }

    /// <summary>
    /// Builds a WAV file with the smallest usual header, 44 bytes, followed by the data. The size
    /// at offset 4 leaves out the first 8 bytes, hence 36 plus the data. Format 1 is integer PCM
    /// and 3 is floating point. For 2 channels at 8000 Hz and 16 bits, the byte rate is 32000 and a
    /// frame takes 4 bytes.
    /// </summary>
    private static byte[] Wav(int channels, int rate, int bits, byte[] data, int format = 1)
    {
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), (short)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data.Length);
        data.CopyTo(b, 44);
        return b;
    }

    [Fact]
    public void Wav_files_decode_to_samples_of_their_rate_and_channels()
    {
        var pcm16 = new byte[8];
        BinaryPrimitives.WriteInt16LittleEndian(pcm16.AsSpan(0), 16384);
        BinaryPrimitives.WriteInt16LittleEndian(pcm16.AsSpan(2), -32768);
        BinaryPrimitives.WriteInt16LittleEndian(pcm16.AsSpan(4), 0);
        BinaryPrimitives.WriteInt16LittleEndian(pcm16.AsSpan(6), 32767);
        var stereo = AudioClip.FromWav("step", Wav(2, 8000, 16, pcm16));
        Assert.Equal((2, 8000), (stereo.Channels, stereo.SampleRate));
        // Division by 32768 maps the lowest value to exactly -1 and leaves the highest just under
        // 1. Samples stay interleaved, so these four make two stereo frames, or 2/8000 s.
        Assert.Equal(new[] { 0.5f, -1f, 0f, 32767 / 32768f }, stereo.Samples);
        Assert.Equal(2f / 8000f, stereo.LengthSeconds, 6);

        var mono8 = AudioClip.FromWav("click", Wav(1, 11025, 8, new byte[] { 128, 255, 0 }));
        // 8-bit WAV samples are unsigned with silence at 128, so 255 becomes 127/128 and 0 becomes
        // -1.
        Assert.Equal(new[] { 0f, 127 / 128f, -1f }, mono8.Samples);

        var floats = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(floats, -0.25f);
        Assert.Equal(new[] { -0.25f }, AudioClip.FromWav("f", Wav(1, 44100, 32, floats, format: 3)).Samples);
    }

    /// <summary>
    /// The first text lacks the RIFF marker. The second has the right markers but ends after 16
    /// bytes, before the size of its format chunk.
    /// </summary>
    [Theory]
    [InlineData("not a sound file at all, just text")]
    [InlineData("RIFF....WAVEfmt ")]
    public void Broken_wav_files_are_refused_with_the_clip_named(string text)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("broken.wav", System.Text.Encoding.ASCII.GetBytes(text)));
        Assert.Contains("broken.wav", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_ogg_clip_stays_encoded_and_knows_its_length_from_the_last_page()
    {
        // The first page carries the identification header; the last page's granule position counts the samples.
        var bytes = new byte[120];
        "OggS"u8.CopyTo(bytes);
        "\u0001vorbis"u8.CopyTo(bytes.AsSpan(28));
        // The identification packet starts at 28, after a 27-byte page header and one segment
        // entry. Its channel count lies 11 bytes in and its sample rate 12 bytes in.
        bytes[28 + 11] = 2;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28 + 12), 44100);
        "OggS"u8.CopyTo(bytes.AsSpan(80));
        // The granule position lies 6 bytes into the page that starts at 80. It is set to 66150
        // samples, which at 44100 Hz gives 1.5 s.
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(86), 44100 * 3 / 2);

        var clip = AudioClip.FromOgg("music.ogg", bytes);

        Assert.Null(clip.Samples);
        Assert.Equal(".ogg", clip.EncodedFormat);
        Assert.Equal((44100, 2), (clip.SampleRate, clip.Channels));
        Assert.Equal(1.5f, clip.LengthSeconds, 4);
    }
}
