using Tidebot.Engine.Core;
using Tidebot.Game.Player;

namespace Tidebot.Game.Tests.Player;

public class RigTests
{
    [Fact]
    public void The_rig_builds_and_runs_without_warnings_with_its_parts_tagged_for_enemies()
    {
        using var w = new PlayerWorld();
        w.Host.Step(30);

        Assert.Empty(w.Game.Lines(LogLevel.Error));
        Assert.Empty(w.Game.Lines(LogLevel.Warning));
        Assert.Equal(PlayerRig.PlayerTag, w.Root.Tag);
        Assert.Equal(PlayerRig.PlayerTag, w.Robot.Tag);
        Assert.Equal(PlayerRig.PlayerTag, w.Dolphin.Tag);
        Assert.Equal(PlayerRig.LookAtTag, w.Robot.Transform.Find("LookAt")!.Object.Tag);
        Assert.Equal(PlayerRig.LookAtTag, w.Dolphin.Transform.Find("LookAt")!.Object.Tag);
        Assert.Same(w.Hub, Handler.Instance);
        Assert.Same(w.Gun, aimNshoot.Instance);
    }
}
