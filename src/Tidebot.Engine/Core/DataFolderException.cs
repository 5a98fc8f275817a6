namespace Tidebot.Engine.Core;

/// <summary>No usable data folder can be named (a blank override, a missing or relative HOME); the message says what to set.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message) : base(message) { }
    public DataFolderException() { }
    public DataFolderException(string message, Exception inner) : base(message, inner) { }
}
