using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Waypoints;
using Tidebot.Engine.Rendering;

namespace Tidebot.EngineDemo;

internal static partial class DemoWorld
{
    /// <summary>The boat's object name.</summary>
    public const string BoatName = "DemoBoat";

    /// <summary>A loop round the bay on the left (just out of the camera's view, on the minimap), all in water deeper than half a metre.</summary>
    private static readonly Vector3[] BayLoop =
    [
        new(-11.5f, 0.05f, -2.5f), new(-9f, 0.05f, -4f), new(-7.2f, 0.05f, -2.2f), new(-8.5f, 0.05f, 1f), new(-11f, 0.05f, 0.5f),
    ];

    /// <summary>The waypoint kit's part: a little sailing boat going round the bay on a looping path.</summary>
    private static void AddBoat(Scene scene)
    {
        var path = scene.CreateObject("DemoBayPath").AddComponent<WaypointPath>();
        path.SetPoints(BayLoop);
        var boat = scene.CreateObject(BoatName);
        boat.Transform.Position = BayLoop[0];
        var hull = new Material("Hull", new Colour(0.55f, 0.3f, 0.16f)) { Gloss = 0.3f };
        var sail = new Material("Sail", new Colour(0.96f, 0.95f, 0.9f)) { DoubleSided = true };
        Part(boat, Meshes.Box(new Vector3(0.9f, 0.35f, 2f)), hull, new Vector3(0f, 0.1f, 0f), Vector3.One);
        Part(boat, Meshes.Cylinder(0.05f, 1.8f, 6), hull, new Vector3(0f, 1.1f, 0.15f), Vector3.One);
        Part(boat, Meshes.Box(new Vector3(0.04f, 1.3f, 0.9f)), sail, new Vector3(0f, 1.2f, -0.35f), Vector3.One);
        var mover = boat.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = 1.4f;
        mover.TurnSpeed = 60f;
        mover.Mode = PathLoopMode.Loop;
        boat.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Other);
    }
}
