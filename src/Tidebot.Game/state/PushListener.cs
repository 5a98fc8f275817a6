using Tidebot.Engine.Core;
using Tidebot.Services.Analytics;

namespace Tidebot.Game.State;

/// <summary>Listens to push messaging while its scene runs: registration tokens and incoming messages, logged.</summary>
public sealed class PushListener : Behaviour
{
    private PushMessagingService? service;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        service = PushMessagingService.For(Engine);
        service.TokenReceived += OnTokenReceived;
        service.MessageReceived += OnMessageReceived;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // The service outlives the scene; a destroyed listener must not be called again.
        if (service is null) return;
        service.TokenReceived -= OnTokenReceived;
        service.MessageReceived -= OnMessageReceived;
        service = null;
    }

    private void OnTokenReceived(string token) => Engine.Log.Info("Received a push registration token.");

    private void OnMessageReceived(PushMessage message) => Engine.Log.Info("Received a new message from: " + message.From);
}
