using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Tidebot.Engine.Core;

namespace Tidebot.Services.Analytics;

/// <summary>
/// The local analytics service: a collection switch, user properties and named events with one text parameter, each
/// event appended as one JSON object per line to "analytics.jsonl" in the data folder. Its dependency check runs on a
/// worker thread; events logged before it completes wait in memory and are written once the check says ready.
/// Safe from any thread.
/// </summary>
public sealed class AnalyticsService
{
    /// <summary>The event log's file name inside the data folder.</summary>
    public const string EventFileName = "analytics.jsonl";

    /// <summary>Most events kept while the check is pending; older ones are dropped beyond it.</summary>
    public const int MaxPendingEvents = 1000;

    /// <summary>
    /// Most user properties kept; every line repeats them all, so more would grow each line without bound. The game
    /// sets one per event name, about thirty in all; later names beyond the cap are not recorded.
    /// </summary>
    public const int MaxUserProperties = 64;

    /// <summary>Longest property, event and parameter name kept (UTF-16 units); longer ones are cut.</summary>
    public const int MaxNameLength = 40;

    /// <summary>Longest property or parameter value kept (UTF-16 units); longer ones are cut.</summary>
    public const int MaxValueLength = 100;

    private static readonly ConditionalWeakTable<GameEngine, AnalyticsService> PerEngine = new();
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    private readonly Queue<string> pending = new();
    private readonly TimeProvider time;
    private readonly Log log;
    private Task<DependencyStatus>? check;
    private DependencyStatus? status;
    private bool collectionEnabled = true;
    private bool writeFailureReported;
    private bool propertyCapReported;

    /// <summary>Creates a service writing to <paramref name="eventLogPath"/>; <paramref name="time"/> stamps events (UTC).</summary>
    public AnalyticsService(string eventLogPath, Log log, TimeProvider? time = null)
    {
        EventLogPath = eventLogPath;
        this.log = log;
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>Test hook: awaited on the worker before the check probes the event log, to hold the check open.</summary>
    internal Func<Task>? CheckGateForTests { get; set; }

    /// <summary>Longest an engine's shutdown waits for a check still running on its worker (see <see cref="For"/>).</summary>
    public static readonly TimeSpan ShutdownWait = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The service of <paramref name="engine"/>, made on first use (on the game thread) with the event log in its data
    /// folder. The engine's shutdown waits for a check still running (at most <see cref="ShutdownWait"/>): the check
    /// makes the folder and writes the waiting events, and must not do so after the host has removed the folder.
    /// </summary>
    public static AnalyticsService For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return PerEngine.GetValue(engine, static e =>
        {
            var service = new AnalyticsService(Path.Combine(e.DataFolderPath, EventFileName), e.Log);
            e.AddSystem(new AnalyticsShutdown(service));
            return service;
        });
    }

    /// <summary>The event log file.</summary>
    public string EventLogPath { get; }

    /// <summary>The check's outcome; null until it completes.</summary>
    public DependencyStatus? Status
    {
        get { lock (gate) return status; }
    }

    /// <summary>True while events are collected (the default).</summary>
    public bool IsCollectionEnabled
    {
        get { lock (gate) return collectionEnabled; }
    }

    /// <summary>The user properties set so far.</summary>
    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (gate) return new Dictionary<string, string>(userProperties, StringComparer.Ordinal); }
    }

    /// <summary>
    /// Checks, on a worker thread, that the event log can be written, creating its folder when missing. The check runs
    /// once; later calls return the same task.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        lock (gate) return check ??= Task.Run(RunCheckAsync);
    }

    /// <summary>Waits up to <paramref name="timeout"/> for a started check to finish; true when none is left running.</summary>
    public bool WaitForCheck(TimeSpan timeout)
    {
        Task? running;
        lock (gate) running = check;
        if (running is null) return true;
        // A check that failed has finished all the same; its outcome is reported by whoever awaits it.
        try { return running.Wait(timeout); }
        catch (AggregateException) { return true; }
    }

    /// <summary>Switches collection on or off; events logged while it is off are not recorded.</summary>
    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        lock (gate) collectionEnabled = enabled;
    }

    /// <summary>
    /// Sets a user property sent with every later event; name and value are cut to <see cref="MaxNameLength"/> and
    /// <see cref="MaxValueLength"/>, and a new name beyond <see cref="MaxUserProperties"/> is dropped (one warning).
    /// </summary>
    public void SetUserProperty(string name, string value)
    {
        var key = SafeText.Clip(name, MaxNameLength);
        var kept = SafeText.Clip(value, MaxValueLength);
        lock (gate)
        {
            if (userProperties.Count < MaxUserProperties || userProperties.ContainsKey(key))
            {
                userProperties[key] = kept;
            }
            else if (!propertyCapReported)
            {
                propertyCapReported = true;
                log.Warning("Analytics: more than " + MaxUserProperties + " user properties; new ones are not recorded.");
            }
        }
    }

    /// <summary>Records the event <paramref name="name"/> with one parameter, stamped with the current time.</summary>
    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        lock (gate)
        {
            if (!collectionEnabled) return;
            var line = FormatLine(name, parameterName, parameterValue);
            if (status is null)
            {
                if (pending.Count == MaxPendingEvents) pending.Dequeue();
                pending.Enqueue(line);
            }
            else if (status == DependencyStatus.Available)
            {
                Append(line);
            }
        }
    }

    private async Task<DependencyStatus> RunCheckAsync()
    {
        if (CheckGateForTests is { } hold) await hold().ConfigureAwait(false);
        var result = Probe();
        lock (gate)
        {
            status = result;
            if (result == DependencyStatus.Available)
            {
                while (pending.Count > 0) Append(pending.Dequeue());
            }
            pending.Clear();
        }
        return result;
    }

    private DependencyStatus Probe()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(EventLogPath))!);
            using var stream = new FileStream(EventLogPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableEventLog;
        }
    }

    private string FormatLine(string name, string parameterName, string parameterValue)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("event", SafeText.Clip(name, MaxNameLength));
            json.WriteString("parameter", SafeText.Clip(parameterName, MaxNameLength));
            json.WriteString("value", SafeText.Clip(parameterValue, MaxValueLength));
            json.WriteStartObject("userProperties");
            foreach (var (key, value) in userProperties) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Utf8NoMark.GetString(buffer.ToArray());
    }

    private void Append(string line)
    {
        try
        {
            // One append per line: the kernel puts it whole at the end, whoever else writes to the file.
            AppendOnlyFile.Append(EventLogPath, Utf8NoMark.GetBytes(line + "\n"));
            writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One warning per run of failures, not one per event.
            if (writeFailureReported) return;
            writeFailureReported = true;
            log.Warning("Analytics: could not append to " + EventLogPath + " (" + e.Message + "); events are dropped.");
        }
    }
}
