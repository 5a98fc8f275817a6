/*
 * Checks the outcome of a demo that DemoRun has already played for 20 seconds: walking, animation,
 * shooting, the pop-in panel, the minimap and the log. The tests share that one run and its host,
 * and some step it further, so the scene's state at the start of a test depends on which ran
 * before. Those that need a certain moment therefore wait for it with StepUntil. The per-frame
 * counts and peaks were fixed while DemoRun was constructed and do not change with later steps.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Rendering;

namespace Tidebot.EngineDemo.Tests;

[Collection(DemoCollection.Name)]
public class EngineDemoTests : IClassFixture<DemoRun>
{
    private readonly DemoRun run;

    public EngineDemoTests(DemoRun run) => this.run = run;

    [Fact]
    public void The_walker_walks_round_the_wall_to_both_ends_and_stays_on_the_grid()
    {
        var grid = run.Host.Engine.GetSystem<NavigationSystem>()!.Grid!;
        var walker = run.Find(DemoWorld.WalkerName).GetComponent<DemoWalker>()!;
        // With no straight line between the ends, arrivals at both can only come from a path round
        // the wall.
        Assert.False(grid.HasLineOfSight(walker.PointA, walker.PointB, NavAreas.All), "the wall stands between the two ends");

        Assert.True(walker.ArrivalsAtB >= 1 && walker.ArrivalsAtA >= 1, $"arrived {walker.ArrivalsAtA} times at A, {walker.ArrivalsAtB} at B");
        Assert.True(run.FramesPastWallEnd > 0, "the walker went round the wall's near end");
        Assert.Equal(0, run.FramesInsideWall);
        Assert.Equal(0, run.FramesOffGrid);
    }

    [Fact]
    public void The_figures_play_their_controllers_the_walker_blending_by_its_speed()
    {
        var walker = run.Find(DemoWorld.WalkerName);
        var walkerAnimator = walker.GetComponent<Animator>()!;
        Assert.Equal("Locomotion", walkerAnimator.GetCurrentStateInfo().Name);
        Assert.False(walkerAnimator.ApplyRootMotion);
        var figure = run.Find(DemoHud.WorldBarTarget);
        var animator = figure.GetComponent<Animator>()!;
        Assert.Equal("Wave", animator.GetCurrentStateInfo().Name);

        // Through one wave the forearm swings while the hand stays over the head.
        var model = figure.GetComponent<ArticulatedModel>()!;
        // The local rotation is relative to the parent bone, so the swing measured is the
        // forearm's own and not the body's.
        var forearm = model.Bone("LowerArm.R");
        var angles = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            run.Host.Step();
            angles.Add(EulerAngles.FromQuaternion(forearm.LocalRotation).Z);
            Assert.True(forearm.Position.Y > model.Bone("Head").Position.Y, "the waving arm is up");
        }
        Assert.True(angles.Max() - angles.Min() > 25f, $"the forearm swung {angles.Max() - angles.Min():0} degrees");

        // The walk speed reaches the animator while the agent walks, and drops to nothing while it rests.
        var agent = walker.GetComponent<NavAgent>()!;
        // Waits up to 600 frames, ten seconds, for the agent to be walking, then gives the
        // animator's parameter 20 frames to follow the agent's speed.
        Assert.True(run.Host.StepUntil(() => agent.CurrentSpeed > 1f, 600));
        run.Host.Step(20);
        Assert.InRange(walkerAnimator.GetFloat(FigureClips.SpeedParameter), 1f, FigureClips.WalkSpeed + 0.1f);
        // The agent has no path only while it rests; up to 15 seconds are allowed for it to
        // arrive, then 0.6 s for the parameter to fall.
        Assert.True(run.Host.StepUntil(() => !agent.HasPath, 900));
        run.Host.StepSeconds(0.6f);
        Assert.True(walkerAnimator.GetFloat(FigureClips.SpeedParameter) < 0.1f);
    }

    [Fact]
    public void The_turret_strikes_every_target_with_pooled_shots_that_go_back()
    {
        var launcher = run.Find("DemoTurretHead").GetComponent<Launcher>()!;
        var targets = new List<DemoTarget>();
        run.Host.Scene.FindAll(targets);
        Assert.Equal(3, targets.Count);
        Assert.True(launcher.ShotsFired >= 15, $"{launcher.ShotsFired} shots in {DemoRun.Seconds} s");
        Assert.All(targets, t => Assert.True(t.Hits > 0, $"{t.Name} was never struck"));
        // Shots fly true: all but those still in the air and the odd one at a target that dropped meanwhile land.
        int hits = targets.Sum(t => t.Hits);
        // The integer arithmetic rounds the threshold down: 15 shots need 12 hits, and 16 shots
        // also need 12.
        Assert.True(hits >= launcher.ShotsFired * 8 / 10, $"{hits} hits of {launcher.ShotsFired} shots");
        // The scoreboard's total must agree with the sum of the targets' own counts, so a hit that
        // is missed or counted twice shows up.
        Assert.Equal(hits, run.Find(DemoHud.MapPanelName).GetComponent<DemoScoreboard>()!.Total);
        Assert.InRange(run.MaxShotsOut, 1, 3);
        Assert.InRange(run.MaxShotInstances, 1, 4); // the pre-filled four are all it ever needs
    }

    [Fact]
    public void A_struck_target_drops_and_comes_back_standing()
    {
        var target = run.Find("DemoTarget2").GetComponent<DemoTarget>()!;
        var face = run.Find("DemoTarget2Face").Transform;
        // The target may still be down from an earlier shot, so the count is read only after
        // waiting for it to stand. The next drop must then add exactly one hit.
        run.Host.StepUntil(() => target.IsStanding, 300);
        int before = target.Hits;
        Assert.True(run.Host.StepUntil(() => !target.IsStanding, 600), "struck again within 10 s");
        Assert.Equal(before + 1, target.Hits);
        // The drop shows as the face shrinking along X, and it is given 0.3 s to play out before
        // the scale is read.
        run.Host.StepSeconds(0.3f);
        Assert.True(face.LocalScale.X < 0.1f, $"dropped to {face.LocalScale.X}");
        Assert.True(run.Host.StepUntil(() => target.IsStanding, 180), "back within 3 s");
        Assert.Equal(1f, face.LocalScale.X, 3);
    }

    [Fact]
    public void The_map_panel_pops_in_to_full_size_and_shows_the_markers()
    {
        var panel = run.Find(DemoHud.MapPanelName);
        // This scale was noted after the demo's first frame, since the panel has long reached full
        // size by the time a test runs.
        Assert.True(run.PanelScaleAtStart < 0.1f, $"the panel starts small ({run.PanelScaleAtStart})");
        Assert.True(panel.GetComponent<DemoPopIn>()!.IsDone);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        var map = run.Find(DemoHud.MinimapName).GetComponent<MinimapView>()!;
        Assert.Equal(MinimapSurface.Water, map.Background!.SurfaceAt(-8f, -1f));
        Assert.Equal(MinimapSurface.Ground, map.Background.SurfaceAt(0f, 4f));
        var markers = MinimapSystem.For(run.Host.Engine).Markers;
        Assert.Equal(7, markers.Count); // two figures, the turret, three targets and the boat
        var shown = map.Rect.ScreenBox;
        // Six of the seven markers are looked up by name; the boat is counted above but not
        // checked here.
        foreach (var name in new[] { DemoHud.WorldBarTarget, DemoWorld.WalkerName, DemoWorld.TurretName, "DemoTarget1", "DemoTarget2", "DemoTarget3" })
        {
            var marker = run.Find(name).GetComponent<MinimapMarker>()!;
            Assert.True(map.TryGetMarkerBox(marker, out var box), $"{name} is on the map");
            // All four edges are compared, so a marker that is partly outside the map fails too.
            Assert.True(box.X >= shown.X && box.X + box.Width <= shown.X + shown.Width && box.Y >= shown.Y && box.Y + box.Height <= shown.Y + shown.Height, $"{name} inside the map");
        }
        var player = run.Find(DemoHud.WorldBarTarget).GetComponent<MinimapMarker>()!;
        Assert.True(map.TryGetMarkerBox(player, out var centre));
        // The figure's marker must sit at the map's horizontal centre, to one decimal place.
        Assert.Equal(shown.Centre.X, centre.Centre.X, 1);
        Assert.Equal(MinimapMarkerKind.Finish, run.Find("DemoTarget1").GetComponent<MinimapMarker>()!.Kind);
    }

    [Fact]
    public void Twenty_seconds_of_demo_log_no_warning_or_error()
    {
        // The log belongs to the shared host, so frames stepped by tests that ran earlier are
        // covered as well.
        Assert.Empty(run.Host.LogLines(LogLevel.Warning));
        Assert.Empty(run.Host.LogLines(LogLevel.Error));
    }
}
