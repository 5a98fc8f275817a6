using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Pool;

/// <summary>The instances of one template inside a named pool.</summary>
internal sealed class TemplatePool
{
    public TemplatePool(ObjectTemplate template) => Template = template;

    public ObjectTemplate Template { get; }

    /// <summary>Parked instances; the most recently parked is handed out first.</summary>
    public Stack<PooledInstance> Parked { get; } = new();

    /// <summary>Instances made and still known (out or parked).</summary>
    public int Total { get; set; }

    public int Out { get; set; }
}
