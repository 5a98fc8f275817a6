using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Level;

/// <summary>
/// A place to reach: when an object tagged "Player" enters its trigger, it calls its designer-wired callbacks (the
/// scene wires <see cref="Tidebot.Game.State.ZelDemo.TaskComplete"/>), once per activation, so a player walking in
/// and out cannot complete two objectives.
/// </summary>
public sealed class FinishPoint : Behaviour
{
    /// <summary>Tag of the objects that reach a finish point.</summary>
    public const string PlayerTag = "Player";

    private bool reached;

    /// <summary>Called, in order, when the player reaches the point.</summary>
    public List<Action> OnReached { get; } = new();

    /// <summary>True once the player has reached the point in this activation.</summary>
    public bool Reached => reached;

    /// <inheritdoc />
    protected override void OnEnabled() => reached = false;

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (reached || !IsPlayer(other.Object)) return;
        reached = true;
        for (int i = 0; i < OnReached.Count; i++) OnReached[i]();
    }

    /// <summary>The collider may sit on a child of the player's root, so the tag is looked for up the tree.</summary>
    private static bool IsPlayer(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Object.Tag == PlayerTag) return true;
        }
        return false;
    }
}
