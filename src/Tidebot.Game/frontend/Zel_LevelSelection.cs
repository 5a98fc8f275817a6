using System.Globalization;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Economy;
using Tidebot.Game.Level;
using Tidebot.Game.State;

namespace Tidebot.Game.Frontend;

/// <summary>
/// Level selection: the level buttons, numbered by their object names, are playable up to the saved level (or all
/// of them with <see cref="Locked"/> off) and black beyond it; a pick turns its button green and enables Next, which
/// loads the gameplay scene behind the loading panel.
/// </summary>
public sealed class Zel_LevelSelection : Behaviour
{
    /// <summary>Scene label of the screen's interstitial.</summary>
    public const string AdSceneLabel = "等级选择";

    /// <summary>Tint of a playable level button.</summary>
    public static readonly Colour Playable = new(1f, 1f, 1f, 1f);

    /// <summary>Tint of a locked level button.</summary>
    public static readonly Colour LockedTint = new(0f, 0f, 0f, 1f);

    /// <summary>Tint of the picked level button.</summary>
    public static readonly Colour Picked = new(0f, 1f, 0f, 1f);

    /// <summary>Target of Back and of the device back key.</summary>
    public Scenes PreviousScene = Scenes.PlayerSelection;

    /// <summary>Scene loaded by Next.</summary>
    public Scenes NextScene = Scenes.GamePlay;

    /// <summary>Progress lock: on, only reached levels are playable.</summary>
    public bool Locked = true;

    /// <summary>Number of levels that exist.</summary>
    public int PlayableLevels = 6;

    /// <summary>Loading panel.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>Panel whose descendants are the level buttons.</summary>
    public SceneObject? LevelsPanel;

    /// <summary>Loading progress bar.</summary>
    public UiImage? FillBar;

    /// <summary>Click sound of the level buttons.</summary>
    public AudioSource? ButtonClick;

    /// <summary>Placement index of the screen's interstitial.</summary>
    public int SequenceID = 4;

    /// <summary>Whether an interstitial is requested before the load of the gameplay scene.</summary>
    public bool LoadingSequence = true;

    /// <summary>Placement index of that interstitial.</summary>
    public int LoadingSequenceID = 5;

    /// <summary>The Next button; interactable once a level is picked.</summary>
    public UiButton? Nextbutton;

    /// <summary>The level buttons in level order.</summary>
    public List<UiButton> LevelButtons = new();

    /// <summary>The asynchronous load of the gameplay scene, once started.</summary>
    public SceneLoad? async;

    /// <summary>Per button, whether its level's file is there and usable: asked once when the screen opens.</summary>
    private bool[] levelAvailable = [];

    /// <inheritdoc />
    protected override void OnStarted()
    {
        ScreenStartup.ApplySound(Engine);
        LogEvents.Instance.Event("level_selection_started", "level_selection_started", "started");
        if (FillBar is not null) FillBar.FillAmount = 0f;
        Clock.TimeScale = 1f;
        LoadingScreen?.SetActive(false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        CacheButtons();
        LevelsInit();
        Zel_AdsManager.ShowInterstitial(SequenceID, AdSceneLabel);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Engine.Platform == PlatformKind.Phone && Engine.Input.GetKey(Key.Escape) && async is null)
        {
            SceneLoads.Direct(Engine, PreviousScene.ToString());
        }
        if (async is not null && FillBar is not null) FillBar.FillAmount = SceneLoads.BarFill(async.Progress);
    }

    /// <summary>The run start-up: loads the progress once per process.</summary>
    public void InitializeGame() => ScreenStartup.InitializeGame();

