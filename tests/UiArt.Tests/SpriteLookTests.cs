/*
 * Checks the sprites pixel by pixel for areas that must be uniform, opaque, clear or of an exact
 * colour. Each test decodes its images through ArtFolder.Load, and some also read borders, a tip
 * or the accent colour from JSON in the committed folder, so a picture and its numbers must change
 * together. The tests share no state, only the Json and Disc helpers.
 */
using System.Text.Json;
using UiArt.Drawing;

namespace UiArt.Tests;

/// <summary>The properties the game relies on when it stretches, cuts, tints and stacks the sprites.</summary>
public class SpriteLookTests
{
    private static JsonElement Json(string file) => JsonDocument.Parse(File.ReadAllText(Path.Combine(ArtFolder.Committed, file))).RootElement;

    [Fact]
    public void Panel_stretches_cleanly_between_its_nine_slice_borders()
    {
        var panel = ArtFolder.Load("panel.png");
        var border = Json("panel.json").GetProperty("border");
        int left = border.GetProperty("left").GetInt32(), right = border.GetProperty("right").GetInt32();
        int top = border.GetProperty("top").GetInt32(), bottom = border.GetProperty("bottom").GetInt32();

        for (var y = 0; y < panel.Height; y++)
        {
            // Each row must repeat its first pixel past the left border; with borders of 64 on a
            // 256-wide panel, x would run from 64 to 191.
            for (var x = left; x < panel.Width - right; x++) Assert.Equal(panel[left, y], panel[x, y]);
        }
        for (var x = 0; x < panel.Width; x++)
        {
            for (var y = top; y < panel.Height - bottom; y++) Assert.Equal(panel[x, top], panel[x, y]);
        }
        // The loops above already force the centre to be one flat colour, so a single sample there
        // settles its colour and opacity.
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), panel[panel.Width / 2, panel.Height / 2]);
    }

    [Theory]
    [InlineData("progress_fill.png")]
    [InlineData("loading_fill.png")]
    public void Bar_fill_varies_only_from_top_to_bottom_so_any_cut_looks_right(string file)
    {
        var fill = ArtFolder.Load(file);
        var h = fill.Height;

        // Columns within one bar height of either end may differ; in a 720 x 40 fill, columns 40
        // to 679 must match column 40.
        for (var x = h; x < fill.Width - h; x++)
        {
            for (var y = 0; y < h; y++) Assert.Equal(fill[h, y], fill[x, y]);
        }
        Assert.Equal(255, fill.Alpha(fill.Width / 2, h / 2));
    }

    [Theory]
    [InlineData("sound_on.png", "sound_off.png")]
    [InlineData("vibration_on.png", "vibration_off.png")]
    public void Off_toggle_hides_the_on_toggle_when_drawn_over_it(string on, string off)
    {
        var below = ArtFolder.Load(on);
        var above = ArtFolder.Load(off);

        for (var y = 0; y < below.Height; y++)
        {
            for (var x = 0; x < below.Width; x++)
            {
                // Only fully opaque pixels of the lower sprite need cover; its partly transparent
                // edge pixels are not compared.
                if (below.Alpha(x, y) == 255) Assert.True(above.Alpha(x, y) == 255, $"{off} lets {on} show at ({x}, {y})");
            }
        }
    }

    [Fact]
    public void Dot_body_is_pure_white_so_the_tint_shows_true()
    {
        var dot = ArtFolder.Load("dot.png");

        foreach (var (x, y) in Disc(128, 128, 95))
        {
            Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), dot[x, y]);
        }
    }

    [Fact]
    public void Highlight_is_a_clear_centred_accent_ring_without_dark_fringes()
    {
        var halo = ArtFolder.Load("dot_highlight.png");
        var accent = Rgba.Hex(Json("palette.json").GetProperty("accent").GetString()!);
        var (r, g, b) = ((int)Math.Round(accent.R * 255), (int)Math.Round(accent.G * 255), (int)Math.Round(accent.B * 255));

        Assert.All(Disc(128, 128, 80), p => Assert.Equal(0, halo.Alpha(p.X, p.Y)));
        Assert.Equal(255, halo.Alpha(128 + 105, 128));
        for (var y = 0; y < halo.Height; y++)
        {
            for (var x = 0; x < halo.Width; x++)
            {
                var p = halo[x, y];
                // Fully transparent pixels show no colour, so theirs is ignored; even the faintest
                // visible one must match the accent, within 2 steps per channel for rounding.
                if (p.A == 0) continue;
                Assert.True(Math.Abs(p.R - r) <= 2 && Math.Abs(p.G - g) <= 2 && Math.Abs(p.B - b) <= 2,
                    $"({x}, {y}) has {p} instead of the accent colour");
            }
        }
    }

    [Fact]
    public void Next_button_leaves_its_caption_area_plain()
    {
        var next = ArtFolder.Load("next.png");

        for (var y = 40; y < 112; y++)
        {
            // Each row is compared with its own pixel at x = 90, so shading from top to bottom is
            // allowed but any change across the caption area fails.
            for (var x = 90; x < 330; x++) Assert.Equal(next[90, y], next[x, y]);
        }
    }

    [Fact]
    public void Finger_tip_hot_spot_is_the_top_of_the_finger()
    {
        var finger = ArtFolder.Load("finger.png");
        var tip = Json("finger.json").GetProperty("tip");
        int tx = tip.GetProperty("x").GetInt32(), ty = tip.GetProperty("y").GetInt32();

        // Finds the first row from the top with a pixel at least half opaque, so a faint soft edge
        // does not count as the finger.
        var topmost = Enumerable.Range(0, finger.Height).First(y => Enumerable.Range(0, finger.Width).Any(x => finger.Alpha(x, y) >= 128));

        Assert.Equal(255, finger.Alpha(tx, ty + 4));
        // The tip may lie up to 20 rows below that row but not above it: for ty = 40, topmost must
        // be 20 to 40.
        Assert.InRange(topmost, ty - 20, ty);
    }

    private static IEnumerable<(int X, int Y)> Disc(int cx, int cy, int radius)
    {
        for (var y = cy - radius; y <= cy + radius; y++)
        {
            for (var x = cx - radius; x <= cx + radius; x++)
            {
                // Adding 0.5 measures from the pixel's middle, with (cx, cy) as a corner between
                // pixels; around 128, columns 127 and 128 are both 0.5 away, so the disc is
                // symmetric in a 256-pixel sprite.
                if ((x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy) <= radius * radius) yield return (x, y);
            }
        }
    }
}
