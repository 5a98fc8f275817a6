using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads.Ui;

/// <summary>Builds the elements of the ad overlays: full-screen cards, the bottom strip, native panels, and their parts.</summary>
internal static class AdPanelBuilder
{
    /// <summary>The dark of close buttons and the dimmed screen behind full-screen ads.</summary>
    public static readonly Colour Shade = new(0.03f, 0.05f, 0.08f, 0.88f);

    /// <summary>The colour of the "Ad" marks and the countdown.</summary>
    public static readonly Colour Highlight = Colour.FromBytes(255, 204, 64);

    /// <summary>The size of a full-screen card in canvas units.</summary>
    public static readonly Vector2 CardSize = new(960f, 560f);

    /// <summary>
    /// A full-screen ad: a group stretched over the canvas, a backdrop that catches every pointer press, and a card in
    /// the middle with a picture area at its top, the title and text below, and a mark saying what it is. The
    /// backdrop also swallows the close key, so it never reaches a pause or back button of the game beneath.
    /// <paramref name="bottomRoom"/> is kept free under the text (canvas units) for a countdown.
    /// </summary>
    public static AdPanel FullScreen(Transform parent, string name, AdShapes shapes, string mark, float bottomRoom)
    {
        var group = UiFactory.CreateGroup(parent, name);
        group.BlocksPointer = true;
        Absorber(UiFactory.CreateImage(group.Transform, name + "Backdrop", Shade));
        var card = UiFactory.CreateImage(group.Transform, name + "Card", HouseAdLooks.DefaultColour, shapes.Box);
        card.Rect.Size = CardSize;
        // The title and two lines of text sit just above the bottom room; the picture takes what is left above them.
        float contentTop = CardSize.Y - bottomRoom - 150f;
        var picture = UiFactory.CreateImage(card.Transform, name + "Picture", Colour.White);
        picture.CatchesPointer = false;
        AdArea.Inset(new Vector2(40f, 92f), new Vector2(40f, CardSize.Y - contentTop + 16f)).ApplyTo(picture.Rect);
        var content = Content(card.Transform, name, 54f, 30f, UiHorizontalAlign.Centre);
        AdArea.Inset(new Vector2(60f, contentTop), new Vector2(60f, bottomRoom)).ApplyTo(content.Area);
        Mark(card.Transform, name, mark, shapes.Mark, new Vector2(20f, 20f), new Vector2(0f, 0f));
        return new AdPanel(group.Rect, card, picture, content.Title, content.Text);
    }

