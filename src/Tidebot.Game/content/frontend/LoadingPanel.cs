/*
 * Builds the cover shown during a load and hands back its two moving parts: the caller activates
 * the panel, then raises the bar's FillAmount from 0 towards 1.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Content.Frontend;

/// <summary>The full-screen loading panel: the sea backdrop, "Loading", a tip and the progress bar. Built hidden.</summary>
internal static class LoadingPanel
{
    public static (SceneObject Panel, UiImage Bar) Build(MenuKit kit, Transform canvas, string tip)
    {
        var panel = UiFactory.CreateElement(canvas, "LoadingScreen").Stretch();
        var back = kit.Backdrop(panel.Transform);
        // The backdrop fills the screen and takes the pointer, so clicks during a load do not
        // reach buttons underneath.
        back.CatchesPointer = true;
        kit.Label(panel.Transform, "LoadingTitle", "Loading…", 56f, MenuPalette.Foam, new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(800f, 80f));
        var bar = kit.Bar(panel.Transform, "FillBar", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(720f, 34f), MenuPalette.Gold);
        kit.Label(panel.Transform, "LoadingTip", tip, 24f, MenuPalette.Foam.WithAlpha(0.8f), new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(900f, 40f));
        // Inactive until the caller shows it.
        panel.Object.SetActive(false);
        return (panel.Object, bar);
    }
}
