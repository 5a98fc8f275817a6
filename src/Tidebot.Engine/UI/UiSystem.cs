using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.UI;

/// <summary>
/// The user-interface layer: lays out every canvas, routes the pointer to the topmost interactable control under
/// it, applies accelerator keys, lets the on-screen controls write their virtual axes and buttons (right after the
/// input poll), and builds the draw list that the backend paints after the 3D scene. One per engine, there from its
/// start (<see cref="Of"/>); with no backend (headless) it lays out for a 1280x720 window and draws nothing.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    /// <summary>The window size assumed when no backend is attached.</summary>
    public static readonly Vector2 DefaultScreenSize = new(1280f, 720f);

    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiControl> controls = new();
    private readonly List<UiButton> buttons = new();

    /// <summary>The user-interface system of <paramref name="engine"/>, registered when the engine starts.</summary>
    public static UiSystem Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<UiSystem>();
    }

    /// <summary>What paints the draw list and reports the window size; null draws nothing (headless).</summary>
    public IUiBackend? Backend { get; set; }

    /// <summary>The window size used without a backend, in pixels.</summary>
    public Vector2 HeadlessScreenSize { get; set; } = DefaultScreenSize;

    /// <summary>The player's interface scale (0.5..2, default 1), multiplying every canvas's own scale factor.</summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    /// <summary>
    /// False hides the on-screen touch controls (elements marked <see cref="UiRect.IsTouchControl"/> and what they
    /// hold): not drawn and not touchable, yet still visible to their accelerators, so keys keep working.
    /// </summary>
    public bool TouchControlsShown { get; set; } = true;

    /// <summary>
    /// While set, only buttons on this canvas answer accelerator keys: a panel opened over a scene keeps Escape from
    /// also pressing the scene's pause or back button beneath it. Whoever sets it clears it when the panel closes.
    /// </summary>
    public UiCanvas? Modal { get; set; }

    private float interfaceScale = 1f;

    /// <summary>The drawing area in window pixels.</summary>
    public Vector2 ScreenSize => Backend?.ScreenSize ?? HeadlessScreenSize;

    /// <summary>Projects world points for <see cref="UiWorldAnchor"/> elements; the main camera unless set otherwise (null projects nothing).</summary>
    public IWorldToScreen? Projector { get; set; }

    /// <summary>This frame's draw list (filled in the draw hook; read it after a frame).</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The control the held pointer went down on, or null.</summary>
    public UiControl? PointerControl => pressed;

    /// <summary>True when the pointer is over an element that catches it (the world below does not get it).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Increases with every layout; rectangles stamped with it were reached by the last one.</summary>
    internal int LayoutStamp { get; private set; }

    /// <summary>Lays every canvas out now (normally done after input and before drawing).</summary>
    public void Layout() => RunLayout(emit: false, Engine.Input.PointerPosition);

    /// <summary>The topmost element under a window position that catches the pointer, after laying out; null when none.</summary>
    public UiRect? ElementAt(Vector2 screen)
    {
        RunLayout(emit: false, screen);
        return topHit;
    }

    /// <summary>Starts with the main camera as the projector; a test or a game may set another.</summary>
    public override void Attached() => Projector ??= new Rendering.MainCameraProjector(Engine);

    /// <inheritdoc />
    public override void AfterInput()
    {
        var input = Engine.Input;
        RunLayout(emit: false, input.PointerPosition);
        RoutePointer(input);
        RunAccelerators(input);
        for (int i = 0; i < controls.Count; i++) controls[i].Feed(input);
    }

    /// <inheritdoc />
    public override void Draw()
    {
        DrawList.Clear();
        RunLayout(emit: true, Engine.Input.PointerPosition);
        Backend?.Paint(DrawList);
    }

    internal void AddCanvas(UiCanvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void RemoveCanvas(UiCanvas canvas) => canvases.Remove(canvas);

    internal void PartEnabled(UiPart part)
    {
        if (part is not UiControl control) return;
        controls.Add(control);
        if (control is UiButton b) buttons.Add(b);
    }

    internal void PartDisabled(UiPart part)
    {
        if (part is not UiControl control) return;
        if (pressed == control) ReleasePointer(over: false, cancelled: true);
        if (hovered == control)
        {
            control.IsHovered = false;
            hovered = null;
        }
        controls.Remove(control);
        if (control is UiButton b)
        {
            buttons.Remove(b);
            DropAcceleratorHolds(b);
        }
    }
}
