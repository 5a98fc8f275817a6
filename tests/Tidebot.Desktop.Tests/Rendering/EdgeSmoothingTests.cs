/*
 * Checks the edge smoothing choice from its text form to its effect on the picture. The first two
 * tests call the parser and the renderer detection directly. The others start the desktop program
 * with a settings text: one reads the choice back from the log, and the last takes a screenshot
 * per mode through Shot and compares them with HardSteps and MeanDifference, both built on
 * Difference.
 */
using Tidebot.Desktop.Rendering;
using Tidebot.Desktop.Tests.Ui;
using Tidebot.EngineDemo;

namespace Tidebot.Desktop.Tests.Rendering;

public class EdgeSmoothingTests
{
    /// <summary>
    /// For refused texts the expected column is not compared; those rows check the return value
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("off", true, EdgeSmoothing.Off)]
    [InlineData("fast", true, EdgeSmoothing.Fast)]
    [InlineData("best", true, EdgeSmoothing.Best)]
    [InlineData(" Best ", true, EdgeSmoothing.Best)]
    [InlineData("FAST", true, EdgeSmoothing.Fast)]
    [InlineData("", false, EdgeSmoothing.Best)]
    [InlineData("sharp", false, EdgeSmoothing.Best)]
    [InlineData(null, false, EdgeSmoothing.Best)]
    public void Setting_texts_are_read_whatever_their_case_and_others_are_refused(string? text, bool known, EdgeSmoothing expected)
    {
        Assert.Equal(known, EdgeSmoothingSetting.TryParse(text, out var value));
        if (known)
        {
            Assert.Equal(expected, value);
            // The way back gives the plain form: " Best " parses to Best, which is written as
            // "best".
            Assert.Equal(text!.Trim().ToLowerInvariant(), EdgeSmoothingSetting.ToText(value));
        }
    }

    /// <summary>
    /// The Radeon row mentions LLVM yet is a graphics card, so that word alone must not mark a
    /// renderer as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_from_graphics_cards_and_get_the_light_filter(string renderer, bool software)
    {
        Assert.Equal(software, GraphicsDriver.IsSoftware(renderer));
        Assert.Equal(software ? EdgeSmoothing.Fast : EdgeSmoothing.Best, EdgeSmoothingSetting.DefaultFor(software));
    }

    [SkippableTheory]
    [InlineData(null, null, false)]
    [InlineData("off", "off", false)]
    [InlineData("Best", "best", false)]
    [InlineData("sharp", null, true)]
    public void The_log_names_the_renderer_and_the_choice_once(string? stored, string? expected, bool warns)
    {
        // Null stands for no stored choice. With two dollar signs, single braces are literal JSON
        // and only the doubled ones insert the value.
        string? json = stored is null ? null : $$"""{ "texts": { "EdgeSmoothing": "{{stored}}" } }""";
        using var run = DesktopRun.StartWithSettings(json, "--scene", EngineDemoScene.Name, "--frames", "3");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        // Information lines go to the log file; the terminal shows only warnings and errors.
        string log = File.ReadAllText(Path.Combine(run.Folder, "data", "tidebot.log"));
        var lines = log.Split('\n').Where(l => l.Contains("3D view:", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        // Group 1 is the renderer's name and group 2 its kind, which decides the default expected
        // below.
        var renderer = System.Text.RegularExpressions.Regex.Match(line, "renderer \"([^\"]+)\" \\((software|graphics card)\\)");
        Assert.True(renderer.Success, line);
        // Without a valid choice the default follows the renderer the line names.
        expected ??= renderer.Groups[2].Value == "software" ? "fast" : "best";
        // A value that cannot be read counts as no choice, so "sharp" must be logged as the
        // default and also bring the warning.
        string source = stored is null || warns ? "the default for this renderer" : "from the settings";
        Assert.Contains($"edge smoothing \"{expected}\" ({source})", line, StringComparison.Ordinal);
        bool warned = log.Contains("Settings key 'EdgeSmoothing' holds 'sharp'", StringComparison.Ordinal);
        Assert.Equal(warns, warned);
    }

    [SkippableFact]
    public void Both_filters_soften_edges_and_leave_the_rest_of_the_picture_as_it_was()
    {
        // The three runs differ only in the mode; the same scene and frame count make their pixels
        // comparable one by one.
        var off = Shot("off");
        var fast = Shot("fast");
        var best = Shot("best");
        // The 3D view between the interface's panels: terrain, shapes and the figure against the sky.
        const int x0 = 300, y0 = 150, w = 680, h = 300;
        int stepsOff = HardSteps(off, x0, y0, w, h);
        foreach (var (name, image) in new[] { ("fast", fast), ("best", best) })
        {
            int steps = HardSteps(image, x0, y0, w, h);
            // The filter must remove more than 15 percent of the steps: with 1000 unfiltered, 849
            // pass and 850 fail.
            Assert.True(steps < stepsOff * 0.85, $"{name}: {steps} hard steps between neighbours, {stepsOff} unfiltered");
            // Upright, in place, and not a blur: most pixels keep their colour.
            double changed = MeanDifference(off, image, x0, y0, w, h);
            Assert.True(changed < 2.0, $"{name}: pixels changed by {changed:0.00} levels on average");
        }
    }

    private static PngImage Shot(string mode)
    {
        using var run = DesktopRun.StartWithSettings($$"""{ "texts": { "EdgeSmoothing": "{{mode}}" } }""",
            "--scene", EngineDemoScene.Name, "--frames", "20", "--screenshot", "{shot}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        return PngImage.Load(run.Screenshot);
    }

    /// <summary>Neighbouring pixels (across and down) that differ by more than 48 levels: the stair-steps of unsmoothed edges.</summary>
    private static int HardSteps(PngImage image, int x0, int y0, int w, int h)
    {
        // Each pixel is compared with its right and lower neighbour, so a pair is counted once.
        // This reads one column and one row beyond the area, which must therefore end before the
        // image's edge; here it reaches x 980 and y 450 of the screenshot.
        int count = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++)
            {
                if (Difference(image[x, y], image[x + 1, y]) > 48) count++;
                if (Difference(image[x, y], image[x, y + 1]) > 48) count++;
            }
        }
        return count;
    }

    private static double MeanDifference(PngImage a, PngImage b, int x0, int y0, int w, int h)
    {
        long sum = 0;
        for (int y = y0; y < y0 + h; y++)
        {
            for (int x = x0; x < x0 + w; x++) sum += Difference(a[x, y], b[x, y]);
        }
        // The cast comes before the division, otherwise the average would lose its fraction before
        // it meets the 2.0 limit.
        return sum / (double)(w * h);
    }

    /// <summary>
    /// Mean of the three channel differences, rounded down: differences of 50, 50 and 40 give 140 /
    /// 3 = 46, which is not above the 48 that counts as a hard step.
    /// </summary>
    private static int Difference(Raylib_cs.Color a, Raylib_cs.Color b) => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3;
}
