using System.Numerics;
using Raylib_cs;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Anti-aliasing for the 3D view. The window is opened without multisampling (software OpenGL reports samples it does
/// not honour yet pays for them on every pixel), so the view is drawn into an off-screen picture that is then copied to
/// the window through an edge filter: the light one or the full one (<see cref="EdgeSmoothing"/>). Each filter is
/// compiled the first time it is used, so start-up compiles only the one in use.
/// </summary>
internal sealed class SmoothingPass : IDisposable
{
    private readonly Filter fast = new(ShaderSources.SmoothingFastFragment);
    private readonly Filter best = new(ShaderSources.SmoothingFragment);
    private RenderTexture2D target;

    /// <summary>Starts drawing into the off-screen picture (made or remade to the window's size).</summary>
    public void Begin(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Copies the picture to the window through the filter of <paramref name="mode"/> (Fast or Best).</summary>
    public void End(EdgeSmoothing mode)
    {
        Raylib.EndTextureMode();
        var filter = mode == EdgeSmoothing.Fast ? fast : best;
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        var shader = filter.Shader;
        Raylib.SetShaderValue(shader, filter.TexelSize, Vector2.One / size, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        // Off-screen pictures are stored bottom row first; a negative height flips it upright.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Frees the picture when smoothing is switched off (it is remade when switched on again).</summary>
    public void Release()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }

    public void Dispose()
    {
        Release();
        fast.Dispose();
        best.Dispose();
    }

    /// <summary>One filter program, compiled on first use.</summary>
    private sealed class Filter(string source) : IDisposable
    {
        private Shader shader;
        private int texelSize;

        public Shader Shader
        {
            get
            {
                if (shader.Id != 0) return shader;
                shader = Raylib.LoadShaderFromMemory(null, source);
                if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The smoothing shader did not compile; OpenGL 3.3 is required.");
                texelSize = Raylib.GetShaderLocation(shader, "texelSize");
                return shader;
            }
        }

        public int TexelSize => texelSize;

        public void Dispose()
        {
            if (shader.Id != 0) Raylib.UnloadShader(shader);
            shader = default;
        }
    }
}
