using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Economy;
using Tidebot.Game.State;

namespace Tidebot.Game.Level;

public sealed partial class Zel_GameController
{
    /// <summary>Seconds left at which the timer turns red and the countdown sound starts.</summary>
    public const float CountDownSeconds = 15f;

    private const string LooseStatus = "Loose";

    private string[] timerTexts = [];

    /// <summary>One tick of the countdown, run at once and then every second of game time.</summary>
    public void GameTimer()
    {
        if (TimerPaused) return;
        var run = GameManager.Instance;
        bool playing = run.GameStatus != LooseStatus && run.Objectives >= 1;
        if (LevelTime >= 0f && playing) LevelTime -= 1f;
        int t = (int)LevelTime;
        int m = t / 60, s = t - m * 60;
        // The text is rebuilt only when the shown value changes (once a second at most).
        if (m != minutes || s != seconds || time.Length == 0)
        {
            minutes = m;
            seconds = s;
            time = t >= 0 && t < timerTexts.Length ? timerTexts[t] : TimerText(m, s);
            if (Game_Elements.Timer_txt is { } label) label.Text = time;
        }
        if (LevelTime > 0f && LevelTime <= CountDownSeconds)
        {
            if (Game_Elements.Timer_txt is { } label) label.Colour = Colour.Red;
            SFX_Elements.CountDown?.SetActive(true);
            if (run.Objectives <= 0) SFX_Elements.CountDown?.SetActive(false);
            return;
        }
        if (LevelTime == 0f && playing)
        {
            SFX_Elements.CountDown?.SetActive(false);
            run.GameLoose(0);
        }
    }

    /// <summary>
    /// The decision after a completed objective or a loss. The first decision of the level stands: once it is won or
    /// lost, later checks (a kill past the target, a loss after the win, an objective after the loss) are ignored.
    /// </summary>
    public void OnLevelCheck(int reasonIndex)
    {
        if (outcome != LevelOutcome.Running)
        {
            Engine.Log.Info("Level->" + Text(currentLevel) + " is already decided; a later level check is ignored.");
            return;
        }
        var run = GameManager.Instance;
        var level = Level;
        if (run.Objectives >= 1 && run.GameStatus != LooseStatus)
        {
            if (level is not null && level.Objectives.Length > 0) ActivateFinishPoint();
            else Engine.Log.Warning("No Objectives have been defined in the inspector !");
            CompleteKillObjectiveIfMet();
            return;
        }
        if (run.Objectives >= 1)
        {
            outcome = LevelOutcome.Lost;
            DisableAudio();
            if (ReasonBased) SetGameOverReason(reasonIndex);
            PlayEffect(SFX_Elements.LevelFailedSFX);
        }
        else
        {
            outcome = LevelOutcome.Won;
            if (level is not null && level.Objectives.Length > 0) ActivateFinishPoint();
            else Engine.Log.Warning("No Objectives have been defined in the inspector !");
            if (level is not null && level.GiveReward) GiveRewards();
            DisableAudio();
            PlayEffect(SFX_Elements.LevelCompleteSFX);
        }
        StartRoutine(OnLevelStatus());
    }

    /// <summary>The countdown text for <paramref name="m"/> minutes and <paramref name="s"/> seconds: at least two digits each.</summary>
    private static string TimerText(int m, int s) =>
        m.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" + s.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Every text the countdown of a limit up to an hour can show, made at start so the ticks allocate nothing.</summary>
    private void PrepareTimerTexts(int limit)
    {
        if (limit <= 0 || limit > 3600) return;
        timerTexts = new string[limit + 1];
        for (int t = 0; t <= limit; t++) timerTexts[t] = TimerText(t / 60, t % 60);
    }

    /// <summary>Stops every background music loop.</summary>
    public void DisableAudio()
    {
        foreach (var loop in SFX_Elements.BGMusicLoops) loop?.SetActive(false);
    }

    /// <summary>Shows the game-over reason <paramref name="reasonIndex"/> on the failure panel.</summary>
    public void SetGameOverReason(int reasonIndex)
    {
        if (reasonIndex < 0 || reasonIndex >= States.Length)
        {
            Engine.Log.Error("Game over reason for index " + Text(reasonIndex) + " does not exist !");
            return;
        }
        Game_Elements.ReasonObject?.SetActive(true);
        if (Game_Elements.GameOverLogo is { } logo) logo.Sprite = States[reasonIndex].Icon;
        if (Game_Elements.GameOverText is { } text) text.Text = States[reasonIndex].Reason;
    }

