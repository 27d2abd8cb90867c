using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Engine.Platform;

/// <summary>Facts about the running system and application that the desktop platform reports.</summary>
public static class PlatformInfo
{
    /// <summary>The English name of a culture's language, such as "Japanese" or "English"; "Unknown" for the invariant culture.</summary>
    public static string LanguageName(CultureInfo culture)
    {
        // ja-JP, zh-Hans-CN, ... : the top-most named ancestor is the bare language.
        var language = culture;
        while (!language.Parent.Equals(CultureInfo.InvariantCulture) && !string.IsNullOrEmpty(language.Parent.Name)) language = language.Parent;
        if (string.IsNullOrEmpty(language.Name)) return "Unknown";
        var name = language.EnglishName;
        var bracket = name.IndexOf(" (", StringComparison.Ordinal);
        return bracket > 0 ? name[..bracket] : name;
    }

    /// <summary>The assembly's informational version without build metadata ("1.2.0+abc123" gives "1.2.0").</summary>
    public static string VersionOf(Assembly assembly)
    {
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational)) return StripBuildMetadata(informational);
        return assembly.GetName().Version?.ToString(3) ?? "";
    }

    public static string StripBuildMetadata(string version)
    {
        var plus = version.IndexOf('+');
        return (plus >= 0 ? version[..plus] : version).Trim();
    }

    /// <summary>Whether the assembly was built without optimisation (a debug build).</summary>
    public static bool IsDebugBuild(Assembly assembly) =>
        assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled ?? false;
}
