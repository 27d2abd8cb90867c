using Engine;
using Engine.Tasks;

/// <summary>Loads a content scene by its role, makes each newly loaded scene active, and clears the active content scene.</summary>
public sealed class StageManager : Singleton<StageManager>
{
    public enum StageType
    {
        Top = 0,
        Play = 1,
    }

    public string topSceneName = "";
    public string playSceneName = "";
    [NonSerializedField] public string curStageName = "";
    private bool _isCurPlayStageCleared;
    private int _loadedSceneCount;

    protected override void Start() => EngineContext.Current.Scenes.SceneLoaded += OnStageSceneLoaded;

    /// <summary>Requests the content scene additively; it arrives on a later frame.</summary>
    public void LoadStage(StageType stageType)
    {
        var scenes = EngineContext.Current.Scenes;
        switch (stageType)
        {
            case StageType.Play:
                scenes.LoadSceneAsync(playSceneName, LoadSceneMode.Additive);
                break;
            case StageType.Top:
                scenes.LoadSceneAsync(topSceneName, LoadSceneMode.Additive);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(stageType), stageType, null);
        }
    }

    /// <summary>Unloads the active content scene, then every asset no longer used; at once if already cleared.</summary>
    public async Task ClearStage()
    {
        if (_isCurPlayStageCleared) return;
        var loadsBefore = _loadedSceneCount;
        var scenes = EngineContext.Current.Scenes;
        // Only a content scene is ever unloaded: with none active (the main scene is), there is nothing to clear.
        if (scenes.ActiveScene is { } active && (active.Name == topSceneName || active.Name == playSceneName))
            await scenes.UnloadSceneAsync(active);
        await EngineContext.Current.Assets.UnloadUnusedAssets();
        // A scene that arrived while this ran is a fresh one, not the one cleared.
        if (_loadedSceneCount == loadsBefore) _isCurPlayStageCleared = true;
    }

    private void OnStageSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _isCurPlayStageCleared = false;
        _loadedSceneCount++;
        EngineContext.Current.Scenes.SetActiveScene(scene);
    }
}