    /// <summary>Reports the rewards of every bracket that holds the share of time left.</summary>
    public void GiveRewards()
    {
        var level = Level;
        if (level is null) return;
        if (level.RewardLevels.Length == 0)
        {
            Engine.Log.Error("No rewards have been defined in the inspector !");
            return;
        }
        for (int i = 0; i < level.RewardLevels.Length; i++) CalculateRewardAmount(i);
    }

    /// <summary>Reports the rewards of bracket <paramref name="index"/> when the whole percent of time left lies in it.</summary>
    public void CalculateRewardAmount(int index)
    {
        var level = Level;
        if (level is null || level.RewardLevels[index] is not { } bracket) return;
        int limit = level.Minutes * 60 + level.Seconds;
        // A level without a positive limit has nothing to measure against: it counts as all the time left.
        TimePerct = limit > 0 ? LevelTime / limit * 100f : 100f;
        int p = (int)TimePerct;
        if (p < bracket.MinTime || p > bracket.MaxTime) return;
        for (int j = 0; j < bracket.RewardInfo.Length; j++)
        {
            var info = bracket.RewardInfo[j];
            if (info is null || (info.RewardType != RewardTypes.Coins && info.RewardType != RewardTypes.Other)) continue;
            reward = info.RewardAmount;
            Engine.Log.Info(RewardLine(j, info));
        }
    }

    // The reward lines, made with the level (see PrepareRewardLines), so the win that writes them builds no text; a
    // reward changed since is written anew.
    private readonly List<(Reward_Info Info, int Index, int Amount, RewardTypes Type, string Line)> rewardLines = new();

    private string RewardLine(int index, Reward_Info info)
    {
        foreach (var r in rewardLines)
        {
            if (r.Info == info && r.Index == index && r.Amount == info.RewardAmount && r.Type == info.RewardType) return r.Line;
        }
        string line = "Reward # " + Text(index) + "-> " + Text(info.RewardAmount) + " " + info.RewardType;
        rewardLines.Add((info, index, info.RewardAmount, info.RewardType, line));
        return line;
    }

    /// <summary>Builds the line of every reward the level can give, ahead of its win.</summary>
    private void PrepareRewardLines()
    {
        var level = Level;
        if (level is null) return;
        foreach (var bracket in level.RewardLevels)
        {
            if (bracket is null) continue;
            for (int j = 0; j < bracket.RewardInfo.Length; j++)
            {
                if (bracket.RewardInfo[j] is { } info && (info.RewardType == RewardTypes.Coins || info.RewardType == RewardTypes.Other)) RewardLine(j, info);
            }
        }
    }

    /// <summary>The end of the level: stop the countdown, show the result after its delay, then freeze and request an ad.</summary>
    public IEnumerator<Wait> OnLevelStatus()
    {
        CancelCalls();
        GameManager.Instance.PauseTimer();
        SFX_Elements.CountDown?.SetActive(false);
        if (outcome == LevelOutcome.Lost)
        {
            yield return Wait.Seconds(GameLooseDelay);
            Game_Elements.LevelFailed?.SetActive(true);
            Report("gameplay_" + Text(GameManager.Instance.CurrentLevel) + "_failed");
        }
        else
        {
            UpdateLevel();
            yield return Wait.Seconds(GameWinDelay);
            if (currentLevel == PlayableLevels)
            {
                Game_Elements.FinalComplete?.SetActive(true);
                Report("gameplay_completed");
            }
            else
            {
                Game_Elements.LevelComplete?.SetActive(true);
                Report("gameplay_" + Text(GameManager.Instance.CurrentLevel) + "_completed");
            }
        }
        yield return Wait.Seconds(2f);
        Engine.Clock.TimeScale = 0f;
        ShowAds(SequenceID);
    }

    /// <summary>Unlocks the next level when the highest unlocked one was won, and saves.</summary>
    public void UpdateLevel()
    {
        var save = SaveData.Instance;
        if (currentLevel != save.Level) return;
        save.Level++;
        Zel_SaveLoad.SaveProgress();
    }

    /// <summary>Requests an interstitial for placement <paramref name="id"/>.</summary>
    public void ShowAds(int id) => Zel_AdsManager.ShowInterstitial(id, "Game Play - Level : " + Text(currentLevel));

    private void PlayEffect(AudioClip? clip)
    {
        if (clip is not null && FX_AudioSource?.GetComponent<AudioSource>() is { } source) source.PlayOnce(clip);
    }

    private void Report(string name) => LogEvents.Instance.Event(name, name, Text(currentLevel));
}
