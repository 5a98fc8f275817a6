namespace Tidebot.Engine.Animation;

/// <summary>
/// Game logic attached to an animator state. The state holds a factory; every animator playing the controller makes
/// its own instance per state when it binds, so fields of one enemy's attack state never leak into another's.
/// Callbacks run on the game thread, from the animation phase of the frame or from the animator call that caused them.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The animator that owns this instance.</summary>
    public Animator Animator { get; internal set; } = null!;

    /// <summary>The state this instance belongs to.</summary>
    public AnimatorState State { get; internal set; } = null!;

    /// <summary>The index of the state's layer (0 is the base layer).</summary>
    public int LayerIndex { get; internal set; }

    internal void RaiseCreated() => OnCreated();
    internal void RaiseEntered(Animator animator, AnimatorStateInfo state, int layerIndex) => OnStateEntered(animator, state, layerIndex);
    internal void RaiseExited(Animator animator, AnimatorStateInfo state, int layerIndex) => OnStateExited(animator, state, layerIndex);

    /// <summary>Called once when the animator made this instance, before any state is entered.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Called when the state starts to play: at the start of a cross-fade into it, or when played directly.</summary>
    protected virtual void OnStateEntered(Animator animator, AnimatorStateInfo state, int layerIndex) { }

    /// <summary>Called when the state stops playing: at the end of a cross-fade out of it, or when another state is played directly.</summary>
    protected virtual void OnStateExited(Animator animator, AnimatorStateInfo state, int layerIndex) { }
}
