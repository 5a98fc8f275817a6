using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Weapons;

/// <summary>The way game code reaches the weapon kit's per-engine state.</summary>
public static class WeaponExtensions
{
    /// <summary>The engine's <see cref="WeaponSystem"/>, registered when the engine starts.</summary>
    public static WeaponSystem Weapons(this GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<WeaponSystem>();
    }
}
