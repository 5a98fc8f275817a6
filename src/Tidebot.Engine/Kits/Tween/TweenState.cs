using System.Numerics;

using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Tween;

/// <summary>
/// One tween's state. States are recycled by <see cref="TweenSystem"/>; <see cref="Version"/> grows each time a state
/// ends, so a <see cref="TweenHandle"/> made for an earlier use no longer reaches it.
/// </summary>
internal sealed class TweenState
{
    public TweenSystem Owner = null!;
    public int Version;
    public bool Alive;
    public TweenKind Kind;
    public object? Target;
    public Transform? Transform;
    public Action<float>? Setter;
    public Delegate? TargetSetter;
    public Action<Delegate, object, float>? TargetInvoker;
    public Vector3 FromScale;
    public Vector3 ToScale;
    public float From;
    public float To;
    public float Duration;
    public float Delay;
    public double Elapsed;
    public Ease Ease;
    public bool RealTime;
    public bool Begun;
    public int CyclesLeft;
    public TweenLoop Loop;
    public bool Backward;
    public Action? Completed;

    /// <summary>Clears everything a new use must not inherit; the version is kept.</summary>
    public void Reset()
    {
        Kind = TweenKind.Value;
        Target = null;
        Transform = null;
        Setter = null;
        TargetSetter = null;
        TargetInvoker = null;
        FromScale = ToScale = default;
        From = To = Duration = Delay = 0f;
        Elapsed = 0;
        Ease = Ease.Linear;
        RealTime = false;
        Begun = false;
        CyclesLeft = 1;
        Loop = TweenLoop.Restart;
        Backward = false;
        Completed = null;
    }

    /// <summary>Ends this use: handles go stale at once; the state is recycled after the system's next pass.</summary>
    public void Kill()
    {
        Alive = false;
        Version++;
        Completed = null;
        Setter = null;
        TargetSetter = null;
    }

    /// <summary>True when the tween's target object has been destroyed or its component removed.</summary>
    public bool TargetIsGone => Target switch
    {
        Transform t => t.Object.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsRemoved,
        _ => false,
    };

    /// <summary>Writes the value at time fraction <paramref name="fraction"/> of the forward direction (0 start, 1 end).</summary>
    public void Apply(float fraction)
    {
        float e = Easing.Evaluate(Ease, fraction);
        // This form of the interpolation gives exactly the start at 0 and exactly the end at 1.
        float keep = 1f - e;
        if (Kind == TweenKind.Scale)
        {
            Transform!.LocalScale = (FromScale * keep) + (ToScale * e);
            return;
        }
        float value = (From * keep) + (To * e);
        if (Setter is not null) Setter(value);
        else TargetInvoker!(TargetSetter!, Target!, value);
    }
}
