using Tidebot.Engine.Core;

namespace Tidebot.Game.State;

/// <summary>
/// The log of the current engine, for the game's plain objects that are not components. Without an engine (a
/// process that has not started one) the lines are dropped rather than failing the caller.
/// </summary>
internal static class GameLog
{
    public static void Info(string message) => GameEngine.Current?.Log.Info(message);

    public static void Warning(string message) => GameEngine.Current?.Log.Warning(message);

    public static void Error(string message) => GameEngine.Current?.Log.Error(message);
}
