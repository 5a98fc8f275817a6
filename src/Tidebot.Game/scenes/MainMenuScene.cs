/*
 * Builds the main menu in one pass: the backdrop and robot first, then a canvas whose widgets are
 * wired to a Zel_MainMenu component. Build sets the order, and the private helpers add the parts
 * of the canvas, taking the MenuKit, the canvas transform and, where needed, the menu controller.
 * The class keeps no state of its own; what outlives the build is held by scene objects, their
 * components and the click handlers. The dialogs must exist before the button column, whose
 * handlers capture them, and are re-parented at the end so that they draw on top.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Content.Frontend;
using Tidebot.Game.Economy;
using Tidebot.Game.Frontend;
using Tidebot.Game.Options;
using Tidebot.Game.State;

namespace Tidebot.Game.SceneBuilders;

/// <summary>
/// "MainMenu": the island with the robot idling on the beach, the title, the coin badge and sound switch, the menu
/// column (Play, Store, Rate us, More games, Help, Options, Reset, Quit), the coin and ad-free offers, the cross promotion,
/// and the help, exit, rate-us and store dialogs.
/// </summary>
internal static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        ScreenServices.Add(scene);
        IslandBackdrop.Build(scene, new Vector3(-1.7f, 1.7f, 4.4f), new Vector3(-1.05f, 1.3f, -1f));
        // The character chosen in this run greets the player; before any choice, the free one.
        var run = GameManager.Instance;
        // CurrentPlayer counts only while SessionStatus is 1; with any other status its value is
        // ignored and robot 0 is built.
        var robot = MenuRobot.Build(scene, "MenuRobot", run.SessionStatus == 1 ? run.CurrentPlayer : 0);
        robot.Transform.Position = IslandBackdrop.Stage;
        robot.Transform.EulerAnglesDegrees = new Vector3(0f, -12f, 0f);

        var kit = new MenuKit();
        var (canvas, focus) = kit.Canvas(scene, "MenuCanvas");
        var controllerObject = scene.CreateObject("MainMenuController");
        var menu = controllerObject.AddComponent<Zel_MainMenu>();

        Title(kit, canvas.Transform);
        menu.Coinstext = kit.CoinsBadge(canvas.Transform, "Coinstext");
        SoundSwitch(kit, canvas.Transform, menu);

        // These four are made ahead of MenuColumn because it takes them as arguments. That places
        // them before the column, the offers and the promotion on the canvas, which the loop at
        // the end of this method corrects.
        var store = StorePanel.Build(kit, canvas.Transform, scene);
        var rateUs = RateUsDialog(kit, canvas.Transform, menu);
        menu.HelpScreen = HelpDialog(kit, canvas.Transform);
        menu.ExitDialogue = ExitDialog(kit, canvas.Transform, menu);
        focus.First = MenuColumn(kit, canvas.Transform, menu, store.Object, rateUs, menu.HelpScreen, menu.ExitDialogue);
        Offers(kit, canvas.Transform, controllerObject);
        CrossPromotion(kit, canvas.Transform);

        // Dialogs are drawn over everything else of the menu: move them to the end of the canvas.
        foreach (var dialog in new[] { menu.HelpScreen, menu.ExitDialogue, rateUs.Object, store.Object })
        {
            // Detaching first lets the next call add the dialog as the newest child of the canvas.
            // The array order thus becomes the drawing order: the store, last in the array, ends
            // up above the other three.
            dialog.Transform.SetParent(null, keepWorldPlacement: false);
            dialog.Transform.SetParent(canvas.Transform, keepWorldPlacement: false);
        }
    }

    private static void Title(MenuKit kit, Transform canvas)
    {
        // Made before the title so that it lies beneath it, and offset from it by 4 units right
        // and 4 down (44, 26 against 40, 22). The zero pivot makes these positions the label's top
        // left corner, so both texts start from the same edge.
        kit.Label(canvas, "TitleShadow", "TIDEBOT", 78f, MenuPalette.Night.WithAlpha(0.55f), new Vector2(0f, 0f), new Vector2(44f, 26f), new Vector2(520f, 92f),
            UiHorizontalAlign.Left).Rect.Pivot = Vector2.Zero;
        kit.Label(canvas, "Title", "TIDEBOT", 78f, MenuPalette.Foam, new Vector2(0f, 0f), new Vector2(40f, 22f), new Vector2(520f, 92f),
            UiHorizontalAlign.Left).Rect.Pivot = Vector2.Zero;
        kit.Label(canvas, "Subtitle", "robot by land · dolphin by sea", 26f, MenuPalette.Gold, new Vector2(0f, 0f), new Vector2(44f, 108f), new Vector2(520f, 34f),
            UiHorizontalAlign.Left).Rect.Pivot = Vector2.Zero;
    }

    private static void SoundSwitch(MenuKit kit, Transform canvas, Zel_MainMenu menu)
    {
        // The caption tells the present state while the click does the opposite: "Sound: on" calls
        // OnSoundOff. Both buttons have the same anchor, position, size and pivot, so one takes
        // the other's place when the visible one changes.
        var off = kit.Button(canvas, "SoundOff", "Sound: on", new Vector2(1f, 0f), new Vector2(-250f, 20f), new Vector2(170f, 58f), MenuPalette.Action, menu.OnSoundOff, 24f);
        off.Rect.Pivot = new Vector2(1f, 0f);
        var on = kit.Button(canvas, "SoundOn", "Sound: off", new Vector2(1f, 0f), new Vector2(-250f, 20f), new Vector2(170f, 58f), MenuPalette.Quiet, menu.OnSoundOn, 24f);
        on.Rect.Pivot = new Vector2(1f, 0f);
        // Both objects go to the menu controller under the name of their action, not of their
        // caption. Neither is hidden here.
        menu.SoundOff = off.Object;
        menu.SoundOn = on.Object;
    }

    /// <summary>The right-hand column; returns Play, which has the focus when the menu opens.</summary>
    private static UiButton MenuColumn(MenuKit kit, Transform canvas, Zel_MainMenu menu, SceneObject store, RateUs rateUs, SceneObject help, SceneObject exit)
    {
        var anchor = new Vector2(1f, 0.5f);
        var play = kit.Button(canvas, "Play", "PLAY", anchor, new Vector2(-200f, -190f), new Vector2(300f, 92f), MenuPalette.Play, menu.PlayBtn, 44f);
        // The order of the rows is their order on screen. The dialogs are opened from lambdas, so
        // nothing is shown until a click; a new entry needs only a row here.
        var entries = new (string Name, string Text, Action Click, Colour Colour)[]
        {
            ("Store", "Store", () => store.SetActive(true), MenuPalette.Action),
            ("RateUsButton", "Rate us", () => rateUs.ShowRateUs(true), MenuPalette.Action),
            ("MoreGames", "More games", menu.MoreFunBtn, MenuPalette.Action),
            ("Help", "How to play", () => help.SetActive(true), MenuPalette.Action),
            ("Options", "Options", () => OptionsPanel.Open(canvas.Object.Scene), MenuPalette.Action),
            ("ResetProgress", "Reset progress", menu.ResetSaveData, MenuPalette.Danger),
        };
        for (int i = 0; i < entries.Length; i++)
        {
            var (name, text, click, colour) = entries[i];
            // Rows are 58 units apart and 50 high, which leaves a gap of 8. Store (i = 0) sits at
            // -106 and Reset progress (i = 5) at -106 + 290 = 184.
            kit.Button(canvas, name, text, anchor, new Vector2(-200f, -106f + i * 58f), new Vector2(300f, 50f), colour, click, 24f);
        }
        // Placed by the table's length, so it stays one step below the last row: with six entries,
        // -106 + 348 = 242. It only opens the exit dialog; menu.Exit is called by that dialog's
        // own Quit button.
        kit.BackButton(canvas, "Quit", "Quit", anchor, new Vector2(-200f, -106f + entries.Length * 58f), new Vector2(300f, 50f), () => exit.SetActive(true));
        return play;
    }

    private static void Offers(MenuKit kit, Transform canvas, SceneObject menuObject)
    {
        var offerRoot = UiFactory.CreateElement(canvas, "CoinOffer").Place(new Vector2(0f, 0f), new Vector2(40f, 170f), new Vector2(330f, 150f), Vector2.Zero);
        // The component sits on the root and not on the button, so hiding the button below leaves
        // the object that carries the offer active.
        var offer = offerRoot.Object.AddComponent<CoinsRewardOfferwall>();
        var ribbon = kit.Panel(offerRoot.Transform, "OfferWallDialog", new Vector2(0f, 0f), Vector2.Zero, new Vector2(330f, 40f), MenuPalette.Gold);
        ribbon.Rect.Pivot = Vector2.Zero;
        kit.Label(ribbon.Transform, "OfferText", "Free coins!  Watch a short video", 20f, MenuPalette.Ink, new Vector2(0.5f), Vector2.Zero, new Vector2(320f, 36f));
        // The amount is only a caption: nothing here passes it to the offer, so changing the text
        // does not change a reward.
        var watch = kit.Button(offerRoot.Transform, "WatchAd", "+1000", new Vector2(0f, 0f), new Vector2(0f, 46f), new Vector2(220f, 58f), MenuPalette.Go,
            offer.ShowRewardedVideo, 28f);
        watch.Rect.Pivot = Vector2.Zero;
        var coin = kit.Coin(watch.Transform, "WatchCoin", 34f);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(34f));
        // Shown by the offer once a video is ready.
        watch.Object.SetActive(false);
        offer.OfferWallDialog = ribbon.Object;
        offer.watchAdButton = watch;
        // The offer gets a target object and a method name instead of a delegate. The object must
        // be the one that carries Zel_MainMenu, and nameof ties the text to the method, so a
        // rename cannot leave a stale name behind.
        offer.objectToSendMessage = menuObject;
        offer.messageMethodName = nameof(Zel_MainMenu.updateCoins);

        // The watch button above ends at 170 + 46 + 58 = 274, so starting at 290 leaves 16 units
        // between the two offers.
        var adFree = UiFactory.CreateElement(canvas, "AdFreeOffer").Place(new Vector2(0f, 0f), new Vector2(40f, 290f), new Vector2(220f, 58f), Vector2.Zero);
        var wall = adFree.Object.AddComponent<Zel_OfferWall>();
        var noAds = kit.Button(adFree.Transform, "NoAds", "Play ad-free", new Vector2(0f, 0f), Vector2.Zero, new Vector2(220f, 58f), MenuPalette.Deep,
            wall.ShowRewardedVideo, 24f);
        noAds.Rect.Pivot = Vector2.Zero;
        wall.OfferWall = noAds.Object;
    }

    private static void CrossPromotion(MenuKit kit, Transform canvas)
    {
        // Anchor and pivot are both the bottom left corner, so the panel's lower edge is 104 units
        // above the bottom of the canvas and its upper edge 200.
        var panel = kit.Panel(canvas, "PromotionPanel", new Vector2(0f, 1f), new Vector2(40f, -104f), new Vector2(380f, 96f), MenuPalette.Night.WithAlpha(0.85f));
        panel.Rect.Pivot = new Vector2(0f, 1f);
        var promo = panel.Object.AddComponent<Zel_CrossPromotion>();
        // The button is on the panel itself, which makes the whole panel the click target. The
        // icons have CatchesPointer off so that they don't take the click from it.
        var open = panel.Object.AddComponent<UiButton>();
        open.OnClick.Add(promo.OpenPromoGame);
        promo.PromotionPanel = panel.Object;

        var banner = UiFactory.CreateElement(panel.Transform, "BannerPanel").Stretch();
        var icon = UiFactory.CreateImage(banner.Transform, "Icon_banner", Colour.White);
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(72f));
        icon.CatchesPointer = false;
        kit.Label(banner.Transform, "PromoCaption", "More from our friends", 18f, MenuPalette.Gold, new Vector2(0f, 0f), new Vector2(100f, 14f), new Vector2(260f, 24f),
            UiHorizontalAlign.Left).Rect.Pivot = Vector2.Zero;
        var name = kit.Label(banner.Transform, "Name_banner", "", 28f, MenuPalette.Foam, new Vector2(0f, 0f), new Vector2(100f, 40f), new Vector2(270f, 40f),
            UiHorizontalAlign.Left);
        name.Rect.Pivot = Vector2.Zero;
        name.Wrap = false;

        // A second layout stretched over the same panel as the banner, with a larger centred icon
        // and no text. Both layouts are handed to the promotion component, and neither is switched
        // off here.
        var frame = UiFactory.CreateElement(panel.Transform, "FramePanel").Stretch();
        var frameIcon = UiFactory.CreateImage(frame.Transform, "Icon_frame", Colour.White);
        frameIcon.Rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(80f));
        frameIcon.CatchesPointer = false;

        promo.BannerPanel = banner.Object;
        promo.FramePanel = frame.Object;
        promo.Icon_banner = icon;
        promo.Icon_frame = frameIcon;
        promo.Name_banner = name;
    }

    private static SceneObject HelpDialog(MenuKit kit, Transform canvas)
    {
        var (dialog, card) = kit.Dialog(canvas, "HelpScreen", new Vector2(760f, 540f), "How to play");
        var text = kit.Label(card, "HelpText",
            "Move: W A S D or the left stick\nLook and aim: hold the right mouse button, or the right stick\nJump: Space   Sprint: Shift   Aim: Z\n"
            + "Fire: click the world, F or the right trigger\nKick: K   Punch: J   Dolphin / robot: T in water\nPause: P, Escape or Start   Back: Escape or the pad's B\n"
            + "Menus: arrows or the stick move, Enter or A presses\n\n"
            + "Every kill pays 50 coins. Spend them on new robots and rounds.",
            24f, MenuPalette.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(680f, 320f), UiHorizontalAlign.Left);
        text.VerticalAlign = UiVerticalAlign.Top;
        // The lookup relies on kit.Dialog having put a FocusScope on the dialog object; without
        // one this line throws. Closing only deactivates the dialog, so the same object can be
        // opened again.
        dialog.GetComponent<FocusScope>()!.Default = kit.BackButton(card, "CloseHelp", "Got it", new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(220f, 58f), () => dialog.SetActive(false), InputNames.Close);
        return dialog;
    }

    private static SceneObject ExitDialog(MenuKit kit, Transform canvas, Zel_MainMenu menu)
    {
        var (dialog, card) = kit.Dialog(canvas, "ExitDialogue", new Vector2(560f, 280f), "Leave Tidebot?");
        kit.Label(card, "ExitText", "The sea will be waiting.", 26f, MenuPalette.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(500f, 40f));
        kit.Button(card, "ConfirmExit", "Quit", new Vector2(0.5f, 1f), new Vector2(-130f, -56f), new Vector2(220f, 60f), MenuPalette.Danger, menu.Exit);
        // With Stay as the default, confirming without moving the focus keeps the game running
        // instead of quitting.
        dialog.GetComponent<FocusScope>()!.Default = kit.BackButton(card, "CancelExit", "Stay", new Vector2(0.5f, 1f), new Vector2(130f, -56f), new Vector2(220f, 60f), () => dialog.SetActive(false), InputNames.Close);
        return dialog;
    }

    /// <summary>The rate-us dialog: the dialog object (hidden by its controller), its first child the dim with the popping card.</summary>
    private static RateUs RateUsDialog(MenuKit kit, Transform canvas, Zel_MainMenu menu)
    {
        var root = UiFactory.CreateElement(canvas, "RateUsDialog").Stretch();
        var rateUs = root.Object.AddComponent<RateUs>();
        var (dim, card) = kit.Dialog(root.Transform, "RateUsContent", new Vector2(620f, 400f), "Enjoying Tidebot?");
        // The tween is given the card's parent, not the card itself, so the card must still be
        // attached when this runs.
        rateUs.TweenPanel = card.Parent!.Object;
        var starSprite = MenuKit.Star(64);
        var stars = new UiImage[5];
        for (int i = 0; i < 5; i++)
        {
            var star = UiFactory.CreateImage(card, "Star" + (i + 1), MenuPalette.Quiet.WithAlpha(0.45f), starSprite);
            // Centres the row on the middle star: the offsets are -184, -92, 0, 92 and 184, and
            // stars 80 wide leave gaps of 12.
            star.Rect.Place(new Vector2(0.5f, 0f), new Vector2((i - 2) * 92f, 150f), new Vector2(80f));
            var button = star.Object.AddComponent<UiButton>();
            button.DisabledTint = Colour.White;
            // A copy for each pass, because the lambda runs long after the loop. Had it used i + 1
            // directly, all five stars would share the one loop variable and report 6.
            int count = i + 1;
            button.OnClick.Add(() => rateUs.OnclickStars(count));
            // A gold copy laid over the pale star, empty at first and filled horizontally. It
            // ignores the pointer so that a click reaches the star's button beneath.
            var fill = UiFactory.CreateImage(star.Transform, "Fill", MenuPalette.Gold, starSprite);
            fill.Rect.Stretch();
            fill.Fill = UiFillMethod.Horizontal;
            fill.FillAmount = 0f;
            fill.CatchesPointer = false;
            stars[i] = fill;
        }
        // Holds the gold fills, not the clickable stars, from left to right: the star that reports
        // count has its fill at index count - 1.
        rateUs.Stars = stars;

        var rate = UiFactory.CreateElement(card, "RatePanel").Stretch();
        kit.Label(rate.Transform, "RateText", "Thank you! Would you tell others in the store?", 24f, MenuPalette.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 236f),
            new Vector2(560f, 40f));
        // Two different methods share this name: the menu controller's runs first, then the
        // dialog's own, called without the argument that the menu column passes to open it.
        kit.Button(rate.Transform, "RateNow", "Rate now", new Vector2(0.5f, 1f), new Vector2(-120f, -56f), new Vector2(210f, 58f), MenuPalette.Go, () =>
        {
            menu.ShowRateUs();
            rateUs.ShowRateUs();
        });
        // Later, Close and the corner × all end in rateUs.ThankYou, so a change to that method
        // affects all three ways out.
        kit.Button(rate.Transform, "Later", "Later", new Vector2(0.5f, 1f), new Vector2(120f, -56f), new Vector2(210f, 58f), MenuPalette.Quiet, rateUs.ThankYou);
        var thanks = UiFactory.CreateElement(card, "ThankYouPanel").Stretch();
        kit.Label(thanks.Transform, "ThanksText", "Thanks for telling us. We keep improving!", 24f, MenuPalette.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 236f),
            new Vector2(560f, 40f));
        kit.Button(thanks.Transform, "CloseThanks", "Close", new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(210f, 58f), MenuPalette.Quiet, rateUs.ThankYou);
        // Both panels share the card and the same text position, so they start hidden and the
        // dialog opens with only the stars. RateUs receives them below.
        rate.Object.SetActive(false);
        thanks.Object.SetActive(false);
        rateUs._RateUs = rate.Object;
        rateUs._ThankYou = thanks.Object;
        kit.BackButton(card, "CloseRateUs", "×", new Vector2(1f, 0f), new Vector2(-36f, 36f), new Vector2(52f, 52f), rateUs.ThankYou, InputNames.Close);
        _ = dim;
        // Returns the component rather than its object, since the menu column calls ShowRateUs on
        // it; Build reaches the object through it when it reorders the dialogs.
        return rateUs;
    }
}
