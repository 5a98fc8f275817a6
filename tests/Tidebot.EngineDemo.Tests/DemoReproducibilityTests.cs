/*
 * Plays two demos built from the same seed in one process, gives them identical input frame by
 * frame, and compares hashes of their scenes to show that the simulation is reproducible.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Testing;

namespace Tidebot.EngineDemo.Tests;

[Collection(DemoCollection.Name)]
public class DemoReproducibilityTests
{
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost(seed: 11);
        EngineDemoScene.Register(host.Engine.Scenes);
        host.Load(EngineDemoScene.Name);
        return host;
    }

    [Fact]
    public void Two_demos_played_side_by_side_with_the_same_input_place_everything_alike()
    {
        using var first = Start();
        using var second = Start();
        var hosts = new[] { first, second };
        for (int frame = 1; frame <= 600; frame++)
        {
            // Both hosts get the input and the step for a frame before any comparison, so the
            // hashes describe the same moment. Over 600 frames that makes five kicks, ten
            // comparisons and nearly two circles of the stick.
            foreach (var host in hosts)
            {
                // Walk a slow circle while the turret fires, the walker patrols and the boat sails; kick now and then.
                float a = frame * 0.02f;
                host.SetAxis(InputNames.JoystickMoveX, MathF.Cos(a));
                host.SetAxis(InputNames.JoystickMoveY, MathF.Sin(a));
                if (frame % 120 == 0) host.Click("DemoKick");
                host.Step();
            }
            if (frame % 60 == 0) Assert.True(SceneHash.Of(first.Scene) == SceneHash.Of(second.Scene), $"the demos part after {frame} frames");
        }
        Assert.Empty(first.LogLines(LogLevel.Warning));
    }
}
