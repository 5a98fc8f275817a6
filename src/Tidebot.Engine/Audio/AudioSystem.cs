using Tidebot.Engine.Core;

namespace Tidebot.Engine.Audio;

/// <summary>
/// The engine's audio: the listener's global pause and master volume, and a fixed set of voices that the audio sources
/// play in. When every voice is busy, a new sound takes the voice of the least important one playing (the highest
/// <see cref="AudioSource.Priority"/> number, the oldest among equals) if it is no more important than the new one;
/// otherwise the new sound is dropped. Sounds advance in real time (a time scale of 0 does not stop them; the pause
/// does). Each engine registers one with a silent backend when it starts (<see cref="Of"/>); the desktop installs raylib output.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>Voices when none are asked for.</summary>
    public const int DefaultVoices = 32;

    private AudioVoice[] voices;
    private IAudioBackend backend;
    private bool paused;
    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private long serial;

    /// <summary>Creates the system over <paramref name="backend"/> with <paramref name="voiceCount"/> voices.</summary>
    public AudioSystem(IAudioBackend backend, int voiceCount = DefaultVoices)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceCount, 1);
        this.backend = backend;
        voices = new AudioVoice[voiceCount];
    }

    /// <summary>The audio system of <paramref name="engine"/>, registered when the engine starts.</summary>
    public static AudioSystem Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<AudioSystem>();
    }

    /// <summary>The output. Replacing it stops every sound and disposes the old one; the pause and volume carry over.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == backend) return;
            StopAll();
            backend.Dispose();
            backend = value;
            backend.SetPaused(paused);
            backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>The global audio pause: while true nothing is heard and sounds keep their place.</summary>
    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value) return;
            paused = value;
            backend.SetPaused(value);
        }
    }

    /// <summary>The volume 0..1 of music sources (<see cref="AudioChannel.Music"/>), under the master volume.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>The volume 0..1 of effect sources (<see cref="AudioChannel.Effects"/>), under the master volume.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set
        {
            effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>The listener's volume 0..1, multiplying every sound.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            backend.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Number of voices, at least 1. Changing it stops every sound.</summary>
    public int VoiceCount
    {
        get => voices.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value == voices.Length) return;
            StopAll();
            voices = new AudioVoice[value];
        }
    }

    /// <summary>Number of sounds playing now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in voices.AsSpan())
            {
                if (v.Active) n++;
            }
            return n;
        }
    }

    /// <summary>Sounds dropped because every voice was busy with more important ones.</summary>
    public int DroppedCount { get; private set; }

    /// <inheritdoc />
    public override void AfterFrame()
    {
        if (!paused)
        {
            float dt = Engine.Clock.RealDeltaTime;
            for (int i = 0; i < voices.Length; i++) Advance(i, dt);
        }
        backend.Update();
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        StopAll();
        backend.Dispose();
    }

    /// <summary>Starts a sound for <paramref name="source"/>; the main sound of a source replaces its previous main sound.</summary>
    internal void Start(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool main)
    {
        if (main) StopVoices(source, mainOnly: true);
        int slot = FreeVoice(source.Priority);
        if (slot < 0)
        {
            DroppedCount++;
            return;
        }
        voices[slot] = new AudioVoice { Source = source, Clip = clip, VolumeScale = volumeScale, Loop = loop, Main = main, Serial = ++serial };
        backend.Play(slot, clip, source.Volume * volumeScale * ChannelVolume(source), loop, source.Pitch, source.Name);
    }

    /// <summary>Stops every sound of <paramref name="source"/>.</summary>
    internal void Stop(AudioSource source) => StopVoices(source, mainOnly: false);

    /// <summary>True while any sound of <paramref name="source"/> plays (paused sounds count as playing).</summary>
    internal bool IsPlaying(AudioSource source)
    {
        foreach (ref readonly var v in voices.AsSpan())
        {
            if (v.Source == source) return true;
        }
        return false;
    }

    /// <summary>Passes a source's new volume on to its sounds.</summary>
    internal void VolumeChanged(AudioSource source)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Source == source) backend.SetVolume(i, source.Volume * voices[i].VolumeScale * ChannelVolume(source));
        }
    }

    private float ChannelVolume(AudioSource source) => source.Channel == AudioChannel.Music ? musicVolume : effectsVolume;

    private void RefreshVolumes()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Source is { } s) backend.SetVolume(i, s.Volume * voices[i].VolumeScale * ChannelVolume(s));
        }
    }

    private void Advance(int i, float dt)
    {
        ref var v = ref voices[i];
        if (!v.Active) return;
        v.Elapsed += dt * v.Source!.Pitch;
        float length = v.Clip!.LengthSeconds;
        if (v.Loop)
        {
            if (length > 0f) v.Elapsed %= length;
            return;
        }
        if (v.Elapsed >= length) StopVoice(i);
    }

    private int FreeVoice(int priority)
    {
        int worst = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            ref readonly var v = ref voices[i];
            if (!v.Active) return i;
            if (worst < 0) { worst = i; continue; }
            ref readonly var w = ref voices[worst];
            int vp = v.Source!.Priority, wp = w.Source!.Priority;
            if (vp > wp || (vp == wp && v.Serial < w.Serial)) worst = i;
        }
        if (voices[worst].Source!.Priority < priority) return -1;
        StopVoice(worst);
        return worst;
    }

    private void StopVoices(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Source == source && (!mainOnly || voices[i].Main)) StopVoice(i);
        }
    }

    private void StopAll()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Active) StopVoice(i);
        }
    }

    private void StopVoice(int i)
    {
        voices[i] = default;
        backend.Stop(i);
    }
}
