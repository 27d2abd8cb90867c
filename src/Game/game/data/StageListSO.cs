using Engine;

namespace Zentrel.Data;

/// <summary>All stages in playing order. Stage number i (from 0) is element i modulo the length, so play runs on past the end.</summary>
public class StageListSO : DataAsset
{
    public StageDataSO[] stagList = [];

    /// <summary>The stage of global number <paramref name="stageIndex"/> (0 or more).</summary>
    public StageDataSO GetStage(int stageIndex) => stagList[stageIndex % stagList.Length];
}
