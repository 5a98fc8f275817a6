using System.Numerics;

namespace Tidebot.Engine.UI;

/// <summary>
/// Projects world points onto the window for world-anchored user-interface elements. The main camera implements it
/// (or hands a <see cref="ViewProjectionProjector"/> its matrix each frame) and is set as <see cref="UiSystem.Projector"/>.
/// </summary>
public interface IWorldToScreen
{
    /// <summary>
    /// The window position (pixels, +Y down) of <paramref name="world"/> for a window of <paramref name="screenSize"/>
    /// pixels, and its distance from the camera in world units; false when the point is behind the camera.
    /// </summary>
    bool TryProject(Vector3 world, Vector2 screenSize, out Vector2 screen, out float distance);
}