    /// <summary>Collects the buttons of <see cref="LevelsPanel"/>, puts them in the order of their numbers and wires them.</summary>
    public void CacheButtons()
    {
        LevelButtons.Clear();
        if (LevelsPanel is null)
        {
            Engine.Log.Error("No LevelsPanel has been assigned in the inspector !");
            return;
        }
        var found = new List<UiButton>();
        LevelsPanel.GetComponentsInChildren(found);
        var numbered = new List<(int Number, UiButton Button)>(found.Count);
        foreach (var button in found)
        {
            if (int.TryParse(button.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) numbered.Add((number, button));
            else Engine.Log.Warning("The level button \"" + button.Name + "\" is not named by its level number; it is left out !");
        }
        // Stable: equal numbers keep the order they were found in.
        foreach (var (_, button) in numbered.OrderBy(n => n.Number)) LevelButtons.Add(button);
        levelAvailable = new bool[LevelButtons.Count];
        for (int i = 0; i < LevelButtons.Count; i++)
        {
            int level = i + 1;
            levelAvailable[i] = LevelCatalog.IsPlayable(Engine.Assets, level);
            LevelButtons[i].OnClick.Add(() => PlayLevel(level));
            LevelButtons[i].OnClick.Add(PlayClick);
        }
    }

    /// <summary>Sets each button's playability and tint from the saved level.</summary>
    public void LevelsInit()
    {
        for (int i = 0; i < LevelButtons.Count; i++)
        {
            bool playable = IsPlayable(i);
            LevelButtons[i].Interactable = playable;
            // With the lock off too: a level the game has no file for must not look playable.
            Tint(LevelButtons[i], playable ? Playable : LockedTint);
        }
    }

    /// <summary>The pick: stores the level, enables Next and marks the button green (every other playable one white).</summary>
    public void PlayLevel(int level)
    {
        LogEvents.Instance.Event("level_selection_completed", "level_selection_completed", "completed");
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.SessionStatus = 1;
        if (Nextbutton is not null) Nextbutton.Interactable = true;
        for (int i = 0; i < LevelButtons.Count; i++)
        {
            if (!IsPlayable(i)) continue;
            LevelButtons[i].Interactable = true;
            Tint(LevelButtons[i], Playable);
        }
        if ((uint)(level - 1) < (uint)LevelButtons.Count) Tint(LevelButtons[level - 1], Picked);
    }

    /// <summary>Next: shows the loading panel and loads the gameplay scene.</summary>
    public void Next()
    {
        if (async is not null) return;
        LoadingScreen?.SetActive(true);
        StartRoutine(LevelStart());
    }

    /// <summary>The loading-screen load: optional interstitial and 3 s, then the asynchronous load of <see cref="NextScene"/>.</summary>
    public IEnumerator<Wait> LevelStart()
    {
        if (LoadingSequence)
        {
            Zel_AdsManager.ShowInterstitial(LoadingSequenceID, "Loading Screen");
            yield return Wait.Seconds(3f);
        }
        async = SceneLoads.Async(Engine, NextScene.ToString());
        if (async is null)
        {
            LoadingScreen?.SetActive(false);
            yield break;
        }
        while (!async.IsDone) yield return Wait.NextFrame;
    }

    /// <summary>Back to player selection.</summary>
    public void BackBtn()
    {
        LogEvents.Instance.Event("level_selection_to_player_selection", "level_selection_to_player_selection", "completed");
        SceneLoads.Direct(Engine, PreviousScene.ToString());
    }

    /// <summary>Forwards an interstitial request.</summary>
    public void ShowAds(int id, string sceneName) => Zel_AdsManager.ShowInterstitial(id, sceneName);

    /// <summary>Whether the button at list index <paramref name="index"/> (level index + 1) can be played: its level exists and is reached.</summary>
    private bool IsPlayable(int index)
    {
        if (index >= PlayableLevels || index >= levelAvailable.Length || !levelAvailable[index]) return false;
        return !Locked || index < SaveData.Instance.Level;
    }

    private void PlayClick() => ButtonClick?.Play();

    private static void Tint(UiButton button, Colour colour)
    {
        var image = button.Target ?? button.Object.GetComponent<UiImage>();
        if (image is not null) image.Colour = colour;
    }
}
