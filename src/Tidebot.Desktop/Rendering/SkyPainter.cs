using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Rendering;

namespace Tidebot.Desktop.Rendering;

/// <summary>Paints the sky gradient of the scene's atmosphere behind one camera, as one screen-sized quad.</summary>
internal sealed class SkyPainter : IDisposable
{
    private readonly Shader shader;
    private readonly int viewport, right, up, forward, tanHalfFov, top, horizon, ground, sunDirection, sunColour;

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SkyFragment);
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
    public void Paint(Camera camera, RenderWorld world, PixelRect area, int screenHeight)
    {
        var a = world.Atmosphere;
        var rot = camera.Transform.Rotation;
        float tanY = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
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
        Raylib.BeginShaderMode(shader);
        // Screen drawing counts y from the top; the area is given from the bottom.
        Raylib.DrawRectangle(area.X, screenHeight - area.Y - area.Height, area.Width, area.Height, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
}
