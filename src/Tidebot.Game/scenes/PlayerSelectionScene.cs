/*
 * Builds the character selection screen and leaves running it to the Zel_PlayerSelection
 * component. Build creates that controller before the widgets, because several click handlers are
 * its methods, then fills its Players array and its Selection_UI elements as the parts are made.
 * Stand supplies the parent for the character models, while Stats, Notice and PurchaseDialog each
 * lay out one piece of the canvas. Stats and PurchaseDialog also write into the shared element set
 * themselves.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Content.Frontend;
using Tidebot.Game.Frontend;

namespace Tidebot.Game.SceneBuilders;

/// <summary>
/// "PlayerSelection": the characters of assets/characters.json turning on a stand on the beach, one at a time, with
/// their stat bars, the arrows, Play or Unlock, the purchase dialog, the two notices, the coin badge and the loading panel.
/// </summary>
internal static class PlayerSelectionScene
{
    public const string Name = "PlayerSelection";

    public static void Build(Scene scene)
    {
        ScreenServices.Add(scene);
        IslandBackdrop.Build(scene, new Vector3(0f, 2.3f, 5.8f), new Vector3(0f, 1.75f, 0f), 40f);
        var kit = new MenuKit();
        var (canvas, focus) = kit.Canvas(scene, "SelectionCanvas");
        var controller = scene.CreateObject("PlayerSelectionController").AddComponent<Zel_PlayerSelection>();
        var ui = controller.Selection_UI;

        var entries = CharacterEntry.Load(scene.Engine.Assets, scene.Engine.Log);
        var stand = Stand(scene);
        var players = new PlayerAttributes[entries.Count];
        // Entry, model and Players slot share the index i, so their order must stay the same. With
        // no entries the array is empty and the rest of the screen is still built.
        for (int i = 0; i < entries.Count; i++)
        {
            players[i] = entries[i].ToAttributes();
            var model = MenuRobot.Build(scene, "Showcase" + entries[i].Name, i, stand);
            // 0.2 is the upper face of the stand's Top disc: its centre at 0.19 plus half its
            // height of 0.02. The models all get this same spot, so two shown together would
            // overlap.
            model.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            players[i].PlayerObject = model;
        }
        controller.Players = players;

        kit.Label(canvas.Transform, "Title", "Choose your robot", 44f, MenuPalette.Foam, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(700f, 58f));
        ui.NameText = kit.Label(canvas.Transform, "CharacterName", "", 40f, MenuPalette.Gold, new Vector2(0.5f, 0f), new Vector2(0f, 74f), new Vector2(600f, 46f));
        ui.CoinsText = kit.CoinsBadge(canvas.Transform, "CoinsText");
        kit.BackButton(canvas.Transform, "Back", "Back", new Vector2(0f, 0f), new Vector2(100f, 50f), new Vector2(150f, 58f), controller.BackBtn);
        Stats(kit, canvas.Transform, ui);

        ui.PrevBtn = kit.Button(canvas.Transform, "Previous", "<", new Vector2(0.5f), new Vector2(-260f, 10f), new Vector2(76f, 96f), MenuPalette.Action,
            controller.Previous, 52f).Object;
        ui.NextBtn = kit.Button(canvas.Transform, "Next", ">", new Vector2(0.5f), new Vector2(260f, 10f), new Vector2(76f, 96f), MenuPalette.Action,
            controller.Next, 52f).Object;
        var info = kit.Label(canvas.Transform, "InfoText", "", 24f, MenuPalette.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(760f, 40f));
        info.Wrap = true;
        ui.InfoText = info;
        ui.PlayBtn = kit.Button(canvas.Transform, "Play", "PLAY", new Vector2(1f, 1f), new Vector2(-190f, -132f), new Vector2(300f, 84f), MenuPalette.Play,
            controller.PlayLevel, 42f);
        // Shares anchor, offset and size with Play, so the two cover each other exactly and only
        // one should be active at a time. No click handler is attached here; the element set makes
        // the button available to the controller.
        ui.BuyButton = kit.Button(canvas.Transform, "Buy", "Unlock", new Vector2(1f, 1f), new Vector2(-190f, -132f), new Vector2(300f, 84f), MenuPalette.Gold, null, 38f);
        // Relies on kit.Button making the label its first child: if child 0 had no UiLabel, this
        // line would throw.
        ui.BuyButton.Transform.GetChild(0).Object.GetComponent<UiLabel>()!.Colour = MenuPalette.Ink;
        focus.First = ui.PlayBtn;

        controller.NotEnoughCoins = Notice(kit, canvas.Transform, "NotEnoughCoins", "Not enough coins yet: win levels or watch a video!", MenuPalette.Danger);
        controller.CongratsText = Notice(kit, canvas.Transform, "CongratsText", "Unlocked! Your new robot is ready.", MenuPalette.Go);
        ui.PurchaseDialog = PurchaseDialog(kit, canvas.Transform, ui);
        (ui.LoadingScreen, ui.FillBar) = LoadingPanel.Build(kit, canvas.Transform, "Tip: in water, press T to turn into the dolphin.");
    }

    /// <summary>The turning stand: a dark plinth with a glowing rim; the character models are its children.</summary>
    private static Transform Stand(Scene scene)
    {
        // Parts and models hang under this one transform, so turning it carries them together, and
        // their heights count from IslandBackdrop.Stage. Plinth spans 0 to 0.16, Rim 0.155 to
        // 0.185 and Top 0.18 to 0.2, each overlapping the one below so that no gap opens.
        var stand = scene.CreateObject("Stand");
        stand.Transform.Position = IslandBackdrop.Stage;
        stand.AddComponent<Turntable>();
        Part(scene, stand.Transform, "Plinth", Meshes.Cylinder(0.5f, 1f, 32), new Material("Plinth", new Colour(0.16f, 0.2f, 0.26f)) { Gloss = 0.6f },
            new Vector3(0f, 0.08f, 0f), new Vector3(1.5f, 0.16f, 1.5f));
        Part(scene, stand.Transform, "Rim", Meshes.Cylinder(0.5f, 1f, 32),
            new Material("Rim", new Colour(0.3f, 0.95f, 0.9f)) { Emission = new Colour(0.15f, 0.6f, 0.55f) },
            new Vector3(0f, 0.17f, 0f), new Vector3(1.56f, 0.03f, 1.56f));
        Part(scene, stand.Transform, "Top", Meshes.Cylinder(0.5f, 1f, 32), new Material("Top", new Colour(0.85f, 0.88f, 0.9f)) { Gloss = 0.3f },
            new Vector3(0f, 0.19f, 0f), new Vector3(1.4f, 0.02f, 1.4f));
        return stand.Transform;
    }

    private static void Part(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }

    /// <summary>
    /// Rows are 74 apart: labels start at y 22, 96 and 170, bars at 56, 130 and 204, so the last
    /// bar ends at 228 inside the 250-high panel. A fourth row would need a taller panel.
    /// </summary>
    private static void Stats(MenuKit kit, Transform canvas, Selection_Elements ui)
    {
        var panel = kit.Panel(canvas, "StatsPanel", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(330f, 250f), MenuPalette.Night.WithAlpha(0.82f));
        panel.Rect.Pivot = new Vector2(0f, 0.5f);
        // These arrays and bars run in parallel, and the bars are assigned to ui by index after
        // the loop, so a new order must be applied to that assignment too.
        var names = new[] { "Speed", "Handling", "Acceleration" };
        var colours = new[] { MenuPalette.Play, MenuPalette.Action, MenuPalette.Go };
        var bars = new UiImage[3];
        for (int i = 0; i < 3; i++)
        {
            kit.Label(panel.Transform, names[i] + "Label", names[i], 24f, MenuPalette.Foam, new Vector2(0f, 0f), new Vector2(24f, 22f + i * 74f), new Vector2(280f, 30f),
                UiHorizontalAlign.Left).Rect.Pivot = Vector2.Zero;
            var bar = kit.Bar(panel.Transform, names[i] + "_Bar", new Vector2(0f, 0f), new Vector2(24f, 56f + i * 74f), new Vector2(282f, 24f), colours[i]);
            // kit.Bar returns an image nested in the element it placed, so the top-left pivot goes
            // on the parent; that makes the offset, such as (24, 56), a corner like the label's.
            bar.Transform.Parent!.Object.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
            bars[i] = bar;
        }
        (ui.Speed_Bar, ui.Handling_Bar, ui.Acceleration_Bar) = (bars[0], bars[1], bars[2]);
    }

    /// <summary>
    /// Returns the banner inactive, so it stays hidden until its object is activated. Both notices
    /// use the same place, and the panel lets the pointer through to what lies beneath.
    /// </summary>
    private static SceneObject Notice(MenuKit kit, Transform canvas, string name, string text, Colour colour)
    {
        var notice = kit.Panel(canvas, name, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(640f, 64f), colour);
        notice.CatchesPointer = false;
        kit.Label(notice.Transform, name + "Text", text, 26f, MenuPalette.Foam, new Vector2(0.5f), Vector2.Zero, new Vector2(620f, 56f));
        notice.Object.SetActive(false);
        return notice.Object;
    }

    /// <summary>
    /// Builds the dialog hidden. Cancelling only deactivates it, so the same object and its pay
    /// button can be shown again.
    /// </summary>
    private static SceneObject PurchaseDialog(MenuKit kit, Transform canvas, Selection_Elements ui)
    {
        var (dialog, card) = kit.Dialog(canvas, "PurchaseDialog", new Vector2(560f, 320f), "Unlock this robot?");
        kit.Label(card, "PurchaseText", "Pay with the coins you earned:", 24f, MenuPalette.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 116f), new Vector2(500f, 36f));
        var buy = kit.Button(card, "PurchaseButtonWithCoins", "0", new Vector2(0.5f, 1f), new Vector2(-120f, -64f), new Vector2(230f, 70f), MenuPalette.Go, null, 32f);
        var coin = kit.Coin(buy.Transform, "PriceCoin", 36f);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(36f));
        ui.PurchaseButtonWithCoins = buy;
        // Makes the pay button the default of the dialog's focus scope; kit.Dialog must have put a
        // FocusScope on the dialog object itself, or this line throws.
        dialog.GetComponent<FocusScope>()!.Default = buy;
        kit.BackButton(card, "CancelPurchase", "Not now", new Vector2(0.5f, 1f), new Vector2(130f, -64f), new Vector2(200f, 70f), () => dialog.SetActive(false),
            InputNames.Close);
        dialog.SetActive(false);
        return dialog;
    }
}
