using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.Economy;
using Tidebot.Game.Level;
using Tidebot.Game.State;
using CoreWait = Tidebot.Engine.Core.Wait;

namespace Tidebot.Game.Frontend;

/// <summary>
/// Player selection: one character at a time with its stat bars, browsed with Previous and Next; a locked character
/// can be bought with coins; Play stores the character and loads level selection behind the loading panel.
/// </summary>
public sealed class Zel_PlayerSelection : Behaviour
{
    /// <summary>Scene label of the screen's interstitial.</summary>
    public const string AdSceneLabel = "玩家选择";

    /// <summary>Seconds the purchase notices stay.</summary>
    public const float NoticeSeconds = 2.5f;

    private readonly Action buyHandler;
    private readonly Action purchaseHandler;

    /// <summary>Creates the controller with its two click handlers made once, so redraws allocate nothing.</summary>
    public Zel_PlayerSelection()
    {
        buyHandler = OnBuy;
        purchaseHandler = OnPurchaseWithCoins;
    }

    /// <summary>Target of Back.</summary>
    public Scenes PreviousScene = Scenes.MainMenu;

    /// <summary>Target of Play.</summary>
    public Scenes NextScene = Scenes.LevelSelection;

    /// <summary>User-interface references.</summary>
    public Selection_Elements Selection_UI = new();

    /// <summary>The characters in display order.</summary>
    public PlayerAttributes[] Players = [];

    /// <summary>Placement index of the screen's interstitial.</summary>
    public int SequenceID = 2;

    /// <summary>Whether an interstitial is requested before the load of the next scene.</summary>
    public bool LoadingSequence = true;

    /// <summary>Placement index of that interstitial.</summary>
    public int LoadingSequenceID = 5;

    /// <summary>The asynchronous load of the next scene, once started.</summary>
    public SceneLoad? async;

    /// <summary>Index of the shown character; 0 whenever the screen opens.</summary>
    public int current;

    /// <summary>Notice shown when a purchase lacks coins.</summary>
    public SceneObject? NotEnoughCoins;

    /// <summary>Notice shown after a purchase.</summary>
    public SceneObject? CongratsText;

    private PlayerAttributes? Shown => (uint)current < (uint)Players.Length ? Players[current] : null;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        LogEvents.Instance.Event("player_selection_started", "player_selection_started", "started");
        Clock.TimeScale = 1f;
        ScreenStartup.SetAudioPaused(Engine, false);
        if (Selection_UI.FillBar is not null) Selection_UI.FillBar.FillAmount = 0f;
        Selection_UI.LoadingScreen?.SetActive(false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        current = 0;
        if (Players.Length == 0) Engine.Log.Error("No Players have been assigned in the inspector !");
        CheckSaveDataPlayers();
        GetPlayerInfo();
        ScreenStartup.ApplySound(Engine);
        Zel_AdsManager.ShowInterstitial(SequenceID, AdSceneLabel);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (async is not null && Selection_UI.FillBar is not null) Selection_UI.FillBar.FillAmount = SceneLoads.BarFill(async.Progress);
    }

    /// <summary>The run start-up: loads the progress once per process.</summary>
    public void InitializeGame() => ScreenStartup.InitializeGame();

    /// <summary>Brings the saved characters in line with <see cref="Players"/> and takes over their saved locks.</summary>
    public void CheckSaveDataPlayers()
    {
        if (Players.Length == 0) return;
        Players = PlayerDataHandler.CheckSaveDataPlayers(Players);
    }

    /// <summary>Redraws the screen for the shown character.</summary>
    public void GetPlayerInfo()
    {
        var ui = Selection_UI;
        ui.CoinsText?.SetNumber(SaveData.Instance.Coins);
        for (int i = 0; i < Players.Length; i++) Players[i].PlayerObject?.SetActive(i == current);
        ui.PurchaseButtonWithCoins?.OnClick.RemoveAll();
        ui.BuyButton?.OnClick.RemoveAll();
        ui.PurchaseDialog?.SetActive(false);
        var p = Shown;
        if (p is null)
        {
            // Nothing to show: no stats, no play, no purchase, no arrows.
            SetBars(0, 0, 0);
            ui.PlayBtn?.Object.SetActive(false);
            ui.BuyButton?.Object.SetActive(false);
            ui.PrevBtn?.SetActive(false);
            ui.NextBtn?.SetActive(false);
            if (ui.InfoText is not null) ui.InfoText.Text = "";
            return;
        }
        if (ui.NameText is not null) ui.NameText.Text = p.Name;
        SetBars(p.Speed, p.Handling, p.Acceleration);
        ShowPrice(p);
        ui.BuyButton?.OnClick.Add(buyHandler);
        ui.PurchaseButtonWithCoins?.OnClick.Add(purchaseHandler);
        if (ui.InfoText is not null) ui.InfoText.Text = p.Locked ? p.Info : "";
        ui.PlayBtn?.Object.SetActive(!p.Locked);
        ui.BuyButton?.Object.SetActive(p.Locked);
        ui.PrevBtn?.SetActive(current > 0);
        ui.NextBtn?.SetActive(current < Players.Length - 1);
    }

