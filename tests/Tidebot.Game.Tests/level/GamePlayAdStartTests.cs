/*
 * Loads the gameplay scene directly and checks what state the ad service is left in: whether it is
 * initialised, which consent it carries, and that no request was logged as refused for coming too
 * early. Open runs the test's callback after the scene is registered but before it is loaded, so a
 * stored answer or a service that is already running is in place when the scene starts.
 */
using Tidebot.Engine.Core;
using Tidebot.Game.Frontend;
using Tidebot.Game.Level;
using Tidebot.Game.Player;
using Tidebot.Game.SceneBuilders;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Tests.Level;

/// <summary>Opening straight into the gameplay scene, without the consent scene before it.</summary>
public class GamePlayAdStartTests
{
    private const string Refused = "Ad service: 'load rewarded video 3' was requested before initialisation and is refused.";

    private static GameTestHost Open(Action<GameEngine> before)
    {
        var game = new GameTestHost();
        var setup = new GamePlaySetup(GamePlayHarness.TestLevels);
        game.Host.WithScene(GamePlayScene.Name, scene => GamePlayScene.Build(scene, setup));
        before(game.Engine);
        game.Host.Load(GamePlayScene.Name);
        game.Host.Step(5);
        return game;
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, false)]
    public void Without_the_consent_scene_the_service_starts_with_the_stored_answer_before_the_hub_asks(int? stored, bool consent)
    {
        using var game = Open(engine =>
        {
            // Null writes no key, which covers a player who has not answered yet. Of the stored
            // values only 1 gives consent; 0 and 7 both give false.
            if (stored is { } value) engine.Settings.SetInt(Zel_ConsentScript.FirstTimeKey, value);
        });
        var ads = AdService.For(game.Engine)!;
        Assert.NotNull(Handler.Instance);
        Assert.True(ads.IsInitialized);
        Assert.Equal(consent, ads.HasUserConsent);
        Assert.DoesNotContain(game.Lines(), l => l.Contains("requested before initialisation", StringComparison.Ordinal));
        Assert.DoesNotContain(Refused, game.Lines());
    }

    [Fact]
    public void A_service_the_consent_scene_started_keeps_its_answer()
    {
        using var game = Open(engine =>
        {
            engine.Settings.SetInt(Zel_ConsentScript.FirstTimeKey, 1);
            // The stored answer is 1 but the service starts with false, so a second start by the
            // scene would show as consent turned true or as a second log line.
            AdService.For(engine)!.Initialize(false);
        });
        Assert.False(AdService.For(game.Engine)!.HasUserConsent);
        Assert.Single(game.Lines(), l => l.StartsWith("Ad service initialised", StringComparison.Ordinal));
    }
}
