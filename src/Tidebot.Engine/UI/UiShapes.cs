using Tidebot.Engine.Rendering;

namespace Tidebot.Engine.UI;

/// <summary>White sprites drawn in code for round controls (tint them with the image colour): discs, rings, rounded boxes.</summary>
public static class UiShapes
{
    /// <summary>A white disc with a soft one-pixel edge, <paramref name="size"/> pixels across.</summary>
    public static Sprite Disc(int size) => Ring(size, size);

    /// <summary>A white ring <paramref name="thickness"/> pixels wide inside a <paramref name="size"/>-pixel square.</summary>
    public static Sprite Ring(int size, float thickness)
    {
        var px = new byte[size * size * 4];
        float r = size * 0.5f;
        float inner = r - thickness;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Coverage falls off over one pixel at both edges, which keeps the outline smooth when scaled.
                float a = Math.Clamp(r - d, 0f, 1f) * Math.Clamp(d - inner, 0f, 1f);
                Put(px, (y * size + x) * 4, a);
            }
        }
        return Sprite.FromPixels($"ring {size}/{thickness}", size, size, px);
    }

    /// <summary>A white box with rounded corners of <paramref name="radius"/> pixels, sliced so the corners keep their size.</summary>
    public static Sprite RoundedBox(int width, int height, float radius)
    {
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, width - radius);
                float cy = Math.Clamp(y + 0.5f, radius, height - radius);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float a = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                Put(px, (y * width + x) * 4, a);
            }
        }
        var sprite = Sprite.FromPixels($"rounded box {width}x{height}/{radius}", width, height, px);
        sprite.SliceBorder = MathF.Ceiling(radius) + 1f;
        return sprite;
    }

    private static void Put(byte[] px, int i, float alpha)
    {
        px[i] = 255;
        px[i + 1] = 255;
        px[i + 2] = 255;
        px[i + 3] = Colour.ToByte(alpha);
    }
}
