using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;

namespace Tidebot.Game.Player;

/// <summary>On pooled effects: each use goes back to the pool "VBullet" after <see cref="Time"/> seconds.</summary>
public sealed class Despawn : Behaviour, IPoolable
{
    public float Time = 2f;

    /// <inheritdoc />
    public void OnSpawned(ObjectPool pool) => pool.Despawn(Object, Time);
}
