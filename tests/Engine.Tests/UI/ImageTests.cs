/*
 * Checks the rectangle an Image draws and the part of its texture it shows, for simple, filled and
 * aspect-preserving settings. Expected arrays hold x, y, width and height, with the local rect
 * measured from the centre of a 200 by 100 image.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData(ImageType.Simple, FillMethod.Horizontal, FillOrigin.Start, 1f, true, new[] { -50f, -50, 100, 100 }, new[] { 0f, 0, 1, 1 })]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, FillOrigin.Start, 0.25f, false, new[] { -100f, -50, 50, 100 }, new[] { 0f, 0, 0.25f, 1 })]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, FillOrigin.End, 0.25f, false, new[] { 50f, -50, 50, 100 }, new[] { 0.75f, 0, 0.25f, 1 })]
    [InlineData(ImageType.Filled, FillMethod.Vertical, FillOrigin.Start, 0.5f, false, new[] { -100f, -50, 200, 50 }, new[] { 0f, 0, 1, 0.5f })]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, FillOrigin.Start, 0.5f, true, new[] { -50f, -50, 50, 100 }, new[] { 0f, 0, 0.5f, 1 })]
    public void Draw_rect_follows_fill_and_preserved_aspect(
        ImageType type, FillMethod method, FillOrigin origin, float fill, bool preserve, float[] rect, float[] uv)
    {
        using var world = new UIWorld();
        var image = world.Add<Image>(world.AddRect("img", world.Canvas.Transform, Vector2.Zero, new Vector2(200, 100)));
        // The square sprite makes a preserved aspect visible: it fits as 100 by 100, starting at
        // -50. Fill then cuts that fitted rect, so half of it is 50 wide.
        image.Sprite = new Sprite(new Texture2D(50, 50));
        (image.Type, image.FillMethod, image.FillOrigin, image.FillAmount, image.PreserveAspect) = (type, method, origin, fill, preserve);

        Assert.True(image.GetDrawRect(out var local, out var texture));
        RectTransformTests.AssertRect(new Rect(rect[0], rect[1], rect[2], rect[3]), local);
        // The texture part must shrink with the rect, or the sprite would be squeezed. A quarter
        // from the end draws from x 50 and samples from 0.75.
        RectTransformTests.AssertRect(new Rect(uv[0], uv[1], uv[2], uv[3]), texture);
    }

    [Fact]
    public void Fill_amount_stays_in_range_and_an_empty_fill_draws_nothing()
    {
        using var world = new UIWorld();
        var image = world.Add<Image>(world.AddRect("img", world.Canvas.Transform, Vector2.Zero, new Vector2(200, 100)));
        image.Type = ImageType.Filled;
        // Values outside 0 to 1 are clamped, not refused.
        image.FillAmount = 3;
        Assert.Equal(1, image.FillAmount);
        image.FillAmount = -1;
        Assert.Equal(0, image.FillAmount);
        // At zero fill GetDrawRect returns false, so callers must check the result before using
        // the rects.
        Assert.False(image.GetDrawRect(out _, out _));
    }
}
