using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Which of the cameras in drawing order reach the screen. A camera that fills the whole window and paints a background
/// (sky or colour) over every pixel its surfaces leave hides everything the cameras before it drew, so those are not
/// drawn at all: a scene that leaves a second full-screen camera on would otherwise pay for its view twice.
/// </summary>
public static class CameraStack
{
    /// <summary>The index of the first camera whose picture shows: the last one that hides all before it, else 0.</summary>
    public static int FirstShown(IReadOnlyList<Camera> camerasInDrawingOrder)
    {
        for (int i = camerasInDrawingOrder.Count - 1; i > 0; i--)
        {
            var c = camerasInDrawingOrder[i];
            if (HidesEarlier(c.Clear, c.Viewport)) return i;
        }
        return 0;
    }

    /// <summary>True when a camera with this clear mode and viewport (x, y, width, height as parts of the window) covers the window opaquely.</summary>
    public static bool HidesEarlier(CameraClear clear, Vector4 viewport) =>
        clear != CameraClear.DepthOnly && viewport.X <= 0f && viewport.Y <= 0f && viewport.X + viewport.Z >= 1f && viewport.Y + viewport.W >= 1f;
}
