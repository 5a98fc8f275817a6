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

    private bool blocked;

    /// <summary>Where the path would take the agent this frame, from <paramref name="position"/>, before crowding and the grid's bounds.</summary>
    internal Vector3 Advance(float dt, Vector3 position)
    {
        if (!HasPath || IsStopped)
        {
            currentSpeed = 0f;
            heading = Vector3.Zero;
            return position;
        }
        float toStop = RemainingFrom(position) - StoppingDistance;
        if (toStop <= ArriveTolerance)
        {
            ResetPath();
            return position;
        }
        float braking = MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * toStop);
        float wanted = MathF.Min(Speed, MathF.Max(braking, CreepSpeed));
        currentSpeed = Approach(currentSpeed, MathF.Max(wanted, 0f), MathF.Max(Acceleration, 0f) * dt);
        return Walk(position, MathF.Min(currentSpeed * dt, toStop));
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
    /// Finishes the frame: keeps the move on walkable cells (sliding along a blocked side), puts the agent on the ground,
    /// writes its placement, turns it and measures its velocity.
    /// </summary>
    internal void Settle(float dt, NavGrid grid, Vector3 start, Vector3 target)
    {
        var position = Confine(grid, start, target);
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

    private Vector3 Confine(NavGrid grid, Vector3 start, Vector3 target)
    {
        blocked = false;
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
