using Tidebot.Engine.Core;
using Tidebot.Engine.Input;

namespace Tidebot.Game.Player;

/// <summary>
/// Lets the desktop's fire inputs (the F key, a click off the on-screen controls, the pad's trigger) press the
/// dolphin's fire button, as they fire the robot's gun.
/// </summary>
public sealed class DolphinFireInput : Behaviour
{
    public Dolphin_Controller? Controller;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Controller is not null && Engine.Input.GetButtonDown(InputNames.Fire)) Controller.OnShoot();
    }
}
