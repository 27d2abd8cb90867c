using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Nuvo.Kessl;
using Nuvo.Mirel;
using Testing;

namespace Game.Tests.Launcher;

/// <summary>
/// A headless game with a recording log, a platform without network unless a test answers requests, preferences that
/// keep a snapshot of the two consent values at every save, test keys, and a launch URL without parameters. The scene
/// "Launcher" is registered (built by the test's builder) and loaded unless the test says otherwise.
/// </summary>
public sealed class LauncherWorld : TestHost
{
    public const string SdkKey = "test-sdk-key";
    public const string ApiKey = "TESTAPIKEY";
    public const string TrackingApprovedKey = "57a7125d7d5249b5aa7c1d724b02eaeb";
    public const string ConsentDialogShownKey = "679881c151864ffaa8fd30e091aeebdb";

    public LauncherWorld(Action<Scene>? launcherScene = null, bool load = true, SnapshotPreferences? prefs = null)
        : this(launcherScene, load, prefs ?? new SnapshotPreferences(), new RecordingLogger()) { }

    private LauncherWorld(Action<Scene>? launcherScene, bool load, SnapshotPreferences prefs, RecordingLogger log)
        : this(launcherScene, load, prefs, log, new HeadlessPlatform(log)) { }

    private LauncherWorld(Action<Scene>? launcherScene, bool load, SnapshotPreferences prefs, RecordingLogger log, HeadlessPlatform platform)
        : base(HeadlessHost.CreateServices(prefs, log: log, platform: platform))
    {
        Prefs = prefs;
        Log = log;
        Platform = platform;
        Register("Launcher", launcherScene ?? (_ => { }));
        Register("Main", scene => GameObject.Create("MainMarker", scene));
        Run(() =>
        {
            LauncherConfig.Use(new LauncherConfig { MaxSdkKey = SdkKey, TenjinApiKey = ApiKey });
            AndroidUrlParameterHandler.Source = UrlSource;
        });
        if (load) LoadLauncher();
    }

    public RecordingLogger Log { get; }
    public HeadlessPlatform Platform { get; }
    /// <summary>May be shared with a later world: the next launch of the same install.</summary>
    public SnapshotPreferences Prefs { get; }
    public FixedUrlParameterSource UrlSource { get; } = new();

    public bool MainLoaded => Context.Scenes.GetSceneByName("Main") is not null;

    public void LoadLauncher() => Load("Launcher");

    /// <summary>The launcher's information lines ("#Kessl ..."), in order.</summary>
    public List<string> KesslLines() => Log.MessagesAt(LogLevel.Info).Where(m => m.StartsWith("#Kessl", StringComparison.Ordinal)).ToList();

    /// <summary>Answers every HTTP GET with this status and body (as UTF-8).</summary>
    public void Answer(int status, string body) => Answer(status, System.Text.Encoding.UTF8.GetBytes(body));

    public void Answer(int status, byte[] body) =>
        Platform.HttpResponder = (_, _) => Task.FromResult(status is >= 200 and < 300
            ? HttpGetResult.Ok(status, body)
            : HttpGetResult.Failed($"HTTP {status}", status, body));

    /// <summary>Leaves every HTTP GET unanswered, as a platform whose time-out never fires.</summary>
    public void NeverAnswer() => Platform.HttpResponder = (_, _) => new TaskCompletionSource<HttpGetResult>().Task;
}

/// <summary>In-memory preferences that note the two consent values at every save: "answered=1 approved=0", "-" for absent.</summary>
public sealed class SnapshotPreferences : PreferenceStore
{
    public List<string> Saves { get; } = [];

    public override void Save()
    {
        Saves.Add($"answered={Value(LauncherWorld.ConsentDialogShownKey)} approved={Value(LauncherWorld.TrackingApprovedKey)}");
        MarkClean();
    }

    private string Value(string key) => HasKey(key) ? GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
}

/// <summary>A launch-URL plug-in that returns what the test sets, or fails when told to.</summary>
public sealed class FixedUrlParameterSource : IUrlParameterSource
{
    public string? Parameters { get; set; } = "";
    public Exception? Failure { get; set; }
    public int Calls { get; private set; }

    public string? GetUrlParameter()
    {
        Calls++;
        if (Failure is not null) throw Failure;
        return Parameters;
    }
}
