/*
 * Finds the concrete IBenchScenario types of this assembly by reflection, creates each through its
 * parameterless constructor, and runs the chosen ones in ordinal name order, whatever the order of
 * the arguments.
 */
using Tidebot.Bench;

// Usage: Tidebot.Bench [scenario ...]   (no names: every scenario but the long ones, such as the soak)
var scenarios = typeof(IBenchScenario).Assembly.GetTypes()
    .Where(t => typeof(IBenchScenario).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchScenario)Activator.CreateInstance(t)!)
    .OrderBy(s => s.Name, StringComparer.Ordinal)
    .ToList();

var wanted = args.Length == 0 ? scenarios.Where(s => s.RunsByDefault).ToList() : scenarios.Where(s => args.Contains(s.Name)).ToList();
var unknown = args.Where(a => scenarios.All(s => s.Name != a)).ToList();
// One unknown name ends the program with code 2 before any scenario runs.
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"Unknown scenario(s): {string.Join(", ", unknown)}. Known: {string.Join(", ", scenarios.Select(s => s.Name))}.");
    return 2;
}
foreach (var s in wanted)
{
    Console.WriteLine($"# scenario {s.Name}");
    s.Run(new BenchOutput(s.Name));
}
return 0;
