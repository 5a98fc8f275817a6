using Tidebot.Engine.Core;

namespace Tidebot.Game.State;

/// <summary>
/// The state of one run of the game: what the menus chose, whether progress is loaded, sound, the ad-free run and the
/// status of the level in play. A plain object, so scene loads never destroy it; it is a run-long object of its engine
/// (<see cref="GameEngine.Instances"/>), so it lives as long as the engine (the process, on the desktop) and every
/// headless host starts with a fresh one. Level actors report objectives and losses here and it forwards them to the
/// level controller of its engine's scene. Game thread only.
/// </summary>
public sealed class GameManager
{
    /// <summary>Tag of the object that carries the level controller.</summary>
    public const string ControllerTag = "GameController";

    private const string LooseStatus = "Loose";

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

    private readonly GameEngine engine;

    private GameManager(GameEngine engine) => this.engine = engine;

    /// <summary>
    /// The run state of the current engine, created on first use (no locking: game thread only). Throws when no engine
    /// is current: there is no process-wide run state to fall back to.
    /// </summary>
    public static GameManager Instance
    {
        get
        {
            var engine = GameEngine.RequireCurrent("GameManager.Instance");
            return engine.Instances.Get<GameManager>() ?? Create(engine);
        }
    }

    private static GameManager Create(GameEngine engine)
    {
        var made = new GameManager(engine);
        engine.Instances.Set(made);
        return made;
    }

    /// <summary>An objective of the running level is done: count it down and let the controller decide.</summary>
    public void TaskComplete() => Complete(FindController(nameof(TaskComplete)));

    /// <summary>
    /// The player hub's report that the level's kill target is reached, again with every kill past it. It completes the
    /// kill objective and no other, so the controller says whether it counts now (the kill objective is on screen, or the
    /// level is already decided and its check ignores it); otherwise the controller keeps it for when the kill objective
    /// comes up, and a kill made before the player reaches a marker cannot complete the marker's objective.
    /// </summary>
    public void KillTargetReached()
    {
        var controller = FindController(nameof(KillTargetReached));
        if (controller is not null && !controller.KillTargetCompletes()) return;
        Complete(controller);
    }

    private void Complete(ILevelController? controller)
    {
        if (Objectives >= 1) Objectives--;
        controller?.OnLevelCheck(0);
    }

    /// <summary>The running level is lost; only the first report of a level reaches the controller.</summary>
    public void GameLoose(int reasonIndex)
    {
        if (GameStatus == LooseStatus)
        {
            engine.Log.Warning("Game loose being called multiple times !");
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

    private void SetTimerPaused(bool paused, string operation)
    {
        var controller = FindController(operation);
        if (controller is not null) controller.TimerPaused = paused;
    }

    /// <summary>
    /// Looks the controller up anew at every call: the gameplay scene is reloaded on retry, so a kept reference would
    /// point at a destroyed one.
    /// </summary>
    private ILevelController? FindController(string operation)
    {
        var controller = engine.FindWithTag(ControllerTag)?.GetComponent<ILevelController>();
        if (controller is null)
        {
            engine.Log.Warning(operation + ": no object tagged \"" + ControllerTag + "\" with a level controller was found !");
        }
        return controller;
    }
}
