namespace Tidebot.Services.Analytics;

/// <summary>A push message: who sent it and its text.</summary>
public sealed record PushMessage(string From, string Body);
