using System.Numerics;
using Engine;
using Trigon.Boot;
using Zentrel.Game;

namespace Trigon.Templates;

/// <summary>
/// A line of the board: one shared material whose "_Rate" is 0 (solid) by default, both points at the
/// origin so a fresh band draws nothing until a drag places it.
/// </summary>
public static class LineTemplate
{
    public const string Key = "EdgeLine";
    public const float Width = 0.06f;

    public static GameObject Build(GameContent content)
    {
        // The line's own colour is the ink; the shared material only carries "_Rate".
        var material = new Material("Line");
        material.SetFloat("_Rate", 0f);
        var root = GameObject.CreateTemplate(Key);
        var line = root.AddComponent<LineRenderer>();
        line.SharedMaterial = material;
        line.Color = content.Palette.Line;
        line.StartWidth = Width;
        line.EndWidth = Width;
        line.SortingOrder = Layers.LineOrder;
        line.SetPositions([Vector3.Zero, Vector3.Zero]);
        root.AddComponent<EdgeLinePresenter>().SetLineRenderer(line);
        return root;
    }
}
