/*
 * Checks the marker that a player must reach to complete an objective, first alone and then in a
 * real level. The first test moves a crate and a player in and out of a bare trigger and counts
 * its callbacks. The second places the player's robot on the marker of level 2 and follows the
 * effect on to the objective count, the instruction text and the outcome. Objects are moved by
 * setting their position, so physics steps must follow before the trigger can notice.
 */
using System.Numerics;
using Tidebot.Engine.Physics;
using Tidebot.Game.Level;

namespace Tidebot.Game.Tests.Level;

public class FinishPointTests
{
    [Fact]
    public void A_finish_point_answers_only_the_player_and_only_once_per_activation()
    {
        using var game = new GameTestHost();
        FinishPoint? point = null;
        int reached = 0;
        game.Host.WithScene("Fixture", scene =>
        {
            var marker = scene.CreateObject("Marker");
            marker.AddComponent<SphereCollider>().IsTrigger = true;
            marker.AddComponent<RigidBody>().IsKinematic = true;
            point = marker.AddComponent<FinishPoint>();
            point.OnReached.Add(() => reached++);
            var crate = scene.CreateObject("Crate");
            crate.AddComponent<BoxCollider>();
            crate.Transform.Position = new Vector3(20f, 0f, 0f);
            var player = scene.CreateObject("Player");
            player.Tag = "Player";
            // The player's collider on a child, as the rigs have it.
            scene.CreateObject("Body", player.Transform).AddComponent<CapsuleCollider>();
            player.Transform.Position = new Vector3(-20f, 0f, 0f);
        });
        game.Host.Load("Fixture");
        var crate = game.Engine.Find("Crate")!;
        var player = game.Engine.Find("Player")!;

        // The crate stays on the marker for the rest of the test, so the later counts come from
        // the player alone.
        crate.Transform.Position = Vector3.Zero;
        game.Host.Step(3);
        Assert.Equal(0, reached);

        // In, out and in again: the second entry must not be counted, as the marker was not
        // switched off in between.
        player.Transform.Position = Vector3.Zero;
        game.Host.Step(3);
        player.Transform.Position = new Vector3(-20f, 0f, 0f);
        game.Host.Step(3);
        player.Transform.Position = Vector3.Zero;
        game.Host.Step(3);
        Assert.Equal(1, reached);

        // Shown again for a later objective, it answers again.
        point!.Object.SetActive(false);
        point.Object.SetActive(true);
        game.Host.Step(3);
        Assert.Equal(2, reached);
    }

    [Fact]
    public void In_the_harbour_the_yard_marker_completes_its_objective_once_and_hands_over_to_the_kill_target()
    {
        using var play = new GamePlayHarness(level: 2);
        play.Host.StepSeconds(0.5f);
        var run = Tidebot.Game.State.GameManager.Instance;
        var file = LevelFileReader.ReadLevel(play.Engine.Assets, LevelFileReader.LevelPath(2), 2, null)!;
        // Levels is counted from 0, so index 1 is level 2.
        var yard = play.Controller.Levels[1]!.Objectives[0].FinishPoint!;
        Assert.True(yard.ActiveInHierarchy);
        Assert.Equal(2, run.Objectives);
        var robot = Tidebot.Game.Player.Handler.Instance!.PlayerRobot!;
        var body = robot.GetComponent<RigidBody>()!;
        // Puts the robot slightly above the ground at the given spot and clears its velocity, so
        // that earlier movement doesn't carry it off during the ten steps.
        void Put(Vector3 at)
        {
            robot.Transform.SetPositionAndRotation(at with { Y = file.Ground.HeightAt(at.X, at.Z) + 0.1f }, Quaternion.Identity);
            body.Velocity = Vector3.Zero;
            play.Host.Step(10);
        }

        // In, out and in again: the yard is reached once, its marker goes and the kill target's objective shows.
        var centre = file.Objectives[0].FinishPoint!.Position;
        Put(centre);
        Put(centre + new Vector3(0f, 0f, -12f));
        Put(centre);

        // Two objectives less one. Counting the second entry as well would complete the kill
        // objective without a kill and leave 0.
        Assert.Equal(1, run.Objectives);
        Assert.False(yard.ActiveSelf);
        Assert.Equal("Defeat the 3 raiders", play.Panels.InstructionText!.Text);
        Assert.Equal(Tidebot.Game.Level.LevelOutcome.Running, play.Controller.Outcome);
    }
}
