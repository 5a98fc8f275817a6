using Raylib_cs;

namespace Tidebot.Desktop.Ui;

/// <summary>The texture uploaded for a sprite, and the sprite version it holds.</summary>
internal sealed class SpriteTexture
{
    public Texture2D Texture;
    public int Version;
    public bool Failed;
}
