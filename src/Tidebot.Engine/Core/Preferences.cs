using Tidebot.Engine.Audio;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Core;

/// <summary>
/// The player's options, kept in the settings store and applied at once to the engine parts they steer: volumes
/// (audio), look sensitivity, inverted look, aiming by holding and the key bindings (input), the frame cap (clock),
/// the interface scale and the touch controls (user interface). Full screen and vertical sync are the window's: the
/// desktop backend follows <see cref="Fullscreen"/> and <see cref="VSync"/>. Read once from the store when first
/// reached (<see cref="Of"/>); every change is written to the store (saved with it on request and on quit). Game thread.
/// </summary>
public sealed class Preferences
{
    /// <summary>Settings key of <see cref="MasterVolume"/>.</summary>
    public const string MasterVolumeKey = "audio.masterVolume";
    /// <summary>Settings key of <see cref="MusicVolume"/>.</summary>
    public const string MusicVolumeKey = "audio.musicVolume";
    /// <summary>Settings key of <see cref="EffectsVolume"/>.</summary>
    public const string EffectsVolumeKey = "audio.effectsVolume";
    /// <summary>Settings key of <see cref="MouseSensitivity"/>.</summary>
    public const string MouseSensitivityKey = "input.mouseSensitivity";
    /// <summary>Settings key of <see cref="InvertY"/>.</summary>
    public const string InvertYKey = "input.invertY";
    /// <summary>Settings key of <see cref="AimHold"/>.</summary>
    public const string AimHoldKey = "input.aimHold";
    /// <summary>Settings key of the key bindings (text, see <see cref="BindingText"/>).</summary>
    public const string BindingsKey = "input.bindings";
    /// <summary>Settings key of <see cref="Fullscreen"/>.</summary>
    public const string FullscreenKey = "display.fullscreen";
    /// <summary>Settings key of <see cref="VSync"/>.</summary>
    public const string VSyncKey = "display.vsync";
    /// <summary>Settings key of <see cref="FrameCap"/>.</summary>
    public const string FrameCapKey = "display.frameCap";
    /// <summary>Settings key of <see cref="InterfaceScale"/>.</summary>
    public const string InterfaceScaleKey = "ui.scale";
    /// <summary>Settings key of <see cref="TouchControlsShown"/>.</summary>
    public const string TouchControlsKey = "ui.touchControls";

    /// <summary>The frame caps offered, in frames per second; 0 is none.</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 0];

    private readonly GameEngine engine;
    private readonly SettingsStore store;

    private Preferences(GameEngine engine)
    {
        this.engine = engine;
        store = engine.Settings;
        Load();
    }

