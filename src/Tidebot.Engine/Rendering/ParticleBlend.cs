namespace Tidebot.Engine.Rendering;

/// <summary>How particles mix with what lies behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Blend by alpha (smoke, dust, splashes).</summary>
    Alpha,

    /// <summary>Add their light (fire, sparks, magic).</summary>
    Additive,
}
