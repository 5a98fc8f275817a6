namespace Tidebot.Engine.Core;

/// <summary>How to set up an <see cref="GameEngine"/>. Every service is replaceable, so tests run with their own.</summary>
public sealed class EngineOptions
{
    /// <summary>The persistent data folder (see <see cref="Core.DataFolder"/>); created on demand.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The log; by default one writing to the console.</summary>
    public Log? Log { get; init; }

    /// <summary>The assets folder; by default located next to the program.</summary>
    public AssetLibrary? Assets { get; init; }

    /// <summary>The address opener; by default the system's.</summary>
    public IAddressOpener? AddressOpener { get; init; }

    /// <summary>The platform the game believes it runs on.</summary>
    public PlatformKind Platform { get; init; } = PlatformKind.Desktop;

    /// <summary>The seed of the engine's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The settings store's file name inside the data folder.</summary>
    public string SettingsFileName { get; init; } = "settings.json";
}
