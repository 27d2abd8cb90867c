namespace Nuvo.Mirel;

/// <summary>
/// The launch URL's parameters on the desktop, which has no URL that opens the app: the launch argument
/// <c>--url-params "optout=1"</c> (or <c>--url-params=optout=1</c>), else the environment variable
/// <c>TRIGON_URL_PARAMS</c>, else none. The same string comes back at every resume.
/// </summary>
public sealed class CommandLineUrlParameterSource(IReadOnlyList<string> arguments, Func<string, string?> environment) : IUrlParameterSource
{
    public const string ArgumentName = "--url-params";
    public const string EnvironmentVariable = "TRIGON_URL_PARAMS";

    /// <summary>This process's arguments and environment.</summary>
    public static CommandLineUrlParameterSource FromProcess() =>
        new(Environment.GetCommandLineArgs(), Environment.GetEnvironmentVariable);

    public string GetUrlParameter()
    {
        for (var i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            if (argument == ArgumentName) return i + 1 < arguments.Count ? arguments[i + 1] : "";
            if (argument.StartsWith(ArgumentName + "=", StringComparison.Ordinal)) return argument[(ArgumentName.Length + 1)..];
        }
        return environment(EnvironmentVariable) ?? "";
    }
}
