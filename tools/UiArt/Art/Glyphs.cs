/*
 * Builds icon shapes by joining and cutting simple ones; nothing is painted here, and ButtonArt
 * and CardArt fill the results with a single ink. Offsets are scaled by k and added to the centre,
 * with x to the right and y downward, so angles grow clockwise on screen. Results can be combined
 * further, as Slashed does with a glyph and CardArt with the two padlock parts.
 */
using UiArt.Drawing;

namespace UiArt.Art;

/// <summary>
/// Icon shapes, each laid out around a centre on a 160 px button and scaled by k (0.8 for a 128 px toggle).
/// </summary>
public static class Glyphs
{
    public static Sdf Magnifier(V2 c, double k, bool plus)
    {
        // The lens sits up and left of the centre to balance the handle, whose end lies about 34k
        // right of and below c (-7 + 58 × 0.707).
        var lens = c + new V2(-7, -7) * k;
        var radius = 28 * k;
        var ring = Shapes.Ring(lens, radius, 10 * k);
        var diagonal = new V2(1, 1).Normalized();
        var handle = Shapes.Segment(lens + diagonal * (radius + 6 * k), lens + diagonal * (radius + 30 * k), 15 * k);
        var bar = 26 * k * 0.5;
        var sign = Shapes.Segment(lens - new V2(bar, 0), lens + new V2(bar, 0), 9 * k);
        if (plus) sign = sign.Union(Shapes.Segment(lens - new V2(0, bar), lens + new V2(0, bar), 9 * k));
        return ring.Union(handle, sign);
    }

    public static Sdf ChevronLeft(V2 c, double k) =>
        Shapes.Polyline(14 * k, c + new V2(9, -27) * k, c + new V2(-17, 0) * k, c + new V2(9, 27) * k);

    /// <summary>A right-pointing arrow with a shaft.</summary>
    public static Sdf ArrowRight(V2 c, double k)
    {
        // The shaft stops at 19k, short of the head's corner at 21k, so its end does not poke out
        // past the point.
        var shaft = Shapes.Segment(c + new V2(-22, 0) * k, c + new V2(19, 0) * k, 12 * k);
        var head = Shapes.Polyline(12 * k, c + new V2(0, -20) * k, c + new V2(21, 0) * k, c + new V2(0, 20) * k);
        return shaft.Union(head);
    }

    /// <summary>A counter-clockwise circular arrow, head at the top pointing left.</summary>
    public static Sdf Undo(V2 c, double k)
    {
        const double headAngle = -95;
        var radius = 27 * k;
        // The arc starts at -67 degrees, 28 clockwise of the head, and sweeps 262 to 195. That
        // leaves about 70 degrees open ahead of the head at -95, so the circle does not close.
        var arc = Shapes.Arc(c, radius, 11 * k, headAngle + 28, 262);
        var tip = c + V2.FromAngle(headAngle) * radius;
        // Counter-clockwise on screen is the direction of decreasing angle.
        var forward = new V2(Math.Sin(headAngle * Math.PI / 180), -Math.Cos(headAngle * Math.PI / 180));
        // A quarter turn from forward, used to set the two base corners of the head 17k either
        // side of the arc's line.
        var side = new V2(-forward.Y, forward.X);
        var point = tip + forward * (13 * k);
        var back = tip - forward * (11 * k);
        var head = Shapes.Triangle(point, back + side * (17 * k), back - side * (17 * k)).Grow(-2.5 * k).Grow(2.5 * k);
        return arc.Union(head);
    }

    public static Sdf Speaker(V2 c, double k, bool waves)
    {
        // With waves the speaker moves left to make room for them on its right.
        var o = c + new V2(waves ? -8 : 4, 0) * k;
        var body = Shapes.RoundedBox(o + new V2(-22, 0) * k, new V2(9, 12) * k, 3 * k);
        var cone = Shapes.Polygon(o + new V2(-16, -10) * k, o + new V2(2, -27) * k, o + new V2(2, 27) * k, o + new V2(-16, 10) * k)
            .Grow(-3 * k).Grow(3 * k);
        var speaker = body.Union(cone);
        if (!waves) return speaker;
        // Start is minus half the sweep, so both waves are centred on angle 0 and open to the
        // right of the cone.
        var inner = Shapes.Arc(o + new V2(4, 0) * k, 17 * k, 8 * k, -42, 84);
        var outer = Shapes.Arc(o + new V2(4, 0) * k, 31 * k, 8 * k, -46, 92);
        return speaker.Union(inner, outer);
    }

    public static Sdf Phone(V2 c, double k, bool marks)
    {
        // Screen and button are cut out of the body, so whatever lies behind the glyph shows
        // through them.
        var screen = Shapes.RoundedBox(c + new V2(0, -4) * k, new V2(13, 21) * k, 3 * k);
        var button = Shapes.Circle(c + new V2(0, 25) * k, 3.5 * k);
        var phone = Shapes.RoundedBox(c, new V2(21, 33) * k, 10 * k).Subtract(screen.Union(button));
        if (!marks) return phone;
        // The marks stand outside the body, whose half width is 21k, and the outer pair is half as
        // tall as the inner one.
        Sdf Mark(double x, double half) => Shapes.Segment(c + new V2(x, -half) * k, c + new V2(x, half) * k, 7 * k);
        return phone.Union(Mark(-33, 12), Mark(-45, 6), Mark(33, 12), Mark(45, 6));
    }

    /// <summary>Cuts a gap around a diagonal slash through the glyph and adds the slash.</summary>
    public static Sdf Slashed(Sdf glyph, V2 c, double k)
    {
        // The gap is cut before the slash is added, or the cut would remove the slash too. It is
        // 21k wide: the 9k slash plus 6k on each side.
        var slash = Shapes.Segment(c + new V2(-35, -35) * k, c + new V2(35, 35) * k, 9 * k);
        return glyph.Subtract(slash.Grow(6 * k)).Union(slash);
    }

    public static Sdf PadlockBody(V2 c, double k) =>
        Shapes.RoundedBox(c + new V2(0, 14) * k, new V2(38, 29) * k, 11 * k)
            .Subtract(Shapes.Circle(c + new V2(0, 9) * k, 8 * k).Union(Shapes.Segment(c + new V2(0, 10) * k, c + new V2(0, 25) * k, 7 * k)));

    public static Sdf PadlockShackle(V2 c, double k)
    {
        // The legs end at 1k below c while the body's top is at -15k, so the parts overlap without
        // a seam. At 22k out they also miss the keyhole, which a union with the shackle would
        // otherwise fill.
        var top = c + new V2(0, -17) * k;
        var r = 22 * k;
        return Shapes.Arc(top, r, 11 * k, 180, 180)
            .Union(Shapes.Segment(top + new V2(-r, 0), top + new V2(-r, 18 * k), 11 * k))
            .Union(Shapes.Segment(top + new V2(r, 0), top + new V2(r, 18 * k), 11 * k));
    }
}
