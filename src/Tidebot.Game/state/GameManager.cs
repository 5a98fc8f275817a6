using Tidebot.Engine.Core;

namespace Tidebot.Game.State;

/// <summary>
/// The state of one run of the game: what the menus chose, whether progress is loaded, sound, the ad-free run and the
/// status of the level in play. A plain object, so scene loads never destroy it; it lives until the process ends.
/// Level actors report objectives and losses here and it forwards them to the level controller. Game thread only.
/// </summary>
public sealed class GameManager
{
    /// <summary>Tag of the object that carries the level controller.</summary>
    public const string ControllerTag = "GameController";

    private const string LooseStatus = "Loose";

    private static GameManager? instance;

    /// <summary>True once the save data has been created and loaded in this process.</summary>
    public bool Initialized;

    /// <summary>Number of the level to play, counting from 1.</summary>
    public int CurrentLevel = 2;

    /// <summary>Index, counting from 0, of the chosen character.</summary>
    public int CurrentPlayer = 1;

    /// <summary>Null while the level is played, "Loose" once it is lost.</summary>
    public string? GameStatus;

    /// <summary>Objectives of the running level still to be completed; never below 0.</summary>
    public int Objectives;

    /// <summary>Set to 1 when the menus launch play.</summary>
    public int SessionStatus;

    /// <summary>True once the ad-free offer was watched; interstitials and banners are then dropped until the process ends.</summary>
    public bool SessionAd;

    /// <summary>Sound switch for the whole run; the engine's audio is paused while it is false.</summary>
    public bool Sound = true;

    private GameManager()
    {
    }

    /// <summary>The single run state, created on first use (no locking: game thread only).</summary>
    public static GameManager Instance => instance ??= new GameManager();

    /// <summary>Forgets the run state so the next <see cref="Instance"/> is a fresh one; for tests, which share a process.</summary>
    internal static void ResetForTests() => instance = null;

    /// <summary>An objective of the running level is done: count it down and let the controller decide.</summary>
    public void TaskComplete()
    {
        if (Objectives >= 1) Objectives--;
        FindController(nameof(TaskComplete))?.OnLevelCheck(0);
    }

    /// <summary>The running level is lost; only the first report of a level reaches the controller.</summary>
    public void GameLoose(int reasonIndex)
    {
        if (GameStatus == LooseStatus)
        {
            GameLog.Warning("Game loose being called multiple times !");
            return;
        }
        GameStatus = LooseStatus;
        FindController(nameof(GameLoose))?.OnLevelCheck(reasonIndex);
    }

    /// <summary>Makes the configured player at <paramref name="index"/> the active one.</summary>
    public void SwitchPlayer(int index, bool active) => FindController(nameof(SwitchPlayer))?.SwitchPlayer(index, active);

    /// <summary>Stops the level countdown.</summary>
    public void PauseTimer() => SetTimerPaused(true, nameof(PauseTimer));

    /// <summary>Restarts the level countdown.</summary>
    public void ResumeTimer() => SetTimerPaused(false, nameof(ResumeTimer));

    private static void SetTimerPaused(bool paused, string operation)
    {
        var controller = FindController(operation);
        if (controller is not null) controller.TimerPaused = paused;
    }

    /// <summary>
    /// Looks the controller up anew at every call: the gameplay scene is reloaded on retry, so a kept reference would
    /// point at a destroyed one.
    /// </summary>
    private static ILevelController? FindController(string operation)
    {
        var controller = GameEngine.Current?.FindWithTag(ControllerTag)?.GetComponent<ILevelController>();
        if (controller is null)
        {
            GameLog.Warning(operation + ": no object tagged \"" + ControllerTag + "\" with a level controller was found !");
        }
        return controller;
    }
}
