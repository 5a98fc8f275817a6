/*
 * Checks when a renderer counts as seen and that its object hears of each change once. Each test
 * places boxes with RenderScene.AddBox, steps the host so that visibility is worked out, and reads
 * the events kept by the box's VisibilityProbe. The events build up over a test, so each expected
 * list holds the whole history and also catches repeated reports. Moving or turning something
 * shows only after the next step, while switching a renderer off reports at once.
 */
using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Rendering;

[Collection(HeavyAllocationCollection.Name)]
public class VisibilityTests
{
    [Fact]
    public void A_renderer_reports_each_change_of_visibility_once()
    {
        using var s = new RenderScene();
        var (r, probe) = s.AddBox("Box", new Vector3(0, 0, 10));
        // Three frames must give a single event, since only a change is reported.
        s.Host.Step(3);
        Assert.Equal(["visible"], probe.Events);
        Assert.True(r.IsVisible);
        Assert.Contains(r, s.Camera.VisibleRenderers);

        s.Camera.Transform.EulerAnglesDegrees = new Vector3(0, 180, 0);
        s.Host.Step(3);
        Assert.Equal(["visible", "invisible"], probe.Events);
        Assert.False(r.IsVisible);
        Assert.Empty(s.Camera.VisibleRenderers);

        s.Camera.Transform.EulerAnglesDegrees = Vector3.Zero;
        s.Host.Step();
        Assert.Equal(["visible", "invisible", "visible"], probe.Events);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]    // behind the camera
    [InlineData(0f, 0f, 1500f, false)]   // beyond the far clip (1000)
    [InlineData(30f, 0f, 10f, false)]    // far to the right: the view is about 10.3 units wide each side at 10 units
    [InlineData(11f, 0f, 10f, true)]     // centre outside the view, but the 2-unit box reaches into it
    [InlineData(0f, 8f, 10f, false)]     // above: the view is 5.8 units high each side at 10 units
    [InlineData(0f, 0f, 0.5f, true)]     // straddles the near clip
    public void The_frustum_decides_what_the_camera_sees(float x, float y, float z, bool visible)
    {
        using var s = new RenderScene();
        // The box is 2 units wide, so at x = 11 it starts at 10, inside the 10.3 limit. At y = 8
        // its underside is at 7, above even the 6.4 the view reaches at its back face, 11 units
        // away.
        var (r, probe) = s.AddBox("Box", new Vector3(x, y, z));
        s.Host.Step();

        Assert.Equal(visible, r.IsVisible);
        Assert.Equal(visible ? ["visible"] : [], probe.Events);
        Assert.Equal(visible ? 1 : 0, s.World.VisibleCount);
    }

    [Fact]
    public void A_layer_outside_the_culling_mask_and_a_renderer_without_a_mesh_are_never_seen()
    {
        using var s = new RenderScene();
        var (masked, maskedProbe) = s.AddBox("Masked", new Vector3(0, 0, 10));
        masked.Object.Layer = 5;
        // The mask has one bit per layer; this value leaves out layer 5 alone, so the other box
        // can be missed only for its lack of a mesh.
        s.Camera.CullingMask = ~(1u << 5);
        var (empty, emptyProbe) = s.AddBox("Empty", new Vector3(2, 0, 10));
        empty.Mesh = null;
        s.Host.Step(2);

        Assert.Empty(maskedProbe.Events);
        Assert.Empty(emptyProbe.Events);

        s.Camera.CullingMask = uint.MaxValue;
        s.Host.Step();
        Assert.Equal(["visible"], maskedProbe.Events);
    }

