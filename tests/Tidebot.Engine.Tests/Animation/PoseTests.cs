/*
 * Checks the bone rotations and positions an animator writes, by building tiny controllers in
 * code, stepping a headless figure a known number of 1/16 s frames and comparing with angles
 * worked out by hand. Most expected values follow from time or weight as a fraction of a keyed
 * angle. Hold supplies constant poses, and PitchOf reads a bone's pitch back as a signed angle.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Animation;

public class PoseTests
{
    /// <summary>
    /// The single key at time 0 gives the same pitch at whatever time the clip is sampled, so
    /// results depend on blending alone.
    /// </summary>
    private static AnimationClip Hold(string name, string bone, float pitch) =>
        AnimationClip.Build(name, 1f).Rotate(bone, 0f, pitch, 0f, 0f).Done();

    /// <summary>
    /// Turns angles above 180 into negative ones, so 315 reads as -45 and can be compared with the
    /// keyed value.
    /// </summary>
    private static float PitchOf(Transform t)
    {
        float pitch = t.LocalEulerAngles.X;
        return pitch > 180f ? pitch - 360f : pitch;
    }

    [Fact]
    public void A_keyed_rotation_and_offset_are_laid_on_the_bone_s_rest_pose()
    {
        var clip = AnimationClip.Build("nod", 1f)
            .Rotate("Spine", 0f, 0f, 0f, 0f).Rotate("Spine", 1f, 90f, 0f, 0f)
            .Offset("Hips", 0f, Vector3.Zero).Offset("Hips", 1f, new Vector3(0f, 0.2f, 0f))
            .Done();
        var c = new AnimatorController("C");
        c.BaseLayer.AddState("Nod", clip);
        // A rest turn about another axis than the key makes the order of the product matter: rest
        // first, then the keyed rotation.
        var rest = EulerAngles.ToQuaternion(new Vector3(0f, 30f, 0f));
        using var f = FigureHost.Create(c, setup: (o, _) => o.Transform.FindDeep("Spine")!.LocalRotation = rest);

        f.Step(8); // half way
        // 8 frames are 0.5 s of a 1 s clip, so the 90 degree key gives 45.
        var expected = rest * EulerAngles.ToQuaternion(new Vector3(45f, 0f, 0f));
        // The absolute value is needed because q and -q are the same rotation; the limit allows
        // about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, f.Bone("Spine").LocalRotation)) > 0.99999f);
        // Half of the 0.2 offset is added to a rest height of 1.
        Assert.Equal(1.1f, f.Bone("Hips").LocalPosition.Y, 4);
    }

    [Fact]
    public void Bones_the_playing_state_does_not_key_go_back_to_rest_and_a_one_shot_holds_its_end()
    {
        var c = new AnimatorController("C");
        c.BaseLayer.AddState("Look", Hold("look", "Head", 40f));
        c.BaseLayer.AddState("Bow", AnimationClip.Build("bow", 0.5f).Looping(false).Rotate("Spine", 0f, 0f, 0f, 0f).Rotate("Spine", 0.5f, 60f, 0f, 0f).Done());
        using var f = FigureHost.Create(c);
        f.Step();
        Assert.Equal(40f, PitchOf(f.Bone("Head")), 2);

        f.Animator.Play("Bow");
        // 20 frames are 1.25 s, well past the 0.5 s clip. Had it looped, the spine would be half
        // way at 30 degrees, not held at 60.
        f.Step(20);
        // Bow has no key for the head, so the 40 degrees left by Look must be gone.
        Assert.Equal(0f, PitchOf(f.Bone("Head")), 2);
        Assert.Equal(60f, PitchOf(f.Bone("Spine")), 2);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_by_the_time_faded()
    {
        var c = new AnimatorController("C").AddTrigger("Go");
        var up = c.BaseLayer.AddState("Up", Hold("up", "Spine", 80f));
        var level = c.BaseLayer.AddState("Level", Hold("level", "Spine", 0f));
        up.AddTransition(level).When("Go").Fade(0.5f);
        using var f = FigureHost.Create(c);
        f.Step();
        f.Animator.SetTrigger("Go");
        // This frame takes the trigger but adds no fade time; otherwise the next check would see
        // 0.1875 s faded and about 50 degrees.
        f.Step(); // the fade starts
        // Poses blend by normalised lerp, which stays within a degree of an even turn at these angles.
        f.Step(2); // 0.125 of 0.5 s
        // A quarter of the fade from 80 to 0 leaves 60 degrees; two frames later half of it leaves
        // 40.
        Assert.InRange(PitchOf(f.Bone("Spine")), 59f, 61f);
        f.Step(2);
        Assert.InRange(PitchOf(f.Bone("Spine")), 39.5f, 40.5f);
    }

    [Fact]
    public void A_1d_blend_poses_between_its_clips()
    {
        var c = new AnimatorController("C").AddFloat("Forward", 0.25f);
        c.BaseLayer.AddState("Move", new BlendTree1D("Forward").Add(Hold("walk", "Spine", 0f), 0f).Add(Hold("run", "Spine", 40f), 1f));
        using var f = FigureHost.Create(c);
        f.Step();
        // The parameter's default of 0.25 lies a quarter of the way from walk at 0 to run at 1, so
        // the pitch is near 0.25 * 40 = 10.
        Assert.InRange(PitchOf(f.Bone("Spine")), 9.5f, 10.5f);
    }

    [Fact]
    public void A_later_layer_overrides_only_its_masked_keyed_bones_by_its_weight()
    {
        var c = new AnimatorController("C");
        c.BaseLayer.AddState("Idle", AnimationClip.Build("idle", 1f).Rotate("Spine", 0f, 20f, 0f, 0f).Rotate("UpperArm.R", 0f, 0f, 0f, 0f).Done());
        // The mask names only the arm, so the layer's 70 degree spine key must have no effect and
        // the base layer's 20 stays.
        var upper = c.AddLayer("Aim").WithMask("UpperArm.R").WithWeight(0.5f);
        upper.AddState("Aim", AnimationClip.Build("aim", 1f).Rotate("UpperArm.R", 0f, -90f, 0f, 0f).Rotate("Spine", 0f, 70f, 0f, 0f).Done());
        using var f = FigureHost.Create(c);
        f.Step();
        // Half weight between the base layer's 0 and the layer's -90.
        Assert.Equal(-45f, PitchOf(f.Bone("UpperArm.R")), 1);
        Assert.Equal(20f, PitchOf(f.Bone("Spine")), 1);

        int aim = f.Animator.GetLayerIndex("Aim");
        f.Animator.SetLayerWeight(aim, 1f);
        f.Step();
        Assert.Equal(-90f, PitchOf(f.Bone("UpperArm.R")), 1);
        // At weight 0 the arm must return to the base layer's 0, which shows that the -90 of the
        // frame before is not kept.
        f.Animator.SetLayerWeight(aim, 0f);
        f.Step();
        Assert.Equal(0f, PitchOf(f.Bone("UpperArm.R")), 1);
    }

    [Fact]
    public void A_missing_bone_is_reported_once_and_the_others_still_move()
    {
        var c = new AnimatorController("C");
        c.BaseLayer.AddState("Wag", AnimationClip.Build("wag", 1f).Rotate("Tail", 0f, 30f, 0f, 0f).Rotate("Head", 0f, 30f, 0f, 0f).Done());
        using var f = FigureHost.Create(c);
        // Several frames are stepped so that a warning repeated on each frame would break the
        // single-warning check.
        f.Step(3);
        Assert.Single(f.Host.LogLines(LogLevel.Warning), l => l.Contains("'Tail'", StringComparison.Ordinal));
        Assert.Equal(30f, PitchOf(f.Bone("Head")), 2);
    }

    [Fact]
    public void Bones_added_after_the_animator_is_set_up_are_found_when_playback_starts()
    {
        var c = new AnimatorController("C").AddFloat("Forward");
        c.BaseLayer.AddState("Look", Hold("look", "Tail", 25f));
        using var host = new Tidebot.Engine.Hosting.HeadlessHost { FrameSeconds = FigureHost.Frame };
        Animator? animator = null;
        host.WithScene("S", scene =>
        {
            var root = scene.CreateObject("Creature");
            animator = root.AddComponent<Animator>();
            animator.Controller = c;
            animator.SetFloat("Forward", 1f); // binds the controller before the tail exists
            // None of these names exist in the scene, so they give the expected warnings. The tail
            // must not add one, although it was missing when the controller was bound.
            animator.RightArm = new IkArm("Arm", "Elbow", "Paw");
            scene.CreateObject("Tail", root.Transform);
        });
        host.Load("S");
        host.Step();
        Assert.Equal(25f, PitchOf(animator!.GetBone("Tail")!), 2);
        var warnings = host.LogLines(LogLevel.Warning);
        Assert.Equal(3, warnings.Count); // the three missing arm bones, each once
        Assert.All(warnings, w => Assert.Contains("arm bone", w, StringComparison.Ordinal));
    }

    [Fact]
    public void A_pose_marks_what_hangs_under_its_bones_as_moved_so_world_places_follow_and_the_root_stays_unmarked()
    {
        var clip = AnimationClip.Build("swing", 1f)
            .Rotate("Spine", 0f, 0f, 0f, 0f).Rotate("Spine", 1f, 90f, 0f, 0f)
            .Done();
        var c = new AnimatorController("C");
        c.BaseLayer.AddState("Swing", clip);
        Transform fist = null!;
        using var f = FigureHost.Create(c, setup: (o, _) =>
        {
            // Something that is not a bone, under a bone: a hit box on a hand.
            var hand = o.Transform.FindDeep("Hand.R")!;
            // No clip keys the fist, so it can move only through its parents.
            fist = o.Scene.CreateObject("Fist", hand).Transform;
            fist.LocalPosition = new Vector3(0f, -0.1f, 0f);
        });
        // The versions are read after a first frame, so marks made while playback starts are not
        // counted.
        f.Step();
        int rootVersion = f.Figure.Transform.Version;
        int fistVersion = fist.Version;
        var fistBefore = fist.Position;

        // The spine turns from 5.625 to 28.125 degrees in these four frames, enough to move the
        // fist measurably.
        f.Step(4);

        Assert.NotEqual(fistVersion, fist.Version);
        // The clip keys nothing on the root, so posing must leave its version alone.
        Assert.Equal(rootVersion, f.Figure.Transform.Version);
        Assert.True(Vector3.Distance(fistBefore, fist.Position) > 0.01f, "the fist moves with the spine");
        // Its world place is the one its bones give, as if each bone had been set through its own setter.
        var hand = f.Bone("Hand.R");
        // Working the place out from the hand and comparing it with the fist's own position would
        // expose a stale world position.
        Assert.True(Vector3.Distance(hand.TransformPoint(new Vector3(0f, -0.1f, 0f)), fist.Position) < 1e-5f);
    }
}
