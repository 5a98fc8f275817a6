namespace Tidebot.Engine.Audio;

/// <summary>One sound started, as the <see cref="SilentAudioBackend"/> recorded it.</summary>
/// <param name="Voice">The voice it played in.</param>
/// <param name="Clip">The clip's name.</param>
/// <param name="Source">The name of the audio source's object.</param>
/// <param name="Volume">Its volume 0..1, before the master volume.</param>
/// <param name="Loop">True for a looping sound.</param>
/// <param name="WhilePaused">True when it was started during the global audio pause (it waits for the pause to end).</param>
public readonly record struct AudioPlayRecord(int Voice, string Clip, string Source, float Volume, bool Loop, bool WhilePaused);
