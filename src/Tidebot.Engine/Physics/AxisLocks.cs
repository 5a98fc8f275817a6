namespace Tidebot.Engine.Physics;

/// <summary>World axes along which a <see cref="RigidBody"/> may not move or about which it may not turn.</summary>
[Flags]
public enum AxisLocks
{
    /// <summary>Free to move and turn.</summary>
    None = 0,

    /// <summary>No motion along world X.</summary>
    PositionX = 1,

    /// <summary>No motion along world Y.</summary>
    PositionY = 2,

    /// <summary>No motion along world Z.</summary>
    PositionZ = 4,

    /// <summary>No turning about world X.</summary>
    RotationX = 8,

    /// <summary>No turning about world Y.</summary>
    RotationY = 16,

    /// <summary>No turning about world Z.</summary>
    RotationZ = 32,

    /// <summary>No motion at all.</summary>
    Position = PositionX | PositionY | PositionZ,

    /// <summary>No turning at all (an upright character).</summary>
    Rotation = RotationX | RotationY | RotationZ,

    /// <summary>Neither motion nor turning.</summary>
    All = Position | Rotation,
}
