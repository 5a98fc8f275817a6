using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Game.Level;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The walkable grid land enemies patrol and chase on: baked from the gameplay scene's ground and obstacle layers
/// (<see cref="GamePlayLayers"/>) for agents of the enemies' size. Without a grid land enemies stand where they are.
/// </summary>
public static class EnemyNavigation
{
    /// <summary>Bakes the grid of <paramref name="scene"/> over the box from <paramref name="min"/> to <paramref name="max"/> (world units).</summary>
    public static void Bake(Scene scene, Vector3 min, Vector3 max)
    {
        ArgumentNullException.ThrowIfNull(scene);
        NavigationSystem.For(scene.Engine).Bake(scene,
            new PhysicsNavGeometry(scene, LayerMask.Of(GamePlayLayers.Ground), LayerMask.Of(GamePlayLayers.Obstacle)),
            new NavBakeSettings
            {
                BoundsMin = min,
                BoundsMax = max,
                CellSize = 0.5f,
                AgentRadius = 0.45f,
                AgentHeight = 2f,
                MaxSlopeDegrees = 35f,
            });
    }
}
