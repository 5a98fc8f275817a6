using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Player;

/// <summary>
/// The robot's character motor: once per physics step it turns the robot towards its move, jumps, adds the extra
/// gravity of the air, crouches and checks the ground, and drives the locomotion parameters of the animator. On the
/// ground the body's horizontal velocity comes from the animation's root motion. The ground check also shows or hides
/// the zoom, kick and punch controls, so they are offered only on the ground. An enemy is no ground to stand on: on
/// its head the robot slides off.
/// </summary>
public sealed class ThirdPersonCharacter : Behaviour, IRootMotionReceiver
{
    /// <summary>Name of the locomotion state a jump may start from.</summary>
    public const string GroundedState = "Grounded";

    private const float Half = 0.5f;
    private const float DampSeconds = 0.1f;
    private const float RisingCheckDistance = 0.01f;
    private const float CheckLift = 0.1f;

    private static readonly int ForwardId = AnimatorHash.Of("Forward");
    private static readonly int TurnId = AnimatorHash.Of("Turn");
    private static readonly int CrouchId = AnimatorHash.Of("Crouch");
    private static readonly int OnGroundId = AnimatorHash.Of("OnGround");
    private static readonly int JumpId = AnimatorHash.Of("Jump");
    private static readonly int JumpLegId = AnimatorHash.Of("JumpLeg");
    private static readonly int StrafeForwardId = AnimatorHash.Of("StrafeForward");
    private static readonly int StrafeTurnId = AnimatorHash.Of("StrafeTurn");

    /// <summary>Degrees per second of turn at full forward speed.</summary>
    public float m_MovingTurnSpeed = 360f;

    /// <summary>Degrees per second of turn standing.</summary>
    public float m_StationaryTurnSpeed = 180f;

    /// <summary>Upward speed of a jump, world units per second.</summary>
    public float m_JumpPower = 12f;

    /// <summary>Gravity in the air, as a multiple of the world's.</summary>
    public float m_GravityMultiplier = 2f;

    /// <summary>Phase of the run cycle at which the left leg leads (for the jump leg).</summary>
    public float m_RunCycleLegOffset = 0.2f;

    public float m_MoveSpeedMultiplier = 1f;
    public float m_AnimSpeedMultiplier = 1f;

    /// <summary>How far below the feet ground still counts, world units.</summary>
    public float m_GroundCheckDistance = 0.1f;

    /// <summary>Whether "Sprint" scales the move (2.0 held, 0.5 otherwise).</summary>
    public bool SprintAllowed = true;

    /// <summary>Layers that count as ground (and as head room obstacles).</summary>
    public LayerMask GroundMask = PlayerLayers.World;

    /// <summary>
    /// The tag of what is never stood on: a robot that lands on one (an enemy's head) slides off it at
    /// <see cref="SlideOffSpeed"/>, or it would stand there out of reach of every blow, its own and the enemy's.
    /// </summary>
    public string SlideOffTag = "Enemy";

    /// <summary>The speed of that slide, world units per second, away from the middle of what is under the feet.</summary>
    public float SlideOffSpeed = 2.5f;

    /// <summary>The aiming toggle, kick and punch controls: shown only on the ground.</summary>
    public SceneObject? ZoomControl;
    public SceneObject? KickButton;
    public SceneObject? PunchButton;

    private RigidBody body = null!;
    private CapsuleCollider capsule = null!;
    private Animator? animator;
    private float capsuleHeight;
    private Vector3 capsuleCenter;
    private float groundCheckDistance;
    private float turnAmount;
    private float forwardAmount;
    private bool crouching;
    private bool rootMotion = true;
    private Collider? standingOn;

    /// <summary>True while the ground check finds ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The ground's normal under the robot (up when airborne).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>True while the capsule is crouched.</summary>
    public bool IsCrouching => crouching;

    /// <summary>The last turn amount (radians) and forward amount of a move.</summary>
    public float TurnAmount => turnAmount;

