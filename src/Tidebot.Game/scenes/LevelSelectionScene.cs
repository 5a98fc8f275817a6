using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Content.Frontend;
using Tidebot.Game.Economy;
using Tidebot.Game.Frontend;

namespace Tidebot.Game.SceneBuilders;

/// <summary>
/// "LevelSelection": the island seen from above, the six level buttons (white when playable, black with a padlock
/// when locked, green when picked), Next, Back, a sponsored native-ad slot and the loading panel.
/// </summary>
internal static class LevelSelectionScene
{
    public const string Name = "LevelSelection";

    /// <summary>Level buttons on the panel.</summary>
    public const int ButtonCount = 6;

    /// <summary>Builds the screen in chunks, so the loading bar that leads here moves as it is built.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        ScreenServices.Add(scene);
        foreach (int part in IslandBackdrop.BuildInSteps(scene, new Vector3(-9f, 16f, -22f), new Vector3(0f, 0f, 10f), 48f))
        {
            yield return part * 0.3f;
        }
        BuildInterface(scene);
        yield return 1f;
    }

    private static void BuildInterface(Scene scene)
    {
        var kit = new MenuKit();
        var (canvas, focus) = kit.Canvas(scene, "LevelCanvas");
        var controllerObject = scene.CreateObject("LevelSelectionController");
        var controller = controllerObject.AddComponent<Zel_LevelSelection>();
        var click = controllerObject.AddComponent<AudioSource>();
        click.Clip = MenuSounds.Click();
        controller.ButtonClick = click;

        kit.Label(canvas.Transform, "Title", "Choose a level", 48f, MenuPalette.Foam, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(700f, 64f));
        var back = kit.BackButton(canvas.Transform, "Back", "Back", new Vector2(0f, 0f), new Vector2(100f, 50f), new Vector2(150f, 58f), controller.BackBtn);
        // On a phone the device back key is the screen's own way back (without the Back button's event).
        if (scene.Engine.Platform == PlatformKind.Phone) back.Accelerator = null;

        var panel = kit.Panel(canvas.Transform, "LevelsPanel", new Vector2(0.5f), new Vector2(-120f, -20f), new Vector2(620f, 400f), MenuPalette.Night.WithAlpha(0.8f));
        controller.LevelsPanel = panel.Object;
        var lockSprite = kit.RoundedSmall;
        UiButton? first = null;
        for (int i = 0; i < ButtonCount; i++)
        {
            var button = LevelButton(kit, panel.Transform, i, lockSprite);
            first ??= button;
        }
        controller.Nextbutton = kit.Button(canvas.Transform, "Next", "NEXT", new Vector2(0.5f, 1f), new Vector2(-120f, -130f), new Vector2(280f, 78f),
            MenuPalette.Play, controller.Next, 40f);
        controller.Nextbutton.Interactable = false;
        focus.First = first;

        var slot = kit.Panel(canvas.Transform, "NativeAdSlot", new Vector2(1f, 0.5f), new Vector2(-40f, 20f), new Vector2(300f, 300f), MenuPalette.Night.WithAlpha(0.5f));
        slot.Rect.Pivot = new Vector2(1f, 0.5f);
        kit.Label(slot.Transform, "SlotCaption", "Sponsored", 22f, MenuPalette.Foam.WithAlpha(0.6f), new Vector2(0.5f), Vector2.Zero, new Vector2(280f, 40f));
        var native = slot.Object.AddComponent<NativeAdSlot>();

        (controller.LoadingScreen, controller.FillBar) = LoadingPanel.Build(kit, canvas.Transform, "Tip: every kill pays 50 coins.");
        var cover = controllerObject.AddComponent<PausedWhileShown>();
        cover.Cover = controller.LoadingScreen;
        cover.Target = native;
    }

    /// <summary>A level button named by its number, with the number, a padlock for the locked look and a coloured rim.</summary>
    private static UiButton LevelButton(MenuKit kit, Transform panel, int index, Sprite lockSprite)
    {
        int column = index % 3, row = index / 3;
        string number = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var button = kit.Button(panel, number, "", new Vector2(0.5f), new Vector2((column - 1) * 180f, (row - 0.5f) * 172f), new Vector2(150f, 150f),
            Colour.White, null, 64f);
        button.DisabledTint = Colour.White;
        var label = button.Transform.GetChild(0).Object.GetComponent<UiLabel>()!;
        label.Text = number;
        label.Colour = MenuPalette.Ink;
        var padlock = UiFactory.CreateElement(button.Transform, "Lock").Place(new Vector2(0.5f), Vector2.Zero, new Vector2(60f, 70f));
        var shackle = UiFactory.CreateImage(padlock.Transform, "Shackle", MenuPalette.Gold, kit.Ring);
        shackle.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(40f, 44f), new Vector2(0.5f, 0f));
        shackle.CatchesPointer = false;
        var body = UiFactory.CreateImage(padlock.Transform, "Body", MenuPalette.Gold, lockSprite);
        body.Rect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(60f, 42f), new Vector2(0.5f, 1f));
        body.CatchesPointer = false;
        var look = button.Object.AddComponent<LevelButtonLook>();
        look.Button = button;
        look.Lock = padlock.Object;
        look.Number = label;
        return button;
    }
}
