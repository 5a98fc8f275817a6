namespace Tidebot.Engine.UI;

/// <summary>
/// Settings inherited by an element and everything below it: opacity (multiplied down the tree), interactable and
/// pointer-blocking (either false below a false). A group that does not block lets the pointer through to what lies
/// below; a blocking group's elements catch the pointer even when not interactable.
/// </summary>
public sealed class UiGroup : UiPart
{
    private float opacity = 1f;

    /// <summary>Opacity 0..1 applied to every graphic below; 0 hides them (and their accelerator keys).</summary>
    public float Opacity
    {
        get => opacity;
        set => opacity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every control below non-interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every element below.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Shows (opacity 1, interactable, blocking) or hides (opacity 0, neither) the group in one call.</summary>
    public void SetShown(bool shown)
    {
        Opacity = shown ? 1f : 0f;
        Interactable = shown;
        BlocksPointer = shown;
    }

    private protected override void Link(UiRect target, bool linked) =>
        target.Group = linked ? this : (target.Group == this ? null : target.Group);
}
