using System.Numerics;

using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Waypoints;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at <see cref="Speed"/> world units per second of game time,
/// point after point, turning to face the way it travels. At the end of the path it stops (<see cref="PathLoopMode.Once"/>),
/// goes round again or turns back. <see cref="Stop"/> holds it where it is; <see cref="Start"/> moves it on toward the
/// point it was heading for, from wherever it stands then. A path of one point is a destination: the mover finishes
/// there whatever the mode. Moves in its frame callback, writing the transform; game thread only.
/// </summary>
public sealed class PathMover : Behaviour
{
    private const float RadiansToDegrees = 180f / MathF.PI;
    private bool commanded;

    /// <summary>The path to follow; when unset at start, the path on this object, if any.</summary>
    public WaypointPath? Path { get; set; }

    /// <summary>Travel speed in world units per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Whether the mover turns to face the direction it travels.</summary>
    public bool FaceTravel { get; set; } = true;

    /// <summary>Turn rate toward the travel direction in degrees per second; 0 or less turns at once.</summary>
    public float TurnSpeed { get; set; }

    /// <summary>Turns about the vertical axis only, so a walker stays upright on slopes; off, it pitches along the path too.</summary>
    public bool KeepUpright { get; set; } = true;

    /// <summary>What happens at the end of the path.</summary>
    public PathLoopMode Mode { get; set; } = PathLoopMode.Loop;

    /// <summary>Whether the mover sets off by itself before its first frame (unless stopped or started before that).</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>The index of the point the mover heads for.</summary>
    public int TargetIndex { get; private set; }

    /// <summary>+1 while walking toward higher point indices, -1 on the way back of a ping-pong path.</summary>
    public int Direction { get; private set; } = 1;

    /// <summary>True while the mover travels (not stopped, not finished).</summary>
    public bool IsMoving { get; private set; }

    /// <summary>True once a <see cref="PathLoopMode.Once"/> path (or a one-point path) was walked to its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Raised with the point's index each time the mover arrives at a point (its new target is already set).</summary>
    public event Action<PathMover, int>? PointReached;

    /// <summary>Raised once when the mover arrives at the end of a path it walks once.</summary>
    public event Action<PathMover>? Finished;

    /// <summary>Halts the mover where it is; it keeps its target point and direction.</summary>
    public void Stop()
    {
        commanded = true;
        IsMoving = false;
    }

    /// <summary>Moves on toward the target point from the current position. Does nothing on a finished path (see <see cref="Restart"/>).</summary>
    public void Start()
    {
        commanded = true;
        if (!IsFinished) IsMoving = true;
    }

    /// <summary>Walks the path again from its first point, forward; the mover goes to that point from where it stands.</summary>
    public void Restart()
    {
        commanded = true;
        TargetIndex = 0;
        Direction = 1;
        IsFinished = false;
        IsMoving = true;
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        Path ??= Object.GetComponent<WaypointPath>();
        if (!commanded) IsMoving = PlayOnStart;
        if (Path is null) Engine.Log.Warning($"The path mover on '{Name}' has no path to follow.");
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var path = Path;
        if (!IsMoving || path is null) return;
        int n = path.Count;
        float dt = Clock.DeltaTime;
        float budget = Speed * dt;
        if (n == 0 || !(budget > 0f)) return;

        var pos = Transform.Position;
        var travel = Vector3.Zero;
        // A fast mover may pass several points in one frame; the bound keeps a path of coincident points from spinning.
        for (int guard = 0; guard <= 2 * n && IsMoving; guard++)
        {
            if (TargetIndex >= n) TargetIndex = n - 1; // the path lost points
            var to = path.GetPoint(TargetIndex) - pos;
            float dist = to.Length();
            if (dist > budget)
            {
                travel = to / dist;
                pos += travel * budget;
                break;
            }
            if (dist > 1e-6f) travel = to / dist;
            budget -= dist;
            Transform.Position = pos + to; // listeners see the mover on the point
            Arrive(n);
            pos = Transform.Position;
        }
        Transform.Position = pos;
        if (FaceTravel && travel != Vector3.Zero) Face(travel, dt);
    }

    private void Arrive(int n)
    {
        int reached = TargetIndex;
        int next = reached + Direction;
        bool finished = false;
        if (n == 1)
        {
            finished = true;
        }
        else if (Mode == PathLoopMode.Loop)
        {
            TargetIndex = (next + n) % n;
        }
        else if (next >= 0 && next < n)
        {
            TargetIndex = next;
        }
        else if (Mode == PathLoopMode.PingPong)
        {
            Direction = -Direction;
            TargetIndex = reached + Direction;
        }
        else
        {
            finished = true;
        }

        if (finished)
        {
            IsFinished = true;
            IsMoving = false;
        }
        PointReached?.Invoke(this, reached);
        if (finished) Finished?.Invoke(this);
    }

    private void Face(Vector3 travel, float dt)
    {
        var dir = KeepUpright ? new Vector3(travel.X, 0f, travel.Z) : travel;
        if (dir.LengthSquared() < 1e-8f) return;
        var goal = Transform.LookRotation(dir, Vector3.UnitY);
        if (TurnSpeed <= 0f)
        {
            Transform.Rotation = goal;
            return;
        }
        var current = Transform.Rotation;
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, goal)));
        float angle = 2f * MathF.Acos(dot) * RadiansToDegrees;
        float step = TurnSpeed * dt;
        Transform.Rotation = angle <= step ? goal : Quaternion.Slerp(current, goal, step / angle);
    }
}
