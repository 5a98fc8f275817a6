namespace Tidebot.Game.Options;

/// <summary>The scene the "Options" scene goes back to; lives as long as the engine.</summary>
internal sealed class OptionsReturn
{
    public string? Scene { get; set; }
}
