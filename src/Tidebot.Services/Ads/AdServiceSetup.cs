using Tidebot.Engine.Core;

namespace Tidebot.Services.Ads;

/// <summary>
/// How the ad service of one engine is made: whether it is installed at all, and what draws its ads. A run-long object
/// of the engine (<see cref="GameEngine.Instances"/>); the host sets it up before the first scene asks for the service,
/// since <see cref="AdService.For"/> reads it when it makes the service. Game thread only.
/// </summary>
public sealed class AdServiceSetup
{
    /// <summary>True to run as if the service were not installed (the command line's --no-ads): lookups then find none.</summary>
    public bool Absent { get; set; }

    /// <summary>Makes the presenter of the engine's service; by default a headless one. The desktop picks the UI presenter.</summary>
    public Func<AdService, IAdPresenter> PresenterFactory { get; set; } = static _ => new HeadlessAdPresenter();

    /// <summary>The setup of <paramref name="engine"/>, made with the defaults on first use.</summary>
    public static AdServiceSetup Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Instances.GetOrCreate(static () => new AdServiceSetup());
    }
}
