/*
 * Carries the settings as plain values: numbers and flags have the same types as in GameSettings,
 * while the stage list, sprites and templates are strings that still have to be resolved to
 * objects. Every property is required and init-only, so an object initialiser must set them all
 * and later code cannot change them.
 */
namespace Zentrel.Data;

/// <summary>
/// The stored game settings: every persisted field of <see cref="GameSettings"/> in declaration order. The stage
/// list is a path relative to the content root; sprites and templates are asset keys.
/// </summary>
public sealed class GameSettingsFile
{
    /// <summary>
    /// Describes the stored data only; GameSettings has no matching field.
    /// </summary>
    public required int version { get; init; }
    public required string stageListSO { get; init; }
    public required int stageNumPerGroup { get; init; }
    public required float maxPinchTime { get; init; }
    public required int maxZoomInTimes { get; init; }
    public required float smallVertexScale { get; init; }
    public required float bigVertexScale { get; init; }
    public required float cameraWidthSize { get; init; }
    public required float doubleClickMaxInterval { get; init; }
    public required float camZoomTime { get; init; }
    public required float resultShowDelayTime { get; init; }
    /// <summary>
    /// A present key can still name nothing, since IGameAssetSource.FindSprite may return none.
    /// </summary>
    public required string zoomInOnSprite { get; init; }
    public required string zoomInOffSprite { get; init; }
    public required string zoomOutOnSprite { get; init; }
    public required string zoomOutOffSprite { get; init; }
    public required string stageLockIcon { get; init; }
    public required string stageOpenIcon { get; init; }
    public required string vertexCirclePrefab { get; init; }
    public required string edgePrefab { get; init; }
    public required int vertexCircleLayerMask { get; init; }
    public required float waitTimeForNonStopMode { get; init; }
    public required bool isDebugMenuOn { get; init; }
    public required bool hasDelayForResultUi { get; init; }
    public required float delayTimeForResultUi { get; init; }
    public required bool isNoAd { get; init; }
    public required bool needToShowMediationDebugger { get; init; }
}
