using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Player;
using Tidebot.Game.Tests.Level;

namespace Tidebot.Game.Tests.Player;

public class GamePlayPlayerTests
{
    [Fact]
    public void In_the_gameplay_scene_the_active_characters_cameras_are_the_view_in_both_forms()
    {
        using var play = new GamePlayHarness(level: 1, player: 1);
        play.Host.StepSeconds(1f);
        var hub = Handler.Instance!;
        var sceneCamera = play.Engine.Find("Main Camera")?.GetComponent<Camera>();
        Assert.Same(hub.PlayerRobotcamera, Camera.Main!.Transform.Parent!.Object);

        var start = hub.PlayerRobot!.Transform.Position;
        play.Host.SetAxis(InputNames.JoystickMoveY, 1f);
        play.Host.StepSeconds(2f);
        play.Host.SetAxis(InputNames.JoystickMoveY, 0f);
        Assert.True(Vector3.Distance(start, hub.PlayerRobot.Transform.Position) > 2f);
        play.Host.PressButton(InputNames.Zoom);
        play.Host.Step(2);
        Assert.True(Camera.Main!.Transform.IsChildOf(hub.PlayerRobot.Transform), "aiming, the view sits on the robot's pivot");
        play.Host.PressButton(InputNames.Zoom);

        hub.OnChangeToDolphin();
        play.Host.StepSeconds(hub.TransformCompleteTime + 0.2f);
        Assert.Same(hub.DolphinCamera, Camera.Main!.Transform.Parent!.Object);
        hub.OnChangeToRobot();
        play.Host.StepSeconds(hub.TransformCompleteTime + 0.2f);
        Assert.Same(hub.PlayerRobotcamera, Camera.Main!.Transform.Parent!.Object);
        if (sceneCamera is not null) Assert.False(sceneCamera.Enabled);
        Assert.Empty(play.Game.Lines(LogLevel.Error));
    }
}
