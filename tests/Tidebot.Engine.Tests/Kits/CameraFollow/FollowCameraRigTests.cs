/*
 * Checks FollowCameraRig by running a small scene and comparing the camera's place and view with
 * points worked out by hand. Fixture builds and loads the scene; a test then moves the target,
 * changes the rig or adds an obstacle, and steps the host. Because the rig eases, most tests let
 * two or three seconds pass before they compare, and those about immediate effects step one frame
 * or none. Near compares places, and LooksAt compares view directions.
 */
using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.CameraFollow;
using Tidebot.Engine.Physics;

namespace Tidebot.Engine.Tests.Kits.CameraFollow;

public class FollowCameraRigTests
{
    /// <summary>
    /// The wall test puts StaticLayer in the rig's obstacle mask and leaves PropLayer out of it.
    /// </summary>
    private const int StaticLayer = 1;
    private const int PropLayer = 2;

    /// <summary>A target at the origin facing +Z and a camera with a rig at (10, 10, 10) that eases in (no snap).</summary>
    private sealed class Fixture : IDisposable
    {
        public Fixture(float frameSeconds = 1f / 60f, Action<Scene>? build = null)
        {
            Host = new HeadlessHost { FrameSeconds = frameSeconds };
            Host.WithScene("Follow", s =>
            {
                Target = s.CreateObject("Robot").Transform;
                var camera = s.CreateObject("Camera");
                camera.Transform.Position = new Vector3(10f, 10f, 10f);
                Rig = camera.AddComponent<FollowCameraRig>();
                Rig.Target = Target;
                Rig.Offset = new Vector3(0f, 2f, -6f);
                Rig.FocusOffset = new Vector3(0f, 1.5f, 0f);
                Rig.SnapOnStart = false;
                // Runs after the rig is set up and before the constructor returns, so objects a
                // test creates here are already in its local variables when it goes on.
                build?.Invoke(s);
            });
            Host.Load("Follow");
        }

        public HeadlessHost Host { get; }
        /// <summary>
        /// Null only until the scene callback has run; the constructor loads the scene, so tests
        /// find both this and Rig set.
        /// </summary>
        public Transform Target { get; private set; } = null!;
        public FollowCameraRig Rig { get; private set; } = null!;
        public Transform Camera => Rig.Transform;

        public void Dispose() => Host.Dispose();
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares unit vectors, so distance does not matter; the tolerance of 0.001 is about 0.06
    /// degrees.
    /// </summary>
    private static void LooksAt(Transform camera, Vector3 point) =>
        Near(Vector3.Normalize(point - camera.Position), camera.Forward, 1e-3f);

    /// <summary>
    /// A positive angle turns +Z toward +X, so a target at 90 degrees faces +X and the place behind
    /// it lies on the -X side.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// The offset's 6 m behind turn with the yaw: dx = -6 sin(yaw) and dz = -6 cos(yaw), so -135
    /// degrees gives 4.2426 for both. The height stays 2 m above the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, -6f)]
    [InlineData(90f, 0f, -6f, 0f)]
    [InlineData(180f, 0f, 0f, 6f)]
    [InlineData(-135f, 0f, 4.2426f, 4.2426f)]
    [InlineData(90f, 40f, -6f, 0f)] // a pitched target (a diving dolphin) does not tilt the offset
    public void The_rig_settles_behind_and_above_the_target_at_its_offset_looking_at_the_focus(float yaw, float pitch, float dx, float dz)
    {
        using var f = new Fixture();
        var place = new Vector3(5f, 1f, 3f);
        // The right-hand factor applies first: the target pitches about its own X axis and is then
        // turned by the yaw.
        f.Target.SetPositionAndRotation(place, Yaw(yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f));

        f.Host.StepSeconds(3f);

        Near(place + new Vector3(dx, 2f, dz), f.Camera.Position);
        LooksAt(f.Camera, place + new Vector3(0f, 1.5f, 0f));
        Near(f.Rig.DesiredPosition, f.Camera.Position);
    }

