using Tidebot.Engine.Core;

namespace Tidebot.Engine.Audio;

/// <summary>
/// A sound: PCM samples (made by <see cref="AudioSynth"/> or read from a WAV file), or an OGG Vorbis file kept
/// encoded for the backend to decode. Clips are immutable once made and may be shared by any number of sources.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, int sampleRate, int channels, float[]? samples, byte[]? encoded, string? format, float length)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        EncodedBytes = encoded;
        EncodedFormat = format;
        LengthSeconds = length;
    }

    /// <summary>The clip's name, for logs and play records.</summary>
    public string Name { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>The PCM samples, -1..1, interleaved by channel; null for an encoded clip.</summary>
    public float[]? Samples { get; }

    /// <summary>The file bytes of an encoded clip (OGG), or null.</summary>
    public byte[]? EncodedBytes { get; }

    /// <summary>The file type of an encoded clip (".ogg"), or null.</summary>
    public string? EncodedFormat { get; }

    /// <summary>The duration in seconds.</summary>
    public float LengthSeconds { get; }

    /// <summary>Whatever the audio backend keeps for this clip (its decoded sound); owned by the backend.</summary>
    public object? BackendData { get; set; }

    /// <summary>A clip of PCM samples (kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = AudioSynth.SampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is above 0.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        return new AudioClip(name, sampleRate, channels, samples, null, null, samples.Length / channels / (float)sampleRate);
    }

    /// <summary>A clip decoded from the bytes of a WAV file (8, 16, 24 or 32-bit PCM, or 32-bit float).</summary>
    public static AudioClip FromWav(string name, byte[] bytes)
    {
        var (samples, rate, channels) = WavDecoder.Decode(bytes, name);
        return FromSamples(name, samples, rate, channels);
    }

    /// <summary>A clip of an OGG Vorbis file, kept encoded; its length is read from the stream's last page.</summary>
    public static AudioClip FromOgg(string name, byte[] bytes)
    {
        var (rate, channels, length) = OggInfo.Read(bytes, name);
        return new AudioClip(name, rate, channels, null, bytes, ".ogg", length);
    }

    /// <summary>Loads a WAV or OGG file from the assets folder.</summary>
    public static AudioClip Load(AssetLibrary assets, string relativePath)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var bytes = assets.ReadBytes(relativePath);
        return Path.GetExtension(relativePath).ToLowerInvariant() switch
        {
            ".wav" => FromWav(relativePath, bytes),
            ".ogg" => FromOgg(relativePath, bytes),
            var other => throw new NotSupportedException($"Sound '{relativePath}': only .wav and .ogg files are read, not '{other}'."),
        };
    }
}
