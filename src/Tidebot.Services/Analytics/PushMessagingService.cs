using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Tidebot.Engine.Core;

namespace Tidebot.Services.Analytics;

/// <summary>
/// Local push messaging: a registration token made once and kept in the settings store, and message notifications
/// (raised by tests or tools; there is no server). Game thread only.
/// </summary>
public sealed class PushMessagingService
{
    /// <summary>The settings key that keeps the registration token.</summary>
    public const string TokenKey = "PushRegistrationToken";

    private static readonly ConditionalWeakTable<GameEngine, PushMessagingService> PerEngine = new();

    private readonly SettingsStore settings;
    private string? token;

    /// <summary>Creates the service over <paramref name="settings"/>.</summary>
    public PushMessagingService(SettingsStore settings) => this.settings = settings;

    /// <summary>The service of <paramref name="engine"/>, made on first use.</summary>
    public static PushMessagingService For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return PerEngine.GetValue(engine, static e => new PushMessagingService(e.Settings));
    }

    /// <summary>
    /// Raised with the registration token. The token exists from the first subscription on, so a new subscriber receives
    /// it at once. The token is a secret of the installation: handlers must not write it to the log.
    /// </summary>
    public event Action<string>? TokenReceived
    {
        // The token never changes once made, so delivering it on subscription is the only delivery there is.
        add => value?.Invoke(Token);
        remove { }
    }

    /// <summary>Raised when a message arrives.</summary>
    public event Action<PushMessage>? MessageReceived;

    /// <summary>The registration token: read from the settings store, or made and stored there on first use.</summary>
    public string Token => token ??= LoadOrCreateToken();

    /// <summary>Delivers <paramref name="message"/> to the subscribers, as a message from a server would arrive.</summary>
    public void RaiseMessage(PushMessage message) => MessageReceived?.Invoke(message);

    private string LoadOrCreateToken()
    {
        var stored = settings.GetString(TokenKey);
        if (stored.Length > 0) return stored;
        var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        settings.SetString(TokenKey, made);
        settings.Save();
        return made;
    }
}
