using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Kits.Minimap;

/// <summary>
/// A top-down map drawn by the user interface in its element's rectangle (put it in a corner with
/// <see cref="PlaceInCorner"/>). It is centred on <see cref="Target"/> (switch it at any time) and shows
/// <see cref="WorldRadius"/> world units from the centre to the left and right edges; the map is north up, never
/// rotated: world +Z points up the screen and +X to the right, so the land never turns under the player's eyes.
/// Under the markers it draws <see cref="Background"/> (baked once, see <see cref="UseGround"/>), over a backdrop of
/// the palette's "nothing" colour where the background ends. Every shown <see cref="MinimapMarker"/> of the engine is
/// a dot kept wholly inside the map; beyond the radius a marker hides unless it <see cref="MinimapMarker.StaysAtEdge"/>. Drawing adds a few quads to the draw list and allocates nothing.
/// Game thread only.
/// </summary>
public sealed class MinimapView : UiGraphic
{
    private IMinimapGround? ground;
    private Vector2 bakeMin, bakeMax;
    private float bakeUnitsPerPixel;
    private Sprite? dot;

    /// <summary>A map is not a control: the pointer passes through it by default.</summary>
    public MinimapView() => CatchesPointer = false;

    /// <summary>The transform the map is centred on; null centres it on <see cref="Centre"/>.</summary>
    public Transform? Target { get; set; }

    /// <summary>The world point (X, Z) the map is centred on while it has no target.</summary>
    public Vector2 Centre { get; set; }

    /// <summary>World units from the map's centre to its left and right edges (the top and bottom follow the rectangle's shape).</summary>
    public float WorldRadius { get; set; } = 30f;

    /// <summary>The picture of the level under the markers; null draws the backdrop only.</summary>
    public MinimapBackground? Background { get; set; }

    /// <summary>Colours of a background baked by <see cref="UseGround"/>; its "nothing" colour is the backdrop.</summary>
    public MinimapPalette Palette { get; set; } = MinimapPalette.Default;

    /// <summary>The world point (X, Z) at the map's centre now.</summary>
    public Vector2 ViewCentre => Target is { Object.IsDestroyed: false } t ? new Vector2(t.Position.X, t.Position.Z) : Centre;

    /// <summary>Centres the map on <paramref name="target"/> from now on (null: on <see cref="Centre"/>).</summary>
    public void Follow(Transform? target) => Target = target;

    /// <summary>
    /// Gives the world the background is baked from: the rectangle <paramref name="worldMin"/>..<paramref name="worldMax"/>
    /// ((X, Z) world units) at <paramref name="unitsPerPixel"/>. The bake runs when the map is first drawn (by then the
    /// scene's colliders are in play) or at <see cref="Bake"/>; it is not repeated unless asked.
    /// </summary>
    public void UseGround(IMinimapGround source, Vector2 worldMin, Vector2 worldMax, float unitsPerPixel)
    {
        ArgumentNullException.ThrowIfNull(source);
        ground = source;
        bakeMin = worldMin;
        bakeMax = worldMax;
        bakeUnitsPerPixel = unitsPerPixel;
        Background = null;
    }

    /// <summary>Bakes the background now from the world given to <see cref="UseGround"/> and returns it.</summary>
    public MinimapBackground Bake()
    {
        if (ground is null) throw new InvalidOperationException($"Minimap '{Name}' has no ground to bake; call UseGround first.");
        return Background = MinimapBackground.Bake(ground, bakeMin, bakeMax, bakeUnitsPerPixel, Palette);
    }

    /// <summary>
    /// Places the map <paramref name="size"/> canvas units square in <paramref name="corner"/> of its parent,
    /// <paramref name="margin"/> canvas units in from both edges.
    /// </summary>
    public MinimapView PlaceInCorner(MinimapCorner corner, float size, float margin)
    {
        bool right = corner is MinimapCorner.TopRight or MinimapCorner.BottomRight;
        bool bottom = corner is MinimapCorner.BottomLeft or MinimapCorner.BottomRight;
        var anchor = new Vector2(right ? 1f : 0f, bottom ? 1f : 0f);
        Rect.Place(anchor, new Vector2(right ? -margin : margin, bottom ? -margin : margin), new Vector2(size));
        return this;
    }

    /// <summary>
    /// Where a world point falls on the map as laid out last, in window pixels, without clamping to the map (a point
    /// beyond the radius lies outside the rectangle).
    /// </summary>
    public Vector2 ToMapPoint(Vector3 world)
    {
        var box = Rect.ScreenBox;
        var c = ViewCentre;
        float pixelsPerUnit = WorldRadius > 0f ? box.Width * 0.5f / WorldRadius : 0f;
        return box.Centre + new Vector2(world.X - c.X, c.Y - world.Z) * pixelsPerUnit;
    }

