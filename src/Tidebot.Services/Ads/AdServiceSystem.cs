using Tidebot.Engine.Core;

namespace Tidebot.Services.Ads;

/// <summary>Gives the ad service its turn early in every frame, on the game thread; engine systems outlive scene loads.</summary>
internal sealed class AdServiceSystem : EngineSystem
{
    private readonly AdService service;

    public AdServiceSystem(AdService service) => this.service = service;

    public override void AfterInput() => service.Tick();
}
