using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Game.Economy;
using Tidebot.Game.Level;
using Tidebot.Game.State;

namespace Tidebot.Game.Frontend;

/// <summary>
/// The main menu: coin balance, the menu's interstitial and banner, the rewarded-video pre-load, the sound switch,
/// help, rate-us and more-games pages, the progress reset, and Play on to player selection. The device back key
/// (phones) opens the exit dialog.
/// </summary>
public sealed class Zel_MainMenu : Behaviour
{
    /// <summary>Scene label of the menu's ad requests.</summary>
    public const string AdSceneLabel = "Main Menu";

    /// <summary>Placement index of the rewarded video that the menu and the gameplay hub pre-load.</summary>
    public const int RewardedPreloadID = 3;

    /// <summary>Scene loaded by Play.</summary>
    public Scenes NextScene = Scenes.PlayerSelection;

    /// <summary>Help panel; hidden at start.</summary>
    public SceneObject? HelpScreen;

    /// <summary>Exit dialog; hidden at start, shown by the back key.</summary>
    public SceneObject? ExitDialogue;

    /// <summary>Placement index of the menu's interstitial and banner.</summary>
    public int SequenceID = 1;

    /// <summary>Button that turns sound on; visible while sound is off.</summary>
    public SceneObject? SoundOn;

    /// <summary>Button that turns sound off; visible while sound is on.</summary>
    public SceneObject? SoundOff;

    /// <summary>Shows the coin balance.</summary>
    public UiLabel? Coinstext;

    /// <inheritdoc />
    protected override void OnCreated() => ShowAds(SequenceID);

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Zel_AdsManager.Service?.LoadRewardedVideo(RewardedPreloadID);
        LogEvents.Instance.Event("main_menu_started", "main_menu_started", "started");
        Clock.TimeScale = 1f;
        ScreenStartup.SetAudioPaused(Engine, false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        if (GameManager.Instance.Sound) OnSoundOn();
        else OnSoundOff();
        InitializeUI();
        updateCoins();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Engine.Platform == PlatformKind.Phone && Engine.Input.GetKey(Key.Escape)) ExitDialogue?.SetActive(true);
    }

    /// <summary>Requests the menu's interstitial, then its banner.</summary>
    public void ShowAds(int id)
    {
        Zel_AdsManager.ShowInterstitial(id, AdSceneLabel);
        Zel_AdsManager.ShowBanner(id, AdSceneLabel);
    }

    /// <summary>The run start-up: loads the progress once per process.</summary>
    public void InitializeGame() => ScreenStartup.InitializeGame();

    /// <summary>Hides the help panel and the exit dialog.</summary>
    public void InitializeUI()
    {
        HelpScreen?.SetActive(false);
        ExitDialogue?.SetActive(false);
    }

    /// <summary>Play: logs the event and loads player selection.</summary>
    public void PlayBtn()
    {
        LogEvents.Instance.Event("main_menu_completed", "main_menu_completed", "completed");
        SceneLoads.Direct(Engine, NextScene.ToString());
    }

    /// <summary>Opens the rate page configured in the ad service; nothing without the service.</summary>
    public void ShowRateUs()
    {
        var service = Zel_AdsManager.Service;
        if (service is not null) Engine.OpenAddress(service.RateUsAddress);
    }

    /// <summary>Opens the more-games page configured in the ad service; nothing without the service.</summary>
    public void MoreFunBtn()
    {
        var service = Zel_AdsManager.Service;
        if (service is not null) Engine.OpenAddress(service.MoreGamesAddress);
    }

    /// <summary>Quits the application (the exit dialog's confirm button).</summary>
    public void Exit() => Engine.Quit();

    /// <summary>Deletes the save and starts again from the defaults; the coin label shows the new balance at once.</summary>
    public void ResetSaveData()
    {
        Zel_SaveLoad.DeleteProgress();
        SaveData.Instance = new SaveData();
        Zel_SaveLoad.LoadProgress();
        updateCoins();
    }

    /// <summary>Sound on: audio runs, the switch shows its off button.</summary>
    public void OnSoundOn()
    {
        ScreenStartup.SetAudioPaused(Engine, false);
        SoundOn?.SetActive(false);
        SoundOff?.SetActive(true);
        GameManager.Instance.Sound = true;
    }

    /// <summary>Sound off: audio paused, the switch shows its on button.</summary>
    public void OnSoundOff()
    {
        ScreenStartup.SetAudioPaused(Engine, true);
        SoundOn?.SetActive(true);
        SoundOff?.SetActive(false);
        GameManager.Instance.Sound = false;
    }

    /// <summary>Writes the coin balance into the label; also the receiver of the coin offer's message.</summary>
    public void updateCoins() => Coinstext?.SetNumber(SaveData.Instance.Coins);
}
