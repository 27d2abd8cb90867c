using System.Text.Json;
using Engine;
using Engine.Platform;

namespace Nuvo.Kessl;

/// <summary>
/// The launcher's build configuration: the app keys of the outside services. They are the app's keys, not a user's
/// secrets, but they differ per build, so they live in the content file "content/resources/LauncherConfig.json"
/// beside the executable instead of in the code:
/// <code>{ "MaxSdkKey": "...", "TenjinApiKey": "..." }</code>
/// The file is read on first use in a running game; a missing or unreadable one is logged and leaves the keys empty.
/// </summary>
public sealed class LauncherConfig
{
    public const string FileName = "LauncherConfig.json";

    private sealed class State
    {
        public LauncherConfig? Config;
    }

    /// <summary>The ad-mediation SDK's key of this app.</summary>
    public string MaxSdkKey { get; init; } = "";

    /// <summary>The install-attribution service's API key of this app.</summary>
    public string TenjinApiKey { get; init; } = "";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "resources", FileName);

    /// <summary>The configuration of this running game, read from <see cref="DefaultPath"/> unless one was given.</summary>
    public static LauncherConfig Current
    {
        get
        {
            var state = EngineContext.Current.Statics<State>();
            return state.Config ??= Load(DefaultPath, EngineContext.Current.Log);
        }
    }

    /// <summary>Makes <paramref name="config"/> the configuration of this running game.</summary>
    public static void Use(LauncherConfig config) => EngineContext.Current.Statics<State>().Config = config;

    /// <summary>
    /// Reads a configuration file; a missing or unreadable file is logged as an error (naming the file and, where
    /// one is at fault, the field) and gives empty keys. Keys the file lacks or holds as null are empty.
    /// </summary>
    public static LauncherConfig Load(string path, Logger log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"#Kessl : launcher configuration \"{path}\" could not be read ({e.Message}); the services get empty keys");
            return new LauncherConfig();
        }
        string error;
        try
        {
            if (JsonSerializer.Deserialize(text, LauncherJsonContext.Default.ConfigFile) is { } file)
                return new LauncherConfig { MaxSdkKey = file.MaxSdkKey ?? "", TenjinApiKey = file.TenjinApiKey ?? "" };
            error = "the file holds null, not an object";
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        log.Error($"#Kessl : launcher configuration \"{path}\" is unreadable ({error}); the services get empty keys");
        return new LauncherConfig();
    }

    /// <summary>The file as written.</summary>
    internal sealed record ConfigFile(string? MaxSdkKey, string? TenjinApiKey);
}
