/*
 * Lays out the splash screen: a backdrop, a logo element, and the title and tagline beneath it.
 * Build puts the Zel_SplashScreen and PopIn behaviours on the logo element, and Emblem then draws
 * the picture inside it from plain coloured shapes, each made by Part.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Content.Frontend;
using Tidebot.Game.Frontend;

namespace Tidebot.Game.SceneBuilders;

/// <summary>"SplashScreen": the game's logo (a robot head rising from a wave) over the sea backdrop while the start-up runs.</summary>
internal static class SplashScreenScene
{
    public const string Name = "SplashScreen";

    public static void Build(Scene scene)
    {
        ScreenServices.Add(scene);
        var kit = new MenuKit();
        var canvas = UiFactory.CreateCanvas(scene, "SplashCanvas");
        kit.Backdrop(canvas.Transform);
        var logo = UiFactory.CreateElement(canvas.Transform, "Logo");
        logo.Place(new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(360f, 360f), new Vector2(0.5f));
        // Both behaviours sit on the logo element, so what they do to its transform carries the
        // emblem along, but not the title and tagline, which are its siblings.
        logo.Object.AddComponent<Zel_SplashScreen>();
        logo.Object.AddComponent<PopIn>();
        Emblem(kit, logo.Transform);
        kit.Label(canvas.Transform, "LogoText", "TIDEBOT", 96f, MenuPalette.Foam, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(900f, 110f));
        kit.Label(canvas.Transform, "Tagline", "robot by land  ·  dolphin by sea", 28f, MenuPalette.Gold, new Vector2(0.5f, 0.81f), Vector2.Zero,
            new Vector2(900f, 40f));
    }

    /// <summary>The emblem: a sun-gold disc, the robot's head with its glowing visor and antenna, and a wave across its chin.</summary>
    private static void Emblem(MenuKit kit, Transform logo)
    {
        // Creation order is drawing order here: each shape covers the earlier ones. HaloInner, 290
        // across on 330, leaves a 20-unit gold ring.
        Part(kit, logo, "Halo", kit.Disc, MenuPalette.Gold, new Vector2(0f, 0f), new Vector2(330f));
        Part(kit, logo, "HaloInner", kit.Disc, Colour.FromBytes(255, 226, 120), new Vector2(0f, 0f), new Vector2(290f));
        // Spans y -155 to -85 while the head starts at -95, so the head, drawn later, hides its
        // lower 10 units.
        Part(kit, logo, "Antenna", kit.RoundedSmall, MenuPalette.Ink, new Vector2(40f, -120f), new Vector2(12f, 70f));
        Part(kit, logo, "Beacon", kit.Disc, MenuPalette.Danger, new Vector2(40f, -158f), new Vector2(30f));
        Part(kit, logo, "Head", kit.Rounded, Colour.FromBytes(40, 110, 200), new Vector2(0f, -10f), new Vector2(210f, 170f));
        Part(kit, logo, "Visor", kit.Rounded, MenuPalette.Night, new Vector2(0f, -22f), new Vector2(160f, 66f));
        Part(kit, logo, "EyeL", kit.RoundedSmall, Colour.FromBytes(110, 255, 240), new Vector2(-36f, -22f), new Vector2(34f, 22f));
        Part(kit, logo, "EyeR", kit.RoundedSmall, Colour.FromBytes(110, 255, 240), new Vector2(36f, -22f), new Vector2(34f, 22f));
        // Starts at y 47 and the head ends at 75, so the wave covers the lowest 28 units of the
        // chin.
        Part(kit, logo, "Wave", kit.Rounded, MenuPalette.Sea, new Vector2(0f, 92f), new Vector2(330f, 90f));
        Part(kit, logo, "WaveCrest", kit.Rounded, MenuPalette.Foam, new Vector2(-40f, 60f), new Vector2(190f, 22f));
    }

    /// <summary>
    /// Offsets count from the logo's centre, with negative y upwards.
    /// </summary>
    private static void Part(MenuKit kit, Transform logo, string name, Sprite sprite, Colour colour, Vector2 at, Vector2 size)
    {
        var image = kit.Panel(logo, name, new Vector2(0.5f), at, size, colour, sprite);
        image.CatchesPointer = false;
    }
}
