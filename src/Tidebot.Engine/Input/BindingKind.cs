namespace Tidebot.Engine.Input;

/// <summary>What a row of <see cref="InputBindings"/> drives.</summary>
public enum BindingKind
{
    /// <summary>Feeds a named virtual axis with the source's value times the row's scale.</summary>
    Axis,

    /// <summary>Holds a named virtual button while the source is held.</summary>
    Button,

    /// <summary>Presses the topmost visible, interactable on-screen button whose accelerator is the row's name.</summary>
    Accelerator,

    /// <summary>A window command of the desktop host (full screen, screenshot, frame-rate counter).</summary>
    Command,
}
