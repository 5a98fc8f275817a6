using Tidebot.Engine.Audio;
using Tidebot.Engine.Input;

namespace Tidebot.Engine.Core;

/// <summary>
/// Pauses the game when the window loses the focus and keeps it paused until the player resumes. By default it
/// freezes game time (time scale 0) and pauses the audio, and resumes on the first key (not a modifier or a window
/// command such as F12), mouse or gamepad button pressed once the window has the focus again, restoring what it changed. A scene with a pause panel of its own calls
/// <see cref="UsePausePanel"/>: the panel then opens instead (it pauses and resumes the game itself). Game thread.
/// </summary>
public sealed class FocusPause : EngineSystem
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly MouseButton[] AllMouseButtons = Enum.GetValues<MouseButton>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    private float scaleBefore = 1f;
    private bool audioPausedBefore;

    /// <summary>The engine's focus pause, added on first use.</summary>
    public static FocusPause Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetSystem<FocusPause>() ?? engine.AddSystem(new FocusPause());
    }

    /// <summary>False turns the pause on focus loss off (a setting, or a scene that must never pause).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// When set, called on focus loss instead of the default pause: the game's pause panel opens, sets the time scale
    /// and the audio pause itself, and its resume button resumes. Set with <see cref="UsePausePanel"/>.
    /// </summary>
    public Action? OpenPausePanel { get; private set; }

    private Scene? panelScene;

    /// <summary>
    /// Makes focus loss open <paramref name="scene"/>'s pause panel through <paramref name="open"/> instead of the
    /// default pause, until that scene unloads (a builder may call it: the scene it builds keeps the hook).
    /// </summary>
    public void UsePausePanel(Scene scene, Action open)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(open);
        panelScene = scene;
        OpenPausePanel = open;
    }

    /// <summary>True while the default pause holds the game.</summary>
    public bool IsPaused { get; private set; }

    /// <inheritdoc />
    public override void Attached() => Engine.FocusChanged += OnFocusChanged;

    /// <summary>Ends the default pause now, restoring the time scale and the audio pause it found.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        // A scene that set its own time scale while paused (a load, a panel) keeps it.
        if (Engine.Clock.TimeScale == 0f) Engine.Clock.TimeScale = scaleBefore;
        Audio.Paused = audioPausedBefore;
        Engine.Log.Info("Play goes on.");
    }

    /// <inheritdoc />
    public override void AfterInput()
    {
        if (IsPaused && Engine.HasFocus && AnyPress(Engine.Input)) Resume();
    }

    /// <inheritdoc />
    public override void SceneUnloaded(Scene scene)
    {
        if (scene != panelScene) return;
        panelScene = null;
        OpenPausePanel = null;
    }

    private AudioSystem Audio => AudioSystem.Of(Engine);

    private void OnFocusChanged(bool focused)
    {
        if (focused || !Enabled || IsPaused) return;
        if (OpenPausePanel is { } open)
        {
            open();
            return;
        }
        scaleBefore = Engine.Clock.TimeScale;
        audioPausedBefore = Audio.Paused;
        Engine.Clock.TimeScale = 0f;
        Audio.Paused = true;
        IsPaused = true;
        Engine.Log.Info("Paused while the window is in the background; any key, click or gamepad button plays on.");
    }

    private static bool AnyPress(InputState input)
    {
        if (input.PointerPressed) return true;
        for (int i = 1; i < AllKeys.Length; i++)
        {
            if (input.GetKeyDown(AllKeys[i]) && !KeepsThePause(input, AllKeys[i])) return true;
        }
        foreach (var b in AllMouseButtons)
        {
            if (input.WentDown(InputSource.OfMouse(b))) return true;
        }
        foreach (var b in AllPadButtons)
        {
            if (input.GetGamepadButtonDown(b)) return true;
        }
        return false;
    }

    /// <summary>Modifier keys (the Alt of Alt+Tab) and window commands (a screenshot of the pause, full screen) do not resume.</summary>
    private static bool KeepsThePause(InputState input, Key key)
    {
        if (key is Key.LeftAlt or Key.RightAlt or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl) return true;
        var rows = input.Bindings.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Kind == BindingKind.Command && rows[i].Source == InputSource.OfKey(key) && InputBindings.CompanionHeld(input, rows[i])) return true;
        }
        return false;
    }
}
