/*
 * Feeds argument lists to the desktop's command line parser and checks how it answers. Cases mixes
 * lines built to be valid with random runs of flags and values, both flattened to bytes by Join,
 * and Run splits those bytes back into arguments before parsing. A refusal must be a
 * CommandLineException; another exception type passes through Run and so counts as a fault. No
 * state is kept between runs.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using Tidebot.Desktop.Hosting;

namespace Tidebot.Fuzzing.Targets;

/// <summary>
/// The desktop's command line parser. An input is the arguments joined by NUL bytes (so raw bytes from a coverage
/// fuzzer mean something too). Promises: it returns options or throws <see cref="CommandLineException"/>, nothing
/// else; returned options are within their ranges; a well-formed line is always accepted with the values it gave.
/// </summary>
public sealed class CommandLineTarget : FuzzTarget
{
    private static readonly string[] Flags =
    [
        "--help", "-h", "--version", "--data-dir", "--scene", "--level", "--player", "--frames", "--screenshot", "--headless",
        "--seed", "--platform", "--size", "--fullscreen", "--no-ads", "--fixed-step", "--", "-", "--bogus", "--LEVEL",
    ];

    /// <summary>
    /// Several entries sit on either side of a limit: 320x240 is the smallest size Run tolerates,
    /// and 319x240 is one pixel too narrow. The NUL entry is also the separator, so it reaches the
    /// parser as two empty arguments.
    /// </summary>
    private static readonly string[] Values =
    [
        "0", "1", "-1", "6", "2147483647", "-2147483648", "2147483648", "1e5", "0x10", " 3", "3 ", "+4", "٣", "", " ", "phone",
        "desktop", "toaster", "320x240", "319x240", "16384x16384", "16385x1", "1280X720", "x", "12x", "x12", "1x2x3", "/tmp/a",
        "a\nb", "🐬", "\u0000", "MainMenu", "GamePlay",
    ];

    /// <inheritdoc />
    public override string Name => "commandline";

    /// <inheritdoc />
    public override Gen<FuzzCase> Cases { get; } = Gen.Frequency(
        (2, WellFormed().Select(args => new FuzzCase(Join(args), true, "well-formed"))),
        (8, Gen.Frequency((3, Gen.Elements(Flags)), (2, Gen.Elements(Values))).ListOf().Select(args => new FuzzCase(Join(args), false, "tokens"))));

    /// <inheritdoc />
    public override void Run(FuzzCase input)
    {
        ArgumentNullException.ThrowIfNull(input);
        // Splitting an empty string would give one empty argument, so zero bytes are mapped to no
        // arguments at all.
        var args = input.Input.Length == 0 ? [] : Encoding.UTF8.GetString(input.Input).Split('\0');
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Check(!input.MustBeAccepted, "a well-formed command line was refused: " + e.Message);
            Check(e.Message.Length > 0, "a refusal without a message");
            return;
        }
        // Null passes for these three, while the size below must be in range even when the line
        // gave none.
        Check(options.Level is null or >= 1 && options.Player is null or >= 0 && options.Frames is null or >= 1, "a number out of its range was accepted");
        Check(options.Width is >= 320 and <= 16384 && options.Height is >= 240 and <= 16384, "a window size out of range was accepted");
        Check(!(options.Headless && options.Screenshot is not null), "--screenshot was accepted with --headless");
    }

    private static Gen<string[]> WellFormed()
    {
        // Each option is an array so that a flag stays next to its value when the list is
        // flattened: --level 3 and --headless become three arguments. Options may repeat, and an
        // empty list is possible, so the parser has to accept both. --screenshot is left out
        // because it may not be combined with --headless.
        var option = Gen.OneOf(
            Gen.Choose(1, 6).Select(n => new[] { "--level", n.ToString(System.Globalization.CultureInfo.InvariantCulture) }),
            Gen.Choose(0, 9).Select(n => new[] { "--player", n.ToString(System.Globalization.CultureInfo.InvariantCulture) }),
            Gen.Choose(1, 100_000).Select(n => new[] { "--frames", n.ToString(System.Globalization.CultureInfo.InvariantCulture) }),
            Gen.Choose(320, 4000).Zip(Gen.Choose(240, 3000), (w, h) => new[] { "--size", w + "x" + h }),
            Gen.Elements("phone", "desktop").Select(p => new[] { "--platform", p }),
            Gen.Elements("/tmp/tidebot-data", "relative/dir", "ünï").Select(d => new[] { "--data-dir", d }),
            Gen.Constant(new[] { "--headless" }),
            Gen.Constant(new[] { "--fullscreen" }));
        return option.ListOf().Select(parts => parts.SelectMany(p => p).ToArray());
    }

    private static byte[] Join(IEnumerable<string> args) => Encoding.UTF8.GetBytes(string.Join('\0', args));
}
