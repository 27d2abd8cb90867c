/*
 * Runs three separate tutorials, each skipped in Start when its own flag in SaveDataUtil is
 * already set. The draw-line one is an async walk that applies one edge limit at a time and
 * resumes when the board publishes a valid edge; the other two only react to board and game
 * events. The draw-line and revert tutorials share one hint text, and the revert and next-button
 * ones share one pulsing finger. Awake has to run first, because the zoom handlers scale the
 * drawing finger from the values it stores.
 */
using System.Numerics;
using Engine;
using Engine.Reactive;
using Engine.Tasks;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using R3;

namespace Zentrel.Game;

/// <summary>
/// Teaches three things once per device: drawing along scripted edges of the first stage, reverting the
/// first error edge, and pressing the next button after the first win.
/// </summary>
public sealed partial class TutorialController : Behaviour
{
    private const float UIFingerPulseScale = 1.3f;
    private const float UIFingerPulseTime = 0.5f;

    [SerializeField] private GameSettings settings = null!;
    [SerializeField] private ShapeHolder shapeHolder = null!;
    [SerializeField] private TutorialLineHintSet[] tutorialLineHintSets = [];
    [SerializeField] private string lastHint = "";
    [SerializeField] private string revertHint = "";
    [SerializeField] private Transform hintRootTran = null!;
    [SerializeField] private Text hintText = null!;
    [SerializeField] private Transform fingerIconTran = null!;
    [SerializeField] private Transform uiFingerIconTran = null!;
    [SerializeField] private float hintScaleTime;
    [SerializeField] private CameraController camController = null!;
    [SerializeField] private float fingerMoveTime;
    [SerializeField] private GameObject backBtnObj = null!;
    [SerializeField] private Transform revertBtnTran = null!;
    [SerializeField] private Transform nextBtnTran = null!;
    private float _zoomScaleDelta;
    private Vector3 _fingerInitialScale;
    private Tween? _drawLineFingerTween;
    private Tween? _uiFingerTween;

    protected override void Awake()
    {
        // Share of the finger's size taken off per zoom step. The added 1 keeps the finger visible
        // at the last step: with 3 steps each takes 0.25, so the factor falls from 1 to 0.25, not
        // to 0.
        _zoomScaleDelta = 1f / (settings.maxZoomInTimes + 1);
        _fingerInitialScale = fingerIconTran.LocalScale;
    }

    protected override void Start()
    {
        HandleDrawLineTutorial();
        HandleRevertTutorial();
        HandleNextBtnTutorial();
    }

    private void HandleDrawLineTutorial()
    {
        if (SaveDataUtil.IsDrawLineTutorialDone) return;
        backBtnObj.SetActive(false);
        // Runs on the spot up to its first unfinished wait, so the first hint, limit and finger
        // are set before the zoom handlers are subscribed.
        StartTutorial().Forget();
        UpdateFingerScale();
    }

    /// <summary>The walk: one wait per scripted edge, then the last hint until the next valid edge.</summary>
    private async Task StartTutorial()
    {
        foreach (var set in tutorialLineHintSets)
        {
            ShowHintText(set.hint);
            foreach (var line in set.lines)
            {
                shapeHolder.ApplyEdgeLimit(line);
                ShowDrawLineFinger(line);
                await NextValidEdge();
            }
        }
        // The finger's move loops without end, so it is killed before the finger is hidden; the
        // closing step then runs with no limit and no finger.
        _drawLineFingerTween?.Kill();
        fingerIconTran.GameObject.SetActive(false);
        shapeHolder.RemoveEdgeLimits();
        ShowHintText(lastHint);
        await NextValidEdge();
        hintRootTran.GameObject.SetActive(false);
        // Set only after the last wait, so a walk that is cut short leaves the flag unset and the
        // next Start begins again from the first set.
        SaveDataUtil.IsDrawLineTutorialDone = true;
    }

