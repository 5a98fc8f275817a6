/*
 * Turns engine callbacks into text entries in a list that several instances can share, so a test
 * can compare their order across objects. The start and frame callbacks write their entry first
 * and then invoke an optional delegate, which lets a test act from inside them.
 */
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Core;

/// <summary>Writes each callback it receives into a shared journal, as "name:callback".</summary>
public class RecordingBehaviour : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<RecordingBehaviour>? OnFrameDo { get; set; }
    public Action<RecordingBehaviour>? OnStartDo { get; set; }

    /// <summary>
    /// Worked out at each callback, so a Label set after AddComponent applies to the entries
    /// written from then on.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : Name;

    protected override void OnCreated() => Journal.Add($"{Id}:created");
    protected override void OnEnabled() => Journal.Add($"{Id}:enabled");
    protected override void OnStarted() { Journal.Add($"{Id}:started"); OnStartDo?.Invoke(this); }
    protected override void OnStep() => Journal.Add($"{Id}:step");
    protected override void OnFrame() { Journal.Add($"{Id}:frame"); OnFrameDo?.Invoke(this); }
    protected override void OnAfterFrame() => Journal.Add($"{Id}:after");
    protected override void OnDisabled() => Journal.Add($"{Id}:disabled");
    protected override void OnDestroyed() => Journal.Add($"{Id}:destroyed");
}
