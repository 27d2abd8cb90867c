/*
 * Checks the distance functions from Shapes at points whose distance can be worked out by hand,
 * then how Canvas turns such a distance into pixel coverage. A shape is a function from a point to
 * its distance from the edge in pixels, negative inside and positive outside, and Canvas.Fill
 * takes a function of the same kind.
 */
using UiArt.Drawing;
using UiArt.Output;

namespace UiArt.Tests;

public class DrawingTests
{
    [Fact]
    public void Primitives_give_signed_pixel_distances()
    {
        var square = new[] { new V2(0, 0), new V2(10, 0), new V2(10, 10), new V2(0, 10) };
        // Ring, segment and arc take full widths, so half counts: a ring of radius 10 and width 4
        // is 10 - 2 = 8 away from its centre. The box takes half extents: for (13, 8) the rounded
        // corner's centre is (8, 3), which gives sqrt(25 + 25) - 2.
        var cases = new (string Name, Sdf Shape, V2 At, double Expected)[]
        {
            ("circle outside", Shapes.Circle(new V2(0, 0), 10), new V2(13, 0), 3),
            ("circle centre", Shapes.Circle(new V2(0, 0), 10), new V2(0, 0), -10),
            ("ring centre", Shapes.Ring(new V2(0, 0), 10, 4), new V2(0, 0), 8),
            ("ring on its line", Shapes.Ring(new V2(0, 0), 10, 4), new V2(0, 10), -2),
            ("box side", Shapes.RoundedBox(new V2(0, 0), new V2(10, 5), 2), new V2(12, 0), 2),
            ("box centre", Shapes.RoundedBox(new V2(0, 0), new V2(10, 5), 2), new V2(0, 0), -5),
            ("box round corner", Shapes.RoundedBox(new V2(0, 0), new V2(10, 5), 2), new V2(13, 8), Math.Sqrt(50) - 2),
            ("capsule side", Shapes.Segment(new V2(0, 0), new V2(10, 0), 4), new V2(5, 3), 1),
            ("capsule cap", Shapes.Segment(new V2(0, 0), new V2(10, 0), 4), new V2(-3, -4), 3),
            ("arc inside sweep", Shapes.Arc(new V2(0, 0), 10, 2, 0, 90), V2.FromAngle(45) * 10, -1),
            ("arc past its end", Shapes.Arc(new V2(0, 0), 10, 2, 0, 90), new V2(0, -10), Math.Sqrt(200) - 1),
            ("arc sweep across zero", Shapes.Arc(new V2(0, 0), 10, 2, 300, 120), new V2(10, 0), -1),
            ("polygon inside", Shapes.Polygon(square), new V2(5, 4), -4),
            ("polygon reversed inside", Shapes.Polygon(square.Reverse().ToArray()), new V2(5, 4), -4),
            ("polygon by a corner", Shapes.Polygon(square), new V2(13, 14), 5),
            ("triangle inside", Shapes.Triangle(new V2(0, 0), new V2(10, 0), new V2(0, 10)), new V2(1, 2), -1),
            ("subtract hole", Shapes.Circle(new V2(0, 0), 10).Subtract(Shapes.Circle(new V2(0, 0), 4)), new V2(1, 0), 3),
            ("outline", Shapes.Circle(new V2(0, 0), 10).Outline(2), new V2(0, 0), 9),
            ("rotate", Shapes.Circle(new V2(10, 0), 1).Rotate(new V2(0, 0), 90), new V2(0, 10), -1),
        };

        foreach (var (name, shape, at, expected) in cases)
        {
            Assert.True(Math.Abs(shape(at) - expected) < 1e-9, $"{name}: {shape(at)} instead of {expected}");
        }
    }

    [Fact]
    public void Partly_covered_pixels_keep_their_straight_colour()
    {
        var colour = new Rgba(0.2, 0.6, 0.4);
        var canvas = new Canvas(4, 1);
        // The edge crosses the centre of pixel 2, at 2.5: distance 0 gives half coverage, while
        // the centres of pixels 1 and 3 lie a full pixel inside and outside.
        canvas.Fill(p => p.X - 2.5, colour);

        var bytes = canvas.ToRgba8();

        Assert.Equal(new byte[] { 51, 153, 102, 255 }, bytes[4..8]);
        // Only alpha is halved, 127.5 becoming 128; premultiplied output would have halved the
        // colour as well.
        Assert.Equal(new byte[] { 51, 153, 102, 128 }, bytes[8..12]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, bytes[12..16]);
    }
}
