using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Desktop.Ui;

/// <summary>
/// Paints the user interface's draw list with raylib over the 3D scene: boxes and sprites, radial fills as textured
/// triangle fans, and labels in the system font. Sprites are uploaded once (again only when their pixels change) and
/// labels laid out again only when their text, size or width change. It is also an engine system, to free its
/// textures and font at shutdown.
/// </summary>
internal sealed class RaylibUiBackend : EngineSystem, IUiBackend
{
    private const int RlQuads = 0x0007;

    private readonly Log log;
    private readonly List<SpriteTexture> uploaded = new();
    private readonly Func<int, float> advanceAtLayoutSize;
    private readonly Task<UiFont.Rasterised?> fontReady = UiFont.Prepare();
    private UiFont? font;
    private float layoutPixels;

    public RaylibUiBackend(Log log)
    {
        this.log = log;
        advanceAtLayoutSize = c => Font.Advance(c, layoutPixels);
    }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private UiFont Font => font ??= UiFont.Load(log, fontReady);

    /// <summary>The interface's font (loaded on first use), for text the desktop draws itself.</summary>
    internal UiFont SharedFont => Font;

    public void Paint(UiDrawList list)
    {
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.Kind)
            {
                case UiDrawKind.Quad: DrawQuad(item); break;
                case UiDrawKind.Polygon: DrawPolygon(item, list); break;
                case UiDrawKind.Text: DrawText(item); break;
            }
        }
    }

    public override void Shutdown()
    {
        foreach (var t in uploaded)
        {
            if (!t.Failed) Raylib.UnloadTexture(t.Texture);
        }
        uploaded.Clear();
        font?.Dispose();
        font = null;
    }

    private void DrawQuad(in UiDrawItem item)
    {
        var dest = new Rectangle(item.Box.X, item.Box.Y, item.Box.Width, item.Box.Height);
        var colour = ToColor(item.Colour);
        if (item.Sprite is null || TextureOf(item.Sprite) is not { } tex)
        {
            Raylib.DrawRectangleRec(dest, colour);
            return;
        }
        var src = new Rectangle(item.Uv.X * tex.Width, item.Uv.Y * tex.Height, item.Uv.Width * tex.Width, item.Uv.Height * tex.Height);
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, colour);
    }

    private void DrawPolygon(in UiDrawItem item, UiDrawList list)
    {
        var points = list.Points.Slice(item.PointStart, item.PointCount);
        var uvs = list.Uvs.Slice(item.PointStart, item.PointCount);
        uint textureId = item.Sprite is not null && TextureOf(item.Sprite) is { } tex ? tex.Id : Rlgl.GetTextureIdDefault();
        var c = ToColor(item.Colour);
        Rlgl.CheckRenderBatchLimit(4 * points.Length);
        // Each triangle goes as a quad with its last corner twice: staying in raylib's quad mode keeps the textures
        // of the quads drawn after it (a change of draw mode resets the batch's texture).
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            // raylib culls clockwise triangles; the fan may run either way on the screen.
            bool flip = Cross(points[i] - points[0], points[i + 1] - points[0]) > 0f;
            int a = flip ? i + 1 : i, b = flip ? i : i + 1;
            Vertex(points[0], uvs[0]);
            Vertex(points[a], uvs[a]);
            Vertex(points[b], uvs[b]);
            Vertex(points[b], uvs[b]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private unsafe void DrawText(in UiDrawItem item)
    {
        var label = item.Label!;
        var layout = LayoutOf(label, item.FontPixels, item.Box.Width);
        float pixels = item.FontPixels;
        float lineHeight = pixels * 1.2f;
        var box = item.Box;
        float blockHeight = layout.Lines.Count * lineHeight;
        float top = label.VerticalAlign switch
        {
            UiVerticalAlign.Middle => box.Y + (box.Height - blockHeight) * 0.5f,
            UiVerticalAlign.Bottom => box.Y + box.Height - blockHeight,
            _ => box.Y,
        };
        var colour = ToColor(item.Colour);
        float spacing = pixels * Font.SpacingPerPixel;
        // Lines are centred in their line height: the font's glyph box is taller than the letters.
        float lineOffset = (lineHeight - pixels) * 0.5f;
        fixed (int* cps = layout.Codepoints)
        {
            for (int i = 0; i < layout.Lines.Count; i++)
            {
                var line = layout.Lines[i];
                float x = label.HorizontalAlign switch
                {
                    UiHorizontalAlign.Centre => box.X + (box.Width - line.Width) * 0.5f,
                    UiHorizontalAlign.Right => box.X + box.Width - line.Width,
                    _ => box.X,
                };
                var at = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight + lineOffset));
                if (line.Count > 0) Raylib.DrawTextCodepoints(Font.Font, cps + line.Start, line.Count, at, pixels, spacing, colour);
            }
        }
    }

    private LabelLayout LayoutOf(UiLabel label, float pixels, float width)
    {
        if (label.BackendData is not LabelLayout layout)
        {
            layout = new LabelLayout();
            label.BackendData = layout;
        }
        bool widthMatters = label.Wrap && MathF.Abs(layout.Width - width) > 0.5f;
        if (layout.Version == label.Version && layout.Pixels == pixels && !widthMatters) return layout;
        layout.Version = label.Version;
        layout.Pixels = pixels;
        layout.Width = width;
        layout.Count = TextLayout.Decode(label.Text, ref layout.Codepoints);
        layout.Lines.Clear();
        layoutPixels = pixels;
        TextLayout.Wrap(layout.Codepoints.AsSpan(0, layout.Count), width, label.Wrap, advanceAtLayoutSize, layout.Lines);
        return layout;
    }

    private unsafe Texture2D? TextureOf(Sprite sprite)
    {
        if (sprite.BackendData is SpriteTexture t && (t.Version == sprite.Version || t.Failed)) return t.Failed ? null : t.Texture;
        // A changed sprite replaces its texture in the same entry, so the old one is unloaded once and only once.
        if (sprite.BackendData is not SpriteTexture entry)
        {
            entry = new SpriteTexture();
            sprite.BackendData = entry;
            uploaded.Add(entry);
        }
        else if (!entry.Failed) Raylib.UnloadTexture(entry.Texture);
        entry.Version = sprite.Version;
        entry.Failed = false;
        if (!Upload(sprite, out entry.Texture))
        {
            entry.Failed = true;
            log.Error($"The picture '{sprite.Name}' could not be decoded; it is drawn as a plain box.");
            return null;
        }
        Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        return entry.Texture;
    }

    private static unsafe bool Upload(Sprite sprite, out Texture2D texture)
    {
        texture = default;
        if (sprite.Pixels is { } px)
        {
            fixed (byte* p = px)
            {
                var image = new Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
            return texture.Id != 0;
        }
        var asset = sprite.Image!;
        var decoded = Raylib.LoadImageFromMemory(asset.Extension, asset.Bytes);
        if (decoded.Data == null) return false;
        texture = Raylib.LoadTextureFromImage(decoded);
        Raylib.UnloadImage(decoded);
        return texture.Id != 0;
    }

    private static Color ToColor(Colour c) =>
        new(Colour.ToByte(c.R), Colour.ToByte(c.G), Colour.ToByte(c.B), Colour.ToByte(c.A));
}
