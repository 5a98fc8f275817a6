using System.Globalization;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Economy;

/// <summary>Handles the timed gift of the <see cref="DailyRewards"/> on its object: logs it and adds it to "MY_REWARD_KEY".</summary>
public sealed class TimedRewardHandler : Behaviour
{
    private DailyRewards? rewards;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        rewards = Object.GetComponent<DailyRewards>();
        if (rewards is not null) rewards.TimedClaimed += OnClaimed;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (rewards is not null) rewards.TimedClaimed -= OnClaimed;
        rewards = null;
    }

    private void OnClaimed(int amount)
    {
        Engine.Log.Info("Timed reward claimed: " + amount.ToString(CultureInfo.InvariantCulture));
        RewardKey.Add(Engine.Settings, amount);
    }
}
