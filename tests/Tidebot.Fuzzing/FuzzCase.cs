namespace Tidebot.Fuzzing;

/// <summary>
/// One generated input: the bytes a reader is given, whether a correct reader must accept it (a good file: it may
/// never be reset or set aside), and how it was made, for the report.
/// </summary>
public sealed record FuzzCase(byte[] Input, bool MustBeAccepted, string Origin)
{
    public override string ToString() => $"{Origin} ({Input.Length} bytes{(MustBeAccepted ? ", good" : "")})";
}
