using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads.Ui;

/// <summary>
/// One ad on screen: its root element (shown and hidden as a whole), a panel in the house ad's colour, its picture,
/// and the title and text.
/// </summary>
internal sealed class AdPanel
{
    public AdPanel(UiRect root, UiImage background, UiImage picture, UiLabel title, UiLabel text)
    {
        Root = root;
        Background = background;
        Picture = picture;
        Title = title;
        Text = text;
    }

    /// <summary>The element shown and hidden.</summary>
    public UiRect Root { get; }

    /// <summary>The panel tinted with the ad's colour.</summary>
    public UiImage Background { get; }

    /// <summary>The ad's picture.</summary>
    public UiImage Picture { get; }

    /// <summary>The ad's title.</summary>
    public UiLabel Title { get; }

    /// <summary>The ad's line of text.</summary>
    public UiLabel Text { get; }

    /// <summary>True while on screen.</summary>
    public bool IsShown => Root.Object.ActiveSelf;

    /// <summary>Fills the panel with <paramref name="ad"/> and shows it.</summary>
    public void Show(HouseAd ad, HouseAdLooks looks)
    {
        Background.Colour = looks.ColourOf(ad);
        Picture.Sprite = looks.PictureOf(ad);
        Title.Text = ad.Title;
        Text.Text = ad.Text;
        Root.Object.SetActive(true);
    }

    /// <summary>Takes the panel off the screen (its controls stop taking the pointer).</summary>
    public void Hide() => Root.Object.SetActive(false);
}
