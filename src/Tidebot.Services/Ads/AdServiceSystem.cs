using Tidebot.Engine.Core;

namespace Tidebot.Services.Ads;

/// <summary>
/// Gives the engine's ad service its turn early in every frame, on the game thread; engine systems outlive scene
/// loads. It ticks whichever service is installed now, so replacing the service leaves no stale one ticking.
/// </summary>
internal sealed class AdServiceSystem : EngineSystem
{
    public override void AfterInput() => Engine.Instances.Get<AdService>()?.Tick();
}
