using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Tween;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Frontend;

/// <summary>
/// The rate-us dialog: pops in, lets the player tap one to five stars (filled one after another), then shows the
/// rate panel for a high rating or the thank-you panel for a low one. Once a rating is confirmed ("RateUs" = 1) it
/// never opens again. Reached through <see cref="Instance"/>, which forgets the dialog with its scene.
/// </summary>
public sealed class RateUs : Behaviour
{
    /// <summary>Settings key of a confirmed rating.</summary>
    public const string RatedKey = "RateUs";

    /// <summary>Seconds each star takes to fill.</summary>
    public const float StarFillSeconds = 0.1f;

    private int chain;

    /// <summary>The dialog of the running scene, or null.</summary>
    public static RateUs? Instance => GameEngine.Current?.Instances.Bound<RateUs>();

    /// <summary>The panel that pops in.</summary>
    public SceneObject? TweenPanel;

    /// <summary>Easing of the pop-in.</summary>
    public Ease _ease = Ease.OutBounce;

    /// <summary>The stars in order; each one's fill shows it empty or full. A star's button, if any, is on its object.</summary>
    public UiImage[] Stars = [];

    /// <summary>A rating above this counts as high.</summary>
    public int RatingStar = 3;

    /// <summary>Panel shown after a high rating.</summary>
    public SceneObject? _RateUs;

    /// <summary>Panel shown after a low rating.</summary>
    public SceneObject? _ThankYou;

    /// <summary>Index of the star being filled.</summary>
    public int index;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (Instance is null) Engine.Instances.Bind(this);
        Object.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Engine.Instances.Unbind(this);

    /// <summary>Opens (<paramref name="val"/> true) or closes the dialog, unless the player has already rated.</summary>
    public void ShowRateUs(bool val)
    {
        if (Engine.Settings.GetInt(RatedKey) != 0)
        {
            Engine.Log.Info("Already Rated");
            return;
        }
        Object.SetActive(val);
        var tweens = Engine.Tweens();
        if (val)
        {
            FirstChild()?.SetActive(true);
            if (TweenPanel is null) return;
            var panel = TweenPanel.Transform;
            tweens.Scale(panel, 0f, 0.01f).OnComplete(() => tweens.Scale(panel, 1f, 0.25f, _ease));
            return;
        }
        if (TweenPanel is not null) tweens.Scale(TweenPanel.Transform, 0f, 0.01f);
        FirstChild()?.SetActive(true);
    }

    /// <summary>The confirm action: closes the dialog and stores the rating as done, saved at once.</summary>
    public void ShowRateUs()
    {
        Instance?.ShowRateUs(false);
        Engine.Settings.SetInt(RatedKey, 1);
        Engine.Settings.Save();
    }

    /// <summary>Closes the dialog without storing anything.</summary>
    public void ThankYou() => Instance?.ShowRateUs(false);

    /// <summary>A tap on star <paramref name="x"/> (1 for the first): refills the stars up to it, stopping a fill already running.</summary>
    public void OnclickStars(int x)
    {
        if (Stars.Length == 0) return;
        int n = Math.Clamp(x, 1, Stars.Length);
        chain++;
        var tweens = Engine.Tweens();
        foreach (var star in Stars)
        {
            tweens.StopAll(star);
            star.FillAmount = 0f;
            SetTappable(star, false);
        }
        index = 0;
        FillStars(n);
    }

    /// <summary>Fills the star at <see cref="index"/>, then the next, up to <paramref name="totalStarsToFill"/>; picks the follow-up panel.</summary>
    public void FillStars(int totalStarsToFill)
    {
        int n = Math.Clamp(totalStarsToFill, 0, Stars.Length);
        if ((uint)index < (uint)Stars.Length && index < n)
        {
            var star = Stars[index];
            int myChain = chain;
            Engine.Tweens().Value(star, star.FillAmount, 1f, StarFillSeconds, static (s, v) => s.FillAmount = v)
                .OnComplete(() => StarFilled(star, n, myChain));
        }
        bool high = n > RatingStar;
        _RateUs?.SetActive(high);
        _ThankYou?.SetActive(!high);
    }

    private void StarFilled(UiImage star, int n, int myChain)
    {
        // A newer tap restarted the stars; this fill belongs to the old chain.
        if (myChain != chain || IsRemoved) return;
        SetTappable(star, true);
        index++;
        if (index < n) FillStars(n);
        else ReleaseAll();
    }

    private void ReleaseAll()
    {
        foreach (var star in Stars) SetTappable(star, true);
    }

    private static void SetTappable(UiImage star, bool tappable)
    {
        var button = star.Object.GetComponent<UiButton>() ?? star.Object.GetComponentInParent<UiButton>();
        if (button is not null) button.Interactable = tappable;
    }

    private SceneObject? FirstChild() => Transform.ChildCount > 0 ? Transform.GetChild(0).Object : null;
}
