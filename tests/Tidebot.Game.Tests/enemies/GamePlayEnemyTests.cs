/*
 * Loads the gameplay scene through GamePlayHarness, lets its enemies patrol for eight seconds and
 * compares where they stand with where they began. The first step must come before the grid and
 * the brains are looked up, because the grid is baked when play starts.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Game.Enemies;
using Tidebot.Game.Tests.Level;

namespace Tidebot.Game.Tests.Enemies;

/// <summary>The enemies of a level file in the gameplay scene, on the grid the scene bakes from the level when play starts.</summary>
public sealed class GamePlayEnemyTests
{
    [Fact]
    public void The_level_files_enemies_patrol_the_grid_baked_from_the_level_and_nothing_complains()
    {
        using var game = new GamePlayHarness();
        game.Host.Step();
        Assert.NotNull(game.Engine.GetSystem<Tidebot.Engine.Navigation.NavigationSystem>()!.Grid);
        var brains = new List<BaseBehaviour>();
        game.Engine.FindAll(brains);
        Assert.NotEmpty(brains);
        var start = new Vector3[brains.Count];
        for (int i = 0; i < brains.Count; i++) start[i] = brains[i].Transform.Position;
        game.Host.StepSeconds(8f);
        int moved = 0;
        for (int i = 0; i < brains.Count; i++)
        {
            if (Vector3.Distance(start[i], brains[i].Transform.Position) > 1f) moved++;
            Assert.False(brains[i].isDead);
        }
        // At least half must end more than 1 m from their start, with the half rounded down: of 5
        // enemies, 2 are enough. This leaves room for one that is waiting or has come back to its
        // start.
        Assert.True(moved >= brains.Count / 2, $"only {moved} of {brains.Count} enemies moved");
        Assert.Empty(game.Lines(LogLevel.Error));
    }
}
