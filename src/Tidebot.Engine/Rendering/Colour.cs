using System.Numerics;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// A linear RGBA colour for materials, lights, particles and the user interface; each channel is 0..1 (emission may go
/// above 1), not premultiplied. Alpha 1 is opaque.
/// </summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Colour White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Colour Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent black.</summary>
    public static Colour Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static Colour Red => new(1f, 0f, 0f);

    /// <summary>Opaque green.</summary>
    public static Colour Green => new(0f, 1f, 0f);

    /// <summary>Opaque blue.</summary>
    public static Colour Blue => new(0f, 0f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static Colour Yellow => new(1f, 0.92f, 0.016f);

    /// <summary>Opaque mid grey.</summary>
    public static Colour Grey => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 0..255 channels.</summary>
    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a 0xRRGGBB number, opaque.</summary>
    public static Colour FromHex(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The same colour with another alpha.</summary>
    public Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Blends from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1); t is clamped to 0..1.</summary>
    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel-wise product (a tint).</summary>
    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>RGB scaled by <paramref name="k"/>, alpha kept.</summary>
    public static Colour operator *(Colour a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);

    /// <summary>The colour as a vector (R, G, B, A).</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>
    /// A channel (0..1, clamped; NaN reads as 0) as the nearest byte 0..255, a tie rounding up. Every backend and every
    /// pixel made in code converts through here, so one colour gives the same bytes on a mesh, a texture and the UI.
    /// </summary>
    public static byte ToByte(float channel)
    {
        if (float.IsNaN(channel)) return 0;
        // Double keeps channel * 255 exact, so a value just under a half-way point is not pushed over it.
        return (byte)Math.Floor(Math.Clamp(channel, 0f, 1f) * 255.0 + 0.5);
    }
}
