namespace Zentrel.Game;

/// <summary>One step of the draw-line tutorial: the scripted edges, drawn from their first node to their second, and the hint.</summary>
[Serializable]
public sealed class TutorialLineHintSet
{
    public List<Edge> lines = [];
    public string hint = "";
}
