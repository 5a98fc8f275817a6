/*
 * Reflects over a behaviour type the first time it is asked for and caches which of the three
 * per-frame callbacks it overrides, so later lookups cost one dictionary read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tidebot.Engine.Core;

/// <summary>Which per-frame callbacks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private BehaviourTypeInfo(Type type)
    {
        HasFrame = Overrides(type, "OnFrame");
        HasStep = Overrides(type, "OnStep");
        HasAfterFrame = Overrides(type, "OnAfterFrame");
    }

    public bool HasFrame { get; }
    public bool HasStep { get; }
    public bool HasAfterFrame { get; }

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string name)
    {
        // The lookup yields the most derived version, so Behaviour as declaring type means no
        // override. The names are plain strings: renaming a callback in Behaviour alone makes this
        // return false without an error.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