    /// <summary>Shows the previous character; nothing on the first.</summary>
    public void Previous()
    {
        if (current <= 0) return;
        current--;
        GetPlayerInfo();
    }

    /// <summary>Shows the next character; nothing on the last.</summary>
    public void Next()
    {
        if (current >= Players.Length - 1) return;
        current++;
        GetPlayerInfo();
    }

    /// <summary>Play: stores the character and loads level selection behind the loading panel; nothing for a locked character.</summary>
    public void PlayLevel()
    {
        var p = Shown;
        if (p is null || p.Locked || async is not null) return;
        LogEvents.Instance.Event("player_selection_to_level_selection", "player_selection_to_level_selection", "completed");
        GameManager.Instance.SessionStatus = 1;
        GameManager.Instance.CurrentPlayer = current;
        Selection_UI.LoadingScreen?.SetActive(true);
        StartRoutine(LevelStart());
    }

    /// <summary>Back to the main menu.</summary>
    public void BackBtn()
    {
        LogEvents.Instance.Event("player_selection_to_main_menu", "player_selection_to_main_menu", "completed");
        SceneLoads.Direct(Engine, PreviousScene.ToString());
    }

    /// <summary>The loading-screen load: optional interstitial and 3 s, then the asynchronous load of <see cref="NextScene"/>.</summary>
    public IEnumerator<CoreWait> LevelStart()
    {
        if (LoadingSequence)
        {
            Zel_AdsManager.ShowInterstitial(LoadingSequenceID, "Loading Screen");
            yield return CoreWait.Seconds(3f);
        }
        async = SceneLoads.Async(Engine, NextScene.ToString());
        if (async is null)
        {
            Selection_UI.LoadingScreen?.SetActive(false);
            yield break;
        }
        while (!async.IsDone) yield return CoreWait.NextFrame;
    }

    /// <summary>Hides both purchase notices after <see cref="NoticeSeconds"/>.</summary>
    public IEnumerator<CoreWait> Wait()
    {
        yield return CoreWait.Seconds(NoticeSeconds);
        NotEnoughCoins?.SetActive(false);
        CongratsText?.SetActive(false);
    }

    /// <summary>Unlocks the shown character without charge (a scene control).</summary>
    public void UnlockPlayer()
    {
        var p = Shown;
        if (p is null) return;
        PlayerDataHandler.EntryFor(p.Name).Lock = false;
        p.Locked = false;
        Zel_SaveLoad.SaveProgress();
        GetPlayerInfo();
    }

    /// <summary>Forwards an interstitial request.</summary>
    public void ShowAds(int id, string sceneName) => Zel_AdsManager.ShowInterstitial(id, sceneName);

    private void SetBars(int speed, int handling, int acceleration)
    {
        if (Selection_UI.Speed_Bar is not null) Selection_UI.Speed_Bar.FillAmount = speed / 100f;
        if (Selection_UI.Handling_Bar is not null) Selection_UI.Handling_Bar.FillAmount = handling / 100f;
        if (Selection_UI.Acceleration_Bar is not null) Selection_UI.Acceleration_Bar.FillAmount = acceleration / 100f;
    }

    /// <summary>The coin button shows this character's price, or is hidden when it cannot be bought with coins.</summary>
    private void ShowPrice(PlayerAttributes p)
    {
        var button = Selection_UI.PurchaseButtonWithCoins;
        if (button is null) return;
        button.Object.SetActive(p.UnlockThroughCoins);
        if (!p.UnlockThroughCoins || button.Transform.ChildCount == 0) return;
        button.Transform.GetChild(0).Object.GetComponent<UiLabel>()?.SetNumber(p.CoinsPrice);
    }

    private void OnBuy() => Selection_UI.PurchaseDialog?.SetActive(true);

    private void OnPurchaseWithCoins()
    {
        Engine.Log.Info("here");
        var p = Shown;
        if (p is null || !p.UnlockThroughCoins) return;
        Engine.Log.Info("here");
        if (SaveData.Instance.Coins < p.CoinsPrice)
        {
            NotEnoughCoins?.SetActive(true);
            StartRoutine(Wait());
            GetPlayerInfo();
            return;
        }
        SaveData.Instance.Coins -= p.CoinsPrice;
        PlayerDataHandler.EntryFor(p.Name).Lock = false;
        p.Locked = false;
        Zel_SaveLoad.SaveProgress();
        GetPlayerInfo();
        CongratsText?.SetActive(true);
        StartRoutine(Wait());
    }
}
