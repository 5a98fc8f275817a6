using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Kits.Minimap;

/// <summary>
/// Puts its object on every minimap of the engine as a dot at its world X and Z, while the object is active, this
/// component is enabled and <see cref="Shown"/> is set. Hiding one marker (<see cref="Shown"/> = false) leaves the
/// others alone. Game thread only.
/// </summary>
public sealed class MinimapMarker : Component
{
    private Colour? colour;

    /// <summary>What the marker stands for: its default colour, and players are drawn on top.</summary>
    public MinimapMarkerKind Kind { get; set; } = MinimapMarkerKind.Other;

    /// <summary>The dot's colour; by default one per kind (player white, enemy red, finish yellow, other grey).</summary>
    public Colour Colour
    {
        get => colour ?? DefaultColour(Kind);
        set => colour = value;
    }

    /// <summary>False hides this marker (the object stays tracked and shows again when set back).</summary>
    public bool Shown { get; set; } = true;

    /// <summary>The dot's diameter in canvas units.</summary>
    public float Size { get; set; } = 10f;

    /// <summary>
    /// What happens beyond the map's radius: false hides the marker there (enemies far away), true keeps it on the
    /// map's edge in its direction (a finish point to head for).
    /// </summary>
    public bool StaysAtEdge { get; set; }

    /// <summary>The picture of the dot, tinted by <see cref="Colour"/>; null uses the minimap's round dot.</summary>
    public Sprite? Icon { get; set; }

    /// <summary>The colour a marker of <paramref name="kind"/> gets unless one is set.</summary>
    public static Colour DefaultColour(MinimapMarkerKind kind) => kind switch
    {
        MinimapMarkerKind.Player => Colour.White,
        MinimapMarkerKind.Enemy => Colour.FromBytes(230, 60, 50),
        MinimapMarkerKind.Finish => Colour.Yellow,
        _ => Colour.Grey,
    };

    /// <summary>
    /// Marks the object as a <paramref name="kind"/> and returns this marker (for scene builders); a finish point also
    /// <see cref="StaysAtEdge"/>, so the way to it always shows.
    /// </summary>
    public MinimapMarker As(MinimapMarkerKind kind)
    {
        Kind = kind;
        if (kind == MinimapMarkerKind.Finish) StaysAtEdge = true;
        return this;
    }

    /// <inheritdoc />
    protected override void OnEnabled() => MinimapSystem.For(Engine).Add(this);

    /// <inheritdoc />
    protected override void OnDisabled() => MinimapSystem.For(Engine).Remove(this);
}