    [Fact]
    public void The_rig_follows_a_moving_target_and_keeps_a_chosen_focus_point_in_view()
    {
        SceneObject? head = null;
        using var f = new Fixture(build: s => head = s.CreateObject("Head"));
        head!.Transform.SetParent(f.Target, keepWorldPlacement: false);
        head.Transform.LocalPosition = new Vector3(0.5f, 2f, 1f);
        f.Rig.Focus(head.Transform);

        // 180 steps of 0.05 m carry the target 9 m. The camera trails behind meanwhile, so the
        // target then rests for two seconds before the comparison.
        for (int i = 0; i < 180; i++)
        {
            f.Target.Position += new Vector3(0.05f, 0f, 0f);
            f.Host.Step();
        }
        f.Host.StepSeconds(2f);

        // Measured from the target, not from the head: a focus point changes where the camera
        // looks, not where it stands.
        Near(f.Target.Position + new Vector3(0f, 2f, -6f), f.Camera.Position);
        LooksAt(f.Camera, head.Transform.Position);
        f.Rig.Focus(null);
        f.Host.StepSeconds(2f);
        LooksAt(f.Camera, f.Target.Position + new Vector3(0f, 1.5f, 0f));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 120f)]
    public void The_easing_closes_the_same_part_of_the_gap_in_the_same_time_at_any_frame_rate(float frameSeconds)
    {
        using var f = new Fixture(frameSeconds);
        f.Rig.PositionSmoothTime = 0.25f;
        var start = f.Camera.Position;
        var desired = f.Rig.DesiredPosition;

        // Half a second at each rate: 15, 30 or 60 frames.
        f.Host.Step((int)MathF.Round(0.5f / frameSeconds));

        // exp(-2) leaves 0.135 of the gap. From (10, 10, 10) to (0, 2, -6) the gap is (10, 8, 16),
        // so the camera should be near (1.35, 3.08, -3.83) whatever the frame rate.
        var expected = desired + (start - desired) * MathF.Exp(-0.5f / 0.25f);
        Near(expected, f.Camera.Position, 1e-3f);
    }

    [Theory]
    [InlineData(StaticLayer, true)]
    [InlineData(PropLayer, false)]
    public void A_wall_on_the_obstacle_mask_between_target_and_camera_pulls_the_camera_in_at_once(int wallLayer, bool pulled)
    {
        SceneObject? wall = null;
        using var f = new Fixture(build: s =>
        {
            wall = s.CreateObject("Wall");
            wall.Layer = wallLayer;
            wall.Transform.Position = new Vector3(0f, 2f, -3f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 8f, 0.2f);
            // Inactive at first, so that the camera settles at its full distance and the wall then
            // appears between it and the target.
            wall.SetActive(false);
        });
        f.Rig.ObstacleMask = LayerMask.Of(StaticLayer);
        f.Rig.CollisionRadius = 0.3f;
        f.Host.StepSeconds(3f);
        Near(new Vector3(0f, 2f, -6f), f.Camera.Position);

        wall!.SetActive(true);
        // A single frame: pulling in may not be eased, or the wall would hide the target
        // meanwhile.
        f.Host.Step();

        Assert.Equal(pulled, f.Rig.IsPulledIn);
        if (!pulled)
        {
            Near(new Vector3(0f, 2f, -6f), f.Camera.Position);
            return;
        }
        // In front of the wall's face (z = -2.9) by the sweep radius, on the line from the focus, looking at it.
        var focus = new Vector3(0f, 1.5f, 0f);
        // A sphere of radius 0.3 touching the face at -2.9 has its centre at z = -2.6, which lies
        // within the allowed -2.65 to -2.5.
        Assert.True(f.Camera.Position.Z > -2.9f + 0.25f && f.Camera.Position.Z < -2.5f, $"camera at {f.Camera.Position}");
        Near(Vector3.Normalize(new Vector3(0f, 0.5f, -6f)), Vector3.Normalize(f.Camera.Position - focus));
        f.Host.StepSeconds(1f);
        LooksAt(f.Camera, focus);

        wall.SetActive(false);
        // Going back out is given time to ease, unlike the pull in.
        f.Host.StepSeconds(3f);
        Assert.False(f.Rig.IsPulledIn);
        Near(new Vector3(0f, 2f, -6f), f.Camera.Position);
    }

