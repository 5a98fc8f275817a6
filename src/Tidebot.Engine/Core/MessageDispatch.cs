/*
 * Turns a method name into calls on the behaviours of one object. Both Send overloads walk the
 * components, look up a handler array by runtime type and name, and call each handler in turn. On
 * the first lookup MethodsNamed gathers candidates by reflection, and a builder keeps those whose
 * parameters fit and compiles them. A name without a match caches an empty array, so a miss also
 * costs reflection only once.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tidebot.Engine.Core;

/// <summary>
/// Delivers named messages to the behaviours of an object. For each behaviour type and message name the matching
/// methods are found once and compiled into delegates; later sends only look them up, so they allocate nothing.
/// The caches are shared by every engine in the process and safe to fill from several threads.
/// </summary>
internal static class MessageDispatch
{
    private const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>[]> Parameterless = new();

    public static void Send(SceneObject target, string message)
    {
        var components = target.Components;
        // Indexing with Count read again each turn lets a handler add a component during the send;
        // a foreach over the list would throw.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsRemoved) continue;
            var handlers = Parameterless.GetOrAdd((b.GetType(), message), static key => BuildParameterless(key.Item1, key.Item2));
            for (int h = 0; h < handlers.Length; h++) handlers[h](b);
        }
    }

    public static void Send<T>(SceneObject target, string message, T argument)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsRemoved) continue;
            // T is the argument's type as the caller declares it, not its runtime type: a string
            // sent as object reaches object parameters only.
            var handlers = Typed<T>.Table.GetOrAdd((b.GetType(), message), static key => Typed<T>.Build(key.Item1, key.Item2));
            for (int h = 0; h < handlers.Length; h++) handlers[h](b, argument);
        }
    }

    /// <summary>
    /// Fills the same cache that InvokeParameterless reads, so a check also prepares the later
    /// call.
    /// </summary>
    public static bool HasParameterlessMethod(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), static key => BuildParameterless(key.Item1, key.Item2)).Length > 0;

    public static void InvokeParameterless(Behaviour target, string name)
    {
        var handlers = Parameterless.GetOrAdd((target.GetType(), name), static key => BuildParameterless(key.Item1, key.Item2));
        for (int h = 0; h < handlers.Length; h++) handlers[h](target);
    }

    private static IEnumerable<MethodInfo> MethodsNamed(Type type, string name)
    {
        // Walk the hierarchy so private methods of base classes count too; an override is reported once.
        var seen = new HashSet<MethodInfo>();
        // Runs from the most derived type upwards and stops before Behaviour, so methods declared
        // on Behaviour itself are not candidates.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(InstanceMethods | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                // An override shares its base definition with the method it overrides, so only the
                // derived one is yielded. Private methods of the same name in a class and its base
                // differ here, so both run, derived first.
                var baseDef = m.GetBaseDefinition();
                if (seen.Add(baseDef)) yield return m;
            }
        }
    }

    private static Action<Behaviour>[] BuildParameterless(Type type, string name)
    {
        var list = new List<Action<Behaviour>>();
        foreach (var m in MethodsNamed(type, name))
        {
            if (m.GetParameters().Length != 0) continue;
            var target = Expression.Parameter(typeof(Behaviour), "target");
            var call = Expression.Call(Expression.Convert(target, m.DeclaringType!), m);
            // An Action lambda may have a body that returns a value; the result is dropped, so
            // handlers need not be void.
            list.Add(Expression.Lambda<Action<Behaviour>>(call, target).Compile());
        }
        return list.ToArray();
    }

    private static class Typed<T>
    {
        /// <summary>
        /// Each T gets its own static table, so the key needs no argument type.
        /// </summary>
        public static readonly ConcurrentDictionary<(Type, string), Action<Behaviour, T>[]> Table = new();

        public static Action<Behaviour, T>[] Build(Type type, string name)
        {
            var list = new List<Action<Behaviour, T>>();
            foreach (var m in MethodsNamed(type, name))
            {
                var ps = m.GetParameters();
                // Assignability covers base types, interfaces and boxing but not numeric widening:
                // an int reaches an object parameter, not a float one.
                if (ps.Length != 1 || ps[0].ParameterType.IsByRef || !ps[0].ParameterType.IsAssignableFrom(typeof(T))) continue;
                var target = Expression.Parameter(typeof(Behaviour), "target");
                var arg = Expression.Parameter(typeof(T), "argument");
                // Expression.Call does not box by itself, so an int for an object parameter needs
                // the explicit conversion.
                Expression value = ps[0].ParameterType == typeof(T) ? arg : Expression.Convert(arg, ps[0].ParameterType);
                var call = Expression.Call(Expression.Convert(target, m.DeclaringType!), m, value);
                list.Add(Expression.Lambda<Action<Behaviour, T>>(call, target, arg).Compile());
            }
            return list.ToArray();
        }
    }
}
