using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads.Ui;

/// <summary>
/// The picture of a house ad that names no image file: a seascape drawn in code in the ad's colour (a sky that
/// lightens towards the horizon, a sun, rolling waves), so every ad shows a picture without shipping image files.
/// Its shapes are broad bands and soft edges, which stay readable when a panel stretches it to its own proportions.
/// </summary>
internal static class HouseAdPicture
{
    /// <summary>Size of the drawn picture in pixels.</summary>
    public const int Width = 320, Height = 128;

    private const float Horizon = 0.56f;

    /// <summary>Draws the picture for an ad of <paramref name="colour"/>.</summary>
    public static Sprite Draw(Colour colour)
    {
        var px = new byte[Width * Height * 4];
        var sky = Mix(colour, Colour.White, 0.55f);
        var glow = Mix(colour, Colour.White, 0.85f);
        var sun = Colour.FromBytes(255, 214, 102);
        var sea = Mix(colour, Colour.Black, 0.25f);
        var deep = Mix(colour, Colour.Black, 0.55f);
        var foam = Mix(colour, Colour.White, 0.7f);
        float sunX = Width * 0.72f, sunY = Height * 0.36f, sunR = Height * 0.2f;
        for (int y = 0; y < Height; y++)
        {
            float v = (y + 0.5f) / Height;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                Colour c;
                if (v < Horizon + Wave(u, 0f) * 0.04f)
                {
                    c = Mix(sky, glow, v / Horizon);
                    float d = MathF.Sqrt((x + 0.5f - sunX) * (x + 0.5f - sunX) + (y + 0.5f - sunY) * (y + 0.5f - sunY));
                    c = Mix(c, sun, Math.Clamp(sunR - d + 0.5f, 0f, 1f));
                }
                else
                {
                    float depth = (v - Horizon) / (1f - Horizon);
                    c = Mix(sea, deep, depth);
                    // Three crests, each a thin light band that follows its own swell.
                    for (int band = 1; band <= 3; band++)
                    {
                        float crest = Horizon + band * 0.1f + Wave(u, band) * 0.03f;
                        float off = MathF.Abs(v - crest) * Height;
                        c = Mix(c, foam, Math.Clamp(1.6f - off, 0f, 1f) * (1f - depth * 0.5f));
                    }
                }
                int i = (y * Width + x) * 4;
                px[i] = Colour.ToByte(c.R);
                px[i + 1] = Colour.ToByte(c.G);
                px[i + 2] = Colour.ToByte(c.B);
                px[i + 3] = 255;
            }
        }
        return Sprite.FromPixels("house ad picture", Width, Height, px);
    }

    private static float Wave(float u, float phase) => MathF.Sin((u * 3.2f + phase * 0.37f) * MathF.Tau);

    private static Colour Mix(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
    }
}
