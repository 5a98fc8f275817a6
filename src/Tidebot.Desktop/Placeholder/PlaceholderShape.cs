using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Placeholder;

/// <summary>A primitive drawn by the placeholder view at its object's placement.</summary>
public sealed class PlaceholderShape : Component
{
    public PlaceholderShapeKind Kind { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public (byte R, byte G, byte B) Colour { get; set; } = (200, 200, 200);
}
