using System.Numerics;

namespace Tidebot.Game.Level;

/// <summary>A water volume: the centre of its surface (absolute height) and its size (width, depth below the surface, length).</summary>
public sealed record LevelWater(Vector3 Surface, Vector3 Size);
