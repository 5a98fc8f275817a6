namespace Tidebot.Fuzzing;

/// <summary>A case that made the reader fail: its number (replay it with the same seed), the case and what went wrong.</summary>
public sealed record FuzzFailure(int CaseNumber, FuzzCase Case, Exception Error)
{
    public override string ToString() => $"case {CaseNumber}: {Case}: {Error.GetType().Name}: {Error.Message}";
}
