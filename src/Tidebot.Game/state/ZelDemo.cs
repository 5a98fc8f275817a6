using Tidebot.Engine.Core;

namespace Tidebot.Game.State;

/// <summary>Bindable forwarders to the run state for scene buttons and event callbacks. Holds no state.</summary>
public sealed class ZelDemo : Behaviour
{
    /// <summary>Reports a completed objective.</summary>
    public void TaskComplete() => GameManager.Instance.TaskComplete();

    /// <summary>Reports the level as lost with the game-over reason <paramref name="index"/>.</summary>
    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);

    /// <summary>Stops the level countdown.</summary>
    public void PauseTimer() => GameManager.Instance.PauseTimer();

    /// <summary>Restarts the level countdown.</summary>
    public void ResumeTimer() => GameManager.Instance.ResumeTimer();

    /// <summary>Makes the player at <paramref name="index"/> the active one.</summary>
    public void SwitchPlayer(int index) => GameManager.Instance.SwitchPlayer(index, true);
}
