namespace Tidebot.Game.Level;

/// <summary>The first problem found in a designer file: where (a JSON path) and why. Never leaves the reader.</summary>
internal sealed class JsonFileProblem(string path, string reason) : Exception(path + ": " + reason)
{
    public string JsonPath { get; } = path;

    public string Reason { get; } = reason;
}
