using Engine;
using Zentrel.Data;

/// <summary>
/// The game's one settings asset: stage list and group size, zoom, camera and dot tuning, timings, button and
/// slot sprites, dot and line templates, the dot layer and the ad switches. It also carries the current stage
/// at run time; those three fields are never persisted, so each launch starts with no stage and both indices 0.
/// </summary>
public class GameSettings : DataAsset
{
    // Asset references are filled by the content loader.
    public StageListSO stageListSO = null!;
    public int stageNumPerGroup;
    public float maxPinchTime;
    public int maxZoomInTimes;
    public float smallVertexScale;
    public float bigVertexScale;
    public float cameraWidthSize;
    public float doubleClickMaxInterval;
    public float camZoomTime;
    public float resultShowDelayTime;

    // UI
    public Sprite zoomInOnSprite = null!;
    public Sprite zoomInOffSprite = null!;
    public Sprite zoomOutOnSprite = null!;
    public Sprite zoomOutOffSprite = null!;
    public Sprite stageLockIcon = null!;
    public Sprite stageOpenIcon = null!;

    // Prefab
    public GameObject vertexCirclePrefab = null!;
    public GameObject edgePrefab = null!;

    // Layer
    public int vertexCircleLayerMask;

    // Debug
    public float waitTimeForNonStopMode;
    public bool isDebugMenuOn;
    public bool hasDelayForResultUi;
    public float delayTimeForResultUi;
    public bool isNoAd;
    public bool needToShowMediationDebugger;

    [NonSerialized] public StageDataSO? CurStageDataSo;
    [NonSerialized] public int CurStageIndexInGroup;
    [NonSerialized] public int CurStageIndex;

    public void SetDelayForResultUi(bool hasDelay) => hasDelayForResultUi = hasDelay;
}
