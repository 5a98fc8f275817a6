using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Enemies;

/// <summary>The robot's landing burst: <see cref="NovaBlast"/> plays on the same landings as the blast of <see cref="RadialDamage"/>.</summary>
public sealed class NovaEffect : Behaviour
{
    internal Component? _character;
    public ParticleEffect? NovaBlast;
    internal bool canBlast;

    protected override void OnStarted()
    {
        _character = PlayerHubLink.FindMotor(Object);
        if (_character is null) Engine.Log.Error($"NovaEffect on '{Name}': no character motor on the robot in the inspector !");
    }

    protected override void OnFrame()
    {
        if (_character is not null && PlayerHubLink.JustLanded(_character, ref canBlast)) NovaBlast?.Play();
    }
}
