using System.Numerics;
using Engine;

namespace StagePipeline.Model;

/// <summary>
/// The picture as a model: corners on the stage grid (x right, y up, in steps of <see cref="ModelBuilder.GridStep"/>),
/// a relief height per corner, three corner indices per face (counter-clockwise seen from above) and a palette
/// colour per face.
/// </summary>
internal sealed record StageModel(string MeshName, (int X, int Y)[] Grid, float[] Heights, int[] Faces, int[] FaceColours, Color[] Palette)
{
    public Vector2 Corner(int i) => new((float)(Grid[i].X * ModelBuilder.GridStep), (float)(Grid[i].Y * ModelBuilder.GridStep));

    public int FaceCount => FaceColours.Length;
}
