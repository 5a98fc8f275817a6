using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Pool;

/// <summary>
/// Scene data for a pool: placed by a scene builder, it fills the named pool with the listed templates when the scene
/// comes into play (a builder cannot do it directly: the scene it builds is not the active one yet).
/// </summary>
public sealed class PoolPrefill : Component
{
    private readonly List<(ObjectTemplate Template, int Count)> entries = new();

    /// <summary>The pool to fill.</summary>
    public string PoolName { get; set; } = "";

    /// <summary>
    /// False (the default): the pool holds at least the listed counts. True: the listed counts are added to what the
    /// pool holds already, so each of many objects (every gunner of a level) brings its own share of the instances.
    /// </summary>
    public bool Additive { get; set; }

    /// <summary>Asks for at least <paramref name="count"/> instances of <paramref name="template"/>; returns this component for chaining.</summary>
    public PoolPrefill Add(ObjectTemplate template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        entries.Add((template, count));
        return this;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (string.IsNullOrEmpty(PoolName))
        {
            Engine.Log.Error($"The pool prefill on '{Name}' has no pool name.");
            return;
        }
        var pool = Engine.Pools().Get(PoolName);
        foreach (var (template, count) in entries)
            pool.Prefill(template, Additive ? pool.CountInstances(template) + count : count);
    }
}
