using System.Numerics;
using Engine;

namespace StagePipeline.Meshing;

/// <summary>A triangulated picture in pixel coordinates (y down): points, three point indices per triangle, a palette index per triangle.</summary>
internal sealed record PictureMesh(Vector2[] Points, int[] Triangles, int[] Labels, Color[] Palette, int PictureSize)
{
    public int TriangleCount => Labels.Length;
}
