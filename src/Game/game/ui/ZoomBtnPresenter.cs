/*
 * Passes zoom requests to the camera only while the game is in the Play state, and redraws both
 * buttons when the camera publishes a change of zoom step. A request does not touch the looks
 * itself, so they follow the camera alone.
 */
using Engine;
using Engine.Reactive;
using Engine.UI;
using R3;
using Zentrel.Game;

namespace Zentrel.UI;

/// <summary>The zoom buttons, kept in step with the camera's zoom step.</summary>
public sealed partial class ZoomBtnPresenter : Behaviour
{
    [SerializeField] private GameSettings settings = null!;
    [SerializeField] private Button zoomOutBtn = null!;
    [SerializeField] private Button zoomInBtn = null!;
    [SerializeField] private CameraController camController = null!;
    private Image _zoomOutImg = null!;
    private Image _zoomInImg = null!;

    protected override void Awake()
    {
        // Fetched in Awake, before Start subscribes, because UpdateLooks writes to these images.
        _zoomInImg = zoomInBtn.GetComponent<Image>()!;
        _zoomOutImg = zoomOutBtn.GetComponent<Image>()!;
    }

    protected override void Start() => camController.OnZoomInRatioIntChange.Subscribe(_ => UpdateLooks()).AddTo(this);

    public void ZoomIn()
    {
        if (GameManager.Instance!.State == GameManager.GameState.Play) camController.ZoomIn();
    }

    public void ZoomOut()
    {
        if (GameManager.Instance!.State == GameManager.GameState.Play) camController.ZoomOut();
    }

    private void UpdateLooks()
    {
        // Each flag is tested on its own: a button with neither flag set keeps its look, and one
        // with both ends up enabled, since the enabling tests run last.
        if (camController.ShouldDisableZoomIn) Set(zoomInBtn, _zoomInImg, false, settings.zoomInOffSprite);
        if (camController.ShouldDisableZoomOut) Set(zoomOutBtn, _zoomOutImg, false, settings.zoomOutOffSprite);
        if (camController.ShouldEnableZoomOut) Set(zoomOutBtn, _zoomOutImg, true, settings.zoomOutOnSprite);
        if (camController.ShouldEnableZoomIn) Set(zoomInBtn, _zoomInImg, true, settings.zoomInOnSprite);
    }

    private static void Set(Button button, Image image, bool interactable, Sprite? sprite)
    {
        button.Interactable = interactable;
        image.Sprite = sprite;
    }
}
