/*
 * Checks the rotation conventions and the parent and child rules of scene transforms. The tests
 * place objects in an empty scene and compare world positions and directions with values worked
 * out by hand, within a small tolerance. Unrotated objects look along +Z with +X to their right
 * and +Y up, and the expected vectors rest on that. Rotations are compared by the absolute dot
 * product of their quaternions, because q and -q describe the same rotation.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations and scales leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static Scene NewScene(HeadlessHost host)
    {
        host.WithScene("S", _ => { });
        return host.Load("S");
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 200f, 10f)]
    [InlineData(-45f, -90f, 0f)]
    [InlineData(10f, 370f, -20f)]
    [InlineData(80f, 45f, 135f)]
    public void Euler_angles_read_back_within_0_to_360_and_describe_the_same_rotation(float x, float y, float z)
    {
        // The angles read back may differ from those put in, for instance 370 or -45 degrees, so
        // the test compares the rotations they produce and not the numbers.
        var q = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.FromQuaternion(q);
        // The upper bound lies just below 360, so a full turn must read back as 0.
        foreach (var a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        var again = EulerAngles.ToQuaternion(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back} is not the rotation {x},{y},{z}");
    }

    [Fact]
    public void A_positive_yaw_turns_forward_towards_the_right()
    {
        using var host = new HeadlessHost();
        var t = NewScene(host).CreateObject("o").Transform;
        t.EulerAnglesDegrees = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // A quarter turn carries forward from +Z to +X, and right from +X to -Z.
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_placement()
    {
        using var host = new HeadlessHost();
        var scene = NewScene(host);
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAnglesDegrees = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        // The local point (0, 0, 1) is doubled by the scale, turned by the yaw to (2, 0, 0) and
        // then moved by (10, 0, 0), which gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        int version = child.Version;
        parent.Position = new Vector3(0, 5, 0);
        // The child's own values were not touched, yet its version must change, because its world
        // placement follows the parent.
        Assert.NotEqual(version, child.Version);
        Near(new Vector3(2, 5, 0), child.Position);

        var other = scene.CreateObject("other").Transform;
        other.Position = new Vector3(-3, 1, 4);
        var worldBefore = child.Position;
        var rotBefore = child.Rotation;
        // The world placement stays, so the local values must change: seen from the new parent at
        // (-3, 1, 4), the point (2, 5, 0) becomes (5, 4, -4).
        child.SetParent(other);
        Near(worldBefore, child.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(rotBefore, child.Rotation)) > 0.9999f);
        Assert.Same(other, child.Parent);
        Assert.Empty(parent.Children);
        // The child now sits below this transform, so the call would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_keeps_up_close_to_the_given_up()
    {
        using var host = new HeadlessHost();
        var t = NewScene(host).CreateObject("o").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.Forward);
        // The target lies along +X at the same height, so up can stay exactly vertical.
        t.LookAt(new Vector3(5, 1, 1));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        t.LookAt(new Vector3(1, 10, 1)); // straight up: still a valid rotation
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Deactivating_a_parent_makes_children_inactive_in_the_hierarchy_but_keeps_their_own_flag()
    {
        using var host = new HeadlessHost();
        var scene = NewScene(host);
        var parent = scene.CreateObject("p");
        var child = scene.CreateObject("c", parent.Transform);
        // Only the parent's flag is changed. The child keeps its own, and would be active again
        // together with its parent.
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // 32 lies outside the layers the setter accepts, so it throws instead of storing the
        // value.
        Assert.Throws<ArgumentOutOfRangeException>(() => child.Layer = 32);
    }
}
