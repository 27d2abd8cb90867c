using Engine;
using Engine.Tasks;
using Engine.Tweening;
using Engine.UI;

namespace Zentrel.UI;

/// <summary>The loading bar shown from the start until the first content scene has arrived; it then removes itself behind a short fade.</summary>
public sealed partial class LoadingUIPresenter : Behaviour
{
    private const float CloseDelay = 1f;
    private const float CloseFadeTime = 0.3f;

    [SerializeField] private Image loadingImg = null!;
    [SerializeField] private float maxLoadingTime;
    [SerializeField] private GameObject? loadingAnimationObj;
    private Tween? _loadingTween;
    private bool _closing;

    protected override void Start()
    {
        EngineContext.Current.Scenes.SceneLoaded += Close;
        loadingImg.FillAmount = 0f;
        _loadingTween = Tween.To(() => loadingImg.FillAmount, v => loadingImg.FillAmount = v, 1f, maxLoadingTime)
            .SetEase(Ease.Linear)
            .SetTarget(loadingImg);
    }

    protected override void OnDestroy() => EngineContext.Current.Scenes.SceneLoaded -= Close;

    private void Close(Scene scene, LoadSceneMode mode) => CloseAsync().Forget();

    private async Task CloseAsync()
    {
        var log = EngineContext.Current.Log;
        try
        {
            await EngineTask.Delay(CloseDelay);
            // A later scene-loaded event finds the screen already closing or gone: nothing more to do.
            if (_closing || !this.IsAlive() || IsPendingDestroy) return;
            _closing = true;
            _loadingTween?.Kill();
            loadingImg.FillAmount = 1f;
            UIManager.Instance!.FadeOutAndInWithAction(CloseFadeTime, () =>
            {
                Destroy(GameObject);
                Destroy(loadingAnimationObj);
            });
        }
        catch (Exception e)
        {
            log.Exception(e, "Loading screen close");
        }
    }
}
