using Tidebot.Engine.Core;
using Tidebot.Game.Economy;

namespace Tidebot.Game.Frontend;

/// <summary>
/// The first scene's controller: asks for the player's consent to personalised ads, initialises the ad service with
/// the answer and goes on to the splash. A Yes is remembered ("IsFirsttime" = 1) and never asked again; a No is not
/// stored, so the question comes back at the next start.
/// </summary>
public sealed class Zel_ConsentScript : Behaviour
{
    /// <summary>Settings key of the remembered Yes.</summary>
    public const string FirstTimeKey = "IsFirsttime";

    /// <summary>Address of the privacy policy page.</summary>
    public string PrivacyPolicyLink = "";

    /// <summary>Address of the terms and conditions page.</summary>
    public string TermConditionsLink = "";

    /// <summary>Name of the scene loaded after the answer.</summary>
    public string SplashScreen = "SplashScreen";

    /// <summary>The consent dialog: the first child of this component's object.</summary>
    public SceneObject? dialog;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        dialog = Transform.ChildCount > 0 ? Transform.GetChild(0).Object : null;
        if (Engine.Settings.GetInt(FirstTimeKey) == 0)
        {
            dialog?.SetActive(true);
            return;
        }
        // The stored answer is a Yes: the service starts with consent, and the dialog is never seen.
        PassOn(userConsent: true);
    }

    /// <summary>The accept button: consent given, remembered at once (a crash later must not ask again), on to the splash.</summary>
    public void Yes()
    {
        Initialise(true);
        Engine.Settings.SetInt(FirstTimeKey, 1);
        Engine.Settings.Save();
        Close();
    }

    /// <summary>The decline button: the service starts without consent; nothing is stored, so the next start asks again.</summary>
    public void No() => PassOn(userConsent: false);

    /// <summary>Opens the privacy policy in the system browser; the dialog stays open.</summary>
    public void openPrivacyPolicy() => Engine.OpenAddress(PrivacyPolicyLink);

    /// <summary>Opens the terms and conditions in the system browser; the dialog stays open.</summary>
    public void openTermPolicy() => Engine.OpenAddress(TermConditionsLink);

    private void PassOn(bool userConsent)
    {
        Initialise(userConsent);
        Close();
    }

    private static void Initialise(bool userConsent) => Zel_AdsManager.Service?.Initialize(userConsent);

    private void Close()
    {
        dialog?.SetActive(false);
        SceneLoads.Direct(Engine, SplashScreen);
    }
}
