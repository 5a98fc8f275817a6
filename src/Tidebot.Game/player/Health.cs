using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>Lets an object accept the "RecieveDamage" message without effect (props that bullets may strike).</summary>
public sealed class Health : Behaviour
{
    /// <summary>Accepts a hit and ignores it.</summary>
    public void RecieveDamage(float amount)
    {
    }
}
