namespace Tidebot.Engine.Input;

public sealed partial class InputBindings
{
    private float lookSensitivity = 1f;
    private bool aimWasHeld;
    private bool aimReleasePulse;

    /// <summary>Multiplies mouse look and right-stick look ("Mouse X"/"Mouse Y" from the bindings), 0.1..5; default 1.</summary>
    public float LookSensitivity
    {
        get => lookSensitivity;
        set => lookSensitivity = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 5f) : 1f;
    }

    /// <summary>True turns vertical look upside down (moving the mouse up looks down).</summary>
    public bool InvertLookY { get; set; }

    /// <summary>
    /// True aims while the aim button is held: letting go sends the aim button ("Zoom") a second press on the next
    /// frame, so a game that toggles aim on each press stops aiming on release. False (default) toggles on each press.
    /// </summary>
    public bool AimHold
    {
        get => aimHold;
        set
        {
            aimHold = value;
            aimReleasePulse = false;
        }
    }

    private bool aimHold;

    private float LookFactor(string target)
    {
        if (target == InputNames.MouseX) return lookSensitivity;
        if (target == InputNames.MouseY) return InvertLookY ? -lookSensitivity : lookSensitivity;
        return 1f;
    }

    private void ApplyAimHold(InputState input, bool aimHeld)
    {
        if (aimHold)
        {
            if (aimReleasePulse) input.FeedButton(InputNames.Zoom);
            aimReleasePulse = aimWasHeld && !aimHeld;
        }
        aimWasHeld = aimHeld;
    }
}
