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

        crate.Transform.Position = Vector3.Zero;
        game.Host.Step(3);
        Assert.Equal(0, reached);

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
}
