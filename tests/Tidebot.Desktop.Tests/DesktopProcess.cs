using System.Diagnostics;
using Tidebot.Testing;

namespace Tidebot.Desktop.Tests;

/// <summary>Runs the built desktop program as a child process, under a virtual screen when a window is needed.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    private static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Tidebot.Desktop.dll");

    /// <summary>True under CI, where a missing display is a failure rather than a reason to skip.</summary>
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Makes sure a display exists (a virtual one if need be); skips outside CI, fails in CI, when none can be had.</summary>
    public static void RequireWindow()
    {
        if (VirtualDisplay.Ensure()) return;
        Assert.False(InCi, "CI must provide a display or Xvfb for the window tests.");
        Skip.If(true, "No display and no Xvfb: window tests skipped.");
    }

    public static Result Run(bool window, TimeSpan timeout, params string[] args) => Run(window, timeout, null, args);

    /// <summary>Runs the program; <paramref name="environment"/> sets (or, with a null value, removes) variables of the child.</summary>
    public static Result Run(bool window, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window) RequireWindow();
        info.FileName = "dotnet";
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (!window)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return Wait(info, timeout, "tidebot " + string.Join(' ', args));
    }

    /// <summary>Starts <paramref name="info"/> (its output redirected), waits for it and kills it after <paramref name="timeout"/>.</summary>
    public static Result Wait(ProcessStartInfo info, TimeSpan timeout, string what)
    {
        ArgumentNullException.ThrowIfNull(info);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not finish within {timeout}.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>A fresh, existing folder for one test, removed with its contents when disposed.</summary>
    public static TempFolder TempFolder()
    {
        var folder = new TempFolder("desktop-test");
        Directory.CreateDirectory(folder.Path);
        return folder;
    }
}
