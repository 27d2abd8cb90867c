/*
 * Runs the tracking consent decision end to end in a headless LauncherWorld and checks which tools
 * are initialised, with which answer, and what is stored. A test scripts the HTTP answer first,
 * calls Initialize through world.Run, then moves game time on so that the pending task can
 * proceed. RecordingTool writes its calls into a list the test owns, and SnapshotPreferences notes
 * both consent values at each save, so order and number of effects can be compared exactly. The
 * tests share no state, since each builds its own world.
 */
using System.Text;
using Engine;
using Engine.Platform;
using Nuvo.Kessl;
using Nuvo.Mirel;

namespace Game.Tests.Launcher;

public sealed class ConsentDecisionTests
{
    /// <summary>
    /// Holds two placeholders that the developer data must fill in, and two properties besides the
    /// message, which must not make the answer unreadable.
    /// </summary>
    private const string Message = """{"country_code":"FR","extra":1,"message":"%D_NAME% asks: <link=%P_LINK%>policy</link>"}""";

    /// <summary>
    /// One launch's decision. <paramref name="answer"/> is "status body" for an answered request, "error" for a failed one;
    /// <paramref name="player"/> is the dialog's answer (none when no dialog may show).
    /// </summary>
    [Theory]
    // answered before: the stored answer, no request, nothing written
    [InlineData(true, Message, false, true, null, false, "a.Init(false)", "")]
    // request failed: the default, stored; the question stays open
    [InlineData(false, "error", false, true, null, false, "a.Init(true)", "answered=- approved=1")]
    [InlineData(false, "error", false, false, null, false, "a.Init(false)", "answered=- approved=0")]
    // a consent text without a default: the dialog, then the mark, then the player's answer
    [InlineData(false, Message, false, true, false, true, "a.Init(false)", "answered=1 approved=- | answered=1 approved=0")]
    [InlineData(false, Message, false, true, true, true, "a.Init(true)", "answered=1 approved=- | answered=1 approved=1")]
    // a consent text with a default: no dialog; the mark, then the default
    [InlineData(false, Message, true, false, null, false, "a.Init(false)", "answered=1 approved=- | answered=1 approved=0")]
    // no consent text: the default, the question stays open
    [InlineData(false, """{"message":"   "}""", false, true, null, false, "a.Init(true)", "answered=- approved=1")]
    [InlineData(false, """{"country_code":"JP"}""", false, true, null, false, "a.Init(true)", "answered=- approved=1")]
    // unreadable answers count as failed requests
    [InlineData(false, "not json", false, false, null, false, "a.Init(false)", "answered=- approved=0")]
    [InlineData(false, "", false, true, null, false, "a.Init(true)", "answered=- approved=1")]
    [InlineData(false, "null", false, true, null, false, "a.Init(true)", "answered=- approved=1")]
    [InlineData(false, """{"message":5}""", false, true, null, false, "a.Init(true)", "answered=- approved=1")]
    public void The_decision_table(bool answeredBefore, string answer, bool hasDefault, bool defaultValue, bool? player, bool dialogShows,
        string inits, string saves)
    {
        var calls = new List<string>();
        using var world = new LauncherWorld();
        // The failed request carries a readable consent text in its body, so a dialog here would
        // mean that the status had been ignored.
        if (answer == "error") world.Answer(503, Message);
        else world.Answer(200, answer);
        // Seeds a stored refusal while that row's default is true, so Init(false) can only come
        // from the stored value. The seeding itself saves, hence the Clear: the list compared at
        // the end must hold only what Initialize wrote.
        if (answeredBefore)
        {
            world.Run(() =>
            {
                PrivacyTrackingConsentPrefs.DisapproveTracking();
                PrivacyTrackingConsentPrefs.ActivateConsentDialogShown();
            });
            world.Prefs.Saves.Clear();
        }

        var done = world.Run(() =>
            new PrivacyTrackingConsent([new RecordingTool("a", calls)], LauncherAssets.DeveloperInfo(), LauncherAssets.ConsentDialogTemplate())
                .Initialize(hasDefault, defaultValue));
        // Half a second of game time is enough for the scripted answer to be handled and for a
        // dialog to appear.
        world.Seconds(0.5f);

        var dialog = world.Run(() => GameObject.FindFirstObjectByType<DefaultDialog>());
        Assert.Equal(dialogShows, dialog is not null);
        // While the dialog is open the decision is pending and nothing is saved. The mark
        // therefore follows the press, and a launch broken off here would ask again.
        if (dialog is not null)
        {
            Assert.False(done.IsCompleted);
            Assert.Empty(world.Prefs.Saves);
            // The first two texts are the consent text with its placeholders filled and the
            // developer links. Take(2) leaves out the button captions, which depend on the
            // language.
            Assert.Equal(
                ["Nuvo Games asks: <link=https://example.test/privacy>policy</link>", LauncherAssets.DeveloperInfo().GetDeveloperLinksText()],
                LauncherAssets.Texts(dialog).Take(2));
            // A null player would press Disagree, because null == true is false; the rows that
            // show a dialog all give a value.
            world.Run(player == true ? dialog.OnAgree : dialog.OnDisagree);
            world.Seconds(0.2f);
        }

        Assert.True(done.IsCompletedSuccessfully);
        // Comparing with a one-element list also proves that the tool was initialised exactly
        // once.
        Assert.Equal([inits], calls);
        // Saves are joined in order, so "answered=1 approved=- | answered=1 approved=0" means the
        // mark was saved before the answer. An empty string means no save at all.
        Assert.Equal(saves, string.Join(" | ", world.Prefs.Saves));
        Assert.Equal(answeredBefore ? 0 : 1, world.Platform.HttpRequests.Count);
    }

