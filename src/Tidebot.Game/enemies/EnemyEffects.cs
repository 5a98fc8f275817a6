using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The enemies' death effects (blasts, smoke, bursts) come from one pool, filled as the enemies are made (one of each
/// of an enemy's effects per enemy), so a kill in the middle of a fight builds no object.
/// </summary>
public static class EnemyEffects
{
    /// <summary>The pool of the death effects.</summary>
    public const string PoolName = "EnemyEffects";

    /// <summary>Hands out <paramref name="template"/> at a world place, as <see cref="GameEngine.Instantiate"/> would make it.</summary>
    public static SceneObject Spawn(GameEngine engine, ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Pools()[PoolName].Spawn(template, position, rotation);
    }

    /// <summary>Asks the pool for one more of each of <paramref name="templates"/> when <paramref name="enemy"/> is made.</summary>
    public static void Reserve(SceneObject enemy, params ObjectTemplate[] templates)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        var prefill = enemy.AddComponent<PoolPrefill>();
        prefill.PoolName = PoolName;
        prefill.Additive = true;
        foreach (var t in templates) prefill.Add(t, 1);
    }
}