    /// <summary>A strip <paramref name="height"/> canvas units high along the bottom of its parent, as wide as it.</summary>
    public static AdPanel Strip(Transform parent, string name, AdShapes shapes, float height)
    {
        var strip = UiFactory.CreateImage(parent, name, HouseAdLooks.DefaultColour);
        new AdArea(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -height), Vector2.Zero).ApplyTo(strip.Rect);
        float pictureWidth = (height - 16f) * 1.5f;
        var picture = UiFactory.CreateImage(strip.Transform, name + "Picture", Colour.White);
        picture.CatchesPointer = false;
        new AdArea(Vector2.Zero, new Vector2(0f, 1f), new Vector2(12f, 8f), new Vector2(12f + pictureWidth, -8f)).ApplyTo(picture.Rect);
        var content = Content(strip.Transform, name, 28f, 20f, UiHorizontalAlign.Left);
        AdArea.Inset(new Vector2(pictureWidth + 28f, 10f), new Vector2(100f, 8f)).ApplyTo(content.Area);
        Mark(strip.Transform, name, "Ad", shapes.Mark, new Vector2(-20f, 0f), new Vector2(1f, 0.5f));
        return new AdPanel(strip.Rect, strip, picture, content.Title, content.Text);
    }

    /// <summary>A native ad panel: the picture on its left part, marked as an ad, the title and text beside it; placed by the caller.</summary>
    public static AdPanel Native(Transform parent, string name, AdShapes shapes)
    {
        var panel = UiFactory.CreateImage(parent, name, HouseAdLooks.DefaultColour, shapes.Box);
        var picture = UiFactory.CreateImage(panel.Transform, name + "Picture", Colour.White);
        picture.CatchesPointer = false;
        new AdArea(Vector2.Zero, new Vector2(0.38f, 1f), new Vector2(10f, 10f), new Vector2(-4f, -10f)).ApplyTo(picture.Rect);
        var content = Content(panel.Transform, name, 24f, 18f, UiHorizontalAlign.Left);
        new AdArea(new Vector2(0.38f, 0f), Vector2.One, new Vector2(10f, 10f), new Vector2(-10f, -10f)).ApplyTo(content.Area);
        // The mark sits on the picture's corner, leaving the panel's narrow text column its whole width.
        Mark(panel.Transform, name, "Ad", shapes.Mark, new Vector2(16f, 16f), Vector2.Zero);
        return new AdPanel(panel.Rect, panel, picture, content.Title, content.Text);
    }

    /// <summary>
    /// Makes the backdrop a button that does nothing and answers the close key: it is the topmost button for that key
    /// while the ad's own close button is disabled, and lies under that button once it works. It keeps one look.
    /// </summary>
    private static void Absorber(UiImage backdrop)
    {
        backdrop.Rect.Stretch();
        var button = backdrop.Object.AddComponent<UiButton>();
        button.Accelerator = InputNames.Close;
        button.HoverTint = Colour.White;
        button.PressedTint = Colour.White;
    }

    /// <summary>The close button at the top-right of a card; Escape (the dialogs' close key) presses it too, once it is interactable.</summary>
    public static UiButton CloseButton(Transform card, string name, AdShapes shapes)
    {
        var button = UiFactory.CreateButton(card, name, "Close", Shade, shapes.Box);
        button.Rect.Place(new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(150f, 56f));
        button.Accelerator = InputNames.Close;
        return button;
    }

    /// <summary>The countdown label along the bottom of a card.</summary>
    public static UiLabel Countdown(Transform card, string name)
    {
        var label = UiFactory.CreateLabel(card, name, "", 32f, Highlight);
        label.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(700f, 44f));
        label.HorizontalAlign = UiHorizontalAlign.Centre;
        label.VerticalAlign = UiVerticalAlign.Middle;
        label.Wrap = false;
        return label;
    }

    /// <summary>An element holding the title and the text, which wraps.</summary>
    private static (UiRect Area, UiLabel Title, UiLabel Text) Content(Transform parent, string name, float titleSize, float textSize, UiHorizontalAlign align)
    {
        var content = UiFactory.CreateElement(parent, name + "Content");
        var title = UiFactory.CreateLabel(content.Transform, name + "Title", "", titleSize, Colour.White);
        float titleHeight = titleSize * 1.25f;
        AdArea.TopBand(0f, titleHeight).ApplyTo(title.Rect);
        title.HorizontalAlign = align;
        title.Wrap = false;
        var text = UiFactory.CreateLabel(content.Transform, name + "Text", "", textSize, new Colour(1f, 1f, 1f, 0.92f));
        AdArea.Inset(new Vector2(0f, titleHeight + textSize * 0.3f), Vector2.Zero).ApplyTo(text.Rect);
        text.HorizontalAlign = align;
        return (content, title, text);
    }

    /// <summary>A small mark ("Ad") in the highlight colour, at <paramref name="anchor"/> of its parent.</summary>
    private static void Mark(Transform parent, string name, string text, Sprite box, Vector2 position, Vector2 anchor)
    {
        float width = 22f + text.Length * 13f;
        var mark = UiFactory.CreateImage(parent, name + "Mark", Highlight, box);
        mark.Rect.Place(anchor, position, new Vector2(width, 32f));
        mark.CatchesPointer = false;
        var label = UiFactory.CreateLabel(mark.Transform, name + "MarkText", text, 22f, Colour.FromBytes(20, 24, 32));
        label.HorizontalAlign = UiHorizontalAlign.Centre;
        label.VerticalAlign = UiVerticalAlign.Middle;
        label.Wrap = false;
    }
}
