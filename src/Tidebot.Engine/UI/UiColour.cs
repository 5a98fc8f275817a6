namespace Tidebot.Engine.UI;

/// <summary>A colour of the user interface: red, green, blue and opacity, each 0..1 (not premultiplied).</summary>
public readonly record struct UiColour(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white: an image drawn with it shows its texture unchanged.</summary>
    public static UiColour White => new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static UiColour Black => new(0f, 0f, 0f);

    /// <summary>Fully transparent.</summary>
    public static UiColour Clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static UiColour Red => new(1f, 0f, 0f);

    /// <summary>Opaque green.</summary>
    public static UiColour Green => new(0f, 1f, 0f);

    /// <summary>Opaque blue.</summary>
    public static UiColour Blue => new(0f, 0f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static UiColour Yellow => new(1f, 0.92f, 0.016f);

    /// <summary>Opaque middle grey.</summary>
    public static UiColour Grey => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 0..255 channels.</summary>
    public static UiColour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The same colour with another opacity.</summary>
    public UiColour WithAlpha(float a) => this with { A = a };

    /// <summary>Channel by channel product (tints combine this way).</summary>
    public static UiColour operator *(UiColour a, UiColour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Channel by channel product.</summary>
    public static UiColour Multiply(UiColour a, UiColour b) => a * b;

    /// <summary>A channel as 0..255, rounded and clamped (for backends).</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
