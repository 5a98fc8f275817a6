using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>One hand's pin: weights 0..1 and the placement the hand goes to.</summary>
public sealed class IK
{
    public float PositionWeight = 1f;
    public float RotationWeight = 1f;
    public Transform? Target;
}
