using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Tween;

/// <summary>The way game code reaches the tween system.</summary>
public static class TweenExtensions
{
    /// <summary>The engine's <see cref="TweenSystem"/>, registered when the engine starts.</summary>
    public static TweenSystem Tweens(this GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<TweenSystem>();
    }
}
