using Tidebot.Engine.Core;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// An image for materials: either RGBA pixels made in code (row 0 is the top row) or an encoded file from the assets
/// folder that the backend decodes. The backend uploads it once and again only after <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private byte[]? pixels;

    private Texture(string name, int width, int height, byte[]? pixels, ImageAsset? image)
    {
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
        Image = image;
        Version = 1;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Width in pixels; 0 for an encoded image (its size is known once decoded).</summary>
    public int Width { get; }

    /// <summary>Height in pixels; 0 for an encoded image.</summary>
    public int Height { get; }

    /// <summary>The RGBA bytes (4 per pixel, rows from the top); empty for an encoded image.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>The encoded image file, or null for pixels made in code.</summary>
    public ImageAsset? Image { get; }

    /// <summary>True to blend between pixels (and between mip levels); false shows crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Rises each time the pixels are replaced.</summary>
    public int Version { get; private set; }

    /// <summary>A texture of <paramref name="width"/> by <paramref name="height"/> RGBA pixels; the texture keeps the array.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        Validate(width, height, rgba);
        return new Texture(name, width, height, rgba, null);
    }

    /// <summary>A texture from an image file loaded from the assets (PNG, for instance).</summary>
    public static Texture FromImage(ImageAsset image)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Texture(image.Path, 0, 0, null, image);
    }

    /// <summary>A chequerboard of <paramref name="cells"/> by <paramref name="cells"/> squares in two colours.</summary>
    public static Texture Checker(string name, int size, int cells, Colour a, Colour b)
    {
        var rgba = new byte[size * size * 4];
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var c = ((x / cell) + (y / cell)) % 2 == 0 ? a : b;
                Write(rgba, (y * size + x) * 4, c);
            }
        }
        return FromPixels(name, size, size, rgba);
    }

    /// <summary>Replaces the pixels of a texture made in code (same size).</summary>
    public void SetPixels(byte[] rgba)
    {
        if (Image is not null) throw new InvalidOperationException($"Texture '{Name}' comes from an image file; its pixels cannot be replaced.");
        Validate(Width, Height, rgba);
        pixels = rgba;
        Version++;
    }

    /// <summary>Writes a colour as four bytes at <paramref name="offset"/>.</summary>
    public static void Write(byte[] rgba, int offset, Colour c)
    {
        rgba[offset] = Colour.ToByte(c.R);
        rgba[offset + 1] = Colour.ToByte(c.G);
        rgba[offset + 2] = Colour.ToByte(c.B);
        rgba[offset + 3] = Colour.ToByte(c.A);
    }

    private static void Validate(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A texture is at least 1 by 1 pixel.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA, got {rgba.Length}.", nameof(rgba));
    }
}
