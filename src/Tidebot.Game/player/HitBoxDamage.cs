using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Player;

/// <summary>A designer-armed hit box: the first touch by an object on its layer disarms it and, if it is special, calls its callbacks.</summary>
public sealed class HitBoxDamage : Behaviour
{
    /// <summary>Armed.</summary>
    public bool Attack;

    public bool IsSpecial;

    /// <summary>Called once per arming when a special hit box is touched.</summary>
    public UiEvent TriggerEnter = new();

    /// <summary>The one layer (a number, not a mask) that sets it off.</summary>
    public int LayerNumber;

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Layer != LayerNumber || !Attack) return;
        Attack = false;
        if (IsSpecial) TriggerEnter.Invoke();
    }
}
