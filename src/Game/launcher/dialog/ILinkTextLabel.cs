using System.Numerics;
using Engine;

namespace Nuvo.Kessl;

/// <summary>A rich-text label that can tell which of its link tags lies under a screen point.</summary>
public interface ILinkTextLabel : ITextLabel
{
    /// <summary>The world camera of the label's canvas; none for a canvas drawn over the screen.</summary>
    Camera? CanvasCamera { get; }

    /// <summary>The index of the link under <paramref name="screenPosition"/> seen through <paramref name="camera"/>; -1 for none.</summary>
    int FindIntersectingLink(Vector2 screenPosition, Camera? camera);

    /// <summary>The id of a link (the value inside its link tag).</summary>
    string GetLinkId(int linkIndex);
}
