/*
 * Checks the art images by decoding them through ArtFolder.Load and inspecting raw pixels, four
 * bytes each with alpha last. A table of names and expected sizes drives one shared test for the
 * sprites, while the white square and the fade have their own tests because their corners are not
 * all clear.
 */
namespace UiArt.Tests;

public class SpriteFileTests
{
    // The sizes the game's layout is built around (1080 x 1920 reference; world sprites 256).
    public static TheoryData<string, int, int> Sprites => new()
    {
        { "dot.png", 256, 256 },
        { "dot_highlight.png", 256, 256 },
        { "zoom_in_on.png", 160, 160 },
        { "zoom_in_off.png", 160, 160 },
        { "zoom_out_on.png", 160, 160 },
        { "zoom_out_off.png", 160, 160 },
        { "back.png", 160, 160 },
        { "revert.png", 160, 160 },
        { "next.png", 480, 160 },
        { "sound_on.png", 128, 128 },
        { "sound_off.png", 128, 128 },
        { "vibration_on.png", 128, 128 },
        { "vibration_off.png", 128, 128 },
        { "stage_open.png", 256, 256 },
        { "stage_lock.png", 256, 256 },
        { "progress_bg.png", 720, 40 },
        { "progress_fill.png", 720, 40 },
        { "loading_bg.png", 640, 32 },
        { "loading_fill.png", 640, 32 },
        { "panel.png", 256, 256 },
        { "hint_balloon.png", 480, 240 },
        { "hint_balloon_pointing.png", 500, 160 },
        { "finger.png", 256, 256 },
        { "icon.png", 256, 256 },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Sprite_decodes_at_its_size_with_visible_pixels_and_clear_corners(string file, int width, int height)
    {
        var image = ArtFolder.Load(file);

        // Size goes first because the checks below index pixels by the expected width and height,
        // which could run past the data of a smaller image.
        Assert.Equal((width, height), (image.Width, image.Height));
        // One pixel with non-zero alpha is enough, so this only rules out a fully blank image.
        Assert.Contains(Enumerable.Range(0, width * height), i => image.Data[i * 4 + 3] > 0);
        foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1) })
        {
            Assert.True(image.Alpha(x, y) == 0, $"{file}: corner ({x}, {y}) is not transparent");
        }
    }

    [Fact]
    public void White_is_a_small_opaque_white_square()
    {
        var image = ArtFolder.Load("white.png");

        Assert.Equal((4, 4), (image.Width, image.Height));
        // Covers alpha bytes as well as colour, so one pass proves both white and opaque.
        Assert.All(image.Data, b => Assert.Equal(255, b));
    }

    [Fact]
    public void Fade_is_white_from_clear_at_the_top_to_opaque_at_the_bottom()
    {
        var image = ArtFolder.Load("fade.png");

        Assert.Equal((4, 64), (image.Width, image.Height));
        // Colour must be white even where alpha is zero.
        Assert.All(Enumerable.Range(0, image.Width * image.Height), i => Assert.Equal((255, 255, 255),
            (image.Data[i * 4], image.Data[i * 4 + 1], image.Data[i * 4 + 2])));
        var column = Enumerable.Range(0, image.Height).Select(y => image.Alpha(0, y)).ToList();
        // The ends have some slack: a linear ramp sampled at the centres of 64 rows runs from
        // about 2 to 253, not 0 to 255.
        Assert.True(column[0] < 8 && column[^1] > 247, $"fade runs from {column[0]} to {column[^1]}");
        // Equal neighbours pass, but any drop in alpha going down fails; only column 0 is
        // examined.
        Assert.Equal(column.Order().ToList(), column);
    }
}
