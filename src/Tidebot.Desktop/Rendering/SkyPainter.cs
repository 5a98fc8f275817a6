/*
 * Draws the sky as one quad whose colours come from a shader fed with the camera's axes, its field
 * of view and the world's atmosphere and sun. The constructor compiles the shader and looks up its
 * uniform locations once; Paint then refills them on each call, so nothing carries over between
 * cameras. It needs a live graphics context from construction to Dispose, and leaves depth testing
 * as the caller set it.
 */
using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Rendering;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Paints the sky gradient of the scene's atmosphere behind one camera: a quad on the far plane drawn after the opaque
/// surfaces, so only the pixels they left empty are shaded.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader shader;
    private readonly int viewport, right, up, forward, tanHalfFov, top, horizon, ground, sunDirection, sunColour;

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile; OpenGL 3.3 is required.");
        viewport = Raylib.GetShaderLocation(shader, "viewport");
        right = Raylib.GetShaderLocation(shader, "cameraRight");
        up = Raylib.GetShaderLocation(shader, "cameraUp");
        forward = Raylib.GetShaderLocation(shader, "cameraForward");
        tanHalfFov = Raylib.GetShaderLocation(shader, "tanHalfFov");
        top = Raylib.GetShaderLocation(shader, "skyTop");
        horizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        ground = Raylib.GetShaderLocation(shader, "skyGround");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColour = Raylib.GetShaderLocation(shader, "sunColour");
    }

    /// <summary>Paints the sky into the pixel rectangle <paramref name="area"/> (GL coordinates, origin bottom-left).</summary>
    public void Paint(Camera camera, RenderWorld world, PixelRect area)
    {
        var a = world.Atmosphere;
        var rot = camera.Transform.Rotation;
        // Degrees times pi/360 gives half the angle in radians: a field of view of 60 becomes 30
        // degrees, so tanY is about 0.577. An orthographic camera gets 0 because its view rays are
        // parallel.
        float tanY = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
        // The rectangle only informs the shader; the GL viewport itself is not changed here.
        Raylib.SetShaderValue(shader, viewport, new Vector4(area.X, area.Y, area.Width, area.Height), ShaderUniformDataType.Vec4);
        Set(right, Vector3.Transform(Vector3.UnitX, rot));
        Set(up, Vector3.Transform(Vector3.UnitY, rot));
        Set(forward, Vector3.Transform(Vector3.UnitZ, rot));
        Raylib.SetShaderValue(shader, tanHalfFov, new Vector2(tanY * camera.Aspect, tanY), ShaderUniformDataType.Vec2);
        Set(top, Rgb(a.SkyTop));
        Set(horizon, Rgb(a.SkyHorizon));
        Set(ground, Rgb(a.SkyGround));
        Set(sunDirection, world.SunDirection);
        Set(sunColour, Rgb(world.SunColour));
        // Flushes geometry still queued in raylib's batch, which would otherwise be drawn with the
        // depth and culling state set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        // Leaving shader mode flushes the quad, so it is drawn before culling and depth writes are
        // switched back on.
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
}
