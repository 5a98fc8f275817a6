namespace Tidebot.Desktop.Rendering;

/// <summary>A rectangle of window pixels with its origin at the bottom-left, as OpenGL counts them.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height);
