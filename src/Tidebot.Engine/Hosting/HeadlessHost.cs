using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Hosting;

/// <summary>
/// Runs the engine with no window and a fixed frame time, for tests and the bench. It owns a temporary data folder
/// (unless given one), captures the log, records opened addresses and takes scripted input. Its engine is
/// <see cref="GameEngine.Current"/> on the flow that made or last stepped it. An error line logged since the last
/// step fails the next frame run (an exception carrying the error's text) unless <see cref="ExpectErrors"/> was
/// called: a callback that crashes is logged and play goes on, so without this a test could pass over the crash.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool ownsDataFolder;
    private readonly ErrorWatch errors = new();
    private bool errorsExpected;

    /// <summary>Creates a host; <paramref name="module"/> registers its scenes, <paramref name="dataFolder"/> defaults to a fresh temporary folder.</summary>
    public HeadlessHost(IGameModule? module = null, string? dataFolder = null, int seed = 1, float frameSeconds = 1f / 60f,
        PlatformKind platform = PlatformKind.Desktop, bool echoLog = false)
    {
        ownsDataFolder = dataFolder is null;
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "tidebot-test-" + Guid.NewGuid().ToString("N")[..12]);
        FrameSeconds = frameSeconds;
        var log = echoLog ? new Log(Capture, errors, new ConsoleLogSink()) : new Log(Capture, errors);
        Engine = new GameEngine(new EngineOptions
        {
            DataFolder = DataFolder,
            Log = log,
            AddressOpener = Addresses,
            Platform = platform,
            Seed = seed,
        });
        Engine.AddInputDevice(Input);
        GameEngine.Current = Engine;
        module?.RegisterScenes(Engine.Scenes);
        module?.Started(Engine);
    }

    /// <summary>The engine being driven.</summary>
    public GameEngine Engine { get; }

    /// <summary>The data folder of this host.</summary>
    public string DataFolder { get; }

    /// <summary>Seconds of real time per frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Every log line written so far.</summary>
    public CaptureLogSink Capture { get; } = new();

    /// <summary>The addresses the game asked to open.</summary>
    public RecordingAddressOpener Addresses { get; } = new();

    /// <summary>Scripted input: axes, buttons, keys and the pointer.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>The active scene.</summary>
    public Scene Scene => Engine.ActiveScene;

    /// <summary>Lets error lines pass without failing the step, for a test that logs errors on purpose and checks them.</summary>
    public HeadlessHost ExpectErrors()
    {
        errorsExpected = true;
        return this;
    }

    /// <summary>Registers a scene built by <paramref name="build"/> (handy for small test scenes).</summary>
    public HeadlessHost WithScene(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        return this;
    }

    /// <summary>Loads a registered scene and runs the frame that switches to it, so the scene is active on return.</summary>
    public Scene Load(string name)
    {
        Engine.LoadScene(name);
        Step();
        return Engine.ActiveScene;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/>; throws when an error was logged and not expected.</summary>
    public void Step(int frames = 1)
    {
        GameEngine.Current = Engine;
        FailOnNewErrors(inFrame: false);
        for (int i = 0; i < frames; i++) RunOneFrame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out first.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        GameEngine.Current = Engine;
        FailOnNewErrors(inFrame: false);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunOneFrame();
        }
        return condition();
    }

    private void RunOneFrame()
    {
        Engine.RunFrame(FrameSeconds);
        FailOnNewErrors(inFrame: true);
    }

    // Builds its message only when it throws: frames of a steady-play test allocate nothing here.
    private void FailOnNewErrors(bool inFrame)
    {
        var text = errors.TakeUnseen();
        if (text is null || errorsExpected) return;
        var when = inFrame
            ? "in frame " + (Engine.Clock.FrameCount - 1).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "since the last step";
        throw new InvalidOperationException("An error was logged " + when + " (call ExpectErrors() if the test expects it):" + Environment.NewLine + text);
    }

    /// <summary>Sets a virtual axis until changed.</summary>
    public void SetAxis(string name, float value) => Input.SetAxis(name, value);

    /// <summary>Holds or releases a virtual button.</summary>
    public void SetButton(string name, bool down) => Input.SetButton(name, down);

    /// <summary>Presses a virtual button for one frame and runs that frame.</summary>
    public void PressButton(string name)
    {
        Input.TapButton(name);
        Step();
    }

    /// <summary>Presses a key for one frame and runs that frame.</summary>
    public void PressKey(Key key)
    {
        Input.TapKey(key);
        Step();
    }

    /// <summary>Clicks the pointer at a window position and runs that frame, then releases it on the next.</summary>
    public void Click(Vector2 position)
    {
        Input.TapPointer(position);
        Step(2);
    }

    /// <summary>
    /// Clicks the user-interface element of the active object named <paramref name="elementName"/> at the middle of its
    /// rectangle, as <see cref="Click(Vector2)"/> does; throws when there is no such element on screen.
    /// </summary>
    public void Click(string elementName)
    {
        var rect = Engine.Find(elementName)?.GetComponent<UiRect>()
            ?? throw new InvalidOperationException($"No active user-interface element named '{elementName}'.");
        UiSystem.Of(Engine).Layout();
        if (!rect.IsLaidOut) throw new InvalidOperationException($"'{elementName}' is not laid out: it is under no canvas or hidden.");
        Click(rect.ScreenBox.Centre);
    }

    /// <summary>The captured messages at one level or at all levels.</summary>
    public IReadOnlyList<string> LogLines(LogLevel? level = null) => Capture.Messages(level);

    /// <inheritdoc />
    public void Dispose()
    {
        Engine.Shutdown();
        if (GameEngine.Current == Engine) GameEngine.Current = null;
        if (ownsDataFolder && Directory.Exists(DataFolder))
        {
            try { Directory.Delete(DataFolder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
