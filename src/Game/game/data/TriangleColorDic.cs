using Engine;
using Zentrel.Game;

namespace Zentrel.Data;

/// <summary>
/// The colour of every triangle of a stage. Keyed by the triangle's unordered equality; stored in the stage
/// file as its list of (triangle, colour) pairs in insertion order.
/// </summary>
[Serializable]
public class TriangleColorDic : Dictionary<Triangle, Color>
{
}
