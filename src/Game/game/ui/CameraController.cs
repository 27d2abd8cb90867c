/*
 * Turns finger input, button steps and the win event into changes of the camera's orthographic
 * size and position. Awake derives the scales from the settings and the screen, and Start then
 * subscribes to the inputs. Button steps and pinches share one zoom state: a ratio that is 0 at
 * the start view, a whole step that goes with it, and the world length of a pixel, by which Pan
 * multiplies finger movement. ZoomTo and PinchStep both update these together, so each continues
 * from where the other left off.
 */
using System.Numerics;
using Engine;
using Engine.Injection;
using Engine.Input;
using Engine.Reactive;
using Engine.Tweening;
using R3;

namespace Zentrel.Game;

/// <summary>
/// Drives the play scene's orthographic camera: fits cameraWidthSize to the screen's width, pans with the
/// single finger inside the board's box, zooms by pinch and by button steps, publishes the zoom, and
/// returns to the start view at a win before the clear effect.
/// </summary>
public sealed partial class CameraController : Behaviour
{
    private const float WinReturnTime = 0.3f;
    private const int WinVibrationMilliseconds = 150;
    private const float WheelSensitivity = 0.2f;

    [Inject] private GameSettings _settings = null!;
    [Inject] private EdgeConnector _edgeConnector = null!;
    [SerializeField] private ShapeHolder shapeHolder = null!;
    private int _curZoomInRatioInt;
    private float _curZoomRatio;
    private float _camZoomSizeDelta;
    private Camera _cam = null!;
    private float _lastSize;
    private Tween? _zoomTween;
    private float _curPixelLength;
    private float _originSize;
    private Vector3 _originPos;
    private float _pinchSpeed;
    private readonly Subject<int> _onZoomInRatioIntChange = new();
    private readonly Subject<int> _onZoomInChangeWithTween = new();
    private readonly Subject<float> _onZoomInChangeWithOutTween = new();
    private readonly List<Touch> _fingers = [];

    // Runtime state that tests look at; scene data has generated reads of the same shape.
    internal float CurZoomRatioForTests => _curZoomRatio;

    /// <summary>The zoom step after every button zoom and every pinch frame.</summary>
    public Observable<int> OnZoomInRatioIntChange => _onZoomInRatioIntChange;

    /// <summary>The zoom step after every button zoom.</summary>
    public Observable<int> OnZoomInChangeWithTween => _onZoomInChangeWithTween;

    /// <summary>The zoom ratio after every pinch frame.</summary>
    public Observable<float> OnZoomInChangeWithOutTween => _onZoomInChangeWithOutTween;

    public bool ShouldDisableZoomIn => _curZoomInRatioInt == _settings.maxZoomInTimes;
    public bool ShouldDisableZoomOut => _curZoomInRatioInt == 0;
    public bool ShouldEnableZoomOut => _curZoomInRatioInt == 1;
    public bool ShouldEnableZoomIn => _settings.maxZoomInTimes == _curZoomInRatioInt + 1;

    private static Engine.Platform.IScreen Screen => EngineContext.Current.Input.Screen;

    protected override void Awake()
    {
        _cam = Camera.Main!;
        Initialize();
    }

    private void Initialize()
    {
        _originPos = Transform.Position;
        // World units per pixel; the orthographic size below is half the view's height. A width of
        // 10 on a 1000 by 2000 pixel screen gives 0.01 per pixel and a size of 10.
        _curPixelLength = _settings.cameraWidthSize / Screen.Width;
        var size = _curPixelLength * Screen.Height * 0.5f;
        _lastSize = _originSize = size;
        _cam.OrthographicSize = size;
        // Dividing by one more than the maximum keeps the size above zero at full zoom: with size
        // 10 and a maximum of 4, each step takes 2 and step 4 leaves 2.
        _camZoomSizeDelta = _lastSize / (_settings.maxZoomInTimes + 1);
        _pinchSpeed = (float)_settings.maxZoomInTimes / _settings.maxPinchTime;
    }

    protected override void Start()
    {
        HandleCameraMove();
        HandleCameraPinchZoom();
        GameManager.Instance!.OnWin.Subscribe(_ => ReturnAfterWin()).AddTo(this);
    }

    public void ZoomIn() => ZoomTo(_curZoomInRatioInt + 1);

    public void ZoomOut() => ZoomTo(_curZoomInRatioInt - 1);

