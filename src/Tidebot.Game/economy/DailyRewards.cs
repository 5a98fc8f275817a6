using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Economy;

/// <summary>
/// A small daily-rewards kit: one daily gift a calendar day (UTC, from <see cref="Calendar"/>), claimed with
/// <see cref="ClaimButton"/>, and a timed gift every <see cref="TimedRewardSeconds"/> of play. It only raises claim
/// events; the handlers on the same object decide what a claim gives.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    /// <summary>Settings key of the day (days since 1 January 0001, UTC) of the last daily claim.</summary>
    public const string LastClaimDayKey = "DailyRewardLastDay";

    /// <summary>The daily gift's amount.</summary>
    public int DailyAmount = 100;

    /// <summary>The timed gift's amount.</summary>
    public int TimedAmount = 25;

    /// <summary>Seconds of game time between two timed gifts.</summary>
    public float TimedRewardSeconds = 300f;

    /// <summary>The claim button of the daily gift; interactable while today's gift is unclaimed.</summary>
    public UiButton? ClaimButton;

    /// <summary>Where the calendar day comes from (replaced in tests); the day is the only thing read from it.</summary>
    public TimeProvider Calendar = TimeProvider.System;

    /// <summary>Raised with the amount when the daily gift is claimed.</summary>
    public event Action<int>? DailyClaimed;

    /// <summary>Raised with the amount when a timed gift is due.</summary>
    public event Action<int>? TimedClaimed;

    /// <summary>True when today's gift has not been claimed yet.</summary>
    public bool CanClaimDaily => Engine.Settings.GetInt(LastClaimDayKey, -1) != Today;

    private int Today => Calendar.GetUtcNow().UtcDateTime.Date.Subtract(DateTime.MinValue).Days;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        RefreshButton();
        if (TimedRewardSeconds > 0f) CallEvery(nameof(TimedRewardDue), TimedRewardSeconds, TimedRewardSeconds);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => CancelCalls(nameof(TimedRewardDue));

    /// <summary>Claims today's gift; a second claim the same day is refused with an information line.</summary>
    public void ClaimDaily()
    {
        if (!CanClaimDaily)
        {
            Engine.Log.Info("Daily reward: today's gift has already been claimed.");
            RefreshButton();
            return;
        }
        Engine.Settings.SetInt(LastClaimDayKey, Today);
        Engine.Settings.Save();
        DailyClaimed?.Invoke(DailyAmount);
        RefreshButton();
    }

    /// <summary>A timed gift is due.</summary>
    public void TimedRewardDue() => TimedClaimed?.Invoke(TimedAmount);

    private void RefreshButton()
    {
        if (ClaimButton is not null) ClaimButton.Interactable = CanClaimDaily;
    }
}
