using System.Numerics;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.UI;

/// <summary>
/// A button. The pointer presses it when it goes down on it and clicks it when released over it; an accelerator key
/// (a row of the bindings table naming <see cref="Accelerator"/>) presses and clicks it at once and holds it while
/// the key is held, but only while the button is visible and interactable. While pressed it holds the virtual button
/// <see cref="VirtualButton"/>, if set. Its <see cref="Target"/> graphic is tinted by its state.
/// </summary>
public sealed class UiButton : UiControl
{
    private bool pointerPress;
    private int keyPresses;
    private UiGraphic? tinted;

    /// <summary>Called on a click: pointer released over the button, or its accelerator pressed.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Called when the button becomes pressed (hold buttons start here).</summary>
    public UiEvent OnPress { get; } = new();

    /// <summary>Called when the button stops being pressed, also when it is hidden or disabled while held.</summary>
    public UiEvent OnRelease { get; } = new();

    /// <summary>The accelerator name the bindings table binds keys and pad buttons to (<see cref="InputNames.Kick"/>, ...), or null.</summary>
    public string? Accelerator { get; set; }

    /// <summary>A virtual button held while this button is pressed ("Jump", "Fire"), or null.</summary>
    public string? VirtualButton { get; set; }

    /// <summary>The graphic tinted by the state; null means the graphic of the button's own element.</summary>
    public UiGraphic? Target { get; set; }

    /// <summary>Tint when idle.</summary>
    public Colour NormalTint { get; set; } = Colour.White;

    /// <summary>Tint while the pointer hovers over it.</summary>
    public Colour HoverTint { get; set; } = new(0.92f, 0.92f, 0.92f);

    /// <summary>Tint while pressed.</summary>
    public Colour PressedTint { get; set; } = new(0.72f, 0.72f, 0.72f);

    /// <summary>Tint while not interactable.</summary>
    public Colour DisabledTint { get; set; } = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>True while the pointer or an accelerator holds the button down.</summary>
    public bool IsPressed => pointerPress || keyPresses > 0;

    /// <summary>Calls the click listeners now, as a click would (whatever the button's state).</summary>
    public void InvokeClick() => OnClick.InvokeLogged(Engine.Log, "the click of", Name);

    internal override void PointerDown(Vector2 screen)
    {
        bool was = IsPressed;
        pointerPress = true;
        if (!was) OnPress.InvokeLogged(Engine.Log, "the press of", Name);
    }

    internal override void PointerUp(bool over, bool cancelled)
    {
        if (!pointerPress) return;
        pointerPress = false;
        if (!IsPressed) OnRelease.InvokeLogged(Engine.Log, "the release of", Name);
        if (over && !cancelled && IsEffectivelyInteractable) InvokeClick();
    }

    /// <summary>An accelerator went down: press and click.</summary>
    internal void AcceleratorDown()
    {
        bool was = IsPressed;
        keyPresses++;
        if (!was) OnPress.InvokeLogged(Engine.Log, "the press of", Name);
        InvokeClick();
    }

    /// <summary>An accelerator that held the button was released (or the button went away).</summary>
    internal void AcceleratorUp()
    {
        if (keyPresses == 0) return;
        keyPresses--;
        if (!IsPressed) OnRelease.InvokeLogged(Engine.Log, "the release of", Name);
    }

    internal override void Feed(InputState input)
    {
        if (IsPressed && VirtualButton is not null) input.FeedButton(VirtualButton);
    }

    internal override void RefreshLook()
    {
        var target = Target ?? Rect.Graphic;
        if (tinted is not null && tinted != target) tinted.StateTint = Colour.White;
        tinted = target;
        if (target is null) return;
        target.StateTint = !IsEffectivelyInteractable ? DisabledTint
            : IsPressed ? PressedTint
            : IsHovered ? HoverTint
            : NormalTint;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (tinted is not null) tinted.StateTint = Colour.White;
        tinted = null;
    }
}
