using Tidebot.Engine.Input;

namespace Tidebot.Engine.Core;

/// <summary>
/// The engine: the active scene, the clock, the callbacks and every service game code reaches (log, settings, assets,
/// data folder, address opener, random source, input). One engine runs on one game thread; hosts call
/// <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed partial class GameEngine
{
    // Replaced, never changed in place: a system added from inside another system's hook leaves that hook's loop intact.
    private EngineSystem[] systems = [];
    private readonly List<IInputDevice> devices = new();
    private readonly List<(SceneObject Target, double DueAt)> delayedDestroys = new();
    private readonly Scene keptScene;
    private SceneLoad? pendingLoad;

    /// <summary>Creates an engine with the given services. It holds an empty scene until the first load.</summary>
    public GameEngine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        DataFolderPath = options.DataFolder;
        Log = options.Log ?? new Log(new ConsoleLogSink());
        Assets = options.Assets ?? AssetLibrary.Locate();
        AddressOpener = options.AddressOpener ?? new SystemAddressOpener(Log);
        Platform = options.Platform;
        Random = new RandomSource(options.Seed);
        Clock = new GameClock();
        Routines = new RoutineScheduler(Clock);
        Calls = new CallScheduler(Clock, Log);
        Lifecycle = new Lifecycle(this);
        // Before anything reads the folder: a save killed between writing and renaming left its temporary file here.
        int leftovers = AtomicFile.RemoveLeftovers(DataFolderPath);
        if (leftovers > 0) Log.Info($"Removed {leftovers} unfinished temporary file(s) from {DataFolderPath}.");
        Settings = new SettingsStore(Path.Combine(DataFolderPath, options.SettingsFileName), Log, FileWriter);
        keptScene = new Scene(this, "KeptAcrossLoads", -1) { IsLive = true };
        ActiveScene = new Scene(this, "Empty", -1) { IsLive = true };
        RegisterEngineSystems();
    }

    // One value per flow of execution, not per process: parallel tests each see the engine their own host made current.
    private static readonly AsyncLocal<GameEngine?> CurrentOfFlow = new();

    /// <summary>
    /// The engine that the host made current on this flow of execution (it flows into tasks and threads started from
    /// it): how game objects that are not components reach their engine. The desktop sets it once; each headless host
    /// sets it for the test that made it.
    /// </summary>
    public static GameEngine? Current
    {
        get => CurrentOfFlow.Value;
        set => CurrentOfFlow.Value = value;
    }

    /// <summary>
    /// <see cref="Current"/>, or an <see cref="InvalidOperationException"/> naming <paramref name="user"/> when no host
    /// made an engine current: class-wide state lives in an engine, so code without one has nowhere to keep it.
    /// </summary>
    public static GameEngine RequireCurrent(string user) =>
        CurrentOfFlow.Value ?? throw new InvalidOperationException(user + " needs a running engine, and none is current on this flow (start a host first).");

    /// <summary>The class-wide references of this engine (run-long objects and scene-bound components).</summary>
    public SharedInstances Instances { get; } = new();

    /// <summary>Writes files of this engine (settings, saves) atomically; tests inject write faults into this one engine through it.</summary>
    public AtomicFile FileWriter { get; } = new();

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The clock: time scale, frame and step times, frame count, target frame rate.</summary>
    public GameClock Clock { get; }

    /// <summary>The persistent key-value settings.</summary>
    public SettingsStore Settings { get; }

    /// <summary>Resources under the assets folder.</summary>
    public AssetLibrary Assets { get; }

    /// <summary>The persistent data folder (not necessarily created yet; see <see cref="EnsureDataFolder"/>).</summary>
    public string DataFolderPath { get; }

    /// <summary>The platform the game believes it runs on.</summary>
    public PlatformKind Platform { get; set; }

    /// <summary>The seeded random source.</summary>
    public RandomSource Random { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();

    /// <summary>The registered scenes.</summary>
    public SceneRegistry Scenes { get; } = new();

    /// <summary>The scene in play.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The address opener in use (recording in tests).</summary>
    public IAddressOpener AddressOpener { get; }

    /// <summary>True once <see cref="Quit"/> was called; hosts end their loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The timed routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The scheduled calls.</summary>
    public CallScheduler Calls { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>The scene load in flight, if any.</summary>
    public SceneLoad? PendingLoad => pendingLoad;

    /// <summary>Creates the data folder when missing and returns its path.</summary>
    public string EnsureDataFolder()
    {
        Directory.CreateDirectory(DataFolderPath);
        return DataFolderPath;
    }

    /// <summary>Asks the host to end the application after this frame; settings are saved on the way out.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens a web address in the system browser. Only absolute http and https addresses are opened; anything else is
    /// refused with a warning.
    /// </summary>
    public bool OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{SafeText.ForLog(address, SystemAddressOpener.MaxLoggedAddressLength)}': only http and https addresses are opened.");
            return false;
        }
        return AddressOpener.Open(uri);
    }

    /// <summary>
    /// Adds a system in <paramref name="slot"/> (see <see cref="FrameOrder"/>), after the systems already there; its
    /// hooks run from the next frame. The engine's own systems are there from the start: their slots take no other.
    /// </summary>
    public T AddSystem<T>(T system, FrameSlot slot = FrameSlot.Game) where T : EngineSystem
    {
        ArgumentNullException.ThrowIfNull(system);
        if (system.Engine is not null) throw new InvalidOperationException($"{system.GetType().Name} was already added to an engine.");
        if (IsEngineSlot(slot))
            throw new InvalidOperationException($"The {slot} slot holds the engine's own {SystemIn(slot)!.GetType().Name}; use that one instead of adding {system.GetType().Name}.");
        return Insert(system, slot);
    }
    /// <summary>Every system, in the order their hooks run.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>The engine's own system of type <typeparamref name="T"/>, registered when the engine started.</summary>
    internal T OwnSystem<T>() where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}: it registers one when it starts.");

    /// <summary>Adds an input device polled at the start of every frame.</summary>
    public void AddInputDevice(IInputDevice device) => devices.Add(device);

    /// <summary>Removes an input device.</summary>
    public void RemoveInputDevice(IInputDevice device) => devices.Remove(device);

    /// <summary>True when callbacks run for objects of <paramref name="scene"/>.</summary>
    public bool IsLive(Scene scene) => scene.IsLive && constructionDepth == 0;

    /// <summary>Saves the settings and stops the systems. Call once when the host ends.</summary>
    public void Shutdown()
    {
        if (Settings.HasUnsavedChanges) Settings.Save();
        foreach (var s in systems) s.Shutdown();
    }
}
