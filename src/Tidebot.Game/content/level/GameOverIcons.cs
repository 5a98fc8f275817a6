/*
 * Draws square icons pixel by pixel, without image files. Create maps each pixel to coordinates
 * running from about -1 to 1, asks the shape function chosen by name for a colour, and packs the
 * results into an RGBA buffer for the sprite. The shape functions keep no state and test regions
 * from the outside in, returning full transparency outside the shape.
 */
using Tidebot.Engine.UI;

namespace Tidebot.Game.Content.Level;

/// <summary>The game-over reasons' icons, drawn in code: "defeat" (a cross), "time" (a clock), "drown" (a drop).</summary>
internal static class GameOverIcons
{
    private const int Size = 96;

    public static Sprite Create(string name)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Samples pixel centres: column 0 gives about -0.99 and column 95 about 0.99, so
                // shapes are symmetric. v grows with the row, and negative v is the upper half.
                float u = (x + 0.5f) / Size * 2f - 1f, v = (y + 0.5f) / Size * 2f - 1f;
                // Any unrecognised name gets the cross, as "defeat" does.
                var (r, g, b, a) = name switch
                {
                    "time" => Clock(u, v),
                    "drown" => Drop(u, v),
                    _ => Cross(u, v),
                };
                int i = (y * Size + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = a;
            }
        }
        return Sprite.FromPixels("GameOver-" + name, Size, Size, rgba);
    }

    private static (byte, byte, byte, byte) Cross(float u, float v)
    {
        float d = MathF.Sqrt(u * u + v * v);
        if (d > 0.95f) return (0, 0, 0, 0);
        // Each test is a band along one diagonal; the 0.62 radius below trims the arms short of
        // the disc's edge.
        bool bar = MathF.Abs(u - v) < 0.22f || MathF.Abs(u + v) < 0.22f;
        return bar && d < 0.62f ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)210, (byte)50, (byte)45, (byte)255);
    }

    private static (byte, byte, byte, byte) Clock(float u, float v)
    {
        float d = MathF.Sqrt(u * u + v * v);
        if (d > 0.95f) return (0, 0, 0, 0);
        if (d > 0.8f) return (240, 170, 40, 255);
        // One hand points up to v = -0.6, the other right to u = 0.45, overlapping slightly at the
        // centre.
        bool hand = (MathF.Abs(u) < 0.08f && v < 0.05f && v > -0.6f) || (MathF.Abs(v) < 0.08f && u > -0.05f && u < 0.45f);
        return hand ? ((byte)40, (byte)40, (byte)50, (byte)255) : ((byte)255, (byte)250, (byte)235, (byte)255);
    }

    private static (byte, byte, byte, byte) Drop(float u, float v)
    {
        // A circle below and a point above.
        float dy = v - 0.3f;
        bool round = u * u + dy * dy < 0.36f;
        // The half-width grows from 0 at v = -0.9 to 0.6 at v = 0.3, which is the circle's radius
        // at its widest row, so the two outlines meet without a step.
        bool point = v < 0.3f && v > -0.9f && MathF.Abs(u) < 0.6f * (v + 0.9f) / 1.2f;
        if (!round && !point) return (0, 0, 0, 0);
        bool shine = (u + 0.25f) * (u + 0.25f) + (v - 0.35f) * (v - 0.35f) < 0.02f;
        return shine ? ((byte)230, (byte)245, (byte)255, (byte)255) : ((byte)50, (byte)140, (byte)230, (byte)255);
    }
}
