using Tidebot.Engine.Core;

namespace Tidebot.Game.Frontend;

/// <summary>
/// Marks an open dialog: while it is shown, keyboard and gamepad focus stays on its buttons, so Enter never presses
/// a button hidden beneath it. It tells the screen's <see cref="MenuFocus"/> when it opens and closes.
/// </summary>
public sealed class FocusScope : Component
{
    private MenuFocus? owner;

    /// <summary>The button focused when the dialog opens (the safe answer), if it can take the focus.</summary>
    public Tidebot.Engine.UI.UiButton? Default;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        owner = Object.GetComponentInParent<MenuFocus>();
        owner?.ScopeOpened(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        owner?.ScopeClosed(this);
        owner = null;
    }
}