    [Fact]
    public void Visible_to_any_camera_counts_and_invisible_means_to_every_camera()
    {
        using var s = new RenderScene();
        // This camera looks along +X at the box from the side, so its view does not depend on
        // where the main camera points.
        var side = s.AddCamera("Side", new Vector3(-20, 0, 10), new Vector3(0, 0, 10));
        var (r, probe) = s.AddBox("Box", new Vector3(0, 0, 10));
        s.Host.Step();
        Assert.Equal(["visible"], probe.Events); // seen by both cameras, reported once
        Assert.Contains(r, side.VisibleRenderers);

        s.Camera.Object.SetActive(false);
        s.Host.Step();
        Assert.Equal(["visible"], probe.Events); // the side camera still sees it

        // Turned towards -X, the last active camera loses the box, and only now is it invisible to
        // all.
        side.Transform.LookAt(new Vector3(-40, 0, 10));
        s.Host.Step();
        Assert.Equal(["visible", "invisible"], probe.Events);
    }

    [Fact]
    public void Switching_a_renderer_off_reports_it_invisible_and_on_again_visible()
    {
        using var s = new RenderScene();
        var (r, probe) = s.AddBox("Box", new Vector3(0, 0, 10));
        s.Host.Step();

        r.Enabled = false;
        // There is no step before this check: the report comes from the switch itself, not from
        // the next frame.
        Assert.Equal(["visible", "invisible"], probe.Events);
        s.Host.Step(2);
        // A renderer that is off leaves the world's list, so the two frames above had nothing more
        // to report.
        Assert.DoesNotContain(r, s.World.Renderers);
        Assert.Equal(2, probe.Events.Count);

        r.Enabled = true;
        s.Host.Step();
        Assert.Equal(["visible", "invisible", "visible"], probe.Events);
    }

    [Fact]
    public void A_callback_that_switches_off_another_renderer_during_the_pass_leaves_every_report_right()
    {
        using var s = new RenderScene();
        var (a, aProbe) = s.AddBox("A", new Vector3(-2, 0, 10));
        var (b, bProbe) = s.AddBox("B", new Vector3(2, 0, 10));
        var (c, cProbe) = s.AddBox("C", new Vector3(0, 3, 10));
        // The hook fires while the pass is reporting losses, so B is switched off and leaves the
        // list in the middle of it. B may be reported by the pass or by the switch, but not by
        // both.
        aProbe.OnInvisible = () => b.Enabled = false;
        s.Host.Step();

        s.Camera.Transform.EulerAnglesDegrees = new Vector3(0, 180, 0);
        s.Host.Step();

        Assert.Equal(["visible", "invisible"], aProbe.Events);
        Assert.Equal(["visible", "invisible"], bProbe.Events); // once, whichever of the two got to it first
        Assert.Equal(["visible", "invisible"], cProbe.Events);
        Assert.False(b.IsVisible);
        // Only A and C remain, and C's single report shows that removing B did not make the pass
        // skip or repeat a neighbour.
        Assert.Equal(2, s.World.Renderers.Count);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var s = new RenderScene();
        var (_, bad) = s.AddBox("Bad", new Vector3(-2, 0, 10));
        // The probe notes its event and then throws, so the failure comes from inside the
        // callback.
        bad.ThrowOnVisible = true;
        var (_, good) = s.AddBox("Good", new Vector3(2, 0, 10));
        s.Host.ExpectErrors();
        s.Host.Step();

        Assert.Equal(["visible"], good.Events);
        // The log entry must name the object whose callback failed, so that the culprit can be
        // found.
        Assert.Contains(s.Host.Capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'Bad'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_moving_renderer_is_tested_at_its_new_placement()
    {
        using var s = new RenderScene();
        var (r, probe) = s.AddBox("Box", new Vector3(0, 0, 10));
        s.Host.Step();
        r.Transform.Position = new Vector3(0, 0, -10);
        s.Host.Step();
        r.Transform.SetParent(s.Camera.Transform); // follows the camera from now on
        // The local position puts the box 5 units in front of the camera. When the camera turns,
        // the box swings round with it to about (5, 0, 0), so the test must use the placement
        // inherited from the parent.
        r.Transform.LocalPosition = new Vector3(0, 0, 5);
        s.Camera.Transform.EulerAnglesDegrees = new Vector3(0, 90, 0);
        s.Host.Step();

        Assert.Equal(["visible", "invisible", "visible"], probe.Events);
    }
}
