using Raylib_cs;

namespace Tidebot.Desktop.Ui;

/// <summary>
/// The texture uploaded for a sprite, the sprite version it holds and the backend whose window owns it: a sprite kept
/// across windows in one process (a static shape, a test opening several windows) must not draw a texture of a closed one.
/// </summary>
internal sealed class SpriteTexture
{
    public required object Owner;
    public required Engine.UI.Sprite Sprite;
    public Texture2D Texture;
    public int Version;
    public bool Failed;
}
