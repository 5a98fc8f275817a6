namespace Tidebot.Engine.Audio;

/// <summary>Which of the player's volume controls an <see cref="AudioSource"/> answers to, besides the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects: hits, shots, steps, interface clicks (the default).</summary>
    Effects,

    /// <summary>Music and ambient loops.</summary>
    Music,
}
