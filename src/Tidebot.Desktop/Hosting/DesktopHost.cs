using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Services.Ads.Ui;

namespace Tidebot.Desktop.Hosting;

/// <summary>Sets up the engine for the desktop and runs its loop, in a window or headless.</summary>
public sealed class DesktopHost : IDisposable
{
    private readonly LaunchOptions options;
    private readonly LogFile? fileLog;
    private readonly CrashLog crashLog;
    private readonly DataFolderLock folderLock;
    private readonly Func<GameEngine, InputScript, IInputDevice>? bot;
    private readonly List<InputEvent>? replay;
    private InputRecorder? recorder;

    /// <summary>
    /// Sets up the engine; throws <see cref="CommandLineException"/> when the data folder cannot hold files (a regular
    /// file, an unwritable place), before anything is written, or when the replay file has a line that is not
    /// understood (naming it; nothing is replayed). <paramref name="bot"/> makes the player of <c>--autoplay</c>,
    /// which writes its inputs into the script it is given.
    /// </summary>
    public DesktopHost(LaunchOptions options, IGameModule game, Func<GameEngine, InputScript, IInputDevice>? bot = null)
    {
        this.options = options;
        this.bot = bot;
        if (options.Replay is not null)
        {
            if (!InputRecording.TryRead(options.Replay, out var events, out var error)) throw new CommandLineException(error + "; nothing is replayed.");
            replay = events;
        }
        var dataFolder = DataFolder.Resolve(options.DataDir);
        DataFolderCheck.RequireWritable(dataFolder, DataFolderCheck.Origin(options.DataDir));
        // Before this process writes a file there: a second game on one folder would overwrite the first's.
        folderLock = DataFolderLock.Acquire(dataFolder);
        var log = new Log(new PlayerConsole());
        if (folderLock.Problem is { } problem) log.Warning($"No lock on the data folder {dataFolder} ({problem}); another game started on it would not be stopped.");
        try
        {
            fileLog = LogFile.Open(dataFolder);
            log.AddSink(fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"No log file in {dataFolder}: {e.Message}");
        }
        log.Info($"Tidebot {Version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        log.Info($"Data folder: {dataFolder}");
        crashLog = CrashLog.Attach(log, fileLog);
        Engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, Log = log, Platform = options.Platform, Seed = options.Seed });
        // Set once: every flow of the desktop process starts from this one, so all of it sees this engine.
        GameEngine.Current = Engine;
        // The desktop draws its ads with the engine's UI; without this its service would keep the headless presenter.
        UiAdPresenter.Install(Engine);
        try
        {
            game.RegisterScenes(Engine.Scenes);
            Placeholder.PlaceholderScene.Register(Engine.Scenes);
            Tidebot.EngineDemo.EngineDemoScene.Register(Engine.Scenes);
            game.Started(Engine);
        }
        catch (Exception e)
        {
            crashLog.Write(e);
            Dispose();
            throw;
        }
    }

    /// <summary>The frame time of the headless loop, of <c>--fixed-step</c> and of the window's first frames, in seconds.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    public GameEngine Engine { get; }

    /// <summary>The log file of this run, or null when none could be opened.</summary>
    public string? LogPath => fileLog?.Path;

    /// <summary>Writes a fault that ends the run, with its stack, into the log file.</summary>
    public void ReportFault(Exception fault) => crashLog.Write(fault);

    public static string Version =>
        typeof(DesktopHost).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    /// <summary>The first scene: the one asked for, else index 0 of the scene list.</summary>
    public string FirstScene()
    {
        if (options.Scene is null) return Engine.Scenes.SceneList[0].Name;
        if (!Engine.Scenes.Contains(options.Scene))
        {
            var known = string.Join(", ", Engine.Scenes.SceneList.Select(s => s.Name));
            throw new CommandLineException($"Unknown scene '{options.Scene}'. Known scenes: {known}.");
        }
        return options.Scene;
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached; returns the exit status.</summary>
    public int Run()
    {
        Engine.LoadScene(FirstScene());
        if (options.Headless) AttachInputRun(recordDevices: false);
        return options.Headless ? RunHeadless() : RunWindowed();
    }

    /// <summary>
    /// The scripted input of the run: the replay or the bot feed a script polled after the devices; the recorder
    /// takes the devices' input (in a window) and everything the script applied.
    /// </summary>
    private void AttachInputRun(bool recordDevices)
    {
        if (replay is null && bot is null && options.Record is null) return;
        var script = new InputScript(Engine);
        if (options.Record is not null)
        {
            recorder = new InputRecorder(Engine, OpenRecord(options.Record));
            if (recordDevices) Engine.AddInputDevice(recorder);
            script.Applied = recorder.Record;
        }
        if (replay is not null) script.AddRange(replay);
        if (bot is not null) Engine.AddInputDevice(bot(Engine, script));
        Engine.AddInputDevice(script);
    }

    private static StreamWriter OpenRecord(string path)
    {
        try
        {
            return new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new CommandLineException($"--record cannot write '{path}': {e.Message}");
        }
    }

    private int RunHeadless()
    {
        // Frame -1 switches to the first scene (loads take effect at the end of a frame); --frames counts the scene's own.
        for (long frame = -1; !Engine.QuitRequested && (options.Frames is null || frame < options.Frames); frame++)
        {
            Engine.RunFrame(FixedFrameSeconds);
            if (frame == 0) StartupTimer.FirstFrame(Engine.Log, window: false);
        }
        return 0;
    }

    private int RunWindowed()
    {
        if (options.Screenshot is not null && ScreenshotTarget.Problem(options.Screenshot) is { } bad)
        {
            Console.Error.WriteLine("Tidebot cannot save the screenshot: " + bad);
            return 1;
        }
        if (!DesktopWindow.Open(options, Engine.Log)) return 1;
        int status = 0;
        try
        {
            // A replay is the whole input: the keyboard and mouse stay out of it.
            DesktopBackend.Attach(Engine, options, inputDevices: replay is null);
            AttachInputRun(recordDevices: true);
            bool fixedStep = options.FixedStep || replay is not null;
            long limit = options.Frames ?? (options.Screenshot is not null ? 1 : long.MaxValue);
            int fps = int.MinValue;
            long last = Stopwatch.GetTimestamp();
            // Frame -1 switches to the first scene, so a one-frame screenshot shows the scene rather than an empty window.
            for (long frame = -1; frame < limit && !Engine.QuitRequested && !Raylib.WindowShouldClose(); frame++)
            {
                if (Engine.Clock.TargetFrameRate != fps)
                {
                    fps = Engine.Clock.TargetFrameRate;
                    Raylib.SetTargetFPS(Math.Max(0, fps));
                }
                long now = Stopwatch.GetTimestamp();
                float dt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                Raylib.BeginDrawing();
                // The first frames (scene switch, first upload) are no measure of play; a fixed step ignores the clock.
                Engine.RunFrame(frame <= 0 || fixedStep ? FixedFrameSeconds : dt);
                if (frame == limit - 1 && options.Screenshot is not null && !DesktopWindow.SaveScreenshot(options.Screenshot, Engine.Log)) status = 1;
                Raylib.EndDrawing();
                if (frame == 0) StartupTimer.FirstFrame(Engine.Log, window: true);
            }
        }
        finally
        {
            Engine.Shutdown();
            Raylib.CloseWindow();
        }
        return status;
    }

    public void Dispose()
    {
        if (options.Headless) Engine.Shutdown();
        recorder?.Dispose();
        crashLog.Dispose();
        if (fileLog is not null) Engine.Log.RemoveSink(fileLog);
        fileLog?.Dispose();
        folderLock.Dispose();
    }
}
