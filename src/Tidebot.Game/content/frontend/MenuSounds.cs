using Tidebot.Engine.Audio;

namespace Tidebot.Game.Content.Frontend;

/// <summary>The menus' synthesised sounds.</summary>
internal static class MenuSounds
{
    /// <summary>A short bright click for buttons.</summary>
    public static AudioClip Click() => AudioClip.FromSamples("MenuClick",
        AudioSynth.Mix(AudioSynth.Sweep(1400f, 700f, 0.05f, Waveform.Sine, 0.35f), AudioSynth.Noise(0.02f, 0.08f, 0.6f)));
}
