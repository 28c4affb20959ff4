/*
 * Draws a small picture for each of the 36 spots, in a space centred on the origin with y pointing
 * up. Draw works out the spot's area, paints an island in that area's colours and hands over to
 * Landmark, which picks the scene by number and builds it from one or more part methods. The parts
 * keep no state: they share just the palette and the Ground height, and paint straight onto the
 * canvas. Later shapes cover earlier ones, so the order of calls, within a part and between parts,
 * decides what stands in front.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The 36 spots' pictures: each landmark on a little island of its area's colours, drawn in a 100-unit box.</summary>
internal static class SpotPictures
{
    private static readonly Rgba Wood = Rgba.Hex("#A1662F");
    private static readonly Rgba DarkWood = Rgba.Hex("#7A4A22");
    private static readonly Rgba Stone = Rgba.Hex("#BDBDBD");
    private static readonly Rgba DarkStone = Rgba.Hex("#8D8D8D");
    private static readonly Rgba White = Rgba.Hex("#FAFAFA");
    private static readonly Rgba Water = Rgba.Hex("#4FC3F7");
    private static readonly Rgba Leaf = Rgba.Hex("#558B2F");
    private static readonly Rgba LightLeaf = Rgba.Hex("#7CB342");
    private static readonly Rgba RoofRed = Rgba.Hex("#E57373");
    private static readonly Rgba Sand = Rgba.Hex("#F2D08A");
    private static readonly Rgba Ice = Rgba.Hex("#B3E5FC");
    /// <summary>
    /// The height at which landmarks stand. It lies inside the island's top ellipse, which spans y
    /// −29 to −7 (centre −18, half-height 11), so a flat base seems to rest on the land and not on
    /// its rim.
    /// </summary>
    private const float Ground = -16f;

    /// <summary>Draws spot <paramref name="no"/> (area = (no − 1) mod 9 + 1) into a sprite of any size.</summary>
    public static void Draw(IStageCanvas c, int no)
    {
        // Spot numbers start at 1, so they are shifted to 0 before the remainder and back after
        // it: spot 20 gives 19 mod 9 + 1 = 2, the same colours as spots 2, 11 and 29.
        var area = (no - 1) % GameStatus.AREA_MAX + 1;
        UiDraw.At(c, Vector2.Zero, 3f, () =>
        {
            var (ground, accent) = UiSprites.areaColors[area];
            // Painted back to front: sea, shaded ground, ground. The shaded ellipse reaches down
            // to −34 and the top one to −29, so 5 units of the darker shade stay visible as the
            // island's front edge.
            UiDraw.Ellipse(c, new Vector2(0, -26), new Vector2(44, 14), Water.WithAlpha(0.7f));
            UiDraw.Ellipse(c, new Vector2(0, -22), new Vector2(40, 12), ground.Scale(0.78f));
            UiDraw.Ellipse(c, new Vector2(0, -18), new Vector2(40, 11), ground);
            Landmark(c, no, accent);
        });
    }

    /// <summary>
    /// Gives each part its place, size and colours. Where a case calls two parts, the second is
    /// painted over the first, so swapping the calls changes what is in front. Several parts have
    /// fixed coordinates that fit just the partner named in their case. A number outside 1 to 36
    /// throws.
    /// </summary>
    private static void Landmark(IStageCanvas c, int no, Rgba accent)
    {
        switch (no)
        {
            // Four spokes make Wheel draw sails instead of a rimmed wheel. The hub at y 26 sits a
            // little above the roof's tip, which is at −16 + 26 + 22 × 0.55 = 22.1.
            case 1: House(c, 0, 22, 26, White, RoofRed); Wheel(c, new Vector2(0, 26), 22, Wood, 4); break;
            case 2: Arch(c, Rgba.Hex("#81C784"), accent); break;
            case 3: Pier(c); break;
            case 4: Tree(c, 0, 30, Rgba.Hex("#8D6E63"), LightLeaf, 3); break;
            case 5: Pond(c, -8, 16); Palm(c, 14); break;
            case 6: House(c, 0, 30, 22, Wood, DarkWood); break;
            case 7: House(c, 0, 26, 24, Rgba.Hex("#D7CCC8"), Rgba.Hex("#5D4037")); Tree(c, -26, 16, Wood, Leaf, 1); break;
            case 8: Tree(c, 0, 26, DarkStone, White, 1); Tree(c, 20, 16, DarkStone, Ice, 1); break;
            case 9: Stones(c, 5); break;
            case 10: House(c, 0, 36, 22, RoofRed.Scale(0.9f), White); Fence(c); break;
            case 11: Clock(c, accent); break;
            case 12: Pond(c, 10, 14); House(c, -10, 26, 18, Wood, Rgba.Hex("#4FC3F7")); break;
            case 13: House(c, 0, 30, 18, Rgba.Hex("#BCAAA4"), Rgba.Hex("#E0C068")); break;
            case 14: Cactus(c, -12, 24); Cactus(c, 12, 16); break;
            case 15: Stump(c); break;
            case 16: Bridge(c); break;
            case 17: Dome(c, 0, 22, White, Rgba.Hex("#455A64")); break;
            case 18: Fossil(c); break;
            case 19: Balloon(c, accent); break;
            case 20: Fountain(c, Stone); break;
            case 21: House(c, -6, 24, 22, Wood, RoofRed); Wheel(c, new Vector2(18, -4), 14, DarkWood, 8); break;
            case 22: Pond(c, 0, 26); Tree(c, 26, 12, Wood, LightLeaf, 0); break;
            case 23: Castle(c, Sand, Rgba.Hex("#D98E48")); break;
            // The raised base, Ground + 16 = 0, puts the small house up in the tree: the trunk is
            // 15 units high and the crown is centred 22.5 above the ground. The house comes second
            // so that the leaves do not hide it.
            case 24: Tree(c, 0, 30, Wood, Leaf, 0); House(c, 0, 18, 12, Wood, RoofRed, Ground + 16); break;
            case 25: Ropeway(c); break;
            case 26: Castle(c, Ice, Rgba.Hex("#64B5F6")); break;
            case 27: Temple(c); break;
            case 28: Tower(c, 0, 16, 50, Rgba.Hex("#FFE0B2"), RoofRed, true); break;
            case 29: Dome(c, 0, 24, Rgba.Hex("#B2EBF2").WithAlpha(0.85f), Rgba.Hex("#E1F5FE")); Flowers(c); break;
            case 30: Tower(c, 0, 14, 54, White, RoofRed, false); Stripes(c); break;
            case 31: Watchtower(c); break;
            case 32: Pyramid(c); break;
            case 33: Torii(c); break;
            // The dome's base is the tower's wall height, 30, so the two numbers must change
            // together. Painted last, it covers most of the tower's pointed roof; the roof rises
            // 16 units and the dome 12, which leaves a tip showing.
            case 34: Tower(c, 0, 20, 30, Stone, Rgba.Hex("#64B5F6"), false); Dome(c, 0, 12, Rgba.Hex("#90CAF9"), Rgba.Hex("#64B5F6"), Ground + 30); break;
            // The aurora goes first so that it stays behind the watchtower.
            case 35: Aurora(c); Watchtower(c); break;
            case 36: Tree(c, 0, 40, Rgba.Hex("#6D4C41"), Rgba.Hex("#43A047"), 0); Glow(c); break;
            default: throw new ArgumentOutOfRangeException(nameof(no), no, "spots run from 1 to 36");
        }
    }

    /// <summary>
    /// A house centred on x, with w its full width and baseY its foot. The roof overhangs the wall
    /// by 5 on each side and rises 0.55 of the width, so wide houses get taller roofs: 12.1 units
    /// for a width of 22.
    /// </summary>
    private static void House(IStageCanvas c, float x, float w, float h, Rgba wall, Rgba roof, float baseY = Ground)
    {
        c.FillRect(new RectF(x - w / 2, baseY, w, h), wall);
        c.FillRect(new RectF(x - w / 2, baseY, w, 3), wall.Scale(0.8f));
        c.FillTriangle(new Vector2(x - w / 2 - 5, baseY + h), new Vector2(x + w / 2 + 5, baseY + h), new Vector2(x, baseY + h + w * 0.55f), roof);
        // The door is 8 wide whatever the house's size and ends at half the wall's height. The
        // window starts at 0.55 of it, so the two cannot overlap even where a narrow wall brings
        // them together.
        c.FillRoundedRect(new RectF(x - 4, baseY, 8, h * 0.5f), 2, DarkWood);
        c.FillRect(new RectF(x + w / 4 - 3, baseY + h * 0.55f, 6, 6), Rgba.Hex("#FFF59D"));
    }

    /// <summary>
    /// A tower standing on Ground, with a darker strip down its left side. The top of the wall
    /// holds either a clock or a lit window band, as the clock flag says.
    /// </summary>
    private static void Tower(IStageCanvas c, float x, float w, float h, Rgba wall, Rgba roof, bool clock)
    {
        c.FillRect(new RectF(x - w / 2, Ground, w, h), wall);
        c.FillRect(new RectF(x - w / 2, Ground, 3, h), wall.Scale(0.85f));
        c.FillTriangle(new Vector2(x - w / 2 - 4, Ground + h), new Vector2(x + w / 2 + 4, Ground + h), new Vector2(x, Ground + h + 16), roof);
        if (clock)
        {
            // The dial hangs 10 below the wall's top and is 12 across, so it needs a wall at least
            // that wide. The longer hand points up and the shorter one right: three o'clock.
            c.FillCircle(new Vector2(x, Ground + h - 10), 6, White);
            c.DrawLine(new Vector2(x, Ground + h - 10), new Vector2(x, Ground + h - 6), 1.5f, UiDraw.Ink);
            c.DrawLine(new Vector2(x, Ground + h - 10), new Vector2(x + 3, Ground + h - 10), 1.5f, UiDraw.Ink);
        }
        else
        {
            c.FillRect(new RectF(x - w / 2 + 2, Ground + h - 8, w - 4, 6), Rgba.Hex("#FFF59D"));
        }
    }

    /// <summary>
    /// Red bands for the 14-wide tower of spot 30; the x range −7 to 7 is that tower's wall. They
    /// start 8, 22 and 36 above the ground, so the last ends at 41, under the window band that
    /// begins at 54 − 8 = 46.
    /// </summary>
    private static void Stripes(IStageCanvas c)
    {
        for (var i = 0; i < 3; i++) c.FillRect(new RectF(-7, Ground + 8 + i * 14, 14, 5), RoofRed);
    }

    /// <summary>
    /// Shape 1 is a conifer, 3 a baobab and any other value a round-crowned tree. In each shape the
    /// top comes to about 1.1 times size above the ground, so size can be read as a rough height.
    /// Trunk widths are fixed and do not grow with it.
    /// </summary>
    private static void Tree(IStageCanvas c, float x, float size, Rgba trunk, Rgba crown, int shape)
    {
        switch (shape)
        {
            case 1:
                c.FillRect(new RectF(x - 2.5f, Ground, 5, size * 0.3f), trunk);
                // Three stacked triangles, each narrower than the one below. A tier is 0.42 of
                // size high but the next starts only 0.22 higher, so they overlap without gaps.
                // The tip is at 0.25 + 2 × 0.22 + 0.42 = 1.11 times size.
                for (var i = 0; i < 3; i++)
                {
                    var y = Ground + size * 0.25f + i * size * 0.22f;
                    var half = size * (0.45f - i * 0.11f);
                    c.FillTriangle(new Vector2(x - half, y), new Vector2(x + half, y), new Vector2(x, y + size * 0.42f), crown);
                }
                break;
            case 3:
                // A baobab: a thick trunk under a flat crown.
                UiDraw.Quad(c, new Vector2(x - 9, Ground), new Vector2(x + 9, Ground), new Vector2(x + 6, Ground + size * 0.8f), new Vector2(x - 6, Ground + size * 0.8f), trunk);
                // The crown's lower edge is at 0.9 − 0.2 = 0.7 of size, below the trunk's top at
                // 0.8, so the cut end of the trunk is hidden.
                UiDraw.Ellipse(c, new Vector2(x, Ground + size * 0.9f), new Vector2(size * 0.6f, size * 0.2f), crown);
                UiDraw.Ellipse(c, new Vector2(x - size * 0.2f, Ground + size * 0.98f), new Vector2(size * 0.3f, size * 0.14f), crown.Scale(1.1f));
                break;
            default:
                c.FillRect(new RectF(x - 3, Ground, 6, size * 0.5f), trunk);
                c.FillCircle(new Vector2(x, Ground + size * 0.75f), size * 0.38f, crown);
                // Two smaller side lobes, one a little darker and one a little lighter than the
                // crown, break up the plain circle.
                c.FillCircle(new Vector2(x - size * 0.25f, Ground + size * 0.6f), size * 0.25f, crown.Scale(0.9f));
                c.FillCircle(new Vector2(x + size * 0.25f, Ground + size * 0.62f), size * 0.26f, crown.Scale(1.05f));
                break;
        }
    }

    /// <summary>
    /// Draws windmill sails for up to four spokes and a rimmed wheel for more. The 0.4 radian turn,
    /// about 23 degrees, keeps the spokes from lying exactly level and upright.
    /// </summary>
    private static void Wheel(IStageCanvas c, Vector2 center, float r, Rgba color, int spokes)
    {
        for (var i = 0; i < spokes; i++)
        {
            var a = MathF.Tau * i / spokes + 0.4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (spokes <= 4)
            {
                // n is at right angles to the spoke and 4 long. At the tip the sail reaches a full
                // n to one side and 0.2 n to the other, so it hangs mostly on one side of its
                // spoke. The spoke is drawn afterwards to stay visible on the white.
                var n = new Vector2(-d.Y, d.X) * 4;
                UiDraw.Quad(c, center + n * 0.3f, center + d * r + n, center + d * r - n * 0.2f, center - n * 0.3f, White);
            }
            c.DrawLine(center, center + d * r, 2f, color);
        }
        if (spokes > 4) c.FillRing(center, r - 2.5f, r, 0, 360, color);
        c.FillCircle(center, 3, color);
    }

    private static void Arch(IStageCanvas c, Rgba green, Rgba flower)
    {
        c.FillRing(new Vector2(0, Ground), 18, 26, 0, 180, green);
        // Nine flowers from foot to foot, on radius 22, the middle of the band from 18 to 26. Even
        // positions take the area's accent, so both feet (0 and 8) end in the same colour.
        for (var i = 0; i <= 8; i++)
        {
            var a = MathF.PI * i / 8;
            c.FillCircle(new Vector2(MathF.Cos(a) * 22, Ground + MathF.Sin(a) * 22), 3.5f, i % 2 == 0 ? flower : White);
        }
    }

    private static void Pier(IStageCanvas c)
    {
        UiDraw.Ellipse(c, new Vector2(14, -20), new Vector2(20, 6), Water);
        c.FillRect(new RectF(-20, Ground + 2, 44, 5), Wood);
        // The posts are drawn over the planks and reach 2 units into them. The last one starts at
        // −18 + 3 × 13 = 21 and ends at 24, flush with the end of the pier.
        for (var i = 0; i < 4; i++) c.FillRect(new RectF(-18 + i * 13, Ground - 8, 3, 12), DarkWood);
        // The flagpole stands on the deck's top, Ground + 7, and the flag begins at the pole's
        // right edge, x 21.
        c.FillRect(new RectF(18, Ground + 7, 3, 16), DarkWood);
        c.FillTriangle(new Vector2(21, Ground + 23), new Vector2(21, Ground + 15), new Vector2(32, Ground + 19), RoofRed);
    }

    /// <summary>
    /// Here w is half the pond's width, unlike in House, where it is the full width: 26 gives water
    /// 52 units across. The height is 0.3 of that, to look flat on the ground.
    /// </summary>
    private static void Pond(IStageCanvas c, float x, float w)
    {
        UiDraw.Ellipse(c, new Vector2(x, Ground + 1), new Vector2(w, w * 0.3f), Water);
        UiDraw.Ellipse(c, new Vector2(x - w * 0.3f, Ground + 2), new Vector2(w * 0.3f, w * 0.08f), Rgba.White.WithAlpha(0.5f));
    }

    private static void Palm(IStageCanvas c, float x)
    {
        // The trunk leans right, from a foot centred on x to a top between x + 3 and x + 6; the
        // leaves below start from x + 5 to meet it there.
        UiDraw.Quad(c, new Vector2(x - 2, Ground), new Vector2(x + 2, Ground), new Vector2(x + 6, Ground + 30), new Vector2(x + 3, Ground + 30), Wood);
        for (var i = 0; i < 5; i++)
        {
            // Leaf angles run from 18 to 162 degrees. The 4 taken off the height makes the outer
            // tips droop: at 18 degrees the tip is at 30 + 2.5 − 4 = 28.5, below the top of the
            // trunk.
            var a = MathF.PI * (0.1f + i * 0.2f);
            var tip = new Vector2(x + 5 + MathF.Cos(a) * 16, Ground + 30 + MathF.Sin(a) * 8 - 4);
            c.FillTriangle(new Vector2(x + 5, Ground + 32), new Vector2(x + 5, Ground + 28), tip, LightLeaf);
        }
    }

    /// <summary>
    /// Standing stones 14 apart, tall and short in turn. The row starts at −28 whatever the count,
    /// so it is centred only for five stones.
    /// </summary>
    private static void Stones(IStageCanvas c, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var x = -28 + i * 14f;
            var h = i % 2 == 0 ? 24f : 18f;
            c.FillRoundedRect(new RectF(x - 5, Ground - 2, 10, h), 3, DarkStone);
            // The lighter face leaves 1 unit of dark stone on the left and 4 on the right, which
            // reads as a shaded side.
            c.FillRoundedRect(new RectF(x - 4, Ground - 1, 6, h - 2), 3, Stone);
        }
        c.FillRect(new RectF(-21, Ground + 20, 24, 5), DarkStone);
    }

    /// <summary>
    /// Fixed to stand at the left of spot 10's house, whose 36-wide wall begins at x −18. The house
    /// is drawn first, so the last post, starting at that x, shows in front of it.
    /// </summary>
    private static void Fence(IStageCanvas c)
    {
        for (var i = 0; i < 4; i++) c.FillRect(new RectF(-36 + i * 6, Ground - 2, 3, 10), White);
        c.FillRect(new RectF(-37, Ground + 4, 21, 2), White);
    }

    /// <summary>
    /// A clock of flowers lying on the ground. The bed (30 by 10) and the ring of flowers (24 by 8)
    /// are flattened by the same 3 to 1, which keeps the ring parallel to the bed's edge.
    /// </summary>
    private static void Clock(IStageCanvas c, Rgba flower)
    {
        UiDraw.Ellipse(c, new Vector2(0, Ground + 4), new Vector2(30, 10), Rgba.Hex("#66BB6A"));
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12;
            // Every third flower is white, which marks the quarters of the dial.
            UiDraw.Ellipse(c, new Vector2(MathF.Cos(a) * 24, Ground + 4 + MathF.Sin(a) * 8), new Vector2(3, 2), i % 3 == 0 ? White : flower);
        }
        c.DrawLine(new Vector2(0, Ground + 4), new Vector2(14, Ground + 8), 2.5f, UiDraw.Ink);
        c.DrawLine(new Vector2(0, Ground + 4), new Vector2(-4, Ground + 10), 2.5f, UiDraw.Ink);
    }

    private static void Cactus(IStageCanvas c, float x, float h)
    {
        var green = Rgba.Hex("#689F38");
        c.FillRoundedRect(new RectF(x - 4, Ground, 8, h), 4, green);
        c.FillRoundedRect(new RectF(x - 11, Ground + h * 0.4f, 4, h * 0.35f), 2, green);
        // Each side arm is joined to the stem by a short bar that reaches 1 unit into the stem, so
        // no gap shows. Arm heights follow h while their distances from the stem are fixed.
        c.FillRect(new RectF(x - 9, Ground + h * 0.4f, 6, 3), green);
        c.FillRoundedRect(new RectF(x + 7, Ground + h * 0.5f, 4, h * 0.3f), 2, green);
        c.FillRect(new RectF(x + 3, Ground + h * 0.5f, 6, 3), green);
        c.FillCircle(new Vector2(x, Ground + h), 2.5f, Rgba.Hex("#F48FB1"));
    }

    private static void Stump(IStageCanvas c)
    {
        c.FillRect(new RectF(-16, Ground, 32, 18), Wood);
        UiDraw.Ellipse(c, new Vector2(0, Ground + 18), new Vector2(16, 5), Rgba.Hex("#D7A86E"));
        c.FillRing(new Vector2(0, Ground + 18), 5, 6.5f, 0, 360, Wood);
        Mushroom(c, 20);
        Mushroom(c, -22);
    }

    private static void Mushroom(IStageCanvas c, float x)
    {
        c.FillRect(new RectF(x - 1.5f, Ground, 3, 6), White);
        // A ring with inner radius 0 from 0 to 180 degrees is a filled upper half-disc. The cap
        // starts 1 unit below the stem's top and covers it.
        c.FillRing(new Vector2(x, Ground + 5), 0, 6, 0, 180, RoofRed);
    }

    private static void Bridge(IStageCanvas c)
    {
        c.FillRect(new RectF(-34, Ground, 8, 26), DarkStone);
        c.FillRect(new RectF(26, Ground, 8, 26), DarkStone);
        for (var i = 0; i <= 10; i++)
        {
            // Eleven planks from one post to the other, 52 / 10 = 5.2 apart and 4 wide, so slits
            // stay between them. The half sine gives no sag at the ends and 8 in the middle: plank
            // 5 lies at Ground + 8, the end ones at Ground + 16.
            var x = -26 + i * 5.2f;
            var sag = 8 * MathF.Sin(MathF.PI * i / 10);
            c.FillRect(new RectF(x - 2, Ground + 16 - sag, 4, 3), Wood);
        }
        c.DrawLine(new Vector2(-26, Ground + 26), new Vector2(0, Ground + 16), 1.5f, DarkWood);
        c.DrawLine(new Vector2(0, Ground + 16), new Vector2(26, Ground + 26), 1.5f, DarkWood);
    }

    /// <summary>
    /// A half-disc standing on baseY, with a thin bright arc for shine. The door is set right of
    /// the middle and painted last, so it covers the right end of that arc.
    /// </summary>
    private static void Dome(IStageCanvas c, float x, float r, Rgba face, Rgba door, float baseY = Ground)
    {
        c.FillRing(new Vector2(x, baseY), 0, r, 0, 180, face);
        c.FillRing(new Vector2(x, baseY), r * 0.55f, r * 0.6f, 20, 160, Rgba.White.WithAlpha(0.5f));
        c.FillRing(new Vector2(x + r * 0.3f, baseY), 0, r * 0.32f, 0, 180, door);
    }

    private static void Fossil(IStageCanvas c)
    {
        var bone = Rgba.Hex("#F5F5DC");
        c.DrawLine(new Vector2(-26, Ground + 6), new Vector2(20, Ground + 14), 4, bone);
        // The ribs' upper ends follow the backbone, which rises 8 over 46 units, or about 1.2 for
        // each step of 7. Changing the backbone's ends means changing the 1.2 and the first height
        // as well.
        for (var i = 0; i < 5; i++) c.DrawLine(new Vector2(-14 + i * 7, Ground + 8 + i * 1.2f), new Vector2(-16 + i * 7, Ground - 2), 2.5f, bone);
        c.FillCircle(new Vector2(24, Ground + 18), 7, bone);
        c.FillCircle(new Vector2(25, Ground + 19), 2, DarkStone);
    }

    /// <summary>
    /// Placed by plain coordinates instead of Ground because it floats: the basket's underside is
    /// at −12, 4 units above the ground. The ropes end at −6, just inside the basket's top at −5.
    /// </summary>
    private static void Balloon(IStageCanvas c, Rgba accent)
    {
        c.FillCircle(new Vector2(0, 24), 20, accent);
        c.FillRing(new Vector2(0, 24), 8, 14, 0, 360, White);
        c.FillTriangle(new Vector2(-16, 14), new Vector2(16, 14), new Vector2(0, -2), accent);
        c.DrawLine(new Vector2(-5, 0), new Vector2(-4, -6), 1.2f, DarkWood);
        c.DrawLine(new Vector2(5, 0), new Vector2(4, -6), 1.2f, DarkWood);
        c.FillRect(new RectF(-6, -12, 12, 7), Wood);
    }

    private static void Fountain(IStageCanvas c, Rgba stone)
    {
        UiDraw.Ellipse(c, new Vector2(0, Ground + 3), new Vector2(26, 8), stone);
        UiDraw.Ellipse(c, new Vector2(0, Ground + 5), new Vector2(22, 6), Water);
        c.FillRect(new RectF(-3, Ground + 3, 6, 18), stone);
        // Five jets fan out from one point to x −16 to 16, so they land inside the water, whose
        // half-width is 22.
        for (var i = -2; i <= 2; i++) c.DrawLine(new Vector2(0, Ground + 24), new Vector2(i * 8, Ground + 8), 2, Water.WithAlpha(0.8f));
        c.FillCircle(new Vector2(0, Ground + 26), 4, Water);
    }

    private static void Castle(IStageCanvas c, Rgba wall, Rgba roof)
    {
        c.FillRect(new RectF(-20, Ground, 40, 22), wall);
        // The towers span 16 to 28 on each side and are painted over the wall's ends at 20. Their
        // slightly darker shade keeps them apart from the wall.
        foreach (var x in new[] { -22f, 22f })
        {
            c.FillRect(new RectF(x - 6, Ground, 12, 32), wall.Scale(0.95f));
            c.FillTriangle(new Vector2(x - 8, Ground + 32), new Vector2(x + 8, Ground + 32), new Vector2(x, Ground + 44), roof);
        }
        c.FillRect(new RectF(-7, Ground + 22, 14, 14), wall);
        c.FillTriangle(new Vector2(-9, Ground + 36), new Vector2(9, Ground + 36), new Vector2(0, Ground + 50), roof);
        c.FillRing(new Vector2(0, Ground), 0, 6, 0, 180, roof.Scale(0.7f));
    }

    private static void Ropeway(IStageCanvas c)
    {
        c.FillTriangle(new Vector2(-38, Ground), new Vector2(4, Ground), new Vector2(-20, Ground + 40), Rgba.Hex("#9E9E7E"));
        c.FillTriangle(new Vector2(-28, Ground + 26), new Vector2(-12, Ground + 26), new Vector2(-20, Ground + 40), White);
        c.DrawLine(new Vector2(-20, Ground + 38), new Vector2(34, Ground + 6), 1.5f, UiDraw.Ink);
        c.FillRect(new RectF(30, Ground, 4, 8), DarkStone);
        // The cabin's hanger meets the cable: at x 10 the cable has dropped 30 × 32 / 54 from
        // Ground + 38, which gives about Ground + 20. Moving either end of the cable means working
        // this out again.
        c.DrawLine(new Vector2(10, Ground + 20), new Vector2(10, Ground + 14), 1.5f, UiDraw.Ink);
        c.FillRoundedRect(new RectF(3, Ground + 4, 14, 11), 3, RoofRed);
        c.FillRect(new RectF(6, Ground + 8, 8, 4), Rgba.Hex("#E1F5FE"));
    }

    private static void Temple(IStageCanvas c)
    {
        var stone = Rgba.Hex("#E0D5C1");
        c.FillRect(new RectF(-30, Ground, 60, 5), stone.Scale(0.85f));
        // The temple is stacked from the ground up: step 0 to 5, columns to 29, beam to 34, gable
        // to 48. Each part starts where the last one ends, so a new column height moves all that
        // lies above.
        for (var i = 0; i < 5; i++) c.FillRect(new RectF(-25 + i * 11.5f, Ground + 5, 5, 24), stone);
        c.FillRect(new RectF(-30, Ground + 29, 60, 5), stone.Scale(0.9f));
        c.FillTriangle(new Vector2(-32, Ground + 34), new Vector2(32, Ground + 34), new Vector2(0, Ground + 48), stone);
        c.FillCircle(new Vector2(0, Ground + 39), 3, Rgba.Hex("#E57373"));
    }

    /// <summary>
    /// Flowers in a zigzag, sized to fit inside spot 29's dome of radius 24. They are drawn after
    /// it, so they keep their full colour.
    /// </summary>
    private static void Flowers(IStageCanvas c)
    {
        for (var i = 0; i < 5; i++) c.FillCircle(new Vector2(-10 + i * 5, Ground + 6 + (i % 2) * 4), 2.5f, i % 2 == 0 ? UiDraw.Pink : UiDraw.Gold);
    }

    private static void Watchtower(IStageCanvas c)
    {
        c.DrawLine(new Vector2(-12, Ground), new Vector2(-7, Ground + 30), 3, Wood);
        c.DrawLine(new Vector2(12, Ground), new Vector2(7, Ground + 30), 3, Wood);
        c.DrawLine(new Vector2(-10, Ground + 8), new Vector2(9, Ground + 22), 1.5f, DarkWood);
        c.DrawLine(new Vector2(10, Ground + 8), new Vector2(-9, Ground + 22), 1.5f, DarkWood);
        // The cabin is painted after the legs, which lean in from 12 to 7 units off the middle,
        // and hides their upper ends.
        c.FillRect(new RectF(-13, Ground + 30, 26, 10), Wood);
        c.FillTriangle(new Vector2(-16, Ground + 40), new Vector2(16, Ground + 40), new Vector2(0, Ground + 52), DarkWood);
    }

    private static void Pyramid(IStageCanvas c)
    {
        c.FillTriangle(new Vector2(-34, Ground), new Vector2(34, Ground), new Vector2(0, Ground + 42), Rgba.Hex("#E6BE6E"));
        // The right half is painted again in a darker shade as the side turned from the light.
        c.FillTriangle(new Vector2(0, Ground), new Vector2(34, Ground), new Vector2(0, Ground + 42), Rgba.Hex("#C99A4A"));
        for (var i = 1; i < 4; i++) c.DrawLine(new Vector2(-34 + i * 8.5f, Ground + i * 10.5f), new Vector2(34 - i * 8.5f, Ground + i * 10.5f), 1, Rgba.Hex("#B8863A"));
    }

    private static void Torii(IStageCanvas c)
    {
        var red = Rgba.Hex("#E53935");
        c.FillRect(new RectF(-18, Ground, 5, 30), red);
        c.FillRect(new RectF(13, Ground, 5, 30), red);
        c.FillRect(new RectF(-24, Ground + 30, 48, 5), red);
        c.FillRect(new RectF(-20, Ground + 22, 40, 3), red);
        c.FillRect(new RectF(-26, Ground + 35, 52, 2.5f), UiDraw.Ink);
        Tree(c, -30, 18, Wood, Leaf, 1);
        Tree(c, 30, 16, Wood, Leaf, 1);
    }

    private static void Aurora(IStageCanvas c)
    {
        c.FillRing(new Vector2(0, -10), 44, 50, 40, 140, Rgba.Hex("#69F0AE").WithAlpha(0.6f));
        // This band starts at radius 50, where the first one ends, so the two see-through colours
        // touch without mixing.
        c.FillRing(new Vector2(0, -10), 50, 54, 45, 135, Rgba.Hex("#B388FF").WithAlpha(0.5f));
    }

    private static void Glow(IStageCanvas c)
    {
        for (var i = 0; i < 6; i++)
        {
            // The stars circle the crown of spot 36's tree: its centre is at −16 + 0.75 × 40 = 14,
            // the same height as here.
            var a = MathF.Tau * i / 6 + 0.3f;
            UiDraw.Star(c, new Vector2(MathF.Cos(a) * 26, 14 + MathF.Sin(a) * 18), 3.5f, 1.5f, Rgba.Hex("#FFF59D"), 4);
        }
    }
}
