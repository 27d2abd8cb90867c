/*
 * Counts the cleared slots of the current stage group once, in Start, and writes the overall total
 * as text.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zentrel.UI;

/// <summary>The counter of stages cleared so far, set on the first frame.</summary>
public sealed partial class StageProgressUIPresenter : Behaviour
{
    [SerializeField] private GameSettings settings = null!;
    [SerializeField] private Text progressText = null!;

    protected override void Start()
    {
        var perGroup = settings.stageNumPerGroup;
        var cleared = 0;
        for (var j = 0; j < perGroup; j++)
            if (SaveDataUtil.IsStageClearInCurGroup(j)) cleared++;
        // Earlier groups count as full: with 9 per group, group index 2 and 4 cleared, 2 * 9 + 4 =
        // 22.
        progressText.Content = string.Format(CultureInfo.InvariantCulture, "{0}", SaveDataUtil.CurStageGroupIndex * perGroup + cleared);
    }
}
