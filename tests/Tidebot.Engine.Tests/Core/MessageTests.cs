/*
 * Checks how `SendMessage` picks its receivers: by method name, number of parameters and whether
 * the argument can be assigned to the parameter. The small behaviours below each declare one
 * variant of a receiver and add up what reaches them, so a test sends to one object carrying
 * several of them and reads the totals. The last test checks that repeated sending allocates no
 * memory.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Core;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps them from
/// disturbing each other's allocation counts.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public class MessageTests
{
    public sealed record Hit(int Points);

    public class FloatReceiver : Behaviour
    {
        public float Total;
        public int Bare;
        /// <summary>
        /// Found by its name as a string, so the spelling here, in the other receivers and in the
        /// tests' calls must stay identical.
        /// </summary>
        public void RecieveDamage(float amount) => Total += amount;
        public void Ping() => Bare++;
    }

    public class DoubleReceiver : Behaviour
    {
        public double Total;
        // A double parameter does not accept a float argument: dispatch matches by assignability, not conversion.
        public void RecieveDamage(double amount) => Total += amount;
    }

    public class ObjectReceiver : Behaviour
    {
        public object? Last;
        /// <summary>
        /// Private, and still called: visibility plays no part in the match. Any argument fits
        /// `object`, so it gets the boxed float.
        /// </summary>
        private void RecieveDamage(object argument) => Last = argument;
    }

    public class RecordReceiver : Behaviour
    {
        public int Points;
        public void TakeDamage(Hit hit) => Points += hit.Points;
    }

    /// <summary>
    /// Inherits `RecieveDamage(float)` and `Ping`, and must receive both through its base class.
    /// </summary>
    public class DerivedReceiver : FloatReceiver
    {
        public float Own;
        public void RecieveDamage(float amount, bool unused) => Own += amount; // two parameters: never a receiver
    }

    [Fact]
    public void A_message_reaches_every_behaviour_whose_parameter_accepts_the_argument_and_skips_the_rest()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", s => { });
        var scene = host.Load("S");
        var target = scene.CreateObject("target");
        var f = target.AddComponent<FloatReceiver>();
        var d = target.AddComponent<DoubleReceiver>();
        var o = target.AddComponent<ObjectReceiver>();
        var r = target.AddComponent<RecordReceiver>();
        var derived = target.AddComponent<DerivedReceiver>();

        target.SendMessage("RecieveDamage", 2.5f);
        target.SendMessage("TakeDamage", new Hit(7));
        target.SendMessage("Ping");
        // A message without a receiver is no error, with or without an argument; the empty error
        // log below confirms it.
        target.SendMessage("NobodyListens", 1f);
        target.SendMessage("NobodyListens");

        Assert.Equal(2.5f, f.Total);
        Assert.Equal(2.5f, derived.Total);
        Assert.Equal(0f, derived.Own);
        Assert.Equal(0.0, d.Total);
        Assert.Equal(2.5f, o.Last);
        Assert.Equal(7, r.Points);
        Assert.Equal(1, f.Bare);
        Assert.Equal(1, derived.Bare);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void A_message_with_an_argument_does_not_call_parameterless_methods_of_that_name()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", s => { });
        var target = host.Load("S").CreateObject("t");
        var f = target.AddComponent<FloatReceiver>();
        target.SendMessage("Ping", 3f);
        Assert.Equal(0, f.Bare);
    }

    [Fact]
    public void Sending_a_message_in_steady_play_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", s => { });
        var target = host.Load("S").CreateObject("t");
        var f = target.AddComponent<FloatReceiver>();
        target.AddComponent<RecordReceiver>();
        var hit = new Hit(1);
        // Each message is sent once beforehand, so the cost of a first send stays outside the
        // measurement.
        target.SendMessage("RecieveDamage", 1f);
        target.SendMessage("TakeDamage", hit);
        // The meter decides how often it runs the delegate, so the runs are counted. Three runs
        // would give 1 + 3000 = 3001, which proves that the messages measured did arrive.
        int windows = 0;
        long bytes = AllocationMeter.Measure(() =>
        {
            windows++;
            for (int i = 0; i < 1000; i++)
            {
                // Boxing the float on each send would already show up as allocated bytes.
                target.SendMessage("RecieveDamage", 1f);
                target.SendMessage("TakeDamage", hit);
            }
        });
        Assert.Equal(0, bytes);
        Assert.Equal(1f + 1000f * windows, f.Total);
    }
}
