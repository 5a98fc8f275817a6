using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Enemies;

/// <summary>
/// Bakes the land enemies' walkable grid over a box of the level when play starts: the grid is read from the ground
/// and obstacle colliders, which exist only once the scene is live, so the scene builder cannot bake it itself.
/// </summary>
public sealed class EnemyGridBaker : Behaviour
{
    /// <summary>Lowest corner of the baked box, world units.</summary>
    public Vector3 Min;

    /// <summary>Highest corner of the baked box, world units.</summary>
    public Vector3 Max;

    /// <inheritdoc />
    protected override void OnStarted() => EnemyNavigation.Bake(Object.Scene, Min, Max);
}
