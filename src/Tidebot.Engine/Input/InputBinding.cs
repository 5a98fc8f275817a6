namespace Tidebot.Engine.Input;

/// <summary>
/// One row of the bindings table: a physical <see cref="Source"/> that drives the virtual axis, virtual button,
/// accelerator or window command named <see cref="Target"/>.
/// </summary>
/// <param name="Source">The physical input.</param>
/// <param name="Kind">What the row drives.</param>
/// <param name="Target">The axis, button, accelerator or command name (see <see cref="InputNames"/>).</param>
/// <param name="Scale">Axis rows: the value fed is the source's value times this (keys read 1 when held).</param>
/// <param name="Description">What the row does, in words for the help panel.</param>
public sealed record InputBinding(InputSource Source, BindingKind Kind, string Target, float Scale, string Description)
{
    /// <summary>
    /// When set, the row acts only while this source is held too (Alt for Alt+Enter, the right mouse button for
    /// mouse look). A Shift, Ctrl or Alt key here accepts either side of the keyboard.
    /// </summary>
    public InputSource? While { get; init; }

    /// <summary>The source in words, with its companion first ("Left Alt + Enter").</summary>
    public string SourceText => While is { } w ? w.DisplayName + " + " + Source.DisplayName : Source.DisplayName;
}
