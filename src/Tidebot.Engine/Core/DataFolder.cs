namespace Tidebot.Engine.Core;

/// <summary>
/// The persistent data folder: the command line's <c>--data-dir</c>, else <c>TIDEBOT_DATA_DIR</c>, else
/// <c>$XDG_DATA_HOME/tidebot</c>, else <c>$HOME/.local/share/tidebot</c>. Created on demand. A blank override is
/// refused rather than passed over, and a missing or relative HOME is an error rather than a folder relative to
/// wherever the game was started: either would put the player's progress somewhere they would never look.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder to use, given an optional override from the command line; throws <see cref="DataFolderException"/> when none can be named.</summary>
    public static string Resolve(string? commandLineOverride = null) => Resolve(commandLineOverride, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="environment"/> (tests).</summary>
    public static string Resolve(string? commandLineOverride, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (commandLineOverride is not null) return Given(commandLineOverride, "--data-dir");
        if (environment("TIDEBOT_DATA_DIR") is { } fromEnvironment) return Given(fromEnvironment, "TIDEBOT_DATA_DIR");
        // The base-directory rules say a relative XDG_DATA_HOME is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "tidebot");
        var home = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            throw new DataFolderException("HOME is not set, so there is no place for the data folder; set HOME, XDG_DATA_HOME or TIDEBOT_DATA_DIR, or pass --data-dir.");
        if (!Path.IsPathFullyQualified(home))
            throw new DataFolderException($"HOME is '{SafeText.ForLog(home, 200)}', not an absolute path, so the data folder would depend on the current folder; set HOME to an absolute path, or pass --data-dir.");
        return Path.Combine(home, ".local", "share", "tidebot");
    }

    private static string Given(string folder, string source)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new DataFolderException($"{source} is blank; name a folder for the saves, settings and logs.");
        try
        {
            return Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"{source} '{SafeText.ForLog(folder, 200)}' is not a usable path ({e.Message}).");
        }
    }
}
