using System.Globalization;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.State;

namespace Tidebot.Game.Player;

/// <summary>
/// The level coins panel: the coin balance and the coins earned by kills in this level, with a control that pays the
/// level's coins a second time. The second payment is made once per hub: later presses only rewrite the labels, so
/// the button cannot mint coins.
/// </summary>
public sealed class InAppsChecks : Behaviour
{
    /// <summary>The coin balance.</summary>
    public UiLabel? CoinsText;

    /// <summary>The coins earned in this level.</summary>
    public UiLabel? LevelEarnedCoins;

    private Handler? paidFor;

    /// <inheritdoc />
    protected override void OnEnabled() => WriteLabels(Handler.Instance);

    /// <summary>Pays the hub's level coins once more into the save data and saves; a repeat only refreshes the labels.</summary>
    public void UpdateCoins()
    {
        var hub = Handler.Instance;
        if (hub is not null && !ReferenceEquals(paidFor, hub))
        {
            paidFor = hub;
            SaveData.Instance.Coins += hub.LevelEarnedCoins;
            Zel_SaveLoad.SaveProgress();
        }
        WriteLabels(hub);
    }

    private void WriteLabels(Handler? hub)
    {
        if (CoinsText is not null) CoinsText.Text = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
        if (LevelEarnedCoins is not null && hub is not null) LevelEarnedCoins.Text = hub.LevelEarnedCoins.ToString(CultureInfo.InvariantCulture);
    }
}
