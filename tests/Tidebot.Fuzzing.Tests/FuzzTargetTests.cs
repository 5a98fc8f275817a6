
namespace Tidebot.Fuzzing.Tests;

/// <summary>
/// Every fuzz target, a few thousand seeded cases each, in the normal test run (a second or two in all): the same
/// cases every run, so a failure here is a regression that replays with scripts/fuzz.sh. The long runs are the script's.
/// </summary>
public class FuzzTargetTests
{
    private const int Cases = 3000;
    private const ulong Seed = 20261224;

    public static TheoryData<string> Targets() => new(FuzzTargets.Names);

    [Theory]
    [MemberData(nameof(Targets))]
    public void No_generated_case_makes_a_reader_throw_or_break_a_promise(string name)
    {
        using var target = FuzzTargets.Create(name);

        var report = FuzzRunner.Run(target, Cases, Seed);

        Assert.True(report.Failures.Count == 0, report + Environment.NewLine + string.Join(Environment.NewLine, report.Failures));
        Assert.Equal(Cases, report.Cases);
        // Generators that never make a good file would let a reader that refuses everything pass.
        Assert.InRange(report.GoodCases, Cases / 50, Cases / 2);
    }

    [Fact]
    public void The_targets_cover_every_file_reader_and_the_command_line()
    {
        Assert.Superset(new HashSet<string> { "save", "settings", "ads", "commandline", "level", "promotion" }, FuzzTargets.Names.ToHashSet());
    }

    [Fact]
    public void A_case_is_made_again_alone_from_its_seed_and_number()
    {
        using var target = FuzzTargets.Create("save");
        var first = FuzzRunner.Case(target, Seed, 1234);
        var again = FuzzRunner.Case(target, Seed, 1234);
        Assert.Equal(first.Input, again.Input);
        Assert.NotEqual(first.Input, FuzzRunner.Case(target, Seed, 1235).Input);
    }
}
