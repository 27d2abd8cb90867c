/*
 * Launches the whole game and checks how the tracking consent decides when it opens. One test has
 * the server answer with a consent text, so the launch waits in the launcher scene for a button;
 * the other gets no answer and goes straight on. Each runner makes its own temporary data
 * directory, so no stored consent carries over.
 */
using Engine;
using Engine.Platform;
using Nuvo.Kessl;
using Nuvo.Mirel;
using Trigon.Scenes;

namespace Game.Tests.Launch;

public sealed class LaunchFlowTests
{
    private const string ConsentJson = """{ "country_code": "FR", "message": "<b>%D_NAME%</b> asks to track you. <link=%P_LINK%>Privacy</link>" }""";

    [Fact]
    public void A_consent_text_from_the_server_shows_the_dialog_and_the_game_opens_only_after_the_answer()
    {
        // The responder is replaced before the game starts, so the launch's first request already
        // meets it.
        using var game = new GameRunner(beforeStart: g =>
            g.Platform.HttpResponder = (_, _) => Task.FromResult(HttpGetResult.Ok(200, System.Text.Encoding.UTF8.GetBytes(ConsentJson))));
        Assert.True(game.Until(() => game.Find<DefaultDialog>() is not null, 600));
        var dialog = game.Find<DefaultDialog>()!;
        Assert.Equal(SceneNames.Launcher, dialog.GameObject.Scene!.Name);
        var message = game.Run(() => dialog.MessageTextForTests!.Content);
        Assert.Equal("<b>Trigon Studio</b> asks to track you. <link=https://trigon.invalid/privacy>Privacy</link>", message);

        // Time passes with the dialog unanswered, to show that the game does not open behind it.
        game.Seconds(2f);
        Assert.False(game.IsLoaded(SceneNames.Main));
        game.Click(game.On<Engine.UI.Button>("Agree"));
        game.UntilPlaying();
        Assert.True(game.Run(PrivacyTrackingConsentPrefs.ConsentDialogShown));
        Assert.True(game.Run(PrivacyTrackingConsentPrefs.TrackingApproved));
        Assert.False(game.IsLoaded(SceneNames.Launcher));
    }

    [Fact]
    public void Without_network_the_launch_approves_for_now_leaves_the_question_open_and_opens_the_game()
    {
        using var game = new GameRunner();
        game.UntilPlaying();
        Assert.False(game.Run(PrivacyTrackingConsentPrefs.ConsentDialogShown));
        Assert.True(game.Run(PrivacyTrackingConsentPrefs.TrackingApproved));
        Assert.Null(game.Find<DefaultDialog>());
    }
}
