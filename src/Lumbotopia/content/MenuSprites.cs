/*
 * Draws the menu's pictures from plain shapes and registers them by name in the sprite atlases.
 * Register is the entry point: it gives each name a size and a drawing callback, and the private
 * methods below are those callbacks or their helpers. They share one coordinate system, with the
 * origin in the middle of the sprite and y pointing up, so a rectangle's y is its lower edge.
 * Because positions are fixed numbers chosen for the size constants, a changed size usually needs
 * changed drawings too.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The sprites of the menu, the picture book and the goals, drawn in code: the settings switches, the area
/// pictures, the ribbons of the thirty achievements, the reward button, the blue sparkle and the empty book slot.
/// </summary>
public static class MenuSprites
{
    public const string BGM_ON = "設定_BGM_ON";
    public const string BGM_OFF = "設定_BGM_OFF";
    public const string SE_ON = "設定_SE_ON";
    public const string SE_OFF = "設定_SE_OFF";
    public const string ENERGY_SAVING_ON = "設定_省エネON";
    public const string ENERGY_SAVING_OFF = "設定_省エネOFF";

    /// <summary>The picture book's area pictures are this name followed by 1 to 9.</summary>
    public const string AREA_PICTURE = "どうぶつ図鑑_エリア";

    /// <summary>An animal slot of the book whose animal is not owned yet (low-resolution atlas).</summary>
    public const string NO_IMAGE = "図鑑_noImage";

    /// <summary>
    /// Shares its beginning with RIBBON but ends in a character instead of a number, so it cannot
    /// clash with a numbered ribbon.
    /// </summary>
    public const string RIBBON_LOCKED = "実績_リボン_枠";

    /// <summary>A reached achievement's ribbon is this name followed by its number.</summary>
    public const string RIBBON = "実績_リボン_";

    public const string REWARD_BUTTON = "実績_報酬ボタンa";
    public const string REWARD_BUTTON_TAKEN = "実績_報酬ボタンb";

    /// <summary>The blue sparkle's frames are this name followed by 1 to <see cref="KIRAKIRA_FRAMES"/>.</summary>
    public const string KIRAKIRA_BLUE = "キラキラ_青_";

    /// <summary>
    /// Also the divisor that turns a frame number into the time from 1/12 to 1, so more frames give
    /// a finer animation of the same course rather than a longer motion.
    /// </summary>
    public const int KIRAKIRA_FRAMES = 12;

    /// <summary>
    /// The drawing callbacks read these sizes as well as the registration, so the switch track and
    /// area frame follow a change, while icons, ribbons and the sparkle keep their fixed measures.
    /// </summary>
    public static readonly Vector2 SwitchSize = new(132, 60);
    public static readonly Vector2 AreaPictureSize = new(480, 190);
    public static readonly Vector2 RibbonSize = new(80, 88);
    public static readonly Vector2 RewardButtonSize = new(260, 84);
    public static readonly Vector2 KirakiraSize = new(200, 200);

    private static readonly Rgba Sky = Rgba.Hex("#BDE7FF");
    private static readonly Rgba Water = Rgba.Hex("#4FC3F7");

    // Ribbon colours, one per kind of goal: presents and birds, walks and expeditions, the apple tree, petting, the book, the world.
    private static readonly Rgba[] ribbonColors =
    [
        Rgba.Hex("#E53935"), Rgba.Hex("#F89800"), Rgba.Hex("#7CB342"), Rgba.Hex("#1E88E5"), Rgba.Hex("#AB47BC"), Rgba.Hex("#26A69A"),
    ];

    /// <summary>Registers the sprites once per run; a second call adds nothing.</summary>
    public static void Register()
    {
        var h = UiSprites.high;
        // BGM_ON is the first name registered below, so its presence stands for the whole set,
        // including the one sprite in the low atlas. A sprite added later needs no check of its
        // own if it is registered after this line.
        if (h.Contains(BGM_ON)) return;
        RegisterSwitches(h);
        for (var area = 1; area <= GameStatus.AREA_MAX; area++)
        {
            // A for loop has a single variable that all its callbacks would share, and by the time
            // they draw it would be past the last area. The copy gives each callback its own
            // number; the ribbons below do the same.
            var a = area;
            h.Register(AREA_PICTURE + a, AreaPictureSize, c => AreaPicture(c, a));
        }
        h.Register(RIBBON_LOCKED, RibbonSize, c => RibbonFace(c, null, 0));
        for (var n = 1; n <= GameStatus.JISSEKI_MAX; n++)
        {
            var no = n;
            // Five ribbons in a row share a colour: 1 to 5 use index 0, 6 to 10 index 1, and 26 to
            // 30 index 5. A number above 30 would run past the six colours, and only when the
            // ribbon is drawn, as the index is worked out inside the callback.
            h.Register(RIBBON + no, RibbonSize, c => RibbonFace(c, ribbonColors[(no - 1) / 5], no));
        }
        h.Register(REWARD_BUTTON, RewardButtonSize, c => UiDraw.Pill(c, RewardButtonSize, UiDraw.Gold));
        h.Register(REWARD_BUTTON_TAKEN, RewardButtonSize, c => UiDraw.Pill(c, RewardButtonSize, UiDraw.Grey));
        for (var f = 1; f <= KIRAKIRA_FRAMES; f++)
        {
            // Declared inside the loop, so each frame's callback keeps its own value. It starts at
            // 1/12, not 0, and ends at exactly 1.
            var t = f / (float)KIRAKIRA_FRAMES;
            h.Register(KIRAKIRA_BLUE + f, KirakiraSize, c => Sparkle(c, t));
        }
        UiSprites.low.Register(NO_IMAGE, new Vector2(444, 444), NoImage);
    }

    // ---- settings switches: a track with a knob, the knob right and coloured while on ----

    private static void RegisterSwitches(SpriteAtlas a)
    {
        // Each pair shares an icon and differs only in the on flag. The variables of a foreach are
        // new in each round, so the callback can use them without copies.
        foreach (var (name, on, icon) in new (string, bool, Action<IStageCanvas, Vector2, Rgba>)[]
                 {
                     (BGM_ON, true, Note), (BGM_OFF, false, Note), (SE_ON, true, Speaker), (SE_OFF, false, Speaker),
                     (ENERGY_SAVING_ON, true, Leaf), (ENERGY_SAVING_OFF, false, Leaf),
                 })
        {
            a.Register(name, SwitchSize, c => Switch(c, on, icon));
        }
    }

    private static void Switch(IStageCanvas c, bool on, Action<IStageCanvas, Vector2, Rgba> icon)
    {
        var w = SwitchSize.X;
        // The 6 units taken off are the visible thickness: the darker track is drawn at the bottom
        // edge and the bright one 6 higher, leaving a rim below it. With a height of 60 each track
        // is 54 high.
        var h = SwitchSize.Y - 6;
        var track = on ? UiDraw.Green : Rgba.Hex("#BDBDBD");
        c.FillRoundedRect(new RectF(-w / 2, -SwitchSize.Y / 2, w, h), h / 2, track.Scale(0.72f));
        c.FillRoundedRect(new RectF(-w / 2, -SwitchSize.Y / 2 + 6, w, h), h / 2, track);
        // The knob's centre sits half a track height from the end, where the rounding has its own
        // centre. For 132 by 60 that is x 39 when on and -39 when off, with y 3.
        var knobX = on ? w / 2 - h / 2 : -w / 2 + h / 2;
        var knobY = -SwitchSize.Y / 2 + 6 + h / 2;
        c.FillCircle(new Vector2(knobX, knobY - 2), h / 2 - 3, Rgba.Black.WithAlpha(0.15f));
        c.FillCircle(new Vector2(knobX, knobY), h / 2 - 4, Rgba.White);
        // Shrinks the icon about the knob's centre, so the icon methods can work in larger units.
        // The knob's radius is 23, so an icon must stay within 23 / 0.55, about 41 units, of its
        // centre; the note's far corner, at 38, comes closest.
        c.PushTransform(new Vector2(knobX, knobY), 0f, new Vector2(0.55f));
        try
        {
            icon(c, new Vector2(knobX, knobY), on ? UiDraw.Green.Scale(0.8f) : Rgba.Hex("#9E9E9E"));
        }
        finally
        {
            // Runs even if the icon throws, so later drawing does not inherit the shrunken
            // transform.
            c.PopTransform();
        }
    }

    private static void Note(IStageCanvas c, Vector2 at, Rgba color)
    {
        c.FillCircle(at + new Vector2(-9, -12), 9, color);
        c.FillCircle(at + new Vector2(13, -7), 9, color);
        c.FillRect(new RectF(at.X - 2, at.Y - 12, 6, 34), color);
        c.FillRect(new RectF(at.X + 20, at.Y - 7, 6, 29), color);
        // The slanted beam joins the tops of both stems, which end at y 22; at the right it spans
        // 18 to 28 and so covers the stem's end.
        UiDraw.Quad(c, at + new Vector2(-2, 22), at + new Vector2(26, 28), at + new Vector2(26, 18), at + new Vector2(-2, 12), color);
    }

    private static void Speaker(IStageCanvas c, Vector2 at, Rgba color)
    {
        c.FillRect(new RectF(at.X - 24, at.Y - 8, 14, 16), color);
        UiDraw.Quad(c, at + new Vector2(-12, -8), at + new Vector2(-12, 8), at + new Vector2(4, 20), at + new Vector2(4, -20), color);
        c.FillRing(at + new Vector2(6, 0), 10, 15, -45, 45, color);
        c.FillRing(at + new Vector2(6, 0), 20, 25, -45, 45, color);
    }

    private static void Leaf(IStageCanvas c, Vector2 at, Rgba color)
    {
        // Only the ellipse is tilted. The white vein is drawn after the pop in untilted
        // coordinates, so a new angle here also needs new end points for it.
        c.PushTransform(at, 40f, Vector2.One);
        try
        {
            UiDraw.Ellipse(c, at, new Vector2(14, 26), color);
        }
        finally
        {
            c.PopTransform();
        }
        c.DrawLine(at + new Vector2(-14, -22), at + new Vector2(8, 10), 3, Rgba.White);
    }

    // ---- area pictures: a small landscape of each area in its colours ----

    private static void AreaPicture(IStageCanvas c, int area)
    {
        // The area number is used directly as the index, so areaColors must have an entry at each
        // number from 1 to AREA_MAX.
        var (ground, accent) = UiSprites.areaColors[area];
        var w = AreaPictureSize.X;
        var h = AreaPictureSize.Y;
        var box = new RectF(-w / 2, -h / 2, w, h);
        c.FillRoundedRect(box, 20, UiDraw.Brown);
        // Painted over the brown box with 5 units left free on each side, which is what makes the
        // frame. The inner picture is 470 by 180.
        var inner = new RectF(box.X + 5, box.Y + 5, w - 10, h - 10);
        c.FillRoundedRect(inner, 16, area == 8 ? Rgba.Hex("#DCEBF5") : Sky);
        c.FillCircle(new Vector2(w / 2 - 60, h / 2 - 44), 20, Rgba.Hex("#FFF59D"));
        // Rolling ground: a band with bumps that stay inside the box.
        var groundTop = -h / 2 + 70;
        c.FillRoundedRect(new RectF(inner.X, inner.Y, inner.Width, groundTop - inner.Y), 16, ground);
        for (var i = 0; i < 6; i++)
        {
            var x = inner.X + 40 + i * (inner.Width - 80) / 5;
            // The remainder runs 0, 1, 2 and repeats, giving 30, 38 and 46, so neighbouring bumps
            // differ while the picture stays the same each time. The cap below is the band's
            // height of 65, which these values do not reach.
            var r = 30 + (i * 7 % 3) * 8;
            UiDraw.Ellipse(c, new Vector2(x, groundTop), new Vector2(r * 1.6f, Math.Min(r, groundTop - inner.Y) * 0.7f), ground);
        }
        // Heights are given from groundTop, which is -25, so the scenes follow the ground if it is
        // raised. An area without a case keeps just the sky, sun and ground.
        switch (area)
        {
            case 1: Windmill(c, new Vector2(-120, groundTop + 18), accent); Flowers(c, groundTop, accent, 6); break;
            case 2: Flowers(c, groundTop, accent, 14); Flowers(c, groundTop - 30, Rgba.Hex("#FFF59D"), 9); break;
            case 3: UiDraw.Ellipse(c, new Vector2(40, groundTop - 30), new Vector2(150, 22), Water.WithAlpha(0.85f)); Tree(c, new Vector2(-170, groundTop + 10), Rgba.Hex("#43A047")); break;
            case 4: Acacia(c, new Vector2(-110, groundTop + 8), Rgba.Hex("#7CB342")); Acacia(c, new Vector2(130, groundTop), Rgba.Hex("#689F38")); break;
            case 5: Pyramid(c, new Vector2(-60, groundTop - 6), 130, accent); Pyramid(c, new Vector2(90, groundTop - 10), 80, accent.Scale(0.9f)); break;
            // Odd trees stand 10 higher and are lighter than the even ones, so the row reads as
            // two staggered lines of forest, from x -190 to 188.
            case 6: for (var i = 0; i < 7; i++) Tree(c, new Vector2(-190 + i * 63, groundTop + (i % 2) * 10 - 4), i % 2 == 0 ? Rgba.Hex("#33691E") : Rgba.Hex("#558B2F")); break;
            case 7: Mountain(c, new Vector2(-80, groundTop - 4), 150, accent); Mountain(c, new Vector2(90, groundTop - 4), 110, accent.Scale(0.9f)); break;
            case 8: Mountain(c, new Vector2(60, groundTop - 4), 130, accent); Snowman(c, new Vector2(-130, groundTop - 10)); break;
            // The third pillar is 46 high instead of 78, so the row looks like a ruin.
            case 9: for (var i = 0; i < 4; i++) Pillar(c, new Vector2(-150 + i * 90, groundTop - 8), i == 2 ? 46 : 78, accent); break;
        }
    }

    private static void Flowers(IStageCanvas c, float y, Rgba color, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Spreads the flowers evenly from -210 to 210; six of them stand 84 apart. The Max
            // keeps a single flower from dividing by zero, which would make its x not a number.
            var x = -210 + i * (420f / Math.Max(1, count - 1));
            // Gives -20, -10, 0, -15, -5 and then repeats, a fixed scatter without random numbers.
            // With the further 20 taken off below, flowers lie 20 to 40 under the given y.
            var dy = (i * 37 % 5) * 5 - 20;
            c.FillCircle(new Vector2(x, y + dy - 20), 6, color);
            c.FillCircle(new Vector2(x, y + dy - 20), 2.5f, Rgba.White);
        }
    }

    private static void Windmill(IStageCanvas c, Vector2 at, Rgba accent)
    {
        UiDraw.Quad(c, at + new Vector2(-16, -30), at + new Vector2(16, -30), at + new Vector2(10, 40), at + new Vector2(-10, 40), Rgba.Hex("#FFF8E7"));
        c.FillTriangle(at + new Vector2(-14, 40), at + new Vector2(14, 40), at + new Vector2(0, 56), Rgba.Hex("#E57373"));
        var hub = at + new Vector2(0, 44);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4 + i * MathF.PI / 2;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A vector 6 long at right angles to the sail. Adding it on one side and taking it off
            // on the other makes each sail 12 wide and 40 long, at 45 degrees to the axes.
            var n = new Vector2(-d.Y, d.X) * 6;
            UiDraw.Quad(c, hub + n, hub + d * 40 + n, hub + d * 40 - n, hub - n, accent.Scale(0.85f));
        }
        c.FillCircle(hub, 5, UiDraw.Brown);
    }

    private static void Tree(IStageCanvas c, Vector2 at, Rgba leaves)
    {
        c.FillRect(new RectF(at.X - 5, at.Y - 20, 10, 26), Rgba.Hex("#8D6E63"));
        c.FillTriangle(at + new Vector2(-26, 0), at + new Vector2(26, 0), at + new Vector2(0, 46), leaves);
        c.FillTriangle(at + new Vector2(-20, 22), at + new Vector2(20, 22), at + new Vector2(0, 62), leaves.Scale(1.1f));
    }

    private static void Acacia(IStageCanvas c, Vector2 at, Rgba leaves)
    {
        c.FillRect(new RectF(at.X - 4, at.Y - 24, 8, 60), Rgba.Hex("#795548"));
        UiDraw.Ellipse(c, at + new Vector2(0, 40), new Vector2(60, 16), leaves);
    }

    private static void Pyramid(IStageCanvas c, Vector2 at, float size, Rgba color)
    {
        c.FillTriangle(at + new Vector2(-size * 0.7f, 0), at + new Vector2(size * 0.7f, 0), at + new Vector2(0, size * 0.7f), color);
        // The darker triangle lies over the right half of the first one and shares its peak, so
        // the edge between them reads as the corner between a lit and a shaded side.
        c.FillTriangle(at + new Vector2(0, 0), at + new Vector2(size * 0.7f, 0), at + new Vector2(0, size * 0.7f), color.Scale(0.85f));
    }

    private static void Mountain(IStageCanvas c, Vector2 at, float size, Rgba color)
    {
        var top = at + new Vector2(0, size * 0.75f);
        c.FillTriangle(at + new Vector2(-size, 0), at + new Vector2(size, 0), top, color);
        // The cap follows the slopes: 0.22 of the size below the peak, the mountain is 0.22 / 0.75
        // = 0.29 of the size wide on each side, close to the 0.3 used. Changing the 0.75 height
        // means changing these figures.
        c.FillTriangle(top + new Vector2(-size * 0.3f, -size * 0.22f), top + new Vector2(size * 0.3f, -size * 0.22f), top, Rgba.White);
    }

    private static void Snowman(IStageCanvas c, Vector2 at)
    {
        c.FillCircle(at + new Vector2(0, 16), 24, Rgba.White);
        c.FillCircle(at + new Vector2(0, 50), 16, Rgba.White);
        c.FillCircle(at + new Vector2(-5, 53), 2.5f, UiDraw.Ink);
        c.FillCircle(at + new Vector2(5, 53), 2.5f, UiDraw.Ink);
        c.FillTriangle(at + new Vector2(0, 49), at + new Vector2(0, 45), at + new Vector2(12, 47), UiDraw.Orange);
    }

    private static void Pillar(IStageCanvas c, Vector2 at, float height, Rgba accent)
    {
        c.FillRect(new RectF(at.X - 14, at.Y, 28, height), Rgba.Hex("#D7CCC8"));
        c.FillRect(new RectF(at.X - 20, at.Y + height, 40, 9), Rgba.Hex("#BCAAA4"));
        c.FillRect(new RectF(at.X - 20, at.Y - 4, 40, 8), Rgba.Hex("#BCAAA4"));
        // The groove leaves 6 units free at both ends, so the height must be more than 12; the
        // callers pass 46 and 78.
        c.FillRect(new RectF(at.X - 3, at.Y + 6, 6, height - 12), accent.WithAlpha(0.5f));
    }

    // ---- ribbons: a rosette with two tails; the locked one is an empty outline ----

    private static void RibbonFace(IStageCanvas c, Rgba? color, int number)
    {
        var center = new Vector2(0, 10);
        // No colour means the locked ribbon, which returns early and ignores the number. Past this
        // block, face holds the colour as a plain value.
        if (color is not { } face)
        {
            var grey = Rgba.Hex("#CFD8DC");
            UiDraw.Quad(c, new Vector2(-16, -4), new Vector2(-3, -10), new Vector2(-10, -42), new Vector2(-22, -33), grey);
            UiDraw.Quad(c, new Vector2(16, -4), new Vector2(3, -10), new Vector2(10, -42), new Vector2(22, -33), grey);
            c.FillCircle(center, 32, grey);
            c.FillCircle(center, 26, Rgba.Hex("#ECEFF1"));
            return;
        }
        var dark = face.Scale(0.75f);
        // The tails come first so that the rosette hides their upper ends.
        UiDraw.Quad(c, new Vector2(-16, -4), new Vector2(-3, -10), new Vector2(-10, -42), new Vector2(-22, -33), dark);
        UiDraw.Quad(c, new Vector2(16, -4), new Vector2(3, -10), new Vector2(10, -42), new Vector2(22, -33), dark);
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.Tau / 14;
            // Neighbouring centres are about 11.6 apart and each circle is 16 wide, so they merge
            // into a scalloped rim. It reaches 26 + 8 = 34 from the centre, and with the centre at
            // y 10 that is 44, exactly half the sprite's height.
            c.FillCircle(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 26, 8, face);
        }
        c.FillCircle(center, 26, UiDraw.Gold);
        c.FillCircle(center, 21, Rgba.Hex("#FFE082"));
        var label = number.ToString(CultureInfo.InvariantCulture);
        var size = 24f;
        var s = c.MeasureText(label, size);
        // The text is placed by its upper left corner, so half the measured width is taken off and
        // half the height added to centre it. One and two digits then both sit in the middle.
        c.DrawText(label, center + new Vector2(-s.X / 2, s.Y / 2), size, UiDraw.Brown);
    }

    // ---- the blue sparkle: a four-pointed star that grows and fades, with a ring of small ones ----

    private static void Sparkle(IStageCanvas c, float t)
    {
        // Half a sine wave: 0.26 in frame 1, 1 in frame 6 and about 0 in frame 12. It drives size
        // and opacity together, so the large star goes from 46 up to 90 and back to 30, and ends
        // faint at 0.35 opacity rather than gone.
        var grow = MathF.Sin(MathF.Min(t, 1f) * MathF.PI);
        var blue = Rgba.Hex("#4FC3F7").WithAlpha(0.35f + 0.65f * grow);
        var pale = Rgba.Hex("#E1F5FE").WithAlpha(0.4f + 0.6f * grow);
        var big = 30 + 60 * grow;
        UiDraw.Star(c, Vector2.Zero, big, big * 0.18f, blue, 4);
        UiDraw.Star(c, Vector2.Zero, big * 0.55f, big * 0.12f, pale, 4);
        var ring = 40 + 50 * t;
        for (var i = 0; i < 6; i++)
        {
            // Adding t turns the ring by almost one radian over the whole run while it widens.
            var a = i * MathF.Tau / 6 + t;
            var r = 6 + 8 * grow;
            // The cap of 88 matters just in the last frame, where the ring would be 90. With the
            // small star's own radius of 6 it keeps the tips at 94, inside the sprite's half width
            // of 100.
            UiDraw.Star(c, new Vector2(MathF.Cos(a), MathF.Sin(a)) * MathF.Min(ring, 88), r, r * 0.3f, blue, 4);
        }
    }

    // ---- the empty slot of the book ----

    private static void NoImage(IStageCanvas c)
    {
        // The sprite is 444 wide, so this factor lets the figures below be read as parts of a 100
        // unit square: the disc's radius of 34 becomes about 151 of the 222 available.
        var k = 4.44f;
        // Drawn smaller than an animal's picture, whose slot shows it at a smaller scale.
        c.FillCircle(Vector2.Zero, 34 * k, Rgba.Hex("#ECEFF1"));
        c.FillRing(Vector2.Zero, 31 * k, 34 * k, 0, 360, Rgba.Hex("#CFD8DC"));
        var mark = "?";
        var size = 40 * k;
        var s = c.MeasureText(mark, size);
        c.DrawText(mark, new Vector2(-s.X / 2, s.Y / 2), size, Rgba.Hex("#B0BEC5"));
    }
}
