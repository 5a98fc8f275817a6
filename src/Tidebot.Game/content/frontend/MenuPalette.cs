using Tidebot.Engine.UI;

namespace Tidebot.Game.Content.Frontend;

/// <summary>The front end's colours, in one place so every screen looks like the same game.</summary>
internal static class MenuPalette
{
    public static readonly UiColour Ink = UiColour.FromBytes(16, 34, 56);
    public static readonly UiColour Night = UiColour.FromBytes(10, 28, 48);
    public static readonly UiColour Deep = UiColour.FromBytes(14, 64, 104);
    public static readonly UiColour Sea = UiColour.FromBytes(30, 124, 184);
    public static readonly UiColour Foam = UiColour.FromBytes(232, 246, 252);
    public static readonly UiColour Panel = UiColour.FromBytes(250, 252, 255, 242);
    public static readonly UiColour PanelEdge = UiColour.FromBytes(20, 70, 110);
    public static readonly UiColour Play = UiColour.FromBytes(255, 170, 30);
    public static readonly UiColour Go = UiColour.FromBytes(46, 170, 90);
    public static readonly UiColour Action = UiColour.FromBytes(34, 132, 206);
    public static readonly UiColour Quiet = UiColour.FromBytes(92, 112, 134);
    public static readonly UiColour Danger = UiColour.FromBytes(214, 68, 56);
    public static readonly UiColour Gold = UiColour.FromBytes(255, 204, 40);
    public static readonly UiColour GoldDark = UiColour.FromBytes(196, 130, 10);
    public static readonly UiColour Dim = UiColour.FromBytes(4, 14, 28, 170);
    public static readonly UiColour Focus = UiColour.FromBytes(255, 236, 90);
    public static readonly UiColour BarBack = UiColour.FromBytes(20, 40, 60, 200);
    public static readonly UiColour Link = UiColour.FromBytes(20, 110, 200);
}
