namespace Tidebot.Engine.Audio;

/// <summary>
/// Output with no sound device: nothing is heard, but every play, stop and change of the global pause is recorded,
/// and the voices that would be sounding are tracked, so tests can assert on them. Used headless and when no audio
/// device opens. Keeps the latest <see cref="RecordLimit"/> plays.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Most plays kept; older ones are dropped in halves.</summary>
    public const int RecordLimit = 4096;

    private readonly Dictionary<int, float> volumes = new();

    private readonly List<AudioPlayRecord> plays = new();
    private readonly List<bool> pauseChanges = new();
    private readonly HashSet<int> sounding = new();

    /// <inheritdoc />
    public string Name => "silent";

    /// <summary>The plays in the order they started.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays => plays;

    /// <summary>Every change of the global pause, in order (true: paused).</summary>
    public IReadOnlyList<bool> PauseChanges => pauseChanges;

    /// <summary>True while the global audio pause is on.</summary>
    public bool Paused { get; private set; }

    /// <summary>The master volume 0..1.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Voices started and not stopped.</summary>
    public int PlayingCount => sounding.Count;

    /// <summary>Number of stops of sounding voices (ended, stopped, or taken by a more important sound).</summary>
    public int StopCount { get; private set; }

    /// <summary>True while a voice is started and not stopped.</summary>
    public bool IsVoicePlaying(int voice) => sounding.Contains(voice);

    /// <summary>Number of recorded plays of the clip named <paramref name="clip"/>.</summary>
    public int CountPlays(string clip)
    {
        int n = 0;
        foreach (var p in plays)
        {
            if (p.Clip == clip) n++;
        }
        return n;
    }

    /// <summary>Forgets the recorded plays and pause changes (the sounding voices stay).</summary>
    public void ClearRecord()
    {
        plays.Clear();
        pauseChanges.Clear();
    }

    /// <inheritdoc />
    public void Play(int voice, AudioClip clip, float volume, bool loop, float pitch, string sourceName)
    {
        if (plays.Count >= RecordLimit) plays.RemoveRange(0, RecordLimit / 2);
        plays.Add(new AudioPlayRecord(voice, clip.Name, sourceName, volume, loop, Paused));
        sounding.Add(voice);
        volumes[voice] = volume;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (sounding.Remove(voice)) StopCount++;
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume) => volumes[voice] = volume;

    /// <summary>The volume a voice was last started or set with (0 for a voice never used).</summary>
    public float VolumeOf(int voice) => volumes.TryGetValue(voice, out var v) ? v : 0f;

    /// <inheritdoc />
    public void SetPaused(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        if (pauseChanges.Count >= RecordLimit) pauseChanges.RemoveRange(0, RecordLimit / 2);
        pauseChanges.Add(paused);
    }

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <inheritdoc />
    public void Update() { }

    /// <inheritdoc />
    public void Dispose() => sounding.Clear();
}