    /// <summary>
    /// The box of <paramref name="marker"/>'s dot on the map as laid out last (window pixels); false when the marker
    /// is not drawn: hidden, not in play, beyond the radius without <see cref="MinimapMarker.StaysAtEdge"/>, or the map
    /// itself not laid out.
    /// </summary>
    public bool TryGetMarkerBox(MinimapMarker marker, out UiBox box)
    {
        ArgumentNullException.ThrowIfNull(marker);
        box = default;
        return Rect.IsLaidOut && marker.IsInPlay && Place(marker, Rect.ScreenBox, Rect.ScreenScale, out box);
    }

    internal override void Emit(UiDrawList list, UiRect rect, float opacity)
    {
        var colour = DrawColour(opacity);
        if (colour.A <= 0f || WorldRadius <= 0f) return;
        if (Background is null && ground is not null) Bake();
        var box = rect.ScreenBox;
        list.Add(new UiDrawItem { Kind = UiDrawKind.Quad, Source = this, Box = box, Uv = new UiBox(0f, 0f, 1f, 1f), Colour = Palette.Nothing * colour });
        EmitBackground(list, box, colour);
        var markers = MinimapSystem.For(Engine).Markers;
        // Two passes, so the player's dot is never covered by an enemy's.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < markers.Count; i++)
            {
                var m = markers[i];
                if ((m.Kind == MinimapMarkerKind.Player) != (pass == 1) || !Place(m, box, rect.ScreenScale, out var dotBox)) continue;
                var tint = m.Colour;
                list.Add(new UiDrawItem { Kind = UiDrawKind.Quad, Source = this, Box = dotBox, Uv = new UiBox(0f, 0f, 1f, 1f), Colour = tint with { A = tint.A * colour.A }, Sprite = m.Icon ?? Dot });
            }
        }
    }

    private Sprite Dot => dot ??= UiShapes.Disc(32);

    /// <summary>The part of the background inside the view, as a quad showing that part of its sprite.</summary>
    private void EmitBackground(UiDrawList list, UiBox box, Colour colour)
    {
        if (Background is not { } bg) return;
        var c = ViewCentre;
        var half = new Vector2(WorldRadius, WorldRadius * box.Height / box.Width);
        var min = Vector2.Max(c - half, bg.WorldMin);
        var max = Vector2.Min(c + half, bg.WorldMax);
        if (min.X >= max.X || min.Y >= max.Y) return;
        float k = box.Width * 0.5f / WorldRadius;
        var centre = box.Centre;
        // North up: the view's high Z is the top of the box and the top row of the sprite.
        var topLeft = centre + new Vector2(min.X - c.X, c.Y - max.Y) * k;
        var bottomRight = centre + new Vector2(max.X - c.X, c.Y - min.Y) * k;
        var span = bg.WorldMax - bg.WorldMin;
        var uv = new UiBox((min.X - bg.WorldMin.X) / span.X, (bg.WorldMax.Y - max.Y) / span.Y, (max.X - min.X) / span.X, (max.Y - min.Y) / span.Y);
        list.Add(new UiDrawItem { Kind = UiDrawKind.Quad, Source = this, Box = UiBox.FromCorners(topLeft, bottomRight), Uv = uv, Colour = colour, Sprite = bg.Sprite });
    }

    /// <summary>The dot of a marker on a map laid out in <paramref name="box"/>; false when it is not drawn.</summary>
    private bool Place(MinimapMarker m, UiBox box, Vector2 scale, out UiBox dotBox)
    {
        dotBox = default;
        if (!m.Shown || m.Object.IsDestroyed || WorldRadius <= 0f || box.Width <= 0f || box.Height <= 0f) return false;
        var half = box.Size * 0.5f;
        var c = ViewCentre;
        var p = m.Transform.Position;
        float k = half.X / WorldRadius;
        // Offsets as fractions of the half-size, so the map's edge is at ±1 on both axes.
        var offset = new Vector2(p.X - c.X, c.Y - p.Z) * k / half;
        float reach = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));
        if (reach > 1f)
        {
            if (!m.StaysAtEdge) return false;
            offset /= reach;
        }
        var dotHalf = m.Size * 0.5f * scale;
        // Keep the whole dot on the map, also for a marker just inside the edge.
        var room = Vector2.Max(Vector2.One - dotHalf / half, Vector2.Zero);
        offset = Vector2.Clamp(offset, -room, room);
        var at = box.Centre + offset * half;
        dotBox = UiBox.FromCorners(at - dotHalf, at + dotHalf);
        return true;
    }
}
