using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Content.Frontend;

/// <summary>The analytics reporter and the push listener that every scene carries, so events are written whichever scene a run starts in.</summary>
internal static class ScreenServices
{
    public static SceneObject Add(Scene scene)
    {
        var services = scene.CreateObject("Services");
        services.AddComponent<AnalyticsReporter>();
        services.AddComponent<PushListener>();
        return services;
    }
}
