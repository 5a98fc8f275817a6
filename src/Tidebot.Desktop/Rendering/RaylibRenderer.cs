using System.Numerics;
using Raylib_cs;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Desktop.Rendering;

/// <summary>
/// Draws the render world into the window: for each camera in depth order (from the first whose picture is not wholly
/// covered by a later one, see <see cref="CameraStack"/>), the sky, the opaque surfaces near to far,
/// the transparent ones far to near, then the particles. One draw per renderer and sub-mesh; meshes and textures are
/// uploaded once and again only when they change. Runs first among the drawing systems, so the 2D interface lands on top.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The engine releases its systems through Shutdown, called while the window's graphics context still exists; nothing would call a Dispose.")]
internal sealed unsafe partial class RaylibRenderer : EngineSystem
{
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private RenderWorld world = null!;
    private LitShader lit = null!;
    private SkyPainter sky = null!;
    private ParticlePainter particles = null!;
    private SmoothingPass smoothing = null!;
    private GpuMeshCache meshes = null!;
    private GpuTextureCache textures = null!;
    private Texture2D whiteTexture;
    private EdgeSmoothing defaultSmoothing;
    private string? smoothingText;
    private long frame;
    private int preparedAdds = -1;

    /// <summary>The edge smoothing in use: the player's choice from the settings, else the renderer's default.</summary>
    public EdgeSmoothing Smoothing { get; private set; }

    /// <summary>Mesh draws in the last frame, over all cameras.</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Particle effects drawn in the last frame.</summary>
    public int ParticleDraws { get; private set; }

    /// <summary>Mesh uploads since start (re-uploads included); steady when nothing changes.</summary>
    public int MeshUploads => meshes.UploadCount;

    /// <summary>Texture uploads since start.</summary>
    public int TextureUploads => textures.UploadCount;

    /// <inheritdoc />
    public override void Attached()
    {
        world = RenderWorld.Of(Engine);
        string rendererName = GraphicsDriver.RendererName();
        bool software = GraphicsDriver.IsSoftware(rendererName);
        lit = new LitShader();
        sky = new SkyPainter(software);
        particles = new ParticlePainter();
        smoothing = new SmoothingPass();
        defaultSmoothing = EdgeSmoothingSetting.DefaultFor(software);
        ReadSmoothing(announce: false);
        string kind = rendererName.Length == 0 ? "renderer unknown" : $"renderer \"{rendererName}\" ({(software ? "software" : "graphics card")})";
        string choice = EdgeSmoothingSetting.TryParse(smoothingText, out _) ? "from the settings" : "the default for this renderer";
        Engine.Log.Info($"3D view: {kind}; edge smoothing \"{EdgeSmoothingSetting.ToText(Smoothing)}\" ({choice}); sky {(software ? "with its sun disc drawn apart" : "in one pass")}.");
        meshes = new GpuMeshCache();
        textures = new GpuTextureCache(Engine.Log);
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The window's size reaches the render world before this frame's culling and detail choice use it.</summary>
    public override void AfterInput()
    {
        world.ScreenWidth = Raylib.GetRenderWidth();
        world.ScreenHeight = Raylib.GetRenderHeight();
    }

    /// <inheritdoc />
    public override void Draw()
    {
        frame++;
        MeshDraws = 0;
        ParticleDraws = 0;
        int width = world.ScreenWidth, height = world.ScreenHeight;
        var cameras = world.Cameras;
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            world.DrawCount = 0;
            return;
        }
        PrepareNewcomers();
        ReadSmoothing(announce: true);
        bool smooth = Smoothing != EdgeSmoothing.Off;
        if (smooth) smoothing.Begin(width, height);
        for (int i = CameraStack.FirstShown(cameras); i < cameras.Count; i++) DrawCamera(cameras[i], width, height);
        if (smooth) smoothing.End(Smoothing);
        world.DrawCount = MeshDraws + ParticleDraws;
    }

