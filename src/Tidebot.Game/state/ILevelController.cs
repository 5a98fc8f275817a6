namespace Tidebot.Game.State;

/// <summary>
/// What the run state needs of the level controller of the gameplay scene: the component on the object tagged
/// "GameController" implements it, so level actors can report through <see cref="GameManager"/> without holding it.
/// </summary>
public interface ILevelController
{
    /// <summary>Re-evaluates the level after a completed objective (reason 0) or a loss (the game-over reason index).</summary>
    void OnLevelCheck(int reasonIndex);

    /// <summary>Makes the configured player at <paramref name="PlayerIndex"/> the active one.</summary>
    void SwitchPlayer(int PlayerIndex, bool isActive);

    /// <summary>While true, the level countdown does not advance.</summary>
    bool TimerPaused { get; set; }
}
