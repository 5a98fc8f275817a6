namespace Tidebot.Engine.Audio;

/// <summary>
/// Sound output. The <see cref="AudioSystem"/> decides what plays in which voice (0 up to its voice count) and for
/// how long; the backend makes it heard (or, silent, only keeps the record). Game thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for logs ("raylib", "silent").</summary>
    string Name { get; }

    /// <summary>Starts <paramref name="clip"/> in <paramref name="voice"/> (replacing whatever it played) at a volume 0..1.</summary>
    void Play(int voice, AudioClip clip, float volume, bool loop, float pitch, string sourceName);

    /// <summary>Stops a voice; stopping a silent voice does nothing.</summary>
    void Stop(int voice);

    /// <summary>Changes the volume (0..1) of a playing voice.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Pauses or resumes every voice (the global audio pause); voices started while paused wait too.</summary>
    void SetPaused(bool paused);

    /// <summary>The volume (0..1) everything is multiplied by.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once per frame (for streams or loops the output has to feed).</summary>
    void Update();
}
