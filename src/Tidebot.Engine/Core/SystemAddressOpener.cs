using System.Diagnostics;

namespace Tidebot.Engine.Core;

/// <summary>
/// Opens addresses with the desktop's opener (xdg-open on Linux, open on macOS), started with an argument list and
/// never through a shell, so no character of the address can become a command.
/// </summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    private readonly Log log;

    /// <summary>Creates an opener that reports failures to <paramref name="log"/>.</summary>
    public SystemAddressOpener(Log log) => this.log = log;

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(info);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {address.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