    [Fact]
    public void A_disabled_rig_leaves_the_camera_alone_and_takes_over_again_when_enabled()
    {
        using var f = new Fixture();
        f.Host.StepSeconds(3f);
        var position = f.Camera.Position;
        var rotation = f.Camera.Rotation;

        f.Rig.Enabled = false;
        f.Target.SetPositionAndRotation(new Vector3(20f, 0f, 0f), Yaw(90f));
        f.Host.StepSeconds(1f);
        // Exact equality, not Near: a disabled rig may not write to the camera at all.
        Assert.Equal(position, f.Camera.Position);
        Assert.Equal(rotation, f.Camera.Rotation);

        f.Rig.Enabled = true;
        // One frame is enough to show that the rig moves the camera again, but not for it to
        // arrive. The end point is the target's (20, 0, 0) plus the offset turned by 90 degrees,
        // (-6, 2, 0).
        f.Host.Step();
        Assert.NotEqual(position, f.Camera.Position);
        f.Host.StepSeconds(3f);
        Near(new Vector3(14f, 2f, 0f), f.Camera.Position);
    }

    [Fact]
    public void The_camera_rides_an_aiming_pivot_while_attached_and_eases_back_to_the_rig_when_detached()
    {
        SceneObject? pivot = null, home = null;
        using var f = new Fixture(build: s =>
        {
            pivot = s.CreateObject("Aim pivot");
            home = s.CreateObject("Cameras");
        });
        pivot!.Transform.SetParent(f.Target, keepWorldPlacement: false);
        pivot.Transform.LocalPosition = new Vector3(0.5f, 1.6f, 0.2f);
        // Gives the camera a parent of its own, so that Detach has one to return to.
        f.Camera.SetParent(home!.Transform);
        f.Host.StepSeconds(3f);

        // What the gun does after every frame while aiming: rig off, camera on the pivot.
        var local = new Vector3(0f, 0f, -0.3f);
        for (int i = 0; i < 30; i++)
        {
            f.Rig.Enabled = false;
            // Attach is called again in each pass while already attached. It must not take the
            // pivot for the camera's old parent, or Detach below could not bring it back to home.
            f.Rig.Attach(pivot.Transform, local, Quaternion.Identity);
            f.Target.SetPositionAndRotation(new Vector3(i * 0.1f, 0f, 0f), Yaw(i * 3f));
            f.Host.Step();
        }
        Assert.Same(pivot.Transform, f.Camera.Parent);
        Assert.True(f.Rig.IsAttached);
        Near(pivot.Transform.TransformPoint(local), f.Camera.Position);
        Near(pivot.Transform.Forward, f.Camera.Forward);

        // Enabled while attached, the rig still does not fight the pivot.
        f.Rig.Enabled = true;
        f.Host.Step();
        Near(pivot.Transform.TransformPoint(local), f.Camera.Position);

        var where = f.Camera.Position;
        f.Rig.Detach();
        Assert.Same(home.Transform, f.Camera.Parent);
        Assert.False(f.Rig.IsAttached);
        // Detaching changes the parent but not the place in the world, so the easing starts from
        // where the aim left the camera.
        Near(where, f.Camera.Position);
        f.Host.StepSeconds(3f);
        Near(f.Rig.DesiredPosition, f.Camera.Position);
        f.Rig.Detach(); // not attached: nothing happens
        Assert.Same(home.Transform, f.Camera.Parent);
    }

    [Fact]
    public void Snap_places_the_camera_at_once_and_a_rig_without_a_target_holds_still()
    {
        using var f = new Fixture();
        f.Target.SetPositionAndRotation(new Vector3(-4f, 0f, 8f), Yaw(180f));

        // No frame runs before the check, so Snap has to place and turn the camera itself. The
        // offset turned by 180 degrees is (0, 2, 6), which added to (-4, 0, 8) gives (-4, 2, 14).
        f.Rig.Snap();

        Near(new Vector3(-4f, 2f, 14f), f.Camera.Position);
        LooksAt(f.Camera, new Vector3(-4f, 1.5f, 8f));
        f.Rig.Target = null;
        var held = f.Camera.Position;
        f.Host.StepSeconds(0.5f);
        Assert.Equal(held, f.Camera.Position);
    }
}
