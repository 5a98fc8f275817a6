using Tidebot.Engine.UI;

namespace Tidebot.Services.Ads.Ui;

/// <summary>
/// One ad on screen: its root element (shown and hidden as a whole), a panel in the house ad's colour, an optional
/// picture, and the title and text. The title and text take the picture's room when the ad has none.
/// </summary>
internal sealed class AdPanel
{
    private readonly UiRect content;
    private readonly AdArea contentBesidePicture;
    private readonly AdArea contentAlone;

    public AdPanel(UiRect root, UiImage background, UiImage picture, UiRect content, AdArea contentBesidePicture, AdArea contentAlone)
    {
        Root = root;
        Background = background;
        Picture = picture;
        this.content = content;
        this.contentBesidePicture = contentBesidePicture;
        this.contentAlone = contentAlone;
        Title = content.Transform.GetChild(0).Object.GetComponent<UiLabel>()!;
        Text = content.Transform.GetChild(1).Object.GetComponent<UiLabel>()!;
    }

    /// <summary>The element shown and hidden.</summary>
    public UiRect Root { get; }

    /// <summary>The panel tinted with the ad's colour.</summary>
    public UiImage Background { get; }

    /// <summary>The ad's picture, inactive when it has none.</summary>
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
        var picture = looks.PictureOf(ad);
        Picture.Sprite = picture;
        Picture.Object.SetActive(picture is not null);
        (picture is null ? contentAlone : contentBesidePicture).ApplyTo(content);
        Title.Text = ad.Title;
        Text.Text = ad.Text;
        Root.Object.SetActive(true);
    }

    /// <summary>Takes the panel off the screen (its controls stop taking the pointer).</summary>
    public void Hide() => Root.Object.SetActive(false);
}
