using Engine;
using Engine.UI;

namespace Trigon.Widgets;

/// <summary>Opens the stage list at the player's current group (one finished row above it), not at the very top.</summary>
public sealed class ScrollToCurrentGroup : Behaviour
{
    protected override void Start()
    {
        var row = SaveDataUtil.CurStageGroupIndex - 1;
        // The first two groups show from the very top, padding included.
        if (row <= 0 || GetComponent<RecyclingScrollView>() is not { } view) return;
        view.ScrollToRow(row);
    }
}
