namespace Trigon.Boot;

/// <summary>The finger sprite's description: its file and where its fingertip is, in pixels from the top left.</summary>
internal sealed class FingerFile
{
    public required string file { get; init; }
    public required FingerTip tip { get; init; }
}

internal sealed class FingerTip
{
    public required float x { get; init; }
    public required float y { get; init; }
}
