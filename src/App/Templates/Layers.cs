namespace Trigon.Templates;

/// <summary>Physics layers and draw orders of the play scene's world.</summary>
public static class Layers
{
    /// <summary>The dots' colliders live on this layer alone, so the edge input's queries find nothing else.</summary>
    public const int Dot = 8;

    public const int DotMask = 1 << Dot;

    // Draw order: the colour mesh, then lines, then dots (highlight, disc, count), then the tutorial finger.
    public const int ColorMeshOrder = 0;
    public const int LineOrder = 10;
    public const int DotHighlightOrder = 19;
    public const int DotOrder = 20;
    public const int DotLabelOrder = 21;
    public const int FingerOrder = 30;
}
