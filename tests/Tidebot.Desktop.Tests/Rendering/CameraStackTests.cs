/*
 * Checks which camera CameraStack.FirstShown picks as the first one still visible, given a stack
 * described in a short text. The text is turned into real cameras in a headless scene, one step is
 * run, and the list is read back from RenderWorld.
 */
using System.Numerics;
using Tidebot.Desktop.Rendering;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;

namespace Tidebot.Desktop.Tests.Rendering;

/// <summary>
/// In the row that expects 2, the half-width camera at index 1 covers too little to hide index 0,
/// the full Sky camera at index 2 hides both, and the DepthOnly inset at index 3 hides nothing.
/// </summary>
public class CameraStackTests
{
    /// <summary>
    /// Cameras in drawing order, each as clear mode and viewport ("full", "half" = the left half, "inset" = a corner),
    /// and the index of the first whose picture reaches the screen.
    /// </summary>
    [Theory]
    [InlineData("Sky:full", 0)]
    [InlineData("Sky:full Sky:full", 1)]
    [InlineData("Sky:full SolidColour:full", 1)]
    [InlineData("Sky:full DepthOnly:full", 0)]
    [InlineData("Sky:full Sky:half", 0)]
    [InlineData("Sky:full Sky:inset", 0)]
    [InlineData("Sky:full Sky:full DepthOnly:full", 1)]
    [InlineData("Sky:full Sky:full Sky:inset", 1)]
    [InlineData("SolidColour:full Sky:half Sky:full DepthOnly:inset", 2)]
    public void Only_cameras_that_cover_the_window_hide_the_ones_before_them(string stack, int firstShown)
    {
        using var host = new HeadlessHost();
        var layout = stack.Split(' ');
        host.WithScene("Cameras", scene =>
        {
            for (int i = 0; i < layout.Length; i++)
            {
                var parts = layout[i].Split(':');
                var camera = scene.CreateObject("Camera" + i).AddComponent<Camera>();
                // Depth follows the position in the text, so the expected index can be counted off
                // the string.
                camera.Depth = i;
                camera.Clear = Enum.Parse<CameraClear>(parts[0]);
                camera.Viewport = parts[1] switch
                {
                    "full" => new Vector4(0f, 0f, 1f, 1f),
                    "half" => new Vector4(0f, 0f, 0.5f, 1f),
                    _ => new Vector4(0.7f, 0.7f, 0.3f, 0.3f),
                };
            }
        });
        host.Load("Cameras");
        host.Step();
        var cameras = RenderWorld.Of(host.Engine).Cameras;
        // Checked first, because the index means nothing if a camera is missing from the list.
        Assert.Equal(layout.Length, cameras.Count);
        Assert.Equal(firstShown, CameraStack.FirstShown(cameras));
    }
}
