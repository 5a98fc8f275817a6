using System.Numerics;

namespace Tidebot.Engine.Animation;

/// <summary>
/// Clips placed on a plane of two float parameters (strafe: forward and turn). Weights come from gradient bands:
/// each clip's influence falls off linearly towards every other clip, so a point on a clip plays that clip alone and
/// the weights change smoothly in between. The tree is frozen when a controller using it is first played.
/// </summary>
public sealed class BlendTree2D : Motion
{
    private readonly List<AnimationClip> clips = new();
    private readonly List<Vector2> points = new();

    /// <summary>Creates an empty blend driven by the float parameters <paramref name="parameterX"/> and <paramref name="parameterY"/>.</summary>
    public BlendTree2D(string parameterX, string parameterY, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterX);
        ArgumentException.ThrowIfNullOrEmpty(parameterY);
        XParameter = parameterX;
        YParameter = parameterY;
        Name = name ?? "Blend " + parameterX + " " + parameterY;
    }

    /// <inheritdoc />
    public override string Name { get; }

    /// <summary>The float parameter along X.</summary>
    public string XParameter { get; }

    /// <summary>The float parameter along Y.</summary>
    public string YParameter { get; }

    /// <summary>Whether states playing this blend loop by default (true).</summary>
    public bool Loops { get; set; } = true;

    /// <inheritdoc />
    public override bool Loop => Loops;

    /// <summary>Places <paramref name="clip"/> at (<paramref name="x"/>, <paramref name="y"/>); two clips may not share a point.</summary>
    public BlendTree2D Add(AnimationClip clip, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ThrowIfFrozen();
        var p = new Vector2(x, y);
        foreach (var q in points)
        {
            if (Vector2.DistanceSquared(p, q) < 1e-12f) throw new ArgumentException($"Two clips of '{Name}' sit at ({x}, {y}).", nameof(clip));
        }
        clips.Add(clip);
        points.Add(p);
        return this;
    }

    internal override int ClipCount => clips.Count;
    internal override string? ParameterX => XParameter;
    internal override string? ParameterY => YParameter;
    internal override AnimationClip GetClip(int index) => clips[index];

    internal override void ComputeWeights(float x, float y, Span<float> weights)
    {
        int n = clips.Count;
        if (n == 0) return;
        var p = new Vector2(x, y);
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            float w = 1f;
            var pi = points[i];
            for (int j = 0; j < n && w > 0f; j++)
            {
                if (j == i) continue;
                var edge = points[j] - pi;
                float h = 1f - Vector2.Dot(p - pi, edge) / edge.LengthSquared();
                w = MathF.Min(w, Math.Clamp(h, 0f, 1f));
            }
            weights[i] = w;
            total += w;
        }
        if (total > 1e-6f)
        {
            for (int i = 0; i < n; i++) weights[i] /= total;
            return;
        }
        NearestOnly(p, weights);
    }

    private void NearestOnly(Vector2 p, Span<float> weights)
    {
        int best = 0;
        for (int i = 0; i < points.Count; i++)
        {
            weights[i] = 0f;
            if (Vector2.DistanceSquared(p, points[i]) < Vector2.DistanceSquared(p, points[best])) best = i;
        }
        weights[best] = 1f;
    }
}
