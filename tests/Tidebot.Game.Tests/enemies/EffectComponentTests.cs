/*
 * Runs small effect behaviours in a live scene and checks what they leave in it or in the log.
 * Each test owns an EnemyArena, adds components to fresh objects, then calls the behaviour
 * directly or steps frames until it has acted. The animator, lifetime and visibility results are
 * read after stepping because they need frames to pass.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Enemies;

public sealed class EffectComponentTests
{
    [Fact]
    public void Dead_with_a_blast_replaces_the_object_by_the_blast_and_without_one_sets_the_animators_trigger()
    {
        using var arena = new EnemyArena();
        var blasted = arena.Scene.CreateObject("Blasted");
        blasted.Transform.Position = new Vector3(2f, 0f, 1f);
        // The turn of 1 radian makes the rotation assert meaningful: the puff takes the position
        // (2, 0, 1) but must keep the identity rotation.
        blasted.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var dead = blasted.AddComponent<Dead>();
        dead.Blast = true;
        dead.BlastParticle = new ObjectTemplate("Puff", s => s.CreateObject("Puff"));
        dead.DoDead();
        Assert.False(blasted.ActiveSelf);
        var puff = arena.Scene.Find("Puff")!;
        Assert.Equal(blasted.Transform.Position, puff.Transform.Position);
        Assert.Equal(Quaternion.Identity, puff.Transform.Rotation);

        var animated = arena.Spawn("brawler", Vector3.Zero);
        var animator = animated.GetComponent<Animator>()!;
        animated.GetComponent<Dead>()!.Blast = false;
        animated.GetComponent<Dead>()!.DoDead();
        arena.Step(3);
        Assert.True(animated.ActiveSelf);
        // After three frames the animator may still be blending, so "Dead" counts as either the
        // current or the next state.
        Assert.True(animator.GetCurrentStateInfo().IsName("Dead") || animator.GetNextStateInfo().IsName("Dead"));
    }

    [Fact]
    public void Lifetime_removes_its_object_waypoints_hide_and_visibility_is_logged()
    {
        using var arena = new EnemyArena();
        var effect = arena.Scene.CreateObject("Effect");
        effect.AddComponent<LifetIme>().Time = 0.5f;
        var marker = arena.Scene.CreateObject("Marker");
        var r = marker.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box(1f);
        marker.AddComponent<Waypoint>();
        arena.Scene.CreateObject("Spawner").AddComponent<ObjectSpawner>();
        arena.Step(2);
        Assert.False(r.Enabled);
        arena.StepSeconds(0.6f);
        Assert.True(effect.IsDestroyed);

        var camera = arena.Scene.CreateObject("Camera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, 1f, -5f);
        camera.AddComponent<Camera>();
        var seen = arena.Scene.CreateObject("Seen");
        seen.Transform.Position = new Vector3(0f, 1f, 0f);
        seen.AddComponent<MeshRenderer>().Mesh = Meshes.Box(1f);
        seen.AddComponent<ActiveDeactive>();
        arena.Step(2);
        Assert.Contains("Visible", arena.Lines(LogLevel.Information));
        // The camera at z = -5 sees the box at z = 0 ahead of it; z = -20 puts the box behind the
        // camera, which must log the change.
        seen.Transform.Position = new Vector3(0f, 1f, -20f);
        arena.Step(2);
        Assert.Contains("Invisible", arena.Lines(LogLevel.Information));
    }
}
