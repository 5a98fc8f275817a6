using Tidebot.Engine.Core;

namespace Tidebot.Engine.Animation;

/// <summary>
/// Advances every animator in play once per frame, in the animation phase (after routines and scheduled calls,
/// before after-frame callbacks): clips advance, transitions are taken, clip events fire, root motion is applied,
/// bone poses are written and the inverse-kinematics pass runs. Animators join it when enabled; each engine
/// registers one when it starts (<see cref="For"/>). Game thread only.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> animators = new();
    private bool iterating;
    private bool hasHoles;

    /// <summary>Number of animators in play.</summary>
    public int AnimatorCount { get; private set; }

    /// <summary>The engine's animation system, registered when the engine starts.</summary>
    public static AnimationSystem For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.OwnSystem<AnimationSystem>();
    }

    /// <inheritdoc />
    public override void Animate(float deltaSeconds)
    {
        iterating = true;
        int end = animators.Count;
        float real = Engine.Clock.RealDeltaTime;
        for (int i = 0; i < end; i++)
        {
            var a = animators[i];
            if (a is null) continue;
            try
            {
                a.Advance(a.UsesRealTime ? real : deltaSeconds);
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Animator on '{a.Name}' failed: {e}");
            }
        }
        iterating = false;
        Compact();
    }

    internal void Register(Animator animator)
    {
        if (animator.SystemSlot >= 0) return;
        animator.SystemSlot = animators.Count;
        animators.Add(animator);
        AnimatorCount++;
    }

    internal void Unregister(Animator animator)
    {
        int slot = animator.SystemSlot;
        if (slot < 0) return;
        animator.SystemSlot = -1;
        AnimatorCount--;
        // Removal during the pass leaves a hole, so the loop's indices stay valid.
        animators[slot] = null;
        hasHoles = true;
        if (!iterating) Compact();
    }

    private void Compact()
    {
        if (!hasHoles) return;
        int w = 0;
        for (int r = 0; r < animators.Count; r++)
        {
            var a = animators[r];
            if (a is null) continue;
            a.SystemSlot = w;
            animators[w++] = a;
        }
        animators.RemoveRange(w, animators.Count - w);
        hasHoles = false;
    }
}
