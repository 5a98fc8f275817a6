using System.Diagnostics;

namespace Tidebot.Desktop.Tests.Hosting;

/// <summary>
/// The program as `dotnet publish` makes it (scripts/publish.sh publishes the same project): a folder far from the
/// source tree must carry every data file and play a level without reporting a fault.
/// </summary>
public class PublishTests
{
    [Fact]
    public void A_published_game_carries_every_asset_and_plays_a_level_without_an_error()
    {
        using var folder = DesktopProcess.TempFolder();
        string published = Path.Combine(folder.Path, "published");
        string root = SourceRoot();
        // Without ReadyToRun the publish takes seconds; what goes into the folder is the same.
        var publish = Run(TimeSpan.FromMinutes(5), "dotnet", "publish", Path.Combine(root, "src", "Tidebot.Desktop", "Tidebot.Desktop.csproj"),
            "-c", "Release", "-o", published, "-p:PublishReadyToRun=false", "--nologo", "-v", "q");
        Assert.True(publish.ExitCode == 0, publish.Output + publish.Errors);

        string assets = Path.Combine(root, "assets");
        int files = 0;
        foreach (var file in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(assets, file);
            string copy = Path.Combine(published, "assets", relative);
            Assert.True(File.Exists(copy), "the published game lacks assets/" + relative);
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(copy)), "assets/" + relative + " differs in the published game");
            files++;
        }
        Assert.True(files > 10, $"only {files} asset files were found under {assets}");

        string data = Path.Combine(folder.Path, "data");
        var play = Run(TimeSpan.FromMinutes(2), "dotnet", Path.Combine(published, "Tidebot.Desktop.dll"),
            "--headless", "--scene", "GamePlay", "--level", "5", "--frames", "30", "--data-dir", data);
        Assert.True(play.ExitCode == 0, play.Output + play.Errors);
        var errors = File.ReadLines(Path.Combine(data, "tidebot.log")).Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join('\n', errors));
    }

    /// <summary>The folder holding the solution, above the test's own.</summary>
    private static string SourceRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tidebot.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir.FullName;
    }

    private static DesktopProcess.Result Run(TimeSpan timeout, string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        // The published game must find its data beside itself, not through the environment or a display.
        info.Environment.Remove("TIDEBOT_ASSETS_DIR");
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        return DesktopProcess.Wait(info, timeout, program + " " + string.Join(' ', args));
    }
}
