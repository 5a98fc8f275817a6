namespace Tidebot.Game.Player;

/// <summary>Settings of the gun's sideways turn of the robot.</summary>
public sealed class SidewayLook
{
    /// <summary>An axis of the robot's own frame.</summary>
    public enum RotationAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public RotationAxis _axis = RotationAxis.Y;
    public float rotationSpeed = 1f;
    public float LerpSpeed = 0.5f;
}
