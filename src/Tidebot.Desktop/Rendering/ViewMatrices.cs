using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Camera matrices for OpenGL in System.Numerics (row-vector) form. The engine's view space looks along +Z with +X to
/// the right (left-handed); OpenGL's looks along -Z. The view matrix flips Z, so +X stays on the right of the screen;
/// the flip turns the triangles' winding around, which the renderer answers by culling the other face.
/// </summary>
internal static class ViewMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World (engine) to OpenGL eye space; the camera's scale is ignored.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        var placement = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(camera.Transform.Position);
        Matrix4x4.Invert(placement, out var view);
        return view * FlipZ;
    }

    /// <summary>OpenGL eye space to clip space (depth -1..1), perspective or orthographic.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float n = camera.NearClip, f = camera.FarClip;
        if (camera.Orthographic)
        {
            float h = camera.OrthographicSize, w = h * aspect;
            return new Matrix4x4(
                1f / w, 0f, 0f, 0f,
                0f, 1f / h, 0f, 0f,
                0f, 0f, -2f / (f - n), 0f,
                0f, 0f, -(f + n) / (f - n), 1f);
        }
        float fy = 1f / MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        return new Matrix4x4(
            fy / aspect, 0f, 0f, 0f,
            0f, fy, 0f, 0f,
            0f, 0f, (f + n) / (n - f), -1f,
            0f, 0f, 2f * f * n / (n - f), 0f);
    }
}