    /// <summary>
    /// Expects a step from 0 to maxZoomInTimes, since nothing here clamps it; ShouldDisableZoomIn
    /// and ShouldDisableZoomOut tell when a further step would leave that range.
    /// </summary>
    private void ZoomTo(int step)
    {
        _curZoomInRatioInt = step;
        _curZoomRatio = step;
        _onZoomInRatioIntChange.OnNext(step);
        _onZoomInChangeWithTween.OnNext(step);
        // Two running zoom tweens would both write the camera's size.
        _zoomTween?.Kill();
        var target = _originSize - _camZoomSizeDelta * step;
        _lastSize = target;
        var size = SizeTween(target, _settings.camZoomTime);
        if (step == 0)
        {
            // Panning may have moved the camera, so the last step out also brings it back to the
            // start position.
            _zoomTween = Tween.Sequence()
                .Append(size)
                .Join(Transform.TweenMove(_originPos, _settings.camZoomTime));
        }
        else
        {
            _zoomTween = size;
        }
        // Takes the target size at once, so a pan during the tween already uses the final scale.
        _curPixelLength = target * 2f / Screen.Height;
    }

    private void HandleCameraMove() =>
        InputManager.Instance!.tapMovement
            .Where(_ => !_edgeConnector.IsConnectingEdge)
            .Subscribe(Pan)
            .AddTo(this);

    private void Pan(Vector3 movement)
    {
        var p = Transform.Position;
        // The camera moves against the finger, so the picture follows it.
        var x = p.X - movement.X * _curPixelLength;
        var y = p.Y - movement.Y * _curPixelLength;
        var z = p.Z - movement.Z * _curPixelLength;
        // X and Y bound the horizontal position, Z and W the vertical one.
        var border = shapeHolder.BorderValue;
        x = x < border.X ? border.X : x > border.Y ? border.Y : x;
        y = y < border.Z ? border.Z : y > border.W ? border.W : y;
        Transform.Position = new Vector3(x, y, z);
    }

    private void HandleCameraPinchZoom() =>
        this.UpdateAsObservable()
            .Where(_ => GameManager.Instance!.State == GameManager.GameState.Play)
            .Subscribe(_ => PinchStep())
            .AddTo(this);

    private void PinchStep()
    {
        var gestures = EngineContext.Current.Input.Gestures;
        gestures.GetFingers(_fingers, FingerExclusions.All, requiredCount: 2);
        var s = gestures.GetPinchScale(_fingers, WheelSensitivity);
        // A scale of 1 means no pinch, and stopping here keeps idle frames from publishing.
        if (Approximately(s, 1f)) return;
        var n = _settings.maxZoomInTimes;
        _curZoomRatio += (s - 1f) * (_pinchSpeed * Time.DeltaTime);
        _curZoomRatio = Math.Clamp(_curZoomRatio, 0f, n);
        _lastSize = _originSize - _curZoomRatio * _camZoomSizeDelta;
        // Any zoom between 0 and 1 counts as step 1, so after a pinch ShouldDisableZoomOut holds
        // only at exactly 0: 0.4 gives 1, 1.7 gives 1, 2.5 gives 2.
        _curZoomInRatioInt = _curZoomRatio is > 0f and < 1f ? 1 : (int)_curZoomRatio;
        _onZoomInRatioIntChange.OnNext(_curZoomInRatioInt);
        _onZoomInChangeWithOutTween.OnNext(_curZoomRatio);
        _cam.OrthographicSize = _lastSize;
        // Below ratio 1 each pinch frame shrinks the offset from the start position, so the view
        // is back there when the ratio hits 0: at 0.5 an offset of 2 becomes 1.
        if (_curZoomRatio < 1f) Transform.Position = _originPos + (Transform.Position - _originPos) * _curZoomRatio;
        _curPixelLength = _lastSize * 2f / Screen.Height;
    }

    private void ReturnAfterWin()
    {
        Tween.Sequence()
            .Append(SizeTween(_originSize, WinReturnTime))
            .Join(Transform.TweenMove(_originPos, WinReturnTime))
            .OnComplete(() =>
            {
                // Vibrate does not test its switch, while PlaySeOnce tests the sound switch
                // itself.
                if (SaveDataUtil.IsVibrationOn) Vibration.Vibrate(WinVibrationMilliseconds);
                SoundManager.Instance!.PlaySeOnce(SoundManager.AudioType.Clear);
            });
    }

    private Tween SizeTween(float target, float duration) =>
        Tween.To(() => _cam.OrthographicSize, v => _cam.OrthographicSize = v, target, duration).SetTarget(_cam);

    /// <summary>Equal within a relative millionth, or within eight times the smallest float near zero.</summary>
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
