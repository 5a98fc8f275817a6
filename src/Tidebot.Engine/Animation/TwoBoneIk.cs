using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Animation;

/// <summary>
/// Bends a three-joint chain (shoulder, elbow, wrist) so the wrist reaches a target, keeping the plane the chain
/// already bends in: the shoulder and elbow angles are set from the triangle's side lengths (law of cosines), then
/// the whole chain swings from the wrist's direction to the target's.
/// </summary>
internal static class TwoBoneIk
{
    private const float Tiny = 1e-4f;

    /// <summary>
    /// Moves the wrist towards <paramref name="target"/> by <paramref name="positionWeight"/> (0..1) and turns the hand
    /// towards <paramref name="goalRotation"/> (world) by <paramref name="rotationWeight"/>. <paramref name="bendHint"/>
    /// is the world direction the elbow takes when the chain is straight. Targets out of reach straighten the arm towards them.
    /// </summary>
    public static void Solve(Transform upper, Transform fore, Transform hand, Vector3 target, float positionWeight,
        Quaternion goalRotation, float rotationWeight, Vector3 bendHint)
    {
        if (positionWeight > 0f) Reach(upper, fore, hand, target, Math.Min(positionWeight, 1f), bendHint);
        if (rotationWeight > 0f) hand.Rotation = Quaternion.Slerp(hand.Rotation, goalRotation, Math.Min(rotationWeight, 1f));
    }

    private static void Reach(Transform upper, Transform fore, Transform hand, Vector3 goal, float weight, Vector3 bendHint)
    {
        Vector3 a = upper.Position, b = fore.Position, c = hand.Position;
        var t = Vector3.Lerp(c, goal, weight);
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < Tiny || lcb < Tiny || Vector3.DistanceSquared(c, t) < 1e-12f) return;
        float lat = Math.Clamp(Vector3.Distance(a, t), Tiny, lab + lcb - Tiny);

        float shoulderNow = Angle(c - a, b - a);
        float elbowNow = Angle(a - b, c - b);
        float swing = Angle(c - a, t - a);
        float shoulderWanted = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float elbowWanted = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        var bendAxis = BendAxis(c - a, b - a, bendHint);
        var swingAxis = Vector3.Cross(c - a, t - a);
        var swingRotation = swingAxis.LengthSquared() > 1e-12f
            ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(swingAxis), swing)
            : swing > 1f ? Quaternion.CreateFromAxisAngle(bendAxis, swing) : Quaternion.Identity;

        // After the two bends the wrist lies along the old shoulder-to-wrist line at the right distance; the swing then
        // turns that line onto the target.
        var shoulderTurn = swingRotation * Quaternion.CreateFromAxisAngle(bendAxis, shoulderWanted - shoulderNow);
        var elbowTurn = Quaternion.CreateFromAxisAngle(bendAxis, elbowWanted - elbowNow);
        var upperWorld = upper.Rotation;
        var foreWorld = fore.Rotation;
        upper.Rotation = shoulderTurn * upperWorld;
        fore.Rotation = shoulderTurn * elbowTurn * foreWorld;
    }

    private static Vector3 BendAxis(Vector3 shoulderToWrist, Vector3 shoulderToElbow, Vector3 bendHint)
    {
        var axis = Vector3.Cross(shoulderToWrist, shoulderToElbow);
        if (axis.LengthSquared() > 1e-10f * shoulderToWrist.LengthSquared() * shoulderToElbow.LengthSquared()) return Vector3.Normalize(axis);
        // A straight arm does not say which way it bends: bend towards the hint.
        axis = Vector3.Cross(shoulderToWrist, bendHint);
        if (axis.LengthSquared() > 1e-12f) return Vector3.Normalize(axis);
        axis = Vector3.Cross(shoulderToWrist, MathF.Abs(shoulderToWrist.Y) < 0.9f * shoulderToWrist.Length() ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(axis);
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        float d = Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v));
        return MathF.Acos(Math.Clamp(d, -1f, 1f));
    }
}
