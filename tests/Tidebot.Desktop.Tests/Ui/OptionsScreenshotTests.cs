/*
 * Runs the options scene for 14 fixed-length frames and lets scripted keys take a screenshot of
 * each page, F12 before and after a Tab. The shots are then loaded from the data folder and single
 * pixels are compared with the focus and box colours. The coordinates and colours are tied to the
 * layout of the screen, so moving a control or changing the theme means updating them.
 */
using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Game;
using Tidebot.Testing;

namespace Tidebot.Desktop.Tests.Ui;

/// <summary>The options screen drawn in a real window: both pages, with the keyboard focus where the keys put it.</summary>
[Collection("In-process window")]
public class OptionsScreenshotTests
{
    private sealed class KeyScript(params (int Frame, Key Key)[] taps) : IInputDevice
    {
        private int frame;

        public void Poll(InputState input)
        {
            frame++;
            // All taps are compared on each frame, so several keys may share one frame.
            foreach (var (at, key) in taps)
            {
                if (at == frame) input.FeedKey(key);
            }
        }
    }

    [SkippableFact]
    public void Both_pages_of_the_options_are_drawn_with_the_focus_lit()
    {
        PrivateDisplay.Use();
        using var data = new TempFolder("options-shots");
        var options = new LaunchOptions { Scene = "Options", Frames = 14, DataDir = data.Path, FixedStep = true };
        using (var host = new DesktopHost(options, new TidebotGame()))
        {
            // Tab at frame 6 leaves four frames for the second page to be drawn before the shot at
            // frame 10.
            host.Engine.AddInputDevice(new KeyScript((4, Key.F12), (6, Key.Tab), (10, Key.F12)));
            Assert.Equal(0, host.Run());
        }
        // Write time gives the order of the shots: index 0 is the page before Tab, index 1 the
        // page after it.
        var shots = Directory.GetFiles(data.Path, "screenshot-*.png").OrderBy(File.GetLastWriteTimeUtc).ToArray();
        Assert.Equal(2, shots.Length);
        // Kept for a person to look at when asked: TIDEBOT_TEST_SHOTS=/some/folder.
        if (Environment.GetEnvironmentVariable("TIDEBOT_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            for (int i = 0; i < shots.Length; i++) File.Copy(shots[i], Path.Combine(keep, $"options-page-{i + 1}.png"), overwrite: true);
        }
        var settings = PngImage.Load(shots[0]);
        var controls = PngImage.Load(shots[1]);
        // The focus (orange) on "Master volume", then on the first binding cell; the box's dark blue around them.
        AssertNear(settings[882, 150], (235, 140, 20), "the focused master volume");
        // Both points are checked on both pages, so two shots of the same page cannot pass.
        AssertNear(settings[395, 185], (10, 20, 33), "the box where page two has its first cell");
        AssertNear(controls[395, 185], (235, 140, 20), "the focused first binding cell");
        AssertNear(controls[882, 150], (10, 20, 33), "the box where page one has its first value");
        Assert.True(controls.DistinctColours(100, 140, 1080, 420) > 20, "the controls page shows text");
    }

    private static void AssertNear(Raylib_cs.Color got, (int R, int G, int B) want, string what)
    {
        // Sums the three channel differences and ignores alpha. Orange against the dark blue gives
        // 225 + 120 + 13 = 358, far over the limit of 40.
        int d = Math.Abs(got.R - want.R) + Math.Abs(got.G - want.G) + Math.Abs(got.B - want.B);
        Assert.True(d <= 40, $"{what}: got {got}, want about {want}");
    }
}
