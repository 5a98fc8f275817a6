/*
 * Holds fixed colours as static read-only values that menu code such as StorePanel reads directly,
 * so changing one here recolours everything built from that name. Channels are bytes from 0 to
 * 255, and a fourth argument, where given, is the opacity.
 */
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Content.Frontend;

/// <summary>The front end's colours, in one place so every screen looks like the same game.</summary>
internal static class MenuPalette
{
    public static readonly Colour Ink = Colour.FromBytes(16, 34, 56);
    public static readonly Colour Night = Colour.FromBytes(10, 28, 48);
    public static readonly Colour Deep = Colour.FromBytes(14, 64, 104);
    public static readonly Colour Sea = Colour.FromBytes(30, 124, 184);
    public static readonly Colour Foam = Colour.FromBytes(232, 246, 252);
    /// <summary>
    /// Opacity 242 of 255 is about 95%, so a trace of what lies behind still shows through.
    /// </summary>
    public static readonly Colour Panel = Colour.FromBytes(250, 252, 255, 242);
    public static readonly Colour PanelEdge = Colour.FromBytes(20, 70, 110);
    public static readonly Colour Play = Colour.FromBytes(255, 170, 30);
    public static readonly Colour Go = Colour.FromBytes(46, 170, 90);
    public static readonly Colour Action = Colour.FromBytes(34, 132, 206);
    public static readonly Colour Quiet = Colour.FromBytes(92, 112, 134);
    public static readonly Colour Danger = Colour.FromBytes(214, 68, 56);
    public static readonly Colour Gold = Colour.FromBytes(255, 204, 40);
    public static readonly Colour GoldDark = Colour.FromBytes(196, 130, 10);
    /// <summary>
    /// Opacity 170 of 255 is two thirds: what lies behind is darkened but stays visible.
    /// </summary>
    public static readonly Colour Dim = Colour.FromBytes(4, 14, 28, 170);
    public static readonly Colour Focus = Colour.FromBytes(255, 236, 90);
    public static readonly Colour BarBack = Colour.FromBytes(20, 40, 60, 200);
    public static readonly Colour Link = Colour.FromBytes(20, 110, 200);
}
