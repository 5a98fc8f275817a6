/*
 * Builds the first scene: a backdrop and title with a consent dialog on top. Build creates the
 * Zel_ConsentScript controller and gives it both policy links before it makes the dialog's
 * buttons, because those buttons bind directly to the controller's methods. The two policy links
 * are ordinary kit buttons that UnderlinedLink restyles. Switching the dialog off is the last
 * step, so the scene begins with it hidden.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.Content.Frontend;
using Tidebot.Game.Frontend;

namespace Tidebot.Game.SceneBuilders;

/// <summary>"Consent": the first scene. The consent dialog over the sea backdrop, with links to the privacy policy and the terms.</summary>
internal static class ConsentScene
{
    public const string Name = "Consent";

    public static void Build(Scene scene)
    {
        ScreenServices.Add(scene);
        var kit = new MenuKit();
        var (canvas, focus) = kit.Canvas(scene, "ConsentCanvas");
        kit.Backdrop(canvas.Transform);
        kit.Label(canvas.Transform, "Title", "TIDEBOT", 72f, MenuPalette.Foam, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(800f, 90f));

        // This element holds only the dialog. Anything added to it earlier would take the first
        // place, where the controller looks.
        var root = UiFactory.CreateElement(canvas.Transform, "Consent").Stretch();
        var consent = root.Object.AddComponent<Zel_ConsentScript>();
        var links = LegalLinks.Load(scene.Engine.Assets, scene.Engine.Log);
        consent.PrivacyPolicyLink = links.PrivacyPolicy;
        consent.TermConditionsLink = links.Terms;

        // The dialog is the controller's first child: the controller finds it there when the scene starts.
        var (dialog, card) = kit.Dialog(root.Transform, "ConsentDialog", new Vector2(720f, 440f), "Your privacy");
        dialog.GetComponent<UiImage>()!.Colour = MenuPalette.Dim.WithAlpha(0.35f);
        var text = kit.Label(card, "ConsentText",
            "We show ads to keep Tidebot free. With your consent our ad partner may use data from this device to choose ads that suit you. "
            + "You can play either way; if you decline, we ask again next time.",
            24f, MenuPalette.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(640f, 140f));
        text.Wrap = true;
        var privacy = kit.Button(card, "PrivacyPolicy", "Privacy policy", new Vector2(0.5f, 0f), new Vector2(-150f, 254f), new Vector2(260f, 44f),
            MenuPalette.Link.WithAlpha(0.12f), consent.openPrivacyPolicy, 22f);
        UnderlinedLink(privacy);
        var terms = kit.Button(card, "TermsAndConditions", "Terms & conditions", new Vector2(0.5f, 0f), new Vector2(150f, 254f), new Vector2(260f, 44f),
            MenuPalette.Link.WithAlpha(0.12f), consent.openTermPolicy, 22f);
        UnderlinedLink(terms);
        kit.Button(card, "No", "No, thanks", new Vector2(0.5f, 1f), new Vector2(-150f, -36f), new Vector2(250f, 64f), MenuPalette.Quiet, consent.No);
        var yes = kit.Button(card, "Yes", "Yes, I agree", new Vector2(0.5f, 1f), new Vector2(150f, -36f), new Vector2(250f, 64f), MenuPalette.Go, consent.Yes);
        focus.First = yes;
        dialog.SetActive(false);
    }

    /// <summary>
    /// Makes a kit button look like a text link. The label must be the button's first child, and
    /// the underline is added after it so that index 0 still finds the label; a first child without
    /// a UiLabel would end in a null reference.
    /// </summary>
    private static void UnderlinedLink(UiButton button)
    {
        var label = button.Transform.GetChild(0).Object.GetComponent<UiLabel>()!;
        label.Colour = MenuPalette.Link;
        var line = UiFactory.CreateImage(button.Transform, "Underline", MenuPalette.Link);
        line.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(180f, 2f));
        // The line ignores the pointer, so a click on it still reaches the button.
        line.CatchesPointer = false;
    }
}