    /// <summary>The engine's preferences, read from its settings store and applied on first use.</summary>
    public static Preferences Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var p = engine.Instances.Get<Preferences>();
        if (p is not null) return p;
        p = new Preferences(engine);
        engine.Instances.Set(p);
        return p;
    }

    /// <summary>Counts changes of <see cref="Fullscreen"/> and <see cref="VSync"/>, so a backend applies them only when they change.</summary>
    public int WindowRevision { get; private set; }

    /// <summary>The volume of everything, 0..1.</summary>
    public float MasterVolume
    {
        get => Audio.MasterVolume;
        set { Audio.MasterVolume = value; store.SetFloat(MasterVolumeKey, Audio.MasterVolume); }
    }

    /// <summary>The volume of music sources, 0..1, under the master volume.</summary>
    public float MusicVolume
    {
        get => Audio.MusicVolume;
        set { Audio.MusicVolume = value; store.SetFloat(MusicVolumeKey, Audio.MusicVolume); }
    }

    /// <summary>The volume of sound effects, 0..1, under the master volume.</summary>
    public float EffectsVolume
    {
        get => Audio.EffectsVolume;
        set { Audio.EffectsVolume = value; store.SetFloat(EffectsVolumeKey, Audio.EffectsVolume); }
    }

    /// <summary>Mouse and right-stick look speed, 0.1..5 (1 is the standard).</summary>
    public float MouseSensitivity
    {
        get => Bindings.LookSensitivity;
        set { Bindings.LookSensitivity = value; store.SetFloat(MouseSensitivityKey, Bindings.LookSensitivity); }
    }

    /// <summary>True turns vertical look upside down.</summary>
    public bool InvertY
    {
        get => Bindings.InvertLookY;
        set { Bindings.InvertLookY = value; store.SetInt(InvertYKey, value ? 1 : 0); }
    }

    /// <summary>True aims while the aim button is held; false toggles aim with each press.</summary>
    public bool AimHold
    {
        get => Bindings.AimHold;
        set { Bindings.AimHold = value; store.SetInt(AimHoldKey, value ? 1 : 0); }
    }

    /// <summary>True for full screen, false for a window (the desktop window follows it at once).</summary>
    public bool Fullscreen
    {
        get => store.GetInt(FullscreenKey) != 0;
        set
        {
            if (Fullscreen == value && store.HasKey(FullscreenKey)) return;
            store.SetInt(FullscreenKey, value ? 1 : 0);
            WindowRevision++;
        }
    }

    /// <summary>True waits for the display between frames (the desktop window follows it at once).</summary>
    public bool VSync
    {
        get => store.GetInt(VSyncKey, 1) != 0;
        set
        {
            if (VSync == value && store.HasKey(VSyncKey)) return;
            store.SetInt(VSyncKey, value ? 1 : 0);
            WindowRevision++;
        }
    }

    /// <summary>The most frames per second (one of <see cref="FrameCaps"/>; 0 none); the desktop loop honours it.</summary>
    public int FrameCap
    {
        get => engine.Clock.TargetFrameRate <= 0 ? 0 : engine.Clock.TargetFrameRate;
        set
        {
            int cap = NearestCap(value);
            engine.Clock.TargetFrameRate = cap;
            store.SetInt(FrameCapKey, cap);
        }
    }

    /// <summary>The interface's size against the standard, 0.5..2.</summary>
    public float InterfaceScale
    {
        get => Ui.InterfaceScale;
        set { Ui.InterfaceScale = value; store.SetFloat(InterfaceScaleKey, Ui.InterfaceScale); }
    }

    /// <summary>
    /// True shows the on-screen touch controls on the desktop (their keys work either way). On a phone they always
    /// show: they are the only controls there.
    /// </summary>
    public bool TouchControlsShown
    {
        get => store.GetInt(TouchControlsKey, 1) != 0;
        set
        {
            store.SetInt(TouchControlsKey, value ? 1 : 0);
            ApplyTouchControls();
        }
    }

    private void ApplyTouchControls() => Ui.TouchControlsShown = TouchControlsShown || engine.Platform == PlatformKind.Phone;

    /// <summary>Rebinds an action (see <see cref="InputBindings.Rebind"/>) and keeps the bindings in the store.</summary>
    public RebindOutcome Rebind(string action, InputSource source)
    {
        var outcome = Bindings.Rebind(action, source);
        store.SetString(BindingsKey, BindingText.Write(Bindings));
        return outcome;
    }

    /// <summary>Puts the key bindings back to the standard table.</summary>
    public void ResetBindings()
    {
        Bindings.ResetToDefaults();
        store.DeleteKey(BindingsKey);
    }

    /// <summary>Every option back to its standard value, the bindings too.</summary>
    public void ResetToDefaults()
    {
        MasterVolume = 1f;
        MusicVolume = 1f;
        EffectsVolume = 1f;
        MouseSensitivity = 1f;
        InvertY = false;
        AimHold = false;
        Fullscreen = false;
        VSync = true;
        FrameCap = 60;
        InterfaceScale = 1f;
        TouchControlsShown = true;
        ResetBindings();
    }

    /// <summary>Writes the store to its file now (the options screen does when it closes).</summary>
    public bool Save() => store.Save();

    private AudioSystem Audio => AudioSystem.Of(engine);

    private UiSystem Ui => UiSystem.Of(engine);

    private InputBindings Bindings => engine.Input.Bindings;

    private static int NearestCap(int value)
    {
        if (value <= 0) return 0;
        int best = 60;
        foreach (int c in FrameCaps)
        {
            if (c > 0 && Math.Abs(c - value) < Math.Abs(best - value)) best = c;
        }
        return best;
    }

    private void Load()
    {
        // Applied straight to the parts: reading must not mark the store changed.
        Audio.MasterVolume = store.GetFloat(MasterVolumeKey, 1f);
        Audio.MusicVolume = store.GetFloat(MusicVolumeKey, 1f);
        Audio.EffectsVolume = store.GetFloat(EffectsVolumeKey, 1f);
        Bindings.LookSensitivity = store.GetFloat(MouseSensitivityKey, 1f);
        Bindings.InvertLookY = store.GetInt(InvertYKey) != 0;
        Bindings.AimHold = store.GetInt(AimHoldKey) != 0;
        if (store.HasKey(FrameCapKey)) engine.Clock.TargetFrameRate = NearestCap(store.GetInt(FrameCapKey, 60));
        Ui.InterfaceScale = store.GetFloat(InterfaceScaleKey, 1f);
        ApplyTouchControls();
        var text = store.GetString(BindingsKey);
        if (text.Length > 0) BindingText.Read(text, Bindings, engine.Log.Warning);
    }
}
