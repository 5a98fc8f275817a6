using Tidebot.Engine.Animation;

namespace Tidebot.Testing.Animation;

/// <summary>A state behaviour on the kick: counts entries and exits, as a hit box would be armed and disarmed.</summary>
public sealed class KickState : StateBehaviour
{
    public int Entries { get; private set; }
    public int Exits { get; private set; }

    protected override void OnStateEntered(Animator animator, AnimatorStateInfo state, int layerIndex) => Entries++;

    protected override void OnStateExited(Animator animator, AnimatorStateInfo state, int layerIndex) => Exits++;
}
