/*
 * Checks the camera's mapping between world units and window pixels, and the font's mapping from
 * em size to raster size, against numbers worked out by hand.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>The pixel arithmetic that keeps pictures and text sharp: projection, pixel size, raster size, edge colours.</summary>
public class PixelRulesTests
{
    [Fact]
    public void An_orthographic_view_maps_its_extent_to_the_window_with_y_down_pixels()
    {
        var view = CameraView.OrthographicLookingForward(new Vector3(1, 2, -10), 5f, 540, 960);
        Assert.True(view.TryProject(new Vector3(1, 2, 0), out var centre));
        Assert.Equal(new Vector2(270, 480), centre);
        // Half the width is 5 * 540 / 960 = 2.8125, so this point is the view's top right corner
        // and must land on pixel (540, 0).
        Assert.True(view.TryProject(new Vector3(1 + 5f * 540 / 960, 2 + 5, 0), out var topRight));
        Assert.Equal(540f, topRight.X, 3);
        Assert.Equal(0f, topRight.Y, 3);

        var pixel = view.PixelSizeAt(Vector3.Zero);
        // Ten units of height over 960 pixels make about 0.0104 units per pixel.
        Assert.Equal(10f / 960, pixel, 6);
        var (right, down) = view.PixelAxesAt(Vector3.Zero);
        Assert.Equal(new Vector3(pixel, 0, 0), right);
        Assert.Equal(new Vector3(0, -pixel, 0), down);
    }

    [Theory]
    // units per em, ascender, descender, em pixels, raylib size
    [InlineData(1000, 800, -200, 20f, 20)]
    [InlineData(1000, 1160, -288, 20f, 29)]
    [InlineData(2048, 1900, -500, 0.2f, 1)]
    public void Fonts_are_rasterised_so_their_em_has_the_drawn_pixel_size(int upm, int ascender, int descender, float em, int expected)
    {
        var face = new FontFace("test", new byte[] { 1 }, upm, ascender, descender);
        // The raster size spans ascender to descender, not the em: 20 * (1160 + 288) / 1000 =
        // 28.96 gives 29. The last row works out at 0.23 and still gives 1.
        Assert.Equal(expected, face.RasterSize(em));
        Assert.Equal(expected * ascender / (float)(ascender - descender), face.AscentPixels(expected), 4);
    }
}
