namespace Nuvo.Mirel;

/// <summary>
/// The launch URL's parameters on the desktop, which has no URL that opens the app: the value of the launch option
/// <c>--url-params</c> as the executable's options parsed it (null when not given), else the environment variable
/// <c>TRIGON_URL_PARAMS</c>, else none. The same string comes back at every resume.
/// </summary>
public sealed class LaunchUrlParameterSource(string? launchArgument, Func<string, string?> environment) : IUrlParameterSource
{
    public const string EnvironmentVariable = "TRIGON_URL_PARAMS";

    /// <summary>No launch option: only this process's environment.</summary>
    public static LaunchUrlParameterSource FromEnvironment() => new(null, Environment.GetEnvironmentVariable);

    public string GetUrlParameter() => launchArgument ?? environment(EnvironmentVariable) ?? "";
}
