using System.Diagnostics;
using System.Text;
using Engine.Platform;
using Engine.Text;
using Engine.UI;
using Nuvo.Kessl;

namespace Game.Benchmarks;

/// <summary>
/// The consent dialog with long texts from the server: parsing and laying out the message alone at several sizes up
/// to the largest answer the launcher reads, then the whole game headless with the largest text, from the answer to
/// the dialog's first frame and the frames after it while the text scrolls.
/// </summary>
internal static class DialogBenchmark
{
    private static int _repeats = 21;

    private const int MaxAnswerBytes = PrivacyTrackingConsent.TrackingAnswerMaxBytes;
    private const string Sentence = "We and our <b>partners</b> use data from your device to show ads that suit you, " +
        "and to see how the game is played. <link=https://example.invalid/p>Read more</link>. ";

    public static void Run(bool smoke = false)
    {
        if (smoke) _repeats = 1;
        using var game = new BenchGame();
        game.Boot();
        var font = game.Content.Font;
        var bold = game.Content.BoldFont;
        foreach (var bytes in smoke ? [1_500] : new[] { 1_500, 20_000, MaxAnswerBytes })
        {
            foreach (var (kind, text) in Texts(bytes))
            {
                var parse = Median(() => RichTextParser.Parse(text, new TextStyle(42)));
                var styled = RichTextParser.Parse(text, new TextStyle(42));
                var layout = new TextLayout();
                var lay = Median(() => TextLayouter.Layout(styled, new TextLayoutSettings(font, bold, 800, 640, true, TextAlignment.TopLeft, 1f), layout));
                Console.WriteLine($"{kind,-10} {bytes / 1024.0,6:0.0} KiB: parse {parse,7:0.00} ms, layout {lay,7:0.00} ms, {layout.Lines.Length} lines");
            }
        }
        // A short text first, so the second launch's frames show what the long text costs over it.
        Frames(Sentence);
        if (!smoke) Frames(Fill(Sentence, MaxAnswerBytes - 64));
    }

    /// <summary>
    /// A launch with the text: the frame that shows the dialog (its text set and laid out), then frames
    /// while the wheel scrolls the text; headless, so drawing is not counted (the window draws only the lines in view).
    /// </summary>
    private static void Frames(string message)
    {
        var json = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["country_code"] = "FR", ["message"] = message },
            new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        using var game = new BenchGame();
        game.Platform.HttpResponder = (_, _) => Task.FromResult(HttpGetResult.Ok(200, json));
        game.Boot();
        var worst = 0.0;
        var shown = false;
        for (var i = 0; i < 600 && !shown; i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Host.RunFrames(1);
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            shown = game.Run(() => Engine.GameObject.FindFirstObjectByType<DefaultDialog>() is not null);
        }
        if (!shown) throw new InvalidOperationException("the consent dialog never showed");
        var first = Time(() => game.Host.RunFrames(1));
        var area = game.Run(() => Engine.GameObject.FindFirstObjectByType<ScrollArea>()) ??
            throw new InvalidOperationException("the dialog has no scroll area");
        var scrolling = new double[120];
        for (var i = 0; i < scrolling.Length; i++)
        {
            game.Host.Touches.Hover(game.Run(() => area.RectTransform.ScreenRect.Center));
            game.Host.Touches.Wheel(-1);
            scrolling[i] = Time(() => game.Host.RunFrames(1));
        }
        Array.Sort(scrolling);
        var offset = game.Run(() => area.ScrollOffset);
        Console.WriteLine($"launch with a {Encoding.UTF8.GetByteCount(message) / 1024.0:0.0} KiB consent text: worst frame before the dialog {worst:0.00} ms, " +
            $"the dialog's first frame {first:0.00} ms; wheel-scrolling frames median {scrolling[60]:0.00} ms, worst {scrolling[^1]:0.00} ms " +
            $"(scrolled {offset:0} of {game.Run(() => area.MaxScrollOffset):0} units)");
    }

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static IEnumerable<(string Kind, string Text)> Texts(int bytes)
    {
        yield return ("sentences", Fill(Sentence, bytes));
        yield return ("plain", Fill("We and our partners use data from your device to show ads that suit you, and to see how the game is played. ", bytes));
        yield return ("japanese", Fill("当社とパートナーは、広告の表示とゲームの改善のために端末のデータを使います。", bytes));
        yield return ("one word", new string('w', bytes));
        yield return ("brackets", Fill("a < b ", bytes));
    }

    private static string Fill(string unit, int bytes)
    {
        var sb = new StringBuilder();
        var size = Encoding.UTF8.GetByteCount(unit);
        for (var total = size; total <= bytes; total += size) sb.Append(unit);
        return sb.ToString();
    }

    private static double Median(Action action)
    {
        action();
        var times = new double[_repeats];
        for (var i = 0; i < _repeats; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[_repeats / 2];
    }
}
