using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// Projects world points through the engine's current main camera (the enabled camera tagged "MainCamera"), looked up
/// on every call so a camera swapped by a scene load or a rig is followed. With no main camera nothing projects. It is
/// the user interface's default projector, so world-anchored bars work in a window and in the headless host alike.
/// </summary>
public sealed class MainCameraProjector : IWorldToScreen
{
    private readonly GameEngine engine;

    /// <summary>A projector for the main camera of <paramref name="engine"/>.</summary>
    public MainCameraProjector(GameEngine engine) => this.engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <inheritdoc />
    public bool TryProject(Vector3 world, Vector2 screenSize, out Vector2 screen, out float distance)
    {
        screen = default;
        distance = 0f;
        var camera = engine.GetSystem<RenderWorld>()?.MainCamera;
        if (camera is null || screenSize.X <= 0f || screenSize.Y <= 0f) return false;
        var eye = camera.Transform.Position;
        distance = Vector3.Distance(world, eye);
        var local = Vector3.Transform(world - eye, Quaternion.Inverse(camera.Transform.Rotation));
        if (local.Z < camera.NearClip) return false;
        var v = camera.Viewport;
        // The aspect comes from the size asked about, not from the render world's last report, so layout matches it exactly.
        float aspect = screenSize.X * v.Z / (screenSize.Y * v.W);
        float halfH = camera.Orthographic ? camera.OrthographicSize : local.Z * MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        float u = 0.5f + 0.5f * local.X / (halfH * aspect);
        float w = 0.5f + 0.5f * local.Y / halfH;
        screen = new Vector2((v.X + u * v.Z) * screenSize.X, (1f - (v.Y + w * v.W)) * screenSize.Y);
        return true;
    }
}