    public float ForwardAmount => forwardAmount;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        body = Object.GetComponent<RigidBody>()!;
        capsule = Object.GetComponent<CapsuleCollider>()!;
        animator = Object.GetComponent<Animator>();
        capsuleHeight = capsule.Height;
        capsuleCenter = capsule.Center;
        groundCheckDistance = m_GroundCheckDistance;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        // Back from a change of form: look for ground at once rather than keep what the robot had before.
        groundCheckDistance = m_GroundCheckDistance;
        CheckGroundStatus();
    }

    /// <summary>Turns and moves the robot by <paramref name="move"/> (world), crouching or jumping as asked; once per physics step.</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        float dt = Clock.DeltaTime;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = Transform.InverseTransformDirection(move);
        CheckGroundStatus();
        move = ProjectOnPlane(move, Transform.InverseTransformDirection(GroundNormal));
        turnAmount = MathF.Atan2(move.X, move.Z);
        forwardAmount = move.Z;
        float turnSpeed = m_StationaryTurnSpeed + (m_MovingTurnSpeed - m_StationaryTurnSpeed) * Math.Clamp(forwardAmount, 0f, 1f);
        Transform.RotateWorld(Vector3.UnitY, turnAmount * turnSpeed * dt);

        if (IsGrounded) HandleGroundedMovement(crouch, jump);
        else HandleAirborneMovement();
        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(dt);
    }

    /// <summary>While aiming: the strafe parameters follow the stick, each damped over 0.1 s.</summary>
    public void Strafe(float turn, float forward)
    {
        if (animator is null) return;
        float dt = Clock.DeltaTime;
        animator.SetFloat(StrafeForwardId, forward, DampSeconds, dt);
        animator.SetFloat(StrafeTurnId, turn, DampSeconds, dt);
    }

    /// <summary>Eases "Forward" and "Turn" towards 0.</summary>
    public void ResetLocomotion()
    {
        if (animator is null) return;
        float dt = Clock.DeltaTime;
        animator.SetFloat(ForwardId, 0f, DampSeconds, dt);
        animator.SetFloat(TurnId, 0f, DampSeconds, dt);
    }

    /// <inheritdoc />
    public void OnRootMotion(Animator source)
    {
        // A frozen frame (time scale 0) moved nothing in no time: there is no velocity to read from it.
        float dt = source.LastDeltaSeconds;
        if (!IsGrounded || !rootMotion || !(dt > 0f)) return;
        var v = source.DeltaPosition * m_MoveSpeedMultiplier / dt + SlideOff();
        body.Velocity = new Vector3(v.X, body.Velocity.Y, v.Z);
    }

    /// <summary>Off what must not be stood on: away from its middle, or ahead when right over it.</summary>
    private Vector3 SlideOff()
    {
        if (standingOn is null) return Vector3.Zero;
        var away = body.Position - standingOn.WorldBounds.Center;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-4f) away = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
        return away.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(away) * SlideOffSpeed;
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch || animator is null || !animator.GetCurrentStateInfo().IsName(GroundedState)) return;
        var v = body.Velocity;
        body.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
        IsGrounded = false;
        rootMotion = false;
        groundCheckDistance = 0.1f;
    }

    private void HandleAirborneMovement()
    {
        var gravity = PhysicsSystem.For(Engine).Gravity;
        body.AddForce(gravity * m_GravityMultiplier - gravity, ForceKind.Acceleration);
        groundCheckDistance = body.Velocity.Y < 0f ? m_GroundCheckDistance : RisingCheckDistance;
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (IsGrounded && crouch)
        {
            if (crouching) return;
            capsule.Height = capsuleHeight * Half;
            capsule.Center = capsuleCenter * Half;
            crouching = true;
            return;
        }
        if (HeadroomBlocked())
        {
            crouching = true;
            return;
        }
        capsule.Height = capsuleHeight;
        capsule.Center = capsuleCenter;
        crouching = false;
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!crouching && HeadroomBlocked()) crouching = true;
    }

    /// <summary>A sphere of half the radius, cast up from half a radius above the feet over the standing height.</summary>
    private bool HeadroomBlocked()
    {
        float r = capsule.Radius * Half;
        var origin = body.Position + Vector3.UnitY * r;
        return PhysicsSystem.For(Engine).SphereCast(origin, r, Vector3.UnitY, capsuleHeight - r, GroundMask, out _);
    }

    /// <summary>
    /// A sphere of half the capsule radius, cast down from the capsule radius plus 0.1 above the feet; it counts ground
    /// up to the ground-check distance below the feet, so standing on a floor is found and a step off it is not.
    /// </summary>
    private void CheckGroundStatus()
    {
        float r = capsule.Radius * Half;
        float lift = capsule.Radius + CheckLift;
        var origin = body.Position + Vector3.UnitY * lift;
        bool hit = PhysicsSystem.For(Engine).SphereCast(origin, r, -Vector3.UnitY, lift - r + groundCheckDistance, GroundMask, out var ground);
        IsGrounded = hit;
        standingOn = hit && ground.Collider.Object.Tag == SlideOffTag ? ground.Collider : null;
        GroundNormal = hit ? ground.Normal : Vector3.UnitY;
        rootMotion = hit;
        ShowGroundControls(hit);
    }

    private void ShowGroundControls(bool shown)
    {
        ZoomControl?.SetActive(shown);
        KickButton?.SetActive(shown);
        PunchButton?.SetActive(shown);
    }

    private void UpdateAnimator(float dt)
    {
        if (animator is null) return;
        animator.SetFloat(ForwardId, forwardAmount, DampSeconds, dt);
        animator.SetFloat(TurnId, turnAmount, DampSeconds, dt);
        animator.SetBool(CrouchId, crouching);
        animator.SetBool(OnGroundId, IsGrounded);
        if (!IsGrounded) animator.SetFloat(JumpId, body.Velocity.Y);
        else
        {
            float cycle = (animator.GetCurrentStateInfo().NormalizedTime + m_RunCycleLegOffset) % 1f;
            float jumpLeg = (cycle < Half ? 1f : -1f) * forwardAmount;
            animator.SetFloat(JumpLegId, jumpLeg);
        }
        animator.Speed = IsGrounded && forwardAmount > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    private static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float n2 = normal.LengthSquared();
        return n2 < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / n2);
    }
}
