using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.UI;

/// <summary>
/// The root of a user-interface tree: its object's children are laid out over the whole window. The canvas measures
/// in reference pixels: a 1280x720 layout is scaled to the window by a factor between the width and the height ratios
/// (<see cref="MatchWidthOrHeight"/>), so it keeps its proportions on other window sizes. Canvases draw after the 3D
/// scene, in ascending <see cref="SortOrder"/>. A canvas inside another canvas's tree is an ordinary element.
/// </summary>
public sealed class UiCanvas : Component
{
    /// <summary>The screen size the layout was made for, in reference pixels.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order are drawn later (on top) and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// False keeps this canvas at its own scale whatever the player's interface scale (<see cref="UiSystem.InterfaceScale"/>):
    /// for the screen where that scale is chosen, which must stay usable at every setting.
    /// </summary>
    public bool FollowsInterfaceScale { get; set; } = true;

    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas size in canvas units, from the last layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Window pixels per canvas unit for a window of <paramref name="screen"/> pixels.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float w = MathF.Log2(screen.X / reference.X);
        float h = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, w + (h - w) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
    }

    /// <inheritdoc />
    protected override void OnEnabled() => UiSystem.Of(Engine).AddCanvas(this);

    /// <inheritdoc />
    protected override void OnDisabled() => UiSystem.Of(Engine).RemoveCanvas(this);
}
