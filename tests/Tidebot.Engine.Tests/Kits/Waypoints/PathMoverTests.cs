/*
 * Checks how a PathMover walks a WaypointPath inside a HeadlessHost, by comparing positions,
 * facings and reached points with distances worked out by hand. A Fixture usually sets up path and
 * walker, loads the scene and records events in Reached and Finishes; the test then steps the host
 * and reads the mover. Travel is speed times frame time, 0.1 units a frame by default, so 50
 * frames cover 5 units. The expected numbers rest on that speed, that frame time and the Fixture's
 * points, so changing one there shifts results in many tests.
 */
using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Waypoints;

namespace Tidebot.Engine.Tests.Kits.Waypoints;

public class PathMoverTests
{
    /// <summary>A mover at the origin on the path (0,0,0) → (10,0,0) → (10,0,10), 5 units per second, frames of 0.02 s.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The mover's settings and both event handlers are in place before Load, because with
        /// playOnStart the load frame already reaches point 0. A handler that a test adds later
        /// misses that first event.
        /// </summary>
        public Fixture(PathLoopMode mode = PathLoopMode.Loop, bool childPoints = false, bool playOnStart = true)
        {
            Host = new HeadlessHost { FrameSeconds = 0.02f };
            Host.WithScene("S", s =>
            {
                var pathObj = s.CreateObject("path");
                Path = pathObj.AddComponent<WaypointPath>();
                Vector3[] points = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)];
                if (childPoints)
                {
                    // Children are created in index order, so GetChild(1) is the marker of point
                    // 1.
                    for (int i = 0; i < points.Length; i++) s.CreateObject("p" + i, pathObj.Transform).Transform.Position = points[i];
                }
                else
                {
                    Path.SetPoints(points);
                }
                Mover = s.CreateObject("walker").AddComponent<PathMover>();
                Mover.Path = Path;
                Mover.Speed = 5f;
                Mover.Mode = mode;
                Mover.PlayOnStart = playOnStart;
                Mover.PointReached += (_, i) => Reached.Add(i);
                Mover.Finished += _ => Finishes++;
            });
            Host.Load("S");
        }

        public HeadlessHost Host { get; }
        public WaypointPath Path { get; private set; } = null!;
        public PathMover Mover { get; private set; } = null!;
        public List<int> Reached { get; } = new();
        public int Finishes { get; private set; }
        public Vector3 Position => Mover.Transform.Position;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Compares by distance with a tolerance, because many small float steps add up to a slight
    /// error; longer runs pass a wider 0.01.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    [Fact]
    public void The_mover_travels_at_its_speed_and_carries_the_rest_of_a_frame_around_corners()
    {
        using var f = new Fixture();
        f.Host.Step(50);                    // 1 s from the first point (the load frame reached it)
        Near(new Vector3(5, 0, 0), f.Position);
        f.Host.Step(70);                    // 12 units in all: round the corner
        Near(new Vector3(10, 0, 2), f.Position);

        // One long frame runs past two points.
        f.Mover.Speed = 100f;
        f.Host.FrameSeconds = 0.25f;
        f.Reached.Clear();
        f.Host.Step();
        Assert.Equal([2, 0], f.Reached);
        // 100 units per second for 0.25 s is 25 units: 8 finish the leg to point 2, about 14.14
        // lead back to point 0, and the last 2.86 go along +X.
        Near(new Vector3(25f - 8f - (10f * MathF.Sqrt(2f)), 0, 0), f.Position, 1e-2f);
    }

    [Fact]
    public void Stop_holds_the_mover_and_start_moves_it_on_toward_the_same_point_from_where_it_stands()
    {
        using var f = new Fixture();
        f.Host.Step(50);
        f.Mover.Stop();
        f.Host.Step(50);
        Near(new Vector3(5, 0, 0), f.Position);
        Assert.False(f.Mover.IsMoving);

        // While stopped something else moves it (a pursuit, say); start goes on toward point 1 from there.
        f.Mover.Transform.Position = new Vector3(10, 0, -5);
        f.Mover.Start();
        // The target survives both Stop and the outside move, so point 0 is not visited again; the
        // Reached list below confirms it.
        Assert.Equal(1, f.Mover.TargetIndex);
        f.Host.Step(55);          // 5 units to point 1, then half a unit toward point 2
        Assert.Equal([0, 1], f.Reached);
        Near(new Vector3(10, 0, 0.5f), f.Position, 1e-2f);
    }

    [Fact]
    public void A_listener_that_stops_the_mover_at_a_point_keeps_it_exactly_there()
    {
        // A pedestrian pausing at each marker: the rest of that frame's travel is dropped.
        using var f = new Fixture();
        Vector3 seenAt = default;
        f.Mover.PointReached += (m, i) =>
        {
            if (i != 1) return;
            seenAt = m.Transform.Position;
            m.Stop();
        };
        // Three seconds would carry the mover 15 units, to (10,0,5), if the listener did not stop
        // it after 10.
        f.Host.StepSeconds(3f);
        // Exact equality, without a tolerance: the mover has to be set onto the point before its
        // listeners are called, neither short of it nor past it.
        Assert.Equal(new Vector3(10, 0, 0), seenAt);
        Assert.Equal(new Vector3(10, 0, 0), f.Position);
        // The stop does not hold back the target, which has moved on to the next point, so a later
        // Start would not repeat point 1.
        Assert.Equal(2, f.Mover.TargetIndex);
    }

    [Fact]
    public void A_mover_without_a_path_warns_and_stays_put()
    {
        using var host = new HeadlessHost();
        PathMover? mover = null;
        host.WithScene("S", s => mover = s.CreateObject("lost").AddComponent<PathMover>());
        host.Load("S");
        host.Step(10);
        Assert.Equal(Vector3.Zero, mover!.Transform.Position);
        // The warning has to name the object, so that a reader of the log can find the mover that
        // lacks its path.
        Assert.Contains(host.LogLines(LogLevel.Warning), l => l.Contains("'lost'", StringComparison.Ordinal));
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_mover_that_does_not_play_on_start_waits_for_start()
    {
        using var f = new Fixture(playOnStart: false);
        f.Host.Step(20);
        Near(Vector3.Zero, f.Position);
        Assert.Empty(f.Reached);
        f.Mover.Start();
        // The mover already stands on point 0, so reaching it costs no travel and 50 frames give
        // the full 5 units.
        f.Host.Step(50);
        Near(new Vector3(5, 0, 0), f.Position);
    }

    /// <summary>
    /// Loop needs 10 + 10 + 14.14 + 10 = 44.14 of the 45 units, so it has just passed point 1 and
    /// heads for 2. PingPong is back at point 0 after 40 units and heads for 1. Once ends after 20
    /// units with its target left on the last point.
    /// </summary>
    [Theory]
    [InlineData(PathLoopMode.Once, new[] { 0, 1, 2 }, 2)]
    [InlineData(PathLoopMode.Loop, new[] { 0, 1, 2, 0, 1 }, 2)]
    [InlineData(PathLoopMode.PingPong, new[] { 0, 1, 2, 1, 0 }, 1)]
    public void The_loop_mode_decides_the_order_of_points_after_the_last(PathLoopMode mode, int[] expected, int expectedTarget)
    {
        using var f = new Fixture(mode);
        f.Host.StepSeconds(9f); // 45 units: two legs of 10, then one of 10 back or 14.1 round
        Assert.Equal(expected, f.Reached);
        Assert.Equal(expectedTarget, f.Mover.TargetIndex);
        Assert.Equal(mode == PathLoopMode.Once, f.Mover.IsFinished);
        Assert.Equal(mode == PathLoopMode.Once ? 1 : 0, f.Finishes);
    }

    [Fact]
    public void Ping_pong_turns_back_at_both_ends()
    {
        using var f = new Fixture(PathLoopMode.PingPong);
        f.Host.StepSeconds(5f);  // past point 2: walking back
        // 25 units are walked by now: 20 to the far end and 5 back.
        Assert.Equal(-1, f.Mover.Direction);
        Assert.Equal(1, f.Mover.TargetIndex);
        Near(new Vector3(10, 0, 5), f.Position, 1e-2f);
        f.Host.StepSeconds(4.5f); // 22.5 units: 5 to point 1, 10 to point 0, then 7.5 forward again
        Assert.Equal(1, f.Mover.Direction);
        Assert.Equal([0, 1, 2, 1, 0], f.Reached);
        Near(new Vector3(7.5f, 0, 0), f.Position, 1e-2f);
    }

    [Fact]
    public void A_once_path_finishes_once_start_then_does_nothing_and_restart_walks_it_again()
    {
        using var f = new Fixture(PathLoopMode.Once);
        f.Host.StepSeconds(6f);
        Assert.True(f.Mover.IsFinished);
        Assert.False(f.Mover.IsMoving);
        Near(new Vector3(10, 0, 10), f.Position);

        // Start on a finished mover must neither move it nor raise Finished again; it takes
        // Restart to set out once more.
        f.Mover.Start();
        f.Host.StepSeconds(1f);
        Near(new Vector3(10, 0, 10), f.Position);
        Assert.Equal(1, f.Finishes);

        f.Mover.Restart();
        f.Host.StepSeconds(1f);  // heading for point 0 from the end: along the diagonal
        Assert.Equal(0, f.Mover.TargetIndex);
        Assert.Equal(10f * MathF.Sqrt(2f) - 5f, Vector3.Distance(Vector3.Zero, f.Position), 2);
        // 9.14 units of the diagonal are left, and two legs of 10 make 29.14, just inside the 30
        // units walked here. A shorter run would miss the second finish.
        f.Host.StepSeconds(6f);
        Assert.Equal(2, f.Finishes);
        Assert.Equal([0, 1, 2, 0, 1, 2], f.Reached);
    }

    [Fact]
    public void The_mover_faces_its_travel_at_once_or_at_its_turn_rate()
    {
        using var f = new Fixture();
        f.Host.Step(5);
        // TurnSpeed is still untouched here, and the facing is expected to snap straight to the
        // direction of travel.
        Near(Vector3.UnitX, f.Mover.Transform.Forward);
        f.Host.StepSeconds(2f);   // round the corner at (10,0,0)
        Near(Vector3.UnitZ, f.Mover.Transform.Forward);

        f.Mover.TurnSpeed = 90f;
        f.Host.StepSeconds(2.2f); // past point 2, now heading diagonally back (-1,0,-1): 135 degrees to turn
        // Time spent turning is the distance past point 2 over the speed: 21.5 units walked in
        // all, 1.5 of them past the point, so 0.3 s and about 27 degrees.
        float turningSeconds = Vector3.Distance(new Vector3(10, 0, 10), f.Position) / f.Mover.Speed;
        Assert.InRange(turningSeconds, 0.2f, 0.4f);
        // The frame that rounds the point turns for the whole frame: up to one frame's turn (1.8 degrees) more.
        Assert.InRange(AngleDegrees(Vector3.UnitZ, f.Mover.Transform.Forward), (90f * turningSeconds) - 0.1f, (90f * (turningSeconds + 0.02f)) + 0.1f);
        // Turning time grows to 1.8 s, enough for 162 degrees where 135 are needed, while the 9
        // units walked still lie on the 14.14 diagonal.
        f.Host.StepSeconds(1.5f);
        Near(Vector3.Normalize(new Vector3(-1, 0, -1)), f.Mover.Transform.Forward);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_upright_mover_only_turns_about_the_vertical_on_a_slope(bool upright)
    {
        using var f = new Fixture();
        f.Path.SetPoints([new Vector3(0, 0, 0), new Vector3(10, 10, 0)]);
        f.Mover.KeepUpright = upright;
        f.Host.Step(10);
        var forward = f.Mover.Transform.Forward;
        Near(upright ? Vector3.UnitX : Vector3.Normalize(new Vector3(1, 1, 0)), forward);
        // Ten frames carry it 1 unit up the slope in both cases: KeepUpright changes the facing,
        // not the route.
        Near(Vector3.Normalize(new Vector3(1, 1, 0)) * 0.1f * 10f, f.Position, 1e-2f);
    }

    [Fact]
    public void Child_markers_are_the_points_and_moving_one_moves_the_point()
    {
        using var f = new Fixture(childPoints: true);
        Assert.True(f.Path.UsesChildren);
        Assert.Equal(3, f.Path.Count);
        // Moved after loading: a mover that kept a copy of the points from the load would still
        // walk along +X.
        f.Path.Transform.GetChild(1).Position = new Vector3(0, 0, 10);
        f.Host.Step(50);
        Near(new Vector3(0, 0, 5), f.Position);
        Assert.Equal(20f + (10f * MathF.Sqrt(2f)), f.Path.Length(closed: true), 3);
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors slightly past 1, where Acos returns
    /// NaN; the clamp prevents that.
    /// </summary>
    private static float AngleDegrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * (180f / MathF.PI);
}
