/*
 * Checks how the player rig is put together: its tags, its log output, its colours and which rig
 * owns the static Handler and aimNshoot instances. Two tests use the ready level of PlayerWorld,
 * while the three-rig test builds its own scene, because PlayerWorld switches its one rig on while
 * building.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.Player;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Player;

public class RigTests
{
    [Fact]
    public void The_rig_builds_and_runs_without_warnings_with_its_parts_tagged_for_enemies()
    {
        using var w = new PlayerWorld();
        // Half a second of frames lets warnings from running updates appear, besides those from
        // building.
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

    [Fact]
    public void Of_three_rigs_built_switched_off_only_the_one_switched_on_is_the_hub_and_shows_its_controls()
    {
        using var game = new GameTestHost();
        var rigs = new PlayerRigParts[3];
        game.Host.WithScene("ThreeRigs", scene =>
        {
            var canvas = UiFactory.CreateCanvas(scene, "Hud");
            // The label, bar and map are null here, so this also covers a rig built without them.
            for (int i = 0; i < 3; i++) rigs[i] = PlayerRig.Build(scene, new PlayerRigContext(canvas, i, [3], null, null, null));
        });
        game.Host.Load("ThreeRigs");
        // Building and loading must not claim the instance; that waits until a rig is switched on.
        Assert.Null(Handler.Instance);
        Assert.All(rigs, r => Assert.False(r.Controls.Object.ActiveInHierarchy));

        // The current player is set before the rig with the same index wakes, as PlayerWorld does
        // too.
        GameManager.Instance.CurrentPlayer = 2;
        rigs[2].PlayerObject.SetActive(true);
        game.Host.Step(3);

        Assert.Same(rigs[2].PlayerObject.GetComponent<Handler>(), Handler.Instance);
        Assert.True(rigs[2].Controls.Object.ActiveInHierarchy);
        Assert.False(rigs[0].Controls.Object.ActiveInHierarchy);
        Assert.False(rigs[1].Controls.Object.ActiveInHierarchy);
        Assert.Same(rigs[2].PlayerObject.Transform.Find(PlayerRig.RobotName)!.Object.GetComponent<aimNshoot>(), aimNshoot.Instance);
        // The controls hang under the shared canvas, not under the player object, so switching the
        // rig off must hide them separately.
        rigs[2].PlayerObject.SetActive(false);
        game.Host.Step();
        Assert.False(rigs[2].Controls.Object.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_robot_wears_the_shell_colour_the_roster_gives_its_character(int character)
    {
        using var w = new PlayerWorld(character: character);
        var roster = Tidebot.Game.Frontend.CharacterEntry.Load(w.Game.Engine.Assets, w.Game.Engine.Log);

        Assert.All(w.Hub.PlayerMesh, m => Assert.Equal(roster[character].Shell, m.Material.BaseColour));
        // Guards against two equal colours, which would make the change of form invisible on the
        // body.
        Assert.NotEqual(w.Hub.ScalesMaterial[character].BaseColour, w.Hub.DolphinSkinMaterial[character].BaseColour);
    }
}
