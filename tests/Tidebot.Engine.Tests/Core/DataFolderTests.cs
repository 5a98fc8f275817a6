/*
 * Checks where the data folder is placed and that one holder at a time can use it.
 * DataFolder.Resolve gets the command line value and a function for reading environment variables,
 * so the tests pass made-up variables and leave the real ones alone. The lock tests work on real
 * temporary folders.
 */
using Tidebot.Engine.Core;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Core;

public class DataFolderTests
{
    /// <summary>
    /// Null means that the option was not given, while an empty or blank text means that it was
    /// given without a value. The second is an error even though HOME would offer a usable folder.
    /// </summary>
    [Theory]
    [InlineData("", null, "--data-dir is blank")]
    [InlineData("   ", null, "--data-dir is blank")]
    [InlineData(null, "", "TIDEBOT_DATA_DIR is blank")]
    [InlineData(null, " \t", "TIDEBOT_DATA_DIR is blank")]
    public void A_blank_override_is_refused_rather_than_passed_over(string? commandLine, string? variable, string message)
    {
        var environment = Environment(("TIDEBOT_DATA_DIR", variable), ("HOME", "/home/player"));
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(commandLine, environment));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is not set")]
    [InlineData("relative/home", "HOME is 'relative/home', not an absolute path")]
    [InlineData(".", "HOME is '.', not an absolute path")]
    public void A_missing_or_relative_home_is_a_clear_error_not_a_relative_data_folder(string? home, string message)
    {
        if (OperatingSystem.IsWindows()) return; // the profile folder stands for HOME there
        // The relative XDG_DATA_HOME is passed over, which leads the search on to HOME. There a
        // relative value is an error, as nothing is left to fall back on.
        var environment = Environment(("HOME", home), ("XDG_DATA_HOME", "relative/xdg"));
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, environment));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The command line comes first, then TIDEBOT_DATA_DIR, XDG_DATA_HOME and HOME. The first two
    /// are used as they stand, while the others get a tidebot subfolder. A relative or empty
    /// XDG_DATA_HOME is skipped without an error, unlike a blank TIDEBOT_DATA_DIR.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/p", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/p", "/env")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/tidebot")]
    [InlineData(null, null, "relative", "/home/p", "/home/p/.local/share/tidebot")]
    [InlineData(null, null, "", "/home/p", "/home/p/.local/share/tidebot")]
    public void The_folder_comes_from_the_first_source_that_names_one(string? commandLine, string? variable, string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var environment = Environment(("TIDEBOT_DATA_DIR", variable), ("XDG_DATA_HOME", xdg), ("HOME", home));
        Assert.Equal(expected, DataFolder.Resolve(commandLine, environment));
    }

    [Fact]
    public void A_second_lock_on_one_folder_is_refused_until_the_first_is_released()
    {
        using var folder = new TempFolder("lock");
        using (var first = DataFolderLock.Acquire(folder.Path))
        {
            Assert.True(first.IsHeld);
            // The refusal holds within one process too, and the message names the folder so the
            // player can tell which one is in use.
            var e = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder.Path));
            Assert.Contains(folder.Path, e.Message, StringComparison.Ordinal);
            Assert.Contains("already running", e.Message, StringComparison.Ordinal);
        }
        using var again = DataFolderLock.Acquire(folder.Path);
        Assert.True(again.IsHeld);
    }

    [Fact]
    public void A_lock_file_left_by_a_crashed_process_does_not_keep_the_next_one_out()
    {
        using var folder = new TempFolder("lock-stale");
        Directory.CreateDirectory(folder.Path);
        // The file exists but nobody holds it. Acquire must go by the lock itself and not by the
        // file's presence or content.
        File.WriteAllText(Path.Combine(folder.Path, DataFolderLock.FileName), "4194303\n");

        using var taken = DataFolderLock.Acquire(folder.Path);

        Assert.True(taken.IsHeld);
        Assert.Null(taken.Problem);
    }

    /// <summary>
    /// A name that is not listed yields the default tuple, whose Value is null, so it looks the
    /// same as a variable listed with null: not set.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string? Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;
}
