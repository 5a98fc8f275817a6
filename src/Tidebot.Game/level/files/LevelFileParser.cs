/*
 * Builds a LevelFile or a GameplayFile from the root object of a designer file. Level and Gameplay
 * are the two entry points; each first rejects unknown fields and then hands nested objects and
 * list entries to a small method per record, which does the same for its own part. JsonFields
 * checks single values, while the rules that join several values, such as an upper bound against a
 * lower one, stand here. The first fault throws a JsonFileProblem, so a record is returned only
 * when its whole file was accepted.
 */
using System.Numerics;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Level;

/// <summary>The field-by-field reading of the level and gameplay files; every problem names its JSON path.</summary>
internal static class LevelFileParser
{
    /// <summary>
    /// Bound in both directions for positions, hill centres and water sizes.
    /// </summary>
    private const float Limit = LevelFileReader.WorldLimit;

    /// <summary>
    /// The number comes from the caller and not from the file; a "Number" field in the file would
    /// be refused as unknown.
    /// </summary>
    public static LevelFile Level(JsonFields root, int number)
    {
        // Checked before anything is read, so a misspelt required field is reported under the name
        // that was typed and not as missing.
        root.AllowOnly("Name", "Briefing", "isTimeBased", "Minutes", "Seconds", "GiveReward", "RewardLevels", "KillTarget",
            "Objectives", "Ground", "Water", "Props", "Spawn", "Items", "Enemies", "Tutorial", "Look");
        var objectives = new List<LevelObjective>();
        // The list must be present but may be empty, in which case the level has no objectives.
        foreach (var (element, path) in root.Array("Objectives", required: true, maxCount: 50)) objectives.Add(Objective(new JsonFields(element, path)));
        var rewards = new List<LevelReward>();
        foreach (var (element, path) in root.Array("RewardLevels", required: true, maxCount: 50)) rewards.Add(Reward(new JsonFields(element, path)));
        var ground = Ground(root.Object("Ground"));
        var water = new List<LevelWater>();
        foreach (var (element, path) in root.Array("Water", required: false, maxCount: 50)) water.Add(Water(new JsonFields(element, path)));
        // Props and items have the same format and differ only in the list they come from.
        var props = Props(root, "Props");
        var items = Props(root, "Items");
        var enemies = new List<EnemySpawn>();
        foreach (var (element, path) in root.Array("Enemies", required: false, maxCount: 200)) enemies.Add(Enemy(new JsonFields(element, path)));
        var tutorial = new List<string>();
        foreach (var (element, path) in root.Array("Tutorial", required: false, maxCount: 20)) tutorial.Add(JsonFields.ReadString(element, path));
        // Minutes and Seconds are required even when isTimeBased is false. A limit of 90 seconds
        // has to be written as Minutes 1 and Seconds 30, since Seconds ends at 59. Without a
        // KillTarget the value is 0, which makes KillObjective -1.
        return new LevelFile(
            number,
            root.String("Name", "Level " + number),
            root.String("Briefing", ""),
            root.Bool("isTimeBased"),
            root.Int("Minutes", 0, 999),
            root.Int("Seconds", 0, 59),
            root.Bool("GiveReward"),
            rewards,
            root.Int("KillTarget", 0, 1000, 0),
            objectives,
            ground,
            water,
            props,
            Placement(root.Object("Spawn")),
            items,
            enemies,
            tutorial,
            root.Has("Look") ? Look(root.Object("Look")) : LevelLook.Default);
    }

    public static GameplayFile Gameplay(JsonFields root)
    {
        // Unlike in a level file, each of these fields is required; there are no fallbacks for
        // single values.
        root.AllowOnly("PreviousScene", "NextScene", "Players", "PlayableLevels", "ReasonBased", "States", "GameWinDelay",
            "GameLooseDelay", "SequenceID");
        var players = new List<GameplayCharacter>();
        foreach (var (element, path) in root.Array("Players", required: true, maxCount: 16))
        {
            var p = new JsonFields(element, path);
            p.AllowOnly("Name", "isCanvasGroup", "isGameObject");
            // Both flags must be given and are not checked against each other. Where both are
            // true, the controller switches the canvas group.
            players.Add(new GameplayCharacter(p.String("Name", allowEmpty: false), p.Bool("isCanvasGroup"), p.Bool("isGameObject")));
        }
        var states = new List<GameplayReason>();
        foreach (var (element, path) in root.Array("States", required: true, maxCount: 16))
        {
            var s = new JsonFields(element, path);
            s.AllowOnly("Icon", "Reason");
            // The icon must match a known name exactly; the reason must be present but may be an
            // empty text.
            states.Add(new GameplayReason(s.OneOf("Icon", LevelFileReader.IconNames), s.String("Reason")));
        }
        return new GameplayFile(
            Scene(root, "PreviousScene"),
            Scene(root, "NextScene"),
            players,
            root.Int("PlayableLevels", 1, 99),
            root.Bool("ReasonBased"),
            states,
            root.Float("GameWinDelay", 0f, 60f),
            root.Float("GameLooseDelay", 0f, 60f),
            root.Int("SequenceID", 0, 999));
    }

