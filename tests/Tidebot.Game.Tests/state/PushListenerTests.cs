/*
 * Tests push messaging from the listener component to the log. PushListener subscribes to the
 * engine's PushMessagingService on its first frame, so LoadListenerScene loads the scene and then
 * steps the host once. The service's token is stored in the engine settings, and a second host on
 * the same folder must find it there.
 */
using Tidebot.Engine.Core;
using Tidebot.Game.State;
using Tidebot.Services.Analytics;
using Tidebot.Testing;

namespace Tidebot.Game.Tests;

public class PushListenerTests
{
    [Fact]
    public void The_registration_token_is_made_once_kept_in_the_settings_and_never_logged()
    {
        // The folder belongs to the test and outlives both hosts; the second can find the first
        // one's token only through what was stored in it.
        using var folder = new TempFolder("push");
        string token;
        using (var game = new GameTestHost(folder.Path))
        {
            LoadListenerScene(game);
            token = PushMessagingService.For(game.Engine).Token;
            Assert.Matches("^[0-9a-f]{64}$", token);
            Assert.Equal(token, game.Engine.Settings.GetString(PushMessagingService.TokenKey));
            Assert.Equal(["Received a push registration token."], game.Lines(LogLevel.Information).Where(l => l.Contains("token", StringComparison.Ordinal)));
            // Searches the captured entries of all levels, because a token in a debug or warning
            // line would be just as exposed.
            Assert.DoesNotContain(game.Host.Capture.Entries, e => e.Message.Contains(token, StringComparison.Ordinal));
        }
        using (var game = new GameTestHost(folder.Path))
        {
            LoadListenerScene(game);
            Assert.Equal(token, PushMessagingService.For(game.Engine).Token);
            Assert.DoesNotContain(game.Host.Capture.Entries, e => e.Message.Contains(token, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_message_names_its_sender_while_the_listener_lives_and_nothing_after_its_scene_is_gone()
    {
        using var game = new GameTestHost();
        LoadListenerScene(game);
        var service = PushMessagingService.For(game.Engine);

        service.RaiseMessage(new PushMessage("tidebot-news", "New levels"));
        Assert.Contains("Received a new message from: tidebot-news", game.Lines(LogLevel.Information));

        // Loading another scene destroys the listener. The service lives on with the engine, so a
        // subscription left behind would still log the next message.
        game.Host.WithScene("Empty", _ => { });
        game.Host.Load("Empty");
        // Clears the earlier lines so that the final check sees just what the second message
        // caused.
        game.Host.Capture.Clear();
        service.RaiseMessage(new PushMessage("later", "ignored"));
        Assert.Empty(game.Lines());
    }

    private static void LoadListenerScene(GameTestHost game)
    {
        game.Host.WithScene("Splash", scene => scene.CreateObject("Push").AddComponent<PushListener>());
        game.Host.Load("Splash");
        game.Host.Step(); // the listener subscribes when it starts, on the scene's first frame
    }
}
