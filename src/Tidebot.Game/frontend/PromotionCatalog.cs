namespace Tidebot.Game.Frontend;

/// <summary>
/// The promotion list of the run: loaded by the first promotion panel of the process and kept for all later ones
/// (a run-long object of the engine, so each test host starts without one).
/// </summary>
public sealed class PromotionCatalog
{
    /// <summary>True once the list has been loaded.</summary>
    public bool Initialized;

    /// <summary>The loaded games in file order.</summary>
    public List<Games> PromoGames { get; } = new();
}
