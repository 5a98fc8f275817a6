using Tidebot.Engine.Core;

namespace Tidebot.Engine.Kits.Pool;

/// <summary>What a pool keeps about one instance it made.</summary>
internal sealed class PooledInstance
{
    public PooledInstance(SceneObject obj, TemplatePool owner, IPoolable[] listeners)
    {
        Object = obj;
        Owner = owner;
        Listeners = listeners;
    }

    public SceneObject Object { get; }

    public TemplatePool Owner { get; }

    /// <summary>The notified components of the tree, found once when the instance was made.</summary>
    public IPoolable[] Listeners { get; }

    /// <summary>Grows with every spawn, so a timed despawn asked for during one use cannot end a later one.</summary>
    public int Serial { get; set; }

    public bool IsOut { get; set; }
}
