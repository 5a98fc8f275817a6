using System.Numerics;

namespace Tidebot.Engine.Animation;

/// <summary>Where the game wants a limb's end: a world position and rotation, each with a weight 0..1.</summary>
internal struct IkGoal
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float PositionWeight;
    public float RotationWeight;
}
