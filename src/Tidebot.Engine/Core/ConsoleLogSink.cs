/*
 * Chooses the stream and colour by level for each line, and supplies the level prefixes that the
 * file sink also uses.
 */
namespace Tidebot.Engine.Core;

/// <summary>Writes log lines to the console: warnings in yellow, errors in red (on standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>
    /// Decided once per sink, so redirecting standard output or setting NO_COLOR before
    /// construction turns colour off for errors too.
    /// </summary>
    private readonly bool colour = !Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null;

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        if (!colour || level == LogLevel.Information)
        {
            writer.WriteLine(Prefix(level) + message);
            return;
        }
        Console.ForegroundColor = level == LogLevel.Warning ? ConsoleColor.Yellow : ConsoleColor.Red;
        writer.WriteLine(Prefix(level) + message);
        // Without this, later console output would keep the warning or error colour.
        Console.ResetColor();
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
