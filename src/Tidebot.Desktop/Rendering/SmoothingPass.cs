using System.Numerics;
using Raylib_cs;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Anti-aliasing for the 3D view. When the window's multisampling really smooths edges this pass stays off; otherwise
/// (software OpenGL on a virtual display reports samples it does not honour) the view is drawn into an off-screen
/// picture that is then copied to the window through a fast approximate anti-aliasing filter.
/// </summary>
internal sealed class SmoothingPass : IDisposable
{
    private const int ProbeSize = 32;
    private readonly Shader shader;
    private readonly int texelSize;
    private RenderTexture2D target;

    /// <summary>Tests the window once (draws a triangle and reads it back) and prepares the filter if it is needed.</summary>
    public SmoothingPass()
    {
        Active = !WindowSmoothsEdges();
        if (!Active) return;
        shader = Raylib.LoadShaderFromMemory(null, ShaderSources.SmoothingFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The smoothing shader did not compile; OpenGL 3.3 is required.");
        texelSize = Raylib.GetShaderLocation(shader, "texelSize");
    }

    /// <summary>True when the filter runs.</summary>
    public bool Active { get; }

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

    /// <summary>Copies the picture to the window through the filter.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        Raylib.SetShaderValue(shader, texelSize, Vector2.One / size, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        // Off-screen pictures are stored bottom row first; a negative height flips it upright.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        if (Active) Raylib.UnloadShader(shader);
    }

    /// <summary>Draws a white triangle with a diagonal edge on black and looks for the part-covered pixels smoothing leaves.</summary>
    private static bool WindowSmoothsEdges()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTriangle(new Vector2(0, 0), new Vector2(0, ProbeSize), new Vector2(ProbeSize, ProbeSize), Color.White);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        int blended = 0;
        for (int i = 1; i < ProbeSize - 1; i++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                byte r = Raylib.GetImageColor(image, i + dx, i).R;
                if (r is > 24 and < 231) blended++;
            }
        }
        Raylib.UnloadImage(image);
        Raylib.ClearBackground(Color.Black);
        return blended >= ProbeSize / 2;
    }
}
