namespace Tidebot.Game.State;

/// <summary>
/// What the run state needs of the level controller of the gameplay scene: the component on the object tagged
/// "GameController" implements it, so level actors can report through <see cref="GameManager"/> without holding it.
/// </summary>
public interface ILevelController
{
    /// <summary>Re-evaluates the level after a completed objective (reason 0) or a loss (the game-over reason index).</summary>
    void OnLevelCheck(int reasonIndex);

    /// <summary>
    /// The level's kill target is reached (asked again at every kill past it). True when that completes the objective
    /// now: the kill objective is the current one, or the level is already decided. False when it is kept for the kill
    /// objective, which then completes as soon as it becomes current, or when the level has no kill objective.
    /// A controller that knows no kill objective counts every report.
    /// </summary>
    bool KillTargetCompletes() => true;

    /// <summary>Makes the configured player at <paramref name="PlayerIndex"/> the active one.</summary>
    void SwitchPlayer(int PlayerIndex, bool isActive);

    /// <summary>While true, the level countdown does not advance.</summary>
    bool TimerPaused { get; set; }
}
