using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Navigation;
using Tidebot.Game.Enemies;
using Tidebot.Testing;

namespace Tidebot.Game.Tests.Enemies;

public sealed class SteadyPlayTests
{
    [Fact]
    public void Sight_searches_and_chase_paths_allocate_nothing()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        brain.Enabled = false;
        var player = arena.AddPlayer(new Vector3(3f, 0f, 8f));
        var sight = brain.View!;
        var agent = enemy.GetComponent<NavAgent>()!;
        int flip = 0;
        void Work()
        {
            for (int i = 0; i < 200; i++) sight.FindVisibleTarget();
            for (int i = 0; i < 20; i++) agent.SetDestination(new Vector3((flip++ & 1) == 0 ? 6f : -6f, 0f, 9f));
        }
        Work();
        Assert.Same(player.Transform, sight.Target);
        Assert.Equal(0, AllocationMeter.Measure(Work));
    }

    [Fact]
    public void A_fight_in_steady_play_allocates_nothing_but_the_hosts_own_records()
    {
        using var arena = new EnemyArena();
        for (int i = 0; i < 3; i++) arena.Spawn(EnemyCatalog.Kinds[i], new Vector3(-4f + 4f * i, 0f, 0f));
        var player = arena.AddPlayer(new Vector3(0f, 0f, 1.5f));
        // A shark chasing a dolphin that circles it, away from the land fight.
        var shark = arena.Spawn(EnemyCatalog.Shark, new Vector3(15f, 1f, 15f), path: [new(15f, 1f, 15f), new(15f, 1f, 18f)]);
        var dolphin = arena.AddPlayer(new Vector3(15f, 0f, 20f), dolphin: true, name: "Dolphin");
        int frame = 0;
        var sounds = (SilentAudioBackend)AudioSystem.Of(arena.Engine).Backend;
        void Frames()
        {
            for (int i = 0; i < 240; i++)
            {
                frame++;
                dolphin.Transform.Position = new Vector3(15f + 5f * MathF.Sin(frame * 0.02f), 0f, 15f + 5f * MathF.Cos(frame * 0.02f));
                arena.Engine.RunFrame(1f / 60f);
                // The headless host keeps every sound and log line; emptied so their growth is not counted.
                sounds.ClearRecord();
                arena.Host.Capture.Clear();
                arena.Hub!.healthBar!.FillAmount = 1f;
            }
        }
        for (int i = 0; i < 8; i++) Frames();
        Assert.Equal(0, AllocationMeter.Measure(Frames));
        Assert.NotNull(shark.GetComponent<Dolphin_Enemy_AI>()!.Player);
        _ = player;
    }

    [Fact]
    public void A_kill_after_the_first_allocates_nothing_and_each_death_still_plays_out()
    {
        using var arena = new EnemyArena();
        arena.AddPlayer(new Vector3(0f, 0f, -30f));
        var enemies = new List<SceneObject>();
        for (int i = 0; i < 6; i++) enemies.Add(arena.Spawn("brawler", new Vector3(-10f + 4f * i, 0f, 10f)));
        arena.Step(30);
        var sounds = (SilentAudioBackend)AudioSystem.Of(arena.Engine).Backend;
        int killed = 0;
        long framesBytes = 0;
        void KillTheNext()
        {
            var brain = EnemyArena.Brain(enemies[killed++]);
            brain.RecieveDamage(brain.Health + 1f);
            // A few frames, so its bar's tween ends as in play, not counted: the kill is measured, not the frames
            // (the first ones of a death play its animation and clips once); the host's own records are emptied.
            long before = GC.GetAllocatedBytesForCurrentThread();
            arena.Step(20);
            sounds.ClearRecord();
            arena.Host.Capture.Clear();
            framesBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        KillTheNext(); // the first kill of the process makes its code and caches
        long bytes = AllocationMeter.Measure(KillTheNext, excluded: () => framesBytes);

        Assert.Equal(0, bytes);
        // Each death's delayed callbacks still come, once each: the enemies killed are removed, the others stay.
        arena.StepSeconds(EnemyArena.Brain(enemies[killed - 1]).DelayTime + 0.5f);
        for (int i = 0; i < enemies.Count; i++) Assert.Equal(i < killed, enemies[i].IsDestroyed);
    }
}
