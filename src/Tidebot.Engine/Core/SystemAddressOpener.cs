using System.Diagnostics;

namespace Tidebot.Engine.Core;

/// <summary>
/// Opens addresses with the desktop's opener (xdg-open on Linux, open on macOS), started with an argument list and
/// never through a shell, so no character of the address can become a command. The opener program is found only in
/// the absolute folders of PATH (or the system's folders when PATH names none): started by bare name, .NET would look
/// in the program's folder and the current folder first, where anyone who can drop a file could plant one.
/// Only absolute http and https addresses are opened, whoever calls.
/// </summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    /// <summary>Longest address written to the log when one is refused.</summary>
    public const int MaxLoggedAddressLength = 200;

    private static readonly string[] SystemFolders = ["/usr/local/bin", "/usr/bin", "/bin"];

    private readonly Log log;
    private readonly string? searchPath;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <summary>
    /// Creates an opener that reports failures to <paramref name="log"/>. <paramref name="searchPath"/> stands for PATH
    /// (null: the process's own) and <paramref name="start"/> for starting the process (null: start it); both are for tests.
    /// </summary>
    public SystemAddressOpener(Log log, string? searchPath = null, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.searchPath = searchPath;
        this.start = start ?? StartProcess;
    }

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        if (address is null || !address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Refused to open '{SafeText.ForLog(address?.OriginalString, MaxLoggedAddressLength)}': only absolute http and https addresses are opened.");
            return false;
        }
        var info = StartInfo();
        if (info is null)
        {
            log.Warning("Could not open an address: no opener program was found in the folders of PATH.");
            return false;
        }
        info.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            return start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {SafeText.ForLog(address.AbsoluteUri, MaxLoggedAddressLength)}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The full path of <paramref name="program"/> in the absolute folders of <paramref name="pathVariable"/> (relative
    /// and empty entries, which mean the current folder, are skipped), else in the system's folders; null when none has it.
    /// </summary>
    public static string? FindProgram(string program, string? pathVariable)
    {
        var folders = (pathVariable ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        bool anyAbsolute = false;
        foreach (var folder in folders)
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            anyAbsolute = true;
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        if (anyAbsolute) return null;
        foreach (var folder in SystemFolders)
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private ProcessStartInfo? StartInfo()
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = Path.Combine(Environment.SystemDirectory, "rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
            return info;
        }
        var program = OperatingSystem.IsMacOS() ? "/usr/bin/open" : FindProgram("xdg-open", searchPath ?? Environment.GetEnvironmentVariable("PATH"));
        if (program is null) return null;
        info.FileName = program;
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }
}
