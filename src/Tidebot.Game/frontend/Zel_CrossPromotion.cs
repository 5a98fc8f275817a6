using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Frontend;

/// <summary>
/// A panel that advertises other games: reads the developer's list once per process, then shows one game after
/// another (icon, and its name in the banner layout); a tap opens the shown game's store page.
/// </summary>
public sealed class Zel_CrossPromotion : Behaviour
{
    /// <summary>Seconds between two games when the configured rate cannot be used.</summary>
    public const float DefaultRepeatRate = 5f;

    /// <summary>The store page of a game, before its escaped bundle identifier.</summary>
    public const string StorePage = "https://play.google.com/store/apps/details?id=";

    /// <summary>Whether the promotion runs at all.</summary>
    public bool EnabePromotion = true;

    /// <summary>The developer list.</summary>
    public Developers Developr = Developers.Quorvale;

    /// <summary>The layout.</summary>
    public Promo PromoType = Promo.Banner;

    /// <summary>Seconds between two games.</summary>
    public float RepeatRate = DefaultRepeatRate;

    /// <summary>The whole promotion.</summary>
    public SceneObject? PromotionPanel;

    /// <summary>Banner layout.</summary>
    public SceneObject? BannerPanel;

    /// <summary>Frame layout.</summary>
    public SceneObject? FramePanel;

    /// <summary>Icon of the banner layout.</summary>
    public UiImage? Icon_banner;

    /// <summary>Icon of the frame layout.</summary>
    public UiImage? Icon_frame;

    /// <summary>Name of the banner layout.</summary>
    public UiLabel? Name_banner;

    /// <summary>The resource path of the list file, once loaded.</summary>
    public string? DeveloperFile;

    /// <summary>Store page of the game shown; empty before the first game.</summary>
    public string promoLink = "";

    /// <summary>Name of the game shown.</summary>
    public string promoName = "";

    /// <summary>Index of the next game to show.</summary>
    public int index;

    /// <summary>True once the list has been loaded in this run.</summary>
    public static bool Initialized => Catalog()?.Initialized ?? false;

    /// <summary>The loaded games of this run, in file order.</summary>
    public static List<Games> PromoGames => Catalog()?.PromoGames ?? new List<Games>();

    /// <summary>The list's resource path for a developer.</summary>
    public static string ListPath(Developers developer) => "CrossPromotion/Developers/" + developer + ".xml";

    /// <summary>An icon's resource path.</summary>
    public static string IconPath(Developers developer, string bundleId) => "CrossPromotion/Icons/" + developer + "/" + bundleId + ".png";

    /// <inheritdoc />
    protected override void OnStarted()
    {
        var catalog = Engine.Instances.GetOrCreate(static () => new PromotionCatalog());
        if (!catalog.Initialized) GetGames();
        if (!EnabePromotion)
        {
            PromotionPanel?.SetActive(false);
            return;
        }
        if (catalog.PromoGames.Count == 0)
        {
            Engine.Log.Warning("Cross promotion: there are no games to promote; the panel is hidden !");
            PromotionPanel?.SetActive(false);
            return;
        }
        float rate = RepeatRate;
        if (!(rate > 0f) || !float.IsFinite(rate))
        {
            Engine.Log.Warning("Cross promotion: RepeatRate must be above 0 seconds; " + DefaultRepeatRate + " seconds are used !");
            rate = DefaultRepeatRate;
        }
        CallEvery(nameof(RepeatPromo), 1f, rate);
        PromotionPanel?.SetActive(true);
        BannerPanel?.SetActive(PromoType == Promo.Banner);
        FramePanel?.SetActive(PromoType == Promo.Frame);
    }

    /// <summary>Loads the developer's list and each game's icon into the run's catalogue.</summary>
    public void GetGames()
    {
        var catalog = Engine.Instances.GetOrCreate(static () => new PromotionCatalog());
        DeveloperFile = ListPath(Developr);
        foreach (var entry in PromotionListReader.Read(Engine.Assets, DeveloperFile, Engine.Log))
        {
            catalog.PromoGames.Add(new Games { Name = entry.Name, BundleID = entry.BundleID, AppID = entry.AppID, Icon = LoadIcon(entry.BundleID) });
        }
        catalog.Initialized = true;
    }

    /// <summary>Shows the game at <see cref="index"/> and moves on to the next, wrapping after the last.</summary>
    public void RepeatPromo()
    {
        var games = Catalog()?.PromoGames;
        if (games is null || games.Count == 0) return;
        if ((uint)index >= (uint)games.Count) index = 0;
        var game = games[index];
        promoName = game.Name;
        if (PromoType == Promo.Banner)
        {
            if (Icon_banner is not null) Icon_banner.Sprite = game.Icon;
            if (Name_banner is not null) Name_banner.Text = promoName;
        }
        else if (Icon_frame is not null)
        {
            Icon_frame.Sprite = game.Icon;
        }
        promoLink = StorePage + Uri.EscapeDataString(game.BundleID);
        index = index == games.Count - 1 ? 0 : index + 1;
    }

    /// <summary>Opens the shown game's store page; nothing before the first game was shown.</summary>
    public void OpenPromoGame()
    {
        if (promoLink.Length > 0) Engine.OpenAddress(promoLink);
    }

    private Sprite? LoadIcon(string bundleId)
    {
        var path = IconPath(Developr, bundleId);
        try
        {
            if (Engine.Assets.Exists(path)) return Sprite.Load(Engine.Assets, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Engine.Log.Warning("Cross promotion: the icon " + path + " could not be read (" + e.Message + ") !");
            return null;
        }
        Engine.Log.Warning("Cross promotion: the icon " + path + " is missing; the game is shown without it !");
        return null;
    }

    private static PromotionCatalog? Catalog() => GameEngine.Current?.Instances.Get<PromotionCatalog>();
}
