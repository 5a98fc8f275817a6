using Tidebot.Engine.Audio;

namespace Tidebot.Bench.Player;

/// <summary>
/// An output that plays nothing and, unlike the tests' silent backend, keeps no record of what it was asked, so the
/// bench counts the game's own allocations and not a growing list of plays.
/// </summary>
public sealed class MuteAudioBackend : IAudioBackend
{
    public string Name => "mute";

    public void Play(int voice, AudioClip clip, float volume, bool loop, float pitch, string sourceName)
    {
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPaused(bool paused)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
