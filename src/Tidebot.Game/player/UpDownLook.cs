using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>Settings of the up/down tilt of the spine and the aiming pivot.</summary>
public sealed class UpDownLook
{
    public SidewayLook.RotationAxis _axisSpine = SidewayLook.RotationAxis.Y;

    /// <summary>The spine bone the tilt turns.</summary>
    public Transform? MiddleSpine;

    /// <summary>Euler angles in degrees added to the spine's tilt.</summary>
    public Vector3 AimVector = new(0f, -8f, 17f);

    public float rotationSpeed = 0.5f;
    public float LerpSpeed = 0.5f;
    public SidewayLook.RotationAxis _axisCam = SidewayLook.RotationAxis.Y;

    /// <summary>Euler angles in degrees added to the pivot's tilt.</summary>
    public Vector3 CameraOffset = new(0f, -25f, 0f);

    /// <summary>Lowest and highest accumulated tilt.</summary>
    public Vector2 ClampY = new(0f, 30f);

    public bool useInverseCamRotation = true;

    /// <summary>The unit vector of an axis: X right, Y up, Z forward.</summary>
    public static Vector3 Unit(SidewayLook.RotationAxis axis) => axis switch
    {
        SidewayLook.RotationAxis.X => Vector3.UnitX,
        SidewayLook.RotationAxis.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };
}
