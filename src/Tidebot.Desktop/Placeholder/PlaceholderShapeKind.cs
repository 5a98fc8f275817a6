namespace Tidebot.Desktop.Placeholder;

/// <summary>The primitives the placeholder view can draw.</summary>
public enum PlaceholderShapeKind
{
    Box,
    Sphere,
    Plane,
}
