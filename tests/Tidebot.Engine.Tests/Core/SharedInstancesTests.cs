/*
 * Pins down how an engine's Instances hands out shared objects of two kinds: objects made on
 * demand by a factory and kept across scene loads, and scene components that are bound and stop
 * being returned once they are gone. The tests change scenes through a HeadlessHost, ask Instances
 * again and compare by reference. Hub binds itself in OnCreated, so loading a scene that holds one
 * is enough to change what Bound returns, while Tally carries a serial number that tells which
 * factory call made it.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Core;

public class SharedInstancesTests
{
    [Fact]
    public void A_run_long_object_is_made_once_per_engine_outlives_scene_loads_and_can_be_replaced_or_forgotten()
    {
        using var host = new HeadlessHost().WithScene("One", _ => { }).WithScene("Two", _ => { });
        using var other = new HeadlessHost();
        var instances = host.Engine.Instances;
        int made = 0;
        // Both engines share this counter, so the serials number the factory calls over the whole
        // test: 1 for the first engine, 2 for the other, and 3 for the first again after Forget.
        Func<Tally> make = () => new Tally(++made);

        Assert.Null(instances.Get<Tally>());
        var first = instances.GetOrCreate(make);
        host.Load("One");
        host.Load("Two");
        Assert.Same(first, instances.GetOrCreate(make));
        Assert.Same(first, instances.Get<Tally>());
        var others = other.Engine.Instances.GetOrCreate(make);
        Assert.NotSame(first, others);
        Assert.Equal(2, made);

        var replacement = new Tally(0);
        instances.Set(replacement);
        // An object put in with Set wins over the factory, which is not called here. The counter
        // stays at 2, and that is why the object made after Forget gets serial 3.
        Assert.Same(replacement, instances.GetOrCreate(make));
        instances.Forget<Tally>();
        Assert.Null(instances.Get<Tally>());
        Assert.Equal(3, instances.GetOrCreate(make).Serial);
        Assert.Same(others, other.Engine.Instances.Get<Tally>());
    }

    [Theory]
    [InlineData("object destroyed")]
    [InlineData("component removed")]
    [InlineData("scene unloaded")]
    public void A_scene_bound_component_is_never_returned_once_it_is_gone(string how)
    {
        using var host = new HeadlessHost()
            .WithScene("Level", s => s.CreateObject("Hub").AddComponent<Hub>())
            .WithScene("Menu", _ => { });
        host.Load("Level");
        var hub = host.Engine.Instances.Bound<Hub>();
        Assert.NotNull(hub);
        Assert.Same(host.Engine.FindFirst<Hub>(), hub);

        switch (how)
        {
            case "object destroyed": hub.Object.Destroy(); break;
            case "component removed": host.Engine.Destroy(hub); break;
            case "scene unloaded": host.Load("Menu"); break;
        }

        // Already in the frame of the destruction, not only once the frame has unlinked it.
        Assert.Null(host.Engine.Instances.Bound<Hub>());
        host.Step();
        Assert.Null(host.Engine.Instances.Bound<Hub>());
    }

    [Fact]
    public void A_kept_component_stays_bound_across_loads_until_a_newer_one_binds_and_only_the_bound_one_can_unbind()
    {
        using var host = new HeadlessHost()
            .WithScene("Splash", s =>
            {
                var keeper = s.CreateObject("Keeper");
                keeper.AddComponent<Hub>();
                keeper.KeepAcrossLoads();
            })
            .WithScene("Menu", _ => { })
            .WithScene("Level", s => s.CreateObject("LevelHub").AddComponent<Hub>());
        host.Load("Splash");
        var kept = host.Engine.Instances.Bound<Hub>()!;

        host.Load("Menu");
        Assert.Same(kept, host.Engine.Instances.Bound<Hub>());

        host.Load("Level");
        var newer = host.Engine.Instances.Bound<Hub>()!;
        Assert.Equal("LevelHub", newer.Object.Name);
        // The kept hub lost its place when LevelHub bound, so unbinding it must leave the newer
        // one alone. An Unbind that cleared the entry without comparing would fail the next
        // assertion.
        host.Engine.Instances.Unbind(kept);
        Assert.Same(newer, host.Engine.Instances.Bound<Hub>());
        host.Engine.Instances.Unbind(newer);
        Assert.Null(host.Engine.Instances.Bound<Hub>());
    }

    private sealed record Tally(int Serial);

    /// <summary>A scene-bound component, bound the way the game's class-wide components are: when it is created.</summary>
    private sealed class Hub : Behaviour
    {
        protected override void OnCreated() => Engine.Instances.Bind(this);
    }
}
