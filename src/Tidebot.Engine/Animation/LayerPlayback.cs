namespace Tidebot.Engine.Animation;

/// <summary>A layer as one animator plays it: the current state, the state it fades into (if any) and its weight.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(CompiledLayer layer)
    {
        Layer = layer;
        Current = new StatePlayback(layer.MaxClips);
        Next = new StatePlayback(layer.MaxClips);
        Weight = layer.Index == 0 ? 1f : layer.Source.Weight;
    }

    public CompiledLayer Layer { get; }
    public StatePlayback Current;
    public StatePlayback Next;
    public float FadeElapsed;
    public float FadeDuration;
    public float Weight;

    public bool IsFading => Next.State is not null;

    /// <summary>Share of the pose that comes from <see cref="Next"/>, 0..1.</summary>
    public float NextWeight => !IsFading ? 0f : FadeDuration <= 0f ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);

    /// <summary>Makes the faded-in state the current one.</summary>
    public void SwapToNext()
    {
        (Current, Next) = (Next, Current);
        Next.Clear();
        FadeElapsed = FadeDuration = 0f;
    }
}
