using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Navigation;

/// <summary>
/// Walks its object over the active scene's <see cref="NavGrid"/>: set a destination and the
/// <see cref="NavigationSystem"/> moves the object along a smoothed path each frame (before animators), keeps it on
/// the grid's ground, turns it to face its way and keeps it apart from other agents. Switching the component off
/// drops its path; a stopped agent keeps its path and stands still until it is let go. Speeds are metres per second,
/// angles degrees, distances metres (horizontal, over X and Z).
/// </summary>
public sealed partial class NavAgent : Component
{
    private readonly NavPath path = new();
    private NavigationSystem? system;
    private int corner;
    private float currentSpeed;
    private Vector3 heading;
    private float replanWait;

    /// <summary>Top walking speed.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Fastest turn towards the walking direction, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Rate of speeding up and braking, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops (and its path ends) this far short of the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Radius of the agent's body, for keeping apart from other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The areas the agent walks in, as a <see cref="NavAreas"/> mask; all by default.</summary>
    public int AreaMask { get; set; } = NavAreas.All;

    /// <summary>
    /// How far a destination, the agent's own position or a warp target may lie from the walkable ground and still be
    /// used: it is moved to the nearest walkable point the agent can reach within this distance (3D).
    /// </summary>
    public float SnapDistance { get; set; } = 2f;

    /// <summary>While set the agent stands still and keeps its path; cleared, it walks on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Whether the agent keeps apart from other agents (and they from it).</summary>
    public bool KeepsApart { get; set; } = true;

    /// <summary>The end of the current or last path: the destination moved onto the walkable ground.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>True while the agent has a path to follow (it ends on arrival).</summary>
    public bool HasPath => path.Count > 0;

    /// <summary>The corners of the current path; do not keep it across frames.</summary>
    public NavPath Path => path;

    /// <summary>Distance left along the path from the agent's position; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? RemainingFrom(Transform.Position) : 0f;

    /// <summary>The agent's movement over the last frame, in metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The horizontal length of <see cref="Velocity"/> (what an animator's walk speed reads).</summary>
    public float CurrentSpeed => MathF.Sqrt(Velocity.X * Velocity.X + Velocity.Z * Velocity.Z);

    /// <summary>True when the agent stands on a walkable cell of its areas.</summary>
    public bool IsOnGrid => Grid?.IsWalkable(Transform.Position, AreaMask) ?? false;

    internal int Slot { get; set; } = -1;

    /// <summary>True while the agent moves along a path this frame.</summary>
    internal bool IsWalking => heading != Vector3.Zero && currentSpeed > 0f;

    /// <summary>The horizontal unit direction the path leads this frame; zero when not walking.</summary>
    internal Vector3 Heading => heading;

    private NavGrid? Grid => (system ?? Engine.GetSystem<NavigationSystem>())?.Grid;

    /// <summary>
    /// Plans a path from the agent to <paramref name="target"/> and starts walking it. The target is moved to the
    /// nearest point within <see cref="SnapDistance"/> that the agent can reach. Returns false, dropping any path so the
    /// agent stands, when the agent is switched off, there is no grid, or no such point exists.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = JoinEarly()?.Grid;
        if (grid is null || !grid.TryFindPath(Transform.Position, target, AreaMask, path, SnapDistance))
        {
            ResetPath();
            return false;
        }
        Destination = path.End;
        corner = FirstCorner();
        return true;
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        path.Clear();
        corner = 0;
        currentSpeed = 0f;
        heading = Vector3.Zero;
    }

    /// <summary>
    /// Moves the object at once to the walkable point nearest <paramref name="position"/> (within
    /// <see cref="SnapDistance"/>) and drops the path. Returns false, leaving the object where it was, when there is no grid
    /// or no such point.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        var grid = Grid;
        if (grid is null || !grid.TryFindNearest(position, SnapDistance, AreaMask, out var placed)) return false;
        Transform.Position = placed;
        ResetPath();
        Velocity = Vector3.Zero;
        return true;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        system = NavigationSystem.For(Engine);
        system.Register(this);
    }

    // A behaviour listed before this agent on the same object may ask for a destination in its own enabled callback,
    // before ours ran; an agent that is switched on and active joins the system then, rather than refusing.
    private NavigationSystem? JoinEarly()
    {
        if (IsInPlay) return system;
        if (!IsActiveAndEnabled || !Engine.IsLive(Object.Scene)) return null;
        system = NavigationSystem.For(Engine);
        system.Register(this);
        return system;
    }

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        system?.Unregister(this);
        ResetPath();
        Velocity = Vector3.Zero;
    }

    /// <summary>Plans again to the same destination (after a new grid, or when pushed off the path's line of sight).</summary>
    internal void Replan()
    {
        if (!HasPath) return;
        float keptSpeed = currentSpeed;
        if (SetDestination(Destination)) currentSpeed = keptSpeed;
    }

    // Skip the first corner (the start) when the agent already stands on it; an agent off the grid walks to it first.
    private int FirstCorner() => NavPath.HorizontalDistance(path[0], Transform.Position) < 0.01f ? 1 : 0;

    private float RemainingFrom(Vector3 position) => NavPath.HorizontalDistance(position, path[corner]) + path.LengthFrom(corner);
}
