namespace Engine.Timeline;

/// <summary>A clip asset that tells a timeline editor which clip settings it supports.</summary>
public interface ITimelineClipAsset
{
    ClipCapabilities Capabilities { get; }
}
