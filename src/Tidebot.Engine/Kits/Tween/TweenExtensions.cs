using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Tween;

/// <summary>The way game code reaches the tween system.</summary>
public static class TweenExtensions
{
    /// <summary>The engine's <see cref="TweenSystem"/>, added on first use.</summary>
    public static TweenSystem Tweens(this GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<TweenSystem>() ?? engine.AddSystem(new TweenSystem());
    }
}
