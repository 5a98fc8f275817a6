namespace Tidebot.Game.Level;

/// <summary>One game-over reason of the gameplay file: the name of its icon (<see cref="LevelFileReader.IconNames"/>) and its text.</summary>
public sealed record GameplayReason(string Icon, string Reason);
