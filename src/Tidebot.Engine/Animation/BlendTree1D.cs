namespace Tidebot.Engine.Animation;

/// <summary>
/// Clips placed along one float parameter: the two clips around the parameter's value share the weight linearly
/// (idle at 0, walk at 0.5, run at 1). Below the first threshold or above the last, that end's clip plays alone.
/// Add the clips in ascending threshold order; the tree is frozen when a controller using it is first played.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<AnimationClip> clips = new();
    private readonly List<float> thresholds = new();

    /// <summary>Creates an empty blend driven by the float parameter <paramref name="parameter"/>.</summary>
    public BlendTree1D(string parameter, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Parameter = parameter;
        Name = name ?? "Blend " + parameter;
    }

    /// <inheritdoc />
    public override string Name { get; }

    /// <summary>The float parameter that picks the blend.</summary>
    public string Parameter { get; }

    /// <summary>Whether states playing this blend loop by default (true).</summary>
    public bool Loops { get; set; } = true;

    /// <inheritdoc />
    public override bool Loop => Loops;

    /// <summary>Places <paramref name="clip"/> at <paramref name="threshold"/>, which must exceed the previous threshold.</summary>
    public BlendTree1D Add(AnimationClip clip, float threshold)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ThrowIfFrozen();
        if (thresholds.Count > 0 && !(threshold > thresholds[^1]))
            throw new ArgumentOutOfRangeException(nameof(threshold), threshold, $"Thresholds of '{Name}' rise from clip to clip.");
        clips.Add(clip);
        thresholds.Add(threshold);
        return this;
    }

    internal override int ClipCount => clips.Count;
    internal override string? ParameterX => Parameter;
    internal override string? ParameterY => null;
    internal override AnimationClip GetClip(int index) => clips[index];

    internal override void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = clips.Count;
        for (int i = 0; i < n; i++) weights[i] = 0f;
        if (n == 0) return;
        if (x <= thresholds[0] || float.IsNaN(x)) { weights[0] = 1f; return; }
        if (x >= thresholds[n - 1]) { weights[n - 1] = 1f; return; }
        int hi = 1;
        while (thresholds[hi] < x) hi++;
        float f = (x - thresholds[hi - 1]) / (thresholds[hi] - thresholds[hi - 1]);
        weights[hi - 1] = 1f - f;
        weights[hi] = f;
    }
}
