namespace Tidebot.Engine.Animation;

/// <summary>A limb the inverse-kinematics pass can pin to a goal.</summary>
public enum IkLimb
{
    /// <summary>The left arm, ending in the left hand.</summary>
    LeftHand,

    /// <summary>The right arm, ending in the right hand.</summary>
    RightHand,
}
