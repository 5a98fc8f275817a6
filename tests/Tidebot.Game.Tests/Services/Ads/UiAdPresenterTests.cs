/*
 * Checks the ad overlays through the UI layer: what is drawn, where it lies, what it catches from
 * the pointer and the Escape key, and how it outlives a scene load. Most tests build an AdScreen,
 * which puts a click-counting button over the whole game screen, so a click that gets past an ad
 * shows up in GameClicks. They drive the service, step the host to pass real time, and look
 * elements up by the names UiAdPresenter publishes. The tests for house ad texts and pictures use
 * a plain GameTestHost, because they supply their own configuration or files.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Services.Ads;
using Tidebot.Services.Ads.Ui;

namespace Tidebot.Game.Tests;

/// <summary>The ad overlays as the player meets them: drawn with the UI layer, clicked with the pointer, kept across loads.</summary>
public class UiAdPresenterTests
{
    /// <summary>
    /// Both time scales must give the same result, since the delay runs on real time even while the
    /// game is frozen.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_interstitial_close_button_is_inert_for_two_real_seconds_then_closes_it(float timeScale)
    {
        using var ads = new AdScreen();
        ads.Engine.Clock.TimeScale = timeScale;
        ads.Service.ShowInterstitial(7);

        // At 1.9 seconds neither the button nor Escape may close the ad; the 0.1 seconds added
        // below complete the two.
        ads.Host.StepSeconds(1.9f);
        ads.Host.Click(UiAdPresenter.InterstitialCloseName);
        ads.Host.PressKey(Key.Escape);
        Assert.True(ads.Service.IsInterstitialShowing);
        Assert.True(ads.Rect(UiAdPresenter.InterstitialName).IsVisible);

        ads.Host.StepSeconds(0.1f);
        ads.Host.Click(UiAdPresenter.InterstitialCloseName);
        Assert.False(ads.Service.IsInterstitialShowing);
        // The overlay's object is gone, not just hidden.
        Assert.Null(ads.Engine.Find(UiAdPresenter.InterstitialName));
    }

    [Fact]
    public void The_escape_key_never_reaches_the_screen_beneath_and_closes_the_interstitial_once_its_button_works()
    {
        using var ads = new AdScreen();
        ads.Service.ShowInterstitial(7);

        ads.Host.PressKey(Key.Escape);
        Assert.True(ads.Service.IsInterstitialShowing);
        // The game button has the pause input as its accelerator, so an Escape that slipped past
        // the ad would be counted as a click.
        Assert.Equal(0, ads.GameClicks);

        ads.Host.StepSeconds(AdService.InterstitialCloseDelaySeconds);
        ads.Host.PressKey(Key.Escape);
        Assert.False(ads.Service.IsInterstitialShowing);
        // The press that closes the ad must be used up by it and not also work the button beneath.
        Assert.Equal(0, ads.GameClicks);

        ads.Host.Step(); // the key goes up
        ads.Host.PressKey(Key.Escape);
        // Shows that Escape does reach the game button once no ad is up, which gives the zeros
        // above their meaning.
        Assert.Equal(1, ads.GameClicks);
    }

    [Fact]
    public void Full_screen_ads_take_the_pointer_from_the_screen_beneath_and_the_banner_only_its_strip()
    {
        using var ads = new AdScreen();
        // One point at the centre of the screen, on the ad's card, and one near the left edge,
        // beside it. The game button lies under both, so any click let through is counted.
        var onCard = UiSystem.DefaultScreenSize / 2f;
        var offCard = new Vector2(30f, onCard.Y);

        ads.Service.ShowInterstitial(7);
        ads.Host.Click(onCard);
        ads.Host.Click(offCard);
        ads.Host.StepSeconds(AdService.InterstitialCloseDelaySeconds);
        ads.Host.Click(onCard); // the close button works now, yet the rest of the overlay still catches presses
        ads.Host.Click(offCard);
        Assert.Equal(0, ads.GameClicks);
        // The topmost element beside the card must belong to the ads' canvas, which tells a caught
        // click from one that hit nothing.
        Assert.Equal(UiAdPresenter.CanvasName, Canvas(UiSystem.Of(ads.Engine).ElementAt(offCard)!));

        ads.Host.Click(UiAdPresenter.InterstitialCloseName);
        ads.Service.LoadRewardedVideo(3);
        ads.Host.StepSeconds(ads.Service.Config.RewardedVideoReadySeconds);
        ads.Service.ShowRewardedVideo(3);
        ads.Host.Click(onCard);
        ads.Host.Click(offCard);
        Assert.Equal(0, ads.GameClicks);

        // Closing the video early clears the screen, so the two clicks that follow reach the game
        // although the banner is up.
        ads.Host.Click(UiAdPresenter.RewardedCloseName);
        ads.Service.ShowBanner(1);
        ads.Host.Click(onCard);
        ads.Host.Click(offCard);
        Assert.Equal(2, ads.GameClicks);
        // Ten units above the bottom edge is inside the banner, which is at least 40 high, so the
        // count stays at 2.
        ads.Host.Click(new Vector2(onCard.X, UiSystem.DefaultScreenSize.Y - 10f));
        Assert.Equal(2, ads.GameClicks);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_rewarded_video_counts_down_five_real_seconds_and_completes_once_unless_closed_early(bool closeEarly, int expected)
    {
        using var ads = new AdScreen();
        ads.Engine.Clock.TimeScale = 0f;
        int completions = 0;
        ads.Service.RewardedVideoCompleted += () => completions++;
        ads.Service.LoadRewardedVideo(3);
        ads.Host.StepSeconds(ads.Service.Config.RewardedVideoReadySeconds);

        ads.Service.ShowRewardedVideo(3);
        // The label is fetched once and read again later, so the countdown has to update this same
        // label and not replace it.
        var countdown = ads.Rect(UiAdPresenter.RewardedCountdownName).Object.GetComponent<UiLabel>()!;
        Assert.Equal(UiAdPresenter.CountdownText(5), countdown.Text);
        ads.Host.StepSeconds(2.5f);
        // With 2.5 of the 5 seconds left, the number is rounded up to 3.
        Assert.Equal(UiAdPresenter.CountdownText(3), countdown.Text);
        if (closeEarly) ads.Host.Click(UiAdPresenter.RewardedCloseName);
        Assert.Equal(0, completions);

        // Brings the total to 5.1 seconds, just past the end. A video closed early must stay
        // silent at this point as well.
        ads.Host.StepSeconds(2.6f);
        Assert.Equal(expected, completions);
        Assert.Null(ads.Engine.Find(UiAdPresenter.RewardedVideoName));
        // Time for a second or late completion to show itself.
        ads.Host.StepSeconds(10f);
        Assert.Equal(expected, completions);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(800f, 800f)]
    public void The_banner_is_a_strip_along_the_bottom_until_hidden(float width, float height)
    {
        using var ads = new AdScreen(new Vector2(width, height));

        ads.Service.ShowBanner(1);
        ads.Host.Step();
        var strip = ads.Rect(UiAdPresenter.BannerName).ScreenBox;
        Assert.Equal(0f, strip.X, 0.01f);
        Assert.Equal(width, strip.Width, 0.01f);
        Assert.Equal(height, strip.Y + strip.Height, 0.01f);
        // The upper limit follows the screen: 144 for a height of 720, and 160 for the square
        // screen of 800.
        Assert.InRange(strip.Height, 40f, height * 0.2f);
        ads.Host.StepSeconds(20f);
        Assert.True(ads.Rect(UiAdPresenter.BannerName).IsVisible);

        ads.Service.HideBanner();
        ads.Host.Step();
        Assert.Null(ads.Engine.Find(UiAdPresenter.BannerName));
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1600f, 900f)]
    [InlineData(1024f, 1024f)]
    public void A_native_ad_covers_the_given_interface_rectangle_until_hidden(float width, float height)
    {
        using var ads = new AdScreen(new Vector2(width, height));
        // The slot is placed by the layout, so its box differs with the screen size; the ad has to
        // follow it and not fixed numbers.
        var slot = ads.Rect(AdScreen.SlotName);

        ads.Service.ShowNativeAd(AdRect.Over(slot), 9);
        ads.Service.ShowNativeAd(new AdRect(0f, 0f, 100f, 50f), 2);
        ads.Host.Step();

        var panel = ads.Rect(UiAdPresenter.NativeAdName(9)).ScreenBox;
        Assert.Equal(slot.ScreenBox.X, panel.X, 0.01f);
        Assert.Equal(slot.ScreenBox.Y, panel.Y, 0.01f);
        Assert.Equal(slot.ScreenBox.Width, panel.Width, 0.01f);
        Assert.Equal(slot.ScreenBox.Height, panel.Height, 0.01f);
        // UiBox is compared for exact equality here, so tiny layout errors are rounded off first.
        Assert.Equal(new UiBox(0f, 0f, 100f, 50f), Rounded(ads.Rect(UiAdPresenter.NativeAdName(2)).ScreenBox));
        // A native ad also catches the pointer, but just within its own rectangle.
        Assert.Equal(UiAdPresenter.CanvasName, Canvas(UiSystem.Of(ads.Engine).ElementAt(slot.ScreenBox.Centre)!));

        ads.Service.HideNativeAd(9);
        ads.Host.Step();
        Assert.Null(ads.Engine.Find(UiAdPresenter.NativeAdName(9)));
        // Hiding one native ad must leave the other in place.
        Assert.NotNull(ads.Engine.Find(UiAdPresenter.NativeAdName(2)));
    }

    [Fact]
    public void The_overlays_survive_a_scene_load_and_still_answer_the_pointer()
    {
        using var ads = new AdScreen();
        ads.Host.WithScene("Next", _ => { });
        ads.Service.ShowBanner(1);
        ads.Service.ShowNativeAd(new AdRect(40f, 40f, 300f, 120f), 9);
        ads.Service.ShowInterstitial(4);
        // Kept so that the object found after the load can be shown to be the same one, not a copy
        // made anew.
        var interstitial = ads.Rect(UiAdPresenter.InterstitialName).Object;

        ads.Host.Load("Next");
        ads.Host.StepSeconds(AdService.InterstitialCloseDelaySeconds);

        Assert.Same(interstitial, ads.Engine.Find(UiAdPresenter.InterstitialName));
        // The overlay lives in the engine's kept scene, which a scene load does not tear down.
        Assert.Same(ads.Engine.KeptScene, interstitial.Scene);
        Assert.True(ads.Rect(UiAdPresenter.BannerName).IsVisible);
        Assert.True(ads.Rect(UiAdPresenter.NativeAdName(9)).IsVisible);
        ads.Host.Click(UiAdPresenter.InterstitialCloseName);
        Assert.False(ads.Service.IsInterstitialShowing);
    }

    [Fact]
    public void Each_ad_shows_its_house_ad_text_and_a_picture_even_when_its_file_or_colour_is_unusable()
    {
        using var game = new GameTestHost();
        UiAdPresenter.Install(game.Engine);
        // The first house ad names no picture or colour; the second names a file that does not
        // exist and a colour that cannot be used.
        var config = new AdServiceConfig
        {
            Placements = [new AdPlacement(1, "Banner"), new AdPlacement(7, "Break")],
            HouseAds = [new HouseAd("Deep Dive", "Six levels of water."), new HouseAd("New bots", "Spend your coins.", "missing.png", "blue")],
        };
        var service = AdService.Install(game.Engine, config);
        service.Initialize(true);

        // House ads are handed out in list order, so the interstitial must be shown first to get
        // "Deep Dive" and leave "New bots" for the banner.
        service.ShowInterstitial(7);
        service.ShowBanner(1);
        game.Host.Step();

        var interstitial = PanelText(game.Engine, UiAdPresenter.InterstitialName);
        var banner = PanelText(game.Engine, UiAdPresenter.BannerName);
        Assert.Equal(("Deep Dive", "Six levels of water."), interstitial.Text);
        Assert.Equal(("New bots", "Spend your coins."), banner.Text);
        // Neither ad has a usable picture file, so both must have been given a picture made of
        // pixels.
        Assert.NotNull(interstitial.Picture.Sprite?.Pixels);
        Assert.NotNull(banner.Picture.Sprite?.Pixels);
        Assert.True(interstitial.Picture.Rect.IsVisible);
        Assert.True(banner.Picture.Rect.IsVisible);
        Assert.Equal(HouseAdLooks.DefaultColour, banner.Background.Colour);
        var warnings = game.Lines(LogLevel.Warning);
        // One for the missing file and one for the colour; the ad that names neither causes none.
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'missing.png'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'blue'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Null stands for the bytes of TinyPng. The file is called poster.png in both cases, so the
    /// content decides and not the extension.
    /// </summary>
    [Theory]
    [InlineData("plain text", false)]
    [InlineData(null, true)]
    public void A_picture_file_is_used_only_when_it_is_a_png(string? content, bool used)
    {
        using var game = new GameTestHost();
        var folder = Path.Combine(game.Host.DataFolder, "assets");
        Directory.CreateDirectory(folder);
        var bytes = content is null ? TinyPng() : System.Text.Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(Path.Combine(folder, "poster.png"), bytes);
        var looks = new HouseAdLooks(new AssetLibrary(folder), game.Engine.Log);
        var ad = new HouseAd("Deep Dive", "Six levels of water.", "poster.png");

        var first = looks.PictureOf(ad);
        var again = looks.PictureOf(ad);

        // The second request must return the same object, also for a file that was rejected; that
        // is why asking twice logs one warning and not two.
        Assert.Same(first, again);
        Assert.Equal(used, first.Image is not null);
        Assert.Equal(used ? 0 : 1, game.Lines(LogLevel.Warning).Count);
    }

    private static byte[] TinyPng()
    {
        // Only the header is read here; the drawing backend decodes the rest.
        var png = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 2, 0, 0, 0, 2 }.CopyTo(png, 0);
        return png;
    }

    /// <summary>
    /// Finds a panel's parts by the presenter's naming: the panel's name followed by Title, Text,
    /// Picture or Card. Single throws when a part is missing or there twice, so a renamed part
    /// fails the test here.
    /// </summary>
    private static ((string, string) Text, UiImage Picture, UiImage Background) PanelText(GameEngine engine, string name)
    {
        var labels = new List<UiLabel>();
        var images = new List<UiImage>();
        Collect(engine.Find(name)!.Transform, labels, images);
        var title = labels.Single(l => l.Name == name + "Title");
        var text = labels.Single(l => l.Name == name + "Text");
        // A full-screen ad's panel is its card; the banner's is the strip itself.
        var background = images.SingleOrDefault(i => i.Name == name + "Card") ?? images.Single(i => i.Name == name);
        return ((title.Text, text.Text), images.Single(i => i.Name == name + "Picture"), background);
    }

    /// <summary>
    /// Walks the tree depth first and includes the starting object itself, which matters for the
    /// banner, whose background image sits on its root.
    /// </summary>
    private static void Collect(Transform t, List<UiLabel> labels, List<UiImage> images)
    {
        if (t.Object.GetComponent<UiLabel>() is { } label) labels.Add(label);
        if (t.Object.GetComponent<UiImage>() is { } image) images.Add(image);
        foreach (var child in t.Children) Collect(child, labels, images);
    }

    /// <summary>
    /// Climbs to the topmost ancestor, which for a UI element is its canvas, and returns its name.
    /// </summary>
    private static string Canvas(UiRect element)
    {
        var t = element.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.Object.Name;
    }

    private static UiBox Rounded(UiBox b) => new(MathF.Round(b.X, 2), MathF.Round(b.Y, 2), MathF.Round(b.Width, 2), MathF.Round(b.Height, 2));

    /// <summary>
    /// A game screen under the ads: a button over the whole screen that counts its clicks and an empty slot for a native ad,
    /// with the UI presenter installed and the service initialised.
    /// </summary>
    private sealed class AdScreen : IDisposable
    {
        public const string GameButtonName = "GameButton";
        public const string SlotName = "NativeSlot";

        /// <summary>
        /// Created by a field initialiser, so it exists before the constructor body uses Engine and
        /// Host, which both go through it.
        /// </summary>
        private readonly GameTestHost game = new();

        public AdScreen(Vector2? screen = null)
        {
            // The presenter comes before the first use of AdService.Instance below, so the service
            // starts with the UI presenter and not the headless one.
            UiAdPresenter.Install(Engine);
            // Set before the scene is loaded; with no size given the default screen size stays.
            if (screen is { } size) UiSystem.Of(Engine).HeadlessScreenSize = size;
            Host.WithScene("Screen", scene =>
            {
                var canvas = UiFactory.CreateCanvas(scene, "GameCanvas");
                var button = UiFactory.CreateButton(canvas.Transform, GameButtonName, "Play", Colour.Grey);
                // Covers the whole screen, so GameClicks counts a click at any point that no ad
                // catches.
                button.Rect.Stretch();
                button.OnClick.Add(() => GameClicks++);
                // Lets a key press count as a click too, which the Escape test relies on.
                button.Accelerator = InputNames.Pause;
                UiFactory.CreateElement(canvas.Transform, SlotName).Place(new Vector2(1f, 0f), new Vector2(-30f, 30f), new Vector2(320f, 140f));
            });
            Host.Load("Screen");
            Service = AdService.Instance!;
            Service.Initialize(true);
        }

        public Tidebot.Engine.Hosting.HeadlessHost Host => game.Host;

        public GameEngine Engine => game.Engine;

        public AdService Service { get; }

        public int GameClicks { get; private set; }

        /// <summary>
        /// Runs the layout first, so the boxes are current even if no step has passed since the
        /// last change. Throws when the element is absent; a test for absence has to use
        /// Engine.Find instead.
        /// </summary>
        public UiRect Rect(string name)
        {
            UiSystem.Of(Engine).Layout();
            return Engine.Find(name)?.GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{name}' is not on screen.");
        }

        public void Dispose() => game.Dispose();
    }
}
