using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Core;

public class AtomicFileTests
{
    [Fact]
    public void A_replace_flushes_the_folder_after_the_rename_so_a_power_cut_cannot_bring_the_old_file_back()
    {
        if (!OperatingSystem.IsLinux()) return; // folder flushes are made on Linux only
        using var folder = new TempFolder("atomic-sync");
        var path = Path.Combine(folder.Path, "file.json");
        var writer = new AtomicFile();
        writer.WriteAllText(path, "old");
        string? seenAfter = null;
        writer.AfterReplace = p => seenAfter = File.ReadAllText(p);

        writer.WriteAllText(path, "new");

        Assert.Equal("new", seenAfter);
        Assert.True(writer.LastFolderSynced);
    }

    [Fact]
    public void Settings_and_saves_are_created_readable_by_their_owner_only()
    {
        if (OperatingSystem.IsWindows()) return; // Unix permissions
        using var host = new HeadlessHost();
        host.Engine.Settings.SetString("PushRegistrationToken", "secret");
        Assert.True(host.Engine.Settings.Save());
        host.Engine.FileWriter.WriteAllText(Path.Combine(host.DataFolder, "SavedGame.json"), "{}");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(host.Engine.Settings.Path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(host.DataFolder, "SavedGame.json")));
    }

    [Fact]
    public void Temporary_files_of_a_killed_save_are_removed_at_the_next_start_and_nothing_else_is()
    {
        using var folder = new TempFolder("atomic-leftovers");
        Directory.CreateDirectory(folder.Path);
        string[] leftovers = [".SavedGame.json.0a1b2c3d.tmp", ".settings.json.ffffffff.tmp"];
        string[] kept = ["SavedGame.json", "notes.tmp", ".SavedGame.json.XYZ.tmp", ".hidden.tmp", "tidebot.log"];
        foreach (var name in leftovers.Concat(kept)) File.WriteAllText(Path.Combine(folder.Path, name), "x");

        using var host = new HeadlessHost(dataFolder: folder.Path);

        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains(host.LogLines(LogLevel.Information), l => l.Contains("Removed 2 unfinished", StringComparison.Ordinal));
    }
}
