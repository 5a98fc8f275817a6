/*
 * Checks that files are replaced whole or not at all, by writing a temporary file and renaming it
 * over the target. The BeforeReplace and AfterReplace hooks let a test look at, or break, a write
 * on either side of the rename. The first three tests use an AtomicFile directly; the last two go
 * through a HeadlessHost to check permissions and the clean-up at start.
 */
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
        // The hook is set after the first write, so it sees the replacement of an existing file.
        // Reading "new" inside it shows that the rename has been done by then.
        writer.AfterReplace = p => seenAfter = File.ReadAllText(p);

        writer.WriteAllText(path, "new");

        Assert.Equal("new", seenAfter);
        Assert.True(writer.LastFolderSynced);
    }

    [Fact]
    public void Repeated_replaces_of_a_path_survive_a_removed_folder_and_a_failed_replace_and_leave_no_temporary_file()
    {
        using var folder = new TempFolder("atomic-repeat");
        var path = Path.Combine(folder.Path, "data", "file.json");
        var writer = new AtomicFile();
        writer.WriteAllText(path, "first");

        // The folder the writer made is gone before the next write: it is made again.
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        writer.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));

        // A write that fails before the rename, then one that succeeds with the same temporary name.
        string? failedTemp = null;
        writer.BeforeReplace = temp =>
        {
            failedTemp = temp;
            // Throwing here stands for a failure once the temporary file is written but not yet
            // renamed. The exception must reach the caller, and the temporary file must be gone
            // afterwards.
            throw new IOException("power cut");
        };
        Assert.Throws<IOException>(() => writer.WriteAllText(path, "never lands"));
        writer.BeforeReplace = null;
        Assert.False(File.Exists(failedTemp));
        writer.WriteAllText(path, "third, longer than the first");
        // A shorter text after a longer one would show any leftover tail of the earlier content.
        writer.WriteAllText(path, "4th");

        Assert.Equal("4th", File.ReadAllText(path));
        Assert.Equal(["file.json"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_temporary_name_taken_by_someone_else_fails_that_write_only_and_the_file_is_left_alone()
    {
        using var folder = new TempFolder("atomic-taken");
        var path = Path.Combine(folder.Path, "file.json");
        var writer = new AtomicFile();
        string? temp = null;
        // The first write reveals the temporary name, which the writer uses again for its next
        // write; the test relies on that to occupy it.
        writer.BeforeReplace = t => temp = t;
        writer.WriteAllText(path, "first");
        writer.BeforeReplace = null;

        // Another writer's file under this writer's temporary name is never written through nor removed.
        File.WriteAllText(temp!, "not ours");
        var error = Assert.Throws<IOException>(() => writer.WriteAllText(path, "second"));
        Assert.Contains(temp!, error.Message, StringComparison.Ordinal);
        Assert.Equal("first", File.ReadAllText(path));
        Assert.Equal("not ours", File.ReadAllText(temp!));

        // The writer recovers by itself: this write succeeds while the foreign file still holds
        // the old name, so it must have used another one.
        writer.WriteAllText(path, "third");
        Assert.Equal("third", File.ReadAllText(path));
        Assert.Equal("not ours", File.ReadAllText(temp!));
    }

    [Fact]
    public void Settings_and_saves_are_created_readable_by_their_owner_only()
    {
        if (OperatingSystem.IsWindows()) return; // Unix permissions
        using var host = new HeadlessHost();
        host.Engine.Settings.SetString("PushRegistrationToken", "secret");
        Assert.True(host.Engine.Settings.Save());
        host.Engine.FileWriter.WriteAllText(Path.Combine(host.DataFolder, "SavedGame.json"), "{}");

        // The modes are compared as a whole, so any right for the group or others fails the test.
        // Settings save through their own method and the game file through FileWriter, and both
        // must give the same mode.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(host.Engine.Settings.Path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(host.DataFolder, "SavedGame.json")));
    }

    [Fact]
    public void Temporary_files_of_a_killed_save_are_removed_at_the_next_start_and_nothing_else_is()
    {
        using var folder = new TempFolder("atomic-leftovers");
        Directory.CreateDirectory(folder.Path);
        string[] leftovers = [".SavedGame.json.0a1b2c3d.tmp", ".settings.json.ffffffff.tmp"];
        // Each name misses part of the leftover pattern: a leading dot, the target's name, eight
        // hex digits, then .tmp. XYZ is not such a number, .hidden.tmp has none, and notes.tmp has
        // no leading dot either.
        string[] kept = ["SavedGame.json", "notes.tmp", ".SavedGame.json.XYZ.tmp", ".hidden.tmp", "tidebot.log"];
        foreach (var name in leftovers.Concat(kept)) File.WriteAllText(Path.Combine(folder.Path, name), "x");

        using var host = new HeadlessHost(dataFolder: folder.Path);

        // Both lists are sorted because the order in which a folder is listed is not guaranteed.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Contains(host.LogLines(LogLevel.Information), l => l.Contains("Removed 2 unfinished", StringComparison.Ordinal));
    }
}
