using System.Numerics;
using Tidebot.Engine.Physics;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Enemies;

public sealed class FieldOfViewTests
{
    /// <summary>A sight at the origin facing +Z with the given cone and radius 10, looking for the player layer.</summary>
    private static FieldOfView Sight(EnemyArena arena, float angle, float radius = 10f)
    {
        var o = arena.Scene.CreateObject("Eye");
        var v = o.AddComponent<FieldOfView>();
        v.viewAngle = angle;
        v.viewRadius = radius;
        v.targetMask = LayerMask.Of(EnemyArena.PlayerLayer);
        return v;
    }

    [Theory]
    [InlineData(90f, 0f, 5f, true)]      // straight ahead
    [InlineData(90f, 3f, 5f, true)]      // 31 degrees off, inside a 90 degree cone
    [InlineData(90f, 5f, 3f, false)]     // 59 degrees off
    [InlineData(90f, 0f, 12f, false)]    // beyond the radius
    [InlineData(180f, 5f, 0f, false)]    // exactly on the edge of a half circle: outside
    [InlineData(0f, 0f, 5f, false)]      // no cone sees nothing
    [InlineData(360f, 0f, -5f, true)]    // a full circle sees straight behind
    [InlineData(300f, 0f, -5f, false)]   // ... a near-full one does not
    public void Sees_only_inside_its_cone_and_radius(float angle, float x, float z, bool seen)
    {
        using var arena = new EnemyArena();
        // The player's capsule is centred at its feet here, so the cone test uses the object's own position.
        var player = arena.AddPlayer(new Vector3(x, 0f, z));
        var sight = Sight(arena, angle);
        arena.Step(3);
        Assert.Equal(seen, sight.Target == player.Transform);
        if (seen) Assert.Equal("LookAt", sight.LookAt!.Object.Name);
    }

    [Fact]
    public void Keeps_a_target_that_leaves_the_cone_drops_it_beyond_the_radius_and_keeps_its_aiming_point()
    {
        using var arena = new EnemyArena();
        var player = arena.AddPlayer(new Vector3(0f, 0f, 5f));
        var sight = Sight(arena, 60f);
        arena.Step(3);
        Assert.Same(player.Transform, sight.Target);
        var lookAt = sight.LookAt;

        player.Transform.Position = new Vector3(0f, 0f, -5f);
        arena.Step(3);
        Assert.Same(player.Transform, sight.Target);

        player.Transform.Position = new Vector3(0f, 0f, -20f);
        arena.Step(3);
        Assert.Null(sight.Target);
        Assert.Same(lookAt, sight.LookAt);

        // A new target without an aiming point leaves the old one in place.
        var post = arena.Scene.CreateObject("Post");
        post.Layer = EnemyArena.PlayerLayer;
        post.Transform.Position = new Vector3(0f, 0f, 4f);
        post.AddComponent<SphereCollider>().Radius = 0.5f;
        arena.Step(3);
        Assert.Same(post.Transform, sight.Target);
        Assert.Same(lookAt, sight.LookAt);
    }

    [Fact]
    public void The_last_target_in_the_cone_wins_and_a_switched_off_sight_keeps_its_target()
    {
        using var arena = new EnemyArena();
        var first = arena.AddPlayer(new Vector3(-1f, 0f, 5f), name: "First");
        var second = arena.AddPlayer(new Vector3(1f, 0f, 5f), name: "Second");
        var sight = Sight(arena, 90f);
        arena.Step(3);
        Assert.Same(second.Transform, sight.Target);

        sight.Enabled = false;
        int searches = sight.SearchCount;
        second.Transform.Position = new Vector3(0f, 0f, 40f);
        first.Transform.Position = new Vector3(0f, 0f, 40f);
        arena.Step(5);
        Assert.Same(second.Transform, sight.Target);
        Assert.Equal(searches, sight.SearchCount);
    }

    [Fact]
    public void The_list_search_leaves_out_a_target_behind_a_wall_the_single_search_takes_it()
    {
        using var arena = new EnemyArena();
        var player = arena.AddPlayer(new Vector3(0f, -0.5f, 6f));
        var wall = arena.Scene.CreateObject("Wall");
        wall.Layer = EnemyArena.WallLayer;
        wall.Transform.Position = new Vector3(0f, 0f, 3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.3f);
        var single = Sight(arena, 120f);
        var list = Sight(arena, 120f);
        list.GiveSingleTarget = false;
        list.obstacleMask = LayerMask.Of(EnemyArena.WallLayer);
        arena.Step(3);
        Assert.Same(player.Transform, single.Target);
        Assert.Empty(list.visibleTargets);

        wall.SetActive(false);
        arena.Step(3);
        Assert.Equal([player.Transform], list.visibleTargets);
    }
}
