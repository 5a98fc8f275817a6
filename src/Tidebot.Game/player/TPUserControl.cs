using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Game.State;

namespace Tidebot.Game.Player;

/// <summary>
/// Reads the robot's controls into its motor once per physics step, relative to the robot's own heading (sideways
/// turns, forward walks). Every frame it latches a jump press for the next step, offers the dolphin button while the
/// robot stands in water with the gun lowered, and reports the robot drowned when it is in water without ground.
/// </summary>
public sealed class TPUserControl : Behaviour
{
    /// <summary>The warning logged when the scene has no main camera.</summary>
    public const string NoCameraWarning =
        "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";

    /// <summary>The motor on the same object.</summary>
    public ThirdPersonCharacter? m_Character;

    /// <summary>The main camera's placement (movement does not use it).</summary>
    public Transform? m_Cam;

    /// <summary>This step's move command.</summary>
    public Vector3 m_Move;

    /// <summary>A jump press waiting for the next physics step.</summary>
    public bool m_Jump;

    /// <summary>True while the robot stays inside a water volume.</summary>
    public bool Water;

    /// <summary>The button that turns the robot into the dolphin.</summary>
    public SceneObject? Transform_To_DolphinButton;

    /// <summary>The gun on the same object.</summary>
    public aimNshoot? aim;

    private bool drownReported;

    /// <summary>True when the gun on this robot is aiming (false without a gun).</summary>
    public bool IsAiming => aim is not null && aim.isAiming;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        aim = Object.GetComponent<aimNshoot>();
        var main = Camera.Main;
        if (main is not null) m_Cam = main.Transform;
        else Engine.Log.Warning(NoCameraWarning);
        m_Character = Object.GetComponent<ThirdPersonCharacter>();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (!m_Jump) m_Jump = input.GetButtonDown(InputNames.Jump);
        bool grounded = m_Character is not null && m_Character.IsGrounded;
        Transform_To_DolphinButton?.SetActive(Water && grounded && !IsAiming);
        if (Water && !grounded)
        {
            // Reported once per spell in deep water: a frozen level would otherwise repeat it every frame.
            if (!drownReported) GameManager.Instance.GameLoose(0);
            drownReported = true;
        }
        else
        {
            drownReported = false;
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        var input = Engine.Input;
        float turn = input.GetAxis(InputNames.JoystickMoveX);
        float forward = input.GetAxis(InputNames.JoystickMoveY);
        bool crouch = input.GetKey(Key.C);
        m_Move = forward * Transform.Forward + turn * Transform.Right;
        if (m_Character is not null && m_Character.SprintAllowed) m_Move *= input.GetButton(InputNames.Sprint) ? 2f : 0.5f;
        if (m_Character is not null)
        {
            if (IsAiming)
            {
                m_Character.ResetLocomotion();
                m_Character.Strafe(turn, forward);
            }
            else
            {
                m_Character.Move(m_Move, crouch, m_Jump);
            }
        }
        m_Jump = false;
    }
}
