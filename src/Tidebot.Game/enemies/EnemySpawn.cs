using System.Numerics;

namespace Tidebot.Game.Enemies;

/// <summary>
/// One enemy placed by a level file: its kind ("brawler", "brute", "gunner", "shark"), where it stands and faces
/// (yaw in degrees), the centre and radius of its patrol area (world units), and for sea enemies the waypoints of
/// the path it follows.
/// </summary>
public sealed record EnemySpawn(
    string Kind,
    Vector3 Position,
    float YawDegrees,
    Vector3 PatrolCentre,
    float PatrolRadius,
    IReadOnlyList<Vector3> Path);
