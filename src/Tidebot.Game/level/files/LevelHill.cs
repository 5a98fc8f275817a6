namespace Tidebot.Game.Level;

/// <summary>A round bump of the ground (negative height: a hollow) centred at x, z, fading over <see cref="Radius"/>.</summary>
public sealed record LevelHill(float X, float Z, float Height, float Radius);
