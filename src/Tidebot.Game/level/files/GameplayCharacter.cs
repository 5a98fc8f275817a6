namespace Tidebot.Game.Level;

/// <summary>One playable character of the gameplay file: its name and how its controls are switched.</summary>
public sealed record GameplayCharacter(string Name, bool isCanvasGroup, bool isGameObject);
