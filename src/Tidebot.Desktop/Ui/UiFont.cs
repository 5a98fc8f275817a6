using Raylib_cs;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Ui;

/// <summary>
/// The labels' font: a TrueType font of the system (DejaVu Sans, else another common sans-serif) rasterised once at
/// <see cref="BaseSize"/> pixels with mipmaps for smaller sizes, or raylib's built-in font when none is found.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Pixel height the TrueType font is rasterised at; smaller text is sampled down from it.</summary>
    public const int BaseSize = 64;

    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    };

    private readonly bool owned;

    private UiFont(Font font, bool owned, string name)
    {
        Font = font;
        this.owned = owned;
        Name = name;
    }

    /// <summary>The raylib font.</summary>
    public Font Font { get; }

    /// <summary>The font file, or "raylib default".</summary>
    public string Name { get; }

    /// <summary>Extra pixels between letters per pixel of font size (raylib's own font needs some).</summary>
    public float SpacingPerPixel => owned ? 0f : 0.1f;

    /// <summary>Loads the first system font found (needs the window's graphics context).</summary>
    public static UiFont Load(Log log)
    {
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0) continue;
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            log.Info($"User interface font: {path}");
            return new UiFont(font, owned: true, path);
        }
        log.Info("No TrueType font found (DejaVu Sans is looked for first); labels use raylib's built-in font.");
        return new UiFont(Raylib.GetFontDefault(), owned: false, "raylib default");
    }

    /// <summary>Pixels the pen moves after <paramref name="codepoint"/> at <paramref name="pixels"/> size, spacing included.</summary>
    public unsafe float Advance(int codepoint, float pixels)
    {
        var f = Font;
        int i = Raylib.GetGlyphIndex(f, codepoint);
        float adv = f.Glyphs[i].AdvanceX == 0 ? f.Recs[i].Width : f.Glyphs[i].AdvanceX;
        return adv * pixels / f.BaseSize + pixels * SpacingPerPixel;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }

    /// <summary>Printable ASCII and Latin-1, and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x20AC, 0x2605, 0x2606 });
        return list.ToArray();
    }
}
