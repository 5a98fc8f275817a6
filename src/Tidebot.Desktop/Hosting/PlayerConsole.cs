using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>
/// The console as players see it: only warnings and errors. Information lines (renderer choices, fonts, scene loads)
/// are for the log file; a player starting the game from a terminal should not have to read them.
/// </summary>
internal sealed class PlayerConsole : ILogSink
{
    private readonly ConsoleLogSink console = new();

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Information) console.Write(level, message);
    }
}
