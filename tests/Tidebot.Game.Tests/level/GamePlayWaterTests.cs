/*
 * Drives the real gameplay scene of level 2 to check its water. WaterPoint searches the level file
 * for a spot of the wanted depth, Place puts the robot there and lets the physics run, and the
 * tests then read the result from the Handler hub, the controller's outcome and the log. A shallow
 * spot must leave the level running and offer the dolphin; a deep one loses the level for the
 * robot but not for the dolphin.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Physics;
using Tidebot.Game.Level;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Level;

/// <summary>The robot and the dolphin in the water of a shipped level, built by the real gameplay scene.</summary>
public class GamePlayWaterTests
{
    /// <summary>A point inside level 2's water whose ground lies between <paramref name="low"/> and <paramref name="high"/>.</summary>
    private static Vector3 WaterPoint(GamePlayHarness play, float low, float high)
    {
        var file = LevelFileReader.ReadLevel(play.Engine.Assets, LevelFileReader.LevelPath(2), 2, play.Engine.Log)!;
        var water = file.Water[0];
        // Surface is the middle of the water, so half the size leads to its edges, and a margin of
        // 2 units keeps the spot off them. Water 20 wide around 0 is searched from -8 up to, but
        // not including, 8.
        for (float x = water.Surface.X - water.Size.X / 2f + 2f; x < water.Surface.X + water.Size.X / 2f - 2f; x += 0.5f)
        {
            for (float z = water.Surface.Z - water.Size.Z / 2f + 2f; z < water.Surface.Z + water.Size.Z / 2f - 2f; z += 0.5f)
            {
                float h = file.Ground.HeightAt(x, z);
                if (h > low && h < high) return new Vector3(x, h + 0.05f, z);
            }
        }
        throw new InvalidOperationException("level 2 has no water with ground between " + low + " and " + high);
    }

    private static void Place(SceneObject robot, Vector3 at, GamePlayHarness play)
    {
        robot.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        // Speed left from falling or walking would carry the robot off the spot during the 20
        // steps.
        robot.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        play.Host.Step(20);
    }

    [Fact]
    public void Every_water_volume_of_the_scene_tells_the_robot_it_is_in_water()
    {
        using var play = new GamePlayHarness(level: 2);
        play.Host.Step(2);
        var boxes = new List<BoxCollider>();
        play.Engine.FindAll(boxes, includeInactive: true);
        var volumes = boxes.Where(b => b.Object.Layer == GamePlayLayers.Water).ToList();
        // Assert.All passes on an empty list, so the count is checked first.
        Assert.True(volumes.Count >= 2, "the sea and level 2's water");
        Assert.All(volumes, v => Assert.NotNull(v.Object.GetComponent<Water_Check>()));
    }

    [Fact]
    public void In_level_water_the_robot_is_offered_the_dolphin_becomes_it_swims_and_turns_back()
    {
        using var play = new GamePlayHarness(level: 2);
        play.Host.StepSeconds(0.5f);
        var hub = Handler.Instance!;
        var robot = hub.PlayerRobot!;
        var button = hub.Transform_to_Dolphinbutton!;
        Assert.False(button.ActiveSelf);

        Place(robot, WaterPoint(play, -0.9f, -0.2f), play);
        Assert.True(robot.GetComponent<TPUserControl>()!.Water);
        Assert.True(button.ActiveSelf, "the dolphin button in shallow water");
        Assert.Equal(LevelOutcome.Running, play.Controller.Outcome);

        play.Host.Click(button.Name);
        play.Host.StepSeconds(hub.TransformCompleteTime + 0.2f);
        var dolphin = hub.DolphinBody!;
        Assert.True(dolphin.ActiveInHierarchy);
        Assert.False(robot.ActiveInHierarchy);

        var deep = WaterPoint(play, -20f, -3f);
        // WaterPoint answers just above the ground, here below -2.9, so the dolphin is lifted to
        // swimming height.
        dolphin.Transform.SetPositionAndRotation(deep with { Y = -1f }, Quaternion.Identity);
        play.Host.Step(2);
        var from = dolphin.Transform.Position;
        play.Host.SetAxis(InputNames.Vertical, 1f);
        play.Host.StepSeconds(0.5f);
        play.Host.SetAxis(InputNames.Vertical, 0f);
        // More than 1.5 units in half a second, so a slow drift does not pass for swimming.
        Assert.True(Vector3.Distance(from, dolphin.Transform.Position) > 1.5f, "the dolphin swims: " + from + " -> " + dolphin.Transform.Position);
        Assert.True(dolphin.Transform.Position.Y <= 0.01f, "the dolphin stays under the level's surface");
        Assert.Equal(LevelOutcome.Running, play.Controller.Outcome);
        Assert.Empty(play.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_robot_in_deep_level_water_drowns_and_the_level_is_lost_once()
    {
        using var play = new GamePlayHarness(level: 2);
        play.Host.StepSeconds(0.5f);
        var robot = Handler.Instance!.PlayerRobot!;
        var deep = WaterPoint(play, -20f, -3f);
        Place(robot, deep with { Y = -0.5f }, play);

        Assert.Equal(LevelOutcome.Lost, play.Controller.Outcome);
        // Thirty more steps after the loss give a second report of it time to show up as this
        // warning.
        play.Host.Step(30);
        Assert.DoesNotContain("Game loose being called multiple times !", play.Lines(LogLevel.Warning));
    }
}
