using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public async Task Hosts_running_in_parallel_each_see_their_own_engine_as_the_current_one()
    {
        using var outer = new HeadlessHost();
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
