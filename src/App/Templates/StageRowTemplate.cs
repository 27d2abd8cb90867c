/*
 * Builds the row template that TopScene hands to its recycling list: a root as wide as the
 * reference resolution, with one button card per stage of a group. Build gathers the cards' images
 * and texts into three arrays and passes them to StageUIGroupItem. One index means the same slot
 * in all three, so they are filled together.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Trigon.Boot;
using Trigon.Widgets;
using Zentrel.UI;

namespace Trigon.Templates;

/// <summary>One row of the stage select: a group's slots, each a card with the stage's picture or number.</summary>
public static class StageRowTemplate
{
    public const float RowHeight = 210f;
    private const float SlotSize = 184f;
    /// <summary>
    /// Centre to centre, which leaves a gap of 16 between cards.
    /// </summary>
    private const float SlotPitch = 200f;

    public static GameObject Build(UiBuilder ui)
    {
        var settings = ui.Content.Settings;
        var slots = settings.stageNumPerGroup;
        var root = GameObject.CreateTemplate<RectTransform>("StageRow");
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(UiBuilder.ReferenceResolution.X, RowHeight);

        var icons = new Image[slots];
        var numbers = new Text[slots];
        var backgrounds = new Image[slots];
        // Centres the slots on the row: five run from -400 to 400 and span 984 of the 1080 width;
        // six would overflow it.
        var left = -(slots - 1) * SlotPitch / 2f;
        for (var j = 0; j < slots; j++)
        {
            var card = ui.Button(rect, $"Slot{j}", "stage_open", Anchor.Center, new Vector2(left + j * SlotPitch, 0), new Vector2(SlotSize, SlotSize));
            backgrounds[j] = card.GetComponent<Image>()!;
            icons[j] = ui.Image(card.Transform, "Picture", null, Anchor.Center, new Vector2(0, 6), new Vector2(SlotSize - 44, SlotSize - 44));
            icons[j].PreserveAspect = true;
            // The picture lies over the card and must not catch its presses.
            icons[j].RaycastTarget = false;
            numbers[j] = ui.Label(card.Transform, "Number", "", 64, ui.Palette.Ink, Anchor.Center, new Vector2(0, 4),
                new Vector2(SlotSize, SlotSize), TextAlignment.MiddleCenter, bold: true);
        }
        root.AddComponent<StageUIGroupItem>()
            .SetSettings(settings)
            .SetIconImgArray(icons)
            .SetStageNumTextArray(numbers)
            .SetBgImgArray(backgrounds);
        return root;
    }
}
