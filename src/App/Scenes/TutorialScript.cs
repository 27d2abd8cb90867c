using Zentrel.Game;

namespace Trigon.Scenes;

/// <summary>The words of the three tutorials and how the scripted edges of the first stage are split into steps.</summary>
public static class TutorialScript
{
    public const string FirstHint = "Drag from dot to dot to draw a line";
    public const string CountHint = "The number on a dot is how many lines it still needs";
    public const string LastHint = "Now finish the picture yourself!";
    public const string RevertHint = "Wrong line? Tap here to take it back";

    /// <summary>The first scripted edge teaches the drag, the rest the counts.</summary>
    public static TutorialLineHintSet[] HintSets(IReadOnlyList<Edge> lines)
    {
        if (lines.Count == 0) return [];
        var first = new TutorialLineHintSet { hint = FirstHint, lines = [lines[0]] };
        if (lines.Count == 1) return [first];
        return [first, new TutorialLineHintSet { hint = CountHint, lines = [.. lines.Skip(1)] }];
    }
}
