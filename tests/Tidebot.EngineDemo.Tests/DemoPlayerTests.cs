/*
 * Plays the registered demo scene through simulated axes, buttons and clicks, and checks where the
 * figure and the camera end up. The constructor wraps the scene's build in a probe scene so the
 * camera's pose is noted before a frame can change it, then loads it. Each test case gets its own
 * instance from xUnit, and so its own host, which Dispose releases. The tests set an input, step
 * the host and read the result through the small lookup properties, comparing directions on the
 * ground plane.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.UI;
using Tidebot.Testing;

namespace Tidebot.EngineDemo.Tests;

/// <summary>The demo played by hand: the move axes walk the blue figure, the look axes orbit the camera.</summary>
[Collection(DemoCollection.Name)]
public sealed class DemoPlayerTests : IDisposable
{
    private const string Probe = "EngineDemoProbe";
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Both camera values are filled by the build callback that the constructor registers, so they
    /// mean something only once the probe scene has loaded.
    /// </summary>
    private Vector3 builtCameraPosition;
    private Quaternion builtCameraRotation;

    public DemoPlayerTests()
    {
        EngineDemoScene.Register(host.Engine.Scenes);
        // The demo as registered, noting where it put the camera before any frame ran.
        host.WithScene(Probe, scene =>
        {
            // The sequence must be walked to its end before the camera is looked up, because an
            // iterator does its work only while it is enumerated.
            foreach (var _ in host.Engine.Scenes.Get(EngineDemoScene.Name).Build(scene)) { }
            var camera = scene.Find("Main Camera")!.Transform;
            builtCameraPosition = camera.Position;
            builtCameraRotation = camera.Rotation;
        });
        host.Load(Probe);
    }

    private SceneObject Figure => host.Engine.Find(DemoHud.WorldBarTarget)!;

    private Transform Camera => host.Engine.Find("Main Camera")!.Transform;

    private Animator FigureAnimator => Figure.GetComponent<Animator>()!;

    private NavGrid Grid => host.Engine.GetSystem<NavigationSystem>()!.Grid!;

    /// <summary>
    /// Drops the height, so the result's Y is the world's Z and slopes or hops do not count in
    /// distances and angles.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// The angle is unsigned, from 0 to 180 degrees. Rounding can lift the dot product of two unit
    /// vectors just over 1, where Acos gives NaN, hence the clamp. A zero-length vector still gives
    /// NaN, which fails every "less than" check, so a figure that never moved cannot pass as
    /// walking the right way.
    /// </summary>
    private static float DegreesBetween(Vector2 a, Vector2 b) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Both axes are set together so no part of an earlier direction remains; Move(0, 0) lets go of
    /// the stick.
    /// </summary>
    private void Move(float x, float y)
    {
        host.SetAxis(InputNames.JoystickMoveX, x);
        host.SetAxis(InputNames.JoystickMoveY, y);
    }

    [Fact]
    public void Without_input_the_camera_and_the_figure_stay_where_the_scene_put_them_and_the_figure_waves()
    {
        var start = Figure.Transform.Position;
        var facing = Figure.Transform.Rotation;
        host.Step(30);

        Assert.True(Vector3.Distance(builtCameraPosition, Camera.Position) < 1e-4f, $"the camera drifted to {Camera.Position}");
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // -1, and only its size is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(builtCameraRotation, Camera.Rotation)) > 1f - 1e-6f, "the camera turned");
        Assert.Equal(start, Figure.Transform.Position);
        Assert.Equal(facing, Figure.Transform.Rotation);
        Assert.Equal("Wave", FigureAnimator.GetCurrentStateInfo().Name);
        Assert.True(Grid.IsWalkable(start, NavAreas.Ground), "the figure starts on the grid");
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(0.7f, 0.7f)]
    public void Holding_the_stick_walks_the_figure_the_way_the_camera_looks_facing_its_way_then_it_waves_again(float x, float y)
    {
        var camera = Camera;
        var forward = Vector2.Normalize(Flat(camera.Forward));
        var right = Vector2.Normalize(Flat(camera.Right));
        // Stick x counts along the camera's right and y along its forward, both flattened and made
        // unit length first, so the camera's downward tilt does not shorten the forward part. For
        // (0.7, 0.7) the expected way lies halfway between the two.
        var expected = right * x + forward * y;
        var start = Figure.Transform.Position;

        Move(x, y);
        host.StepSeconds(1f);
        var moved = Flat(Figure.Transform.Position - start);
        // Over one second the metres walked equal the mean speed, so this asks for more than 1.3
        // m/s on average but less than the full walk speed.
        Assert.True(moved.Length() is > 1.3f and < DemoPlayer.WalkSpeed, $"walked {moved.Length():0.00} m in a second");
        Assert.True(DegreesBetween(moved, expected) < 3f, $"walked {DegreesBetween(moved, expected):0} degrees off the stick's way");
        Assert.True(DegreesBetween(Flat(Figure.Transform.Forward), expected) < 2f, "the figure faces its way");
        // On the ground the grid was baked from (its heights blend between half-metre cells).
        var p = Figure.Transform.Position;
        Assert.True(MathF.Abs(Grid.SampleHeight(p.X, p.Z) - p.Y) < 0.05f, $"at {p.Y:0.00}, the ground at {Grid.SampleHeight(p.X, p.Z):0.00}");
        Assert.Equal("Walk", FigureAnimator.GetCurrentStateInfo().Name);
        Assert.InRange(FigureAnimator.GetFloat(FigureClips.SpeedParameter), 1.8f, DemoPlayer.WalkSpeed + 0.05f);

        Move(0f, 0f);
        // The figure gets a second to come to rest and to blend back to its wave; only then must
        // its position hold exactly over ten more frames.
        host.StepSeconds(1f);
        var rest = Figure.Transform.Position;
        host.Step(10);
        Assert.Equal(rest, Figure.Transform.Position);
        Assert.Equal("Wave", FigureAnimator.GetCurrentStateInfo().Name);
        Assert.False(FigureAnimator.IsInTransition());
    }

    [Theory]
    [InlineData(-0.85f, -0.52f, 3f)] // down the lawn into the bay on the left
    [InlineData(0f, -1f, 2f)] // toward the shore in front
    [InlineData(1f, 0.02f, 3f)] // into the red ball
    [InlineData(-0.92f, 0.39f, 2.5f)] // into the crate
    public void Pushed_at_the_sea_or_an_obstacle_the_figure_keeps_to_dry_walkable_ground(float x, float y, float atLeast)
    {
        var grid = Grid;
        var ball = host.Engine.Find("Ball")!.Transform.Position;
        var start = Figure.Transform.Position;
        Move(x, y);
        // Eight seconds at 60 frames a second, checked after each frame, so a brief step into the
        // water or off the grid fails even if the figure ends on good ground.
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            host.Step();
            var p = Figure.Transform.Position;
            Assert.True(grid.IsWalkable(p, NavAreas.Ground), $"off the grid at {p} after {frame} frames");
            Assert.True(p.Y >= DemoPlayer.ShoreHeight, $"in the water at {p} after {frame} frames");
            Assert.True(Vector2.Distance(Flat(p), Flat(ball)) > 0.75f + 0.2f, $"inside the ball at {p}");
        }
        // Without this a figure that never moved would pass the checks above.
        Assert.True(Vector2.Distance(Flat(Figure.Transform.Position), Flat(start)) > atLeast, "it walked up to the edge");
    }

    [Fact]
    public void The_look_axes_orbit_the_camera_round_the_figure_and_the_stick_then_walks_the_new_way()
    {
        var figure = Figure.Transform;
        var startDistance = Vector2.Distance(Flat(Camera.Position), Flat(figure.Position));
        var startView = Flat(Camera.Forward);
        var startRight = Flat(Camera.Right);

        // 60 units of "Mouse X" (600 pixels of right-button drag): a quarter turn to the right.
        host.SetAxis(InputNames.MouseX, 6f);
        // Ten frames at 6 make the 60 units; a quarter turn for them comes to 1.5 degrees a unit.
        host.Step(10);
        host.SetAxis(InputNames.MouseX, 0f);
        host.StepSeconds(1f);
        var view = Flat(Camera.Forward);
        // To the right: the old right is the new forward.
        Assert.InRange(DegreesBetween(startView, view), 87f, 93f);
        // The angle above has no sign, so a quarter turn to the left would pass it too; closeness
        // to the old right settles the side.
        Assert.True(DegreesBetween(startRight, view) < 3f, $"turned the wrong way, to {view}");
        Assert.Equal(startDistance, Vector2.Distance(Flat(Camera.Position), Flat(figure.Position)), 1);
        // Aims at a point one metre above the figure's position, which must lie within 8 degrees
        // of the camera's line of sight.
        var toFigure = figure.Position + new Vector3(0f, 1f, 0f) - Camera.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(toFigure), Camera.Forward) > MathF.Cos(8f * MathF.PI / 180f), "the figure stays in the middle of the view");

        // Forward on the stick now walks along the new view, and the camera comes after the figure.
        var start = figure.Position;
        Move(0f, 1f);
        host.StepSeconds(2f);
        Move(0f, 0f);
        var moved = Flat(figure.Position - start);
        Assert.True(moved.Length() > 3f, $"walked {moved.Length():0.0} m");
        Assert.True(DegreesBetween(moved, view) < 3f, $"walked {DegreesBetween(moved, view):0} degrees off the view");
        host.StepSeconds(1f);
        // Checked once the figure has had a second to stop, to one decimal place: the camera has
        // caught up and kept its orbit distance.
        Assert.Equal(startDistance, Vector2.Distance(Flat(Camera.Position), Flat(figure.Position)), 1);

        // Up on the look axes lowers the camera toward the ground, no further than level with the focus.
        float height = Camera.Position.Y;
        host.SetAxis(InputNames.MouseY, 5f);
        // Thirty frames at 5 push 150 units upward, so ending level shows that the orbit stops
        // there.
        host.Step(30);
        host.SetAxis(InputNames.MouseY, 0f);
        host.StepSeconds(1f);
        Assert.True(Camera.Position.Y < height - 0.5f, $"the camera went from {height:0.00} to {Camera.Position.Y:0.00}");
        // For a unit vector Y is the sine of the pitch, so 0.05 allows about 3 degrees either way.
        Assert.True(Camera.Forward.Y > -0.05f && Camera.Forward.Y < 0.05f, $"looks level, not {Camera.Forward.Y:0.00} down");
    }

    [Fact]
    public void Jump_hops_the_figure_off_the_ground_and_back()
    {
        float ground = Figure.Transform.Position.Y;
        host.PressButton(InputNames.Jump);
        // The peak is gathered frame by frame, since the figure is back on the ground when the
        // loop ends.
        float top = ground;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            top = MathF.Max(top, Figure.Transform.Position.Y);
        }
        Assert.InRange(top - ground, 0.3f, 0.7f);
        Assert.Equal(ground, Figure.Transform.Position.Y, 4);
        Assert.False(Figure.GetComponent<DemoPlayer>()!.IsHopping);
    }

    [Fact]
    public void The_hud_cheers_a_hop_but_not_a_jump_press_while_paused()
    {
        var status = host.Engine.Find("DemoStatus")!.GetComponent<UiLabel>()!;
        host.Click("DemoPauseButton");
        host.Step();
        host.PressButton(InputNames.Jump);
        // Five frames give a wrongly accepted press time to show, either in the status text or as
        // a hop.
        host.Step(5);
        Assert.Equal("Paused", status.Text);
        Assert.False(Figure.GetComponent<DemoPlayer>()!.IsHopping);

        host.Click("DemoBackButton");
        host.Step();
        host.PressButton(InputNames.Jump);
        // One frame after the press the figure is still in the air, so the text and the hop can be
        // checked together.
        host.Step();
        Assert.Equal("Jump!", status.Text);
        Assert.True(Figure.GetComponent<DemoPlayer>()!.IsHopping);
    }

    [Fact]
    public void Walking_and_looking_about_the_demo_allocates_nothing()
    {
        // The angle starts again at zero on each call, so both calls feed the same input: 240
        // frames at 0.05 radians make 12 radians, nearly two circles.
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Round and round a small circle on the lawn, the camera turning all the while.
                float a = i * 0.05f;
                Move(MathF.Cos(a), MathF.Sin(a));
                host.SetAxis(InputNames.MouseX, 0.5f);
                host.Step();
            }
        }
        // The first round takes the allocations that come only with first use, leaving the
        // measured one to show the steady cost.
        Play(240);
        long bytes = AllocationMeter.Measure(() => Play(240));
        Assert.Equal(0, bytes);
    }

    public void Dispose() => host.Dispose();
}
