using System.Globalization;
using SharpFuzz;
using Tidebot.Fuzzing;

// The fuzzing tool. Generated cases (the same generators as the test run, many more cases):
//   dotnet run -c Release --project tests/Tidebot.Fuzzing -- [--target NAME|all] [--cases N] [--seed S] [--failures DIR]
// Coverage-guided, under afl-fuzz or libFuzzer with an instrumented build (see scripts/fuzz.sh):
//   --afl NAME | --libfuzzer NAME
// Replaying one case: --target NAME --seed S --case N --out FILE writes its bytes.
// A starting corpus for those: --target NAME --corpus DIR --cases N writes N generated cases.
internal static class Program
{
    public static int Main(string[] args)
    {
        var options = Options(args);
        if (options.TryGetValue("--afl", out var afl)) return Coverage(afl, libFuzzer: false);
        if (options.TryGetValue("--libfuzzer", out var lib)) return Coverage(lib, libFuzzer: true);
        var targets = options.GetValueOrDefault("--target", "all") is "all" ? FuzzTargets.Names : [options["--target"]];
        int cases = int.Parse(options.GetValueOrDefault("--cases", "100000"), CultureInfo.InvariantCulture);
        ulong seed = ulong.Parse(options.GetValueOrDefault("--seed", "1"), CultureInfo.InvariantCulture);
        if (options.TryGetValue("--case", out var one)) return Replay(targets[0], seed, int.Parse(one, CultureInfo.InvariantCulture), options.GetValueOrDefault("--out"));
        if (options.TryGetValue("--corpus", out var corpus)) return WriteCorpus(targets[0], seed, cases, corpus);
        var failuresFolder = options.GetValueOrDefault("--failures");
        int faults = 0;
        foreach (var name in targets)
        {
            using var target = FuzzTargets.Create(name);
            var report = FuzzRunner.Run(target, cases, seed, (n, c) => Keep(failuresFolder, name, n, c));
            Console.WriteLine(report);
            foreach (var failure in report.Failures) Console.WriteLine("  " + failure);
            faults += report.Failures.Count;
        }
        return faults == 0 ? 0 : 1;
    }

    private static int Coverage(string name, bool libFuzzer)
    {
        // Made inside the first run: instrumented code may only run once the fuzzer has set up its shared memory.
        IFuzzTarget? target = null;
        // The fuzzer sees a crash only when something escapes; a broken promise throws too, so it counts.
        if (libFuzzer) Fuzzer.LibFuzzer.Run(span => (target ??= FuzzTargets.Create(name)).Run(new FuzzCase(span.ToArray(), false, "libFuzzer")));
        else Fuzzer.OutOfProcess.Run(stream => (target ??= FuzzTargets.Create(name)).Run(new FuzzCase(ReadAll(stream), false, "afl")));
        return 0;
    }

    private static int Replay(string name, ulong seed, int n, string? output)
    {
        using var target = FuzzTargets.Create(name);
        var input = FuzzRunner.Case(target, seed, n);
        if (output is not null) File.WriteAllBytes(output, input.Input);
        Console.WriteLine($"{name} case {n}: {input}");
        target.Run(input);
        Console.WriteLine("passed");
        return 0;
    }

    private static int WriteCorpus(string name, ulong seed, int cases, string folder)
    {
        using var target = FuzzTargets.Create(name);
        Directory.CreateDirectory(folder);
        for (int n = 0; n < cases; n++) File.WriteAllBytes(Path.Combine(folder, $"{name}-{n}.bin"), FuzzRunner.Case(target, seed, n).Input);
        return 0;
    }

    private static void Keep(string? folder, string name, int n, FuzzCase input)
    {
        if (folder is null) return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, $"{name}-{n}.bin"), input.Input);
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < args.Length; i += 2) options[args[i]] = args[i + 1];
        return options;
    }
}
