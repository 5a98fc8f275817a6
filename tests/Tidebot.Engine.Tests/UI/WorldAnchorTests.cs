/*
 * Checks that UiWorldAnchor keeps an interface element on the projected position of a point in the
 * world, and hides it when there is nothing to project. Fixture builds a health bar with a child,
 * anchored 2 units above an enemy, and sets the projector that the anchor depends on. Each test
 * then changes the enemy, the anchor or the projector and calls Layout, since boxes and visibility
 * are worked out only there.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class WorldAnchorTests
{
    /// <summary>A camera 10 units behind the origin looking along +Z (+X right, +Y up), 60 degrees high.</summary>
    private static ViewProjectionProjector Camera()
    {
        var eye = new Vector3(0, 0, -10);
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(MathF.PI / 3f, 1280f / 720f, 0.1f, 500f);
        // These matrices transform row vectors, so the view has to come first in the product.
        return new ViewProjectionProjector { ViewProjection = view * projection, CameraPosition = eye };
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture(bool withProjector = true)
        {
            Ui = new UiScene(c =>
            {
                Enemy = c.Object.Scene.CreateObject("Enemy").Transform;
                Bar = UiFactory.CreateImage(c.Transform, "HealthBar", Colour.Red);
                Bar.Rect.Size = new Vector2(80, 10);
                Bar.Rect.Pivot = new Vector2(0.5f, 1f); // the bar's bottom middle sits on the point
                Anchor = Bar.Object.AddComponent<UiWorldAnchor>();
                Anchor.Target = Enemy;
                Anchor.WorldOffset = new Vector3(0, 2, 0);
                UiFactory.CreateImage(Bar.Transform, "Fill", Colour.Green).Rect.Stretch();
            });
            // Without one, even the default (the main camera's) goes.
            Ui.Ui.Projector = withProjector ? Camera() : null;
            // The constructor of UiScene has already run its frame with the earlier projector, so
            // the boxes must be worked out again.
            Ui.Ui.Layout();
        }

        public UiScene Ui { get; }
        public Transform Enemy { get; private set; } = null!;
        public UiImage Bar { get; private set; } = null!;
        public UiWorldAnchor Anchor { get; private set; } = null!;

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_element_sits_where_its_point_above_the_target_appears_and_follows_it()
    {
        using var f = new Fixture();
        // The test projects the same point with an equal camera. It lies 2 units up at depth 10,
        // where half the view is about 5.77 high, so it appears near y = 235.
        Camera().TryProject(new Vector3(0, 2, 0), new Vector2(1280, 720), out var expected, out _);
        var box = f.Bar.Rect.ScreenBox;
        Assert.Equal(expected.X, box.Centre.X, 2);
        // With the pivot at the bottom middle, the point matches the centre of the box in x but
        // its lower edge in y.
        Assert.Equal(expected.Y, box.Max.Y, 2);
        Assert.True(expected.Y < 360f); // above the middle of the window

        f.Enemy.Position = new Vector3(3, 0, 0);
        f.Ui.Ui.Layout();
        // At depth 10 one unit is about 62 pixels, so 3 units move the bar some 187, well past the
        // margin of 50.
        Assert.True(f.Bar.Rect.ScreenBox.Centre.X > box.Centre.X + 50f); // world +X is to the right
        Assert.True(f.Ui.Get<UiImage>("Fill").Rect.IsLaidOut);
    }

    /// <summary>
    /// The camera stands at z = -10, so -20 is behind it. For the last case the point is (4, 2,
    /// 10), about 20.5 units away and within the limit of 25.
    /// </summary>
    [Theory]
    [InlineData(0f, -20f, false)] // behind the camera
    [InlineData(0f, 30f, false)]  // 40 units away, beyond the limit
    [InlineData(4f, 10f, true)]
    public void The_element_and_its_children_hide_behind_the_camera_and_beyond_the_distance_limit(float x, float z, bool shown)
    {
        using var f = new Fixture();
        f.Anchor.MaxDistance = 25f;
        f.Enemy.Position = new Vector3(x, 0, z);
        f.Ui.Ui.Layout();

        Assert.Equal(shown, f.Anchor.IsOnScreen);
        Assert.Equal(shown, f.Bar.Rect.IsLaidOut);
        // The child has no anchor of its own; it hides because its parent is not laid out.
        Assert.Equal(shown, f.Ui.Get<UiImage>("Fill").Rect.IsLaidOut);
    }

    [Fact]
    public void Without_a_projector_or_a_target_the_element_is_hidden()
    {
        using var f = new Fixture(withProjector: false);
        Assert.False(f.Bar.Rect.IsLaidOut);

        f.Ui.Ui.Projector = Camera();
        // Now the projector is there and the target is gone, so each of the two is shown to be
        // needed by itself.
        f.Anchor.Target = null;
        f.Ui.Ui.Layout();
        Assert.False(f.Bar.Rect.IsLaidOut);
    }

    [Fact]
    public void With_a_reference_distance_the_element_shrinks_farther_away()
    {
        using var f = new Fixture();
        f.Anchor.ReferenceDistance = 10f;
        // The size follows the reference over the distance: 10 / 10 keeps the 80 pixels, and 10 /
        // 20 halves them to 40.
        f.Enemy.Position = new Vector3(0, -2, 0); // the bar's point is the origin, 10 units away
        f.Ui.Ui.Layout();
        float near = f.Bar.Rect.ScreenBox.Width;
        f.Enemy.Position = new Vector3(0, -2, 10); // the bar's point is 20 units away
        f.Ui.Ui.Layout();

        Assert.Equal(80f, near, 1);
        Assert.Equal(40f, f.Bar.Rect.ScreenBox.Width, 1);
    }
}
