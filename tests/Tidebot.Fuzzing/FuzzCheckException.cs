namespace Tidebot.Fuzzing;

/// <summary>A reader returned, but broke one of its promises (a good file reset, a bad file kept, a value out of range).</summary>
public sealed class FuzzCheckException : Exception
{
    public FuzzCheckException(string message) : base(message) { }
    public FuzzCheckException() { }
    public FuzzCheckException(string message, Exception inner) : base(message, inner) { }
}
