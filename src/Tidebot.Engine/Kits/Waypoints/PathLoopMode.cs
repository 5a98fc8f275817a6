namespace Tidebot.Engine.Kits.Waypoints;

/// <summary>What a <see cref="PathMover"/> does at the last point of its path.</summary>
public enum PathLoopMode
{
    /// <summary>Stops at the last point and reports that it finished.</summary>
    Once,

    /// <summary>Goes on from the last point to the first and around again.</summary>
    Loop,

    /// <summary>Turns back at either end and walks the path the other way.</summary>
    PingPong,
}
