using Tidebot.Engine.Core;

namespace Tidebot.Engine.Audio;

/// <summary>
/// Plays clips from a scene object. Its main clip plays with <see cref="Play"/> (and each time it is enabled, with
/// <see cref="PlayOnEnable"/>), looping if asked; <see cref="PlayOnce"/> lays one-off sounds over it. Disabling the
/// source or deactivating its object stops all its sounds. Game thread only.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private int priority = 128;
    private float pitch = 1f;
    private AudioChannel channel;

    /// <summary>The main clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Volume 0..1 of this source's sounds (one-off sounds are scaled by their own factor on top).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Object is not null) Engine.GetSystem<AudioSystem>()?.VolumeChanged(this);
        }
    }

    /// <summary>The player's volume control this source follows (music or effects), on top of the master volume.</summary>
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            if (channel == value) return;
            channel = value;
            if (Object is not null) Engine.GetSystem<AudioSystem>()?.VolumeChanged(this);
        }
    }

    /// <summary>True makes the main clip start again from its beginning when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>True plays the main clip each time the source comes into play (object activated, source enabled).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>0 (most important) to 256 (least); when voices run out the least important sound gives way. Default 128.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>Playback speed and pitch factor (1 normal, 2 an octave up), 0.1..4; set it before playing.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 4f) : 1f;
    }

    /// <summary>True while any sound of this source plays (during the global pause, paused sounds still count).</summary>
    public bool IsPlaying => Object is not null && (Engine.GetSystem<AudioSystem>()?.IsPlaying(this) ?? false);

    /// <summary>Starts the main clip from its beginning (restarting it if it plays). Nothing without a clip.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay(Clip)) return;
        AudioSystem.Of(Engine).Start(this, Clip, 1f, Loop, main: true);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> times the volume.</summary>
    public void PlayOnce(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(clip)) return;
        AudioSystem.Of(Engine).Start(this, clip, Math.Clamp(volumeScale, 0f, 1f), loop: false, main: false);
    }

    /// <summary>Stops every sound of this source.</summary>
    public void Stop()
    {
        if (Object is not null) Engine.GetSystem<AudioSystem>()?.Stop(this);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Stop();

    private bool CanPlay(AudioClip clip)
    {
        if (IsActiveAndEnabled) return true;
        Engine.Log.Warning($"Cannot play '{clip.Name}' on '{Name}': the audio source is disabled or its object is inactive.");
        return false;
    }
}
