/*
 * Maps the engine's numbered voices onto raylib sounds. Play decodes a clip on first use through
 * SoundOf, which stores the result on the clip itself, and gives the voice its own alias; Stop
 * frees that alias. Update has to be called regularly, because looping is done here by starting
 * finished sounds again. Dispose releases aliases, then decoded sounds, then the device.
 */
using Raylib_cs;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Audio;

/// <summary>
/// Sound output through raylib's audio device. Each clip is decoded into one sound the first time it plays; each voice
/// plays an alias of it, so one clip can sound several times at once. Loops are restarted when they end.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Log log;
    /// <summary>
    /// Shares its index with active and looping; an entry is valid only while active is true for
    /// that voice.
    /// </summary>
    private readonly Sound[] voices;
    private readonly bool[] active;
    private readonly bool[] looping;
    /// <summary>
    /// Every clip entry made here, failed ones included, so that Dispose can find the sounds to
    /// unload.
    /// </summary>
    private readonly List<ClipSound> decoded = new();
    private bool paused;

    public RaylibAudioBackend(Log log, int voiceCount = AudioSystem.DefaultVoices)
    {
        this.log = log;
        voices = new Sound[voiceCount];
        active = new bool[voiceCount];
        looping = new bool[voiceCount];
    }

    public string Name => "raylib";

    public void Play(int voice, AudioClip clip, float volume, bool loop, float pitch, string sourceName)
    {
        // Frees the voice's earlier alias, which would leak if overwritten. It also means a clip
        // that cannot be decoded leaves the voice silent.
        Stop(voice);
        var sound = SoundOf(clip);
        if (sound is null) return;
        // An alias shares the samples of its sound but has its own volume, pitch and position.
        var alias = Raylib.LoadSoundAlias(sound.Value);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        // A sound started during a pause is held at once and begins when SetPaused(false) resumes
        // it.
        if (paused) Raylib.PauseSound(alias);
        voices[voice] = alias;
        active[voice] = true;
        looping[voice] = loop;
    }

    public void Stop(int voice)
    {
        if (!active[voice]) return;
        Raylib.StopSound(voices[voice]);
        Raylib.UnloadSoundAlias(voices[voice]);
        active[voice] = false;
    }

    public void SetVolume(int voice, float volume)
    {
        if (active[voice]) Raylib.SetSoundVolume(voices[voice], volume);
    }

    public void SetPaused(bool value)
    {
        paused = value;
        for (int i = 0; i < voices.Length; i++)
        {
            if (!active[i]) continue;
            if (value) Raylib.PauseSound(voices[i]);
            else Raylib.ResumeSound(voices[i]);
        }
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        // raylib reports a paused sound as not playing, so without this check each paused loop
        // would be started again.
        if (paused) return;
        for (int i = 0; i < voices.Length; i++)
        {
            // A finished sound that does not loop keeps its voice active until Stop or the next
            // Play frees the alias.
            if (active[i] && looping[i] && !Raylib.IsSoundPlaying(voices[i])) Raylib.PlaySound(voices[i]);
        }
    }

    public void Dispose()
    {
        // Aliases go first, since they use the sample data of the sounds unloaded below.
        for (int i = 0; i < voices.Length; i++) Stop(i);
        foreach (var d in decoded)
        {
            if (!d.Failed) Raylib.UnloadSound(d.Sound);
        }
        decoded.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (clip.BackendData is ClipSound known) return known.Failed ? null : known.Sound;
        var entry = new ClipSound();
        // Stored before decoding, so a failure is remembered too: later plays return null without
        // another attempt or log line.
        clip.BackendData = entry;
        decoded.Add(entry);
        if (!TryDecode(clip, out entry.Sound))
        {
            entry.Failed = true;
            log.Error($"The sound '{clip.Name}' could not be decoded; it stays silent.");
            return null;
        }
        return entry.Sound;
    }

    private static unsafe bool TryDecode(AudioClip clip, out Sound sound)
    {
        if (clip.Samples is { } samples)
        {
            // 16-bit PCM is what every device takes without conversion surprises.
            var pcm = new short[samples.Length];
            // Clamping keeps loud samples from wrapping round in the cast: 1.2 becomes 32767, and
            // 0.5 becomes 16383.
            for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            fixed (short* p = pcm)
            {
                // The sample count is per channel, so 88,200 interleaved stereo values make
                // 44,100. The wave borrows the pinned array, so it must not be passed to
                // UnloadWave.
                var wave = new Wave { SampleCount = (uint)(samples.Length / clip.Channels), SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            // An empty clip has no frames but still counts as decoded, so it is not logged as an
            // error.
            return sound.FrameCount > 0 || samples.Length == 0;
        }
        var w = Raylib.LoadWaveFromMemory(clip.EncodedFormat!, clip.EncodedBytes!);
        sound = default;
        if (w.Data == null) return false;
        sound = Raylib.LoadSoundFromWave(w);
        // This wave's memory belongs to raylib, and the sound has its own copy by now.
        Raylib.UnloadWave(w);
        return sound.FrameCount > 0;
    }
}
