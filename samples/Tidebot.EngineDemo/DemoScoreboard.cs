using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.EngineDemo;

/// <summary>Shows the hits all targets took, rewriting its label only when the count changes.</summary>
internal sealed class DemoScoreboard : Behaviour
{
    // Texts made up front, so a new count in steady play allocates nothing; past the table the count wraps round.
    private const int Texts = 1000;
    private readonly string[] texts = new string[Texts];
    private int shown = -1;

    /// <summary>The label written.</summary>
    public UiLabel Label { get; set; } = null!;

    /// <summary>The targets counted.</summary>
    public List<DemoTarget> Targets { get; } = new();

    /// <summary>The hits shown now.</summary>
    public int Total { get; private set; }

    protected override void OnCreated()
    {
        for (int i = 0; i < Texts; i++) texts[i] = "Target hits: " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        int total = 0;
        foreach (var t in Targets) total += t.Hits;
        Total = total;
        if (total == shown) return;
        shown = total;
        Label.Text = texts[total % Texts];
    }
}
