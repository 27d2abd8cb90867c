using Engine;
using Engine.Timeline;

/// <summary>A timeline track of <see cref="LoopClip"/>s: sections that repeat until their object's wait trigger is set.</summary>
public sealed class LoopTrack : TimelineTrack
{
    public override Color EditorColor => new(1f, 0.2794118f, 0.7117646f);

    public override bool Accepts(PlayableAsset asset) => asset is LoopClip;
}
