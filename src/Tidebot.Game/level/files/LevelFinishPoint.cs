using System.Numerics;

namespace Tidebot.Game.Level;

/// <summary>A place to reach: its centre (y above the ground) and the radius of its trigger, in world units.</summary>
public sealed record LevelFinishPoint(Vector3 Position, float Radius);
