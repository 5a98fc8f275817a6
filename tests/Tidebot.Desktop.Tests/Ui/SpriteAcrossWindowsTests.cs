using System.Numerics;
using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Desktop.Tests.Ui;

/// <summary>A sprite kept across windows in one process (a static shape) is drawn with its own pixels in each window.</summary>
[Collection("In-process window")]
public class SpriteAcrossWindowsTests
{
    // One sprite for every window of the process, as a class-wide shape is.
    private static readonly Sprite Green = Solid(0, 200, 60);

    private sealed class ProbeModule : IGameModule
    {
        public void RegisterScenes(SceneRegistry scenes) => scenes.Register("SpriteProbe", scene =>
        {
            scene.CreateObject("Camera").AddComponent<Tidebot.Engine.Rendering.Camera>().ClearColour = new Colour(0.1f, 0.1f, 0.1f);
            var canvas = UiFactory.CreateCanvas(scene, "Canvas");
            // A label first, so the font's texture is made before the sprite's in every window.
            UiFactory.CreateLabel(canvas.Transform, "Label", "Probe", 40f, Colour.White);
            UiFactory.CreateImage(canvas.Transform, "Picture", Colour.White, Green)
                .Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 300f));
        });

        public void Started(GameEngine engine)
        {
        }
    }

    [SkippableFact]
    public void A_second_window_draws_the_sprite_not_a_texture_of_the_first()
    {
        PrivateDisplay.Use();
        for (int run = 0; run < 2; run++)
        {
            using var data = new Tidebot.Testing.TempFolder("sprite-windows");
            var shot = Path.Combine(data.Path, "shot.png");
            var options = new LaunchOptions { Scene = "SpriteProbe", Frames = 3, DataDir = data.Path, Screenshot = shot, FixedStep = true };
            using (var host = new DesktopHost(options, new ProbeModule()))
            {
                Assert.Equal(0, host.Run());
            }
            var image = PngImage.Load(shot);
            var centre = image[image.Width / 2, image.Height / 2];
            Assert.True(centre.G > 150 && centre.R < 60 && centre.B < 110, $"window {run + 1}: the picture's centre is {centre.R},{centre.G},{centre.B}");
        }
    }

    private static Sprite Solid(byte r, byte g, byte b)
    {
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = 255;
        }
        return Sprite.FromPixels("green", 8, 8, px);
    }
}
