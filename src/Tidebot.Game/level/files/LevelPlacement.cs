using System.Numerics;

namespace Tidebot.Game.Level;

/// <summary>A position (y above the ground) and a heading in degrees about the vertical axis.</summary>
public sealed record LevelPlacement(Vector3 Position, float Yaw);
