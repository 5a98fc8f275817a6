using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.CameraFollow;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Content.Level;
using Tidebot.Game.Enemies;
using Tidebot.Game.Level;
using Tidebot.Game.Player;
using Tidebot.Game.State;

namespace Tidebot.Game.SceneBuilders;

public sealed partial class GamePlayScene
{
    // The level's water and the sea are see-through by these amounts whatever their colour.
    private const float WaterAlpha = 0.72f, SeaAlpha = 0.85f;

    private SceneObject camera = null!;

    /// <summary>The camera on stand-by, and the sun, sky, fog and open sea in the look of the level to be played.</summary>
    private void BuildSurroundings(LevelLook look)
    {
        // Stand-by only: a character in play switches it off for its own cameras.
        camera = scene.CreateObject("StandbyCamera");
        camera.Tag = Camera.MainTag;
        camera.Transform.Position = new Vector3(0f, 6f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.Depth = -10f;
        lens.FieldOfView = 55f;
        lens.FarClip = 500f;
        var rig = camera.AddComponent<FollowCameraRig>();
        rig.Offset = new Vector3(0f, 3.1f, -7.5f);
        rig.FocusOffset = new Vector3(0f, 2.3f, 0f);
        rig.ObstacleMask = LayerMask.Of(GamePlayLayers.Ground, GamePlayLayers.Obstacle);

        var sun = scene.CreateObject("Sun");
        // The light travels along the object's +z: pitched down by the sun's height, turned to its heading.
        sun.Transform.EulerAnglesDegrees = new Vector3(look.SunElevation, look.SunHeading, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Colour = look.SunColour;
        light.Intensity = look.SunIntensity;
        var air = scene.CreateObject("Atmosphere").AddComponent<Atmosphere>();
        air.SkyTop = look.SkyTop;
        air.SkyHorizon = look.SkyHorizon;
        air.SkyGround = look.SkyBelow;
        air.AmbientSky = look.AmbientSky;
        air.AmbientGround = look.AmbientGround;
        air.FogEnabled = look.FogEnabled;
        air.FogColour = look.FogColour;
        air.FogStart = look.FogStart;
        air.FogEnd = look.FogEnd;

        // The open sea around every island: water for the robot and the dolphin, and the horizon for the eye.
        var sea = scene.CreateObject("Sea");
        AddWater(sea, new Vector3(0f, 0f, 0f), new Vector3(900f, 20f, 900f), look.Sea.WithAlpha(SeaAlpha));
    }

    /// <summary>A level's record and its objects: the full content for the level to be played, a bare root for the others.</summary>
    private Level_Data BuildLevel(LevelFile file, bool built)
    {
        var root = scene.CreateObject("Level" + file.Number);
        root.SetActive(false);
        var spawn = scene.CreateObject("SpawnPoint" + file.Number);
        Place(spawn, file.Ground, file.Spawn.Position, file.Spawn.Yaw);
        var data = new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = spawn },
            isTimeBased = file.isTimeBased,
            Minutes = file.Minutes,
            Seconds = file.Seconds,
            GiveReward = file.GiveReward,
            RewardLevels = Rewards(file),
            Objectives = new Objectives_Info[file.Objectives.Count],
            KillObjective = file.KillObjective,
        };
        for (int i = 0; i < file.Objectives.Count; i++)
        {
            var objective = file.Objectives[i];
            data.Objectives[i] = new Objectives_Info
            {
                Instruction = objective.Instruction,
                FinishPoint = built && objective.FinishPoint is { } f ? BuildFinishPoint(root, file.Ground, f, i + 1) : null,
            };
        }
        if (!built) return data;
        BuildGround(root, file.Ground, file.Look);
        for (int i = 0; i < file.Water.Count; i++)
        {
            var water = scene.CreateObject("Water" + (i + 1), root.Transform);
            AddWater(water, file.Water[i].Surface, file.Water[i].Size, file.Look.Water.WithAlpha(WaterAlpha));
        }
        foreach (var prop in file.Props) props.Build(scene, prop.Kind, OnGround(file.Ground, prop.Position), prop.Yaw, prop.Scale, root.Transform);
        data.Items = new ItemSpawner[file.Items.Count];
        for (int i = 0; i < file.Items.Count; i++)
        {
            var item = file.Items[i];
            var place = scene.CreateObject("ItemSpawn" + (i + 1), root.Transform);
            Place(place, file.Ground, item.Position, item.Yaw);
            data.Items[i] = new ItemSpawner { Item = props.Build(scene, item.Kind, Vector3.Zero, 0f, item.Scale, root.Transform), SpawnPoint = place };
        }
        foreach (var enemy in file.Enemies) SpawnEnemy(enemy, file.Ground, root.Transform);
        if (file.Enemies.Count > 0) AddEnemyGrid(root, file.Ground);
        return data;
    }

    // Over the whole ground, from below its base to well above its highest hill, so every patrol area is on the grid.
    private void AddEnemyGrid(SceneObject root, LevelGround ground)
    {
        float top = ground.BaseHeight;
        foreach (var hill in ground.Hills) top = MathF.Max(top, ground.BaseHeight + hill.Height);
        var baker = scene.CreateObject("EnemyGrid", root.Transform).AddComponent<EnemyGridBaker>();
        baker.Min = new Vector3(-ground.Width / 2f, ground.BaseHeight - 5f, -ground.Length / 2f);
        baker.Max = new Vector3(ground.Width / 2f, top + 10f, ground.Length / 2f);
    }

