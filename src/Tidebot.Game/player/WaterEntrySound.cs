using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>Splashes when the robot steps into water (its controls' water flag turns on).</summary>
public sealed class WaterEntrySound : Behaviour
{
    public TPUserControl? Control;
    public AudioSource? Source;
    public AudioClip? Clip;

    private bool wasInWater;

    /// <inheritdoc />
    protected override void OnEnabled() => wasInWater = Control is { Water: true };

    /// <inheritdoc />
    protected override void OnFrame()
    {
        bool inWater = Control is { Water: true };
        if (inWater && !wasInWater && Clip is not null) Source?.PlayOnce(Clip);
        wasInWater = inWater;
    }
}
