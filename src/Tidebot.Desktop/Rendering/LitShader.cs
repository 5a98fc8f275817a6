using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Rendering;
using EngineMaterial = Tidebot.Engine.Rendering.Material;

namespace Tidebot.Desktop.Rendering;

/// <summary>The lit surface program and its uniform locations, looked up once.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int uvScale, emission, gloss, doubleSided;
    private readonly int sunDirection, sunColour, ambientSky, ambientGround, viewPosition, fogColour, fogRange;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile; OpenGL 3.3 is required.");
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

    public Shader Shader { get; }

    /// <summary>Sets what stays the same for a whole camera: light, ambient, fog and the eye.</summary>
    public void SetScene(RenderWorld world, Vector3 eye)
    {
        var a = world.Atmosphere;
        Set(sunDirection, world.SunDirection);
        Set(sunColour, Rgb(world.SunColour));
        Set(ambientSky, Rgb(a.AmbientSky));
        Set(ambientGround, Rgb(a.AmbientGround));
        Set(viewPosition, eye);
        Set(fogColour, Rgb(a.FogColour));
        // Fog as (start, 1 / length); switched off by starting it beyond any view.
        var range = a.FogEnabled ? new Vector2(a.FogStart, 1f / MathF.Max(a.FogEnd - a.FogStart, 1e-3f)) : new Vector2(1e9f, 0f);
        Raylib.SetShaderValue(Shader, fogRange, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Sets the per-material values that raylib's material does not carry.</summary>
    public void SetMaterial(EngineMaterial m)
    {
        Raylib.SetShaderValue(Shader, uvScale, m.TextureScale, ShaderUniformDataType.Vec2);
        Set(emission, Rgb(m.Emission));
        Raylib.SetShaderValue(Shader, gloss, Math.Clamp(m.Gloss, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, doubleSided, m.DoubleSided ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);
}