    private static Reward_Data[] Rewards(LevelFile file)
    {
        var brackets = new Reward_Data[file.RewardLevels.Count];
        for (int i = 0; i < brackets.Length; i++)
        {
            var b = file.RewardLevels[i];
            var infos = new Reward_Info[b.RewardInfo.Count];
            for (int j = 0; j < infos.Length; j++) infos[j] = new Reward_Info { RewardType = b.RewardInfo[j].RewardType, RewardAmount = b.RewardInfo[j].RewardAmount };
            brackets[i] = new Reward_Data { MinTime = b.MinTime, MaxTime = b.MaxTime, RewardInfo = infos };
        }
        return brackets;
    }

    private static void Place(SceneObject obj, LevelGround ground, Vector3 position, float yaw)
    {
        obj.Transform.Position = OnGround(ground, position);
        obj.Transform.EulerAnglesDegrees = new Vector3(0f, yaw, 0f);
    }

    private void BuildGround(SceneObject root, LevelGround ground, LevelLook look)
    {
        int columns = (int)MathF.Round(ground.Width / ground.CellSize) + 1;
        int rows = (int)MathF.Round(ground.Length / ground.CellSize) + 1;
        float cell = ground.Width / (columns - 1);
        var field = HeightField.FromFunction(columns, rows, cell, ground.HeightAt);
        var terrain = scene.CreateObject("Ground", root.Transform);
        var r = terrain.AddComponent<MeshRenderer>();
        var palette = new GroundPalette(look);
        r.Mesh = Meshes.Terrain(field, palette.At);
        r.Material = new Material("Ground", Colour.White) { Texture = GroundDetail(), TextureScale = new Vector2(ground.Width / 2.5f, ground.Length / 2.5f) };
        var heights = new float[columns * rows];
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++) heights[row * columns + column] = field[column, row];
        }
        // The collider starts at its object's corner; the mesh is centred on its own.
        var collider = scene.CreateObject("GroundCollider", terrain.Transform);
        collider.Layer = GamePlayLayers.Ground;
        collider.Transform.LocalPosition = new Vector3(-field.Width / 2f, 0f, -field.Depth / 2f);
        collider.AddComponent<HeightFieldCollider>().SetHeights(heights, columns, rows, cell);
    }

    /// <summary>A soft mottle that breaks up the ground's flat colours.</summary>
    private static Texture GroundDetail()
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                uint h = (uint)x * 73856093u ^ (uint)y * 19349663u;
                h = (h ^ (h >> 13)) * 1274126177u;
                float v = 0.82f + 0.18f * ((h >> 24) / 255f);
                Texture.Write(rgba, (y * size + x) * 4, new Colour(v, v, v));
            }
        }
        return Texture.FromPixels("GroundDetail", size, size, rgba);
    }

    /// <summary>A water surface drawn at <paramref name="surface"/> and a trigger volume below it on the water layer, which tells the robot it is in water.</summary>
    private static void AddWater(SceneObject water, Vector3 surface, Vector3 size, Colour colour)
    {
        water.Layer = GamePlayLayers.Water;
        water.Transform.Position = surface;
        var r = water.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Plane(size.X, size.Z);
        r.Material = new Material("Water", colour) { Transparent = true, DoubleSided = true, Gloss = 0.9f };
        var volume = water.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, -size.Y / 2f, 0f);
        water.AddComponent<Water_Check>();
    }

    /// <summary>
    /// A finish point: a glowing ring on the ground, a tall beam seen from afar, and a trigger whose entry by the
    /// player completes the objective through <see cref="ZelDemo.TaskComplete"/>. It starts hidden (the controller shows it).
    /// </summary>
    private SceneObject BuildFinishPoint(SceneObject root, LevelGround ground, LevelFinishPoint point, int number)
    {
        var marker = scene.CreateObject("FinishPoint" + number, root.Transform);
        marker.Layer = GamePlayLayers.FinishPoint;
        marker.Transform.Position = OnGround(ground, point.Position);
        var ring = scene.CreateObject("FinishRing", marker.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var rr = ring.AddComponent<MeshRenderer>();
        rr.Mesh = Meshes.Cylinder(point.Radius, 0.1f, 32);
        rr.Material = new Material("FinishRing", new Colour(1f, 0.8f, 0.2f, 0.55f)) { Transparent = true, Emission = new Colour(0.9f, 0.6f, 0.1f) };
        var beam = scene.CreateObject("FinishBeam", marker.Transform);
        beam.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        var br = beam.AddComponent<MeshRenderer>();
        br.Mesh = Meshes.Cylinder(point.Radius * 0.45f, 40f, 20);
        br.Material = new Material("FinishBeam", new Colour(1f, 0.85f, 0.35f, 0.35f)) { Transparent = true, DoubleSided = true, Emission = new Colour(1f, 0.75f, 0.25f) };
        var trigger = marker.AddComponent<SphereCollider>();
        trigger.Radius = point.Radius;
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.IsTrigger = true;
        // Triggers report only with a rigid body on one side, and the player's may have none.
        var body = marker.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var dot = marker.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Finish);
        dot.StaysAtEdge = true;
        dot.Size = 14f;
        var finish = marker.AddComponent<FinishPoint>();
        finish.OnReached.Add(marker.AddComponent<ZelDemo>().TaskComplete);
        marker.SetActive(false);
        return marker;
    }
}
