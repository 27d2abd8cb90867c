/*
 * Checks the parts of the consent dialog the player sees or touches: the presenter and its dialog,
 * the links in the text, the privacy button and the later consent switch. Objects are built and
 * pressed inside world.Run, and frames or seconds are advanced outside it so that waits and input
 * can proceed. Results are read from the returned tasks, the URLs the platform was asked to open,
 * the recorded tool calls and the saved preferences.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;
using Nuvo.Kessl;
using Nuvo.Mirel;

namespace Game.Tests.Launcher;

public sealed class ConsentDialogTests
{
    [Theory]
    [InlineData("Japanese", "同意しない", "同意する")]
    [InlineData("English", "Disagree", "Agree")]
    public void The_presenter_shows_a_copy_of_the_template_with_both_texts_and_captions_for_the_language(string language, string disagree, string agree)
    {
        using var world = new LauncherWorld();
        world.Platform.SystemLanguage = language;
        var template = LauncherAssets.ConsentDialogTemplate();
        // The task stays pending until a button is pressed, so it is kept here and the dialog is
        // looked up separately.
        var answer = world.Run(() => new ConsentDialogPresenter(template).ShowDialog("consent", "links"));

        var dialog = world.Run(() => GameObject.FindFirstObjectByType<DefaultDialog>())!;
        Assert.Equal("Launcher", dialog.GameObject.Scene!.Name);
        // The order is consent text, links, disagree, agree. The template must still have its own
        // empty texts and English captions afterwards, and the Japanese row would expose a caption
        // written into it.
        Assert.Equal(["consent", "links", disagree, agree], LauncherAssets.Texts(dialog));
        Assert.Equal(["", "", "Disagree", "Agree"], LauncherAssets.Texts(template.GetComponent<DefaultDialog>()!));

        // Time alone must not answer the question; only the press ends the wait.
        world.Seconds(1f);
        Assert.False(answer.IsCompleted);
        world.Run(dialog.OnDisagree);
        world.Seconds(0.1f);
        Assert.False(Completed.ResultOf(answer));
    }

    [Fact]
    public void The_wait_reads_the_last_press_before_its_test()
    {
        using var world = new LauncherWorld();
        // Agree is pressed before the wait begins and no frame is advanced afterwards, so the wait
        // must look at the stored press before it first yields.
        var early = world.Run(() =>
        {
            var dialog = new GameObject("early").AddComponent<DefaultDialog>();
            dialog.OnAgree();
            return dialog.WaitConsent();
        });
        Assert.True(Completed.ResultOf(early));

        var (late, pending) = world.Run(() =>
        {
            var dialog = new GameObject("late").AddComponent<DefaultDialog>();
            return (dialog, dialog.WaitConsent());
        });
        world.Frames();
        // Both presses fall between two looks of the running wait. The later one counts, so the
        // result is true although Disagree came first.
        world.Run(() =>
        {
            late.OnDisagree();
            late.OnAgree();
        });
        world.Seconds(0.1f);
        Assert.True(Completed.ResultOf(pending));
    }

    [Fact]
    public void A_template_without_a_dialog_makes_the_presenter_fail()
    {
        using var world = new LauncherWorld();
        // The failure arrives in the returned task, not as an exception from ShowDialog itself, so
        // a caller sees it only by awaiting or inspecting the task.
        var shown = world.Run(() => new ConsentDialogPresenter(GameObject.CreateTemplate("Empty")).ShowDialog("t", "d"));
        Assert.IsType<InvalidOperationException>(shown.Exception?.InnerException);
    }

    [Fact]
    public void A_tap_opens_the_url_of_the_link_under_the_pointer_and_nothing_elsewhere()
    {
        using var world = new LauncherWorld();
        // The label needs a canvas above it and a size of its own, because the tap positions below
        // are worked out from its laid-out text.
        var label = world.Run(() =>
        {
            var canvas = GameObject.Create<RectTransform>("Canvas", EngineContext.Current.Scenes.ActiveScene);
            canvas.AddComponent<Canvas>();
            var obj = GameObject.Create<RectTransform>("Developer", canvas.Scene);
            obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            ((RectTransform)obj.Transform).SizeDelta = new Vector2(500, 300);
            var text = obj.AddComponent<Text>();
            text.Content = LauncherAssets.DeveloperInfo().GetDeveloperLinksText();
            obj.AddComponent<DialogLink>();
            return text;
        });
        // Link boxes and glyphs are in layout coordinates, so each point goes through the label's
        // matrix to become a screen position. Link 0 is the terms and link 1 the privacy policy,
        // the order in which the links text names them. The third point lies on the first glyph,
        // in the developer name, which is outside both links.
        var (terms, privacy, name) = world.Run(() =>
        {
            var layout = label.GetLayout();
            Vector2 Centre(int link)
            {
                var box = layout.LinkBoxes.ToArray().First(b => b.LinkIndex == link);
                return Vector2.Transform(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), label.LayoutToScreenMatrix);
            }
            var glyph = layout.Glyphs[0];
            return (Centre(0), Centre(1), Vector2.Transform(new Vector2(glyph.X + 1, glyph.Baseline - 2), label.LayoutToScreenMatrix));
        });

        // Press and release get a frame each, so the input code sees them as two separate states.
        void Tap(Vector2 at)
        {
            world.Host.Touches.Down(0, at);
            world.Frames();
            world.Host.Touches.Up(0);
            world.Frames();
        }

        Tap(terms);
        Tap(privacy);
        Tap(name);
        // Three taps but two URLs: the one on the name opened nothing.
        Assert.Equal(["https://example.test/terms", "https://example.test/privacy"], world.Platform.OpenedUrls);
    }

    [Fact]
    public void The_privacy_link_opens_its_url_when_its_button_is_clicked()
    {
        using var world = new LauncherWorld();
        var button = world.Run(() =>
        {
            var obj = new GameObject("Privacy");
            var b = obj.AddComponent<Button>();
            obj.AddComponent<PrivacyLink>().SetLink("https://example.test/privacy");
            return b;
        });
        world.Frames();
        world.Run(button.OnClick.Invoke);
        Assert.Equal(["https://example.test/privacy"], world.Platform.OpenedUrls);
    }

    [Fact]
    public void The_consent_switch_hides_until_answered_then_stores_the_flipped_answer_before_switching_every_tool()
    {
        var calls = new List<string>();
        using var world = new LauncherWorld();
        // Constructing the controller registers it, which is how the switch finds it; the variable
        // itself is not needed.
        var (toggle, on, off, button) = world.Run(() =>
        {
            _ = new PrivacyTrackingConsent([new RecordingTool("a", calls), new RecordingTool("b", calls)], null, null);
            var t = new GameObject("Toggle");
            var o = new GameObject("On");
            var f = new GameObject("Off");
            var s = new GameObject("Switch").AddComponent<ApproveTrackingButton>()
                .SetToggleObject(t).SetBtnOnObject(o).SetBtnOffObject(f);
            return (t, o, f, s);
        });
        world.Frames();
        Assert.False(toggle.ActiveSelf);

        // Setting the mark does not refresh the switch by itself here; the pause event makes it
        // read the preferences again. No approval is stored yet, and that is shown as on.
        world.Run(PrivacyTrackingConsentPrefs.ActivateConsentDialogShown);
        world.Context.Pause(true);
        Assert.Equal((true, true, false), (toggle.ActiveSelf, on.ActiveSelf, off.ActiveSelf));

        // Drops the save made by the mark, so that only the click's save is compared.
        world.Prefs.Saves.Clear();
        // On becomes off: one save with approved=0, then OptOut on both tools in the order they
        // were given.
        world.Run(button.OnClick);
        Assert.Equal(["answered=1 approved=0"], world.Prefs.Saves);
        Assert.Equal(["a.OptOut", "b.OptOut"], calls);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        // The list keeps growing, so the expected value repeats the first click's calls before the
        // new ones.
        world.Run(button.OnClick);
        Assert.Equal(["a.OptOut", "b.OptOut", "a.OptIn", "b.OptIn"], calls);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void The_consent_switch_without_a_controller_logs_the_error_and_changes_nothing()
    {
        using var world = new LauncherWorld();
        // Neither a controller nor the toggle objects are set, so the click must stop at the
        // missing controller without touching them.
        world.Run(() => new GameObject("Switch").AddComponent<ApproveTrackingButton>().OnClick());
        Assert.Equal(["PrivacyTrackingConsent is null"], world.Log.MessagesAt(LogLevel.Error));
        Assert.Empty(world.Prefs.Saves);
    }
}
