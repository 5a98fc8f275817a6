using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Rendering;
using EngineMaterial = Tidebot.Engine.Rendering.Material;

namespace Tidebot.Desktop.Rendering;

/// <summary>One compiled kind of the lit program (see <see cref="ShaderSources.Lit"/>) and its uniform locations; uniforms a kind lacks are -1 and ignored by OpenGL.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int viewProjection, model, normal, diffuse, sampler, uvScale, emission, gloss, doubleSided;
    private readonly int sunDirection, sunColour, ambientSky, ambientGround, viewPosition, fogColour, fogRange;

    public LitProgram(bool glossy, bool textured)
    {
        var (vertex, fragment) = ShaderSources.Lit(glossy, textured);
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile; OpenGL 3.3 is required.");
        viewProjection = Location("viewProjection");
        model = Location("matModel");
        normal = Location("matNormal");
        diffuse = Location("colDiffuse");
        sampler = Location("texture0");
        uvScale = Location("uvScale");
        emission = Location("emission");
        gloss = Location("gloss");
        doubleSided = Location("doubleSided");
        sunDirection = Location("sunDirection");
        sunColour = Location("sunColour");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        viewPosition = Location("viewPosition");
        fogColour = Location("fogColour");
        fogRange = Location("fogRange");
    }

    public uint Id => shader.Id;

    /// <summary>Binds the program and sets what stays the same for a whole camera: light, ambient, fog and the eye.</summary>
    public void SetPass(RenderWorld world, Vector3 eye, in Matrix4x4 viewProjectionMatrix)
    {
        Rlgl.EnableShader(shader.Id);
        int unit = 0;
        Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        var a = world.Atmosphere;
        Set(sunDirection, world.SunDirection);
        Set(sunColour, Rgb(world.SunColour));
        Set(ambientSky, Rgb(a.AmbientSky));
        Set(ambientGround, Rgb(a.AmbientGround));
        Set(viewPosition, eye);
        // rlgl keeps matrices transposed relative to System.Numerics.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(viewProjectionMatrix));
        Set(fogColour, Rgb(a.FogColour));
        // Fog as (start, 1 / length); switched off by starting it beyond any view.
        var range = a.FogEnabled ? new Vector2(a.FogStart, 1f / MathF.Max(a.FogEnd - a.FogStart, 1e-3f)) : new Vector2(1e9f, 0f);
        Rlgl.SetUniform(fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Sets a material's values (the program is bound).</summary>
    public void SetMaterial(EngineMaterial m)
    {
        var c = m.BaseColour;
        var colour = new Vector4(c.R, c.G, c.B, m.Transparent ? c.A : 1f);
        Rlgl.SetUniform(diffuse, &colour, (int)ShaderUniformDataType.Vec4, 1);
        var scale = m.TextureScale;
        Rlgl.SetUniform(uvScale, &scale, (int)ShaderUniformDataType.Vec2, 1);
        Set(emission, Rgb(m.Emission));
        float g = Math.Clamp(m.Gloss, 0f, 1f);
        Rlgl.SetUniform(gloss, &g, (int)ShaderUniformDataType.Float, 1);
        int twoSided = m.DoubleSided ? 1 : 0;
        Rlgl.SetUniform(doubleSided, &twoSided, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>Sets the placement of the next draw and its normal matrix (System.Numerics form; rlgl takes matrices transposed).</summary>
    public void SetPlacement(in Matrix4x4 localToWorld)
    {
        Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(localToWorld));
        // Normals take the inverse transpose; transposed once more for rlgl, that is the plain inverse.
        Matrix4x4.Invert(localToWorld, out var inverse);
        Rlgl.SetUniformMatrix(normal, inverse);
    }

    public void Dispose() => Raylib.UnloadShader(shader);

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private void Set(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);
}
