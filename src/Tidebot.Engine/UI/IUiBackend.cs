using System.Numerics;

namespace Tidebot.Engine.UI;

/// <summary>What draws the user interface: the window's size for layout, and the painting of each frame's draw list.</summary>
public interface IUiBackend
{
    /// <summary>The drawing area in window pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Draws the list over the 3D scene (called from the draw hook, inside the backend's frame).</summary>
    void Paint(UiDrawList list);
}
