using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Core;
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
        DesktopHost made;
        try
        {
            made = new DesktopHost(options, game, bot);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"tidebot: {e.Message}");
            return 2;
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"tidebot: {e.Message}");
            return 1;
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"tidebot: {e.Message}");
            return 2;
        }
        using var host = made;
        try
        {
            return host.Run();
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"tidebot: {e.Message}");
            return 2;
        }
    }
}
