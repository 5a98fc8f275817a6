/*
 * Passes the command line to Launcher with two factories, for the game and its script-driven
 * player.
 */
using Tidebot.Desktop.Hosting;
using Tidebot.Game;

namespace Tidebot.Desktop;

internal static class Program
{
    private static int Main(string[] args) =>
        Launcher.Run(args, static o => new TidebotGame { StartLevel = o.Level, StartPlayer = o.Player, AdsAbsent = o.NoAds },
            static (engine, script) => new Tidebot.Game.Autoplay.AutoPlayer(engine, script));
}
