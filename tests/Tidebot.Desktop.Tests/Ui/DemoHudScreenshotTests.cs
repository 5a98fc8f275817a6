/*
 * Checks the demo's health bar in a real screenshot, and what the program prints about sound when
 * it starts. For the bar, BarLayout runs the same scene headless to learn where the filled and
 * empty parts lie and their colours, then AssertColour probes the desktop program's picture at
 * those places. The sound test looks only at the program's output and adapts to whether the
 * machine has an audio device.
 */
using Raylib_cs;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.EngineDemo;

namespace Tidebot.Desktop.Tests.Ui;

public class DemoHudScreenshotTests
{
    /// <summary>Where the HUD's bar, its fill and its empty part lie at 1280x720, from a headless layout of the same scene.</summary>
    private static (UiBox Fill, UiBox Empty, Colour FillColour, Colour BackColour) BarLayout()
    {
        using var host = new HeadlessHost();
        EngineDemoScene.Register(host.Engine.Scenes);
        host.Load(EngineDemoScene.Name);
        host.Step();
        var bar = host.Engine.Find("DemoHealthBar")!.GetComponent<UiImage>()!;
        var back = host.Engine.Find("DemoHealthBack")!.GetComponent<UiImage>()!;
        // The draw list gives the box as drawn, cut to the fill amount, while ScreenBox is the
        // whole bar.
        var fill = UiSystem.Of(host.Engine).DrawList.Find(bar)!.Value.Box;
        var whole = bar.Rect.ScreenBox;
        Assert.InRange(bar.FillAmount, 0.2f, 0.9f); // something filled and something empty to tell apart
        // The empty part starts where the fill ends: a bar 200 wide with 120 filled leaves 80,
        // starting 120 from its left edge.
        var empty = new UiBox(fill.X + fill.Width, whole.Y, whole.Width - fill.Width, whole.Height);
        return (fill, empty, bar.Colour, back.Colour);
    }

    /// <summary>
    /// Coordinates are cut to whole pixels, and each channel may be off by up to 8 levels.
    /// </summary>
    private static void AssertColour(Image image, float x, float y, Colour expected, string where)
    {
        var c = Raylib.GetImageColor(image, (int)x, (int)y);
        int[] want = { Colour.ToByte(expected.R), Colour.ToByte(expected.G), Colour.ToByte(expected.B) };
        int[] got = { c.R, c.G, c.B };
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Math.Abs(want[i] - got[i]) <= 8, $"{where} at ({x:0}, {y:0}): expected {string.Join(",", want)}, found {string.Join(",", got)}.");
        }
    }

    [SkippableFact]
    public void The_bar_fill_of_the_demo_hud_is_visible_in_a_screenshot()
    {
        var (fill, empty, fillColour, backColour) = BarLayout();
        using var run = DesktopRun.Start("--scene", EngineDemoScene.Name, "--frames", "30", "--screenshot", "{shot}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        // The image lives in native memory, so the finally block must release it even when an
        // assertion throws.
        var image = Raylib.LoadImage(run.Screenshot);
        try
        {
            // The headless boxes are in 1280x720 coordinates and would point at other pixels in a
            // picture of another size.
            Assert.Equal((1280, 720), (image.Width, image.Height));
            float y = fill.Centre.Y;
            // The samples stay inside the ends, at 5 to 95 percent of the fill, so they do not
            // land on the border between the two parts.
            foreach (float f in new[] { 0.05f, 0.5f, 0.95f }) AssertColour(image, fill.X + f * fill.Width, y, fillColour, "the filled part");
            foreach (float f in new[] { 0.2f, 0.8f }) AssertColour(image, empty.X + f * empty.Width, y, backColour, "the empty part");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void Without_an_audio_device_the_demo_runs_with_at_most_one_warning_about_it()
    {
        using var run = DesktopRun.Start("--scene", EngineDemoScene.Name, "--frames", "5");

        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var audioLines = run.Output.Split('\n').Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
        // A machine with neither a sound card nor a sound server (CI, this one) must say so exactly once.
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? "/nonexistent";
        // True only on Linux with no sound device folder, no PULSE_SERVER and neither server
        // socket. One sign of sound is enough to relax the check to at most one line.
        bool noDevice = OperatingSystem.IsLinux() && !Directory.Exists("/dev/snd")
            && Environment.GetEnvironmentVariable("PULSE_SERVER") is null
            && !File.Exists(Path.Combine(runtime, "pulse", "native")) && !File.Exists(Path.Combine(runtime, "pipewire-0"));
        if (noDevice) Assert.Single(audioLines);
        else Assert.True(audioLines.Count <= 1, string.Join("\n", audioLines));
        // Passes on an empty list, so a machine with working sound may print nothing.
        Assert.All(audioLines, l => Assert.StartsWith("[warning] No audio device", l, StringComparison.Ordinal));
        Assert.DoesNotContain("ALSA", run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", run.Output + run.Errors, StringComparison.Ordinal);
    }
}
