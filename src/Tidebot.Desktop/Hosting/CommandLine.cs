/*
 * Turns the program's arguments into one LaunchOptions value, or stops at the first argument it
 * cannot accept. Parse walks the list from left to right, replacing the options with a changed
 * copy for each flag, and passes the flag's text to a small helper where it needs converting or
 * checking. Rules that span two flags wait until the whole list is read. Each refusal here is a
 * CommandLineException whose message names the option at fault. Nothing is opened or created here:
 * DesktopHost reads the replay file and checks the data folder later.
 */
using System.Globalization;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>Parses the command line of the desktop program.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parse does not read this text, so a new option, limit or default has to be changed here as
    /// well as in the code that applies it.
    /// </summary>
    public const string Usage = """
        Usage: tidebot [options]

          --help               show this help and exit
          --version            show the version and exit
          --data-dir DIR       keep saves, settings and logs in DIR (default: $XDG_DATA_HOME/tidebot,
                               or TIDEBOT_DATA_DIR when set)
          --scene NAME         start in the scene NAME instead of the first one
          --level N            start the run at level N (1 or more)
          --player N           start the run with character N (0 or more)
          --frames N           quit after N frames
          --screenshot FILE    save the last frame as a PNG file, then quit (after --frames, default 1 frame)
          --headless           run without a window or audio device, with a fixed frame time
          --fixed-step         in the window too, advance every frame by 1/60 s whatever time it took
                               (for scripted runs that count frames)
          --seed N             seed of the random numbers (default 1)
          --platform KIND      phone or desktop (default desktop)
          --size WxH           window size in pixels (default 1280x720)
          --fullscreen         start in full screen
          --no-ads             run as if the advertising service were not installed
          --autoplay           let the bot play the whole game, from consent to the final panel, then quit
          --record FILE        write every input of the run to FILE (JSON lines, one input a line)
          --replay FILE        play the inputs of FILE back instead of the keyboard and mouse, with a fixed
                               frame time, so the run is the same

        Saves, settings, screenshots and the log (tidebot.log) are kept in the data folder.
        Exit status: 0 done, 1 no window or no screenshot, 2 bad arguments or data folder, 3 an unexpected fault.
        """;

    /// <summary>Reads <paramref name="args"/>; throws <see cref="CommandLineException"/> with a readable message on a bad argument.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Taking a value moves the loop's own index, so the loop then steps past it: for
            // "--level 3" at index 0, i becomes 1 here and 2 on the next round. Call it once per
            // option. A following "--" argument counts as a missing value, while a single dash
            // passes, which lets "--seed -5" work.
            string Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                ? args[++i]
                : throw new CommandLineException($"{a} needs a value.");
            // Each arm copies the options gathered so far, so when a flag is repeated the last one
            // wins. The int.MinValue bound lets the seed be any int.
            o = a switch
            {
                "--help" or "-h" => o with { ShowHelp = true },
                "--version" => o with { ShowVersion = true },
                "--data-dir" => o with { DataDir = NonBlank(a, Value()) },
                "--scene" => o with { Scene = Value() },
                "--level" => o with { Level = Int(a, Value(), 1) },
                "--player" => o with { Player = Int(a, Value(), 0) },
                "--frames" => o with { Frames = Int(a, Value(), 1) },
                "--screenshot" => o with { Screenshot = Value() },
                "--headless" => o with { Headless = true },
                "--fixed-step" => o with { FixedStep = true },
                "--seed" => o with { Seed = Int(a, Value(), int.MinValue) },
                "--platform" => o with { Platform = ParsePlatform(Value()) },
                "--size" => ParseSize(o, Value()),
                "--fullscreen" => o with { Fullscreen = true },
                "--no-ads" => o with { NoAds = true },
                "--autoplay" => o with { Autoplay = true },
                "--record" => o with { Record = Value() },
                "--replay" => o with { Replay = Value() },
                _ => throw new CommandLineException($"Unknown option '{a}'. Try --help."),
            };
        }
        // Checked after the loop so that the order of the flags does not matter.
        if (o.Screenshot is not null && o.Headless) throw new CommandLineException("--screenshot needs a window; it cannot be combined with --headless.");
        if (o.Replay is not null && o.Autoplay) throw new CommandLineException("--replay plays recorded input; it cannot be combined with --autoplay.");
        // The recorder opens its file without appending, which would empty the recording being
        // replayed.
        if (o.Replay is not null && o.Replay == o.Record) throw new CommandLineException("--record cannot write over the --replay file.");
        return o;
    }

    /// <summary>
    /// An empty argument gets past Value(), since it does not start with "--", so it is refused
    /// here.
    /// </summary>
    private static string NonBlank(string flag, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new CommandLineException($"{flag} needs a folder name, not an empty text.") : text;

    private static int Int(string flag, string text, int min)
    {
        // A sign is allowed, but spaces, separators and decimals are not; a number too large for
        // an int, such as 2147483648, gets this same message.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            throw new CommandLineException($"{flag} expects a whole number, not '{text}'.");
        // The bound is inclusive: "--level 1" passes and "--level 0" is refused.
        if (v < min) throw new CommandLineException($"{flag} must be at least {min}, not {v}.");
        return v;
    }

    /// <summary>
    /// The match is case-sensitive, so "Phone" is refused.
    /// </summary>
    private static PlatformKind ParsePlatform(string text) => text switch
    {
        "phone" => PlatformKind.Phone,
        "desktop" => PlatformKind.Desktop,
        _ => throw new CommandLineException($"--platform expects phone or desktop, not '{text}'."),
    };

    private static LaunchOptions ParseSize(LaunchOptions o, string text)
    {
        var parts = text.Split('x', 'X');
        // The count comes first because parts[1] does not exist for "800". NumberStyles.None takes
        // digits only, so "-800x600" fails in parsing. Both ends of the range are accepted,
        // 320x240 and 16384x16384 included.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 320 || h < 240 || w > 16384 || h > 16384)
        {
            throw new CommandLineException($"--size expects WIDTHxHEIGHT of at least 320x240, not '{text}'.");
        }
        // SizeGiven is set even when the typed size equals the default 1280x720, which the numbers
        // alone could not show.
        return o with { Width = w, Height = h, SizeGiven = true };
    }
}
