using Tidebot.Engine.Core;

namespace Tidebot.Game.Economy;

/// <summary>The settings integer that the reward handlers add claimed gifts to; nothing else in the game reads it.</summary>
internal static class RewardKey
{
    public const string Name = "MY_REWARD_KEY";

    /// <summary>Adds <paramref name="amount"/> (capped at the integer's range) and saves the settings at once.</summary>
    public static void Add(SettingsStore settings, int amount)
    {
        long total = (long)settings.GetInt(Name) + amount;
        settings.SetInt(Name, (int)Math.Clamp(total, int.MinValue, int.MaxValue));
        settings.Save();
    }
}
