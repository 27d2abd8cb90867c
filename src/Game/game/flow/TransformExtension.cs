/*
 * Assigns position, rotation and local scale in turn, and leaves the parents of both transforms as
 * they are.
 */
using Engine;

/// <summary>Copies one transform's placement onto another.</summary>
public static class TransformExtension
{
    public static void Copy(this Transform tran, Transform otherTran)
    {
        tran.Position = otherTran.Position;
        tran.Rotation = otherTran.Rotation;
        tran.LocalScale = otherTran.LocalScale;
    }
}
