using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// A view into the scene from its object's placement, looking along the object's +Z with +Y up. Cameras draw in
/// ascending <see cref="Depth"/>; the one tagged <see cref="MainTag"/> is the main camera. Distances are world units,
/// angles degrees; the viewport is a fraction of the window with (0, 0) at its bottom-left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainTag = "MainCamera";

    private readonly List<Renderer> visible = new();
    private readonly List<Mesh?> visibleMeshes = new();
    private float fieldOfView = 60f;
    private float nearClip = 0.1f;
    private float farClip = 1000f;
    private RenderWorld? world;

    /// <summary>The main camera of <see cref="GameEngine.Current"/>, or null when there is none.</summary>
    public static Camera? Main => GameEngine.Current?.GetSystem<RenderWorld>()?.MainCamera;

    /// <summary>Vertical field of view in degrees, within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value is >= 1f and <= 179f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view lies within 1..179 degrees.");
    }

    /// <summary>Nearest distance drawn, world units (above 0).</summary>
    public float NearClip
    {
        get => nearClip;
        set => nearClip = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near clip distance is above 0.");
    }

    /// <summary>Farthest distance drawn, world units (beyond the near clip).</summary>
    public float FarClip
    {
        get => farClip;
        set => farClip = value > nearClip ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far clip distance lies beyond the near one.");
    }

    /// <summary>Draw order: lower depths draw first, higher ones on top.</summary>
    public float Depth { get; set; }

    /// <summary>True for a parallel projection (a map view) of <see cref="OrthographicSize"/>.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view, world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>What is painted behind the scene.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>The background for <see cref="CameraClear.SolidColour"/>.</summary>
    public Colour ClearColour { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The part of the window drawn into: position (bottom-left) and size, as fractions 0..1.</summary>
    public Vector4 Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The layers this camera shows: bit n set shows layer n.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>Width over height of the view, from the window size and the viewport.</summary>
    public float Aspect
    {
        get
        {
            var world = this.world ?? (Object is null ? null : Engine.GetSystem<RenderWorld>());
            float w = (world?.ScreenWidth ?? RenderWorld.DefaultScreenWidth) * Viewport.Z;
            float h = (world?.ScreenHeight ?? RenderWorld.DefaultScreenHeight) * Viewport.W;
            return h > 0f ? w / h : 1f;
        }
    }

    /// <summary>The renderers this camera saw in the last visibility pass (owned by the render world; read, do not keep).</summary>
    public IReadOnlyList<Renderer> VisibleRenderers => visible;

    /// <summary>
    /// The mesh each of <see cref="VisibleRenderers"/> draws in this view (same order): for a mesh renderer its full mesh
    /// or the level of detail its size on screen calls for, null for other renderers. Owned by the render world.
    /// </summary>
    public IReadOnlyList<Mesh?> VisibleMeshes => visibleMeshes;

    internal List<Renderer> VisibleList => visible;

    internal List<Mesh?> VisibleMeshList => visibleMeshes;

    /// <summary>
    /// How much of the view's height something of <paramref name="size"/> world units at <paramref name="centre"/> fills
    /// (1 = top to bottom), by its distance from the camera whichever way the camera looks, so turning does not switch
    /// levels of detail; infinity when the camera is inside it.
    /// </summary>
    public float ScreenHeightOf(Vector3 centre, float size)
    {
        if (Orthographic) return size / (2f * OrthographicSize);
        float distance = Vector3.Distance(centre, Transform.Position);
        if (distance <= size * 0.5f) return float.PositiveInfinity;
        return size / (2f * distance * MathF.Tan(fieldOfView * (MathF.PI / 360f)));
    }

    /// <summary>The volume this camera sees now.</summary>
    public Frustum Frustum => Orthographic
        ? Frustum.Orthographic(Transform.Position, Transform.Rotation, OrthographicSize, Aspect, nearClip, farClip)
        : Frustum.Perspective(Transform.Position, Transform.Rotation, fieldOfView, Aspect, nearClip, farClip);

    /// <summary>
    /// Where a world point falls in the view: X and Y within 0..1 across the viewport when on screen ((0, 0) bottom-left),
    /// Z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float halfH = Orthographic ? OrthographicSize : MathF.Abs(local.Z) * MathF.Tan(fieldOfView * (MathF.PI / 360f));
        if (halfH < 1e-12f) halfH = 1e-12f;
        float halfW = halfH * Aspect;
        return new Vector3(0.5f + 0.5f * local.X / halfW, 0.5f + 0.5f * local.Y / halfH, local.Z);
    }

    /// <summary>The ray from the camera through a viewport point ((0, 0) bottom-left, (1, 1) top-right); the direction is unit length.</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        var rot = Transform.Rotation;
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f;
        if (Orthographic)
        {
            var offset = new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, 0f);
            return (Transform.Position + Vector3.Transform(offset, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        float tanY = MathF.Tan(fieldOfView * (MathF.PI / 360f));
        var dir = Vector3.Normalize(new Vector3(x * tanY * Aspect, y * tanY, 1f));
        return (Transform.Position, Vector3.Transform(dir, rot));
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        world = RenderWorld.Of(Engine);
        world.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        visible.Clear();
        visibleMeshes.Clear();
        world?.Remove(this);
        world = null;
    }
}
