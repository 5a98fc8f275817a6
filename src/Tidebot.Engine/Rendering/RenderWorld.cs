using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Rendering;

/// <summary>
/// The engine's drawing data: every renderer, camera, light and atmosphere in play. After each frame's after-frame
/// callbacks it advances particle effects and tests every renderer against every camera, calling the became-visible and
/// became-invisible callbacks; a backend (the desktop window) then draws what each camera saw. Pure data, so it works
/// the same in the headless host. One per engine (see <see cref="Of"/>); game thread only.
/// </summary>
public sealed partial class RenderWorld : EngineSystem
{
    /// <summary>Window width assumed until a backend reports the real one, pixels.</summary>
    public const int DefaultScreenWidth = 1280;

    /// <summary>Window height assumed until a backend reports the real one, pixels.</summary>
    public const int DefaultScreenHeight = 720;

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.75f, 0.5f));

    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> camerasByDepth = new();
    private readonly List<DirectionalLight> lights = new();
    private readonly List<Atmosphere> atmospheres = new();
    // Sized for the effects a busy fight has in play at once (hits, deaths, fire), so the first such moment does not grow it.
    private readonly List<ParticleEffect> effects = new(64);
    private readonly List<Renderer> changed = new();

    /// <summary>The render world of <paramref name="engine"/>, registered when the engine starts.</summary>
    public static RenderWorld Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<RenderWorld>();
    }

    /// <summary>Every renderer in play (order changes as renderers come and go).</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    /// <summary>The cameras in play in drawing order (ascending depth, then the order they were enabled).</summary>
    public IReadOnlyList<Camera> Cameras => camerasByDepth;

    /// <summary>The particle effects in play.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => effects;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
            {
                if (c.Object.Tag == Camera.MainTag) return c;
            }
            return null;
        }
    }

    /// <summary>The light in use: the most recently enabled one, or null for the default sun.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[^1] : null;

    /// <summary>Direction the light travels (unit, world space).</summary>
    public Vector3 SunDirection => Light?.Transform.Forward ?? DefaultSunDirection;

    /// <summary>The light's colour times its intensity.</summary>
    public Colour SunColour => Light is { } l ? l.Colour * l.Intensity : new Colour(1f, 0.96f, 0.88f);

    /// <summary>The atmosphere in use: the most recently enabled one, else <see cref="DefaultAtmosphere"/>.</summary>
    public Atmosphere Atmosphere => atmospheres.Count > 0 ? atmospheres[^1] : DefaultAtmosphere;

    /// <summary>The surroundings of a scene that has no atmosphere of its own.</summary>
    public Atmosphere DefaultAtmosphere { get; } = new();

    /// <summary>Window width in pixels, reported by the backend (camera aspect ratios follow it).</summary>
    public int ScreenWidth { get; set; } = DefaultScreenWidth;

    /// <summary>Window height in pixels, reported by the backend.</summary>
    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    /// <summary>Draw calls the backend issued for the last frame (0 in the headless host); for statistics.</summary>
    public int DrawCount { get; set; }

    /// <summary>How many times a renderer came into play; a backend compares it to prepare newcomers before they are seen.</summary>
    public int RenderersAdded { get; private set; }

    /// <summary>Renderers seen by at least one camera in the last pass.</summary>
    public int VisibleCount { get; private set; }

    /// <inheritdoc />
    public override void AfterFrame()
    {
        float dt = Engine.Clock.DeltaTime;
        for (int i = 0; i < effects.Count; i++) effects[i].Simulate(dt);
        UpdateVisibility();
    }

    internal void Add(Renderer r)
    {
        r.WorldSlot = renderers.Count;
        r.SeenThisPass = false;
        renderers.Add(r);
        RenderersAdded++;
        if (r is ParticleEffect e) effects.Add(e);
    }

    internal void Remove(Renderer r)
    {
        int slot = r.WorldSlot;
        if (slot < 0 || slot >= renderers.Count || renderers[slot] != r) return;
        // Swap with the last one, so removal costs the same in a crowd.
        var last = renderers[^1];
        renderers[slot] = last;
        last.WorldSlot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        r.WorldSlot = -1;
        if (r is ParticleEffect e) effects.Remove(e);
        foreach (var c in camerasByDepth)
        {
            int seen = c.VisibleList.IndexOf(r);
            if (seen < 0) continue;
            c.VisibleList.RemoveAt(seen);
            c.VisibleMeshList.RemoveAt(seen);
        }
        r.SetVisible(false);
    }

    internal void Add(Camera c)
    {
        cameras.Add(c);
        camerasByDepth.Add(c);
    }

    internal void Remove(Camera c)
    {
        cameras.Remove(c);
        camerasByDepth.Remove(c);
    }

    internal void Add(DirectionalLight l) => lights.Add(l);

    internal void Remove(DirectionalLight l) => lights.Remove(l);

    internal void Add(Atmosphere a) => atmospheres.Add(a);

    internal void Remove(Atmosphere a) => atmospheres.Remove(a);
}
