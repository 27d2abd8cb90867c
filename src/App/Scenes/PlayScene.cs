using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Trigon.Boot;
using Trigon.Templates;
using Trigon.Widgets;
using Zentrel.DI;
using Zentrel.Game;
using Zentrel.UI;

namespace Trigon.Scenes;

/// <summary>
/// The play scene: the injection scope, the camera, the board, the edge input, the result display, the
/// tutorial and the play screen. Object order fixes what the components do not declare: the camera wakes
/// before the board and the edge input (both look it up), the board before the edge input (its first band
/// takes the board's line width), and the board before the tutorial (the dots exist before the first limit).
/// </summary>
public static class PlayScene
{
    private const float CameraDistance = 10f;
    private const float ResultScaleTime = 0.9f;
    private const float ResultRotateSpeed = 72f;
    private const float HintScaleTime = 0.35f;
    private const float FingerMoveTime = 1.1f;
    private const float BoardFingerSize = 1.4f;

    public static void Build(Scene scene, GameContent content)
    {
        var settings = content.Settings;
        var palette = content.Palette;
        var ui = new UiBuilder(content);

        var scope = GameObject.Create("GameLifetimeScope", scene).AddComponent<GameLifetimeScope>();

        var cameraObj = GameObject.Create("Main Camera", scene);
        cameraObj.Transform.Position = new Vector3(0f, 0f, -CameraDistance);
        var camera = cameraObj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.IsMain = true;
        camera.ClearColor = palette.Background;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 100f;
        var cameraController = cameraObj.AddComponent<CameraController>();

        var board = GameObject.Create("Board", scene);
        board.AddComponent<MeshFilter>();
        board.AddComponent<MeshRenderer>().SharedMaterial = new Material("ColorMesh") { TwoSided = true, Unlit = true };
        board.GetComponent<MeshRenderer>()!.SortingOrder = Layers.ColorMeshOrder;
        var shapeHolder = board.AddComponent<ShapeHolder>();
        cameraController.SetShapeHolder(shapeHolder);

        var edgeConnector = GameObject.Create("EdgeConnector", scene).AddComponent<EdgeConnector>().SetShapeHolder(shapeHolder);

        // The board finger of the tutorial lives in the world, over the dots; its sprite is offset so the fingertip is the point.
        var boardFinger = GameObject.Create("BoardFinger", scene);
        var fingerSprite = GameObject.Create("Sprite", scene);
        fingerSprite.Transform.SetParent(boardFinger.Transform, worldPositionStays: false);
        fingerSprite.Transform.LocalPosition = new Vector3(content.FingerTipOffset * BoardFingerSize, 0f);
        var fingerRenderer = fingerSprite.AddComponent<SpriteRenderer>();
        fingerRenderer.Sprite = content.Sprite("finger");
        fingerRenderer.Size = new Vector2(BoardFingerSize);
        fingerRenderer.SortingOrder = Layers.FingerOrder;
        boardFinger.SetActive(false);

        var canvas = ui.Canvas(scene, "PlayUI", sortingOrder: 0);
        var controls = BuildControls(ui, canvas, shapeHolder, cameraController, edgeConnector, out var backButton, out var revertButton);
        var (result, nextButton) = BuildResult(ui, canvas);
        var clearEffect = ui.Label(canvas, "ClearEffect", "Clear!", 150, palette.Accent, Anchor.Top, new Vector2(0, -330),
            new Vector2(900, 220), bold: true);
        clearEffect.GameObject.SetActive(false);

        var clearShow = GameObject.Create("ClearShow", scene).AddComponent<ClearShow>()
            .SetScaleTime(ResultScaleTime)
            .SetRotateSpeed(ResultRotateSpeed)
            .SetClearEffectObj(clearEffect.GameObject)
            .SetResultUI(result)
            .SetPlayUIObj(controls.GameObject);

        var (hintRoot, hintText, uiFinger) = BuildTutorialUi(ui, canvas);
        GameObject.Create("Tutorial", scene).AddComponent<TutorialController>()
            .SetSettings(settings)
            .SetShapeHolder(shapeHolder)
            .SetTutorialLineHintSets(TutorialScript.HintSets(content.TutorialLines))
            .SetLastHint(TutorialScript.LastHint)
            .SetRevertHint(TutorialScript.RevertHint)
            .SetHintRootTran(hintRoot)
            .SetHintText(hintText)
            .SetFingerIconTran(boardFinger.Transform)
            .SetUiFingerIconTran(uiFinger)
            .SetHintScaleTime(HintScaleTime)
            .SetCamController(cameraController)
            .SetFingerMoveTime(FingerMoveTime)
            .SetBackBtnObj(backButton.GameObject)
            .SetRevertBtnTran(revertButton.Transform)
            .SetNextBtnTran(nextButton.Transform);

        scope.SetSettings(settings)
            .SetCameraController(cameraController)
            .SetEdgeConnector(edgeConnector)
            .SetShapeHolder(shapeHolder)
            .SetClearShow(clearShow);
    }

