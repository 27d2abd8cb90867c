using Engine;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Owns the fade image and runs the two screen fades: one that replaces the content scene while the
/// screen is covered, and one that runs an action while it is covered.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class UIManager : Singleton<UIManager>
{
    [SerializeField] private GameObject? debugUIRoot;
    [SerializeField] private Image fadeImg = null!;
    [SerializeField] private float fadeTime;
    [SerializeField] private GameSettings? gameSettings;

    // A scene change runs from the fade's start until both the fade has ended and the new scene was requested.
    private bool _isFading;
    private bool _isChangingScene;

    /// <summary>Fades out, replaces the content scene with the one of the given role, and fades back in without waiting for it.</summary>
    public void FadeAndReload(StageManager.StageType stageType)
    {
        // A second call while a scene change runs would unload the fresh scene or load two at once: ignore it.
        if (_isFading || _isChangingScene)
        {
            EngineContext.Current.Log.Debug($"FadeAndReload({stageType}) ignored: a scene change is running");
            return;
        }
        _isFading = true;
        _isChangingScene = true;
        fadeImg.GameObject.SetActive(true);
        Tween.Sequence()
            .Append(Fade(1f, fadeTime))
            .AppendCallback(() => ChangeScene(stageType).Forget())
            .Append(Fade(0f, fadeTime).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                fadeImg.GameObject.SetActive(false);
                _isFading = false;
            });
    }

    /// <summary>Fades out, runs the action while the screen is covered, and fades back in.</summary>
    public void FadeOutAndInWithAction(float time, Action action)
    {
        fadeImg.GameObject.SetActive(true);
        Tween.Sequence()
            .Append(Fade(1f, time).SetEase(Ease.OutExpo))
            .AppendCallback(action)
            .Append(Fade(0f, time).SetEase(Ease.InQuad))
            .AppendCallback(() => fadeImg.GameObject.SetActive(false));
    }

    public void NextStage() => FadeAndReload(StageManager.StageType.Play);

    public void Retry() => FadeAndReload(StageManager.StageType.Play);

    private async Task ChangeScene(StageManager.StageType stageType)
    {
        try
        {
            await StageManager.Instance!.ClearStage();
            StageManager.Instance!.LoadStage(stageType);
        }
        finally
        {
            _isChangingScene = false;
        }
    }

    private Tween Fade(float alpha, float duration) =>
        Tween.To(() => fadeImg.Color.A, a => fadeImg.Color = fadeImg.Color.WithAlpha(a), alpha, duration).SetTarget(fadeImg);
}
