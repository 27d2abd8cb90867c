/*
 * Checks how the developer data is loaded from its JSON file and turned into dialog text and
 * tracking URLs. Loading must either give a complete object or fail with an error that names file
 * and cause. The text tests rely on the fixed order of placeholder replacement, and the URL test
 * replaces the clock so that the cache-defeating number is predictable.
 */
using Game.Tests.Content;
using Nuvo.Mirel;
using Trigon.Boot;

namespace Game.Tests.Launcher;

public sealed class DeveloperInfoTests
{
    /// <summary>
    /// Each \n is one character in the 157 counted below.
    /// </summary>
    private const string LinksFormat =
        "<line-height=110%><b>%D_NAME%</b><size=80%>\n<link=%T_LINK%><#0000FF><u>Terms of Service</u></link>\n<link=%P_LINK%><#0000FF><u>Privacy Policy</u></link><#000>";

    [Fact]
    public void The_shipped_developer_file_gives_the_tracking_domain_and_both_links()
    {
        var info = DeveloperInfoFile.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Equal("tracking.trigon.invalid", info.Domain);
        Assert.StartsWith("https://", info.PrivacyPolicyUrl, StringComparison.Ordinal);
        Assert.StartsWith("https://", info.TermsOfServiceUrl, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are a wrong type, a missing field, JSON that breaks off and a bare null. Where no
    /// field can be named, the reason is the position in the text, with lines counted from 0, or
    /// the null itself.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"N","domain":5}""", "$.domain")]
    [InlineData("""{"name":"N","privacyPolicyUrl":"https://p"}""", "\"domain\" is missing")]
    [InlineData("""{"name":"N","domain":"d",""", "LineNumber: 0")]
    [InlineData("null", "null")]
    public void A_broken_developer_file_stops_the_start_naming_the_file_and_the_field(string content, string reason)
    {
        using var folder = new ContentFolder();
        // The loader looks in the "resources" folder under the content root, so the test file has
        // to be placed there.
        Directory.CreateDirectory(Path.Combine(folder.Root, "resources"));
        var path = folder.Write(Path.Combine("resources", DeveloperInfoFile.FileName), content);

        var error = Assert.Throws<Engine.Assets.AssetLoadException>(() => DeveloperInfoFile.Load(folder.Root));
        Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_links_text_is_the_157_character_format_with_the_developer_filled_in()
    {
        // Values equal to the placeholders give the format back unchanged.
        var echo = PrivacyTrackingDeveloperInfo.Create("%D_NAME%", "d", "%P_LINK%", "%T_LINK%");
        Assert.Equal(LinksFormat, echo.GetDeveloperLinksText());
        Assert.Equal(157, echo.GetDeveloperLinksText().Length);

        Assert.Equal(
            "<line-height=110%><b>Nuvo Games</b><size=80%>\n<link=https://example.test/terms><#0000FF><u>Terms of Service</u></link>\n" +
            "<link=https://example.test/privacy><#0000FF><u>Privacy Policy</u></link><#000>",
            LauncherAssets.DeveloperInfo().GetDeveloperLinksText());

        // An empty name leaves an empty pair of bold tags; the placeholder itself must not stay
        // visible.
        var nameless = PrivacyTrackingDeveloperInfo.Create("", "d", "p", "t").GetDeveloperLinksText();
        Assert.StartsWith("<line-height=110%><b></b><size=80%>\n<link=t>", nameless);
    }

    [Fact]
    public void Placeholders_are_replaced_name_then_privacy_then_terms_each_on_the_result_before()
    {
        // The name goes in first and brings a %T_LINK%, which the later terms step fills: "A
        // %T_LINK% B" becomes "A T %D_NAME% B". The %D_NAME% that the terms bring in stays,
        // because the name step is already over. Matching is case-sensitive, so %d_name% is left
        // alone.
        var info = PrivacyTrackingDeveloperInfo.Create("A %T_LINK% B", "d", "P", "T %D_NAME%");

        Assert.Equal("A T %D_NAME% B / P / T %D_NAME% / %d_name%",
            info.ApplyDeveloperInfoToDialogFormatText("%D_NAME% / %P_LINK% / %T_LINK% / %d_name%"));
        Assert.Equal("plain text", info.ApplyDeveloperInfoToDialogFormatText("plain text"));
        Assert.Equal("[]", PrivacyTrackingDeveloperInfo.Create("", "d", "", "").ApplyDeveloperInfoToDialogFormatText("[%D_NAME%%P_LINK%%T_LINK%]"));
    }

    [Fact]
    public void The_tracking_url_carries_the_domain_and_the_millisecond_of_the_local_time_of_each_read()
    {
        var clock = new SetClock(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 7, TimeSpan.Zero));
        var info = LauncherAssets.DeveloperInfo();
        info.Clock = clock;

        Assert.Equal("https://tracking.example.test/apps/tracking/?nocache=7", info.TrackingUrl);
        // 7 + 116 = 123, so the URL is built at each read. Five whole seconds later the
        // millisecond is the same and so is the URL: the number varies but is not unique.
        clock.Now = clock.Now.AddMilliseconds(116);
        Assert.Equal("https://tracking.example.test/apps/tracking/?nocache=123", info.TrackingUrl);
        clock.Now = clock.Now.AddSeconds(5);
        Assert.Equal("https://tracking.example.test/apps/tracking/?nocache=123", info.TrackingUrl);
        Assert.Equal("https://tracking.example.test/apps/tracking/?nocache=123&debug_area=FR", info.DebugTrackingUrl);
    }

    /// <summary>
    /// TimeProvider derives local time from these two overrides, so the result does not depend on
    /// the time zone of the machine.
    /// </summary>
    private sealed class SetClock(DateTimeOffset now, TimeZoneInfo? zone = null) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override TimeZoneInfo LocalTimeZone => zone ?? TimeZoneInfo.Utc;
        public override DateTimeOffset GetUtcNow() => Now;
    }
}
