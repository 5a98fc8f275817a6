using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Level;

/// <summary>
/// One playable character of the gameplay scene and its on-screen controls: a group (<see cref="isCanvasGroup"/>,
/// which wins when both flags are set) or a plain object (<see cref="isGameObject"/>); with neither, no controls switch.
/// </summary>
public sealed class Player_Attributes
{
    /// <summary>The character as placed in the scene; only the active character's object is active.</summary>
    public SceneObject? PlayerObject;

    /// <summary>The controls are <see cref="_PlayerControlsGroup"/>.</summary>
    public bool isCanvasGroup;

    /// <summary>Shown by opacity 1, interactable and pointer-blocking; hidden by the opposite.</summary>
    public UiGroup? _PlayerControlsGroup;

    /// <summary>The controls are <see cref="_PlayerControlsObject"/> (only when <see cref="isCanvasGroup"/> is false).</summary>
    public bool isGameObject;

    /// <summary>Shown by activating it, hidden by deactivating it.</summary>
    public SceneObject? _PlayerControlsObject;
}