    /// <summary>
    /// The JSON around the message takes 14 bytes, so limit - 14 characters give a body of exactly
    /// the limit. The placeholder row sends only 8000 * 8 + 14 = 64014 bytes, but each %T_LINK%
    /// becomes a 26-character URL, 208000 characters in all, so the limit must also hold after
    /// replacement. In the UTF-8 row 0x28 cannot follow 0xC3. The surrogate row is plain ASCII and
    /// breaks only when its escape is decoded. The nesting sits in another property, beside a good
    /// message.
    /// </summary>
    public static TheoryData<string, byte[], bool> OutsizeAndBrokenAnswers => new()
    {
        { "exactly the limit", Answer(new string('x', PrivacyTrackingConsent.TrackingAnswerMaxBytes - 14)), true },
        { "one byte over", Answer(new string('x', PrivacyTrackingConsent.TrackingAnswerMaxBytes - 13)), false },
        { "placeholders that grow past the limit", Answer(string.Concat(Enumerable.Repeat("%T_LINK%", 8000))), false },
        { "invalid UTF-8", [.. "{\"message\":\"a"u8, 0xC3, 0x28, .. "\"}"u8], false },
        { "half a surrogate pair", "{\"message\":\"\\udc00 asks\"}"u8.ToArray(), false },
        { "nested too deep", Encoding.ASCII.GetBytes("{\"x\":" + new string('[', 100) + new string(']', 100) + ",\"message\":\"hi\"}"), false },
    };

    /// <summary>
    /// The text goes in unescaped, so it must hold no quotes or backslashes. {"message":" is 12
    /// bytes and the closing "} is 2, the 14 that the size rows subtract; the sum works because
    /// their characters are ASCII, one byte each.
    /// </summary>
    private static byte[] Answer(string message) => Encoding.UTF8.GetBytes($"{{\"message\":\"{message}\"}}");

    [Theory]
    [MemberData(nameof(OutsizeAndBrokenAnswers))]
    public void An_answer_over_64_KiB_or_with_broken_text_counts_as_a_failed_request(string what, byte[] body, bool dialogShows)
    {
        var calls = new List<string>();
        using var world = new LauncherWorld();
        world.Answer(200, body);

        // The default is true, so a rejected answer shows up as Init(true) with approved=1 and no
        // answered mark.
        var done = world.Run(() =>
            new PrivacyTrackingConsent([new RecordingTool("a", calls)], LauncherAssets.DeveloperInfo(), LauncherAssets.ConsentDialogTemplate())
                .Initialize(false, true));
        world.Seconds(0.5f);

        var dialog = world.Run(() => GameObject.FindFirstObjectByType<DefaultDialog>());
        // "is not null" binds tighter than ==, so this compares dialogShows with whether a dialog
        // was found.
        Assert.True(dialogShows == dialog is not null, what);
        if (dialog is not null)
        {
            // At the limit the text must arrive whole, not cut. The dialog is left unanswered, so
            // the checks on the finished decision below do not apply.
            Assert.Equal(PrivacyTrackingConsent.TrackingAnswerMaxBytes - 14, LauncherAssets.Texts(dialog).First().Length);
            return;
        }
        Assert.True(done.IsCompletedSuccessfully, what);
        Assert.Equal(["a.Init(true)"], calls);
        Assert.Equal(["answered=- approved=1"], world.Prefs.Saves);
    }

