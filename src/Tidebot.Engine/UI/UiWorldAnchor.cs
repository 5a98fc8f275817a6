using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.UI;

/// <summary>
/// Pins an element over a point in the world (a health bar above an enemy). Each layout the element's pivot is put
/// where <see cref="Target"/>'s position plus <see cref="WorldOffset"/> appears on the window, moved by the rectangle's
/// <see cref="UiRect.Position"/>; its anchors are ignored. Being drawn flat on the window, it always faces the camera.
/// It and everything below it are hidden while the point is behind the camera, farther than <see cref="MaxDistance"/>,
/// without a target or without a <see cref="UiSystem.Projector"/>.
/// </summary>
public sealed class UiWorldAnchor : UiPart
{
    /// <summary>The object followed; null hides the element.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to the target's position, in world units (up is +Y).</summary>
    public Vector3 WorldOffset { get; set; } = new(0f, 2f, 0f);

    /// <summary>Beyond this distance from the camera (world units) the element hides; 0 or less never hides it for distance.</summary>
    public float MaxDistance { get; set; }

    /// <summary>When above 0, the element is drawn at full size at this distance (world units) and shrinks farther away (down to a quarter).</summary>
    public float ReferenceDistance { get; set; }

    /// <summary>True when the last layout placed the element on the window.</summary>
    public bool IsOnScreen { get; internal set; }

    /// <summary>Where the element's pivot goes (window pixels) and its extra scale; false to hide it.</summary>
    internal bool TryPlace(IWorldToScreen? projector, Vector2 screenSize, out Vector2 screen, out float scale)
    {
        scale = 1f;
        screen = default;
        if (Target is null || Target.Object.IsDestroyed || projector is null) return false;
        if (!projector.TryProject(Target.Position + WorldOffset, screenSize, out screen, out float distance)) return false;
        if (MaxDistance > 0f && distance > MaxDistance) return false;
        if (ReferenceDistance > 0f && distance > 0f) scale = Math.Clamp(ReferenceDistance / distance, 0.25f, 1f);
        return true;
    }

    private protected override void Link(UiRect target, bool linked) =>
        target.WorldAnchor = linked ? this : (target.WorldAnchor == this ? null : target.WorldAnchor);
}
