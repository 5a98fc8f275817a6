using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? Player { get; init; }
    public long? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Headless { get; init; }

    /// <summary>Every windowed frame advances the clock by <see cref="DesktopHost.FixedFrameSeconds"/>, not by the wall clock.</summary>
    public bool FixedStep { get; init; }
    public int Seed { get; init; } = 1;
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>True when <c>--size</c> was given: the window then opens at that size, not at the remembered one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>
    /// Whether the game pauses when the window loses the focus; by default it does, except in scripted runs
    /// (<c>--frames</c>, <c>--screenshot</c>), which no player is watching.
    /// </summary>
    public bool? PauseOnFocusLoss { get; init; }
    public bool NoAds { get; init; }

    /// <summary>The bot plays the game through the input layer.</summary>
    public bool Autoplay { get; init; }

    /// <summary>File the run's input is written to, as JSON lines.</summary>
    public string? Record { get; init; }

    /// <summary>File of recorded input played back instead of the devices, with a fixed frame time.</summary>
    public string? Replay { get; init; }
}
