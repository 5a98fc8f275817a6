/*
 * Checks that the buttons of three menu scenes show up in a real screenshot at the place and in
 * the colour the layout gives them. The expected boxes and colours come from loading the scene in
 * a headless host, the picture from a run of the desktop program. One pixel for each button is
 * then compared, so both runs must lay the scene out at the same size.
 */
using Raylib_cs;
using Tidebot.Desktop.Tests.Ui;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game;

namespace Tidebot.Desktop.Tests.Frontend;

public class MenuScreenshotTests
{
    /// <summary>Where the named elements lie at 1280x720 and their colours, from a headless layout of the same scene.</summary>
    private static List<(string Name, UiBox Box, Colour Colour)> Layout(string scene, params string[] names)
    {
        using var host = new HeadlessHost(new TidebotGame());
        host.Load(scene);
        host.Step(2);
        UiSystem.Of(host.Engine).Layout();
        // ToList runs the query while the host is still open; a lazy result would be read after
        // its disposal.
        return names.Select(n =>
        {
            var image = host.Engine.Find(n)!.GetComponent<UiImage>()!;
            return (n, image.Rect.ScreenBox, image.Colour);
        }).ToList();
    }

    private static void AssertColour(Image image, float x, float y, Colour expected, string where)
    {
        var c = Raylib.GetImageColor(image, (int)x, (int)y);
        int[] want = [Colour.ToByte(expected.R), Colour.ToByte(expected.G), Colour.ToByte(expected.B)];
        int[] got = [c.R, c.G, c.B];
        for (int i = 0; i < 3; i++)
        {
            // A channel may be off by 10 of 255: for a wanted 200, 190 to 210 passes. Alpha is not
            // compared.
            Assert.True(Math.Abs(want[i] - got[i]) <= 10, $"{where} at ({x:0}, {y:0}): expected {string.Join(",", want)}, found {string.Join(",", got)}.");
        }
    }

    [SkippableTheory]
    [InlineData("MainMenu", new[] { "Play", "Store", "ResetProgress" })]
    [InlineData("LevelSelection", new[] { "1", "2", "6" })]
    [InlineData("Consent", new[] { "Yes", "No" })]
    public void The_screens_buttons_are_drawn_where_the_layout_puts_them_in_their_colours(string scene, string[] buttons)
    {
        var layout = Layout(scene, buttons);
        using var run = DesktopRun.Start("--scene", scene, "--frames", "20", "--screenshot", "{shot}");
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        var image = Raylib.LoadImage(run.Screenshot);
        try
        {
            foreach (var (name, box, colour) in layout)
            {
                // A point inside the button clear of its centred label and of its rounded corners.
                AssertColour(image, box.X + box.Width * 0.12f, box.Y + box.Height * 0.5f, colour, name);
            }
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when a colour check throws.
            Raylib.UnloadImage(image);
        }
    }
}
