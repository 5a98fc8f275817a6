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

    /// <summary>
    /// Starts rasterising the first system font found, with its mipmaps, on a worker thread: that is processor work
    /// alone (about a twentieth of a second), so it runs while the first scene is built, and <see cref="Load"/> then
    /// only uploads the picture. The task's result is null when no font could be read.
    /// </summary>
    public static Task<Rasterised?> Prepare() => Task.Run(Rasterise);

    /// <summary>Uploads the font <paramref name="prepared"/> rasterised (needs the window's graphics context), else raylib's own.</summary>
    public static unsafe UiFont Load(Log log, Task<Rasterised?> prepared)
    {
        if (prepared.Result is { } r)
        {
            var texture = Raylib.LoadTextureFromImage(r.Atlas);
            Raylib.UnloadImage(r.Atlas);
            if (texture.Id != 0)
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                var font = new Font { BaseSize = BaseSize, GlyphCount = r.Count, GlyphPadding = Padding, Glyphs = r.Glyphs, Recs = r.Recs, Texture = texture };
                log.Info($"User interface font: {r.Path}");
                return new UiFont(font, owned: true, r.Path);
            }
            // Nothing of the rasterised font is in use: its glyphs and boxes go back to raylib's allocator.
            for (int i = 0; i < r.Count; i++) Raylib.UnloadImage(r.Glyphs[i].Image);
            Raylib.MemFree(r.Glyphs);
            Raylib.MemFree(r.Recs);
        }
        log.Info("No TrueType font found (DejaVu Sans is looked for first); labels use raylib's built-in font.");
        return new UiFont(Raylib.GetFontDefault(), owned: false, "raylib default");
    }

    /// <summary>A font rasterised off the main thread: raylib's glyph data and boxes, and the atlas picture with its mipmaps.</summary>
    internal sealed unsafe class Rasterised(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        public string Path { get; } = path;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Image Atlas { get; } = atlas;
        public int Count { get; } = count;
    }

    // raylib's own padding between glyphs in a TrueType atlas, so filtering never bleeds a neighbour in.
    private const int Padding = 4;

    /// <summary>What raylib's LoadFontEx does before it touches the graphics context, for the first candidate that reads.</summary>
    private static unsafe Rasterised? Rasterise()
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path)) continue;
            byte[] data;
            try { data = File.ReadAllBytes(path); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* cps = codepoints)
            {
                glyphs = Raylib.LoadFontData(bytes, data.Length, BaseSize, cps, codepoints.Length, FontType.Default);
            }
            if (glyphs == null) continue;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
            // Mipmaps made here rather than by the graphics context: a software renderer would make them on the main thread.
            Raylib.ImageMipmaps(&atlas);
            return new Rasterised(path, glyphs, recs, atlas, codepoints.Length);
        }
        return null;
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
