using Engine;
using Nuvo.Kessl;
using Nuvo.Mirel;
using Sdk.GameAnalytics;
using Trigon.Scenes;

namespace Trigon.Boot;

/// <summary>
/// Puts the game into an engine context, the same way for the window and for tests: loads the content,
/// registers the four scenes and points the stand-in services at the data directory. Then
/// <see cref="Start"/> opens the launcher scene, which opens the game.
/// </summary>
public static class GameBoot
{
    public const string GameName = "Trigon";
    public const string AnalyticsOutboxFile = "analytics-outbox.jsonl";

    /// <param name="urlParameters">The launch option's URL parameters as the options parsed them; null when not given.</param>
    public static GameContent Install(EngineContext context, string dataDirectory, string? urlParameters = null)
    {
        using var scope = context.Enter();
        AndroidUrlParameterHandler.Source = new LaunchUrlParameterSource(urlParameters, Environment.GetEnvironmentVariable);
        context.Assets.ModelImported += ModelImport.Apply;
        context.Assets.RegisterLoader(AppConfigFile.Load);
        var content = GameContent.Load(context.Assets);
        context.UI.DefaultFont = content.Font;
        context.UI.DefaultBoldFont = content.BoldFont;
        GameAnalyticsSdk.Configure(Path.Combine(dataDirectory, AnalyticsOutboxFile));
        LauncherConfig.Use(LauncherConfig.Load(Path.Combine(content.Root, "resources", LauncherConfig.FileName), context.Log));
        var developerInfo = DeveloperInfoFile.Load(content.Root);

        var scenes = context.Scenes;
        scenes.Register(new SceneDefinition(SceneNames.Launcher, s => LauncherScene.Build(s, content, developerInfo)));
        scenes.Register(new SceneDefinition(SceneNames.Main, s => MainScene.Build(s, content)));
        scenes.Register(new SceneDefinition(SceneNames.Top, s => TopScene.Build(s, content, developerInfo.PrivacyPolicyUrl)));
        scenes.Register(new SceneDefinition(SceneNames.Play, s => PlayScene.Build(s, content)));
        return content;
    }

    /// <summary>Opens the first scene of the build, the launcher, before the first frame.</summary>
    public static void Start(EngineContext context)
    {
        using var scope = context.Enter();
        context.Scenes.LoadSceneNow(SceneNames.Launcher);
    }
}
