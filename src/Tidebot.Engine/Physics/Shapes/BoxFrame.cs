using System.Numerics;

namespace Tidebot.Engine.Physics.Shapes;

/// <summary>An oriented box in world space: centre, unit axes and half sizes, worked out once per test partner.</summary>
internal readonly struct BoxFrame
{
    public readonly Vector3 Center;
    public readonly Vector3 X;
    public readonly Vector3 Y;
    public readonly Vector3 Z;
    public readonly Vector3 Half;

    public BoxFrame(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Center = center;
        X = Vector3.Transform(Vector3.UnitX, rotation);
        Y = Vector3.Transform(Vector3.UnitY, rotation);
        Z = Vector3.Transform(Vector3.UnitZ, rotation);
        Half = half;
    }

    public static BoxFrame Of(ColliderBoxShape box)
    {
        ref var pose = ref box.RigidBody.Data;
        return new BoxFrame(pose.Position, pose.Orientation, (Vector3)box.Size * 0.5f);
    }
}
