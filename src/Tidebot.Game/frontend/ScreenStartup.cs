using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Frontend;

/// <summary>
/// What every front-end screen does when it starts: the once-per-process load of the progress, the time scale and
/// the audio pause (from the sound switch, or simply un-paused).
/// </summary>
internal static class ScreenStartup
{
    /// <summary>Installs a fresh progress record and loads the save file into it, once per process.</summary>
    public static void InitializeGame() => ProgressStartup.EnsureLoaded();

    /// <summary>Pauses or resumes the engine's audio output.</summary>
    public static void SetAudioPaused(GameEngine engine, bool paused) => AudioSystem.Of(engine).Paused = paused;

    /// <summary>Pauses the audio when the player switched sound off, resumes it otherwise.</summary>
    public static void ApplySound(GameEngine engine) => SetAudioPaused(engine, !GameManager.Instance.Sound);
}
