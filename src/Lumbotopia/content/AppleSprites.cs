/*
 * Draws the interface pictures of the apple island and hands them to a sprite atlas under string
 * names. Register is the one way in: it adds captions for the growth buttons, then registers each
 * sprite with a size and a callback, either a short lambda or one of the private methods below.
 * Animated sprites get one entry per frame, numbered from 1, while their drawing methods count
 * from 0 or take a fraction. Pictures are laid out about their centre with y pointing up, and
 * depth comes from the order of the calls. Tree, Carrot and Horse use parameters to serve several
 * sprites from a single drawing.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The apple island's interface sprites: the tree's row, its popups and the refill screen with the horse and its cart.</summary>
public static class AppleSprites
{
    public static readonly Rgba AppleRed = Rgba.Hex("#E53935");

    public const string TREE_THUMBNAIL = "りんごの樹_サムネ";
    public const string ISLAND_PICTURE = "りんごの島_成長";
    public const string LVUP_A = "りんごの樹_Lvアップa";
    public const string LVUP_B = "りんごの樹_Lvアップb";
    public const string LVUP_C = "りんごの樹_Lvアップc";
    public const string LVUP_D = "りんごの樹_Lvアップd";
    public const string FUKIDASHI = "りんごの樹_ふきだし";
    public const string MORIHEIKU_BUTTON = "りんごの樹_回復ボタン";
    public const string TICKET_BUTTON = "りんごの樹_チケットボタン";

    /// <summary>The horse's frames are this name followed by 1 to <see cref="HORSE_FRAMES"/>; the last one stands.</summary>
    public const string HORSE = "りんご回復_うま";

    /// <summary>
    /// Five running frames and one standing. Horse treats the last index as the standing pose and
    /// spreads the run over the count minus one, so a larger number adds running frames and keeps
    /// the standing one at the end.
    /// </summary>
    public const int HORSE_FRAMES = 6;
    public const string NIDAI = "りんご回復_荷台";
    public const string CARROT = "りんご回復_にんじん";

    /// <summary>The catch effect's frames are this name followed by 1 to <see cref="CARROT_HIT_FRAMES"/>.</summary>
    public const string CARROT_HIT = "りんご回復_キャッチ";

    /// <summary>
    /// Also the divisor of the effect's progress, so the last frame reaches 1 for any count.
    /// </summary>
    public const int CARROT_HIT_FRAMES = 4;
    public const string BAKETSU_FULL = "りんご回復_バケツ1";
    public const string BAKETSU_EMPTY = "りんご回復_バケツ2";

    /// <summary>The pouring water's frames are this name followed by 1 to <see cref="WATER_FRAMES"/>.</summary>
    public const string WATER = "りんご回復_水";

    /// <summary>
    /// Water moves its drops 9 units per frame, and three frames make 27, close to the 26 units
    /// between drops. A different count needs a different step to keep the loop even.
    /// </summary>
    public const int WATER_FRAMES = 3;
    public const string KAIFUKU_TREE = "りんご回復_りんごの木";
    public const string HAIKEI = "りんご回復_背景";
    public const string HATAKE = "りんご回復_畑";
    public const string HATAKE_FRONT = "りんご回復_畑前";
    public const string GOAL = "りんご回復_ゴール";
    public const string ISOGU = "りんご回復_いそげ";
    public const string WAKU = "りんご回復_にんじん枠";
    public const string DOUGA_BUTTON = "りんご回復_動画ボタン";

    /// <summary>Width of one background strip; two of them follow each other, and the picture wraps round at its edges.</summary>
    public const float HAIKEI_WIDTH = 600f;

    /// <summary>
    /// The horse's colours are held separately from those in AppleGameSprites, though the values
    /// match. Both have to be changed for the two horses to stay alike.
    /// </summary>
    private static readonly Rgba Chestnut = Rgba.Hex("#B7794B");
    private static readonly Rgba ChestnutDark = Rgba.Hex("#8D5A34");
    private static readonly Rgba Mane = Rgba.Hex("#5D4037");
    private static readonly Rgba Wood = Rgba.Hex("#C68E52");
    private static readonly Rgba WoodDark = Rgba.Hex("#8D5A34");
    private static readonly Rgba Leaf = Rgba.Hex("#7CB342");
    private static readonly Rgba LeafDark = Rgba.Hex("#558B2F");
    private static readonly Rgba CarrotOrange = Rgba.Hex("#FB8C00");
    private static readonly Rgba Soil = Rgba.Hex("#8D6E63");
    private static readonly Rgba SoilDark = Rgba.Hex("#6D4C41");
    private static readonly Rgba WaterBlue = Rgba.Hex("#4FC3F7");

    /// <summary>
    /// The caller supplies the atlas and decides when this runs; no check is made here for names
    /// that are already registered.
    /// </summary>
    internal static void Register(SpriteAtlas a)
    {
        // The captions hold the words, so the button pictures are bare pills. B and D look the
        // same, both grey, and differ by caption; that is why they are separate names.
        UiSprites.addCaption(LVUP_A, "レベルアップ");
        UiSprites.addCaption(LVUP_B, "レベルアップ");
        UiSprites.addCaption(LVUP_C, "せいちょう");
        UiSprites.addCaption(LVUP_D, "せいちょう");

        var rowButton = new Vector2(172, 104);
        a.Register(LVUP_A, rowButton, c => UiDraw.Pill(c, rowButton, UiDraw.Green));
        a.Register(LVUP_B, rowButton, c => UiDraw.Pill(c, rowButton, UiDraw.Grey));
        a.Register(LVUP_C, rowButton, c => UiDraw.Pill(c, rowButton, UiDraw.Gold));
        a.Register(LVUP_D, rowButton, c => UiDraw.Pill(c, rowButton, UiDraw.Grey));
        a.Register(TREE_THUMBNAIL, new Vector2(110, 110), c => Tree(c, 0.34f, Vector2.Zero, true));
        a.Register(ISLAND_PICTURE, new Vector2(320, 250), Island);
        a.Register(FUKIDASHI, new Vector2(190, 84), c =>
        {
            // The order makes one outline around bubble and tail. Brown tail and brown body come
            // first, then the white body 4 units smaller, and the white tail last: it crosses the
            // brown lower edge between y = -30 and -26 and so joins the tail to the inside.
            c.FillTriangle(new Vector2(-14, -26), new Vector2(14, -26), new Vector2(0, -42), UiDraw.Brown);
            c.FillRoundedRect(new RectF(-95, -30, 190, 72), 30, UiDraw.Brown);
            c.FillRoundedRect(new RectF(-91, -26, 182, 64), 27, Rgba.White);
            c.FillTriangle(new Vector2(-10, -24), new Vector2(10, -24), new Vector2(0, -36), Rgba.White);
        });
        var small = new Vector2(176, 60);
        a.Register(MORIHEIKU_BUTTON, small, c =>
        {
            UiDraw.Pill(c, small, UiDraw.Orange, 5);
            UiDraw.At(c, new Vector2(-62, 4), 0.42f, () => Carrot(c));
        });
        a.Register(TICKET_BUTTON, small, c =>
        {
            UiDraw.Pill(c, small, Rgba.Hex("#26A69A"), 5);
            UiDraw.At(c, new Vector2(-62, 4), 0.62f, () => UiDraw.Ticket(c, 56));
        });

        for (var f = 1; f <= HORSE_FRAMES; f++)
        {
            // Names count from 1 and Horse counts from 0, so the sixth name gets frame 5, the
            // standing pose. Declared inside the loop, the variable is separate for each lambda;
            // capturing f would give them all its final value.
            var frame = f - 1;
            a.Register(HORSE + f, new Vector2(200, 160), c => Horse(c, frame));
        }
        a.Register(NIDAI, new Vector2(190, 110), Cart);
        a.Register(CARROT, new Vector2(44, 76), Carrot);
        for (var f = 1; f <= CARROT_HIT_FRAMES; f++)
        {
            // Progress from 0.25 to 1 in four steps; without the cast, integer division would give
            // 0, 0, 0, 1. The star's outer radius grows 28, 36, 44, 52 while its opacity falls
            // 0.85, 0.6, 0.35, 0.1. Starting from 1.1 keeps the last frame faintly visible.
            var k = f / (float)CARROT_HIT_FRAMES;
            a.Register(CARROT_HIT + f, new Vector2(110, 110), c =>
            {
                UiDraw.Star(c, Vector2.Zero, 20 + 32 * k, 8 + 12 * k, UiDraw.Gold.WithAlpha(1.1f - k), 8);
                c.FillCircle(Vector2.Zero, 12 * (1 - k) + 4, Rgba.White.WithAlpha(1f - 0.7f * k));
            });
        }
        a.Register(BAKETSU_FULL, new Vector2(80, 80), c => Bucket(c, true));
        a.Register(BAKETSU_EMPTY, new Vector2(80, 80), c => Bucket(c, false));
        for (var f = 1; f <= WATER_FRAMES; f++)
        {
            var frame = f - 1;
            a.Register(WATER + f, new Vector2(120, 170), c => Water(c, frame));
        }
        // Drawn bare, since the refill screen places its own apple images on this tree.
        a.Register(KAIFUKU_TREE, new Vector2(280, 330), c => Tree(c, 1f, new Vector2(0, -10), false));
        a.Register(HAIKEI, new Vector2(HAIKEI_WIDTH, 300), Landscape);
        a.Register(HATAKE, new Vector2(270, 120), c =>
        {
            c.FillRoundedRect(new RectF(-135, -60, 270, 120), 30, SoilDark);
            c.FillRoundedRect(new RectF(-130, -55, 260, 108), 26, Soil);
            // Three furrows, 34 units apart, with their lower edges at y = 24, -10 and -44.
            for (var i = 0; i < 3; i++) c.FillRoundedRect(new RectF(-118, 24 - i * 34, 236, 10), 5, SoilDark.WithAlpha(0.55f));
        });
        a.Register(HATAKE_FRONT, new Vector2(270, 60), c =>
        {
            c.FillRoundedRect(new RectF(-135, -30, 270, 50), 22, SoilDark);
            c.FillRoundedRect(new RectF(-130, -26, 260, 44), 20, Soil.Scale(1.08f));
            // The nine bumps have the same colour as the soil below them, so they merge into it
            // and give an uneven top edge. They run from x = -116 to 116 and rise to 25, above the
            // soil's flat top at 18.
            for (var i = 0; i < 9; i++) c.FillCircle(new Vector2(-116 + i * 29, 16), 9, Soil.Scale(1.08f));
        });
        a.Register(GOAL, new Vector2(360, 150), c =>
        {
            UiDraw.Star(c, new Vector2(-150, 40), 26, 11, UiDraw.Gold);
            UiDraw.Star(c, new Vector2(152, 46), 22, 9, UiDraw.Gold);
            // The ribbon ends use a darker red and are painted before the plate, which covers
            // their inner corners and so lies in front of them.
            c.FillTriangle(new Vector2(-170, -30), new Vector2(-120, -30), new Vector2(-150, -64), AppleRed.Scale(0.7f));
            c.FillTriangle(new Vector2(170, -30), new Vector2(120, -30), new Vector2(150, -64), AppleRed.Scale(0.7f));
            c.FillRoundedRect(new RectF(-160, -40, 320, 96), 30, UiDraw.Brown);
            c.FillRoundedRect(new RectF(-155, -35, 310, 86), 27, AppleRed);
            c.FillRoundedRect(new RectF(-145, 14, 290, 24), 12, Rgba.White.WithAlpha(0.22f));
        });
        a.Register(ISOGU, new Vector2(130, 80), c =>
        {
            UiDraw.Star(c, Vector2.Zero, 62, 40, UiDraw.Orange.Scale(0.8f), 12);
            UiDraw.Star(c, Vector2.Zero, 56, 36, UiDraw.Orange, 12);
        });
        a.Register(WAKU, new Vector2(110, 110), c =>
        {
            c.FillCircle(Vector2.Zero, 52, UiDraw.Brown);
            c.FillCircle(Vector2.Zero, 47, UiDraw.Cream);
            c.FillRing(Vector2.Zero, 36, 42, 0, 360, UiDraw.Orange.WithAlpha(0.5f));
            // Passing a value below 1 selects the pale carrot, so the frame shows a ghost of the
            // item that belongs in it.
            UiDraw.At(c, new Vector2(0, -2), 0.7f, () => Carrot(c, 0.25f));
        });
        var douga = new Vector2(270, 84);
        a.Register(DOUGA_BUTTON, douga, c =>
        {
            UiDraw.Pill(c, douga, UiDraw.Green);
            c.FillRoundedRect(new RectF(-118, -20, 56, 42), 10, Rgba.White);
            // Painted in the pill's green, so the play mark looks like a hole in the white screen;
            // the two colours have to change together.
            c.FillTriangle(new Vector2(-98, -10), new Vector2(-98, 12), new Vector2(-78, 1), UiDraw.Green);
        });
    }

    // ---- pictures, drawn about the origin ----

    /// <summary>An apple tree: a trunk under a round crown; the thumbnail hangs its own apples, the refill screen's tree gets apple images.</summary>
    private static void Tree(IStageCanvas c, float k, Vector2 at, bool withApples)
    {
        // The offset is given in the tree's own units and scaled with it, unlike the point passed
        // to TreeShape in AppleGameSprites. Island passes y = 90 with k = 0.62, so the crown's
        // base lies at 55.8 and the trunk's foot at 55.8 - 93 = -37.2.
        var o = at * k;
        c.FillRoundedRect(new RectF(o.X - 22 * k, o.Y - 150 * k, 44 * k, 150 * k), 12 * k, WoodDark);
        c.FillRoundedRect(new RectF(o.X - 16 * k, o.Y - 150 * k, 20 * k, 150 * k), 8 * k, Wood);
        UiDraw.Ellipse(c, o + new Vector2(0, -150 * k), new Vector2(70 * k, 14 * k), Rgba.Black.WithAlpha(0.15f));
        // The list is in painting order: three dark circles first, then four lighter and smaller
        // ones that leave a dark edge around the crown. A dark entry placed after the light ones
        // would cover them.
        foreach (var (p, r, dark) in new[]
                 {
                     (new Vector2(-70, 40), 62f, true), (new Vector2(70, 40), 62f, true), (new Vector2(0, 100), 80f, true),
                     (new Vector2(-60, 48), 56f, false), (new Vector2(62, 50), 56f, false), (new Vector2(0, 96), 74f, false), (new Vector2(0, 40), 60f, false),
                 })
        {
            c.FillCircle(o + p * k, r * k, dark ? LeafDark : Leaf);
        }
        c.FillCircle(o + new Vector2(-30, 130) * k, 22 * k, Rgba.White.WithAlpha(0.16f));
        // The light spot above belongs to both trees; from here on only a tree with its own apples
        // continues.
        if (!withApples) return;
        foreach (var p in new[] { new Vector2(-70, 40), new Vector2(40, 20), new Vector2(10, 110), new Vector2(75, 80), new Vector2(-30, 80) })
        {
            c.FillCircle(o + p * k, 14 * k, AppleRed);
            c.FillCircle(o + (p + new Vector2(-4, 4)) * k, 4 * k, Rgba.White.WithAlpha(0.6f));
        }
    }

    private static void Island(IStageCanvas c)
    {
        c.FillRoundedRect(new RectF(-160, -125, 320, 250), 26, Rgba.Hex("#B3E5FC"));
        UiDraw.Ellipse(c, new Vector2(0, -80), new Vector2(150, 34), Rgba.Hex("#4FC3F7"));
        // The brown ellipse lies a little lower than the grass painted over it, so about 10 units
        // of earth show along the island's lower shore. The tree follows the ground so that its
        // foot stands on top.
        UiDraw.Ellipse(c, new Vector2(0, -70), new Vector2(120, 30), Rgba.Hex("#8D6E63"));
        UiDraw.Ellipse(c, new Vector2(0, -62), new Vector2(120, 28), Rgba.Hex("#9CCC65"));
        UiDraw.Ellipse(c, new Vector2(30, -62), new Vector2(40, 8), Rgba.Hex("#FFCC80"));
        Tree(c, 0.62f, new Vector2(0, 90), true);
        UiDraw.Star(c, new Vector2(-110, 80), 14, 6, UiDraw.Gold);
        UiDraw.Star(c, new Vector2(112, 60), 11, 5, UiDraw.Gold);
    }

    /// <summary>The horse facing right; frames 0 to 4 run, frame 5 stands.</summary>
    private static void Horse(IStageCanvas c, int frame)
    {
        var running = frame < HORSE_FRAMES - 1;
        // Five running frames divide the circle into steps of 72 degrees, so the step from frame 4
        // back to 0 is as large as the others. Frame 5 would come out as a full turn, but the
        // running flag replaces its motion with fixed values.
        var phase = MathF.Tau * frame / (HORSE_FRAMES - 1);
        var bob = running ? 4 * MathF.Abs(MathF.Sin(phase)) : 0;
        var body = new Vector2(-6, 8 + bob);
        // Takes a phase offset of 0 or pi, so two pairs of legs move in opposition; far front goes
        // with near hind and far hind with near front. On frame 1 the pairs stand at about 30.4
        // and -30.4 degrees. The standing pose gets exactly 0.
        float swing(float offset) => running ? 32 * MathF.Sin(phase + offset) : 0;
        // Far legs first, darker; near legs over the body.
        Leg(c, body + new Vector2(34, -8), swing(MathF.PI), ChestnutDark);
        Leg(c, body + new Vector2(-36, -8), swing(0), ChestnutDark);
        // While running, the tail's end swings about -14 and stays above -22; when standing it
        // hangs lower, at -26.
        c.DrawLine(body + new Vector2(-50, 14), body + new Vector2(-78, running ? -14 + 8 * MathF.Sin(phase) : -26), 12, Mane);
        UiDraw.Ellipse(c, body, new Vector2(58, 28), Chestnut);
        UiDraw.Quad(c, body + new Vector2(26, 10), body + new Vector2(48, 2), body + new Vector2(74, 50), body + new Vector2(52, 62), Chestnut);
        // Turns head and muzzle about the head's centre while they keep body coordinates. The
        // finally block removes the tilt even if a drawing call throws, so the ears, mane and eye
        // that follow are not tilted.
        c.PushTransform(body + new Vector2(78, 54), -28f, Vector2.One);
        try
        {
            UiDraw.Ellipse(c, body + new Vector2(78, 54), new Vector2(30, 15), Chestnut);
            UiDraw.Ellipse(c, body + new Vector2(100, 52), new Vector2(10, 11), ChestnutDark);
        }
        finally
        {
            c.PopTransform();
        }
        c.FillTriangle(body + new Vector2(62, 66), body + new Vector2(72, 66), body + new Vector2(64, 84), Chestnut);
        c.DrawLine(body + new Vector2(28, 22), body + new Vector2(58, 68), 9, Mane);
        c.FillCircle(body + new Vector2(80, 60), 3.5f, Rgba.Black);
        c.FillCircle(body + new Vector2(81, 61), 1.2f, Rgba.White);
        c.FillRoundedRect(new RectF(body.X + 10, body.Y - 20, 12, 46), 5, AppleRed);
        Leg(c, body + new Vector2(40, -10), swing(0), Chestnut);
        Leg(c, body + new Vector2(-30, -10), swing(MathF.PI), Chestnut);
    }

    private static void Leg(IStageCanvas c, Vector2 hip, float degrees, Rgba color)
    {
        var a = degrees * MathUtil.Deg2Rad;
        var knee = hip + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 30;
        // The shin follows 0.4 of the thigh's angle, less 0.2 radians toward vertical or past it,
        // which folds the knee more than a plain fraction would. At 30.4 degrees it comes to 0.212
        // - 0.2 = 0.012, almost upright; at 18.8 it is about -0.07. For an angle of exactly 0 the
        // sign is 0 too, so the standing leg is straight.
        var b = a * 0.4f - 0.2f * MathF.Sign(degrees);
        var hoof = knee + new Vector2(MathF.Sin(b), -MathF.Cos(b)) * 28;
        c.DrawLine(hip, knee, 13, color);
        c.DrawLine(knee, hoof, 9, color);
        c.FillCircle(hoof, 6, Rgba.Hex("#4E342E"));
    }

    private static void Cart(IStageCanvas c)
    {
        // The shaft is painted first so the box hides its inner end. It runs to x = 95, the right
        // edge of the 190-unit sprite, on the side a horse facing right would pull from.
        c.DrawLine(new Vector2(50, 12), new Vector2(95, 26), 7, WoodDark);
        c.FillRoundedRect(new RectF(-78, -8, 140, 48), 8, WoodDark);
        c.FillRoundedRect(new RectF(-74, -4, 132, 40), 6, Wood);
        for (var i = 0; i < 3; i++) c.FillRect(new RectF(-74, 6 + i * 10, 132, 2), WoodDark.WithAlpha(0.5f));
        c.FillCircle(new Vector2(-8, -22), 30, Rgba.Hex("#4E342E"));
        c.FillCircle(new Vector2(-8, -22), 24, Wood);
        for (var i = 0; i < 4; i++)
        {
            // Four lines at 0, 45, 90 and 135 degrees run right across the hub, from -d to +d, and
            // so make eight spokes. Half a turn is enough; going all the way round would draw each
            // line twice.
            var a = MathF.PI * i / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 22;
            c.DrawLine(new Vector2(-8, -22) - d, new Vector2(-8, -22) + d, 4, WoodDark);
        }
        c.FillCircle(new Vector2(-8, -22), 6, WoodDark);
    }

    /// <summary>
    /// Needed as a method of its own: Register takes Carrot by name as a callback with one
    /// parameter, and C# does not fill in an optional parameter when it converts a method to a
    /// delegate.
    /// </summary>
    private static void Carrot(IStageCanvas c) => Carrot(c, 1f);

    private static void Carrot(IStageCanvas c, float fade)
    {
        // The fade works as a switch and not as an opacity. Any value below 1 gives alpha 0.45 for
        // leaves and body and 0.3 for the grooves, so 0.25 and 0.9 draw the same picture.
        var leaf = Leaf.WithAlpha(fade < 1 ? 0.45f : 1f);
        c.FillTriangle(new Vector2(-2, 18), new Vector2(-14, 36), new Vector2(2, 24), leaf);
        c.FillTriangle(new Vector2(0, 18), new Vector2(0, 38), new Vector2(6, 20), leaf);
        c.FillTriangle(new Vector2(2, 18), new Vector2(16, 34), new Vector2(4, 24), leaf);
        var body = CarrotOrange.WithAlpha(fade < 1 ? 0.45f : 1f);
        c.FillTriangle(new Vector2(-13, 20), new Vector2(13, 20), new Vector2(0, -36), body);
        c.FillCircle(new Vector2(0, 18), 13, body);
        for (var i = 0; i < 3; i++) c.DrawLine(new Vector2(-8 + i * 2, 8 - i * 12), new Vector2(-2 + i * 2, 8 - i * 12), 2, Rgba.Hex("#E65100").WithAlpha(fade < 1 ? 0.3f : 0.8f));
    }

    private static void Bucket(IStageCanvas c, bool full)
    {
        var metal = Rgba.Hex("#90A4AE");
        c.DrawLine(new Vector2(-26, 18), new Vector2(0, 38), 4, Rgba.Hex("#546E7A"));
        c.DrawLine(new Vector2(0, 38), new Vector2(26, 18), 4, Rgba.Hex("#546E7A"));
        UiDraw.Quad(c, new Vector2(-30, 18), new Vector2(30, 18), new Vector2(22, -30), new Vector2(-22, -30), Rgba.Hex("#607D8B"));
        UiDraw.Quad(c, new Vector2(-26, 16), new Vector2(26, 16), new Vector2(19, -27), new Vector2(-19, -27), metal);
        c.FillRect(new RectF(-27, -6, 52, 5), Rgba.Hex("#607D8B"));
        UiDraw.Ellipse(c, new Vector2(0, 18), new Vector2(30, 7), Rgba.Hex("#546E7A"));
        // The full and empty buckets differ in this ellipse alone, blue water or a dark inside. It
        // is painted last and slightly smaller than the rim, which stays visible around it.
        UiDraw.Ellipse(c, new Vector2(0, 18), new Vector2(26, 5), full ? WaterBlue : Rgba.Hex("#37474F"));
    }

    /// <summary>Water pouring down from the bucket's mouth at the top; the three frames move the drops down.</summary>
    private static void Water(IStageCanvas c, int frame)
    {
        for (var i = 0; i < 6; i++)
        {
            // Drops start 26 units apart and move down 9 per frame: drop 0 stands at 70, 61 and
            // 52. After the third frame the loop restarts, and a further step would have brought
            // each drop within a unit of the next one's starting height. The largest sum is 130 +
            // 18 = 148, so the remainder by 150 does not wrap with the present counts.
            var y = 70 - ((i * 26 + frame * 9) % 150);
            // Depends on the drop and not on the frame, so a drop falls straight down: i % 3 picks
            // one of three columns and the sine moves it up to 6 units off centre.
            var x = (i % 3 - 1) * 14 + MathF.Sin(i * 1.7f) * 6;
            UiDraw.Ellipse(c, new Vector2(x, y), new Vector2(7, 12), WaterBlue.WithAlpha(0.85f));
            c.FillCircle(new Vector2(x - 2, y + 4), 2.5f, Rgba.White.WithAlpha(0.7f));
        }
        c.FillRoundedRect(new RectF(-10, 40, 20, 45), 8, WaterBlue.WithAlpha(0.7f));
    }

    /// <summary>Hills, trees and clouds; every shape is also drawn a strip's width to either side, so the strips join without a seam.</summary>
    private static void Landscape(IStageCanvas c)
    {
        const float w = HAIKEI_WIDTH;
        // Paints one shape at all three positions before the next shape begins, so shapes overlap
        // in the same order at the edges as in the middle. The left hill shows the need: it spans
        // -380 to 80, past the edge at -300, and its copy 600 further right fills 220 to 300 at
        // the other end.
        void wrapped(Action<float> draw)
        {
            draw(-w);
            draw(0);
            draw(w);
        }
        foreach (var (x, y, rx, ry) in new[] { (-200f, 90f, 40f, 16f), (60f, 110f, 54f, 18f), (230f, 80f, 36f, 13f) })
        {
            wrapped(d =>
            {
                UiDraw.Ellipse(c, new Vector2(x + d, y), new Vector2(rx, ry), Rgba.White.WithAlpha(0.9f));
                UiDraw.Ellipse(c, new Vector2(x + d + rx * 0.5f, y + ry * 0.6f), new Vector2(rx * 0.6f, ry * 0.9f), Rgba.White.WithAlpha(0.9f));
            });
        }
        foreach (var (x, rx, ry, color) in new[] { (-150f, 230f, 120f, Rgba.Hex("#AED581")), (150f, 200f, 100f, Rgba.Hex("#9CCC65")) })
        {
            wrapped(d => UiDraw.Ellipse(c, new Vector2(x + d, -80), new Vector2(rx, ry), color));
        }
        foreach (var (x, h) in new[] { (-260f, 40f), (-90f, 56f), (40f, 34f), (200f, 48f) })
        {
            wrapped(d =>
            {
                c.FillRect(new RectF(x + d - 4, -60, 8, h * 0.6f), WoodDark);
                // The crown's lower edge lies at 0.38 * h above the ground and the trunk's top at
                // 0.6 * h, so they overlap at any height.
                c.FillCircle(new Vector2(x + d, -60 + h * 0.8f), h * 0.42f, LeafDark);
            });
        }
        // The meadow goes over the hills' lower halves, and its top at -150 + 90 = -60 is where
        // the tree trunks begin. It spans the exact width in one flat colour, so it joins the next
        // strip without copies.
        c.FillRect(new RectF(-w / 2, -150, w, 90), Rgba.Hex("#8BC34A"));
        c.FillRect(new RectF(-w / 2, -72, w, 10), Rgba.Hex("#7CB342"));
        // Twelve marks at a spacing of 50 make up 600, the strip's width, so the rhythm carries on
        // across the join. The last mark starts at 260, and the next strip's first one at 310.
        for (var i = 0; i < 12; i++) c.FillRoundedRect(new RectF(-w / 2 + 10 + i * 50, -110, 26, 6), 3, Rgba.Hex("#7CB342"));
    }
}
