namespace Tidebot.Engine.Core;

/// <summary>Records the addresses it is asked to open instead of opening them (tests, headless runs).</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<string> opened = new();

    /// <summary>The addresses opened so far, in order.</summary>
    public IReadOnlyList<string> Opened => opened;

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        opened.Add(address.AbsoluteUri);
        return true;
    }
}
