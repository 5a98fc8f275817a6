using Tidebot.Engine.Input;

namespace Tidebot.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<(UiButton Button, InputSource Source)> acceleratorHolds = new();
    private readonly List<(UiButton Button, InputSource Source)> acceleratorPresses = new();
    private UiControl? pressed;
    private UiControl? hovered;
    private bool pointerOffControls;

    /// <summary>
    /// The pointer goes to the control of the topmost element under it that catches it (or of that element's nearest
    /// parent with a control), if that control is interactable; the control keeps the pointer until it is released
    /// or the control stops being interactable. A press caught by anything else goes nowhere; one that lands on
    /// nothing is "off the controls".
    /// </summary>
    private void RoutePointer(InputState input)
    {
        var hit = topHit;
        var under = ControlOf(hit) is { IsEffectivelyInteractable: true } c ? c : null;
        if (pressed is not null && !pressed.IsEffectivelyInteractable) ReleasePointer(over: false, cancelled: true);
        if (input.PointerPressed)
        {
            if (pressed is not null) ReleasePointer(over: false, cancelled: true);
            pointerOffControls = hit is null;
            if (under is not null)
            {
                pressed = under;
                under.HasPointer = true;
                under.PointerDown(input.PointerPosition);
            }
        }
        else if (input.PointerHeld)
        {
            pressed?.PointerHeld(input.PointerPosition, input.PointerDelta);
        }
        else
        {
            if (pressed is not null) ReleasePointer(over: under == pressed, cancelled: false);
            pointerOffControls = false;
        }
        SetHovered(input.PointerHeld ? pressed : under);
        if (pointerOffControls && input.PointerHeld) input.Bindings.FeedPointerOffControls(input);
    }

    /// <summary>The control of the element hit or of its nearest element above it (a picture on a button presses the button).</summary>
    private static UiControl? ControlOf(UiRect? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var rect = t.Object.GetComponent<UiRect>();
            if (rect?.Control is { } control) return control;
            if (t.Object.GetComponent<UiCanvas>() is not null) break;
        }
        return null;
    }

    private void ReleasePointer(bool over, bool cancelled)
    {
        var control = pressed!;
        pressed = null;
        control.HasPointer = false;
        control.PointerUp(over, cancelled);
    }

    private void SetHovered(UiControl? control)
    {
        if (hovered == control) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = control;
        if (control is not null) control.IsHovered = true;
    }

    /// <summary>
    /// Accelerator rows: a source that went down presses the topmost visible, interactable button whose accelerator
    /// the row names; a source bound to several names (Escape: pause, back, close) presses only the topmost of all.
    /// The button stays held until the source is released or the button is hidden or disabled.
    /// </summary>
    private void RunAccelerators(InputState input)
    {
        for (int i = acceleratorHolds.Count - 1; i >= 0; i--)
        {
            var (button, source) = acceleratorHolds[i];
            if (input.IsHeld(source) && IsUsable(button)) continue;
            acceleratorHolds.RemoveAt(i);
            button.AcceleratorUp();
        }
        CollectAcceleratorPresses(input);
        foreach (var (button, source) in acceleratorPresses)
        {
            // Hold first: a click listener that hides the button releases the hold at once.
            acceleratorHolds.Add((button, source));
            button.AcceleratorDown();
        }
        acceleratorPresses.Clear();
    }

    private void CollectAcceleratorPresses(InputState input)
    {
        acceleratorPresses.Clear();
        var rows = input.Bindings.Rows;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Kind != BindingKind.Accelerator || !input.WentDown(row.Source) || !InputBindings.CompanionHeld(input, row)) continue;
            var button = TopmostButton(row.Target);
            if (button is null) continue;
            int same = IndexOfPress(row.Source);
            if (same < 0) acceleratorPresses.Add((button, row.Source));
            else if (button.Rect.DrawOrder > acceleratorPresses[same].Button.Rect.DrawOrder) acceleratorPresses[same] = (button, row.Source);
        }
    }

    private int IndexOfPress(InputSource source)
    {
        for (int i = 0; i < acceleratorPresses.Count; i++)
        {
            if (acceleratorPresses[i].Source == source) return i;
        }
        return -1;
    }

    private UiButton? TopmostButton(string accelerator)
    {
        UiButton? best = null;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Accelerator != accelerator || !IsUsable(b) || !InsideModal(b)) continue;
            if (best is null || b.Rect.DrawOrder > best.Rect.DrawOrder) best = b;
        }
        return best;
    }

    private static bool IsUsable(UiButton b) => b.IsEffectivelyInteractable && b.Rect.IsVisible;

    private bool InsideModal(UiButton b)
    {
        if (Modal is not { } modal) return true;
        for (var t = b.Transform; t is not null; t = t.Parent)
        {
            if (t == modal.Transform) return true;
        }
        return false;
    }

    private void DropAcceleratorHolds(UiButton button)
    {
        for (int i = acceleratorHolds.Count - 1; i >= 0; i--)
        {
            if (acceleratorHolds[i].Button != button) continue;
            acceleratorHolds.RemoveAt(i);
            button.AcceleratorUp();
        }
    }
}
