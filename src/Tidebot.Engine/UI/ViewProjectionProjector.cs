using System.Numerics;

namespace Tidebot.Engine.UI;

/// <summary>
/// An <see cref="IWorldToScreen"/> from a view-projection matrix (System.Numerics convention: row vectors, clip =
/// world x matrix) and the camera's position, both set by whoever owns the main camera.
/// </summary>
public sealed class ViewProjectionProjector : IWorldToScreen
{
    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjection { get; set; } = Matrix4x4.Identity;

    /// <summary>The camera's position in world units (for distances).</summary>
    public Vector3 CameraPosition { get; set; }

    /// <inheritdoc />
    public bool TryProject(Vector3 world, Vector2 screenSize, out Vector2 screen, out float distance)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        distance = Vector3.Distance(world, CameraPosition);
        if (clip.W <= 1e-5f)
        {
            screen = default;
            return false;
        }
        float x = clip.X / clip.W;
        float y = clip.Y / clip.W;
        screen = new Vector2((x + 1f) * 0.5f * screenSize.X, (1f - y) * 0.5f * screenSize.Y);
        return true;
    }
}
