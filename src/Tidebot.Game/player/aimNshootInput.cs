using Tidebot.Engine.Core;
using Tidebot.Engine.Input;

namespace Tidebot.Game.Player;

/// <summary>
/// Reads the gun's controls every frame into the gun on the same object: "Zoom" toggles aiming, "Fire" fires, the
/// touch pad's "Mouse X"/"Mouse Y" tilt and turn. Holding <see cref="PlayerInputNames.AimHold"/> aims while it is held.
/// </summary>
public sealed class aimNshootInput : Behaviour
{
    /// <summary>The end of the error logged when the object has no gun.</summary>
    public const string MissingGun = " doesn't contain aimNshoot script while aimNshootInput has a requirement";

    public bool Aim;
    public bool Fire;
    public float TouchPadMouseX;
    public float TouchPadMouseY;

    private aimNshoot? gun;
    private bool aimingByHold;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        gun = Object.GetComponent<aimNshoot>();
        if (gun is null) Engine.Log.Error(Object.Name + MissingGun);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (gun is null) return;
        var input = Engine.Input;
        Aim = input.GetButtonDown(InputNames.Zoom) || HoldToggles(input);
        Fire = input.GetButtonDown(InputNames.Fire);
        TouchPadMouseX = input.GetAxis(InputNames.MouseX);
        TouchPadMouseY = input.GetAxis(InputNames.MouseY);
        gun._inputs.AssignValue(Aim, Fire, TouchPadMouseX, TouchPadMouseY);
    }

    /// <summary>A hold starts aiming when not aiming, and its release ends the aiming it started.</summary>
    private bool HoldToggles(InputState input)
    {
        if (input.GetButtonDown(PlayerInputNames.AimHold) && !gun!.isAiming)
        {
            aimingByHold = true;
            return true;
        }
        if (aimingByHold && !input.GetButton(PlayerInputNames.AimHold))
        {
            aimingByHold = false;
            return gun!.isAiming;
        }
        return false;
    }
}
