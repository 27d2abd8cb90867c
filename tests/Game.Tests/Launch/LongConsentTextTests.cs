using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Engine.Platform;
using Engine.UI;
using Nuvo.Kessl;
using Nuvo.Mirel;

namespace Game.Tests.Launch;

/// <summary>A consent text far longer than the panel: it scrolls inside the panel, and nothing else moves or hides.</summary>
public sealed class LongConsentTextTests
{
    private const string EndUrl = "https://trigon.invalid/end";

    [Fact]
    public void A_long_text_scrolls_by_wheel_and_drag_within_its_area_and_its_last_link_opens_only_once_scrolled_into_view()
    {
        var text = string.Concat(Enumerable.Repeat("We and our partners use your data to show you ads that suit you. ", 60)) +
            $"<link={EndUrl}>Last link</link>";
        using var game = Launch(text);
        var area = game.Run(() => game.Find<ScrollArea>()!);
        var message = game.On<Text>("Message");
        var viewport = game.Run(() => area.RectTransform.ScreenRect);
        Assert.True(game.Run(() => area.MaxScrollOffset) > 1000f, "the text does not run past its area");
        Assert.Equal(0f, game.Run(() => area.ScrollOffset));
        // The scroll bar shows that it scrolls: its thumb starts at the top of its track.
        var thumb = game.On<RectTransform>("ScrollThumb");
        Assert.True(game.Run(() => thumb.GameObject.ActiveInHierarchy), "no scroll bar on a text longer than its area");
        Assert.Equal(1f, game.Run(() => thumb.AnchorMax.Y));
        // And its clipped bottom edge fades out while more text follows.
        var fade = game.On<RectTransform>("MoreBelow");
        Assert.True(game.Run(() => fade.GameObject.ActiveInHierarchy), "no fade over the clipped edge of a text that goes on");

        // The text runs on below the area, but what the area hides takes no touches.
        var link = LinkCentre(game, message);
        Assert.False(viewport.Contains(link));
        var below = new Vector2(viewport.Center.X, viewport.Y - 4f);
        Assert.True(game.Run(() => message.RectTransform.ScreenRect.Contains(below)));
        Assert.NotSame(message, game.Run(() => game.Context.UI.Raycast(below)));

        // A drag up shows what lies further down and opens nothing.
        var centre = viewport.Center;
        game.Drag(centre, centre + new Vector2(0, viewport.Height * 0.4f));
        var dragged = game.Run(() => area.ScrollOffset);
        Assert.InRange(dragged, 1f, game.Run(() => area.MaxScrollOffset));
        Assert.Empty(game.Platform.OpenedUrls);

        // The wheel runs to the end and stops there.
        game.Host.Touches.Hover(centre);
        for (var i = 0; i < 200; i++)
        {
            game.Host.Touches.Wheel(-1);
            game.Frames();
        }
        Assert.Equal(game.Run(() => area.MaxScrollOffset), game.Run(() => area.ScrollOffset));
        Assert.Equal(0f, game.Run(() => thumb.AnchorMin.Y), 4);
        Assert.False(game.Run(() => fade.GameObject.ActiveInHierarchy), "the last line is faded though nothing follows it");
        link = LinkCentre(game, message);
        Assert.True(viewport.Contains(link), $"the last link {link} is still outside {viewport}");
        game.Tap(link);
        Assert.Equal([EndUrl], game.Platform.OpenedUrls);

        // The wheel back up returns to the top; the buttons never moved and still take the answer.
        for (var i = 0; i < 200; i++)
        {
            game.Host.Touches.Wheel(1);
            game.Frames();
        }
        Assert.Equal(0f, game.Run(() => area.ScrollOffset));
        game.Click(game.On<Button>("Disagree"));
        game.UntilPlaying();
        Assert.True(game.Run(PrivacyTrackingConsentPrefs.ConsentDialogShown));
        Assert.False(game.Run(PrivacyTrackingConsentPrefs.TrackingApproved));
    }

    [Fact]
    public void The_largest_answer_the_launcher_reads_shows_whole_and_scrolls_to_its_last_line()
    {
        // As many characters as fit the answer with the record around them.
        var text = new StringBuilder();
        while (Encoding.UTF8.GetByteCount(text.ToString()) < PrivacyTrackingConsent.TrackingAnswerMaxBytes - 200)
            text.Append("日本語のテキストと English words, mixed. ");
        var message = text.ToString();
        while (Encoding.UTF8.GetByteCount(message) > PrivacyTrackingConsent.TrackingAnswerMaxBytes - 64) message = message[..^1];
        using var game = Launch(message);
        var area = game.Run(() => game.Find<ScrollArea>()!);
        var label = game.On<Text>("Message");
        game.Run(() => area.ScrollOffset = float.MaxValue);
        game.Frames();
        var layout = game.Run(() => label.GetLayout());
        Assert.Equal(message, layout.PlainText);
        // The last line's bottom is at the area's bottom edge.
        var viewport = game.Run(() => area.RectTransform.ScreenRect);
        var lastBottom = game.Run(() => Vector2.Transform(new Vector2(0, layout.Lines[^1].Bottom), label.LayoutToScreenMatrix).Y);
        Assert.InRange(lastBottom, viewport.Y - 1f, viewport.Y + 1f);
    }

    [Fact]
    public void Links_in_the_message_look_like_the_developer_links_and_a_text_that_fits_shows_no_scroll_bar()
    {
        using var game = Launch("Read our <link=https://trigon.invalid/p>Privacy policy</link> first.");
        var message = game.On<Text>("Message");
        var developer = game.On<Text>("Developer");
        var inLinks = game.Run(() => Looks(message, inLink: true));
        Assert.Equal(game.Run(() => Looks(developer, inLink: true)), inLinks);
        Assert.Equal([(false, false, default)], game.Run(() => Looks(message, inLink: false)));
        Assert.Contains(inLinks, look => look.Underline);
        Assert.False(game.Run(() => game.On<RectTransform>("ScrollTrack").GameObject.ActiveSelf), "a scroll bar on a text that fits");
        Assert.False(game.Run(() => game.On<RectTransform>("MoreBelow").GameObject.ActiveSelf), "a fade on a text that fits");
    }

    /// <summary>The distinct looks (underline, own colour) of a label's glyphs inside or outside its links, spaces left out.</summary>
    private static List<(bool Underline, bool HasColor, Color Color)> Looks(Text label, bool inLink)
    {
        var looks = new List<(bool, bool, Color)>();
        foreach (var g in label.GetLayout().Glyphs)
        {
            if ((g.LinkIndex >= 0) != inLink || g.Codepoint == ' ') continue;
            var look = (g.Underline, g.HasColor, g.HasColor ? g.Color : default);
            if (!looks.Contains(look)) looks.Add(look);
        }
        return looks;
    }

    private static GameRunner Launch(string message)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["country_code"] = "FR", ["message"] = message },
            new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        Assert.True(json.Length <= PrivacyTrackingConsent.TrackingAnswerMaxBytes);
        var game = new GameRunner(beforeStart: g => g.Platform.HttpResponder = (_, _) => Task.FromResult(HttpGetResult.Ok(200, json)));
        Assert.True(game.Until(() => game.Find<DefaultDialog>() is not null, 600));
        game.Frames(2);
        return game;
    }

    /// <summary>The screen point at the middle of the message's first link box.</summary>
    private static Vector2 LinkCentre(GameRunner game, Text message) => game.Run(() =>
    {
        var box = message.GetLayout().LinkBoxes[0];
        return Vector2.Transform(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), message.LayoutToScreenMatrix);
    });
}
