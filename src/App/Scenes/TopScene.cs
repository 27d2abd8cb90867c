using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Trigon.Boot;
using Trigon.Templates;
using Trigon.Widgets;
using Zentrel.UI;

namespace Trigon.Scenes;

/// <summary>The stage select: one row per group in a scrolling list, the cleared-stage counter and the two switches.</summary>
public static class TopScene
{
    // Groups past the shipped list repeat its stages under growing numbers: at least this many rows, and always
    // the current group with a few locked ones after it, however far the player has come.
    private const int MinRowCount = 40;
    private const int LockedRowsAfterCurrent = 5;

    public static void Build(Scene scene, GameContent content, string privacyPolicyUrl)
    {
        var ui = new UiBuilder(content);
        var palette = ui.Palette;
        var canvas = ui.Canvas(scene, "TopUI", sortingOrder: 0);
        ui.Backdrop(canvas, "Background", palette.Background);

        ui.Label(canvas, "Title", "Trigon", 110, palette.Ink, Anchor.Top, new Vector2(0, -20), new Vector2(560, 160), bold: true);
        ui.Label(canvas, "ClearedCaption", "stages cleared", 40, palette.TextSecondary, Anchor.Top, new Vector2(0, -290),
            new Vector2(600, 60));
        var counter = ui.Label(canvas, "Cleared", "0", 64, palette.Accent, Anchor.Top, new Vector2(0, -190), new Vector2(400, 96), bold: true);
        canvas.GameObject.AddComponent<StageProgressUIPresenter>().SetSettings(content.Settings).SetProgressText(counter);

        ui.Toggle(canvas, "Sound", "sound_on", "sound_off", Anchor.TopRight, new Vector2(-190, -70), new Vector2(112, 112))
            .GameObject.AddComponent<SoundToggle>();
        ui.Toggle(canvas, "Vibration", "vibration_on", "vibration_off", Anchor.TopRight, new Vector2(-70, -70), new Vector2(112, 112))
            .GameObject.AddComponent<VibrationToggle>();

        // The list fills the screen below the header, down to the privacy corner, which sits above the ad banner.
        var list = ui.Rect(canvas, "Stages", Anchor.Stretch, new Vector2(0, -70), new Vector2(0, -600));
        var hit = list.GameObject.AddComponent<Image>();
        hit.Sprite = content.Sprite("white");
        hit.Color = Color.Clear;
        var view = list.GameObject.AddComponent<RecyclingScrollView>();
        view.RowTemplate = StageRowTemplate.Build(ui);
        view.RowHeight = StageRowTemplate.RowHeight;
        view.Spacing = 12f;
        view.PaddingTop = 24f;
        view.PaddingBottom = 48f;
        view.RowCount = Math.Max(MinRowCount, SaveDataUtil.CurStageGroupIndex + 1 + LockedRowsAfterCurrent);
        list.GameObject.AddComponent<ScrollToCurrentGroup>();

        PrivacyControls.Build(ui, canvas, privacyPolicyUrl);
    }
}
