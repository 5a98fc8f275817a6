/*
 * Compares the projector that reads the engine's main camera with one fed a hand-built matrix of
 * the same view, then checks when it must refuse to project. The projector is made once per test
 * and asked again after the camera changes, so it has to look the camera up at each call.
 */
using System.Numerics;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.Rendering;

[Collection(HeavyAllocationCollection.Name)]
public class MainCameraProjectorTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>The same camera as the render scene's (origin, along +Z, 60 degrees, 16:9) as a plain matrix.</summary>
    private static ViewProjectionProjector Reference()
    {
        var view = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, Screen.X / Screen.Y, 0.1f, 1000f);
        return new ViewProjectionProjector { ViewProjection = view * projection };
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, 2f, 10f)]
    [InlineData(-6f, -1f, 25f)]
    [InlineData(40f, 20f, 30f)] // off the window, still projected
    public void Points_land_where_the_camera_matrix_puts_them(float x, float y, float z)
    {
        using var s = new RenderScene();
        var projector = new MainCameraProjector(s.Host.Engine);
        var world = new Vector3(x, y, z);

        Assert.True(projector.TryProject(world, Screen, out var screen, out float distance));
        Assert.True(Reference().TryProject(world, Screen, out var expected, out _));
        Assert.Equal(expected.X, screen.X, 1);
        Assert.Equal(expected.Y, screen.Y, 1);
        // The distance is the straight line to the camera, not the depth: (3, 2, 10) gives √113 =
        // 10.63, not 10.
        Assert.Equal(world.Length(), distance, 3);
    }

    [Fact]
    public void It_follows_the_main_camera_and_projects_nothing_behind_it_or_without_one()
    {
        using var s = new RenderScene();
        var projector = new MainCameraProjector(s.Host.Engine);
        var point = new Vector3(0, 0, 10);
        Assert.False(projector.TryProject(-point, Screen, out _, out _));

        // The point is now 2 units right of the axis at depth 10, about 125 pixels from the
        // centre, well past the 50 required. No step is run, so the move must count immediately.
        s.Camera.Transform.Position = new Vector3(-2, 0, 0); // the point moves right on the window
        Assert.True(projector.TryProject(point, Screen, out var screen, out _));
        Assert.True(screen.X > Screen.X / 2 + 50);

        // Without the tag no camera is the main one, although this camera still exists.
        s.Camera.Object.Tag = "Untagged";
        Assert.False(projector.TryProject(point, Screen, out _, out _));
    }
}
