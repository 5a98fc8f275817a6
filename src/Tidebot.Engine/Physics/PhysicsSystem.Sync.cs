using System.Numerics;
using Jitter2.LinearMath;

namespace Tidebot.Engine.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Before the step: poses set by game code, kinematic targets and moved or rescaled child colliders reach the world.</summary>
    private void PushMoved(float dt)
    {
        for (int i = 0; i < movingLinks.Count; i++) PushBody(movingLinks[i], dt);
        for (int i = 0; i < staticLinks.Count; i++) PushStatic(staticLinks[i]);
        // Colliders queued above are rebuilt now, so the change takes effect in this step.
        Flush();
        for (int i = 0; i < movingLinks.Count; i++)
        {
            var link = movingLinks[i];
            link.StartPosition = link.Body.Position;
            link.StartOrientation = link.Body.Orientation;
        }
    }

    private void PushBody(BodyLink link, float dt)
    {
        var rb = link.Owner!;
        var body = link.Body;
        var t = rb.Transform;
        bool moved = t.Version != link.SyncedVersion;
        if (moved)
        {
            body.Data.Position = t.Position;
            body.Orientation = t.Rotation;
            link.SyncedVersion = t.Version;
        }
        if (rb.IsKinematic) DriveKinematic(link, rb, dt);
        var colliders = link.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            bool childMoved = c.Transform != t && c.Transform.Version != c.SeenVersion;
            if (!moved && !childMoved) continue;
            c.SeenVersion = c.Transform.Version;
            if (PlacementIn(link, c).DiffersFrom(c.BuiltPlacement)) QueueAttach(c);
        }
    }

    private void PushStatic(BodyLink link)
    {
        var c = link.StaticOwner!;
        var t = c.Transform;
        if (t.Version == link.SyncedVersion) return;
        link.SyncedVersion = t.Version;
        if (Vector3.DistanceSquared(t.LossyScale, c.BuiltPlacement.Scale) > 1e-10f)
        {
            QueueAttach(c);
            return;
        }
        // Position through the raw data and orientation through the property: one broad-phase update, not two.
        link.Body.Data.Position = t.Position;
        link.Body.Orientation = t.Rotation;
    }

    /// <summary>A kinematic body travels to its target within the step, so the solver sees its speed and pushes dynamic bodies.</summary>
    private static void DriveKinematic(BodyLink link, RigidBody rb, float dt)
    {
        var body = link.Body;
        if (rb.HasTargetPosition || rb.HasTargetRotation)
        {
            body.Velocity = rb.HasTargetPosition ? (rb.TargetPosition - (Vector3)body.Position) / dt : Vector3.Zero;
            body.AngularVelocity = rb.HasTargetRotation ? AngularVelocityTowards(body.Orientation, rb.TargetRotation, dt) : Vector3.Zero;
            rb.HasTargetPosition = rb.HasTargetRotation = false;
            link.DrivenKinematic = true;
        }
        else if (link.DrivenKinematic)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            link.DrivenKinematic = false;
        }
    }

    /// <summary>The angular velocity in radians per second that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    internal static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        if (sinHalf < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>
    /// After the step: the solved poses of awake bodies return to their transforms, parents before children. Bodies
    /// that travelled further than half their thinnest collider are listed for the swept trigger test.
    /// </summary>
    private void PullSolved()
    {
        fastLinks.Clear();
        for (int i = 0; i < movingLinks.Count; i++)
        {
            var link = movingLinks[i];
            var body = link.Body;
            if (!body.IsActive && !link.DrivenKinematic) continue;
            JVector position = body.Position;
            float half = link.SweepExtent * 0.5f;
            if ((position - link.StartPosition).LengthSquared() > half * half) fastLinks.Add(link);
            var t = link.Transform;
            t.SetPositionAndRotation(position, body.Orientation);
            link.SyncedVersion = t.Version;
            var colliders = link.Colliders;
            for (int j = 0; j < colliders.Count; j++) colliders[j].SeenVersion = colliders[j].Transform.Version;
        }
    }

    /// <summary>Inserts a moving link after every link no deeper in the hierarchy, so parents are written before children.</summary>
    private void InsertByDepth(BodyLink link)
    {
        int depth = 0;
        for (var p = link.Transform.Parent; p is not null; p = p.Parent) depth++;
        link.Depth = depth;
        int at = movingLinks.Count;
        while (at > 0 && movingLinks[at - 1].Depth > depth) at--;
        movingLinks.Insert(at, link);
    }
}
