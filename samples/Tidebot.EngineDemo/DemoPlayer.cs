using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Navigation;

namespace Tidebot.EngineDemo;

/// <summary>
/// Lets the player steer the figure it sits on: the move axes walk it relative to the camera's view, it turns to face
/// its way, keeps to the walkable cells of the baked grid above the shore (sliding along an edge it runs into), follows
/// the ground, hops on Jump, and tells its animator how fast it goes. The look axes orbit the camera (<see cref="Orbit"/>).
/// With no input it writes nothing, so the figure and the camera stay exactly where the scene put them.
/// </summary>
internal sealed class DemoPlayer : Behaviour
{
    /// <summary>Top walking speed in metres per second: the walk clip's stride at the figure's size.</summary>
    public const float WalkSpeed = 2.2f;

    /// <summary>Lowest ground height the figure walks on: the sea's surface is at 0.05, its sand edge up to about 0.25.</summary>
    public const float ShoreHeight = 0.3f;

    /// <summary>Degrees per second the figure turns toward its way.</summary>
    public const float TurnSpeed = 540f;

    private const float Acceleration = 9f;
    private const float HopSpeed = 3.6f, HopGravity = 14f;
    private const float ToRadians = MathF.PI / 180f;

    private static readonly int SpeedId = AnimatorHash.Of(FigureClips.SpeedParameter);
    private Animator animator = null!;
    private NavGrid? grid;
    private Vector3 velocity;
    private float yawDegrees;
    private float hopHeight, hopSpeed;

    /// <summary>The ground height at world (x, z).</summary>
    public Func<float, float, float> Ground { get; set; } = null!;

    /// <summary>The camera orbit the look axes turn and whose view the move axes follow.</summary>
    public DemoOrbit Orbit { get; set; } = null!;

    /// <summary>The figure's speed over the ground in the last frame, in metres per second.</summary>
    public float Speed { get; private set; }

    /// <summary>Raised when a hop starts (not for a press while paused or already in the air).</summary>
    public event Action? Hopped;

    /// <summary>True while a hop is in the air.</summary>
    public bool IsHopping => hopHeight > 0f || hopSpeed > 0f;

    protected override void OnStarted()
    {
        animator = Object.GetComponent<Animator>()!;
        grid = Engine.GetSystem<NavigationSystem>()?.Grid;
        var f = Transform.Forward;
        yawDegrees = MathF.Atan2(f.X, f.Z) / ToRadians;
    }

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        // Paused: the panel is up and nothing moves.
        if (dt <= 0f) return;
        var input = Engine.Input;
        Orbit.Look(input.GetAxis(InputNames.MouseX), input.GetAxis(InputNames.MouseY));

        // Keys and the pad feed both pairs of axes, the on-screen stick only the joystick pair.
        var stick = new Vector2(
            Strongest(input.GetAxis(InputNames.JoystickMoveX), input.GetAxis(InputNames.Horizontal)),
            Strongest(input.GetAxis(InputNames.JoystickMoveY), input.GetAxis(InputNames.Vertical)));
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        var wish = (Orbit.Right * stick.X + Orbit.Forward * stick.Y) * WalkSpeed;
        velocity = Toward(velocity, wish, Acceleration * dt);
        if (wish.LengthSquared() > 1e-4f) Turn(wish, dt);

        var from = Transform.Position;
        var to = from;
        if (velocity.LengthSquared() > 1e-8f) to = Walk(from, velocity * dt);
        Speed = new Vector2(to.X - from.X, to.Z - from.Z).Length() / dt;
        bool moved = to.X != from.X || to.Z != from.Z;
        if (input.GetButtonDown(InputNames.Jump) && !IsHopping)
        {
            hopSpeed = HopSpeed;
            Hopped?.Invoke();
        }
        bool hopping = IsHopping;
        if (hopping)
        {
            hopSpeed -= HopGravity * dt;
            hopHeight += hopSpeed * dt;
            if (hopHeight <= 0f) hopHeight = hopSpeed = 0f;
        }
        if (moved || hopping)
        {
            float ground = Ground(to.X, to.Z);
            Transform.Position = new Vector3(to.X, ground + hopHeight, to.Z);
            if (moved) Orbit.Follow(new Vector3(to.X, ground, to.Z));
        }
        animator.SetFloat(SpeedId, Speed, 0.1f, dt);
    }

    /// <summary>
    /// Where a step of <paramref name="step"/> from <paramref name="from"/> ends: the whole step if allowed, else its
    /// part along X or Z alone (sliding along the edge), else nowhere. A blocked part of the velocity is dropped.
    /// </summary>
    private Vector3 Walk(Vector3 from, Vector3 step)
    {
        var whole = from + step;
        if (Allowed(from, whole)) return whole;
        var alongX = from + new Vector3(step.X, 0f, 0f);
        var alongZ = from + new Vector3(0f, 0f, step.Z);
        // Slide along the axis the step goes more along, so the figure keeps most of its way.
        bool xFirst = MathF.Abs(step.X) >= MathF.Abs(step.Z);
        if (xFirst && Allowed(from, alongX)) return Slid(alongX, keepX: true);
        if (Allowed(from, alongZ)) return Slid(alongZ, keepX: false);
        if (!xFirst && Allowed(from, alongX)) return Slid(alongX, keepX: true);
        velocity = Vector3.Zero;
        return from;
    }

    private Vector3 Slid(Vector3 to, bool keepX)
    {
        velocity = keepX ? new Vector3(velocity.X, 0f, 0f) : new Vector3(0f, 0f, velocity.Z);
        return to;
    }

    /// <summary>True when the figure may walk straight from one point to the other: on the grid, no ledge, dry ground.</summary>
    private bool Allowed(Vector3 from, Vector3 to)
    {
        if (Ground(to.X, to.Z) < ShoreHeight) return false;
        if (grid is null) return true;
        if (!grid.IsWalkable(to, NavAreas.Ground)) return false;
        // Stranded off the grid (placed there by hand), any step back onto it is fine.
        return !grid.IsWalkable(from, NavAreas.Ground) || grid.HasLineOfSight(from, to, NavAreas.Ground);
    }

    private void Turn(Vector3 way, float dt)
    {
        float wanted = MathF.Atan2(way.X, way.Z) / ToRadians;
        float delta = (wanted - yawDegrees) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        float most = TurnSpeed * dt;
        yawDegrees += Math.Clamp(delta, -most, most);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * ToRadians);
    }

    private static float Strongest(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    private static Vector3 Toward(Vector3 current, Vector3 target, float maxDelta)
    {
        var gap = target - current;
        float length = gap.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + gap / length * maxDelta;
    }
}
