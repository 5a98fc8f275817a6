/*
 * Lays out the canvases' element trees for one pass, finds the topmost element under the pointer
 * and, when asked, adds draw items. RunLayout resets the pass's shared fields, sorts the canvases
 * and walks each outermost one, parents before children. For each element, LayoutChildren gets a
 * box from TryResolve, folds in the scale with Scaled, and hands the frame returned by Visit to
 * the children. RoutePointer reads the resulting topHit, so it depends on a layout having run.
 */
using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.UI;

public sealed partial class UiSystem
{
    private int drawOrder;
    private UiRect? topHit;
    private Vector2 hitPoint;
    private bool emitting;

    /// <summary>Where an element's content goes: screen = Origin + Scale x point, for points in its canvas units.</summary>
    private readonly record struct NodeFrame(Vector2 Origin, Vector2 Scale, UiBox Box, float Opacity, bool Interactable, bool Blocks, bool Hidden = false);

    /// <summary>
    /// With emit false, elements are still placed and hit-tested, but no look is refreshed and
    /// nothing is drawn.
    /// </summary>
    private void RunLayout(bool emit, Vector2 pointer)
    {
        // A new stamp makes every element's IsLaidOut false until Visit marks it again, so skipped
        // elements need no clearing.
        LayoutStamp++;
        drawOrder = 0;
        topHit = null;
        hitPoint = pointer;
        emitting = emit;
        SortCanvases();
        var screen = ScreenSize;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // The outer canvas's walk reaches a nested canvas, so starting here too would visit
            // its elements twice.
            if (IsNested(canvas)) continue;
            float s = UiCanvas.ComputeScale(screen, canvas.ReferenceResolution, canvas.MatchWidthOrHeight) * (canvas.FollowsInterfaceScale ? interfaceScale : 1f);
            canvas.ScaleFactor = s;
            // At scale 1.5 a 1920x1080 window gives a canvas of 1280x720 units.
            canvas.Size = screen / s;
            var root = new NodeFrame(Vector2.Zero, new Vector2(s), new UiBox(0f, 0f, screen.X / s, screen.Y / s), 1f, true, true);
            var rootRect = canvas.Object.GetComponent<UiRect>();
            if (rootRect is not null && rootRect.Enabled)
            {
                // The canvas's own element covers the whole canvas, whatever its rectangle says.
                rootRect.LocalBox = root.Box;
                root = Visit(rootRect, root, root.Box);
            }
            LayoutChildren(canvas.Transform, root);
        }
        IsPointerOverUi = topHit is not null;
    }

    private void LayoutChildren(Transform t, in NodeFrame parent)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].Object;
            if (!obj.ActiveSelf || obj.IsDestroyed) continue;
            var rect = obj.GetComponent<UiRect>();
            if (rect is null || !rect.Enabled)
            {
                // An object without an enabled rectangle adds nothing, not even its scale; its
                // children are placed in the same parent frame.
                LayoutChildren(obj.Transform, parent);
                continue;
            }
            if (!TryResolve(rect, parent, out var local, out float extraScale)) continue;
            var frame = Scaled(rect, parent, local, extraScale);
            LayoutChildren(obj.Transform, Visit(rect, frame, local));
        }
    }

    /// <summary>The element's box in its parent's units; false when a world anchor hides it.</summary>
    private bool TryResolve(UiRect rect, in NodeFrame parent, out UiBox local, out float extraScale)
    {
        extraScale = 1f;
        if (rect.WorldAnchor is not { } anchor)
        {
            local = rect.Resolve(parent.Box);
            return true;
        }
        bool placed = anchor.TryPlace(Projector, ScreenSize, out var screen, out extraScale);
        anchor.IsOnScreen = placed;
        local = default;
        if (!placed) return false;
        // Inverts the frame's mapping: with origin 100 and scale 2, window x 300 is unit 100.
        // Anchors play no part here, and Position shifts the result in canvas units.
        var pivot = (screen - parent.Origin) / parent.Scale + rect.Position;
        local = new UiBox(pivot.X - rect.Pivot.X * rect.Size.X, pivot.Y - rect.Pivot.Y * rect.Size.Y, rect.Size.X, rect.Size.Y);
        return true;
    }

    /// <summary>Applies the element's own scale about its pivot to the parent's mapping.</summary>
    private static NodeFrame Scaled(UiRect rect, in NodeFrame parent, UiBox local, float extraScale)
    {
        var ls = rect.Transform.LocalScale;
        var k = new Vector2(ls.X, ls.Y) * extraScale;
        var q = local.Min + rect.Pivot * local.Size;
        var scale = parent.Scale * k;
        // Keeps the pivot q at the same window point. On one axis, with parent origin 0, parent
        // scale 2, q 100 and k 0.5, scale is 1 and origin 100, so q still lands on 200.
        var origin = parent.Origin + parent.Scale * q - scale * q;
        return parent with { Origin = origin, Scale = scale };
    }

    /// <summary>Records the element's layout, hit-tests and draws it; returns the frame for its children.</summary>
    private NodeFrame Visit(UiRect rect, NodeFrame frame, UiBox local)
    {
        // Hidden touch controls stay laid out (accelerators find them) but draw nothing and catch no pointer.
        if (rect.IsTouchControl && !TouchControlsShown) frame = frame with { Hidden = true };
        if (rect.Group is { } g)
        {
            frame = frame with
            {
                Opacity = frame.Opacity * g.Opacity,
                Interactable = frame.Interactable && g.Interactable,
                Blocks = frame.Blocks && g.BlocksPointer,
            };
        }
        var a = frame.Origin + frame.Scale * local.Min;
        var b = frame.Origin + frame.Scale * local.Max;
        rect.LocalBox = local;
        // A negative scale swaps the corners, so they are sorted again to keep the box's size
        // positive.
        rect.ScreenBox = UiBox.FromCorners(Vector2.Min(a, b), Vector2.Max(a, b));
        rect.ScreenScale = Vector2.Abs(frame.Scale);
        rect.Opacity = frame.Opacity;
        rect.GroupsInteractable = frame.Interactable;
        rect.GroupsBlockPointer = frame.Blocks;
        rect.DrawOrder = drawOrder++;
        rect.MarkLaidOut(this);
        // Elements are visited in drawing order, so the last match is the topmost and simply
        // overwrites earlier ones.
        if (frame.Blocks && !frame.Hidden && (rect.Control is not null || rect.Graphic is { CatchesPointer: true }) && rect.ScreenBox.Contains(hitPoint)) topHit = rect;
        if (emitting && !frame.Hidden)
        {
            // Runs before Emit so that any change to the graphic shows in this pass.
            rect.Control?.RefreshLook();
            rect.Graphic?.Emit(DrawList, rect, frame.Opacity);
        }
        return frame with { Box = local };
    }

    /// <summary>
    /// Only ancestors in play count; a canvas below one out of play is laid out as a root.
    /// </summary>
    private static bool IsNested(UiCanvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<UiCanvas>() is { IsInPlay: true }) return true;
        }
        return false;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            // The strict comparison leaves canvases of equal SortOrder in their existing order.
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }
}
