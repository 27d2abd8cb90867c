using Engine.Timeline;

namespace Engine.Tests.Timeline;

/// <summary>A track that takes any clip.</summary>
internal sealed class PlainTrack : TimelineTrack;
