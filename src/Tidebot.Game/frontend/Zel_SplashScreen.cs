using Tidebot.Engine.Core;
using Tidebot.Game.Level;
using Tidebot.Game.State;

namespace Tidebot.Game.Frontend;

/// <summary>The splash: runs the start-up, shows the logo for <see cref="WaitTime"/> seconds, then loads the main menu.</summary>
public sealed class Zel_SplashScreen : Behaviour
{
    /// <summary>Scene loaded when the splash ends.</summary>
    public Scenes NextScene = Scenes.MainMenu;

    /// <summary>Seconds of game time the splash stays.</summary>
    public float WaitTime = 2.5f;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        ScreenStartup.SetAudioPaused(Engine, false);
        if (!GameManager.Instance.Initialized) InitializeGame();
        StartRoutine(StartGame());
    }

    /// <summary>The run start-up: loads the progress once per process.</summary>
    public void InitializeGame() => ScreenStartup.InitializeGame();

    /// <summary>Waits <see cref="WaitTime"/> seconds, then loads <see cref="NextScene"/>.</summary>
    public IEnumerator<Wait> StartGame()
    {
        yield return Wait.Seconds(WaitTime);
        SceneLoads.Direct(Engine, NextScene.ToString());
    }
}
