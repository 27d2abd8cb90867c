namespace Engine.Timeline;

/// <summary>The frame a clip notification comes from: the seconds the player advanced (0 outside a frame's advance).</summary>
public readonly record struct FrameData(double DeltaTime);
