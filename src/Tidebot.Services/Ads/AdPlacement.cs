namespace Tidebot.Services.Ads;

/// <summary>A configured ad placement: the index the game requests it by, and a name for the log.</summary>
public sealed record AdPlacement(int Index, string Name);
