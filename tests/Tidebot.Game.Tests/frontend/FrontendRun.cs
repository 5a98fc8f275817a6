using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.Economy;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Tests.Frontend;

/// <summary>
/// A headless run of the game's front end from a data folder, with helpers to reach the ad service, the screens' controllers and their buttons. A run made with a shared
/// folder stands for a later start of the same installation.
/// </summary>
internal sealed class FrontendRun : IDisposable
{
    public const string GamePlay = "GamePlay";

    /// <summary>A run of the game's scenes; with <paramref name="withGamePlay"/> false, of the front end's screens alone.</summary>
    public FrontendRun(string? dataFolder = null, bool withGamePlay = true)
    {
        Game = new GameTestHost(dataFolder);
        // A run without the gameplay scene stands for a build whose scene list lacks it.
        var scenes = new SceneRegistry();
        new TidebotGame().RegisterScenes(scenes);
        foreach (var definition in scenes.SceneList)
        {
            if (withGamePlay || definition.Name != GamePlay) Engine.Scenes.Register(definition.Name, definition.Build);
        }
    }

    public GameTestHost Game { get; }

    public GameEngine Engine => Game.Engine;

    public Tidebot.Engine.Hosting.HeadlessHost Host => Game.Host;

    public AdService Ads => Zel_AdsManager.Service!;

    public HeadlessAdPresenter Presenter => (HeadlessAdPresenter)Ads.Presenter;

    public string ActiveScene => Engine.ActiveScene.Name;

    public IReadOnlyList<string> Lines(LogLevel? level = null) => Game.Lines(level);

    /// <summary>The analytics lines of the log ("name=====name======value"), in order.</summary>
    public List<string> Events() => Game.Lines(LogLevel.Information).Where(l => l.Contains("=====", StringComparison.Ordinal)).ToList();

    /// <summary>Loads a scene and runs the frame after the switch, so its start callbacks have run.</summary>
    public void Open(string scene)
    {
        Host.Load(scene);
        Host.Step();
    }

    /// <summary>Starts the ad service with consent, as the consent scene does (for runs that begin later in the chain).</summary>
    public void StartAds() => Ads.Initialize(true);

    public T Controller<T>() where T : class =>
        Engine.FindFirst<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not in the active scene.");

    public UiButton Button(string name) =>
        Engine.Find(name)?.GetComponent<UiButton>() ?? throw new InvalidOperationException("No active button named '" + name + "'.");

    public bool IsShown(string name) => Engine.Find(name) is not null;

    /// <summary>Closes the interstitial on screen once its close delay has passed.</summary>
    public void CloseInterstitial()
    {
        Host.StepSeconds(AdService.InterstitialCloseDelaySeconds + 0.05f);
        Ads.CloseInterstitial();
    }

    public void Dispose() => Game.Dispose();
}
