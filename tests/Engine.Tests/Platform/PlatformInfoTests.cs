/*
 * Checks two text conversions in PlatformInfo: a culture to its English language name, and an
 * informational version to the version without its build metadata.
 */
using System.Globalization;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PlatformInfoTests
{
    /// <summary>
    /// Region and script do not matter, so zh-CN and zh-Hant-TW give the same name. The empty name
    /// is the invariant culture, which has no language.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ja", "Japanese")]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("fr-CA", "French")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-Hant-TW", "Chinese")]
    [InlineData("", "Unknown")]
    public void The_system_language_is_the_English_name_of_the_culture_s_language(string culture, string expected) =>
        Assert.Equal(expected, PlatformInfo.LanguageName(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// Only the part from the plus sign on goes; a pre-release suffix such as -beta.1 stays.
    /// </summary>
    [Theory]
    [InlineData("1.2.3+9f1c0de4a7b2", "1.2.3")]
    [InlineData("2.0.0-beta.1+sha.5114f85", "2.0.0-beta.1")]
    [InlineData("1.0.0", "1.0.0")]
    public void The_application_version_drops_build_metadata(string informational, string expected) =>
        Assert.Equal(expected, PlatformInfo.StripBuildMetadata(informational));
}
