using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Reactive;
using Engine.Tweening;
using R3;
using Zentrel.Data;
using Zentrel.UI;

namespace Zentrel.Game;

/// <summary>After the result delay: hides the play controls, shows the clear effect and the result screen, and brings in the stage's spinning model.</summary>
public sealed partial class ClearShow : Behaviour
{
    [Inject] private GameSettings _setting = null!;
    [SerializeField] private float scaleTime;
    [SerializeField] private float rotateSpeed;
    [SerializeField] private GameObject clearEffectObj = null!;
    [SerializeField] private ResultUIPresenter resultUI = null!;
    [SerializeField] private GameObject playUIObj = null!;
    private StageDataSO _stageData = null!;

    // Captured now: the win's bookkeeping moves the current stage on before the result shows.
    protected override void Awake() => _stageData = _setting.CurStageDataSo!;

    protected override void Start() =>
        GameManager.Instance!.OnWin
            .Subscribe(_ => this.ExecuteAfterSeconds(_setting.resultShowDelayTime, BeginResultShow))
            .AddTo(this);

    private void BeginResultShow()
    {
        playUIObj.SetActive(false);
        clearEffectObj.SetActive(true);
        resultUI.SetTitle(_stageData.titleName);
        resultUI.GameObject.SetActive(true);
        var model = EngineContext.Current.Assets.Instantiate(_stageData.name);
        if (model is null)
        {
            // Without a model the result screen still shows its title and next button.
            EngineContext.Current.Log.Warning($"no result model under \"{_stageData.name}\"");
            return;
        }
        var rotation = new Vector3(0f, 360f, 0f);
        model.Transform.TweenScale(0f, scaleTime).From().SetEase(Ease.OutElastic).OnComplete(() =>
            model.Transform.TweenRotate(rotation, rotateSpeed)
                .SetRelative()
                .SetSpeedBased()
                .SetEase(Ease.Linear)
                .SetLoops(-1));
    }
}
