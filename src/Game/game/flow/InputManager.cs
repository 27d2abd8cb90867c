using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Reactive;
using R3;

/// <summary>
/// Turns a single touch into the game's tap streams while the game is being played: the start of a tap
/// outside the UI, the tapping finger's moves, its end, and its movement per frame.
/// </summary>
public sealed class InputManager : Singleton<InputManager>
{
    public readonly Subject<Vector3> tapStart = new();
    public readonly Subject<Vector3> tapMove = new();
    public readonly Subject<Unit> tapLeave = new();

    // No equality check: a mouse moves in whole pixels, so a steady drag repeats one movement frame after frame,
    // and every one of them must reach the camera.
    public readonly ReactiveProperty<Vector3> tapMovement = new(Vector3.Zero, equalityComparer: null);

    [SuppressMessage("Style", "IDE1006", Justification = "Named as the touch rules name it.")]
    private bool isTapping;

    protected override void Start() =>
        this.UpdateAsObservable()
            .Where(_ => GameManager.Instance!.State == GameManager.GameState.Play)
            .Subscribe(_ => Poll())
            .AddTo(this);

    private void Poll()
    {
        var input = EngineContext.Current.Input;
        if (input.TouchCount != 1) return;
        var touch = input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (input.IsPointerOverUI(touch.FingerId)) return;
                tapStart.OnNext(new Vector3(touch.Position, 0f));
                isTapping = true;
                break;
            case TouchPhase.Moved:
                if (!isTapping) return;
                tapMove.OnNext(new Vector3(touch.Position, 0f));
                tapMovement.Value = new Vector3(touch.DeltaPosition, 0f);
                break;
            case TouchPhase.Ended:
                if (!isTapping) return;
                tapLeave.OnNext(Unit.Default);
                isTapping = false;
                break;
        }
    }
}
