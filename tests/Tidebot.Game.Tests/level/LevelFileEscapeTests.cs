/*
 * Feeds the level and gameplay parsers JSON whose escapes name half a surrogate pair, as a value
 * and as a field name, and expects a null result with a problem that starts at the JSON root.
 */
using Tidebot.Game.Level;

namespace Tidebot.Game.Tests.Level;

/// <summary>Valid JSON that is no valid text (lone surrogate escapes) once threw out of the level reader.</summary>
public class LevelFileEscapeTests
{
    private const string Level = """
        {
          "isTimeBased": true, "Minutes": 1, "Seconds": 30, "GiveReward": false, "RewardLevels": [],
          "Objectives": [ { "Instruction": "INSTRUCTION", "FinishPoint": { "Position": [0, 0, 5] } } ],
          "Ground": { "Width": 20, "Length": 20 },
          "Spawn": { "Position": [0, 0, 0] }
        }
        """;

    [Theory]
    [InlineData("\"Instruction\": \"INSTRUCTION\"", "\"Instruction\": \"\\ud800\"")]
    [InlineData("\"Instruction\": \"INSTRUCTION\"", "\"Instruction\": \"a\\udc00b\"")]
    [InlineData("\"Spawn\"", "\"\\udbff\"")]
    public void A_lone_surrogate_escape_is_a_reported_problem_not_an_exception(string from, string to)
    {
        // The doubled backslash in the rows keeps the escape as plain characters in the JSON, so
        // the parser and not the C# compiler meets it.
        var level = LevelFileReader.ParseLevel(Level.Replace(from, to, StringComparison.Ordinal), 1, out var problem);
        var gameplay = LevelFileReader.ParseGameplay("{\"\\ud800\": 1}", out var gameplayProblem);

        Assert.Null(level);
        Assert.StartsWith("$", problem, StringComparison.Ordinal);
        Assert.Null(gameplay);
        Assert.StartsWith("$", gameplayProblem, StringComparison.Ordinal);
    }
}
