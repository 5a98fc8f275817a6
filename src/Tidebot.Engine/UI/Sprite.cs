using System.Buffers.Binary;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.UI;

/// <summary>
/// A picture the user interface draws: RGBA pixels made in code, or an image file from the assets folder that the
/// backend decodes. The backend uploads it once and again only after <see cref="SetPixels"/>.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, byte[]? pixels, ImageAsset? image)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Image = image;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels (0 when an image file's size cannot be read without decoding it).</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels (0 when unknown).</summary>
    public int Height { get; private set; }

    /// <summary>Pixels made in code: rows from the top, 4 bytes (R, G, B, A) each; null for an image file.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>The image file, for sprites loaded from the assets folder.</summary>
    public ImageAsset? Image { get; }

    /// <summary>Increases when the pixels change, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Pixels at each edge that keep their size when the sprite is stretched (its corners and edges; the middle
    /// stretches): a rounded box stays round at any size. 0 stretches the whole sprite. One sprite pixel is drawn as
    /// one canvas unit.
    /// </summary>
    public float SliceBorder { get; set; }

    /// <summary>Whatever the drawing backend keeps for this sprite (its texture); owned by the backend.</summary>
    public object? BackendData { get; set; }

    /// <summary>A sprite of pixels made in code (<paramref name="rgba"/> is kept, not copied).</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        Check(width, height, rgba);
        return new Sprite(name, width, height, rgba, null);
    }

    /// <summary>A sprite of an image file already read from the assets folder.</summary>
    public static Sprite FromImage(ImageAsset image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var (w, h) = PngSize(image.Bytes);
        return new Sprite(image.Path, w, h, null, image);
    }

    /// <summary>Loads an image file (PNG) from the assets folder.</summary>
    public static Sprite Load(AssetLibrary assets, string relativePath) => FromImage(assets.LoadImage(relativePath));

    /// <summary>Replaces the pixels of a code-made sprite.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (Image is not null) throw new InvalidOperationException($"Sprite '{Name}' comes from an image file; its pixels cannot be replaced.");
        Check(width, height, rgba);
        Width = width;
        Height = height;
        Pixels = rgba;
        Version++;
    }

    private static void Check(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A sprite is at least 1x1 pixels, not {width}x{height}.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} RGBA pixels take {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
    }

    /// <summary>The size from a PNG header, or (0, 0) for other formats.</summary>
    private static (int, int) PngSize(byte[] bytes)
    {
        // Signature (8 bytes), IHDR length and type (8), then width and height, big-endian.
        if (bytes.Length < 24 || bytes[1] != (byte)'P' || bytes[2] != (byte)'N' || bytes[3] != (byte)'G') return (0, 0);
        return (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
