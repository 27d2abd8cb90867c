using System.Diagnostics.CodeAnalysis;
using Engine;
using R3;
using Zentrel.Data;
using Zentrel.Service;

/// <summary>
/// The game's state (stage select, playing, won), the start-up path on the first frame, and the stage
/// progression: a win records the clear, picks the next stage and opens the next group when one is complete.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public enum GameState
    {
        Top = 0,
        Play = 1,
        Win = 2,
    }

    private const int GroupsPastCurrentNumbered = 8;

    [SerializeField] private GameSettings settings = null!;
    [NonSerializedField] private GameState state;
    [SuppressMessage("Style", "IDE1006", Justification = "The board and the result screen know the streams by these names.")]
    private readonly Subject<Unit> onWin = new();
    [SuppressMessage("Style", "IDE1006", Justification = "The board and the result screen know the streams by these names.")]
    private readonly Subject<Unit> onPlay = new();

    public Observable<Unit> OnWin => onWin;
    public Observable<Unit> OnPlay => onPlay;

    public GameState State
    {
        get => state;
        // There is no check for an unchanged value, so assigning the same state again repeats its
        // effects.
        set
        {
            state = value;
            switch (value)
            {
                case GameState.Win:
                    // Runs before the notification, so OnWin subscribers already find the next
                    // stage in the settings, not the one just won.
                    UpdateStageData();
                    onWin.OnNext(Unit.Default);
                    break;
                case GameState.Play:
                    UIManager.Instance!.FadeAndReload(StageManager.StageType.Play);
                    onPlay.OnNext(Unit.Default);
                    break;
                case GameState.Top:
                    StageManager.Instance!.LoadStage(StageManager.StageType.Top);
                    break;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        var platform = EngineContext.Current.Services.Platform;
        platform.VSyncCount = 0;
        platform.TargetFrameRate = 60;
        EngineContext.Current.Log.Enabled = platform.IsDebugBuild;
    }

    protected override void Start()
    {
        SoundManager.Instance!.Initialize();
        SetUpDefaultSaveData();
        StartFromFirstGroupIfOutOfReach();
        if (SaveDataUtil.IsDrawLineTutorialDone)
        {
            State = GameState.Top;
            return;
        }
        settings.CurStageDataSo = settings.stageListSO.stagList[0];
        StageManager.Instance!.LoadStage(StageManager.StageType.Play);
        state = GameState.Play;
    }

    private void SetHighFramerate()
    {
        var platform = EngineContext.Current.Services.Platform;
        platform.VSyncCount = 0;
        platform.TargetFrameRate = 60;
    }

    private void SetUpDefaultSaveData()
    {
        // An empty version means none was stored yet, so the version is kept and its event sent
        // only while the entry is empty.
        if (SaveDataUtil.DownloadVersion != "") return;
        var platform = EngineContext.Current.Services.Platform;
        SaveDataUtil.DownloadVersion = platform.ApplicationVersion;
        GAEventService.SendDownloadVersionEvent(platform.ApplicationVersion);
    }

    // A stored group below 0 locks every stage, and one so far that its stage numbers pass the int range wraps them;
    // play never gets there, so the group was edited or damaged: start from the first group and keep the rest.
    private void StartFromFirstGroupIfOutOfReach()
    {
        var group = SaveDataUtil.CurStageGroupIndex;
        // The stage select numbers the slots of a few rows past the current one, and a win opens the next group.
        if (group >= 0 && ((long)group + GroupsPastCurrentNumbered + 1) * settings.stageNumPerGroup <= int.MaxValue) return;
        EngineContext.Current.Log.Error(
            $"stored \"{SaveDataUtil.CurStageGroupIndexStr}\" is {group}, a group play cannot reach; starting from the first group");
        SaveDataUtil.CurStageGroupIndex = 0;
    }

    /// <summary>Records the won stage and makes the first open slot of the current group, or of the next group, current.</summary>
    private void UpdateStageData()
    {
        var perGroup = settings.stageNumPerGroup;
        var curStageIndex = settings.CurStageIndex;
        var group = SaveDataUtil.CurStageGroupIndex;
        // A replayed stage of an earlier group must not mark a slot of the current one. With 9 per
        // group and group 2, indices from 18 up count and 15 does not.
        if (curStageIndex >= group * perGroup)
        {
            if (!SaveDataUtil.IsStageClearInCurGroup(settings.CurStageIndexInGroup))
                GAEventService.SendLevelCompleteEvent(curStageIndex + 1);
            SaveDataUtil.SetStageInCurGroupStatus(settings.CurStageIndexInGroup, true);
        }
        var stages = settings.stageListSO.stagList;
        for (var j = 0; j < settings.stageNumPerGroup; j++)
        {
            // Takes the lowest open slot, not the one after the stage just won: with 0 and 2
            // cleared, slot 1 is next. In group 2 of 9 that is index 19, which a list of 15 stages
            // wraps to element 4.
            if (SaveDataUtil.IsStageClearInCurGroup(j)) continue;
            settings.CurStageIndexInGroup = j;
            settings.CurStageIndex = SaveDataUtil.CurStageGroupIndex * settings.stageNumPerGroup + j;
            settings.CurStageDataSo = stages[settings.CurStageIndex % stages.Length];
            return;
        }
        SaveDataUtil.CurStageGroupIndex = SaveDataUtil.CurStageGroupIndex + 1;
        settings.CurStageIndexInGroup = 0;
        settings.CurStageIndex = SaveDataUtil.CurStageGroupIndex * settings.stageNumPerGroup;
        settings.CurStageDataSo = stages[settings.CurStageIndex % stages.Length];
        // Slots are stored without a group number, so the new group would look complete already if
        // they were not reset.
        for (var j = 0; j < settings.stageNumPerGroup; j++) SaveDataUtil.SetStageInCurGroupStatus(j, false);
    }
}
