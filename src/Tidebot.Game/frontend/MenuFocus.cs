using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Game.Economy;

namespace Tidebot.Game.Frontend;

/// <summary>
/// Keyboard and gamepad use of a menu canvas: the arrow keys, the pad's cross or its left stick move a visible focus
/// frame to the nearest button in that direction, Enter or the pad's A presses the focused button. Escape and B are
/// the buttons' own accelerators (Back, Close). While a dialog (<see cref="FocusScope"/>) is open, only its buttons
/// take the focus; while a full-screen ad or another canvas's modal panel is up, the menu takes no keys. Allocates nothing in steady play.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>Real seconds a held stick waits before repeating its move, then between repeats.</summary>
    private const float FirstRepeat = 0.4f, NextRepeat = 0.18f;

    private const float StickThreshold = 0.55f;

    private readonly List<UiButton> candidates = new();
    private readonly List<FocusScope> scopes = new();
    private UiButton? focused;
    private Vector2 heldDirection;
    private Vector2? lastCentre;
    private double repeatAt;

    /// <summary>The frame drawn over the focused button (re-parented to it); hidden while nothing is focused.</summary>
    public UiRect? Highlight;

    /// <summary>The button focused when the screen opens (or a dialog closes), if it can take the focus.</summary>
    public UiButton? First;

    /// <summary>The focused button, or null.</summary>
    public UiButton? Focused => focused;

    /// <summary>Moves the focus to <paramref name="button"/> (null clears it).</summary>
    public void SetFocus(UiButton? button)
    {
        if (focused == button) return;
        focused = button;
        if (button is not null && button.Rect.IsLaidOut) lastCentre = button.Rect.ScreenBox.Centre;
        if (Highlight is null) return;
        if (button is null)
        {
            Highlight.Object.SetActive(false);
            return;
        }
        Highlight.Transform.SetParent(button.Transform, keepWorldPlacement: false);
        Highlight.Stretch(new Vector2(-7f), new Vector2(-7f));
        Highlight.Object.SetActive(true);
    }

    internal void ScopeOpened(FocusScope scope)
    {
        if (!scopes.Contains(scope)) scopes.Add(scope);
        if (focused is not null) SetFocus(null);
    }

    internal void ScopeClosed(FocusScope scope) => scopes.Remove(scope);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (focused is not null && !CanFocus(focused)) SetFocus(null);
        if (Zel_AdsManager.Service?.BlocksPointer == true) return;
        // A panel opened over the screen on a canvas of its own (the options) has the keys to itself.
        if (UiSystem.Of(Engine).Modal is { } modal && modal.Object != Object) return;
        var input = Engine.Input;
        if (input.PointerDelta != Vector2.Zero) FollowPointer();
        var direction = Direction(input);
        bool confirm = input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.FaceDown);
        if (focused is null && (direction != Vector2.Zero || confirm || First is not null)) SetFocus(DefaultButton());
        if (focused is null) return;
        if (direction != Vector2.Zero)
        {
            var next = Nearest(focused, direction);
            if (next is not null) SetFocus(next);
        }
        else if (confirm)
        {
            focused.InvokeClick();
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        SetFocus(null);
        scopes.Clear();
    }

    /// <summary>The mouse hovering a button takes the focus with it, so keys go on from where the pointer is.</summary>
    private void FollowPointer()
    {
        Collect();
        foreach (var b in candidates)
        {
            if (!b.IsHovered || b == focused) continue;
            SetFocus(b);
            return;
        }
    }

    private Vector2 Direction(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadUp)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadDown)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DPadLeft)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DPadRight)) return Vector2.UnitX;
        // Pads report a stick pushed forward as -Y, which is up on the screen (+Y down) as it is.
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        var stick = MathF.Abs(x) >= MathF.Abs(y)
            ? (MathF.Abs(x) >= StickThreshold ? new Vector2(MathF.Sign(x), 0f) : Vector2.Zero)
            : (MathF.Abs(y) >= StickThreshold ? new Vector2(0f, MathF.Sign(y)) : Vector2.Zero);
        double now = Clock.RealTime;
        if (stick == Vector2.Zero || stick != heldDirection)
        {
            heldDirection = stick;
            repeatAt = now + FirstRepeat;
            return stick;
        }
        if (now < repeatAt) return Vector2.Zero;
        repeatAt = now + NextRepeat;
        return stick;
    }

    private UiButton? DefaultButton()
    {
        var scope = TopScope();
        if (scope?.Default is { } preferred && CanFocus(preferred)) return preferred;
        if (First is not null && CanFocus(First)) return First;
        Collect();
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            var c = b.Rect.ScreenBox.Centre;
            // Near where the focus was (its button went away), else the top-left one.
            float score = lastCentre is Vector2 last ? Vector2.DistanceSquared(c, last) : c.Y * 4f + c.X;
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>The candidate closest to <paramref name="from"/> in <paramref name="direction"/>, favouring ones straight ahead.</summary>
    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        Collect();
        var origin = from.Rect.ScreenBox.Centre;
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var d = b.Rect.ScreenBox.Centre - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + across * 2.5f;
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }
        return best;
    }

    private void Collect()
    {
        candidates.Clear();
        Object.GetComponentsInChildren(candidates);
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            if (!CanFocus(candidates[i])) candidates.RemoveAt(i);
        }
    }

    private bool CanFocus(UiButton button)
    {
        if (button.IsRemoved || !button.IsEffectivelyInteractable || !button.Rect.IsVisible) return false;
        var scope = TopScope();
        return scope is null || button.Transform.IsChildOf(scope.Transform);
    }

    private FocusScope? TopScope()
    {
        FocusScope? top = null;
        foreach (var s in scopes)
        {
            if (top is null || s.Object.GetComponent<UiRect>()?.DrawOrder > top.Object.GetComponent<UiRect>()?.DrawOrder) top = s;
        }
        return top;
    }
}