    private static Scenes Scene(JsonFields root, string name) =>
        Enum.Parse<Scenes>(root.OneOf(name, Enum.GetNames<Scenes>()));

    private static LevelObjective Objective(JsonFields o)
    {
        o.AllowOnly("Instruction", "FinishPoint");
        // Stays null when the field is absent or null. Objectives without a finish point are the
        // ones LevelFile.KillObjective chooses from.
        LevelFinishPoint? finish = null;
        if (o.Has("FinishPoint"))
        {
            var f = o.Object("FinishPoint");
            f.AllowOnly("Position", "Radius");
            // The position is required once a finish point is given; the radius falls back to 2.5.
            finish = new LevelFinishPoint(f.Vector("Position", Limit), f.Float("Radius", 0.5f, 50f, 2.5f));
        }
        return new LevelObjective(o.String("Instruction"), finish);
    }

    private static LevelReward Reward(JsonFields r)
    {
        r.AllowOnly("MinTime", "MaxTime", "RewardInfo");
        int min = r.Int("MinTime", 0, 100);
        int max = r.Int("MaxTime", 0, 100);
        // Equal bounds are allowed: 50 and 50 pass, while MinTime 60 with MaxTime 40 stops here.
        // Ranges of different rewards are not compared with each other.
        if (max < min) throw new JsonFileProblem(r.Path + ".MaxTime", "is below MinTime");
        var infos = new List<(RewardTypes, int)>();
        foreach (var (element, path) in r.Array("RewardInfo", required: true, maxCount: 20))
        {
            var i = new JsonFields(element, path);
            i.AllowOnly("RewardType", "RewardAmount");
            // As with the scenes, the name is checked against the enum before it is parsed.
            infos.Add((Enum.Parse<RewardTypes>(i.OneOf("RewardType", Enum.GetNames<RewardTypes>())), i.Int("RewardAmount", 0, 1_000_000)));
        }
        return new LevelReward(min, max, infos);
    }

    private static LevelGround Ground(JsonFields g)
    {
        g.AllowOnly("Width", "Length", "CellSize", "BaseHeight", "Hills");
        float width = g.Float("Width", 4f, 1000f);
        float length = g.Float("Length", 4f, 1000f);
        float cell = g.Float("CellSize", 0.25f, 20f, 1f);
        // Limits the number of cells that the size and CellSize lead to. A Width of 1000 with the
        // default cell of 1 would need 1000 cells and is refused; a cell of 2 gives 500 and
        // passes. So a side above 512 needs a CellSize of its own.
        if (width / cell > 512f || length / cell > 512f) throw new JsonFileProblem(g.Path + ".CellSize", "too small for the ground's size (at most 512 cells a side)");
        var hills = new List<LevelHill>();
        foreach (var (element, path) in g.Array("Hills", required: false, maxCount: 100))
        {
            var h = new JsonFields(element, path);
            h.AllowOnly("X", "Z", "Height", "Radius");
            // Height may be negative. The centre is checked against the world limit only, not
            // against the ground's width and length.
            hills.Add(new LevelHill(h.Float("X", -Limit, Limit), h.Float("Z", -Limit, Limit), h.Float("Height", -100f, 100f), h.Float("Radius", 0.5f, 500f)));
        }
        return new LevelGround(width, length, cell, g.Float("BaseHeight", -100f, 100f, 0f), hills);
    }

    private static LevelLook Look(JsonFields l)
    {
        l.AllowOnly("Sky", "Ambient", "Fog", "Sun", "Ground", "Water", "Sea");
        var d = LevelLook.Default;
        // Starts from the default look, and each group below replaces only its own values. Groups
        // and the fields within them are optional, so a file may set a single colour and keep the
        // rest.
        var look = d with { Water = l.Colour("Water", d.Water), Sea = l.Colour("Sea", d.Sea) };
        if (l.Has("Sky"))
        {
            var sky = l.Object("Sky");
            sky.AllowOnly("Top", "Horizon", "Below");
            look = look with { SkyTop = sky.Colour("Top", d.SkyTop), SkyHorizon = sky.Colour("Horizon", d.SkyHorizon), SkyBelow = sky.Colour("Below", d.SkyBelow) };
        }
        if (l.Has("Ambient"))
        {
            var ambient = l.Object("Ambient");
            ambient.AllowOnly("Sky", "Ground");
            look = look with { AmbientSky = ambient.Colour("Sky", d.AmbientSky), AmbientGround = ambient.Colour("Ground", d.AmbientGround) };
        }
        if (l.Has("Sun"))
        {
            var sun = l.Object("Sun");
            sun.AllowOnly("Elevation", "Heading", "Colour", "Intensity");
            look = look with
            {
                SunElevation = sun.Float("Elevation", 5f, 90f, d.SunElevation),
                SunHeading = sun.Float("Heading", -360f, 360f, d.SunHeading),
                SunColour = sun.Colour("Colour", d.SunColour),
                SunIntensity = sun.Float("Intensity", 0f, 3f, d.SunIntensity),
            };
        }
        if (l.Has("Ground"))
        {
            var ground = l.Object("Ground");
            ground.AllowOnly("Sand", "Grass", "Rock");
            look = look with { Sand = ground.Colour("Sand", d.Sand), Grass = ground.Colour("Grass", d.Grass), Rock = ground.Colour("Rock", d.Rock) };
        }
        // Fog comes last because its default colour is the horizon colour, which the Sky group
        // above may have changed.
        return Fog(l, look);
    }

