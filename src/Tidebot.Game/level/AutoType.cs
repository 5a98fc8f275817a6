using System.Globalization;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.State;

namespace Tidebot.Game.Level;

/// <summary>
/// Types the current level's briefing into a label one character at a time (real time, so it goes on while the game
/// is paused) and shows the OK button after 3 seconds, typed out or not.
/// </summary>
public sealed class AutoType : Behaviour
{
    /// <summary>Real seconds after which the OK button shows.</summary>
    public const float ButtonDelaySeconds = 3f;

    /// <summary>Real seconds after each typed character.</summary>
    public float letterPause = 1f;

    /// <summary>One briefing per level; level n's is element n - 1.</summary>
    public string[] Instruction = [];

    /// <summary>The briefing being typed.</summary>
    public string message = "";

    /// <summary>Where the briefing is typed.</summary>
    public UiLabel? insTructionText;

    /// <summary>The button shown after the delay.</summary>
    public SceneObject? okBtn;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        int level = GameManager.Instance.CurrentLevel;
        if (level >= 1 && level <= Instruction.Length)
        {
            message = Instruction[level - 1] ?? "";
        }
        else
        {
            // Nothing to type, but the OK button still comes, so the briefing can be closed.
            Engine.Log.Error("No briefing for Level->" + level.ToString(CultureInfo.InvariantCulture) + " has been written in the inspector !");
            message = "";
        }
        if (insTructionText is not null) insTructionText.Text = "";
        StartRoutine(TypeText());
        StartRoutine(StartButton());
    }

    /// <summary>Appends the briefing's characters one by one.</summary>
    public IEnumerator<Wait> TypeText()
    {
        for (int i = 0; i < message.Length; i++)
        {
            if (insTructionText is not null) insTructionText.Text = message[..(i + 1)];
            yield return Wait.RealSeconds(letterPause);
        }
    }

    /// <summary>Shows the OK button after its delay.</summary>
    public IEnumerator<Wait> StartButton()
    {
        yield return Wait.RealSeconds(ButtonDelaySeconds);
        okBtn?.SetActive(true);
    }
}