    /// <summary>The first valid edge the board publishes from now on; never ends if the board goes first.</summary>
    private Task NextValidEdge()
    {
        var source = new TaskCompletionSource();
        shapeHolder.OnValidEdgeConnected!.Take(1).Subscribe(_ => source.TrySetResult());
        return source.Task;
    }

    private void UpdateFingerScale()
    {
        camController.OnZoomInChangeWithTween.Subscribe(k =>
        {
            // Scaled from the stored initial size, not the current one, so repeated zoom events do
            // not compound. The flag is read per event because the subscription outlives the walk.
            if (!SaveDataUtil.IsDrawLineTutorialDone) fingerIconTran.LocalScale = (1f - _zoomScaleDelta * k) * _fingerInitialScale;
        }).AddTo(this);
        camController.OnZoomInChangeWithOutTween.Subscribe(r =>
        {
            if (!SaveDataUtil.IsDrawLineTutorialDone) fingerIconTran.LocalScale = (1f - _zoomScaleDelta * r) * _fingerInitialScale;
        }).AddTo(this);
    }

    private void ShowDrawLineFinger(Edge line)
    {
        fingerIconTran.GameObject.SetActive(true);
        _drawLineFingerTween?.Kill();
        var (p1, p2) = shapeHolder.GetEdgeNodePosition(line);
        // The move starts from wherever the finger stands, so it is put on the first node before
        // the tween is made; each restart returns it there.
        fingerIconTran.Position = p1;
        _drawLineFingerTween = fingerIconTran.TweenMove(p2, fingerMoveTime).SetEase(Ease.OutQuart).SetLoops(-1, LoopType.Restart);
    }

    private void ShowHintText(string hint)
    {
        hintRootTran.GameObject.SetActive(true);
        hintText.Content = hint;
        // A hint that replaces one still growing (an error edge right after a step) would otherwise grow only to
        // where the old one had got: finish that scale-in first.
        EngineContext.Current.Tweens.KillTweensOf(hintRootTran, complete: true);
        // Full size is whatever the transform holds now, so it is read before the scale is zeroed
        // for the grow-in.
        var scale = hintRootTran.LocalScale;
        hintRootTran.LocalScale = Vector3.Zero;
        hintRootTran.TweenScale(scale, hintScaleTime).SetEase(Ease.OutBack);
    }

    private void HandleRevertTutorial()
    {
        if (SaveDataUtil.IsRevertTutorialDone) return;
        shapeHolder.OnInvalidEdgeConnected!.Take(1).Subscribe(_ =>
        {
            ShowUIFinger(revertBtnTran.Position);
            ShowHintText(revertHint);
        });
        shapeHolder.OnRevertEdge!.Take(1).Subscribe(_ =>
        {
            _uiFingerTween?.Kill();
            uiFingerIconTran.GameObject.SetActive(false);
            hintRootTran.GameObject.SetActive(false);
            shapeHolder.OnRevertTutorialDone();
            SaveDataUtil.IsRevertTutorialDone = true;
        });
    }

    private void HandleNextBtnTutorial()
    {
        if (SaveDataUtil.IsNextBtnTutorialDone) return;
        GameManager.Instance!.OnWin.Subscribe(_ =>
        {
            SaveDataUtil.IsNextBtnTutorialDone = true;
            // The button's position is read when the delay ends, not at the win.
            this.ExecuteAfterSeconds(settings.resultShowDelayTime, () => ShowUIFinger(nextBtnTran.Position));
        }).AddTo(this);
    }

    private void ShowUIFinger(Vector3 position)
    {
        uiFingerIconTran.GameObject.SetActive(true);
        uiFingerIconTran.Position = position;
        _uiFingerTween?.Kill();
        _uiFingerTween = uiFingerIconTran.TweenScale(UIFingerPulseScale, UIFingerPulseTime).SetLoops(-1, LoopType.Yoyo);
    }
}
