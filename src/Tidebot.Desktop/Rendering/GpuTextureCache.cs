using Raylib_cs;
using Tidebot.Engine.Core;
using EngineTexture = Tidebot.Engine.Rendering.Texture;

namespace Tidebot.Desktop.Rendering;

/// <summary>Uploads engine textures on first use and again only when their version changes; a bad image becomes white with one warning.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Log log;

    public GpuTextureCache(Log log) => this.log = log;

    /// <summary>Textures uploaded since start (re-uploads included).</summary>
    public int UploadCount { get; private set; }

    /// <summary>The GPU texture of <paramref name="texture"/>, uploading it when missing or out of date.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Texture;
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        var gpu = Upload(texture);
        uploaded[texture] = (gpu, texture.Version);
        UploadCount++;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in uploaded.Values)
        {
            if (tex.Id != 0) Raylib.UnloadTexture(tex);
        }
        uploaded.Clear();
    }

    private Texture2D Upload(EngineTexture texture)
    {
        var gpu = texture.Image is null ? UploadPixels(texture) : UploadEncoded(texture);
        if (texture.Smooth)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    private static Texture2D UploadPixels(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            // The texture is made straight from the engine's bytes; raylib copies them to the GPU at once.
            var view = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(view);
        }
    }

    private Texture2D UploadEncoded(EngineTexture texture)
    {
        var asset = texture.Image!;
        var image = Raylib.LoadImageFromMemory(asset.Extension, asset.Bytes);
        if (image.Data == null)
        {
            log.Warning($"Texture '{texture.Name}' could not be decoded; it shows as white.");
            image = Raylib.GenImageColor(1, 1, Color.White);
        }
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return gpu;
    }
}
