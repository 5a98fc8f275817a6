/*
 * Checks the reading of level and gameplay files, both the shipped ones and small texts broken on
 * purpose. Shipped files go through ReadLevel and ReadGameplay, which take the assets and a log,
 * and are also held to rules of play such as dry ground under land objects. Other tests hand a
 * text to ParseLevel or ParseGameplay and expect either a result with a null problem, or null with
 * a problem that starts with a JSON path. Level texts can be built from Minimal by Edit and
 * Replace, steered by a prefix in the test row.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Game.Level;

namespace Tidebot.Game.Tests.Level;

public class LevelFileTests
{
    /// <summary>
    /// Shared by the tests that use shipped files; they only read through it, so the order they run
    /// in does not matter.
    /// </summary>
    private static readonly AssetLibrary Assets = AssetLibrary.Locate();

    /// <summary>
    /// The edits below search this text for exact pieces, spaces included, so reformatting it makes
    /// Replace fail. Its last brace must stay the one that closes the whole object, as added fields
    /// go in before it.
    /// </summary>
    private const string Minimal = """
        {
          "isTimeBased": true, "Minutes": 1, "Seconds": 30, "GiveReward": false, "RewardLevels": [],
          "Objectives": [ { "Instruction": "Go", "FinishPoint": { "Position": [0, 0, 5] } } ],
          "Ground": { "Width": 20, "Length": 20 },
          "Spawn": { "Position": [0, 0, 0] }
        }
        """;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_shipped_level_reads_cleanly_and_is_playable(int number)
    {
        var log = new Log(new CaptureLogSink());
        var level = LevelFileReader.ReadLevel(Assets, number, log);

        Assert.NotNull(level);
        Assert.Equal(number, level.Number);
        Assert.NotEmpty(level.Objectives);
        Assert.All(level.Objectives, o => Assert.NotEqual("", o.Instruction));
        Assert.True(level.LimitSeconds > 0);
        Assert.True(LevelCatalog.IsPlayable(Assets, number));
        // A kill target needs an objective without a marker to complete, and it comes last: the level is won when the
        // last enemy is beaten, whether before or after the markers.
        if (level.KillTarget > 0) Assert.Equal(level.Objectives.Count - 1, level.KillObjective);
        // Every placed enemy counts toward the target, so a level without a target has no enemies
        // either.
        Assert.Equal(level.KillTarget, level.Enemies.Count);
        // Objectives without a marker: the kill target's and the tutorial's, no other that nothing would complete.
        Assert.Equal((level.KillTarget > 0 ? 1 : 0) + (level.Tutorial.Count > 0 ? 1 : 0), level.Objectives.Count(o => o.FinishPoint is null));
    }

    [Fact]
    public void Every_shipped_level_has_a_look_of_its_own()
    {
        // Looks compare by value, so Distinct drops a level that repeats another's colours, fog
        // and sun, and the counts then differ.
        var looks = Enumerable.Range(1, LevelCatalog.Count(Assets)).Select(n => LevelFileReader.ReadLevel(Assets, n, new Log())!.Look).ToList();

        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.DoesNotContain(LevelLook.Default, looks);
        // Readable for play: the fog never closes in on the robot and its nearest enemies.
        Assert.All(looks, l => Assert.True(!l.FogEnabled || l.FogStart >= 25f, "fog starting at " + l.FogStart));
    }

    [Theory]
    [InlineData(LevelFileReader.TestLevelPath)]
    [InlineData("levels/level-1.json")]
    [InlineData("levels/level-2.json")]
    [InlineData("levels/level-4.json")]
    [InlineData("levels/level-6.json")]
    public void Every_land_object_of_a_shipped_level_stands_on_dry_ground_and_sea_enemies_swim(string path)
    {
        var level = LevelFileReader.ReadLevel(Assets, path, 1, new Log())!;
        var ground = level.Ground;
        // Dry means ground at least 0.3 above height 0 and, inside a water rectangle, at least 0.3
        // above that water's surface. With a surface at 2, ground at 2.2 is wet and ground at 2.4
        // is dry. Only X and Z of the point are used, so its own height plays no part.
        bool Dry(System.Numerics.Vector3 p)
        {
            float h = ground.HeightAt(p.X, p.Z);
            if (h < 0.3f) return false;
            foreach (var w in level.Water)
            {
                if (MathF.Abs(p.X - w.Surface.X) <= w.Size.X / 2f && MathF.Abs(p.Z - w.Surface.Z) <= w.Size.Z / 2f && h < w.Surface.Y + 0.3f) return false;
            }
            return true;
        }
        // Misplaced objects are collected instead of asserted one by one, so a single failure
        // lists them all.
        var wet = new List<string>();
        if (!Dry(level.Spawn.Position)) wet.Add("the spawn point");
        foreach (var p in level.Props) if (!Dry(p.Position)) wet.Add("a " + p.Kind + " at " + p.Position);
        foreach (var p in level.Items) if (!Dry(p.Position)) wet.Add("an item at " + p.Position);
        foreach (var o in level.Objectives) if (o.FinishPoint is { } f && !Dry(f.Position)) wet.Add("the finish point of \"" + o.Instruction + "\"");
        foreach (var e in level.Enemies)
        {
            bool sea = e.Kind == "shark";
            // Wrong when the two agree: a shark (true) on dry ground (true), or a land enemy
            // (false) on wet ground (false).
            if (sea == Dry(e.Position)) wet.Add("a " + e.Kind + " at " + e.Position);
            // Wet is not enough for a shark: the ground must also lie no higher than its own Y, or
            // it would start buried.
            if (sea && ground.HeightAt(e.Position.X, e.Position.Z) > e.Position.Y) wet.Add("a " + e.Kind + " under the ground at " + e.Position);
        }
        Assert.Empty(wet);
    }

    [Fact]
    public void The_catalog_counts_the_level_files_from_one_and_the_test_level_reads_with_its_twenty_enemies()
    {
        Assert.True(LevelCatalog.Count(Assets) >= 2);
        Assert.False(LevelCatalog.IsPlayable(Assets, 0));
        Assert.False(LevelCatalog.IsPlayable(Assets, LevelCatalog.Count(Assets) + 1));

        var test = LevelFileReader.ReadLevel(Assets, LevelFileReader.TestLevelPath, 1, new Log());
        Assert.NotNull(test);
        Assert.Equal(20, test.Enemies.Count);
        Assert.Equal(20, test.KillTarget);
        Assert.Equal(90, test.LimitSeconds);
    }

    [Fact]
    public void The_shipped_gameplay_file_reads_cleanly_with_three_characters()
    {
        var capture = new CaptureLogSink();
        var file = LevelFileReader.ReadGameplay(Assets, new Log(capture));

        Assert.Empty(capture.Messages(LogLevel.Error));
        // Compares references: the result must come from the file and not be the shared Defaults
        // instance, even if the values were the same.
        Assert.NotSame(GameplayFile.Defaults, file);
        Assert.Equal(3, file.Players.Count);
        Assert.Equal(Scenes.MainMenu, file.PreviousScene);
        Assert.Equal(Scenes.GamePlay, file.NextScene);
        Assert.NotEmpty(file.States);
        Assert.InRange(file.PlayableLevels, 1, LevelCatalog.Count(Assets));
    }

    [Fact]
    public void A_minimal_level_takes_the_defaults_of_its_optional_fields()
    {
        // The number is passed in, not read from the text; the missing name is made from it.
        var level = LevelFileReader.ParseLevel(Minimal, 4, out var problem);

        Assert.Null(problem);
        Assert.NotNull(level);
        Assert.Equal("Level 4", level.Name);
        Assert.Equal(0, level.KillTarget);
        Assert.Empty(level.Enemies);
        Assert.Equal(2.5f, level.Objectives[0].FinishPoint!.Radius);
        Assert.True(level.Ground.IsFlat);
        Assert.Equal(90, level.LimitSeconds);
    }

    /// <summary>
    /// A row is a whole text, or an edit of Minimal marked REPLACE:old|new or ADD:fields. The
    /// second value is the start of the problem: the path from $ to the faulty value, with list
    /// indexes from zero, then the reason. The misspelt Spwan shows that unknown fields are
    /// refused, so a typo cannot pass as an omitted field. Fog takes an object or false; true and
    /// numbers are refused.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "$: not JSON")]
    [InlineData("[1, 2]", "$: expected an object, found a list")]
    [InlineData("""{"Minutes": 1}""", "$.Objectives: missing field")]
    [InlineData("REPLACE:\"isTimeBased\": true|\"isTimeBased\": 1", "$.isTimeBased: expected true or false, found a number")]
    [InlineData("REPLACE:\"Seconds\": 30|\"Seconds\": 75", "$.Seconds: 75 is out of range (0 to 59)")]
    [InlineData("REPLACE:\"Minutes\": 1|\"Minutes\": -1", "$.Minutes: -1 is out of range (0 to 999)")]
    [InlineData("REPLACE:\"Minutes\": 1|\"Minutes\": 1.5", "$.Minutes: expected a whole number, found a number")]
    [InlineData("REPLACE:\"Instruction\": \"Go\"|\"Instruction\": 3", "$.Objectives[0].Instruction: expected a text, found a number")]
    [InlineData("REPLACE:[0, 0, 5]|[0, 5]", "$.Objectives[0].FinishPoint.Position: expected a position [x, y, z], found a list")]
    [InlineData("REPLACE:\"Width\": 20|\"Width\": 0", "$.Ground.Width: 0 is out of range (4 to 1000)")]
    [InlineData("REPLACE:\"Spawn\"|\"Spwan\"", "$.Spwan: unknown field")]
    [InlineData("REPLACE:\"RewardLevels\": []|\"RewardLevels\": [{\"MinTime\": 60, \"MaxTime\": 40, \"RewardInfo\": []}]", "$.RewardLevels[0].MaxTime: is below MinTime")]
    [InlineData("REPLACE:\"RewardLevels\": []|\"RewardLevels\": [{\"MinTime\": 0, \"MaxTime\": 100, \"RewardInfo\": [{\"RewardType\": \"Gems\", \"RewardAmount\": 1}]}]", "$.RewardLevels[0].RewardInfo[0].RewardType: unknown value \"Gems\"")]
    [InlineData("ADD:\"Enemies\": [ { \"Kind\": \"dragon\", \"Position\": [0, 0, 0] } ]", "$.Enemies[0].Kind: unknown enemy type \"dragon\"")]
    [InlineData("ADD:\"Props\": [ { \"Kind\": \"crate\", \"Position\": [0, \"up\", 0] } ]", "$.Props[0].Position[1]: expected a number, found a text")]
    [InlineData("ADD:\"Water\": [ { \"Surface\": [0, 0, 0], \"Size\": [4, 0, 4] } ]", "$.Water[0].Size: every side must be above 0")]
    [InlineData("ADD:\"Look\": { \"Skies\": {} }", "$.Look.Skies: unknown field")]
    [InlineData("ADD:\"Look\": { \"Sky\": { \"Top\": [0.2, 0.3] } }", "$.Look.Sky.Top: expected a colour [r, g, b], found a list")]
    [InlineData("ADD:\"Look\": { \"Sky\": { \"Horizon\": \"blue\" } }", "$.Look.Sky.Horizon: expected a colour [r, g, b], found a text")]
    [InlineData("ADD:\"Look\": { \"Water\": [0.1, 1.5, 0.2] }", "$.Look.Water[1]: 1.5 is out of range (0 to 1)")]
    [InlineData("ADD:\"Look\": { \"Ambient\": { \"Ground\": [0, -0.1, 0] } }", "$.Look.Ambient.Ground[1]: -0.1 is out of range (0 to 1)")]
    [InlineData("ADD:\"Look\": { \"Fog\": true }", "$.Look.Fog: expected an object or false, found true")]
    [InlineData("ADD:\"Look\": { \"Fog\": 100 }", "$.Look.Fog: expected an object, found a number")]
    [InlineData("ADD:\"Look\": { \"Fog\": { \"Start\": 50 } }", "$.Look.Fog.End: missing field")]
    [InlineData("ADD:\"Look\": { \"Fog\": { \"Start\": 300, \"End\": 200 } }", "$.Look.Fog.End: must lie beyond Start")]
    [InlineData("ADD:\"Look\": { \"Fog\": { \"Start\": 10, \"End\": 200, \"Density\": 1 } }", "$.Look.Fog.Density: unknown field")]
    [InlineData("ADD:\"Look\": { \"Sun\": { \"Elevation\": 0 } }", "$.Look.Sun.Elevation: 0 is out of range (5 to 90)")]
    [InlineData("ADD:\"Look\": { \"Sun\": { \"Intensity\": \"bright\" } }", "$.Look.Sun.Intensity: expected a number, found a text")]
    [InlineData("ADD:\"Look\": { \"Ground\": { \"Snow\": [1, 1, 1] } }", "$.Look.Ground.Snow: unknown field")]
    [InlineData("ADD:\"Look\": [1, 2]", "$.Look: expected an object, found a list")]
    public void A_broken_level_is_reported_with_its_path_and_reason_and_is_not_read(string edit, string expected)
    {
        var level = LevelFileReader.ParseLevel(Edit(edit), 3, out var problem);

        Assert.Null(level);
        Assert.NotNull(problem);
        Assert.StartsWith(expected, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Indexes count from zero, and -1 means no kill objective. In kmk with a tutorial the first k
    /// is the tutorial's and the last one, index 2, is the kill objective; in km the only k belongs
    /// to the tutorial, which leaves -1.
    /// </summary>
    [Theory]
    // Objectives: m has a marker, k has none. The kill objective is the last one without a marker, but not the tutorial's.
    [InlineData(3, false, "mk", 1)]
    [InlineData(3, false, "kmm", 0)]
    [InlineData(3, false, "mkm", 1)]
    [InlineData(0, false, "mk", -1)]
    [InlineData(3, false, "mm", -1)]
    [InlineData(2, true, "kmk", 2)]
    [InlineData(2, true, "km", -1)]
    [InlineData(0, true, "kmk", -1)]
    public void The_kill_objective_is_the_last_without_a_marker_in_a_level_with_a_kill_target(int killTarget, bool tutorial, string objectives, int expected)
    {
        // The letter m becomes an objective with a marker, any other letter one without, joined in
        // the order of the letters so that index and letter position agree.
        var list = string.Join(", ", objectives.Select(o => o == 'm'
            ? "{ \"Instruction\": \"Go\", \"FinishPoint\": { \"Position\": [0, 0, 5] } }"
            : "{ \"Instruction\": \"Win\" }"));
        var text = Replace(Minimal, "REPLACE:\"Objectives\": [ { \"Instruction\": \"Go\", \"FinishPoint\": { \"Position\": [0, 0, 5] } } ]|\"Objectives\": [" + list + "]");
        // The outer closing brace is cut off, the extra fields are added and the brace is put
        // back. Edit cannot do this, as it starts from Minimal and not from the text just changed.
        text = text[..text.LastIndexOf('}')] + ", \"KillTarget\": " + killTarget + (tutorial ? ", \"Tutorial\": [\"Hello\"]" : "") + "\n}";

        var level = LevelFileReader.ParseLevel(text, 1, out var problem);

        Assert.Null(problem);
        Assert.Equal(objectives.Length, level!.Objectives.Count);
        Assert.Equal(expected, level.KillObjective);
    }

    [Fact]
    public void A_look_sets_every_value_it_names()
    {
        // The closing quotes set the indentation that is removed, so the text really begins with
        // ADD: and Edit recognises it.
        var level = LevelFileReader.ParseLevel(Edit("""
            ADD:"Look": {
              "Sky": { "Top": [0.1, 0.2, 0.3], "Horizon": [0.4, 0.5, 0.6], "Below": [0.7, 0.8, 0.9] },
              "Ambient": { "Sky": [0.5, 0.5, 0.6], "Ground": [0.2, 0.1, 0] },
              "Fog": { "Colour": [0.3, 0.3, 0.3], "Start": 20, "End": 150.5 },
              "Sun": { "Elevation": 12, "Heading": -80, "Colour": [1, 0.6, 0.4], "Intensity": 0.8 },
              "Ground": { "Sand": [0.9, 0.8, 0.7], "Grass": [0.3, 0.4, 0.2], "Rock": [0.5, 0.5, 0.5] },
              "Water": [0, 0.7, 0.7], "Sea": [0, 0.3, 0.5]
            }
            """), 1, out var problem)!;

        Assert.Null(problem);
        var look = level.Look;
        // The colours within a group differ, so two fields read into each other's place would
        // fail.
        Assert.Equal([new(0.1f, 0.2f, 0.3f), new(0.4f, 0.5f, 0.6f), new(0.7f, 0.8f, 0.9f)], new Colour[] { look.SkyTop, look.SkyHorizon, look.SkyBelow });
        Assert.Equal((new Colour(0.5f, 0.5f, 0.6f), new Colour(0.2f, 0.1f, 0f)), (look.AmbientSky, look.AmbientGround));
        // The fog's own colour differs from the horizon given above, which shows that a named
        // colour wins over the horizon's.
        Assert.Equal((true, new Colour(0.3f, 0.3f, 0.3f), 20f, 150.5f), (look.FogEnabled, look.FogColour, look.FogStart, look.FogEnd));
        Assert.Equal((12f, -80f, new Colour(1f, 0.6f, 0.4f), 0.8f), (look.SunElevation, look.SunHeading, look.SunColour, look.SunIntensity));
        Assert.Equal((new Colour(0.9f, 0.8f, 0.7f), new Colour(0.3f, 0.4f, 0.2f), new Colour(0.5f, 0.5f, 0.5f)), (look.Sand, look.Grass, look.Rock));
        Assert.Equal((new Colour(0f, 0.7f, 0.7f), new Colour(0f, 0.3f, 0.5f)), (look.Water, look.Sea));
    }

    [Theory]
    [InlineData("", "default")]
    [InlineData("ADD:\"Look\": {}", "default")]
    [InlineData("ADD:\"Look\": { \"Fog\": false }", "no fog")]
    [InlineData("ADD:\"Look\": { \"Sky\": { \"Horizon\": [0.9, 0.5, 0.3] } }", "fog of the horizon")]
    [InlineData("ADD:\"Look\": { \"Sky\": { \"Horizon\": [0.9, 0.5, 0.3] }, \"Fog\": { \"Start\": 0, \"End\": 1 } }", "near fog of the horizon")]
    [InlineData("ADD:\"Look\": { \"Sun\": { \"Intensity\": 0 }, \"Fog\": { \"Start\": 1999, \"End\": 2000 } }", "dark, far fog")]
    public void A_look_leaves_what_it_does_not_name_at_the_default(string edit, string expected)
    {
        // An empty row stands for the unchanged Minimal; Edit would hand back the empty text,
        // which is not a level.
        var look = LevelFileReader.ParseLevel(edit.Length == 0 ? Minimal : Edit(edit), 1, out var problem)!.Look;

        Assert.Null(problem);
        var d = LevelLook.Default;
        // The expected look is the default with the named values changed. Naming only the horizon
        // changes two of them, because fog without a colour of its own takes the horizon's, also
        // when Fog gives only Start and End. The last arm serves the dark, far fog row.
        var want = expected switch
        {
            "default" => d,
            "no fog" => d with { FogEnabled = false },
            "fog of the horizon" => d with { SkyHorizon = new(0.9f, 0.5f, 0.3f), FogColour = new(0.9f, 0.5f, 0.3f) },
            "near fog of the horizon" => d with { SkyHorizon = new(0.9f, 0.5f, 0.3f), FogColour = new(0.9f, 0.5f, 0.3f), FogStart = 0f, FogEnd = 1f },
            _ => d with { SunIntensity = 0f, FogStart = 1999f, FogEnd = 2000f },
        };
        // Compares the whole look by value, so a field changed by accident fails too.
        Assert.Equal(want, look);
    }

    [Fact]
    public void A_broken_level_file_is_one_error_line_naming_file_path_and_reason_and_locks_the_level()
    {
        var root = Path.Combine(Path.GetTempPath(), "tidebot-levels-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(root, "levels"));
        try
        {
            File.WriteAllText(Path.Combine(root, "levels", "level-1.json"), Minimal);
            File.WriteAllText(Path.Combine(root, "levels", "level-2.json"), Minimal.Replace("\"Seconds\": 30", "\"Seconds\": \"30\"", StringComparison.Ordinal));
            File.WriteAllText(Path.Combine(root, "levels", "level-4.json"), Minimal);
            var assets = new AssetLibrary(root);
            var capture = new CaptureLogSink();

            Assert.Null(LevelFileReader.ReadLevel(assets, 2, new Log(capture)));
            // The list must hold exactly this one line, so a second report of the same fault would
            // fail.
            Assert.Equal(["Level file levels/level-2.json: $.Seconds: expected a whole number, found a text"], capture.Messages(LogLevel.Error));
            // Level 3 is missing, so level 4 is past the end: the game has two levels and only the first is playable.
            Assert.Equal(2, LevelCatalog.Count(assets));
            Assert.True(LevelCatalog.IsPlayable(assets, 1));
            // The broken file still counts as a level but cannot be played.
            Assert.False(LevelCatalog.IsPlayable(assets, 2));
            Assert.False(LevelCatalog.IsPlayable(assets, 4));
        }
        finally
        {
            // Runs even when an assert throws, so the folder does not stay behind in the temp
            // directory.
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("{", "$: not JSON")]
    [InlineData("""{"PreviousScene": "Menu"}""", "$.Players: missing field")]
    [InlineData("REPLACE:\"MainMenu\"|\"Menu\"", "$.PreviousScene: unknown value \"Menu\"")]
    [InlineData("REPLACE:\"defeat\"|\"skull\"", "$.States[0].Icon: unknown value \"skull\"")]
    [InlineData("REPLACE:\"PlayableLevels\": 6|\"PlayableLevels\": 0", "$.PlayableLevels: 0 is out of range (1 to 99)")]
    public void A_broken_gameplay_file_is_reported_and_gives_way_to_the_defaults(string edit, string expected)
    {
        // REPLACE rows start from the shipped gameplay file, so changing its PreviousScene, icons
        // or PlayableLevels can mean changing the rows; the others are the whole text.
        var text = edit.StartsWith("REPLACE:", StringComparison.Ordinal) ? Replace(GameplayText(), edit) : edit;

        var file = LevelFileReader.ParseGameplay(text, out var problem);

        Assert.Null(file);
        Assert.StartsWith(expected, problem, StringComparison.Ordinal);
        Assert.Equal(6, GameplayFile.Defaults.PlayableLevels);
    }

    private static string GameplayText() => File.ReadAllText(Assets.FullPath(LevelFileReader.GameplayPath));

    /// <summary>
    /// Turns a test row into a level text. REPLACE: swaps a piece of Minimal, ADD: puts fields in
    /// at its end, and text without either prefix is returned as it is, for rows that are a whole
    /// file.
    /// </summary>
    private static string Edit(string edit)
    {
        if (edit.StartsWith("REPLACE:", StringComparison.Ordinal)) return Replace(Minimal, edit);
        if (edit.StartsWith("ADD:", StringComparison.Ordinal))
        {
            // The last brace closes the outer object, so the new fields become top-level ones: an
            // empty Look ends the text with a comma, the Look field and the brace.
            int end = Minimal.LastIndexOf('}');
            return Minimal[..end] + ", " + edit["ADD:".Length..] + "\n}";
        }
        return edit;
    }

    private static string Replace(string text, string edit)
    {
        // A bar parts old from new, so neither side may contain one.
        var parts = edit["REPLACE:".Length..].Split('|');
        // string.Replace returns the text unchanged when nothing matches, and the row would then
        // test the wrong text; this stops it first.
        Assert.Contains(parts[0], text, StringComparison.Ordinal);
        return text.Replace(parts[0], parts[1], StringComparison.Ordinal);
    }
}
