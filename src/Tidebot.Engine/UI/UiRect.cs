using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.UI;

/// <summary>
/// The rectangle of a user-interface element, placed inside its parent's rectangle (or the canvas) by anchors, a
/// pivot and offsets, in canvas units (reference pixels of a 1280x720 screen), +Y down. Anchors and pivot are
/// fractions of the parent: (0,0) is its top-left corner, (1,1) its bottom-right. The object's
/// <see cref="Transform.LocalScale"/> (X, Y) scales the element and everything below it about the pivot.
/// The laid-out results (<see cref="ScreenBox"/> and friends) are written by the <see cref="UiSystem"/> each frame.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>The anchor of the rectangle's top-left corner, as a fraction of the parent (default: the middle).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>The anchor of the rectangle's bottom-right corner, as a fraction of the parent (default: the middle).</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that <see cref="Position"/> places, as a fraction of its own size (default: the middle).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the pivot sits relative to the anchors' reference point, in canvas units.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Size added to the span between the anchors, in canvas units; with both anchors together it is the size.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The top-left corner's distance from its anchor, in canvas units.</summary>
    public Vector2 OffsetMin
    {
        get => Position - Pivot * Size;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The bottom-right corner's distance from its anchor, in canvas units.</summary>
    public Vector2 OffsetMax
    {
        get => Position + (Vector2.One - Pivot) * Size;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The laid-out rectangle in window pixels (valid once <see cref="IsLaidOut"/>).</summary>
    public UiBox ScreenBox { get; internal set; }

    /// <summary>The laid-out rectangle in its parent's canvas units, before any scale.</summary>
    public UiBox LocalBox { get; internal set; }

    /// <summary>Window pixels per canvas unit at this element (canvas scale times the scales above it and its own).</summary>
    public Vector2 ScreenScale { get; internal set; } = Vector2.One;

    /// <summary>The product of the opacities of the groups above and on this element, 0..1.</summary>
    public float Opacity { get; internal set; } = 1f;

    /// <summary>False when a group above or on this element is not interactable.</summary>
    public bool GroupsInteractable { get; internal set; } = true;

    /// <summary>False when a group above or on this element lets the pointer through.</summary>
    public bool GroupsBlockPointer { get; internal set; } = true;

    /// <summary>Place in the drawing order of the last layout; higher is drawn later, on top.</summary>
    public int DrawOrder { get; internal set; }

    /// <summary>True when the last layout reached this element: it is active under an enabled canvas and on screen.</summary>
    public bool IsLaidOut => system is not null && stamp == system.LayoutStamp;

    /// <summary>True when laid out and not faded out by its groups.</summary>
    public bool IsVisible => IsLaidOut && Opacity > 0f;

    internal UiGroup? Group { get; set; }
    internal UiGraphic? Graphic { get; set; }
    internal UiControl? Control { get; set; }
    internal UiWorldAnchor? WorldAnchor { get; set; }

    /// <summary>
    /// True for an on-screen touch control (joystick, action button): hidden with what it holds when the player turns
    /// touch controls off (<see cref="UiSystem.TouchControlsShown"/>). Joysticks made by <see cref="UiFactory"/> are marked.
    /// </summary>
    public bool IsTouchControl { get; set; }

    private UiSystem? system;
    private int stamp = -1;

    /// <summary>Places the rectangle at one anchor point with a size; the pivot defaults to the anchor itself.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches the rectangle over its parent, inset by the margins (canvas units) at the top-left and bottom-right.</summary>
    public UiRect Stretch(Vector2 insetMin = default, Vector2 insetMax = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SetOffsets(insetMin, -insetMax);
        return this;
    }

    /// <summary>Sets both corner offsets at once (canvas units from their anchors).</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        Size = offsetMax - offsetMin;
        Position = offsetMin + Pivot * Size;
    }

    /// <summary>A window position expressed in this element's canvas units, relative to its pivot (+Y down).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var b = ScreenBox;
        var pivotOnScreen = b.Min + Pivot * b.Size;
        return (screen - pivotOnScreen) / ScreenScale;
    }

    internal void MarkLaidOut(UiSystem owner)
    {
        system = owner;
        stamp = owner.LayoutStamp;
    }

    /// <summary>The rectangle within a parent rectangle, both in the parent's canvas units (scale aside).</summary>
    internal UiBox Resolve(UiBox parent)
    {
        var a0 = parent.Min + AnchorMin * parent.Size;
        var a1 = parent.Min + AnchorMax * parent.Size;
        var size = a1 - a0 + Size;
        var pivotPoint = Vector2.Lerp(a0, a1, Pivot) + Position;
        return new UiBox(pivotPoint.X - Pivot.X * size.X, pivotPoint.Y - Pivot.Y * size.Y, size.X, size.Y);
    }
}
