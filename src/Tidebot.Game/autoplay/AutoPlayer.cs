using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Game.Level;

namespace Tidebot.Game.Autoplay;

/// <summary>
/// The bot of <c>--autoplay</c>: it plays the whole game through the inputs a player has. Polled as an input
/// device before its <see cref="InputScript"/>, it looks at the world as the last frame left it (which screen is up,
/// which buttons are visible, where the player, the finish point and the enemies are) and writes this frame's
/// virtual axes, buttons and clicks on visible elements into the script; it never moves an object or calls the
/// game. From consent it goes through the menus, plays level after level, and at the final panel returns to the
/// main menu and quits with its Quit button. Everything it decides follows from the world, which the seed fixes, so
/// the same seed gives the same run. Game thread only.
/// </summary>
public sealed partial class AutoPlayer : IInputDevice
{
    /// <summary>Lost attempts at one level after which the bot stops trying and leaves through the menu.</summary>
    public const int GiveUpAfterLosses = 4;

    // Frames between two clicks: screens react on the click's frame and the next, a load takes one more.
    private const int ClickGap = 12;

    // Frames between two looks at the screen's panels and buttons.
    private const int LookEvery = 6;

    private static readonly string[] TutorialOks = ["TutorialOk1", "TutorialOk2", "TutorialOk3", "TutorialOk4", "TutorialOk5", "TutorialOk6"];

    private readonly GameEngine engine;
    private readonly InputScript script;
    private int clickWait;
    private int lossesHere;
    private string lastScene = "";
    private bool playing;

    /// <summary>A bot for <paramref name="engine"/> writing into <paramref name="script"/> (add the bot as a device before the script).</summary>
    public AutoPlayer(GameEngine engine, InputScript script)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(script);
        this.engine = engine;
        this.script = script;
    }

    /// <summary>True once the final panel was seen; the bot then heads for the Quit button.</summary>
    public bool GameFinished { get; private set; }

    /// <summary>True once the bot gave up on a level it kept losing.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>Enemies defeated in every attempt so far, as the player hub counted them (each paid its coins).</summary>
    public int Kills => kills;

    /// <summary>Levels won so far, with the game seconds each took from its start to the success panel.</summary>
    public IReadOnlyList<(int Level, float Seconds)> LevelTimes => levelTimes;

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        string scene = engine.ActiveScene.Name;
        if (!ReferenceEquals(scene, lastScene))
        {
            lastScene = scene;
            clickWait = ClickGap;
            ReleaseAll();
        }
        if (clickWait > 0) clickWait--;
        // Screens are looked over a few times a second, as a player glances at them; steering runs every frame.
        if (engine.Clock.FrameCount % LookEvery != 0)
        {
            if (playing) Play();
            return;
        }
        playing = false;
        UiSystem.Of(engine).Layout();
        // An ad covers the screen and takes every press: close it first, whatever the screen.
        if (IsUsable(Tidebot.Services.Ads.Ui.UiAdPresenter.InterstitialCloseName) || IsUsable(Tidebot.Services.Ads.Ui.UiAdPresenter.RewardedCloseName))
        {
            ReleaseAll();
            if (!TryClick(Tidebot.Services.Ads.Ui.UiAdPresenter.InterstitialCloseName)) TryClick(Tidebot.Services.Ads.Ui.UiAdPresenter.RewardedCloseName);
            return;
        }
        if (IsShown(Tidebot.Services.Ads.Ui.UiAdPresenter.InterstitialName) || IsShown(Tidebot.Services.Ads.Ui.UiAdPresenter.RewardedVideoName)) return;
        switch (scene)
        {
            case "Consent": TryClick("Yes"); break;
            case "MainMenu": MainMenu(); break;
            case "PlayerSelection": TryClick("Play"); break;
            case "LevelSelection": LevelSelection(); break;
            case "GamePlay": GamePlay(); break;
        }
    }

    private void MainMenu()
    {
        // Dialogs that may open over the menu on their own.
        if (TryClick("Later") || TryClick("CloseThanks") || TryClick("CloseHelp")) return;
        if (GameFinished || GaveUp)
        {
            if (!TryClick("ConfirmExit")) TryClick("Quit");
            return;
        }
        if (TryClick("CancelExit")) return;
        TryClick("Play");
    }

    private void LevelSelection()
    {
        // The run always starts at the first level; the next-level button leads on from there.
        if (clickWait > 0) return;
        var next = engine.Find("Next")?.GetComponent<UiButton>();
        if (next is not null && IsUsable("Next") && selectedFirst) { TryClick("Next"); return; }
        if (TryClick("1")) selectedFirst = true;
    }

    private bool selectedFirst;

    private void GamePlay()
    {
        if (IsShown("FinalComplete"))
        {
            if (!GameFinished) FinishLevel();
            GameFinished = true;
            ReleaseAll();
            TryClick("FinalCompleteMenu");
            return;
        }
        if (IsShown("LevelComplete"))
        {
            if (!levelDone) FinishLevel();
            ReleaseAll();
            TryClick("NextButton");
            return;
        }
        if (IsShown("LevelFailed"))
        {
            ReleaseAll();
            if (!levelDone)
            {
                CountKills();
                levelDone = true;
                lossesHere++;
                if (lossesHere >= GiveUpAfterLosses)
                {
                    GaveUp = true;
                    engine.Log.Error("Autoplay: level " + Controller()?.currentLevel + " was lost " + lossesHere + " times; giving up.");
                }
            }
            TryClick(GaveUp ? "LevelFailedMenu" : "LevelFailedRetry");
            return;
        }
        if (TryClick("ResumeButton") || TryClick("HelpClose") || TryClick("ExitNo")) return;
        if (IsUsable("BriefingOk") && TryClick("BriefingOk")) return;
        foreach (var ok in TutorialOks)
        {
            if (IsUsable(ok))
            {
                ReleaseAll();
                TryClick(ok);
                return;
            }
        }
        playing = true;
        Play();
    }

    private Zel_GameController? Controller() => engine.FindFirst<Zel_GameController>();

    private bool IsShown(string name) => engine.Find(name) is { ActiveInHierarchy: true };

    private bool IsUsable(string name)
    {
        var obj = engine.Find(name);
        if (obj is null || !obj.ActiveInHierarchy) return false;
        var rect = obj.GetComponent<UiRect>();
        if (rect is null || !rect.IsVisible) return false;
        var button = obj.GetComponent<UiButton>();
        return (button is null || button.IsEffectivelyInteractable) && script.CanClick(name);
    }

    private bool TryClick(string name)
    {
        if (clickWait > 0 || !IsUsable(name)) return false;
        script.Add(InputEvent.Click(engine.Clock.FrameCount, name));
        clickWait = ClickGap;
        return true;
    }
}
