using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Pool;

/// <summary>The way game code reaches the object pools.</summary>
public static class PoolExtensions
{
    /// <summary>The engine's <see cref="PoolSystem"/>, registered when the engine starts.</summary>
    public static PoolSystem Pools(this GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<PoolSystem>();
    }
}
