/*
 * Gives typed access to the preference store, with the default for an entry not yet written chosen
 * in each getter. Switches go through GetBool and SetBool, while the cleared slots of a stage
 * group build their key from the slot number. Nothing is cached here, so a read goes to the store
 * each time.
 */
using Engine;

/// <summary>
/// The game's values that outlive the process. Every member reads or writes one entry of the preference
/// store when it is called; booleans are stored as 1 and 0. The store writes to disk on its own.
/// </summary>
public static class SaveDataUtil
{
    /// <summary>
    /// The key strings identify entries already stored on players' devices; changing one makes its
    /// old value unreachable and brings back the default.
    /// </summary>
    public const string MoneyStr = "Money";
    public const string FirstDownloadVerNum = "FirstDLVerNum";
    public const string LevelNumStr = "LevelNum";
    public const string DefaultSkinName = "skin_1";
    public const string IsBgmOnStr = "IsBgmOn";
    public const string IsVibrationOnStr = "IsVibrationOn";
    public const string CurStageGroupIndexStr = "CurStageGroupIndex";
    public const string StageInGroupStatusStr = "StageInGroupStatus";
    public const string IsDrawLineTutorialDoneStr = "IsDrawLineTutorialDone";
    public const string IsRevertTutorialDoneStr = "IsRevertTutorialDone";
    public const string IsNextBtnTutorialDoneStr = "IsNextBtnTutorialDone";

    private static Engine.Storage.PreferenceStore Prefs => EngineContext.Current.Prefs;

    public static bool IsDrawLineTutorialDone
    {
        get => GetBool(IsDrawLineTutorialDoneStr, false);
        set => SetBool(IsDrawLineTutorialDoneStr, value);
    }

    public static bool IsRevertTutorialDone
    {
        get => GetBool(IsRevertTutorialDoneStr, false);
        set => SetBool(IsRevertTutorialDoneStr, value);
    }

    public static bool IsNextBtnTutorialDone
    {
        get => GetBool(IsNextBtnTutorialDoneStr, false);
        set => SetBool(IsNextBtnTutorialDoneStr, value);
    }

    public static bool IsBgmOn
    {
        // Sound counts as on until the player has switched it off; the tutorial flags start out
        // false instead.
        get => GetBool(IsBgmOnStr, true);
        set => SetBool(IsBgmOnStr, value);
    }

    public static bool IsVibrationOn
    {
        get => GetBool(IsVibrationOnStr, true);
        set => SetBool(IsVibrationOnStr, value);
    }

    public static int CurStageGroupIndex
    {
        get => Prefs.GetInt(CurStageGroupIndexStr, 0);
        set => Prefs.SetInt(CurStageGroupIndexStr, value);
    }

    public static string DownloadVersion
    {
        // The empty default lets the caller tell a first run from a later one.
        get => Prefs.GetString(FirstDownloadVerNum, "");
        set => Prefs.SetString(FirstDownloadVerNum, value);
    }

    /// <summary>
    /// The index is the slot within the group, from 0, not the global stage number. One set of
    /// slots serves all groups in turn, so the caller clears them when the group changes.
    /// </summary>
    public static bool IsStageClearInCurGroup(int index) => Prefs.GetInt(SlotKey(index), 0) > 0;

    public static void SetStageInCurGroupStatus(int index, bool isCleared) => Prefs.SetInt(SlotKey(index), isCleared ? 1 : 0);

    /// <summary>
    /// Slot 3 gives "StageInGroupStatus3"; the invariant culture keeps the key the same whatever
    /// the device's language.
    /// </summary>
    private static string SlotKey(int index) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", StageInGroupStatusStr, index);

    /// <summary>
    /// The default is passed on as 1 or 0, so a missing entry takes the same path as a stored one,
    /// and any nonzero number reads as true.
    /// </summary>
    private static bool GetBool(string key, bool absent) => Prefs.GetInt(key, absent ? 1 : 0) != 0;

    private static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
