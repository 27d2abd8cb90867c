using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.UI;
using Zentrel.Data;
using Zentrel.Service;

namespace Zentrel.UI;

/// <summary>
/// One row of the stage select: one group of stages. Completed groups show pictures, the current group
/// pictures for cleared slots and numbers for open ones, later groups locked slots.
/// </summary>
public sealed partial class StageUIGroupItem : Behaviour, IRecyclableRow
{
    [SerializeField] private GameSettings settings = null!;
    [SerializeField] private Image[] iconImgArray = [];
    [SerializeField] private Text[] stageNumTextArray = [];
    [SerializeField] private Image[] bgImgArray = [];
    private StageDataSO[] _stageList = [];
    private Button[] _stageBtnArray = [];

    protected override void Awake()
    {
        _stageList = settings.stageListSO.stagList;
        _stageBtnArray = bgImgArray.Select(img => img.GetComponent<Button>()!).ToArray();
    }

    /// <summary>Fills the row for group <paramref name="index"/> from the stored progress.</summary>
    public void OnUpdateItem(int index)
    {
        var group = SaveDataUtil.CurStageGroupIndex;
        for (var j = 0; j < settings.stageNumPerGroup; j++)
        {
            var stageIndex = j + index * settings.stageNumPerGroup;
            // The stage list repeats once it is used up, while the shown number goes on: with 30
            // stages, index 32 takes the entry at 2 and is numbered 33.
            var stage = _stageList[stageIndex % _stageList.Length];
            var button = _stageBtnArray[j];
            // The click handlers run after the loop, when j has reached stageNumPerGroup; this
            // copy keeps the slot's own number.
            var slot = j;
            if (index < group)
            {
                // Hidden before ShowPicture, which turns the number on again when there is no
                // picture.
                stageNumTextArray[j].GameObject.SetActive(false);
                ShowPicture(j, stageIndex, stage);
                bgImgArray[j].Sprite = settings.stageOpenIcon;
                button.Enabled = true;
                // The row is reused for other groups, so a handler left from an earlier fill would
                // also run and choose its old stage.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => HandleCompletedGroupStageClick(slot, stageIndex, stage));
            }
            else if (index == group)
            {
                bgImgArray[j].Sprite = settings.stageOpenIcon;
                button.Enabled = true;
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(() => HandleCurrentGroupStageClick(slot, stageIndex, stage));
                if (SaveDataUtil.IsStageClearInCurGroup(j))
                {
                    stageNumTextArray[j].GameObject.SetActive(false);
                    ShowPicture(j, stageIndex, stage);
                }
                else
                {
                    stageNumTextArray[j].GameObject.SetActive(true);
                    iconImgArray[j].GameObject.SetActive(false);
                    stageNumTextArray[j].Content = string.Format(CultureInfo.InvariantCulture, "{0}", stageIndex + 1);
                }
            }
            else
            {
                stageNumTextArray[j].GameObject.SetActive(false);
                iconImgArray[j].GameObject.SetActive(false);
                bgImgArray[j].Sprite = settings.stageLockIcon;
                button.Enabled = false;
            }
        }
    }

    public void HandleCompletedGroupStageClick(int j, int stageIndex, StageDataSO stage)
    {
        // The selection is written before the state, so code that the change to Play runs finds
        // the new stage.
        settings.CurStageIndexInGroup = j;
        settings.CurStageDataSo = stage;
        settings.CurStageIndex = stageIndex;
        GameManager.Instance!.State = GameManager.GameState.Play;
    }

    public void HandleCurrentGroupStageClick(int j, int stageIndex, StageDataSO stage)
    {
        settings.CurStageDataSo = stage;
        settings.CurStageIndexInGroup = j;
        settings.CurStageIndex = stageIndex;
        GameManager.Instance!.State = GameManager.GameState.Play;
        // Replaying a cleared slot sends no start event; the level number counts from 1.
        if (!SaveDataUtil.IsStageClearInCurGroup(j)) GAEventService.SendLevelStartEvent(stageIndex + 1);
    }

    /// <summary>
    /// The stage's picture, loaded by its name; without one, or with one that cannot be used (said once per file in
    /// the log), the slot shows the stage's number instead and the rest of the row is filled as usual.
    /// </summary>
    private void ShowPicture(int j, int stageIndex, StageDataSO stage)
    {
        Sprite? sprite;
        try
        {
            sprite = EngineContext.Current.Assets.Load<Sprite>(stage.name);
        }
        catch (AssetLoadException e)
        {
            // A failed load is not cached, so every fill of the row tries the file again.
            if (EngineContext.Current.Statics<BrokenPictures>().Files.Add(e.Path))
                EngineContext.Current.Log.Error($"stage picture {e.Message}");
            sprite = null;
        }
        if (sprite is null)
        {
            iconImgArray[j].GameObject.SetActive(false);
            stageNumTextArray[j].GameObject.SetActive(true);
            stageNumTextArray[j].Content = string.Format(CultureInfo.InvariantCulture, "{0}", stageIndex + 1);
            return;
        }
        iconImgArray[j].GameObject.SetActive(true);
        iconImgArray[j].Sprite = sprite;
    }

    /// <summary>The picture files found broken in this run, each logged once.</summary>
    private sealed class BrokenPictures
    {
        public HashSet<string> Files { get; } = new(StringComparer.Ordinal);
    }
}
