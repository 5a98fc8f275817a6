namespace Tidebot.Desktop.Rendering;

/// <summary>The settings key of <see cref="EdgeSmoothing"/> and its text values, as the options screen writes them.</summary>
public static class EdgeSmoothingSetting
{
    /// <summary>The settings store's text key.</summary>
    public const string Key = "EdgeSmoothing";

    /// <summary>The text stored for each choice: "off", "fast", "best".</summary>
    public static string ToText(EdgeSmoothing value) => value switch
    {
        EdgeSmoothing.Off => "off",
        EdgeSmoothing.Fast => "fast",
        _ => "best",
    };

    /// <summary>Reads a stored text (case and surrounding spaces ignored); false for anything else.</summary>
    public static bool TryParse(string? text, out EdgeSmoothing value)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "off": value = EdgeSmoothing.Off; return true;
            case "fast": value = EdgeSmoothing.Fast; return true;
            case "best": value = EdgeSmoothing.Best; return true;
            default: value = EdgeSmoothing.Best; return false;
        }
    }

    /// <summary>The choice when the player has made none: the light filter where the renderer is software, else the full one.</summary>
    public static EdgeSmoothing DefaultFor(bool softwareRenderer) => softwareRenderer ? EdgeSmoothing.Fast : EdgeSmoothing.Best;
}
