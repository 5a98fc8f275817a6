using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Player;

/// <summary>
/// Steers the dolphin: forward and back along its heading, turns about its own vertical, rise and sink between two
/// heights, and probe rays ahead and behind. A blocked front stops it and a blocked rear forbids reversing; either
/// offers the button back to the robot. Commands are read every frame and applied to the body every physics step.
/// Whatever pushes the body (a shark, a bump) never takes it out of the water: each step puts it back under the
/// surface, above the deep and over a water volume.
/// </summary>
public sealed class Dolphin_Controller : Behaviour
{
    private static readonly int WaterId = AnimatorHash.Of("Water");
    private static readonly int ForwardId = AnimatorHash.Of("Forward");
    private static readonly int TurnId = AnimatorHash.Of("Turn");

    /// <summary>Seconds of clear way after which a block is over for the log.</summary>
    private const float BlockForgetSeconds = 0.5f;

    /// <summary>True while no backward probe hits.</summary>
    public bool backwards = true;

    /// <summary>True while no forward probe hits.</summary>
    public bool move = true;

    public bool Up;
    public bool Down;

    /// <summary>Forward/backward command, -0.5..1.</summary>
    public float Horizontal;

    /// <summary>Turn command, -1..1.</summary>
    public float Vertical;

    public Animator? Dolphin_anim;

    public float TurnSpeed = 1.5f;
    public float MoveSpeed = 8f;

    /// <summary>Rise and sink speed, world units per second.</summary>
    public float Move_Up_Down_Speed = 2f;

    /// <summary>World height above which rising is not offered.</summary>
    public float UperHeight = 1f;

    /// <summary>World height below which sinking is not offered.</summary>
    public float LowerHeight = -6f;

    /// <summary>
    /// World height the origin is never lifted above, whatever pushes it (a shark ramming from below): where the body's
    /// middle is at the water's surface. A dolphin that came into being higher, in the shallows, keeps that height as
    /// its limit until it sinks below it.
    /// </summary>
    public float SurfaceHeight = float.PositiveInfinity;

    /// <summary>World height the origin is never pushed below.</summary>
    public float DeepHeight = float.NegativeInfinity;

    public LayerMask _Mask = PlayerLayers.World;
    public float RayDistance = 2.5f;
    public SceneObject? Up_Button;
    public SceneObject? Down_Button;
    public Transform[] RayCastPoints = [];
    public Transform[] RaycastBackwardsCheck = [];
    public SceneObject? RobotTranformButton;
    public Launcher[] Launcher = [];

    private readonly WaterBounds water = new();
    private RigidBody? body;
    private Collider? blocker;
    private Collider? logged;
    private float clearFor;
    private float ceiling;
    private Vector3 lastInWater;
    private bool wasInWater;

    /// <summary>The object the forward probes found in the way, or null while the way ahead is clear.</summary>
    public Collider? Blocker => blocker;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Dolphin_anim = Object.GetComponent<Animator>();
        body = Object.GetComponent<RigidBody>();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        // Placed by the change of form just before: the water it is in and the height it starts at.
        water.Gather(Object.Scene);
        ceiling = MathF.Max(SurfaceHeight, Transform.Position.Y);
        wasInWater = false;
    }

    public void MoveUpEnter() => Up = true;

    public void MoveUpExit() => Up = false;

    public void MoveDownEnter() => Down = true;

    public void MoveDownEit() => Down = false;

    /// <summary>Asks every launcher, in order, to fire once (each keeps its own interval and ammunition).</summary>
    public void OnShoot()
    {
        foreach (var launcher in Launcher) launcher.TryFire();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // Also here, after the frame's physics steps: what the frame shows is the dolphin in the water.
        if (body is not null) KeepInWater();
        var physics = PhysicsSystem.For(Engine);
        ProbeForward(physics);
        backwards = ProbeClear(physics, RaycastBackwardsCheck, backwards);
        float y = Transform.Position.Y;
        bool canRise = y <= UperHeight;
        Up_Button?.SetActive(canRise);
        if (!canRise) Up = false;
        bool canSink = y >= LowerHeight;
        Down_Button?.SetActive(canSink);
        if (!canSink) Down = false;

        var input = Engine.Input;
        Vertical = input.GetAxis(InputNames.Horizontal);
        if (move)
        {
            Horizontal = Math.Clamp(input.GetAxis(InputNames.Vertical), -0.5f, 1f);
            if (Horizontal < 0f && !backwards) Horizontal = 0f;
            RobotTranformButton?.SetActive(!backwards);
        }
        else
        {
            Horizontal = 0f;
            RobotTranformButton?.SetActive(true);
        }
    }

    /// <inheritdoc />
    protected override void OnStep()
    {
        float dt = Clock.DeltaTime;
        if (Dolphin_anim is not null)
        {
            Dolphin_anim.SetBool(WaterId, false);
            Dolphin_anim.SetFloat(ForwardId, Horizontal, 0.1f, dt);
            Dolphin_anim.SetFloat(TurnId, Vertical, 0.1f, dt);
        }
        if (body is null) return;
        KeepInWater();
        float climb = Move_Up_Down_Speed * dt;
        if (Up) Transform.Position += Transform.Up * climb;
        if (Down) Transform.Position -= Transform.Up * climb;
        body.Velocity = Transform.Forward * (Horizontal * dt * body.Mass * MoveSpeed);
        Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Vertical * TurnSpeed * dt * body.Mass * MathF.PI / 180f);
    }

    /// <summary>
    /// Undoes what moved the dolphin since the last step where it would take it out of the water: above its ceiling,
    /// below the deep, or off the edge of every water volume (then it stays where it last was over water).
    /// </summary>
    private void KeepInWater()
    {
        var at = Transform.Position;
        var kept = new Vector3(at.X, MathF.Min(MathF.Max(at.Y, DeepHeight), ceiling), at.Z);
        ceiling = MathF.Max(SurfaceHeight, kept.Y);
        if (water.Count > 0)
        {
            if (water.HoldsAcross(kept))
            {
                lastInWater = kept;
                wasInWater = true;
            }
            else if (wasInWater)
            {
                kept.X = lastInWater.X;
                kept.Z = lastInWater.Z;
            }
        }
        if (kept != at) Transform.Position = kept;
    }

    /// <summary>
    /// The forward probes: the first hit stops the dolphin. A block is logged once, when it starts or its blocker
    /// changes; it ends for the log only after the way has been clear for <see cref="BlockForgetSeconds"/>, so a probe
    /// grazing a shore while the dolphin turns along it is one line, not one every few frames.
    /// </summary>
    private void ProbeForward(PhysicsSystem physics)
    {
        foreach (var point in RayCastPoints)
        {
            if (physics.RayCast(point.Position, point.Forward, RayDistance, _Mask, out var hit))
            {
                if (hit.Collider != logged) Engine.Log.Info(hit.Collider.Name);
                blocker = logged = hit.Collider;
                clearFor = 0f;
                move = false;
                return;
            }
            move = true;
        }
        if (!move) return;
        blocker = null;
        clearFor += Clock.DeltaTime;
        if (clearFor >= BlockForgetSeconds) logged = null;
    }

    private bool ProbeClear(PhysicsSystem physics, Transform[] points, bool current)
    {
        foreach (var point in points)
        {
            if (physics.RayCast(point.Position, point.Forward, RayDistance, _Mask, out _)) return false;
            current = true;
        }
        return current;
    }
}
