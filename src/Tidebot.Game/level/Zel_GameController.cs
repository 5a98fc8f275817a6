using System.Globalization;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Level;

/// <summary>
/// The level controller of the gameplay scene, on the object tagged "GameController": it keeps the chosen level and
/// removes the others, places the chosen character, leads from objective to objective, runs the countdown, decides
/// the win or loss (the first decision stands), reports rewards and the outcome, and serves the panels' buttons.
/// Designer fields are set by the scene builder; run-time fields start empty. Game thread only.
/// </summary>
public sealed partial class Zel_GameController : Behaviour, ILevelController
{
    /// <summary>Name of the scene object the effects player is created under.</summary>
    public const string SfxControllerName = "SFXController";

    /// <summary>Scene loaded by the main-menu button.</summary>
    public Scenes PreviousScene = Scenes.MainMenu;

    /// <summary>Scene loaded by the next-level button after the level number is raised.</summary>
    public Scenes NextScene = Scenes.GamePlay;

    /// <summary>The playable characters, indexed by the run state's current player.</summary>
    public Player_Attributes[] Players = [];

    /// <summary>Panels and labels of the scene.</summary>
    public Game_Dialogues Game_Elements = new();

    /// <summary>Sounds of the scene.</summary>
    public SFX_Objects SFX_Elements = new();

    /// <summary>Number of the last level: winning it shows the final panel, and from it the next-level button does nothing.</summary>
    public int PlayableLevels = 6;

    /// <summary>All levels; level n is element n - 1. An unassigned (null) entry is a level that cannot be played.</summary>
    public Level_Data?[] Levels = [];

    /// <summary>A loss shows the game-over reason selected by its reason index.</summary>
    public bool ReasonBased;

    /// <summary>The game-over reasons, indexed by reason index.</summary>
    public GameOver[] States = [];

    /// <summary>Seconds between a win and the success panel.</summary>
    public float GameWinDelay;

    /// <summary>Seconds between a loss and the failure panel.</summary>
    public float GameLooseDelay;

    /// <summary>Ad placement of the level's interstitials.</summary>
    public int SequenceID;

    /// <summary>The active character's object.</summary>
    public SceneObject? PlayerMain;

    /// <summary>The scene object named "SFXController".</summary>
    public SceneObject? AudioSource_Parent;

    /// <summary>The effects player created at start-up; end-of-level sounds play through it.</summary>
    public SceneObject? FX_AudioSource;

    /// <summary>Last displayed countdown value.</summary>
    public int minutes, seconds;

    /// <summary>Last displayed countdown text.</summary>
    public string time = "";

    /// <summary>The level being played (from the run state, brought into range at start).</summary>
    public int currentLevel;

    /// <summary>Index of the active character.</summary>
    public int currentPlayer;

    /// <summary>Number of objectives whose instruction has been shown.</summary>
    public int FinishCount;

    /// <summary>The level is time-based (and its limit is above 0).</summary>
    public bool isTimerEnabled;

    /// <summary>Seconds left of the level's time limit.</summary>
    public float LevelTime;

    /// <summary>Reward evaluation values: the last reward amount and the share of time left, in percent.</summary>
    public int reward;

    /// <inheritdoc cref="reward"/>
    public float TimePerct;

    private Action? gameTimer;
    private LevelOutcome outcome;

    /// <summary>While true, the countdown does not advance.</summary>
    public bool TimerPaused { get; set; }

    /// <summary>The decision of the level so far: running, won or lost. Only the first decision counts.</summary>
    public LevelOutcome Outcome => outcome;

    /// <summary>The level being played, or null when no level could be chosen.</summary>
    private Level_Data? Level => currentLevel >= 1 && currentLevel <= Levels.Length ? Levels[currentLevel - 1] : null;

    /// <summary>The controller of the running gameplay scene, if any.</summary>
    public static Zel_GameController? Instance => GameEngine.Current?.Instances.Bound<Zel_GameController>();

    /// <inheritdoc />
    protected override void OnCreated()
    {
        Engine.Instances.Bind(this);
        var run = GameManager.Instance;
        run.GameStatus = null;
        Engine.Clock.TimeScale = 1f;
        AudioSystem.Of(Engine).Paused = false;
        currentLevel = ChooseLevel(run);
        currentPlayer = run.CurrentPlayer;
        var level = Level;
        isTimerEnabled = level is not null && level.isTimeBased;
        if (isTimerEnabled && level!.Minutes * 60 + level.Seconds <= 0)
        {
            Engine.Log.Error("Level->" + Text(currentLevel) + " is time based but its time limit is not above 0 seconds; it runs without a countdown !");
            isTimerEnabled = false;
        }
        Game_Elements.Timer?.SetActive(isTimerEnabled);
        if (!run.Initialized) InitializeGame();
        InitializeLevel();
        InitializeAudio("FX_AudioSource");
        FX_AudioSource = Engine.Find("FX_AudioSource");
        SpawnPlayers();
        ActivateLevel();
        if (level is not null && level.Objectives.Length > 0) ActivateFinishPoint();
        if (isTimerEnabled)
        {
            PrepareTimerTexts(level!.Minutes * 60 + level.Seconds);
            gameTimer ??= GameTimer;
            CallEvery(0f, 1f, gameTimer);
        }
        if (level is not null && level.GiveReward) PrepareRewardLines();
        var started = "gameplay_" + Text(run.CurrentLevel) + "_started";
        LogEvents.Instance.Event(started, started, Text(currentLevel));
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Engine.Instances.Unbind(this);

    /// <summary>First-time creation and loading of the save data.</summary>
    public void InitializeGame() => ProgressStartup.EnsureLoaded();

    /// <summary>
    /// The level to play: the run state's, or when that one is not among the assigned levels the nearest one that is,
    /// written back to the run state so the events name the level actually played. 0 when no level is assigned at all.
    /// </summary>
    private int ChooseLevel(GameManager run)
    {
        int wanted = run.CurrentLevel;
        if (wanted >= 1 && wanted <= Levels.Length && Levels[wanted - 1] is not null) return wanted;
        Engine.Log.Error("Level->" + Text(wanted) + " has not been assigned in the inspector !");
        int nearest = LevelChoice.Resolve(Levels, wanted);
        if (nearest == 0)
        {
            Engine.Log.Error("No Levels have been assigned in the inspector !");
            return 0;
        }
        run.CurrentLevel = nearest;
        return nearest;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
