/*
 * Turns each visible effect's particles into textured quads in raylib's vertex batch, spanned by
 * the camera's right and up axes. Paint expects the camera's matrices to be set already, changes
 * the depth, culling and blend state around the quads and restores it before returning.
 */
using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Rendering;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Draws particle effects as camera-facing squares through raylib's vertex batch (their vertices change every frame
/// anyway). Unlit, depth-tested but not depth-writing, so they never punch holes in each other.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D dot;

    public ParticlePainter()
    {
        // White throughout, with only alpha falling to zero at the rim, so a particle's own colour
        // tints it cleanly.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws the visible effects of one camera; returns the number of effects drawn.</summary>
    public int Paint(Camera camera, IReadOnlyList<Renderer> visible, GpuTextureCache textures)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        int drawn = 0;
        // Flushes vertices queued earlier, which would otherwise be drawn under the state set
        // below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < visible.Count; i++)
        {
            // Effects with no live particles are skipped and not counted.
            if (visible[i] is not ParticleEffect { ParticleCount: > 0 } effect) continue;
            var texture = effect.Texture is null ? dot : textures.Get(effect.Texture);
            Rlgl.SetBlendMode(effect.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Quads(effect.Particles, texture, right, up);
            drawn++;
        }
        // The quads are only queued until this flush, so it must precede the restoring of
        // blending, culling and depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    /// <summary>
    /// Frees only the built-in dot; effect textures belong to the GpuTextureCache.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(dot);

    private static void Quads(ReadOnlySpan<Particle> particles, Texture2D texture, Vector3 right, Vector3 up)
    {
        // Four vertices per particle; a batch without that much room left is drawn first.
        Rlgl.CheckRenderBatchLimit(particles.Length * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            var c = p.Colour;
            Rlgl.Color4ub(Colour.ToByte(c.R), Colour.ToByte(c.G), Colour.ToByte(c.B), Colour.ToByte(c.A));
            float half = p.Size * 0.5f;
            var r = right * half;
            var u = up * half;
            // From bottom-left round to top-left, with v = 1 at the bottom: Size 2 gives half = 1,
            // so corners lie one unit along each axis from the centre.
            Corner(p.Position - r - u, 0f, 1f);
            Corner(p.Position + r - u, 1f, 1f);
            Corner(p.Position + r + u, 1f, 0f);
            Corner(p.Position - r + u, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // Must come before the vertex, which takes the current coordinate and colour.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
