using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Level;

/// <summary>The gameplay scene's sounds.</summary>
public sealed class SFX_Objects
{
    /// <summary>Background music players; all are deactivated when the level ends.</summary>
    public SceneObject[] BGMusicLoops = [];

    /// <summary>Played once when the level is won.</summary>
    public AudioClip? LevelCompleteSFX;

    /// <summary>Played once when the level is lost.</summary>
    public AudioClip? LevelFailedSFX;

    /// <summary>The countdown sound, active during the last 15 seconds of a time-based level.</summary>
    public SceneObject? CountDown;
}
