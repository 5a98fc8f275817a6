using System.Numerics;

namespace Tidebot.Engine.Navigation;

public sealed partial class NavAgent
{
    // Within this distance (metres) of its stopping point the agent has arrived.
    private const float ArriveTolerance = 0.01f;

    // Slowest speed while braking (metres per second), so the last centimetres do not take forever.
    private const float CreepSpeed = 0.1f;

    // After re-planning around a blockage, wait this long (seconds) before doing it again.
    private const float ReplanInterval = 0.5f;

    // Within the agent's radius plus this (metres) of a corner, the next corner may be taken once in sight.
    private const float CornerReach = 1f;

    private bool blocked;

    /// <summary>Distance to the stopping point as of this frame's advance.</summary>
    internal float LeftToWalk { get; private set; }

    /// <summary>Where the path takes the agent this frame from <paramref name="position"/>, kept on walkable cells; crowding comes after.</summary>
    internal Vector3 Advance(float dt, NavGrid grid, Vector3 position)
    {
        blocked = false;
        if (!HasPath || IsStopped)
        {
            currentSpeed = 0f;
            heading = Vector3.Zero;
            return position;
        }
        SkipSeenCorners(grid, position);
        float toStop = RemainingFrom(position) - StoppingDistance;
        LeftToWalk = toStop;
        if (toStop <= ArriveTolerance)
        {
            ResetPath();
            return position;
        }
        float braking = MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * toStop);
        float wanted = MathF.Min(Speed, MathF.Max(braking, CreepSpeed));
        currentSpeed = Approach(currentSpeed, MathF.Max(wanted, 0f), MathF.Max(Acceleration, 0f) * dt);
        return Confine(grid, position, Walk(position, MathF.Min(currentSpeed * dt, toStop)));
    }

    // Near a corner, head straight for the next one once it is in sight. Agents pushed aside by others would
    // otherwise all queue for the exact corner point.
    private void SkipSeenCorners(NavGrid grid, Vector3 position)
    {
        float near = Radius + CornerReach;
        while (corner < path.Count - 1 && NavPath.HorizontalDistance(position, path[corner]) < near
            && grid.HasLineOfSight(position, path[corner + 1], AreaMask))
        {
            corner++;
        }
    }

    // Moves along the corners by up to `distance`, passing corners on the way.
    private Vector3 Walk(Vector3 position, float distance)
    {
        while (distance > 0f)
        {
            var target = path[corner];
            float d = NavPath.HorizontalDistance(position, target);
            if (d <= distance && corner < path.Count - 1)
            {
                position = new Vector3(target.X, position.Y, target.Z);
                distance -= d;
                corner++;
                continue;
            }
            if (d < 1e-6f) break;
            var direction = new Vector3((target.X - position.X) / d, 0f, (target.Z - position.Z) / d);
            heading = direction;
            return position + direction * MathF.Min(distance, d);
        }
        return position;
    }

    /// <summary>
    /// Finishes the frame at <paramref name="target"/> (already checked against the grid): puts the agent on the ground,
    /// writes its placement, turns it, measures its velocity and re-plans if a blockage hides its next corner.
    /// </summary>
    internal void Settle(float dt, NavGrid grid, Vector3 start, Vector3 target)
    {
        var position = target;
        float ground = grid.SampleHeight(position.X, position.Z);
        if (!float.IsNaN(ground)) position.Y = ground;
        if (position != start) Transform.Position = position;
        Velocity = (position - start) / dt;
        if (UpdateRotation && heading != Vector3.Zero && currentSpeed > 0f) Turn(dt);
        replanWait -= dt;
        if (blocked && HasPath && replanWait <= 0f && !grid.HasLineOfSight(position, path[corner], AreaMask))
        {
            replanWait = ReplanInterval;
            Replan();
        }
    }

    // Keeps a move on walkable cells, sliding along a blocked side; marks the agent blocked when the move was cut.
    private Vector3 Confine(NavGrid grid, Vector3 start, Vector3 target)
    {
        if (target == start) return start;
        // An agent standing off the grid may move freely: its path leads it back on.
        if (!grid.IsWalkable(start, AreaMask) || grid.HasLineOfSight(start, target, AreaMask)) return target;
        blocked = true;
        var alongX = new Vector3(target.X, start.Y, start.Z);
        if (grid.HasLineOfSight(start, alongX, AreaMask)) return alongX;
        var alongZ = new Vector3(start.X, start.Y, target.Z);
        if (grid.HasLineOfSight(start, alongZ, AreaMask)) return alongZ;
        return start;
    }

    private void Turn(float dt)
    {
        var forward = Transform.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z);
        float wanted = MathF.Atan2(heading.X, heading.Z);
        float delta = MathF.IEEERemainder(wanted - yaw, 2f * MathF.PI);
        if (MathF.Abs(delta) < 1e-5f) return;
        float maxTurn = AngularSpeed * (MathF.PI / 180f) * dt;
        yaw += Math.Clamp(delta, -maxTurn, maxTurn);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private static float Approach(float value, float goal, float maxChange) =>
        value < goal ? MathF.Min(value + maxChange, goal) : MathF.Max(value - maxChange, goal);
}
