namespace Tidebot.Engine.Core;

/// <summary>
/// A scene load in flight. A direct load switches at the end of the frame it was asked in; an asynchronous one builds
/// one chunk per frame and switches at the end of the frame after its last chunk. <see cref="Progress"/> reaches 1 with the switch.
/// A load asked for while another is pending cancels the older one, which then reports done and cancelled.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition definition, bool asynchronous)
    {
        Definition = definition;
        Asynchronous = asynchronous;
    }

    /// <summary>The scene being loaded.</summary>
    public SceneDefinition Definition { get; }

    /// <summary>True for a load spread over frames.</summary>
    public bool Asynchronous { get; }

    /// <summary>Progress from 0 to 1; 1 once the new scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the load has ended: the new scene is active, or the load was cancelled (<see cref="IsCancelled"/>).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when a newer load overtook this one before it switched; its scene never becomes active.</summary>
    public bool IsCancelled { get; internal set; }

    internal Scene? Pending;
    internal IEnumerator<float>? Steps;
    internal bool Built;
}
