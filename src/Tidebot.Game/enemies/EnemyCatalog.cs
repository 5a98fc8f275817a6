using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

/// <summary>The kinds of enemy a level file can place, and the builder of each.</summary>
public static class EnemyCatalog
{
    /// <summary>The kind names a level file may use.</summary>
    public static IReadOnlyList<string> Kinds { get; } = ["brawler", "brute", "gunner", "shark"];

    /// <summary>True when <paramref name="kind"/> names an enemy kind (exact, lower case).</summary>
    public static bool IsKnown(string kind)
    {
        foreach (var k in Kinds)
        {
            if (string.Equals(k, kind, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Builds the enemy of <paramref name="spawn"/> under <paramref name="parent"/> (the level's object), active.</summary>
    public static SceneObject Spawn(Scene scene, EnemySpawn spawn, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(spawn);
        // A plain tagged box until the enemy templates exist.
        var enemy = scene.CreateObject(spawn.Kind, parent);
        enemy.Tag = "Enemy";
        enemy.Transform.Position = spawn.Position;
        enemy.AddComponent<BoxCollider>();
        return enemy;
    }
}
