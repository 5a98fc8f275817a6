/*
 * Records the enter and exit calls of a state, both in its own properties and in a list owned by
 * the test. Several instances given the same list append to it in call order, which lets a test
 * compare the order across states.
 */
using Tidebot.Engine.Animation;

namespace Tidebot.Engine.Tests.Animation;

/// <summary>A state behaviour that writes "label:enter" / "label:exit" (and what it was given) into a shared journal.</summary>
internal sealed class JournalState : StateBehaviour
{
    private readonly List<string> journal;
    private readonly string label;

    public JournalState(List<string> journal, string label)
    {
        this.journal = journal;
        this.label = label;
    }

    public int Entered { get; private set; }
    public Animator? EnteredBy { get; private set; }
    public AnimatorStateInfo LastInfo { get; private set; }
    /// <summary>
    /// Stays -1 until the first enter, so it cannot be mistaken for layer 0; an exit leaves it as
    /// it was.
    /// </summary>
    public int LastLayer { get; private set; } = -1;
    public bool Created { get; private set; }

    protected override void OnCreated() => Created = true;

    protected override void OnStateEntered(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        Entered++;
        EnteredBy = animator;
        LastInfo = state;
        LastLayer = layerIndex;
        journal.Add(label + ":enter");
    }

    protected override void OnStateExited(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        LastInfo = state;
        journal.Add(label + ":exit");
    }
}
