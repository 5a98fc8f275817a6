namespace Tidebot.Engine.Rendering;

/// <summary>
/// Light from far away (the sun): it shines along its object's +Z. The most recently enabled one lights the scene;
/// without any, the render world's default sun is used.
/// </summary>
public sealed class DirectionalLight : Core.Component
{
    /// <summary>The light's colour.</summary>
    public Colour Colour { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier (1 is full).</summary>
    public float Intensity { get; set; } = 1f;

    /// <inheritdoc />
    protected override void OnEnabled() => RenderWorld.Of(Engine).Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.GetSystem<RenderWorld>()?.Remove(this);
}
