using System.Numerics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Kits.Minimap;

/// <summary>
/// The picture under a minimap: a code-made <see cref="UI.Sprite"/> of the level seen from above, baked once from an
/// <see cref="IMinimapGround"/> over a world rectangle on the XZ plane. North up: the sprite's top row is the
/// rectangle's highest Z, its left column the lowest X. Each pixel shows the surface at its centre. Baking allocates
/// the pixels once; drawing only refers to them.
/// </summary>
public sealed class MinimapBackground
{
    /// <summary>The largest side a background may have, in pixels (keeps a wrong scale from eating memory).</summary>
    public const int MaxPixels = 2048;

    private readonly MinimapSurface[] surfaces;

    private MinimapBackground(Vector2 worldMin, Vector2 worldMax, int width, int height, MinimapSurface[] surfaces, Sprite sprite)
    {
        WorldMin = worldMin;
        WorldMax = worldMax;
        Width = width;
        Height = height;
        this.surfaces = surfaces;
        Sprite = sprite;
    }

    /// <summary>The lowest corner of the baked rectangle: (world X, world Z).</summary>
    public Vector2 WorldMin { get; }

    /// <summary>The highest corner of the baked rectangle: (world X, world Z).</summary>
    public Vector2 WorldMax { get; }

    /// <summary>Pixels along world X.</summary>
    public int Width { get; }

    /// <summary>Pixels along world Z.</summary>
    public int Height { get; }

    /// <summary>The picture drawn (RGBA, rows from the top, north up).</summary>
    public Sprite Sprite { get; }

    /// <summary>
    /// Bakes the rectangle from <paramref name="worldMin"/> to <paramref name="worldMax"/> ((X, Z) world units) with one
    /// pixel per <paramref name="unitsPerPixel"/> world units (rounded up to whole pixels), coloured by
    /// <paramref name="palette"/> (the default one when null).
    /// </summary>
    public static MinimapBackground Bake(IMinimapGround ground, Vector2 worldMin, Vector2 worldMax, float unitsPerPixel, MinimapPalette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(ground);
        if (!(worldMax.X > worldMin.X && worldMax.Y > worldMin.Y)) throw new ArgumentException($"The baked rectangle {worldMin}..{worldMax} is empty.", nameof(worldMax));
        if (!(unitsPerPixel > 0f)) throw new ArgumentOutOfRangeException(nameof(unitsPerPixel), $"A pixel covers a positive distance, not {unitsPerPixel}.");
        var span = worldMax - worldMin;
        int w = (int)MathF.Ceiling(span.X / unitsPerPixel - 1e-4f), h = (int)MathF.Ceiling(span.Y / unitsPerPixel - 1e-4f);
        if (w > MaxPixels || h > MaxPixels) throw new ArgumentOutOfRangeException(nameof(unitsPerPixel), $"{w}x{h} pixels is more than {MaxPixels} a side; use a coarser scale.");
        w = Math.Max(w, 1);
        h = Math.Max(h, 1);
        palette ??= MinimapPalette.Default;
        var surfaces = new MinimapSurface[w * h];
        var rgba = new byte[w * h * 4];
        float px = span.X / w, pz = span.Y / h;
        for (int row = 0; row < h; row++)
        {
            float z = worldMax.Y - (row + 0.5f) * pz;
            for (int col = 0; col < w; col++)
            {
                var s = ground.SurfaceAt(worldMin.X + (col + 0.5f) * px, z);
                surfaces[row * w + col] = s;
                Put(rgba, (row * w + col) * 4, palette.ColourOf(s));
            }
        }
        return new MinimapBackground(worldMin, worldMax, w, h, surfaces, Sprite.FromPixels("minimap background", w, h, rgba));
    }

    /// <summary>The baked surface at world (<paramref name="x"/>, <paramref name="z"/>); nothing outside the rectangle.</summary>
    public MinimapSurface SurfaceAt(float x, float z)
    {
        var span = WorldMax - WorldMin;
        int col = (int)MathF.Floor((x - WorldMin.X) / span.X * Width);
        int row = (int)MathF.Floor((WorldMax.Y - z) / span.Y * Height);
        if (col < 0 || row < 0 || col >= Width || row >= Height) return MinimapSurface.None;
        return surfaces[row * Width + col];
    }

    private static void Put(byte[] rgba, int i, Colour c)
    {
        rgba[i] = Colour.ToByte(c.R);
        rgba[i + 1] = Colour.ToByte(c.G);
        rgba[i + 2] = Colour.ToByte(c.B);
        rgba[i + 3] = Colour.ToByte(c.A);
    }
}
