namespace Tidebot.Engine.Core;

/// <summary>
/// A part of the engine that takes a turn in the frame (physics, animation, visibility, audio, drawing).
/// Each hook runs at its place in the frame, for all systems in the order of their <see cref="Slot"/> in
/// <see cref="GameEngine.FrameOrder"/>; systems sharing a slot run in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The engine this system is attached to.</summary>
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>The place of this system in every hook, given when it was added.</summary>
    public FrameSlot Slot { get; internal set; }

    /// <summary>Called once when added to the engine.</summary>
    public virtual void Attached() { }

    /// <summary>Called after the input devices were polled, before the fixed steps (pointer routing, touch controls).</summary>
    public virtual void AfterInput() { }

    /// <summary>Called once per fixed step after the behaviours' step callbacks (the physics step and its trigger callbacks).</summary>
    public virtual void Step(float stepSeconds) { }

    /// <summary>Called once per frame after routines and scheduled calls (animators).</summary>
    public virtual void Animate(float deltaSeconds) { }

    /// <summary>Called after the after-frame callbacks (visibility against cameras).</summary>
    public virtual void AfterFrame() { }

    /// <summary>Called when the backend draws the frame.</summary>
    public virtual void Draw() { }

    /// <summary>Called after a new scene became the active one.</summary>
    public virtual void SceneActivated(Scene scene) { }

    /// <summary>
    /// Called when a scene leaves: after the old scene's objects were destroyed, or when the scene a cancelled load had
    /// begun to build is dropped (it never became active).
    /// </summary>
    public virtual void SceneUnloaded(Scene scene) { }

    /// <summary>Called when the engine shuts down.</summary>
    public virtual void Shutdown() { }
}
