using FsCheck;

namespace Tidebot.Fuzzing;

/// <summary>
/// A reader under fuzzing. A target makes its cases and runs one: <see cref="Run"/> returns when the reader behaved,
/// and throws when it did not (an exception escaping the reader, or a broken promise found by
/// <see cref="FuzzTarget.Check"/>). One instance runs many cases in turn, on one thread; dispose it after.
/// Adding a target is one class implementing this (most derive from <see cref="FuzzTarget"/>); the runner finds it.
/// </summary>
public interface IFuzzTarget : IDisposable
{
    /// <summary>The name the runner and the script use ("save", "settings"...).</summary>
    string Name { get; }

    /// <summary>The cases: good files, mutations of real files, and text from a grammar.</summary>
    Gen<FuzzCase> Cases { get; }

    /// <summary>Feeds <paramref name="input"/> to the reader and checks what it did; throws on a fault.</summary>
    void Run(FuzzCase input);
}
