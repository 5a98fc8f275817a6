using Tidebot.Engine.Core;

namespace Tidebot.Services.Analytics;

/// <summary>
/// Holds an engine's shutdown until its analytics check has finished (or <see cref="AnalyticsService.ShutdownWait"/>
/// passed), so the check's worker never writes into a data folder its host has already removed.
/// </summary>
internal sealed class AnalyticsShutdown(AnalyticsService service) : EngineSystem
{
    public override void Shutdown() => service.WaitForCheck(AnalyticsService.ShutdownWait);
}