    [Fact]
    public void The_request_goes_to_the_tracking_url_with_a_three_second_time_out_and_is_given_up_after_it_in_game_time()
    {
        var calls = new List<string>();
        using var world = new LauncherWorld();
        var timeouts = new List<TimeSpan>();
        // Notes the time-out it is handed and returns a task that never ends, so only the game's
        // own clock can end the wait.
        world.Platform.HttpResponder = (_, timeout) =>
        {
            timeouts.Add(timeout);
            return new TaskCompletionSource<HttpGetResult>().Task;
        };
        var done = world.Run(() => new PrivacyTrackingConsent([new RecordingTool("a", calls)], LauncherAssets.DeveloperInfo(), null).Initialize(false, true));

        // The nocache value is a millisecond, 0 to 999, hence one to three digits.
        Assert.Matches(@"^https://tracking\.example\.test/apps/tracking/\?nocache=\d{1,3}$", Assert.Single(world.Platform.HttpRequests));
        Assert.Equal([TimeSpan.FromSeconds(3)], timeouts);
        // 2.9 seconds is just short of the limit; 0.2 more makes 3.1, just past it.
        world.Seconds(2.9f);
        Assert.False(done.IsCompleted);
        world.Seconds(0.2f);
        Assert.True(done.IsCompletedSuccessfully);
        Assert.Equal(["a.Init(true)"], calls);
        Assert.Equal(["answered=- approved=1"], world.Prefs.Saves);
    }

    [Fact]
    public void Every_tool_is_started_before_any_is_awaited_and_a_failing_one_fails_the_decision_after_all_have_ended()
    {
        var calls = new List<string>();
        using var world = new LauncherWorld();
        var slow = new TaskCompletionSource();
        // The first tool stays pending and the second throws during the call itself. Neither may
        // keep the last one from being started.
        var tools = new IPrivacyTrackingTool[]
        {
            new RecordingTool("slow", calls) { InitResult = () => slow.Task },
            new RecordingTool("broken", calls) { InitResult = () => throw new InvalidOperationException("broken tool") },
            new RecordingTool("last", calls),
        };
        // With the question marked as answered, Initialize needs neither request nor dialog, which
        // is why the developer data and the template can be null.
        world.Run(PrivacyTrackingConsentPrefs.ActivateConsentDialogShown);
        var done = world.Run(() => new PrivacyTrackingConsent(tools, null, null).Initialize(false, true));

        // No frame has been advanced yet, so all three were started without waiting for the slow
        // one.
        Assert.Equal(["slow.Init(true)", "broken.Init(true)", "last.Init(true)"], calls);
        world.Frames(3);
        // The broken tool has already failed, but the decision stays pending until the slow one
        // ends as well.
        Assert.False(done.IsCompleted);
        slow.SetResult();
        world.Frames();
        Assert.Equal("broken tool", done.Exception?.InnerException?.Message);
    }

    [Fact]
    public void The_first_controller_stays_registered_and_a_second_keeps_nothing()
    {
        var calls = new List<string>();
        using var world = new LauncherWorld();
        // The second controller is refused registration and drops its tool: its OptOut reaches
        // nothing, and its Initialize returns a failed task instead of throwing. The calls on the
        // first must work with an empty tool list.
        world.Run(() =>
        {
            var first = new PrivacyTrackingConsent([], null, null);
            var second = new PrivacyTrackingConsent([new RecordingTool("x", calls)], null, null);
            Assert.Same(first, PrivacyTrackingConsent.Controller);
            first.OptIn();
            first.OptOut();
            second.OptOut();
            Assert.IsType<InvalidOperationException>(second.Initialize(false, true).Exception?.InnerException);
        });
        Assert.Empty(calls);
        // The first world is still alive here, so a null controller shows that the registration
        // belongs to a world, not to the process.
        using var other = new LauncherWorld();
        Assert.Null(other.Run(() => PrivacyTrackingConsent.Controller));
    }
}
