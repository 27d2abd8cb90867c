/*
 * Follows a launch URL's parameter string from its source to the stored consent answer. The
 * handler tests put the string, or a failure, on a LauncherWorld, let UrlParameterHandler check
 * it, then read the log and the preferences. The last two tests cover the way in: how the desktop
 * source picks between launch option and environment, and a whole start-up with the option set.
 */
using Engine;
using Engine.Desktop;
using Engine.Platform;
using Nuvo.Mirel;
using Trigon.Scenes;

namespace Game.Tests.Launcher;

public sealed class UrlParameterTests
{
    /// <summary>
    /// The third argument lists the saves in order: the approval is stored first, then the answered
    /// mark, so one check gives two saves. Only the exact value "1" opts out; "1 " and the
    /// undecoded "%31" opt in, as does an empty value. The last optout wins, and a piece without
    /// exactly one equals sign is skipped.
    /// </summary>
    [Theory]
    [InlineData("", null, "")]
    [InlineData("   ", null, "")]
    [InlineData(null, null, "")]
    [InlineData("optout=1", "#Kessl: Optout", "answered=- approved=0 | answered=1 approved=0")]
    [InlineData("optout=0", "#Kessl: Optin", "answered=- approved=1 | answered=1 approved=1")]
    [InlineData("optout=", "#Kessl: Optin", "answered=- approved=1 | answered=1 approved=1")]
    [InlineData("a=b&optout=1&optout=0", "#Kessl: Optin", "answered=- approved=1 | answered=1 approved=1")]
    [InlineData("optout=1=2", null, "")]
    [InlineData("optout", null, "")]
    [InlineData("OPTOUT=1", null, "")]
    [InlineData("optout=1 ", "#Kessl: Optin", "answered=- approved=1 | answered=1 approved=1")]
    [InlineData("&&&", null, "")]
    [InlineData("x=%31&optout=%31", "#Kessl: Optin", "answered=- approved=1 | answered=1 approved=1")]
    public void A_launch_url_with_the_optout_key_stores_the_answer_and_marks_the_question_answered(string? parameters, string? answerLine,
        string saves)
    {
        using var world = new LauncherWorld();
        world.UrlSource.Parameters = parameters;
        world.Run(() => new GameObject("UrlParameterHandler").AddComponent<UrlParameterHandler>().CheckUrlParameter());

        // A blank string leaves no log line at all, while one without a usable optout key is still
        // logged, with no answer line after it.
        List<string> lines = string.IsNullOrWhiteSpace(parameters) ? [] : ["#Kessl: URLスキーム起動 : " + parameters];
        if (answerLine is not null) lines.Add(answerLine);
        Assert.Equal(lines, world.KesslLines());
        Assert.Equal(saves, string.Join(" | ", world.Prefs.Saves));
    }

    [Fact]
    public void The_handler_survives_scene_loads_and_stores_the_answer_again_at_every_resume()
    {
        using var world = new LauncherWorld();
        world.UrlSource.Parameters = "optout=1";
        var handler = world.Run(() => new GameObject("UrlParameterHandler").AddComponent<UrlParameterHandler>());
        Assert.Same(world.Context.Scenes.PersistentScene, handler.GameObject.Scene);

        // Approval is set by hand against the URL's optout=1, so the stored value shows when the
        // handler writes: still approved after the pause, refused after the resume.
        world.Run(PrivacyTrackingConsentPrefs.ApproveTracking);
        world.Context.Pause(true);
        Assert.True(world.Run(PrivacyTrackingConsentPrefs.TrackingApproved));
        world.Context.Pause(false);
        Assert.False(world.Run(PrivacyTrackingConsentPrefs.TrackingApproved));

        world.Run(() => world.Context.Scenes.LoadSceneAsync("Main"));
        world.Frames();
        Assert.True(handler.IsAlive());
    }

    [Fact]
    public void A_failing_plug_in_is_logged_and_taken_as_no_parameters()
    {
        using var world = new LauncherWorld();
        world.UrlSource.Failure = new InvalidOperationException("no plug-in");
        world.Run(() => new GameObject("UrlParameterHandler").AddComponent<UrlParameterHandler>().CheckUrlParameter());

        // Exactly one error is logged and it carries the exception's text; the failure must not
        // reach the caller or store an answer.
        Assert.Contains("no plug-in", Assert.Single(world.Log.MessagesAt(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Empty(world.Prefs.Saves);
    }

    /// <summary>
    /// An option that is given wins even when empty, so "--url-params=" yields "" and not "env";
    /// the environment counts only when the option is absent.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--url-params", "optout=1" }, "env", "optout=1")]
    [InlineData(new[] { "--url-params=optout=1&a=b" }, "env", "optout=1&a=b")]
    // Like every option, a repeated one takes its last value.
    [InlineData(new[] { "--url-params", "optout=0", "--url-params=optout=1" }, "env", "optout=1")]
    [InlineData(new[] { "--url-params=" }, "env", "")]
    [InlineData(new string[0], "optout=0", "optout=0")]
    [InlineData(new string[0], null, "")]
    public void The_desktop_plug_in_gives_the_parsed_launch_option_else_the_environment(string[] arguments, string? environment, string expected)
    {
        Assert.True(DesktopOptions.TryParse(arguments, out var options, out _));
        // A lookup under another name returns "wrong variable", which no row expects.
        var source = new LaunchUrlParameterSource(options.UrlParameters, name => name == "TRIGON_URL_PARAMS" ? environment : "wrong variable");
        Assert.Equal(expected, source.GetUrlParameter());
    }

    [Fact]
    public void The_start_up_hands_the_launch_option_to_the_launch_url_check()
    {
        using var game = new GameRunner(urlParameters: "optout=1");
        game.UntilScene(SceneNames.Main);

        Assert.Contains((LogLevel.Info, "#Kessl: URLスキーム起動 : optout=1"), game.Log.Entries);
        Assert.False(game.Run(PrivacyTrackingConsentPrefs.TrackingApproved));
        Assert.True(game.Run(PrivacyTrackingConsentPrefs.ConsentDialogShown));
    }
}
