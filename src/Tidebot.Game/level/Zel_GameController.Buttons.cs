using Tidebot.Engine.Audio;
using Tidebot.Game.State;

namespace Tidebot.Game.Level;

public sealed partial class Zel_GameController
{
    /// <summary>Pause button: an interstitial, then the game and its sound stop.</summary>
    public void PauseGame()
    {
        ShowAds(SequenceID);
        Engine.Clock.TimeScale = 0f;
        AudioSystem.Of(Engine).Paused = true;
    }

    /// <summary>Resume button: the game and its sound go on.</summary>
    public void ResumeGame()
    {
        Engine.Clock.TimeScale = 1f;
        AudioSystem.Of(Engine).Paused = false;
    }

    /// <summary>Retry button: reloads the gameplay scene.</summary>
    public void RetryLevel()
    {
        if (!CanLoad(Object.Scene.Name, "gameplay_to_replay_level")) return;
        Report("gameplay_to_replay_level");
        Game_Elements.LoadingScreen?.SetActive(true);
        Engine.ReloadActiveScene();
    }

    /// <summary>Next-level button: nothing on the last playable level; otherwise raises the level number and loads <see cref="NextScene"/>.</summary>
    public void NextLevel()
    {
        if (currentLevel == PlayableLevels) return;
        if (!CanLoad(NextScene.ToString(), "gameplay_to_next_level")) return;
        Report("gameplay_to_next_level");
        GameManager.Instance.CurrentLevel++;
        Game_Elements.LoadingScreen?.SetActive(true);
        Engine.LoadScene(NextScene.ToString());
    }

    /// <summary>Main-menu button: loads <see cref="PreviousScene"/>.</summary>
    public void MainMenu()
    {
        if (!CanLoad(PreviousScene.ToString(), "gameplay_to_main_menu")) return;
        Report("gameplay_to_main_menu");
        Game_Elements.LoadingScreen?.SetActive(true);
        Engine.LoadScene(PreviousScene.ToString());
    }

    /// <summary>
    /// A scene missing from the scene list would fail the load after the loading panel is up, leaving the player
    /// behind it: report it and keep the panel hidden instead.
    /// </summary>
    private bool CanLoad(string scene, string action)
    {
        if (Engine.Scenes.Contains(scene)) return true;
        Engine.Log.Error("The scene \"" + scene + "\" is not in the scene list; " + action + " cannot load it !");
        return false;
    }
}
