using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Player;

/// <summary>Shows the gun's bullet stock; the label is rewritten only when the number changes.</summary>
public sealed class BulletsTracker : Behaviour
{
    public UiLabel? BulletAmount;

    private int shown = int.MinValue;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        int now = aimNshoot.CurrentBullets;
        if (BulletAmount is null || now == shown) return;
        shown = now;
        BulletAmount.SetNumber(now);
    }
}
