/*
 * Checks that a layer mask sets one bit for each layer from 0 to 31, converts to an int, and does
 * not accept layers outside that range.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Fact]
    public void A_mask_holds_exactly_its_layers_and_converts_to_the_int_queries_take()
    {
        var mask = LayerMask.FromLayers(0, 6, 31);
        int bits = mask;
        // Bits 0, 6 and 31 give 1 + 0x40 + 0x8000_0000. Bit 31 is the sign bit of an int, so the
        // constant needs unchecked.
        Assert.Equal(unchecked((int)0x8000_0041), bits);
        Assert.True(mask.Contains(6));
        Assert.True(mask.Contains(31));
        Assert.False(mask.Contains(5));
        Assert.False(LayerMask.Everything.Contains(32));
        Assert.False(LayerMask.Everything.Contains(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(32));
    }
}
