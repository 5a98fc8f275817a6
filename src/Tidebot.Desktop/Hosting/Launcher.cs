using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>
/// The program from the command line to the exit status: 0 done, 1 no window, no screenshot or the data folder in use
/// by another running game, 2 a bad command line or
/// data folder, 3 an unexpected fault (written to the log first).
/// </summary>
public static class Launcher
{
    public const int Fault = 3;

    /// <summary>
    /// Runs the program with <paramref name="args"/>; <paramref name="makeGame"/> makes the game module and
    /// <paramref name="makeBot"/> the player of <c>--autoplay</c>.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Func<LaunchOptions, IGameModule> makeGame,
        Func<GameEngine, Tidebot.Engine.Input.InputScript, Tidebot.Engine.Input.IInputDevice>? makeBot = null)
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
        DesktopHost host;
        try
        {
            host = new DesktopHost(options, makeGame(options), options.Autoplay ? makeBot : null);
        }
        catch (Exception e) when (e is CommandLineException or DataFolderException)
        {
            Console.Error.WriteLine($"tidebot: {e.Message}");
            return 2;
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"tidebot: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            // The host wrote the fault into its log before it let go of the file.
            return Stopped(e, Path.Combine(DataFolder.Resolve(options.DataDir), LogFile.FileName));
        }
        using (host)
        {
            try
            {
                return host.Run();
            }
            catch (CommandLineException e)
            {
                Console.Error.WriteLine($"tidebot: {e.Message}");
                return 2;
            }
            catch (Exception e)
            {
                host.ReportFault(e);
                return Stopped(e, host.LogPath);
            }
        }
    }

    private static int Stopped(Exception e, string? logPath)
    {
        Console.Error.WriteLine(logPath is null
            ? $"Tidebot stopped on an unexpected fault ({e.GetType().Name}: {e.Message})."
            : $"Tidebot stopped on an unexpected fault; the details are in {logPath}.");
        return Fault;
    }
}
