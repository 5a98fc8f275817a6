namespace Tidebot.Engine.Core;

/// <summary>What the game runs as: the desktop, or an emulated phone for the phone-only paths of the game.</summary>
public enum PlatformKind
{
    /// <summary>A desktop computer.</summary>
    Desktop,
    /// <summary>A phone (emulated on the desktop).</summary>
    Phone,
}
