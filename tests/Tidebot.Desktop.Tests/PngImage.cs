/*
 * Decodes an image file into a managed array of colours, which tests then index by pixel or sample
 * for colour variety. Load copies the pixels out one by one and releases the native image, so a
 * PngImage needs no disposal.
 */
using Raylib_cs;

namespace Tidebot.Desktop.Tests;

/// <summary>A decoded PNG file's pixels (raylib decodes; no window needed).</summary>
public sealed class PngImage
{
    private readonly Color[,] pixels;

    private PngImage(Color[,] pixels) => this.pixels = pixels;

    public int Width => pixels.GetLength(0);
    public int Height => pixels.GetLength(1);

    public Color this[int x, int y] => pixels[x, y];

    public static PngImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable image");
            var pixels = new Color[image.Width, image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    pixels[x, y] = Raylib.GetImageColor(image, x, y);
            return new PngImage(pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Number of distinct colours (quantised to 5 bits per channel) in a rectangle.</summary>
    public int DistinctColours(int x0, int y0, int width, int height)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
            {
                var c = pixels[x, y];
                // Dropping the low three bits makes near-equal shades count as one, and the shifts
                // pack the rest into a 15-bit key. For example (255, 8, 0) gives 31 << 10 | 1 << 5
                // | 0 = 31776, and (250, 15, 7) gives the same key.
                seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        return seen.Count;
    }
}
