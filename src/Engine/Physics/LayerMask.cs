namespace Engine.Physics;

/// <summary>A set of object layers (0 to 31) as bits; converts to and from the int that queries take.</summary>
[Serializable]
public readonly record struct LayerMask(int Value)
{
    public const int AllLayers = -1;

    public static LayerMask Everything => new(AllLayers);
    public static LayerMask Nothing => new(0);

    /// <summary>The mask holding exactly the given layers.</summary>
    public static LayerMask FromLayers(params ReadOnlySpan<int> layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(layer);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public bool Contains(int layer) => Includes(Value, layer);

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Layers outside 0 to 31 are in no mask.</summary>
    internal static bool Includes(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
