namespace Engine.Tests.Rendering;

public sealed class AlphaBleedTests
{
    [Fact]
    public void Transparent_pixels_take_the_rounded_mean_of_their_visible_neighbours_ring_by_ring_and_keep_their_alpha()
    {
        // A row: opaque red, half-visible blue, then three clear black pixels.
        byte[] row = [255, 0, 0, 255, 0, 0, 255, 128, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        AlphaBleed.Apply(row, 5, 1);
        Assert.Equal([255, 0, 0, 255, 0, 0, 255, 128, 0, 0, 255, 0, 0, 0, 255, 0, 0, 0, 255, 0], row);

        // Two visible neighbours 0 and 255 of a corner pixel: (0 + 255 + 1) / 2 rounds to 128.
        byte[] square = [0, 0, 0, 255, 255, 255, 255, 255, 9, 9, 9, 0, 9, 9, 9, 0];
        AlphaBleed.Apply(square, 2, 2);
        Assert.Equal([0, 0, 0, 255, 255, 255, 255, 255, 128, 128, 128, 0, 128, 128, 128, 0], square);

        // At most the rings asked for; a picture with nothing visible is left alone.
        byte[] capped = [200, 100, 50, 255, 0, 0, 0, 0, 0, 0, 0, 0];
        AlphaBleed.Apply(capped, 3, 1, maxRings: 1);
        Assert.Equal([200, 100, 50, 255, 200, 100, 50, 0, 0, 0, 0, 0], capped);
        byte[] clear = [10, 20, 30, 0, 40, 50, 60, 0];
        AlphaBleed.Apply(clear, 2, 1);
        Assert.Equal([10, 20, 30, 0, 40, 50, 60, 0], clear);
    }
}
