/*
 * Carries the settings as plain JSON-friendly values, with strings where GameSettings holds object
 * references. Each member is required and init-only, so an instance is built with the full set and
 * its properties are not reassigned afterwards.
 */
namespace Zentrel.Data;

/// <summary>
/// The stored game settings: every persisted field of <see cref="GameSettings"/> in declaration order. The stage
/// list is a path relative to the content root; sprites and templates are asset keys.
/// </summary>
public sealed class GameSettingsFile
{
    /// <summary>
    /// Belongs to the stored form only: GameSettings declares no matching field.
    /// </summary>
    public required int Version { get; init; }
    public required string StageListSO { get; init; }
    public required int StageNumPerGroup { get; init; }
    public required float MaxPinchTime { get; init; }
    public required int MaxZoomInTimes { get; init; }
    public required float SmallVertexScale { get; init; }
    public required float BigVertexScale { get; init; }
    /// <summary>
    /// StageFileReader.ToStage can take this width to check the dots' reach, so a new value may
    /// cause a stage that loaded before to be refused.
    /// </summary>
    public required float CameraWidthSize { get; init; }
    public required float DoubleClickMaxInterval { get; init; }
    public required float CamZoomTime { get; init; }
    public required float ResultShowDelayTime { get; init; }
    /// <summary>
    /// A key for IGameAssetSource.FindSprite, which may find nothing under it.
    /// </summary>
    public required string ZoomInOnSprite { get; init; }
    public required string ZoomInOffSprite { get; init; }
    public required string ZoomOutOnSprite { get; init; }
    public required string ZoomOutOffSprite { get; init; }
    public required string StageLockIcon { get; init; }
    public required string StageOpenIcon { get; init; }
    public required string VertexCirclePrefab { get; init; }
    public required string EdgePrefab { get; init; }
    public required int VertexCircleLayerMask { get; init; }
    public required float WaitTimeForNonStopMode { get; init; }
    public required bool IsDebugMenuOn { get; init; }
    public required bool HasDelayForResultUi { get; init; }
    public required float DelayTimeForResultUi { get; init; }
    public required bool IsNoAd { get; init; }
    public required bool NeedToShowMediationDebugger { get; init; }
}
