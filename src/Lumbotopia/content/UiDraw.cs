/*
 * Paints the interface's shapes and icons onto a canvas handed in by the caller, with the origin
 * at the middle of the picture and y growing upward. Later fills cover earlier ones, so the order
 * of calls inside a method is part of the picture. Many icons are laid out on a grid of 56 units
 * and multiplied by k, the requested size over 56. The type holds no state beyond its read-only
 * palette; methods that push a canvas transform pop it in a finally block. UiSprites calls these
 * methods from the callbacks it registers, often through At, which places an icon on a button
 * face.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Drawing pieces shared by the interface sprites: pills, discs, ellipses, stars and the small icons.</summary>
internal static class UiDraw
{
    /// <summary>
    /// The palette is shared with UiSprites, so a new value shows up in several sprites at once:
    /// Brown is the apple's stem here and the rim of round buttons there.
    /// </summary>
    public static readonly Rgba Cream = Rgba.Hex("#FFF8E7");
    public static readonly Rgba Brown = Rgba.Hex("#6D4C41");
    public static readonly Rgba DarkBrown = Rgba.Hex("#4E342E");
    public static readonly Rgba Ink = Rgba.Hex("#373737");
    public static readonly Rgba Orange = Rgba.Hex("#F89800");
    public static readonly Rgba BlueGrey = Rgba.Hex("#97B3BB");
    public static readonly Rgba Gold = Rgba.Hex("#FFC107");
    public static readonly Rgba Cyan = Rgba.Hex("#4DD0E1");
    public static readonly Rgba Green = Rgba.Hex("#7CB342");
    public static readonly Rgba Red = Rgba.Hex("#E53935");
    public static readonly Rgba Pink = Rgba.Hex("#F48FB1");
    public static readonly Rgba Grey = Rgba.Hex("#B8B8B8");

    /// <summary>A pill face over its darker bottom edge, with a soft light along the top; the rectangle includes the edge.</summary>
    public static void Pill(IStageCanvas c, Vector2 size, Rgba face, float edge = 6)
    {
        var w = size.X;
        // The edge comes off the height, so face and edge together fill the given size: 260 by 100
        // with an edge of 8 leaves a face 92 high.
        var h = size.Y - edge;
        var r = MathF.Min(h / 2, 26);
        var bottom = -size.Y / 2;
        // The dark copy goes first and the face follows, raised by the edge, so a dark strip stays
        // visible below. In the 260 by 100 example they span -50 to 42 and -42 to 50.
        c.FillRoundedRect(new RectF(-w / 2, bottom, w, h), r, face.Scale(0.72f));
        c.FillRoundedRect(new RectF(-w / 2, bottom + edge, w, h), r, face);
        // The light runs from 55 % to 87 % of the face height and is inset by 8 on both sides, so
        // the pill has to be wider than 16.
        c.FillRoundedRect(new RectF(-w / 2 + 8, bottom + edge + h * 0.55f, w - 16, h * 0.32f), MathF.Min(r, h * 0.16f), Rgba.White.WithAlpha(0.22f));
    }

    /// <summary>A round button face with a brown rim over a darker bottom edge.</summary>
    public static void RoundButton(IStageCanvas c, float diameter, Rgba face, Rgba rim)
    {
        // Taking 3 off the radius makes room for the offsets: a diameter of 84 gives 39, so the
        // dark disc reaches down to -42 and the rim up to 41, inside the box.
        var r = diameter / 2 - 3;
        c.FillCircle(new Vector2(0, -3), r, rim.Scale(0.7f));
        c.FillCircle(new Vector2(0, 2), r, rim);
        c.FillCircle(new Vector2(0, 2), r - 4, face);
        // An arc from 30 to 150 degrees lights the top of the face. Its inner radius is r - 12,
        // which needs a diameter above 30 to be positive.
        c.FillRing(new Vector2(0, 2), r - 12, r - 6, 30, 150, Rgba.White.WithAlpha(0.35f));
    }

    /// <summary>Draws with the origin moved to a point and everything scaled about it (the canvas itself only scales about pivots).</summary>
    public static void At(IStageCanvas c, Vector2 at, float scale, Action draw)
    {
        // Transforms nest, and the one pushed last acts on the drawing first. A point p becomes
        // scale * p, then half of that plus half of at, and the outer doubling yields at + scale *
        // p. With at (0, 8) and scale 1.15, the point (10, 0) goes to (11.5, 0), (5.75, 4) and
        // finally (11.5, 8). The order of the pushes and the pair 2 and 0.5 belong together.
        c.PushTransform(Vector2.Zero, 0f, new Vector2(2f));
        c.PushTransform(at, 0f, new Vector2(0.5f));
        c.PushTransform(Vector2.Zero, 0f, new Vector2(scale));
        try
        {
            draw();
        }
        finally
        {
            // Three pushes need three pops, also when draw throws, or later drawing on this canvas
            // would keep the offset and scale.
            c.PopTransform();
            c.PopTransform();
            c.PopTransform();
        }
    }

    public static void Ellipse(IStageCanvas c, Vector2 center, Vector2 radii, Rgba color)
    {
        var r = MathF.Max(radii.X, radii.Y);
        // Without a positive radius there is nothing to draw, and the divisions below would be by
        // zero.
        if (r <= 0) return;
        // The longer axis keeps a factor of 1 and the other shrinks: radii of 60 and 10 give a
        // circle of 60 squashed by 1/6 vertically. Any other pivot than the centre would also move
        // the ellipse.
        c.PushTransform(center, 0f, new Vector2(radii.X / r, radii.Y / r));
        try
        {
            c.FillCircle(center, r, color);
        }
        finally
        {
            c.PopTransform();
        }
    }

    /// <summary>
    /// The part of a circle that lies inside another circle, as a fan of triangles: a shape that sits on a disc and
    /// must not spill past its rim (the canvas clips only to rectangles).
    /// </summary>
    public static void FillCircleInCircle(IStageCanvas c, Vector2 center, float radius, Vector2 boundCenter, float boundRadius, Rgba color, int segments = 72)
    {
        var d = Vector2.Distance(center, boundCenter);
        if (radius <= 0 || boundRadius <= 0 || d >= radius + boundRadius) return;
        // The shape lies wholly inside the bound, so a plain circle does. Circles that coincide
        // end here too.
        if (d + radius <= boundRadius)
        {
            c.FillCircle(center, radius, color);
            return;
        }
        // The bound lies wholly inside the shape, so the overlap is the bound itself. Past this
        // test d exceeds the difference of the radii, so it is above zero for the divisions below.
        if (d + boundRadius <= radius)
        {
            c.FillCircle(boundCenter, boundRadius, color);
            return;
        }
        // Where the rims cross, then the samples of each rim that lie inside the other circle; the overlap is convex,
        // so its outline is these points in the order of their angle about a point inside it.
        var axis = (boundCenter - center) / d;
        // Distance along the axis from center to the line through both crossings; h is half the
        // length between them. Radii of 5 and 5 at a distance of 6 give a = 3 and h = 4. It is
        // negative when that line falls on the far side of center.
        var a = (radius * radius - boundRadius * boundRadius + d * d) / (2 * d);
        // Rounding can push the difference just below zero when the rims barely touch, and its
        // square root would then be NaN.
        var h = MathF.Sqrt(MathF.Max(0, radius * radius - a * a));
        var foot = center + axis * a;
        var normal = new Vector2(-axis.Y, axis.X);
        var outline = new List<Vector2> { foot + normal * h, foot - normal * h };
        // Adds the points of one rim that fall strictly inside the other circle, 5 degrees apart
        // at 72 segments. The crossings are already listed, because samples can miss them and the
        // overlap would lose its corners.
        void Rim(Vector2 at, float r, Vector2 otherAt, float otherR)
        {
            for (var i = 0; i < segments; i++)
            {
                var angle = MathF.Tau * i / segments;
                var p = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
                if (Vector2.Distance(p, otherAt) < otherR) outline.Add(p);
            }
        }
        Rim(center, radius, boundCenter, boundRadius);
        Rim(boundCenter, boundRadius, center, radius);
        // The mean of points on a convex outline lies inside it, as the sort by angle and the fan
        // need. If a very thin overlap catches no sample, just the two crossings remain and the
        // triangles have no area.
        var mid = Vector2.Zero;
        foreach (var p in outline) mid += p;
        mid /= outline.Count;
        outline.Sort((p, q) => MathF.Atan2(p.Y - mid.Y, p.X - mid.X).CompareTo(MathF.Atan2(q.Y - mid.Y, q.X - mid.X)));
        // The remainder joins the last point to the first. The triangles share edges without
        // overlapping, so a translucent colour stays even.
        for (var i = 0; i < outline.Count; i++) c.FillTriangle(mid, outline[i], outline[(i + 1) % outline.Count], color);
    }

    public static void Star(IStageCanvas c, Vector2 center, float outer, float inner, Rgba color, int points = 5)
    {
        var n = points * 2;
        for (var i = 0; i < n; i++)
        {
            // A quarter turn puts the first tip straight up. With 5 points a step is 36 degrees:
            // the first triangle runs from the tip at 90 to the notch at 126, and the last ends on
            // even step 10, back at that tip.
            var a0 = MathF.PI / 2 + MathF.Tau * i / n;
            var a1 = MathF.PI / 2 + MathF.Tau * (i + 1) / n;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = (i + 1) % 2 == 0 ? outer : inner;
            c.FillTriangle(center, center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r0, center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r1, color);
        }
    }

    /// <summary>A star whose edge fades over two pixels, so that it stays smooth when it turns.</summary>
    public static void SoftStar(IStageCanvas c, Vector2 center, float outer, float inner, Rgba color, int points = 5)
    {
        // Growing the notches by k times the growth of the tips keeps the star's proportions: 164
        // and 72 give k of about 0.44, so the widest layer measures 166 and 72.9. A zero outer
        // radius has no such ratio.
        var k = inner / outer;
        // The widest, faintest layer goes first. For an opaque colour the outer band shows 30 %
        // and the next 65 %, being 50 % laid over 30 %.
        Star(c, center, outer + 2f, inner + 2f * k, color.WithAlpha(color.A * 0.3f), points);
        Star(c, center, outer + 1f, inner + 1f * k, color.WithAlpha(color.A * 0.5f), points);
        Star(c, center, outer, inner, color, points);
    }

    /// <summary>
    /// The corners are given in order round the shape, which is cut from a to cc; for a convex
    /// shape the two triangles meet there without overlapping.
    /// </summary>
    public static void Quad(IStageCanvas c, Vector2 a, Vector2 b, Vector2 cc, Vector2 d, Rgba color)
    {
        c.FillTriangle(a, b, cc, color);
        c.FillTriangle(a, cc, d, color);
    }

    // ---- icons, drawn about the origin to fit a box of the given size ----

    public static void Coin(IStageCanvas c, float s)
    {
        // Converts the 56-unit grid of the coordinates below into canvas units: k is 1 at s = 56
        // and 0.5 at s = 28.
        var k = s / 56f;
        c.FillCircle(new Vector2(0, -2 * k), 26 * k, Rgba.Hex("#D08A00"));
        c.FillCircle(new Vector2(0, 1 * k), 25 * k, Gold);
        c.FillCircle(new Vector2(0, 1 * k), 17 * k, Rgba.Hex("#FFD54F"));
        c.FillRoundedRect(new RectF(-3.5f * k, -10 * k, 7 * k, 22 * k), 3 * k, Rgba.Hex("#D08A00"));
        c.FillCircle(new Vector2(-11 * k, 12 * k), 4 * k, Rgba.White.WithAlpha(0.75f));
    }

    public static void Diamond(IStageCanvas c, float s)
    {
        var k = s / 56f;
        Vector2 P(float x, float y) => new(x * k, y * k);
        c.FillTriangle(P(-26, 10), P(26, 10), P(0, -25), Rgba.Hex("#26C6DA"));
        c.FillTriangle(P(-26, 10), P(-14, 23), P(0, 10), Rgba.Hex("#80DEEA"));
        c.FillTriangle(P(-14, 23), P(14, 23), P(0, 10), Rgba.Hex("#B2EBF2"));
        c.FillTriangle(P(14, 23), P(26, 10), P(0, 10), Rgba.Hex("#80DEEA"));
        c.FillTriangle(P(-12, 10), P(12, 10), P(0, -19), Cyan);
        c.FillTriangle(P(-8, 17), P(-2, 17), P(-6, 12), Rgba.White.WithAlpha(0.8f));
    }

    /// <summary>A broad bean pod.</summary>
    public static void Bean(IStageCanvas c, float s)
    {
        var k = s / 56f;
        c.PushTransform(Vector2.Zero, 35f, Vector2.One);
        try
        {
            c.FillRoundedRect(new RectF(-25 * k, -12 * k, 50 * k, 24 * k), 12 * k, Rgba.Hex("#558B2F"));
            c.FillRoundedRect(new RectF(-23 * k, -9 * k, 46 * k, 19 * k), 9.5f * k, Green);
            for (var i = -1; i <= 1; i++) c.FillCircle(new Vector2(i * 13 * k, 0.5f * k), 6 * k, Rgba.Hex("#AED581"));
            c.FillRoundedRect(new RectF(-16 * k, 5 * k, 20 * k, 3 * k), 1.5f * k, Rgba.White.WithAlpha(0.45f));
        }
        finally
        {
            c.PopTransform();
        }
    }

    public static void Apple(IStageCanvas c, float s)
    {
        var k = s / 56f;
        // The dark lobes go first; the red ones sit 2 units higher and are 1 smaller, which leaves
        // a dark rim along the bottom.
        c.FillCircle(new Vector2(-9 * k, -3 * k), 17 * k, Rgba.Hex("#C62828"));
        c.FillCircle(new Vector2(9 * k, -3 * k), 17 * k, Rgba.Hex("#C62828"));
        c.FillCircle(new Vector2(-8 * k, -1 * k), 16 * k, Red);
        c.FillCircle(new Vector2(8 * k, -1 * k), 16 * k, Red);
        c.FillCircle(new Vector2(0, -12 * k), 12 * k, Red);
        c.DrawLine(new Vector2(0, 12 * k), new Vector2(3 * k, 24 * k), 4 * k, Brown);
        Ellipse(c, new Vector2(11 * k, 20 * k), new Vector2(9 * k, 4.5f * k), Green);
        c.FillCircle(new Vector2(-11 * k, 5 * k), 4.5f * k, Rgba.White.WithAlpha(0.6f));
    }

    public static void Ticket(IStageCanvas c, float s)
    {
        var k = s / 56f;
        c.PushTransform(Vector2.Zero, 12f, Vector2.One);
        try
        {
            c.FillRoundedRect(new RectF(-26 * k, -15 * k, 52 * k, 30 * k), 5 * k, Rgba.Hex("#EF6C00"));
            c.FillRoundedRect(new RectF(-24 * k, -13 * k, 48 * k, 26 * k), 4 * k, Rgba.Hex("#FFB74D"));
            for (var i = -2; i <= 2; i++) c.FillRect(new RectF(9 * k, i * 5 * k - 1.5f * k, 3 * k, 3 * k), Rgba.Hex("#EF6C00"));
            // Apple divides by 56 itself, so it takes a size and not a factor: 22 * k makes it
            // 22/56 of the ticket. Drawn before the pop, it tilts along.
            Apple(c, 22 * k);
        }
        finally
        {
            c.PopTransform();
        }
    }

    public static void StarIcon(IStageCanvas c, float s, Rgba face)
    {
        var k = s / 56f;
        Star(c, new Vector2(0, -2 * k), 27 * k, 12 * k, face.Scale(0.75f));
        Star(c, new Vector2(0, 1 * k), 25 * k, 11 * k, face);
        c.FillCircle(new Vector2(-5 * k, 7 * k), 3.5f * k, Rgba.White.WithAlpha(0.6f));
    }

    public static void Lock(IStageCanvas c, float s, Rgba color)
    {
        var k = s / 56f;
        // The half ring ends at y = 6. The two rectangles carry it down from 7 to 0, overlapping
        // both the ring and the body, whose top is at 3, so no gap opens.
        c.FillRing(new Vector2(0, 6 * k), 9 * k, 15 * k, 0, 180, color);
        c.FillRect(new RectF(-15 * k, 0, 6 * k, 7 * k), color);
        c.FillRect(new RectF(9 * k, 0, 6 * k, 7 * k), color);
        c.FillRoundedRect(new RectF(-20 * k, -24 * k, 40 * k, 27 * k), 6 * k, color);
        c.FillCircle(new Vector2(0, -9 * k), 5 * k, Rgba.White.WithAlpha(0.7f));
        c.FillRect(new RectF(-2 * k, -18 * k, 4 * k, 9 * k), Rgba.White.WithAlpha(0.7f));
    }

    /// <summary>A fat arrow pointing right (or left).</summary>
    public static void Arrow(IStageCanvas c, float s, bool right, Rgba color, Vector2 at = default)
    {
        // The sign of k mirrors the x coordinates for a left arrow; a is the size without the
        // sign, for heights, widths and radii, which must stay positive.
        var k = (right ? 1 : -1) * s / 56f;
        var a = MathF.Abs(k);
        c.FillTriangle(at + new Vector2(20 * k, 0), at + new Vector2(-2 * k, 22 * a), at + new Vector2(-2 * k, -22 * a), color);
        // The rectangle starts at its left edge, which is the shaft's tail for a right arrow and
        // its head end for a left one. The minimum picks it: k = 1 covers -18 to -1, k = -1 covers
        // 1 to 18, with one unit under the head.
        c.FillRoundedRect(new RectF(at.X + MathF.Min(-18 * k, -1 * k), at.Y - 9 * a, 17 * a, 18 * a), 4 * a, color);
    }

    public static void Cross(IStageCanvas c, float s, Rgba color, float thickness)
    {
        // The thickness does not scale with s, and the round ends add half of it: s = 56 and
        // thickness 8 reach 16.8 + 4 = 20.8 along each axis.
        var d = s * 0.3f;
        c.DrawLine(new Vector2(-d, -d), new Vector2(d, d), thickness, color);
        c.DrawLine(new Vector2(-d, d), new Vector2(d, -d), thickness, color);
        c.FillCircle(new Vector2(-d, -d), thickness / 2, color);
        c.FillCircle(new Vector2(d, d), thickness / 2, color);
        c.FillCircle(new Vector2(-d, d), thickness / 2, color);
        c.FillCircle(new Vector2(d, -d), thickness / 2, color);
    }

    public static void Camera(IStageCanvas c, float s, Rgba color)
    {
        var k = s / 56f;
        c.FillRoundedRect(new RectF(-24 * k, -16 * k, 48 * k, 32 * k), 7 * k, color);
        c.FillRoundedRect(new RectF(-10 * k, 12 * k, 20 * k, 9 * k), 3 * k, color);
        // The lens and the small dot are Cream painted over the body, so they vanish if color is
        // Cream as well.
        c.FillCircle(Vector2.Zero, 11 * k, Cream);
        c.FillCircle(Vector2.Zero, 7 * k, color);
        c.FillCircle(new Vector2(16 * k, 9 * k), 2.5f * k, Cream);
    }

    public static void Book(IStageCanvas c, float s, Rgba cover)
    {
        var k = s / 56f;
        c.FillRoundedRect(new RectF(-22 * k, -22 * k, 44 * k, 44 * k), 5 * k, cover.Scale(0.75f));
        c.FillRoundedRect(new RectF(-19 * k, -19 * k, 41 * k, 41 * k), 4 * k, cover);
        c.FillRect(new RectF(-19 * k, -19 * k, 6 * k, 41 * k), cover.Scale(0.8f));
        c.FillRoundedRect(new RectF(-7 * k, 4 * k, 23 * k, 11 * k), 3 * k, Cream);
        // A paw on the cover: the picture book lists animals.
        c.FillCircle(new Vector2(4 * k, -9 * k), 5 * k, Cream);
        c.FillCircle(new Vector2(-3 * k, -2 * k), 2.3f * k, Cream);
        c.FillCircle(new Vector2(2 * k, 0.5f * k), 2.3f * k, Cream);
        c.FillCircle(new Vector2(7 * k, 0.5f * k), 2.3f * k, Cream);
        c.FillCircle(new Vector2(11 * k, -2.5f * k), 2.3f * k, Cream);
    }

    /// <summary>A rosette with two tails: the goals.</summary>
    public static void Ribbon(IStageCanvas c, float s)
    {
        var k = s / 56f;
        Quad(c, new Vector2(-12 * k, 0), new Vector2(-2 * k, -4 * k), new Vector2(-8 * k, -27 * k), new Vector2(-17 * k, -20 * k), Rgba.Hex("#1E88E5"));
        Quad(c, new Vector2(12 * k, 0), new Vector2(2 * k, -4 * k), new Vector2(8 * k, -27 * k), new Vector2(17 * k, -20 * k), Rgba.Hex("#1E88E5"));
        // Twelve discs of radius 6 on a circle of 15 reach 21 from the middle; the gold disc of 16
        // then covers their inner parts and leaves a scalloped edge.
        for (var i = 0; i < 12; i++) c.FillCircle(new Vector2(MathF.Cos(i * MathF.Tau / 12), MathF.Sin(i * MathF.Tau / 12)) * 15 * k + new Vector2(0, 6 * k), 6 * k, Rgba.Hex("#D08A00"));
        c.FillCircle(new Vector2(0, 6 * k), 16 * k, Gold);
        Star(c, new Vector2(0, 6 * k), 10 * k, 4.5f * k, Rgba.White);
    }

    public static void Menu(IStageCanvas c, float s, Rgba color)
    {
        var k = s / 56f;
        for (var i = -1; i <= 1; i++) c.FillRoundedRect(new RectF(-19 * k, i * 13 * k - 3.5f * k, 38 * k, 7 * k), 3.5f * k, color);
    }

    public static void Pin(IStageCanvas c, float s, Rgba color)
    {
        var k = s / 56f;
        // At y = 2 the disc below is about 14.5 wide to either side, so the triangle's corners at
        // 12 stay hidden inside it.
        c.FillTriangle(new Vector2(-12 * k, 2 * k), new Vector2(12 * k, 2 * k), new Vector2(0, -24 * k), color);
        c.FillCircle(new Vector2(0, 6 * k), 15 * k, color);
        c.FillCircle(new Vector2(0, 6 * k), 6.5f * k, Cream);
    }

    public static void Chest(IStageCanvas c, float s)
    {
        var k = s / 56f;
        c.FillRoundedRect(new RectF(-25 * k, -20 * k, 50 * k, 28 * k), 4 * k, Rgba.Hex("#8D5A2B"));
        c.FillRoundedRect(new RectF(-25 * k, 6 * k, 50 * k, 18 * k), 9 * k, Rgba.Hex("#A86B35"));
        // The band covers y = 4 to 9 and so hides the seam where body and lid overlap between 6
        // and 8.
        c.FillRect(new RectF(-25 * k, 4 * k, 50 * k, 5 * k), Gold);
        c.FillRect(new RectF(-16 * k, -20 * k, 5 * k, 44 * k), Gold);
        c.FillRect(new RectF(11 * k, -20 * k, 5 * k, 44 * k), Gold);
        c.FillRoundedRect(new RectF(-5 * k, -4 * k, 10 * k, 12 * k), 2 * k, Rgba.Hex("#FFE082"));
    }

    public static void Paw(IStageCanvas c, float s, Rgba color)
    {
        var k = s / 56f;
        Ellipse(c, new Vector2(0, -8 * k), new Vector2(13 * k, 11 * k), color);
        c.FillCircle(new Vector2(-15 * k, 6 * k), 5.5f * k, color);
        c.FillCircle(new Vector2(-6 * k, 14 * k), 5.5f * k, color);
        c.FillCircle(new Vector2(6 * k, 14 * k), 5.5f * k, color);
        c.FillCircle(new Vector2(15 * k, 6 * k), 5.5f * k, color);
    }

    /// <summary>A small island with a tree.</summary>
    public static void Island(IStageCanvas c, float s, Rgba ground)
    {
        var k = s / 56f;
        Ellipse(c, new Vector2(0, -12 * k), new Vector2(25 * k, 9 * k), Rgba.Hex("#4FC3F7"));
        Ellipse(c, new Vector2(0, -10 * k), new Vector2(20 * k, 8 * k), ground);
        c.FillRect(new RectF(-2.5f * k, -8 * k, 5 * k, 14 * k), Brown);
        c.FillCircle(new Vector2(0, 12 * k), 11 * k, Rgba.Hex("#558B2F"));
        c.FillCircle(new Vector2(-6 * k, 8 * k), 7 * k, Rgba.Hex("#689F38"));
    }

    public static void ListLines(IStageCanvas c, float s, Rgba color)
    {
        var k = s / 56f;
        for (var i = -1; i <= 1; i++)
        {
            c.FillCircle(new Vector2(-17 * k, i * 14 * k), 4 * k, color);
            c.FillRoundedRect(new RectF(-9 * k, i * 14 * k - 3.5f * k, 30 * k, 7 * k), 3.5f * k, color);
        }
    }

    public static void Gift(IStageCanvas c, float s)
    {
        var k = s / 56f;
        c.FillRoundedRect(new RectF(-20 * k, -22 * k, 40 * k, 28 * k), 4 * k, Pink);
        c.FillRoundedRect(new RectF(-23 * k, 4 * k, 46 * k, 11 * k), 3 * k, Rgba.Hex("#EC407A"));
        c.FillRect(new RectF(-4 * k, -22 * k, 8 * k, 37 * k), Gold);
        c.FillCircle(new Vector2(-8 * k, 19 * k), 7 * k, Gold);
        c.FillCircle(new Vector2(8 * k, 19 * k), 7 * k, Gold);
        c.FillCircle(new Vector2(0, 16 * k), 4 * k, Rgba.Hex("#D08A00"));
    }

    /// <summary>A basket of apples under a tree: the apple-catch game.</summary>
    public static void Basket(IStageCanvas c, float s, bool lit)
    {
        var k = s / 56f;
        // The flag changes colours alone; the shapes stay put, so swapping the two faces does not
        // make the picture jump.
        var tree = lit ? Rgba.Hex("#558B2F") : Rgba.Hex("#7A7A7A");
        var basket = lit ? Rgba.Hex("#A1662F") : Rgba.Hex("#8A8A8A");
        c.FillCircle(new Vector2(0, 10 * k), 20 * k, tree);
        c.FillCircle(new Vector2(-13 * k, 4 * k), 12 * k, tree);
        c.FillCircle(new Vector2(13 * k, 4 * k), 12 * k, tree);
        var apple = lit ? Red : Rgba.Hex("#9E9E9E");
        c.FillCircle(new Vector2(-8 * k, 14 * k), 4.5f * k, apple);
        c.FillCircle(new Vector2(9 * k, 10 * k), 4.5f * k, apple);
        c.FillCircle(new Vector2(-1 * k, 21 * k), 4.5f * k, apple);
        Quad(c, new Vector2(-20 * k, -6 * k), new Vector2(20 * k, -6 * k), new Vector2(14 * k, -26 * k), new Vector2(-14 * k, -26 * k), basket);
        c.FillRect(new RectF(-20 * k, -9 * k, 40 * k, 5 * k), basket.Scale(0.8f));
        for (var i = -1; i <= 1; i++) c.FillRect(new RectF(i * 9 * k - 1.5f * k, -24 * k, 3 * k, 14 * k), basket.Scale(0.8f));
    }

    public static void Bird(IStageCanvas c, float s, Rgba body)
    {
        var k = s / 56f;
        Ellipse(c, new Vector2(0, -2 * k), new Vector2(20 * k, 16 * k), body);
        c.FillCircle(new Vector2(12 * k, 8 * k), 11 * k, body);
        c.FillTriangle(new Vector2(21 * k, 10 * k), new Vector2(21 * k, 4 * k), new Vector2(29 * k, 7 * k), Orange);
        c.FillCircle(new Vector2(15 * k, 10 * k), 2.5f * k, Ink);
        Ellipse(c, new Vector2(-4 * k, 0), new Vector2(11 * k, 7 * k), body.Scale(0.8f));
        c.FillTriangle(new Vector2(-18 * k, 0), new Vector2(-28 * k, 6 * k), new Vector2(-26 * k, -6 * k), body.Scale(0.8f));
    }

    /// <summary>The red badge with an exclamation mark.</summary>
    public static void NoticeBadge(IStageCanvas c, float s)
    {
        // This icon is laid out on a grid of 36 units, the size of the sprite UiSprites registers
        // for it.
        var k = s / 36f;
        c.FillCircle(new Vector2(0, -1.5f * k), 16 * k, Rgba.Hex("#B71C1C"));
        c.FillCircle(Vector2.Zero, 16 * k, Red);
        c.FillCircle(Vector2.Zero, 13 * k, Rgba.Hex("#EF5350"));
        c.FillRoundedRect(new RectF(-2.8f * k, -2 * k, 5.6f * k, 12 * k), 2.8f * k, Rgba.White);
        c.FillCircle(new Vector2(0, -7 * k), 3 * k, Rgba.White);
    }

    /// <summary>
    /// The face of a camera switch, the same for its up-and-down and its left-and-right setting (an icon beside the
    /// switch tells those apart): the camera alone for normal, the camera in a turning arrow for reversed.
    /// </summary>
    public static void CameraSwitch(IStageCanvas c, float s, bool reversed)
    {
        var k = s / 56f;
        if (reversed)
        {
            // Three quarters of a ring, open at the top right, with its head pointing back round.
            c.FillRing(Vector2.Zero, 19 * k, 25 * k, 60, 330, Orange);
            // The head sits where the ring starts, at 60 degrees and midway between its radii of
            // 19 and 25: about (11, 19) at s = 56.
            var head = new Vector2(MathF.Cos(60 * MathF.PI / 180), MathF.Sin(60 * MathF.PI / 180)) * 22 * k;
            c.FillTriangle(head + new Vector2(-9, 4) * k, head + new Vector2(9, 9) * k, head + new Vector2(4, -10) * k, Orange);
        }
        // Camera takes a size, so the factor is multiplied by a width in grid units. At 26 its
        // body reaches about 11 to either side and clears the ring's inner radius of 19; without
        // the ring it can be 34.
        Camera(c, (reversed ? 26 : 34) * k, Ink);
    }
}
