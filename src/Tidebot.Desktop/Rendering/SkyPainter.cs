using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Rendering;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Paints the sky gradient of the scene's atmosphere behind one camera, on the far plane after the opaque surfaces, so
/// only the pixels they left empty are shaded. On a graphics card each of those pixels works out the whole sky, sun disc
/// included. A software renderer pays for every pixel and every triangle on the processor, so there the sky is one quad
/// whose pixels work out the gradient from a view direction passed exact from its corners, with one power and no sun
/// disc, and the small sharp disc is drawn apart in a square around the sun. (A grid of corners blending the gradient
/// costs a software renderer more in its hundreds of thin triangles than this arithmetic does, and blurs the horizon.)
/// </summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    // Where pow(cos a, 900) * 1.5 falls below one step of an 8-bit colour: about 6.6 degrees; the square is drawn a little wider.
    private static readonly float SunDiscTan = MathF.Tan(8f * MathF.PI / 180f);

    private readonly bool software;
    private readonly SkyProgram program;
    private readonly SkyProgram? sunDisc;
    private Raylib_cs.Mesh quad;

    /// <summary>Compiles the programs that suit the renderer: the whole sky per pixel on a graphics card, the cheaper gradient and the disc apart on a software one.</summary>
    public SkyPainter(bool softwareRenderer)
    {
        software = softwareRenderer;
        program = software ? new SkyProgram(ShaderSources.SkyDirectionVertex, ShaderSources.SkyGradientFragment) : new SkyProgram(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!software) return;
        quad = MakeQuad();
        sunDisc = new SkyProgram(ShaderSources.SkyVertex, ShaderSources.SunDiscFragment);
    }

    /// <summary>Paints the sky into the pixel rectangle <paramref name="area"/> (GL coordinates, origin bottom-left).</summary>
    public void Paint(Camera camera, RenderWorld world, PixelRect area)
    {
        program.Set(camera, world, area);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (software)
        {
            Rlgl.EnableShader(program.Shader.Id);
            Rlgl.EnableVertexArray(quad.VaoId);
            Rlgl.DrawVertexArrayElements(0, quad.TriangleCount * 3, null);
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            PaintSunDisc(camera, world, area);
        }
        else
        {
            Raylib.BeginShaderMode(program.Shader);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Vertex3f(-1f, -1f, 0f);
            Rlgl.Vertex3f(1f, -1f, 0f);
            Rlgl.Vertex3f(1f, 1f, 0f);
            Rlgl.Vertex3f(-1f, 1f, 0f);
            Rlgl.End();
            Raylib.EndShaderMode();
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Adds the sun disc in a square around the sun's place on screen, when the sun is in front of the camera.</summary>
    private void PaintSunDisc(Camera camera, RenderWorld world, PixelRect area)
    {
        if (camera.Orthographic) return;
        var inverse = Quaternion.Inverse(camera.Transform.Rotation);
        var toSun = Vector3.Transform(-world.SunDirection, inverse);
        if (toSun.Z <= 0.05f) return;
        float tanY = MathF.Tan(camera.FieldOfView * (MathF.PI / 360f)), tanX = tanY * camera.Aspect;
        float x = toSun.X / toSun.Z / tanX, y = toSun.Y / toSun.Z / tanY;
        // The disc's angular size grows on screen away from the centre (1 / cos^2 of the angle off the axis).
        float spread = SunDiscTan / (toSun.Z * toSun.Z);
        float halfX = spread / tanX, halfY = spread / tanY;
        if (x - halfX > 1f || x + halfX < -1f || y - halfY > 1f || y + halfY < -1f) return;
        sunDisc!.Set(camera, world, area);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.BeginShaderMode(sunDisc.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(x - halfX, y - halfY, 0f);
        Rlgl.Vertex3f(x + halfX, y - halfY, 0f);
        Rlgl.Vertex3f(x + halfX, y + halfY, 0f);
        Rlgl.Vertex3f(x - halfX, y + halfY, 0f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        if (quad.VaoId != 0) Raylib.UnloadMesh(quad);
        if (sunDisc is not null) Raylib.UnloadShader(sunDisc.Shader);
        Raylib.UnloadShader(program.Shader);
    }

    /// <summary>A quad covering clip space (-1..1 on both axes), uploaded once.</summary>
    private static Raylib_cs.Mesh MakeQuad()
    {
        var m = new Raylib_cs.Mesh { VertexCount = 4, TriangleCount = 2 };
        // raylib frees these with its own allocator when the mesh is unloaded, so they come from it too.
        m.Vertices = (float*)Raylib.MemAlloc(4 * 3 * sizeof(float));
        m.Indices = (ushort*)Raylib.MemAlloc(6 * sizeof(ushort));
        ReadOnlySpan<float> corners = [-1f, -1f, 0f, 1f, -1f, 0f, -1f, 1f, 0f, 1f, 1f, 0f];
        for (int i = 0; i < corners.Length; i++) m.Vertices[i] = corners[i];
        ReadOnlySpan<ushort> triangles = [0, 1, 3, 0, 3, 2];
        for (int i = 0; i < triangles.Length; i++) m.Indices[i] = triangles[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>One sky program and its uniform locations (those a program lacks are -1 and ignored).</summary>
    private sealed class SkyProgram
    {
        private readonly int viewport, right, up, forward, tanHalfFov, top, horizon, ground, sunDirection, sunColour;

        public SkyProgram(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The sky shader did not compile; OpenGL 3.3 is required.");
            viewport = Raylib.GetShaderLocation(Shader, "viewport");
            right = Raylib.GetShaderLocation(Shader, "cameraRight");
            up = Raylib.GetShaderLocation(Shader, "cameraUp");
            forward = Raylib.GetShaderLocation(Shader, "cameraForward");
            tanHalfFov = Raylib.GetShaderLocation(Shader, "tanHalfFov");
            top = Raylib.GetShaderLocation(Shader, "skyTop");
            horizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
            ground = Raylib.GetShaderLocation(Shader, "skyGround");
            sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            sunColour = Raylib.GetShaderLocation(Shader, "sunColour");
        }

        public Shader Shader { get; }

        public void Set(Camera camera, RenderWorld world, PixelRect area)
        {
            var a = world.Atmosphere;
            var rot = camera.Transform.Rotation;
            float tanY = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * (MathF.PI / 360f));
            Raylib.SetShaderValue(Shader, viewport, new Vector4(area.X, area.Y, area.Width, area.Height), ShaderUniformDataType.Vec4);
            Set(right, Vector3.Transform(Vector3.UnitX, rot));
            Set(up, Vector3.Transform(Vector3.UnitY, rot));
            Set(forward, Vector3.Transform(Vector3.UnitZ, rot));
            Raylib.SetShaderValue(Shader, tanHalfFov, new Vector2(tanY * camera.Aspect, tanY), ShaderUniformDataType.Vec2);
            Set(top, Rgb(a.SkyTop));
            Set(horizon, Rgb(a.SkyHorizon));
            Set(ground, Rgb(a.SkyGround));
            Set(sunDirection, world.SunDirection);
            Set(sunColour, Rgb(world.SunColour));
        }

        private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

        private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
