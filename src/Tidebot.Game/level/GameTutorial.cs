using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Level;

/// <summary>
/// A fixed series of message panels, each confirmed by its button (bound to <see cref="ShowInstruction"/> with the
/// message's number); the next shows 3 seconds after a confirmation, and the whole series counts as one objective.
/// A tutorial without messages reports the fault and counts its objective done 3 seconds after it starts.
/// </summary>
public sealed class GameTutorial : Behaviour
{
    /// <summary>Seconds of game time between a confirmation and the next message.</summary>
    public const float GapSeconds = 3f;

    /// <summary>The message panels in order; message k (from 1) is element k - 1.</summary>
    public SceneObject[] Instruction = [];

    /// <summary>Frame shown behind every message.</summary>
    public SceneObject? MsgPanel;

    /// <summary>A message is on screen and waits for its confirmation.</summary>
    public bool nextMsg;

    /// <summary>Number of the message on screen, or of the one expected next.</summary>
    public int x;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Instruction.Length == 0)
        {
            Engine.Log.Error("No tutorial messages have been assigned in the inspector !");
            // Nothing to confirm: the objective is done after the gap, as after a last message, so the level can be won.
            StartRoutine(ShowNextMsg(0));
            return;
        }
        MsgPanel?.SetActive(true);
        Instruction[0]?.SetActive(true);
        nextMsg = true;
        x++;
    }

    /// <summary>Confirms message <paramref name="count"/>; ignored unless it is the message on screen.</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || count != x) return;
        x = count + 1;
        Engine.Clock.TimeScale = 1f;
        MsgPanel?.SetActive(false);
        if (count >= 1 && count <= Instruction.Length) Instruction[count - 1]?.SetActive(false);
        nextMsg = false;
        StartRoutine(ShowNextMsg(count));
    }

    /// <summary>After the gap: the next message, or after the last one the tutorial's objective is done.</summary>
    public IEnumerator<Wait> ShowNextMsg(int x)
    {
        yield return Wait.Seconds(GapSeconds);
        if (x >= Instruction.Length)
        {
            GameManager.Instance.TaskComplete();
            yield break;
        }
        MsgPanel?.SetActive(true);
        Instruction[x]?.SetActive(true);
        nextMsg = true;
    }
}