    // "Fog": false switches it off; an object sets its distances, and its colour defaults to the horizon's, which the
    // far ground then fades into without a seam.
    private static LevelLook Fog(JsonFields l, LevelLook look)
    {
        // Flag gives null for an absent field, an object or any other kind, so these cases go on
        // below the switch.
        switch (l.Flag("Fog"))
        {
            case false: return look with { FogEnabled = false };
            case true: throw new JsonFileProblem(l.Path + ".Fog", "expected an object or false, found true");
        }
        // Keeps the default distances but takes this level's horizon colour, not the default one.
        if (!l.Has("Fog")) return look with { FogColour = look.SkyHorizon };
        var fog = l.Object("Fog");
        fog.AllowOnly("Colour", "Start", "End");
        // Start and End are both required once Fog is an object. Equal values are refused, so
        // Start 2000 can never be matched, as End stops at 2000 too.
        float start = fog.Float("Start", 0f, 2000f);
        float end = fog.Float("End", 1f, 2000f);
        if (end <= start) throw new JsonFileProblem(fog.Path + ".End", "must lie beyond Start");
        return look with { FogColour = fog.Colour("Colour", look.SkyHorizon), FogStart = start, FogEnd = end };
    }

    private static LevelWater Water(JsonFields w)
    {
        w.AllowOnly("Surface", "Size");
        var size = w.Vector("Size", Limit);
        // Vector accepts negative numbers and 0, which make sense for a position but not for a
        // size.
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw new JsonFileProblem(w.Path + ".Size", "every side must be above 0");
        return new LevelWater(w.Vector("Surface", Limit), size);
    }

    private static List<LevelProp> Props(JsonFields root, string name)
    {
        var props = new List<LevelProp>();
        foreach (var (element, path) in root.Array(name, required: false, maxCount: 2000))
        {
            var p = new JsonFields(element, path);
            p.AllowOnly("Kind", "Position", "Yaw", "Scale");
            // Yaw falls back to 0 and Scale to 1, so an entry needs just a kind and a position.
            props.Add(new LevelProp(p.OneOf("Kind", LevelFileReader.PropKinds), p.Vector("Position", Limit), p.Float("Yaw", -360f, 360f, 0f), p.Float("Scale", 0.05f, 50f, 1f)));
        }
        return props;
    }

    private static LevelPlacement Placement(JsonFields p)
    {
        p.AllowOnly("Position", "Yaw");
        // Shared rules for a place and a direction; the level's Spawn object is required, though
        // its Yaw is not.
        return new LevelPlacement(p.Vector("Position", Limit), p.Float("Yaw", -360f, 360f, 0f));
    }

    private static EnemySpawn Enemy(JsonFields e)
    {
        e.AllowOnly("Kind", "Position", "Yaw", "PatrolCentre", "PatrolRadius", "Path");
        var kind = e.String("Kind");
        // The kind is tested through the reader and not with OneOf, so the message can speak of an
        // enemy type and list the catalogue's kinds.
        if (!LevelFileReader.IsEnemyKind(kind))
        {
            throw new JsonFileProblem(e.Path + ".Kind", "unknown enemy type \"" + kind + "\" (known: " + string.Join(", ", EnemyCatalog.Kinds) + ")");
        }
        var position = e.Vector("Position", Limit);
        var path = new List<Vector3>();
        // Here path collects the enemy's points and the element's JSON path is called at, the
        // other way round from the other loops. Without the field the list stays empty.
        foreach (var (element, at) in e.Array("Path", required: false, maxCount: 100)) path.Add(JsonFields.ReadVector(element, at, Limit));
        // Without a PatrolCentre the enemy's own position is used, which is why the position is
        // read beforehand. PatrolRadius falls back to 8 and may be 0.
        return new EnemySpawn(
            kind,
            position,
            e.Float("Yaw", -360f, 360f, 0f),
            e.Has("PatrolCentre") ? e.Vector("PatrolCentre", Limit) : position,
            e.Float("PatrolRadius", 0f, 500f, 8f),
            path);
    }
}
