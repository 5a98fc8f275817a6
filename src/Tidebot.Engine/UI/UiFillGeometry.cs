using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.UI;

/// <summary>The shapes of filled images: the box and texture part of linear fills, the polygon of radial ones.</summary>
internal static class UiFillGeometry
{
    /// <summary>The part of <paramref name="box"/> a linear fill of <paramref name="f"/> shows, and its texture coordinates.</summary>
    public static (UiBox Drawn, UiBox Uv) Linear(UiBox box, UiFillMethod method, float f, bool fromEnd)
    {
        switch (method)
        {
            case UiFillMethod.Horizontal:
            {
                float w = box.Width * f;
                return fromEnd
                    ? (new UiBox(box.X + box.Width - w, box.Y, w, box.Height), new UiBox(1f - f, 0f, f, 1f))
                    : (new UiBox(box.X, box.Y, w, box.Height), new UiBox(0f, 0f, f, 1f));
            }
            case UiFillMethod.Vertical:
            {
                // Vertical fills grow from the bottom; texture rows count from the top.
                float h = box.Height * f;
                return fromEnd
                    ? (new UiBox(box.X, box.Y, box.Width, h), new UiBox(0f, 0f, 1f, f))
                    : (new UiBox(box.X, box.Y + box.Height - h, box.Width, h), new UiBox(0f, 1f - f, 1f, f));
            }
            default:
                return (box, new UiBox(0f, 0f, 1f, 1f));
        }
    }

    /// <summary>
    /// Adds a sliced sprite as up to nine quads: corners at the sprite's border size (in canvas units, so scaled by
    /// <paramref name="scale"/>), edges stretched one way, the middle both ways. Borders shrink to fit small boxes.
    /// </summary>
    public static void Sliced(UiDrawList list, UiImage image, UiBox box, Vector2 scale, Colour colour)
    {
        var sprite = image.Sprite!;
        float bx = Math.Min(sprite.SliceBorder * scale.X, box.Width * 0.5f);
        float by = Math.Min(sprite.SliceBorder * scale.Y, box.Height * 0.5f);
        float u = Math.Min(sprite.SliceBorder / sprite.Width, 0.5f);
        float v = Math.Min(sprite.SliceBorder / sprite.Height, 0.5f);
        Span<float> xs = stackalloc float[] { box.X, box.X + bx, box.X + box.Width - bx, box.X + box.Width };
        Span<float> ys = stackalloc float[] { box.Y, box.Y + by, box.Y + box.Height - by, box.Y + box.Height };
        Span<float> us = stackalloc float[] { 0f, u, 1f - u, 1f };
        Span<float> vs = stackalloc float[] { 0f, v, 1f - v, 1f };
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
                if (w <= 0f || h <= 0f) continue;
                list.Add(new UiDrawItem
                {
                    Kind = UiDrawKind.Quad,
                    Source = image,
                    Box = new UiBox(xs[i], ys[j], w, h),
                    Uv = new UiBox(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]),
                    Colour = colour,
                    Sprite = sprite,
                });
            }
        }
    }

    /// <summary>
    /// Writes the polygon of a radial fill into <paramref name="list"/>: the middle, the edge point where the sweep
    /// starts, the corners it passes and the edge point where it ends. Returns the first point; at most 7 points.
    /// </summary>
    public static int Radial(UiDrawList list, UiBox box, float f, bool fromBottom, bool clockwise, out int count)
    {
        Span<float> angles = stackalloc float[6];
        float start = fromBottom ? MathF.PI / 2f : -MathF.PI / 2f; // screen +Y is down, so -90 degrees is the top
        float sweep = f * MathF.Tau * (clockwise ? 1f : -1f);
        int n = 0;
        angles[n++] = start;
        var half = box.Size * 0.5f;
        // Corner angles in screen space, visited in the sweep's direction from the start.
        Span<float> corners = stackalloc float[4];
        corners[0] = MathF.Atan2(-half.Y, half.X);
        corners[1] = MathF.Atan2(half.Y, half.X);
        corners[2] = MathF.Atan2(half.Y, -half.X);
        corners[3] = MathF.Atan2(-half.Y, -half.X);
        Span<float> passed = stackalloc float[4];
        int p = 0;
        foreach (float c in corners)
        {
            float along = Wrap((c - start) * (clockwise ? 1f : -1f));
            if (along > 0f && along < MathF.Abs(sweep)) passed[p++] = along;
        }
        passed[..p].Sort();
        for (int i = 0; i < p; i++) angles[n++] = start + passed[i] * (clockwise ? 1f : -1f);
        angles[n++] = start + sweep;
        int first = list.ReservePoints(n + 1, out var points, out var uvs);
        var centre = box.Centre;
        points[0] = centre;
        for (int i = 0; i < n; i++) points[i + 1] = centre + EdgeOffset(angles[i], half);
        for (int i = 0; i <= n; i++) uvs[i] = box.Size.X > 0f && box.Size.Y > 0f ? (points[i] - box.Min) / box.Size : Vector2.Zero;
        count = n + 1;
        return first;
    }

    /// <summary>The offset from the middle to the box edge in the direction of <paramref name="angle"/>.</summary>
    private static Vector2 EdgeOffset(float angle, Vector2 half)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return d * MathF.Min(tx, ty);
    }

    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0f ? a + MathF.Tau : a;
    }
}
