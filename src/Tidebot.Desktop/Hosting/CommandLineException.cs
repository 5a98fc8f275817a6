namespace Tidebot.Desktop.Hosting;

/// <summary>A command line that cannot be understood; the message says what was wrong.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
    public CommandLineException() { }
    public CommandLineException(string message, Exception inner) : base(message, inner) { }
}