    /// <summary>
    /// Uploads the meshes of renderers that came into play since the last frame, seen or not, with all their levels of
    /// detail, so one that first comes into view later (a boat rounding the bay) or moves off into the distance costs
    /// no upload, allocation or hitch in the middle of play.
    /// </summary>
    private void PrepareNewcomers()
    {
        if (world.RenderersAdded == preparedAdds) return;
        preparedAdds = world.RenderersAdded;
        var all = world.Renderers;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not MeshRenderer { Mesh: { } mesh } r) continue;
            meshes.Get(mesh, frame);
            for (int l = 0; l < r.DetailLevelCount; l++) meshes.Get(r.GetDetailLevel(l).Mesh, frame);
        }
    }

    /// <summary>
    /// Follows the "EdgeSmoothing" setting, which the options may change at any time: parsed only when its text changes
    /// (a lookup and a reference comparison a frame otherwise). A value it does not know gives the default, with one warning.
    /// </summary>
    private void ReadSmoothing(bool announce)
    {
        string text = Engine.Settings.GetString(EdgeSmoothingSetting.Key);
        if (ReferenceEquals(text, smoothingText)) return;
        smoothingText = text;
        var before = Smoothing;
        if (!EdgeSmoothingSetting.TryParse(text, out var chosen))
        {
            chosen = defaultSmoothing;
            if (text.Length > 0) Engine.Log.Warning($"Settings key '{EdgeSmoothingSetting.Key}' holds '{text}'; it takes off, fast or best. Using '{EdgeSmoothingSetting.ToText(chosen)}'.");
        }
        Smoothing = chosen;
        if (chosen == EdgeSmoothing.Off) smoothing.Release();
        if (announce && chosen != before) Engine.Log.Info($"3D view: edge smoothing \"{EdgeSmoothingSetting.ToText(chosen)}\".");
    }

    /// <inheritdoc />
    public override void SceneActivated(Scene scene)
    {
        // What the old scene alone used goes; meshes shared across scenes were drawn last frame and stay.
        meshes.ReleaseUnused(frame - 1);
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        meshes.Dispose();
        textures.Dispose();
        particles.Dispose();
        smoothing.Dispose();
        sky.Dispose();
        lit.Dispose();
    }

    private void DrawCamera(Camera camera, int width, int height)
    {
        var v = camera.Viewport;
        var area = new PixelRect((int)(v.X * width), (int)(v.Y * height), Math.Max(1, (int)(v.Z * width)), Math.Max(1, (int)(v.W * height)));
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(area.X, height - area.Y - area.Height, area.Width, area.Height);
        ClearFor(camera);
        var viewProjection = BeginView(camera, area);
        var eye = camera.Transform.Position;
        Collect(camera, eye);
        Rlgl.DrawRenderBatchActive();
        lit.Begin(world, eye, viewProjection);
        DrawList(opaque);
        LitShader.End();
        if (camera.Clear == CameraClear.Sky) sky.Paint(camera, world, area);
        lit.Begin(world, eye, viewProjection);
        Rlgl.DisableDepthMask();
        DrawList(transparent);
        Rlgl.EnableDepthMask();
        LitShader.End();
        ParticleDraws += particles.Paint(camera, camera.VisibleRenderers, textures);
        EndView(width, height);
        Raylib.EndScissorMode();
    }

    private void ClearFor(Camera camera)
    {
        switch (camera.Clear)
        {
            case CameraClear.Sky:
                // The sky paints every pixel the surfaces leave, so only the depth needs clearing.
                ClearDepth();
                break;
            case CameraClear.SolidColour:
                Raylib.ClearBackground(ToColor(camera.ClearColour));
                break;
            default:
                // Keep the picture, clear only the depth, so this camera draws on top of the earlier ones.
                ClearDepth();
                break;
        }
    }

    private static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static Matrix4x4 BeginView(Camera camera, PixelRect area)
    {
        // BeginMode3D saves raylib's 2D matrices and turns depth testing on; its matrices are then replaced by ours.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.Viewport(area.X, area.Y, area.Width, area.Height);
        float aspect = area.Width / (float)area.Height;
        // rlgl keeps matrices transposed relative to System.Numerics.
        var view = ViewMatrices.View(camera);
        var projection = ViewMatrices.Projection(camera, aspect);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The view flips Z, so the engine's front faces wind the other way in OpenGL: cull the other side.
        Rlgl.SetCullFace(0);
        return view * projection;
    }

    private static void EndView(int width, int height)
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, width, height);
    }

    private static Color ToColor(Colour c) => new(Colour.ToByte(c.R), Colour.ToByte(c.G), Colour.ToByte(c.B), Colour.ToByte(c.A));
}
