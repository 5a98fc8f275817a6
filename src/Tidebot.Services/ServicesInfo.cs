namespace Tidebot.Services;

/// <summary>Local stand-ins for outside SDKs (ads, analytics), built on the engine.</summary>
public static class ServicesInfo
{
    /// <summary>The name shown in logs.</summary>
    public const string Name = "Tidebot local services";
}
