using Tidebot.Desktop.Hosting;
using Tidebot.Game;

namespace Tidebot.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"tidebot: {e.Message}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Tidebot {DesktopHost.Version}");
            return 0;
        }
        var game = new TidebotGame { StartLevel = options.Level, StartPlayer = options.Player, AdsAbsent = options.NoAds };
        Func<Tidebot.Engine.Core.GameEngine, Tidebot.Engine.Input.InputScript, Tidebot.Engine.Input.IInputDevice>? bot =
            options.Autoplay ? static (engine, script) => new Tidebot.Game.Autoplay.AutoPlayer(engine, script) : null;
        try
        {
            using var host = new DesktopHost(options, game, bot);
            return host.Run();
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"tidebot: {e.Message}");
            return 2;
        }
    }
}
