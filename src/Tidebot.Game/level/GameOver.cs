using Tidebot.Engine.UI;

namespace Tidebot.Game.Level;

/// <summary>One game-over reason, selected by the reason index of a loss.</summary>
public sealed class GameOver
{
    /// <summary>Shown in the game-over logo image.</summary>
    public Sprite? Icon;

    /// <summary>Shown in the game-over text.</summary>
    public string Reason = "";
}
