using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;

namespace Tidebot.EngineDemo;

internal static partial class DemoWorld
{
    /// <summary>The walker's object name.</summary>
    public const string WalkerName = "DemoWalker";

    /// <summary>The ends of the walker's route on the hillside left of the lawn (X, Z; the height comes from the ground).</summary>
    public static readonly Vector3 RouteStart = new(-11.5f, 0f, 9.5f), RouteEnd = new(-6.2f, 0f, 4.8f);

    /// <summary>The wall across the route: its centre on the ground (X, Z), turned <see cref="WallYaw"/> degrees.</summary>
    public static readonly Vector3 WallCentre = new(-8.4f, 0f, 7.7f);

    /// <summary>Size of the wall along its own X, Y and Z: its length runs away from the camera, so the walker passes its near end in view.</summary>
    public static readonly Vector3 WallSize = new(0.4f, 1.2f, 3.4f);

    /// <summary>The wall's turn about the vertical, in degrees: square to the route.</summary>
    public const float WallYaw = 41f;

    private static readonly Colour WalkerOrange = new(0.9f, 0.42f, 0.12f);

    /// <summary>
    /// The navigation part: a wall between two points, a grid baked from the physics world (the terrain's height field is
    /// the ground, the shapes and the wall the obstacles) and a smaller orange robot walking between the points.
    /// </summary>
    private static void AddWalker(Scene scene, Func<float, float, float> ground)
    {
        AddWall(scene, ground);
        NavigationSystem.For(scene.Engine).Bake(scene,
            new PhysicsNavGeometry(scene, LayerMask.Of(DemoLayers.Ground), LayerMask.Of(DemoLayers.Obstacle)),
            new NavBakeSettings
            {
                BoundsMin = new Vector3(-14f, -2f, -3f),
                BoundsMax = new Vector3(12f, 12f, 18f),
                AgentRadius = 0.4f,
                AgentHeight = 1.8f,
                MaxSlopeDegrees = 35f,
            });

        var walker = FigureDefinition(WalkerName, WalkerOrange).Build(scene);
        walker.Transform.Position = new Vector3(RouteStart.X, ground(RouteStart.X, RouteStart.Z), RouteStart.Z);
        walker.Transform.LocalScale = new Vector3(1.1f);
        var agent = walker.AddComponent<NavAgent>();
        agent.Speed = FigureClips.WalkSpeed;
        agent.Acceleration = 3f;
        agent.AngularSpeed = 240f;
        agent.Radius = 0.4f;
        var animator = walker.AddComponent<Animator>();
        animator.ApplyRootMotion = false;
        animator.Controller = FigureClips.WalkerController();
        var route = walker.AddComponent<DemoWalker>();
        route.PointA = OnGround(RouteStart, ground);
        route.PointB = OnGround(RouteEnd, ground);
        walker.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Enemy);
    }

    private static Vector3 OnGround(Vector3 p, Func<float, float, float> ground) => new(p.X, ground(p.X, p.Z), p.Z);

    private static void AddWall(Scene scene, Func<float, float, float> ground)
    {
        var stone = new Material("WallStone", Colour.White)
        {
            Texture = Texture.Checker("WallChecker", 64, 8, new Colour(0.72f, 0.7f, 0.66f), new Colour(0.6f, 0.58f, 0.55f)),
            TextureScale = new Vector2(1f, 1f),
        };
        // Sunk into the slope, so no gap opens under the lower end.
        var along = new Vector3(MathF.Sin(WallYaw * MathF.PI / 180f), 0f, MathF.Cos(WallYaw * MathF.PI / 180f)) * (WallSize.Z / 2f);
        float low = MathF.Min(ground(WallCentre.X - along.X, WallCentre.Z - along.Z), ground(WallCentre.X + along.X, WallCentre.Z + along.Z));
        float high = MathF.Max(ground(WallCentre.X - along.X, WallCentre.Z - along.Z), ground(WallCentre.X + along.X, WallCentre.Z + along.Z));
        var size = WallSize + new Vector3(0f, high - low + 0.5f, 0f);
        var at = new Vector3(WallCentre.X, low - 0.5f + size.Y / 2f, WallCentre.Z);
        var wall = Shape(scene, "DemoWall", Meshes.Box(size), stone, at, static (_, _) => 0f, WallYaw);
        Block(wall, size);
    }
}
