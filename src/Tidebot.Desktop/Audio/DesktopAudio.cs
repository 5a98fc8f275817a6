using Raylib_cs;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Audio;

/// <summary>Opens the audio device; without one the game runs silent after a single warning line.</summary>
internal static class DesktopAudio
{
    private const string Silent = "No audio device could be opened; the game runs silent.";

    public static IAudioBackend Open(Log log)
    {
        // On Linux the sound libraries print screens of errors when they find no device, so look before asking.
        if (!DeviceLikely())
        {
            log.Warning(Silent);
            return new SilentAudioBackend();
        }
        // raylib reports a failed device in several lines of its own; the one line below says it for players.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        log.Warning(Silent);
        return new SilentAudioBackend();
    }

    /// <summary>False when this Linux machine has no sound card and no sound server; elsewhere true.</summary>
    private static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any();
    }
}
