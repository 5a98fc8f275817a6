using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.CameraFollow;

namespace Tidebot.EngineDemo;

/// <summary>
/// The demo's look control: a pivot on the ground under the figure whose heading (yaw) the look axes turn, and the
/// follow rig's offset raised or lowered around the focus point (pitch). The rig follows the pivot rather than the
/// figure, so the camera orbits by the player's hand and not by the way the figure faces. Until the player looks, the
/// pivot and the offset stay exactly as built, so the camera holds its starting place.
/// </summary>
internal sealed class DemoOrbit
{
    /// <summary>Degrees of turn per unit of "Mouse X"/"Mouse Y" (a unit is 10 pixels of mouse or one frame of full stick).</summary>
    public const float DegreesPerUnit = 1.5f;

    /// <summary>Lowest and highest angle, in degrees, of the camera over its focus point.</summary>
    public const float MinElevation = 0f, MaxElevation = 55f;

    private const float ToRadians = MathF.PI / 180f;

    private readonly Transform pivot;
    private readonly FollowCameraRig rig;
    private readonly Vector3 focus;
    private readonly float lateral, reach;
    private float elevation;

    /// <summary>Takes over a pivot and a rig already placed at rest: the rig's offset and the focus are read back from them.</summary>
    public DemoOrbit(Transform pivot, Transform focusPoint, FollowCameraRig rig)
    {
        this.pivot = pivot;
        this.rig = rig;
        focus = focusPoint.LocalPosition;
        var arm = rig.Offset - focus;
        lateral = arm.X;
        reach = MathF.Sqrt(arm.Y * arm.Y + arm.Z * arm.Z);
        elevation = MathF.Atan2(arm.Y, -arm.Z) / ToRadians;
        var f = pivot.Forward;
        YawDegrees = MathF.Atan2(f.X, f.Z) / ToRadians;
    }

    /// <summary>The heading the camera looks along, in degrees about the vertical (0 is +Z, 90 is +X).</summary>
    public float YawDegrees { get; private set; }

    /// <summary>The camera's angle over the focus point, in degrees.</summary>
    public float ElevationDegrees => elevation;

    /// <summary>The camera's view flattened onto the ground: the direction "forward" on the stick walks.</summary>
    public Vector3 Forward => new(MathF.Sin(YawDegrees * ToRadians), 0f, MathF.Cos(YawDegrees * ToRadians));

    /// <summary>The camera's right on the ground.</summary>
    public Vector3 Right => new(MathF.Cos(YawDegrees * ToRadians), 0f, -MathF.Sin(YawDegrees * ToRadians));

    /// <summary>Turns the view by this frame's look axes: +X to the right, +Y up (the camera goes down to look up).</summary>
    public void Look(float x, float y)
    {
        if (x != 0f)
        {
            YawDegrees = (YawDegrees + x * DegreesPerUnit) % 360f;
            pivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawDegrees * ToRadians);
        }
        if (y != 0f)
        {
            float next = Math.Clamp(elevation - y * DegreesPerUnit, MinElevation, MaxElevation);
            if (next == elevation) return;
            elevation = next;
            float e = elevation * ToRadians;
            rig.Offset = focus + new Vector3(lateral, reach * MathF.Sin(e), -reach * MathF.Cos(e));
        }
    }

    /// <summary>Moves the pivot to the figure's spot on the ground; the rig eases the camera after it.</summary>
    public void Follow(Vector3 ground) => pivot.Position = ground;
}
