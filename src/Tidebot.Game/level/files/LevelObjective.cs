namespace Tidebot.Game.Level;

/// <summary>One objective of a level file: its instruction and, when it is a place to reach, its finish point.</summary>
public sealed record LevelObjective(string Instruction, LevelFinishPoint? FinishPoint);
