using Engine;
using Nuvo.ATT;
using Nuvo.Kessl;
using Nuvo.Mirel;

/// <summary>This game's launcher: the five privacy tools, the ad-mediation prompt, and the main scene once launched.</summary>
public sealed partial class AppLauncher : LauncherBase
{
    [SerializeField] private string nextScene = "";

    protected override void Awake() => Initialize();

    protected override IAtt GetAtt() => new MaxAtt();

    protected override IPrivacyTrackingTool[] GetPrivacyTrackingTools() =>
    [
        new FacebookPrivacyTrackingTool(),
        new GameAnalyticsPrivacyTrackingTool(),
        new TenjinPrivacyTrackingTool(),
        new MaxPrivacyTrackingTool(),
        new PlexaAnalyticsPrivacyTrackingTool(),
    ];

    protected override void OnInitialized() => EngineContext.Current.Scenes.LoadSceneAsync(nextScene, LoadSceneMode.Single);
}
