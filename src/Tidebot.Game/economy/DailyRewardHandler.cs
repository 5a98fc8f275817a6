using System.Globalization;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Economy;

/// <summary>Handles the daily gift of the <see cref="DailyRewards"/> on its object: logs it and adds it to "MY_REWARD_KEY".</summary>
public sealed class DailyRewardHandler : Behaviour
{
    private DailyRewards? rewards;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        rewards = Object.GetComponent<DailyRewards>();
        if (rewards is not null) rewards.DailyClaimed += OnClaimed;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (rewards is not null) rewards.DailyClaimed -= OnClaimed;
        rewards = null;
    }

    private void OnClaimed(int amount)
    {
        Engine.Log.Info("Daily reward claimed: " + amount.ToString(CultureInfo.InvariantCulture));
        RewardKey.Add(Engine.Settings, amount);
    }
}
