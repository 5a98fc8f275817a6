namespace Tidebot.Services.Ads;

/// <summary>A rectangle of the screen in window pixels, origin at the top left: where a native ad is placed.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height);
