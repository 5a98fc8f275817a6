using Tidebot.Engine.Core;

namespace Tidebot.Game.Enemies;

/// <summary>Removes its object <see cref="Time"/> seconds after it begins (effects that clean up after themselves).</summary>
public sealed class LifetIme : Behaviour
{
    public float Time;

    protected override void OnStarted() => Object.Destroy(Time);
}
