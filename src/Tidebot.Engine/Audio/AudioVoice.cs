namespace Tidebot.Engine.Audio;

/// <summary>One sound being played: which source, which clip, how far along (seconds of the clip).</summary>
internal struct AudioVoice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    public float VolumeScale;
    public bool Loop;
    public bool Main;
    public double Elapsed;
    public long Serial;

    public readonly bool Active => Source is not null;
}
