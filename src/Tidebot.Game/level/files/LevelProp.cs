using System.Numerics;

namespace Tidebot.Game.Level;

/// <summary>A prop or item of a level file: its kind (<see cref="LevelFileReader.PropKinds"/>), placement and uniform scale.</summary>
public sealed record LevelProp(string Kind, Vector3 Position, float Yaw, float Scale);
