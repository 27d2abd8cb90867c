/*
 * Parses short marked-up strings with RichTextParser and compares the result with compact strings
 * that spell out each run. Describe turns a StyledText into text, naming just the style fields
 * that differ from Base, so an expected value such as "bold|b; normal|" lists the runs in order.
 * Links are checked apart from runs, as ids with a start and length in the plain text. Parsing is
 * done straight from strings, with no font or layout involved.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class RichTextParserTests
{
    /// <summary>
    /// The size of 40 is what the relative sizes below are worked from: 80% gives 32 and 1.5em
    /// gives 60, while +4 adds to the enclosing size, so inside size 20 it gives 24.
    /// </summary>
    private static readonly TextStyle Base = new(40);

    [Theory]
    [InlineData("plain", "plain|")]
    [InlineData("<b>bold</b> normal", "bold|b; normal|")]
    [InlineData("<B>x</B>y", "x|b;y|")]
    [InlineData("<size=80%>small</size>big", "small|size=32;big|")]
    [InlineData("<size=20>a<size=+4>b</size>c</size>d", "a|size=20;b|size=24;c|size=20;d|")]
    [InlineData("<size=1.5em>e", "e|size=60")]
    [InlineData("<#0000FF>blue<#000>black", "blue|#0000FFFF;black|#000000FF")]
    [InlineData("<color=#FF000080>red</color>none", "red|#FF000080;none|")]
    [InlineData("<color=\"red\">r", "r|#FF0000FF")]
    [InlineData("<u>under</u>", "under|u")]
    [InlineData("5 <sub>%</sub>", "5 |;%|sub")]
    [InlineData("x<sup>2</sup>", "x|;2|sup")]
    [InlineData("a<br>b", "a\nb|")]
    [InlineData("<line-height=110%>a\nb", "a\nb|lh=1.1")]
    [InlineData("<line-height=50>a</line-height>b", "a|lhu=50;b|")]
    [InlineData("a < b and <i>x</i> <size=big>", "a < b and <i>x</i> <size=big>|")]
    [InlineData("unclosed <b", "unclosed <b|")]
    [InlineData("1 < 2 <b>x</b> <<b>y</b> <a <u>z</u>", "1 < 2 |;x|b; <|;y|b; <a |;z|u")]
    [InlineData("<b></b>", "")]
    public void Tags_become_styled_runs_and_unknown_tags_stay_as_text(string source, string expected)
    {
        var parsed = RichTextParser.Parse(source, Base);
        Assert.Equal(expected, Describe(parsed));
        // Run lengths must add up to the plain text, which catches a character lost between runs
        // even where the description looks right.
        Assert.Equal(parsed.Plain.Length, parsed.Runs.Sum(r => r.Length));
    }

    [Fact]
    public void Developer_links_text_parses_into_its_runs_and_two_links()
    {
        const string format = "<line-height=110%><b>%D_NAME%</b><size=80%>\n<link=%T_LINK%><#0000FF><u>Terms of Service</u></link>\n" +
                              "<link=%P_LINK%><#0000FF><u>Privacy Policy</u></link><#000>";
        // Placeholders are filled in before parsing, so the link id holds "=" and "?" and must be
        // read up to the closing bracket.
        var source = format.Replace("%D_NAME%", "Tri Studio").Replace("%P_LINK%", "https://example.com/privacy?a=1")
            .Replace("%T_LINK%", "https://example.com/terms");

        var parsed = RichTextParser.Parse(source, Base);

        Assert.Equal("Tri Studio\nTerms of Service\nPrivacy Policy", parsed.Plain);
        Assert.Equal(
            "Tri Studio|b,lh=1.1;\n|size=32,lh=1.1;Terms of Service|size=32,#0000FFFF,u,link=0,lh=1.1;" +
            "\n|size=32,#0000FFFF,lh=1.1;Privacy Policy|size=32,#0000FFFF,u,link=1,lh=1.1",
            Describe(parsed));
        // "Tri Studio" and its line break take 11 characters, so the first link starts at 11; its
        // 16 characters and another break put the second at 28.
        Assert.Equal(
            [new TextLink("https://example.com/terms", 11, 16), new TextLink("https://example.com/privacy?a=1", 28, 14)],
            parsed.Links);
    }

    [Fact]
    public void A_link_left_open_ends_with_the_text_and_a_new_link_closes_the_last()
    {
        var parsed = RichTextParser.Parse("<link=a>one<link='b'>two", Base);
        Assert.Equal([new TextLink("a", 0, 3), new TextLink("b", 3, 3)], parsed.Links);
        Assert.Equal("one|link=0;two|link=1", Describe(parsed));
    }

    [Theory]
    [InlineData("see <link=p>Privacy policy</link> now", "see |;Privacy policy|#0000FFFF,u,link=0; now|")]
    [InlineData("<#888>grey <link=p>link</link> grey", "grey |#888888FF;link|#0000FFFF,u,link=0; grey|#888888FF")]
    [InlineData("<link=p><#F00>own</color> link</link>", "own|#FF0000FF,u,link=0; link|#0000FFFF,u,link=0")]
    public void A_link_colour_underlines_and_colours_links_unless_a_colour_inside_says_otherwise(string source, string expected)
    {
        // In the last row the inner red wins inside the link, and closing it brings back the
        // link's blue, not the uncoloured base.
        var parsed = RichTextParser.Parse(source, Base, linkColor: new Color(0, 0, 1));
        Assert.Equal(expected, Describe(parsed));
    }

    /// <summary>"text|differences from the base style" per run, runs joined by ';'.</summary>
    private static string Describe(StyledText parsed) => string.Join(";", parsed.Runs.Select(r =>
    {
        // The order of these checks fixes the order of the parts in the expected strings, so
        // moving one breaks rows that combine styles.
        var s = r.Style;
        var parts = new List<string>();
        if (s.Bold) parts.Add("b");
        if (s.Size != Base.Size) parts.Add($"size={s.Size:0.##}");
        if (s.HasColor)
        {
            var (cr, cg, cb, ca) = s.Color.ToBytes();
            parts.Add($"#{cr:X2}{cg:X2}{cb:X2}{ca:X2}");
        }
        if (s.Underline) parts.Add("u");
        if (s.Script == TextScript.Subscript) parts.Add("sub");
        if (s.Script == TextScript.Superscript) parts.Add("sup");
        // Index 0 is a real link, so only a negative index counts as no link.
        if (s.LinkIndex >= 0) parts.Add($"link={s.LinkIndex}");
        if (s.LineHeightScale != 1) parts.Add($"lh={s.LineHeightScale:0.##}");
        if (s.LineHeightUnits != 0) parts.Add($"lhu={s.LineHeightUnits:0.##}");
        return $"{parsed.Plain.Substring(r.Start, r.Length)}|{string.Join(",", parts)}";
    }));
}
