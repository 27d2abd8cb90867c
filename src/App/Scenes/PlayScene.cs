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

    // The play screen at the reference size: a top bar and a bottom row of buttons, each on a backing that keeps the
    // board's strokes off the labels at any zoom. The stage pipeline scales every picture to the room between them
    // (its board look holds these numbers too): the top bar's controls end 218 units down, the bottom row's 290 up.
    private const float TopBarHeight = 240f;
    private const float BottomRowY = 150f;
    private const float ButtonSize = 140f;
    private const float BottomBarHeight = BottomRowY + ButtonSize;

    // The result screen's next button, low enough for the picture and high enough for the finger over it.
    private const float NextButtonY = 200f;
    private static readonly Vector2 NextButtonSize = new(480, 160);
    private const float TitleTop = 270f;
    private const float TitleHeight = 140f;

    // The finger over a button points up at it, its tip a little above the button's middle, so that its hand (below
    // right of the tip) stays clear of the ad banner, on the screen for a button in the right corner, even at the
    // top of its pulse.
    private const float UiFingerSize = 130f;
    private const float UiFingerTipLift = 40f;

    // The hint balloon at the top: just below the top bar's label (its ink ends 203 units down) and short enough that
    // its tail stays above the first stage's picture on every portrait window.
    private const float HintTop = 205f;
    private const float HintHeight = 260f;

    // The hint balloon beside a button in the bottom row, drawn at the art's own size: where its tail ends (fractions
    // of its rect from the lower left, as the art draws it), the gap between that tip and the button's side, and its
    // text inside the face. It spans 96 units below the button's middle and 64 above, so between the ad banner and
    // the row's top (290), and at the narrowest canvas (1080) its left end stays right of the zoom buttons.
    private static readonly Vector2 PointingBalloonSize = new(500, 160);
    private static readonly Vector2 PointingTailTip = new(1f - 12f / 500f, 0.6f);
    private const float PointingGap = 16f;
    private static readonly Vector2 PointingTextOffsetMin = new(34, 26);
    private static readonly Vector2 PointingTextOffsetMax = new(-66, -30);
    private const float PointingFontSize = 36f;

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
        // The tip touches the dot's rim below right of its number, so the hand never covers the number.
        var rim = settings.bigVertexScale * 0.5f * 0.75f;
        fingerSprite.Transform.LocalPosition = new Vector3(content.FingerTipOffset * BoardFingerSize + new Vector2(rim, -rim), 0f);
        var fingerRenderer = fingerSprite.AddComponent<SpriteRenderer>();
        fingerRenderer.Sprite = content.Sprite("finger");
        fingerRenderer.Size = new Vector2(BoardFingerSize);
        fingerRenderer.SortingOrder = Layers.FingerOrder;
        boardFinger.SetActive(false);

        var canvas = ui.Canvas(scene, "PlayUI", sortingOrder: 0);
        var controls = BuildControls(ui, canvas, shapeHolder, cameraController, edgeConnector, out var backButton, out var revertButton);
        var (result, nextFingerPoint) = BuildResult(ui, canvas);
        var clearEffect = ui.Label(canvas, "ClearEffect", "Clear!", 150, palette.Accent, Anchor.Top, new Vector2(0, -40),
            new Vector2(900, 220), bold: true);
        clearEffect.GameObject.SetActive(false);

        var clearShow = GameObject.Create("ClearShow", scene).AddComponent<ClearShow>()
            .SetScaleTime(ResultScaleTime)
            .SetRotateSpeed(ResultRotateSpeed)
            .SetClearEffectObj(clearEffect.GameObject)
            .SetResultUI(result)
            .SetPlayUIObj(controls.GameObject);

        var (hintRoot, hintText, uiFinger) = BuildTutorialUi(ui, canvas, revertButton);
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
            .SetNextBtnTran(nextFingerPoint);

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
        var backing = palette.Background;
        ui.Image(controls, "TopBar", "white", new Anchor(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)), Vector2.Zero,
            new Vector2(0, TopBarHeight), backing).RaycastTarget = false;
        ui.Image(controls, "BottomBar", "white", new Anchor(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0)), Vector2.Zero,
            new Vector2(0, BottomBarHeight), backing).RaycastTarget = false;

        // Back on the left, the switches on the right, the bar between them: apart at the narrowest canvas (1080).
        backButton = ui.Button(controls, "Back", "back", Anchor.TopLeft, new Vector2(40, -50), new Vector2(128, 128));
        controls.GameObject.AddComponent<BackBtnPresenter>().SetBackBtn(backButton);

        ui.Image(controls, "ProgressBack", "progress_bg", Anchor.Top, new Vector2(0, -84), new Vector2(440, 36));
        var bar = ui.Image(controls, "Progress", "progress_fill", Anchor.Top, new Vector2(0, -84), new Vector2(440, 36));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        var label = ui.Label(controls, "ProgressLabel", "0 <sub>%</sub>", 44, palette.TextPrimary, Anchor.Top, new Vector2(0, -136),
            new Vector2(400, 72), bold: true);
        controls.GameObject.AddComponent<ProgressBarPresenter>()
            .SetBarImg(bar)
            .SetProgressText(label)
            .SetShapeHolder(shapeHolder);

        ui.Toggle(controls, "Sound", "sound_on", "sound_off", Anchor.TopRight, new Vector2(-164, -62), new Vector2(104, 104))
            .GameObject.AddComponent<SoundToggle>();
        ui.Toggle(controls, "Vibration", "vibration_on", "vibration_off", Anchor.TopRight, new Vector2(-40, -62), new Vector2(104, 104))
            .GameObject.AddComponent<VibrationToggle>();

        // The camera starts whole: zoom-out off, zoom-in on.
        var zoomOut = ui.Button(controls, "ZoomOut", "zoom_out_off", Anchor.BottomLeft, new Vector2(60, BottomRowY), new Vector2(ButtonSize));
        zoomOut.Interactable = false;
        var zoomIn = ui.Button(controls, "ZoomIn", "zoom_in_on", Anchor.BottomLeft, new Vector2(230, BottomRowY), new Vector2(ButtonSize));
        var zoom = controls.GameObject.AddComponent<ZoomBtnPresenter>()
            .SetSettings(settings)
            .SetZoomOutBtn(zoomOut)
            .SetZoomInBtn(zoomIn)
            .SetCamController(camera);
        zoomOut.OnClick.AddPersistentListener(zoom.ZoomOut);
        zoomIn.OnClick.AddPersistentListener(zoom.ZoomIn);

        revertButton = ui.Button(controls, "Revert", "revert", Anchor.BottomRight, new Vector2(-60, BottomRowY), new Vector2(ButtonSize));
        CentrePivot(revertButton);
        revertButton.OnClick.AddPersistentListener(edgeConnector.RevertAllErrorEdges);
        return controls;
    }

    private static (ResultUIPresenter Result, Transform FingerPoint) BuildResult(UiBuilder ui, RectTransform canvas)
    {
        var palette = ui.Palette;
        var root = ui.Fill(canvas, "Result");
        // "Clear!" and the picture's name at the top, the next button at the bottom, clear of the ad banner with room
        // for the pointing finger: the picture shows between them, also in a landscape window.
        var title = ui.Label(root, "Title", "", 96, palette.Ink, Anchor.Top, new Vector2(0, -TitleTop), new Vector2(1000, TitleHeight), bold: true);
        var next = ui.Button(root, "Next", "next", Anchor.Bottom, new Vector2(0, NextButtonY), NextButtonSize);
        CentrePivot(next);
        // The model's room: from the next button's top to the title's bottom, the screen's width.
        var area = ui.Rect(root, "ModelArea", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        area.OffsetMin = new Vector2(0, NextButtonY + NextButtonSize.Y);
        area.OffsetMax = new Vector2(0, -(TitleTop + TitleHeight));
        area.GameObject.AddComponent<ResultModelArea>();
        ui.Label(next.Transform, "Caption", "NEXT", 60, palette.TextOnAccent, Anchor.Left, new Vector2(90, 6), new Vector2(240, 120),
            bold: true);
        var presenter = root.GameObject.AddComponent<ResultUIPresenter>()
            .SetSettings(ui.Content.Settings)
            .SetNextStageBtn(next)
            .SetModelNameText(title);
        // The tutorial's finger points at the arrow at the button's right end (where the art draws it), so its hand
        // lies right of the caption and off the button's end.
        var fingerPoint = ui.Rect(next.Transform, "FingerPoint", Anchor.Center, new Vector2(158, 4), Vector2.Zero);
        root.GameObject.SetActive(false);
        return (presenter, fingerPoint);
    }

    /// <summary>
    /// The tutorial's finger points at a button's position, its pivot: move the pivot to the middle, keeping the
    /// button where it is.
    /// </summary>
    private static void CentrePivot(Button button)
    {
        var rect = (RectTransform)button.Transform;
        // The shift must come before the pivot changes, because it is worked out from the old one.
        // For the next button, pivot (0.5, 0), size 480 by 160 and position (0, 300), it adds (0,
        // 80): the centre is now at 380 and the button still covers 300 to 460. SizeDelta is the
        // real size only while the anchors do not stretch, which holds for both callers.
        rect.AnchoredPosition += (new Vector2(0.5f) - rect.Pivot) * rect.SizeDelta;
        rect.Pivot = new Vector2(0.5f);
    }

    private static (RectTransform Hint, Text HintText, RectTransform UiFinger) BuildTutorialUi(UiBuilder ui, RectTransform canvas,
        Button revertButton)
    {
        var hint = ui.Image(canvas, "Hint", "hint_balloon", Anchor.Top, new Vector2(0, -HintTop), new Vector2(900, HintHeight));
        hint.RaycastTarget = false;
        var text = ui.Label(hint.Transform, "Text", "", 46, ui.Palette.TextPrimary, Anchor.Stretch, new Vector2(0, 30),
            new Vector2(-80, -120), TextAlignment.MiddleCenter);
        text.WordWrap = true;

        var finger = ui.Rect(canvas, "UiFinger", Anchor.Center, Vector2.Zero, new Vector2(10, 10));
        var fingerImage = ui.Image(finger, "Image", "finger", Anchor.Center,
            ui.Content.FingerTipOffset * UiFingerSize + new Vector2(0, UiFingerTipLift), new Vector2(UiFingerSize));
        fingerImage.RaycastTarget = false;
        finger.GameObject.SetActive(false);

        // The revert hint is about the revert button: the balloon stands over it while the finger points there.
        hint.GameObject.AddComponent<HintBalloonPointer>()
            .SetBalloonImg(hint)
            .SetUiFingerTran(finger)
            .SetPointAtTran((RectTransform)revertButton.Transform)
            .SetPointingSprite(ui.Content.Sprite("hint_balloon_pointing"))
            .SetPointingTailTip(PointingTailTip)
            .SetPointingSize(PointingBalloonSize)
            .SetGap(PointingGap)
            .SetHintText(text)
            .SetPointingTextOffsetMin(PointingTextOffsetMin)
            .SetPointingTextOffsetMax(PointingTextOffsetMax)
            .SetPointingFontSize(PointingFontSize);
        hint.GameObject.SetActive(false);
        return ((RectTransform)hint.Transform, text, finger);
    }
}
