using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Level;

/// <summary>The gameplay scene's panels and labels; each object is named after its field.</summary>
public sealed class Game_Dialogues
{
    /// <summary>Shown when a level other than the last playable one is won.</summary>
    public SceneObject? LevelComplete;

    /// <summary>Shown when the last playable level is won.</summary>
    public SceneObject? FinalComplete;

    /// <summary>Shown when the level is lost.</summary>
    public SceneObject? LevelFailed;

    /// <summary>Shown when a game-over reason is displayed.</summary>
    public SceneObject? ReasonObject;

    /// <summary>Receives the reason's icon.</summary>
    public UiImage? GameOverLogo;

    /// <summary>Receives the reason's text.</summary>
    public UiLabel? GameOverText;

    /// <summary>The leave-the-level panel.</summary>
    public SceneObject? GameExit;

    /// <summary>The pause panel.</summary>
    public SceneObject? PauseMenu;

    /// <summary>The help panel (the bindings).</summary>
    public SceneObject? HelpScreen;

    /// <summary>Shown while the next scene loads.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>The timer display; shown only in time-based levels.</summary>
    public SceneObject? Timer;

    /// <summary>Remaining time as minutes and seconds; red in the last 15 seconds.</summary>
    public UiLabel? Timer_txt;

    /// <summary>The current objective's instruction.</summary>
    public UiLabel? InstructionText;
}