    private static RectTransform BuildControls(UiBuilder ui, RectTransform canvas, ShapeHolder shapeHolder, CameraController camera,
        EdgeConnector edgeConnector, out Button backButton, out Button revertButton)
    {
        var settings = ui.Content.Settings;
        var palette = ui.Palette;
        var controls = ui.Fill(canvas, "Controls");
        controls.GameObject.AddComponent<SafeAreaHelper>();

        backButton = ui.Button(controls, "Back", "back", Anchor.TopLeft, new Vector2(90, -90), new Vector2(128, 128));
        controls.GameObject.AddComponent<BackBtnPresenter>().SetBackBtn(backButton);

        ui.Image(controls, "ProgressBack", "progress_bg", Anchor.Top, new Vector2(0, -92), new Vector2(600, 36));
        var bar = ui.Image(controls, "Progress", "progress_fill", Anchor.Top, new Vector2(0, -92), new Vector2(600, 36));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var label = ui.Label(controls, "ProgressLabel", "0 <sub>%</sub>", 44, palette.TextPrimary, Anchor.Top, new Vector2(0, -150),
            new Vector2(400, 64), bold: true);
        controls.GameObject.AddComponent<ProgressBarPresenter>()
            .SetBarImg(bar)
            .SetProgressText(label)
            .SetShapeHolder(shapeHolder);

        ui.Toggle(controls, "Sound", "sound_on", "sound_off", Anchor.TopRight, new Vector2(-190, -90), new Vector2(104, 104))
            .GameObject.AddComponent<SoundToggle>();
        ui.Toggle(controls, "Vibration", "vibration_on", "vibration_off", Anchor.TopRight, new Vector2(-74, -90), new Vector2(104, 104))
            .GameObject.AddComponent<VibrationToggle>();

        // The camera starts whole: zoom-out off, zoom-in on.
        var zoomOut = ui.Button(controls, "ZoomOut", "zoom_out_off", Anchor.BottomLeft, new Vector2(110, 150), new Vector2(140, 140));
        zoomOut.Interactable = false;
        var zoomIn = ui.Button(controls, "ZoomIn", "zoom_in_on", Anchor.BottomLeft, new Vector2(270, 150), new Vector2(140, 140));
        var zoom = controls.GameObject.AddComponent<ZoomBtnPresenter>()
            .SetSettings(settings)
            .SetZoomOutBtn(zoomOut)
            .SetZoomInBtn(zoomIn)
            .SetCamController(camera);
        zoomOut.OnClick.AddPersistentListener(zoom.ZoomOut);
        zoomIn.OnClick.AddPersistentListener(zoom.ZoomIn);

        revertButton = ui.Button(controls, "Revert", "revert", Anchor.BottomRight, new Vector2(-110, 150), new Vector2(140, 140));
        CentrePivot(revertButton);
        revertButton.OnClick.AddPersistentListener(edgeConnector.RevertAllErrorEdges);
        return controls;
    }

    private static (ResultUIPresenter Result, Button Next) BuildResult(UiBuilder ui, RectTransform canvas)
    {
        var palette = ui.Palette;
        var root = ui.Fill(canvas, "Result");
        var title = ui.Label(root, "Title", "", 96, palette.Ink, Anchor.Top, new Vector2(0, -520), new Vector2(1000, 140), bold: true);
        var next = ui.Button(root, "Next", "next", Anchor.Bottom, new Vector2(0, 300), new Vector2(480, 160));
        CentrePivot(next);
        ui.Label(next.Transform, "Caption", "NEXT", 60, palette.TextOnAccent, Anchor.Left, new Vector2(90, 6), new Vector2(240, 120),
            bold: true);
        var presenter = root.GameObject.AddComponent<ResultUIPresenter>()
            .SetSettings(ui.Content.Settings)
            .SetNextStageBtn(next)
            .SetModelNameText(title);
        root.GameObject.SetActive(false);
        return (presenter, next);
    }

    /// <summary>
    /// The tutorial's finger points at a button's position, its pivot: move the pivot to the middle, keeping the
    /// button where it is.
    /// </summary>
    private static void CentrePivot(Button button)
    {
        var rect = (RectTransform)button.Transform;
        rect.AnchoredPosition += (new Vector2(0.5f) - rect.Pivot) * rect.SizeDelta;
        rect.Pivot = new Vector2(0.5f);
    }

    private static (RectTransform Hint, Text HintText, RectTransform UiFinger) BuildTutorialUi(UiBuilder ui, RectTransform canvas)
    {
        var hint = ui.Image(canvas, "Hint", "hint_balloon", Anchor.Top, new Vector2(0, -260), new Vector2(900, 300));
        hint.RaycastTarget = false;
        var text = ui.Label(hint.Transform, "Text", "", 46, ui.Palette.TextPrimary, Anchor.Stretch, new Vector2(0, 30),
            new Vector2(-80, -120), TextAlignment.MiddleCenter);
        text.WordWrap = true;
        hint.GameObject.SetActive(false);

        var finger = ui.Rect(canvas, "UiFinger", Anchor.Center, Vector2.Zero, new Vector2(10, 10));
        var fingerImage = ui.Image(finger, "Image", "finger", Anchor.Center, ui.Content.FingerTipOffset * 200f, new Vector2(200, 200));
        fingerImage.RaycastTarget = false;
        finger.GameObject.SetActive(false);
        return ((RectTransform)hint.Transform, text, finger);
    }
}
