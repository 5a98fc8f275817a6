using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Rendering;
using EngineMaterial = Tidebot.Engine.Rendering.Material;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// The lit surface programs, one per kind of material (glossy or matte, textured or not). Each gets its per-camera
/// values once per pass; a draw then costs its two matrices and, when the material changes, a few values, a texture
/// and, when the kind changes, a program bind.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitProgram[] programs = new LitProgram[4];
    private LitProgram? bound;

    public LitShader()
    {
        for (int kind = 0; kind < programs.Length; kind++) programs[kind] = new LitProgram(glossy: (kind & 1) != 0, textured: (kind & 2) != 0);
    }

    /// <summary>Sets what stays the same for a whole camera in every program: light, ambient, fog and the eye.</summary>
    public void Begin(RenderWorld world, Vector3 eye, in Matrix4x4 viewProjectionMatrix)
    {
        foreach (var p in programs) p.SetPass(world, eye, viewProjectionMatrix);
        bound = programs[^1];
    }

    /// <summary>Binds the program of the material's kind, sets its values and binds its texture (a GL texture id).</summary>
    public void SetMaterial(EngineMaterial m, uint textureId)
    {
        var program = programs[(m.Gloss > 0f ? 1 : 0) | (m.Texture is not null ? 2 : 0)];
        if (program != bound)
        {
            Rlgl.EnableShader(program.Id);
            bound = program;
        }
        program.SetMaterial(m);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);
    }

    /// <summary>Sets the placement of the next draw (System.Numerics form).</summary>
    public void SetPlacement(in Matrix4x4 localToWorld) => bound!.SetPlacement(localToWorld);

    /// <summary>Unbinds the texture, the vertex array and the program.</summary>
    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var p in programs) p.Dispose();
    }
}
