namespace Tidebot.Engine.Core;

/// <summary>
/// The persistent data folder: the command line's <c>--data-dir</c>, else <c>TIDEBOT_DATA_DIR</c>, else
/// <c>$XDG_DATA_HOME/tidebot</c>, else <c>~/.local/share/tidebot</c>. Created on demand.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder to use, given an optional override from the command line.</summary>
    public static string Resolve(string? commandLineOverride = null)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride)) return Path.GetFullPath(commandLineOverride);
        var env = Environment.GetEnvironmentVariable("TIDEBOT_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tidebot");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "tidebot");
    }
}
