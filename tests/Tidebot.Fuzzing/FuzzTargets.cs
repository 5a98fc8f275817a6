
namespace Tidebot.Fuzzing;

/// <summary>Every target in this assembly, found by type: a new target class is picked up with no list to edit.</summary>
public static class FuzzTargets
{
    /// <summary>The names of all targets, sorted.</summary>
    public static IReadOnlyList<string> Names { get; } = TargetTypes().Select(t => Create(t).Using(x => x.Name)).Order(StringComparer.Ordinal).ToArray();

    /// <summary>A new instance of the target named <paramref name="name"/>; throws when there is none.</summary>
    public static IFuzzTarget Create(string name)
    {
        foreach (var type in TargetTypes())
        {
            var target = Create(type);
            if (target.Name == name) return target;
            target.Dispose();
        }
        throw new ArgumentException($"No fuzz target '{name}'. Targets: {string.Join(", ", Names)}.", nameof(name));
    }

    private static IEnumerable<Type> TargetTypes() =>
        typeof(FuzzTargets).Assembly.GetTypes().Where(t => !t.IsAbstract && typeof(IFuzzTarget).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null);

    private static IFuzzTarget Create(Type type) => (IFuzzTarget)Activator.CreateInstance(type)!;

    private static T Using<T>(this IFuzzTarget target, Func<IFuzzTarget, T> use)
    {
        using (target) return use(target);
    }
}
