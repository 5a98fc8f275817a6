/*
 * Checks two promises of HeadlessHost that other tests lean on: a logged error makes Step throw
 * unless the test has called ExpectErrors, and the current engine belongs to the flow of execution
 * that made the host. The error tests provoke failures through RecordingBehaviour callbacks or the
 * engine log, then step and read the exception or the captured lines. The parallel test holds two
 * hosts alive at once and compares GameEngine.Current in each.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Tests.Core;

namespace Tidebot.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Theory]
    [InlineData("in a frame callback")]
    [InlineData("between steps, with the capture cleared")]
    public void An_error_line_the_test_did_not_expect_fails_the_step_with_its_text_and_play_goes_on(string where)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        RecordingBehaviour? bad = null;
        host.WithScene("S", s =>
        {
            bad = s.CreateObject("bad").AddComponent<RecordingBehaviour>();
            s.CreateObject("good").AddComponent<RecordingBehaviour>().Journal = journal;
        });
        host.Load("S");
        if (where == "in a frame callback")
        {
            // The throwing object is created before the good one, whose frame entry in the journal
            // then shows that one failing callback does not stop the others.
            bad!.OnFrameDo = _ => throw new InvalidOperationException("boiler burst");
        }
        else
        {
            host.Engine.Log.Error("the save file boiler burst");
            // Clearing the capture must not hide the error: the next Step still has to throw with
            // its text.
            host.Capture.Clear();
        }
        journal.Clear();

        var failure = Assert.Throws<InvalidOperationException>(() => host.Step());

        Assert.Contains("boiler burst", failure.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(HeadlessHost.ExpectErrors), failure.Message, StringComparison.Ordinal);
        if (where == "in a frame callback") Assert.Contains("good:frame", journal);
        bad!.OnFrameDo = null;
        host.Step(); // reported once: the next step starts clean
    }

    [Fact]
    public void A_test_that_expects_errors_steps_over_them_and_reads_them_and_warnings_never_fail()
    {
        using var host = new HeadlessHost().ExpectErrors();
        host.WithScene("S", s => s.CreateObject("bad").AddComponent<RecordingBehaviour>().OnFrameDo = _ => throw new InvalidOperationException("boom"));
        host.Load("S");
        host.Step(3);
        Assert.Equal(3, host.LogLines(LogLevel.Error).Count(l => l.Contains("boom", StringComparison.Ordinal)));

        using var quiet = new HeadlessHost();
        quiet.Engine.Log.Warning("a soft problem");
        quiet.Step();
        Assert.Single(quiet.LogLines(LogLevel.Warning));
    }

    [Fact]
    public async Task Hosts_running_in_parallel_each_see_their_own_engine_as_the_current_one()
    {
        using var outer = new HeadlessHost();
        // Neither task reads Current until both hosts exist. Without the barrier one task could
        // finish before the other began, and a value shared by all threads would pass unnoticed.
        using var bothMade = new Barrier(2);
        Task<bool> Run() => Task.Run(() =>
        {
            using var host = new HeadlessHost();
            bothMade.SignalAndWait();
            bool same = GameEngine.Current == host.Engine;
            host.Step();
            return same && GameEngine.Current == host.Engine;
        });

        var seen = await Task.WhenAll(Run(), Run());

        Assert.Equal([true, true], seen);
        Assert.Same(outer.Engine, GameEngine.Current);
    }
}
