namespace Tidebot.Engine.Animation;

/// <summary>
/// What an animator state plays: one <see cref="AnimationClip"/>, or a blend of clips weighted by float parameters
/// (<see cref="BlendTree1D"/>, <see cref="BlendTree2D"/>). The clips of a blend play in step: they share one
/// normalised time, and the blend's length is the weighted mean of their lengths.
/// </summary>
public abstract class Motion
{
    private protected Motion() { }

    /// <summary>True once a controller that plays this motion was compiled; a frozen blend takes no more clips.</summary>
    public bool IsFrozen { get; private set; }

    internal void Freeze() => IsFrozen = true;

    private protected void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"'{Name}' is in use by an animator and can no longer change.");
    }

    /// <summary>A name for logs and tools.</summary>
    public abstract string Name { get; }

    /// <summary>Whether a state playing this motion loops unless the state says otherwise.</summary>
    public abstract bool Loop { get; }

    /// <summary>Number of clips this motion may weigh.</summary>
    internal abstract int ClipCount { get; }

    /// <summary>The float parameter the blend reads on its first axis, or null.</summary>
    internal abstract string? ParameterX { get; }

    /// <summary>The float parameter the blend reads on its second axis, or null.</summary>
    internal abstract string? ParameterY { get; }

    internal abstract AnimationClip GetClip(int index);

    /// <summary>Writes the weight of each clip (summing to 1) for parameter values <paramref name="x"/> and <paramref name="y"/>.</summary>
    internal abstract void ComputeWeights(float x, float y, Span<float> weights);
}
