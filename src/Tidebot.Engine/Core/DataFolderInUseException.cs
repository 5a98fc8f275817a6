namespace Tidebot.Engine.Core;

/// <summary>Another running game holds the data folder's lock; the message names the folder.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException(string message) : base(message) { }
    public DataFolderInUseException() { }
    public DataFolderInUseException(string message, Exception inner) : base(message, inner) { }
}
