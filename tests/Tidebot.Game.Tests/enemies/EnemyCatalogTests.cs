/*
 * Builds enemies through EnemyCatalog and checks them as finished objects: their parts, their
 * sounds and their way round an obstacle. The first three tests use the EnemyArena lawn, while the
 * last bakes its own yard so that the gameplay layers feed the grid. Spawning comes first, then
 * frames are stepped where behaviours must start up or fight, and the scene, the log or the silent
 * audio backend's play list is read at the end.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.UI;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Enemies;

public sealed class EnemyCatalogTests
{
    [Theory]
    [InlineData("brawler")]
    [InlineData("brute")]
    [InlineData("gunner")]
    [InlineData("shark")]
    public void Every_kind_is_built_whole_tagged_placed_and_without_a_complaint(string kind)
    {
        using var arena = new EnemyArena();
        var level = arena.Scene.CreateObject("Level");
        // The parent is shifted on purpose. If the spawn point were taken as local to it, the
        // enemy would stand about 1.41 m from the wanted place and fail the 0.5 m check below.
        level.Transform.Position = new Vector3(1f, 0f, 1f);
        var at = new Vector3(4f, kind == "shark" ? 1f : 0f, 2f);
        var enemy = EnemyCatalog.Spawn(arena.Scene, new EnemySpawn(kind, at, 90f, at, 3f, []), level.Transform);
        arena.Step(3);
        Assert.True(enemy.ActiveInHierarchy);
        Assert.Equal("Enemy", enemy.Tag);
        Assert.Equal(EnemyArena.EnemyLayer, enemy.Layer);
        Assert.Same(level.Transform, enemy.Transform.Parent);
        Assert.True(Vector3.Distance(at, enemy.Transform.Position) < 0.5f);
        Assert.True(enemy.GetComponent<MinimapMarker>()!.Shown);
        Assert.NotNull(enemy.GetComponentInChildren<UiWorldAnchor>());
        Assert.True(enemy.GetComponent<Animator>()!.IsPlaying);
        if (kind == "shark")
        {
            Assert.NotNull(enemy.GetComponent<EnemyHealthManager>()!.HeathBar);
            Assert.NotNull(enemy.GetComponent<Dolphin_Enemy_AI>());
        }
        else
        {
            var brain = EnemyArena.Brain(enemy);
            // Comparing two booleans tests both directions: the gunner must be a ShootingBehaviour
            // and the other land kinds must not. The next line does the same for the brute's
            // special attack.
            Assert.Equal(kind == "gunner", brain is ShootingBehaviour);
            Assert.Equal(kind == "brute", brain.useSpecial && brain.SpecialParticle is not null);
            Assert.Equal(4, brain.HitBoxDamageCache.Count);
            // Hit boxes must start switched off, so that an enemy which is not attacking cannot
            // hurt by touch.
            Assert.All(brain.HitBox, c => Assert.False(c!.Enabled));
            Assert.Equal(3, brain.BaseAttackAnimationOverrideController.Count);
            Assert.Equal(1f, brain.FG!.FillAmount);
        }
        Assert.Empty(arena.Lines(LogLevel.Error));
        Assert.Empty(arena.Lines(LogLevel.Warning));
    }

    [Fact]
    public void An_unknown_kind_is_one_error_and_an_empty_object()
    {
        using var arena = new EnemyArena().ExpectErrors();
        // Kind names are case-sensitive: "brawler" is known, "Brawler" is not.
        Assert.False(EnemyCatalog.IsKnown("Brawler"));
        var o = EnemyCatalog.Spawn(arena.Scene, new EnemySpawn("dragon", Vector3.Zero, 0f, Vector3.Zero, 0f, []), null);
        Assert.Single(arena.Lines(LogLevel.Error), l => l.Contains("'dragon' is not an enemy kind", StringComparison.Ordinal));
        // The caller still gets an object for an unknown kind, but one without a brain, so code
        // that spawns enemies must not count on a BaseBehaviour being there.
        Assert.Null(o.GetComponent<BaseBehaviour>());
    }

    [Fact]
    public void A_fight_sounds_steps_swings_hits_the_growl_the_shot_and_the_death()
    {
        using var arena = new EnemyArena();
        var brawler = arena.Spawn("brawler", new Vector3(-2f, 0f, 0f));
        var gunner = arena.Spawn("gunner", new Vector3(3f, 0f, -4f));
        arena.AddPlayer(new Vector3(0f, 0f, 4f));
        // Both enemies get six seconds with the player in reach before any damage is sent, so
        // steps, swings and shots can sound while both are alive.
        arena.StepSeconds(6f);
        // The message goes by method name, so the spelling "RecieveDamage" has to match the
        // receiver exactly.
        brawler.SendMessage("RecieveDamage", 30f);
        arena.StepSeconds(0.2f);
        gunner.SendMessage("RecieveDamage", 500f);
        arena.StepSeconds(0.2f);
        var played = new HashSet<string>();
        foreach (var p in ((SilentAudioBackend)AudioSystem.Of(arena.Engine).Backend).Plays) played.Add(p.Clip);
        // The first set is the required part: clips beyond these six may play, but a missing one
        // fails the test.
        Assert.Superset(new HashSet<string> { "enemy step", "enemy swing", "enemy hit", "enemy growl", "enemy shot", "enemy death" }, played);
    }

    [Fact]
    public void The_grid_baked_from_the_gameplay_layers_leads_a_chase_round_an_obstacle()
    {
        using var game = new GameTestHost();
        game.Host.WithScene("Yard", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Layer = Tidebot.Game.Level.GamePlayLayers.Ground;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<Tidebot.Engine.Physics.BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var wall = scene.CreateObject("Wall");
            wall.Layer = Tidebot.Game.Level.GamePlayLayers.Obstacle;
            wall.Transform.Position = new Vector3(0f, 1f, 4f);
            wall.AddComponent<Tidebot.Engine.Physics.BoxCollider>().Size = new Vector3(6f, 2f, 0.5f);
            // The bake reads the scene's colliders, so it has to follow the creation of the ground
            // and the wall.
            EnemyNavigation.Bake(scene, new Vector3(-20f, -2f, -20f), new Vector3(20f, 6f, 20f));
        });
        game.Host.Load("Yard");
        var enemy = EnemyCatalog.Spawn(game.Engine.ActiveScene, new EnemySpawn("brawler", Vector3.Zero, 0f, Vector3.Zero, 3f, []), null);
        var agent = enemy.GetComponent<Tidebot.Engine.Navigation.NavAgent>()!;
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 8f)));
        float lateral = 0f;
        // The wall covers x from -3 to 3 across the straight line to z = 8. A path that goes round
        // it needs a corner with |X| above 3, while a straight path would give 0.
        for (int i = 0; i < agent.Path.Count; i++) lateral = MathF.Max(lateral, MathF.Abs(agent.Path[i].X));
        Assert.True(lateral > 3f, "the path should go round the 6 m wall");
    }
}
