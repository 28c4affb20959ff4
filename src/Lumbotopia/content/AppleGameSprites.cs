/*
 * Builds the artwork of the apple-catch game from circles, ellipses, lines and polygons, and
 * stores it under string names. Register is the entry point: it gives the high atlas a name, a
 * size and a drawing callback for each sprite, and the private methods below are those callbacks
 * or helpers they share. Callers get a falling item's name from item or icon, and a walker's name
 * by adding a 1-based frame number to its base name. Drawing coordinates start at the sprite's
 * centre with y pointing up, so later calls paint over earlier ones and feet have negative y. The
 * walkers share swing, bob and Leg, which turn a 0-based frame into a pose.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The sprites of the apple-catch game, drawn in code: the six falling items and their small icons, the start
/// popup's buttons and picture, the forest behind the play, the hint banner and hand of the countdown, and the
/// walking frames of the catcher (a horse with a basket on its back) and of the three onlookers.
/// </summary>
public static class AppleGameSprites
{
    /// <summary>
    /// Also serves as the marker that the set is registered: Register looks for this one name and
    /// returns when the atlas holds it.
    /// </summary>
    public const string GOLD = "りんごキャッチ_ゲーム画面_金のりんご";
    public const string APPLE = "りんごキャッチ_ゲーム画面_りんご";
    public const string BLUE = "りんごキャッチ_ゲーム画面_青りんご";
    public const string BEAN = "りんごキャッチ_ゲーム画面_ソラマメ";
    public const string TICKET = "りんごキャッチ_ゲーム画面_チケット";
    public const string BAD = "りんごキャッチ_ゲーム画面_虫食いりんご";
    /// <summary>
    /// Icons exist for the five good kinds. The worm-eaten apple has none, so icon throws for
    /// KIND_BAD while item accepts it.
    /// </summary>
    public const string ICON_GOLD = "りんごキャッチ_ゲーム画面_icon金のりんご";
    public const string ICON_APPLE = "りんごキャッチ_ゲーム画面_iconりんご";
    public const string ICON_BLUE = "りんごキャッチ_ゲーム画面_icon青りんご";
    public const string ICON_BEAN = "りんごキャッチ_ゲーム画面_iconソラマメ";
    public const string ICON_TICKET = "りんごキャッチ_ゲーム画面_iconチケット";

    /// <summary>The video offer of the start popup: ready, and waiting for its cooldown.</summary>
    public const string DOUGA_BUTTON = "りんごの島_出発するボタンb";

    /// <summary>
    /// Drawn by the same method and at the same size as the ready button, so swapping the two names
    /// changes the colour and leaves the layout alone.
    /// </summary>
    public const string DOUGA_BUTTON_WAIT = "りんごの島_出発するボタンc";
    public const string YES_BUTTON = "りんごキャッチ_ポップ_あそぶボタン";
    public const string POP_PICTURE = "りんごキャッチ_ポップ_イラスト";
    public const string HAIKEI = "りんごキャッチ_ゲーム画面_背景";
    public const string HINT = "りんごキャッチ_ゲーム画面_せつめい";
    public const string HAND = "りんごキャッチ_ゲーム画面_ゆび";

    /// <summary>Frames of the catcher are this name followed by 1 to <see cref="WALK_FRAMES"/>; the onlookers' likewise.</summary>
    public const string HORSE = "りんごキャッチ_ゲーム画面_うま";

    public const string CAT = "りんごキャッチ_ゲーム画面_ねこ";
    public const string DOG = "りんごキャッチ_ゲーム画面_いぬ";
    public const string RABBIT = "りんごキャッチ_ゲーム画面_うさぎ";
    /// <summary>
    /// Sets how many pictures each walker gets and divides the full circle in swing and bob, so
    /// their angles follow a new count by themselves. Two places do not: Rabbit picks its pose by
    /// odd or even frame, so an odd count would put two low poses next to each other where the
    /// cycle restarts, and PopPicture asks for frame 1 by number.
    /// </summary>
    public const int WALK_FRAMES = 4;

    /// <summary>
    /// Items are drawn about 56 units wide and enlarged 1.3 times: 56 * 1.3 = 72.8, which leaves a
    /// small margin inside 80.
    /// </summary>
    public static readonly Vector2 ItemSize = new(80, 80);
    public static readonly Vector2 HorseSize = new(230, 190);
    public static readonly Vector2 OnlookerSize = new(150, 120);

    /// <summary>
    /// Fruit colours come in pairs, a face and a darker tone for the rim behind it. Apple takes
    /// both as arguments, so a new variety needs a new pair and no new shape.
    /// </summary>
    private static readonly Rgba Red = Rgba.Hex("#E53935");
    private static readonly Rgba RedDark = Rgba.Hex("#C62828");
    private static readonly Rgba Gold = Rgba.Hex("#FFC107");
    private static readonly Rgba GoldDark = Rgba.Hex("#E0A000");
    private static readonly Rgba BlueApple = Rgba.Hex("#4DD0E1");
    private static readonly Rgba BlueAppleDark = Rgba.Hex("#00ACC1");
    private static readonly Rgba Rotten = Rgba.Hex("#8D6E63");
    private static readonly Rgba RottenDark = Rgba.Hex("#6D4C41");
    private static readonly Rgba Purple = Rgba.Hex("#623B62");
    private static readonly Rgba Leaf = Rgba.Hex("#7CB342");
    private static readonly Rgba LeafDark = Rgba.Hex("#558B2F");
    private static readonly Rgba Wood = Rgba.Hex("#C68E52");
    private static readonly Rgba WoodDark = Rgba.Hex("#8D5A34");

    /// <summary>The item sprite of a kind 1 to 6.</summary>
    public static string item(int kind) => kind switch
    {
        AppleGameRules.KIND_GOLD => GOLD,
        AppleGameRules.KIND_APPLE => APPLE,
        AppleGameRules.KIND_BLUE => BLUE,
        AppleGameRules.KIND_BEAN => BEAN,
        AppleGameRules.KIND_TICKET => TICKET,
        AppleGameRules.KIND_BAD => BAD,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "item kinds run from 1 to 6"),
    };

    /// <summary>The label icon of a good kind 1 to 5.</summary>
    public static string icon(int kind) => kind switch
    {
        AppleGameRules.KIND_GOLD => ICON_GOLD,
        AppleGameRules.KIND_APPLE => ICON_APPLE,
        AppleGameRules.KIND_BLUE => ICON_BLUE,
        AppleGameRules.KIND_BEAN => ICON_BEAN,
        AppleGameRules.KIND_TICKET => ICON_TICKET,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "only the good kinds 1 to 5 have an icon"),
    };

    /// <summary>
    /// May be called repeatedly: after the first complete run it stops at the GOLD check. A new
    /// sprite has to be added below that check, next to the others, so that it is registered once
    /// along with them. Names and sizes are fixed here, while the pictures come from the callbacks.
    /// </summary>
    public static void Register()
    {
        // Runs on every call, ahead of the early return, so the expedition set is requested even
        // when the apple sprites are already in place. The play button and the hint banner below
        // draw their words through the same class.
        ExpeditionSprites.Register();
        var a = UiSprites.high;
        // One name stands for the whole set, which works because GOLD is registered here together
        // with all the rest.
        if (a.Contains(GOLD)) return;
        a.Register(GOLD, ItemSize, c => UiDraw.At(c, Vector2.Zero, 1.3f, () => GoldApple(c)));
        a.Register(APPLE, ItemSize, c => UiDraw.At(c, Vector2.Zero, 1.3f, () => Apple(c, Red, RedDark)));
        a.Register(BLUE, ItemSize, c => UiDraw.At(c, Vector2.Zero, 1.3f, () => Apple(c, BlueApple, BlueAppleDark)));
        a.Register(BEAN, ItemSize, c => UiDraw.At(c, Vector2.Zero, 1.3f, () => UiDraw.Bean(c, 56)));
        a.Register(TICKET, ItemSize, c => UiDraw.At(c, Vector2.Zero, 1.3f, () => UiDraw.Ticket(c, 56)));
        a.Register(BAD, ItemSize, c => UiDraw.At(c, Vector2.Zero, 1.3f, () => BadApple(c)));
        // The icons reuse the item drawings at a smaller scale: 56 * 0.75 = 42 fits the 44-unit
        // box. A change to Apple or GoldApple therefore shows in the falling item and in its icon
        // alike.
        var iconSize = new Vector2(44, 44);
        a.Register(ICON_GOLD, iconSize, c => UiDraw.At(c, Vector2.Zero, 0.75f, () => GoldApple(c)));
        a.Register(ICON_APPLE, iconSize, c => UiDraw.At(c, Vector2.Zero, 0.75f, () => Apple(c, Red, RedDark)));
        a.Register(ICON_BLUE, iconSize, c => UiDraw.At(c, Vector2.Zero, 0.75f, () => Apple(c, BlueApple, BlueAppleDark)));
        a.Register(ICON_BEAN, iconSize, c => UiDraw.At(c, Vector2.Zero, 0.75f, () => UiDraw.Bean(c, 56)));
        a.Register(ICON_TICKET, iconSize, c => UiDraw.At(c, Vector2.Zero, 0.75f, () => UiDraw.Ticket(c, 56)));

        var douga = new Vector2(330, 96);
        a.Register(DOUGA_BUTTON, douga, c => DougaButton(c, douga, Rgba.Hex("#EC407A")));
        a.Register(DOUGA_BUTTON_WAIT, douga, c => DougaButton(c, douga, UiDraw.Grey));
        // Both states carry the same words, so the face colour is what tells a ready button from a
        // waiting one.
        UiSprites.addCaption(DOUGA_BUTTON, "動画を見てあそぶ");
        UiSprites.addCaption(DOUGA_BUTTON_WAIT, "動画を見てあそぶ");
        var yes = new Vector2(330, 100);
        a.Register(YES_BUTTON, yes, c =>
        {
            UiDraw.Pill(c, yes, UiDraw.Orange);
            // The apple sits left of centre and the word is moved 24 units right to make room for
            // it. The two offsets belong together if the pill's width changes.
            UiDraw.At(c, new Vector2(-110, 4), 0.9f, () => Apple(c, Red, RedDark));
            ExpeditionSprites.Word(c, "あそぶ！", new Vector2(24, 4), 40, Rgba.White);
        });
        a.Register(POP_PICTURE, new Vector2(420, 230), PopPicture);
        // Takes the stage's own size, so Forest can work from -w/2 to w/2 and from -h/2 to h/2 and
        // cover the play area edge to edge.
        a.Register(HAIKEI, new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight), Forest);
        a.Register(HINT, new Vector2(560, 90), c =>
        {
            // A rectangle is given by its left and lower edges, then width and height: -270 with
            // width 540 ends at 270, and -40 with height 80 ends at 40, centring the banner on the
            // origin.
            c.FillRoundedRect(new RectF(-270, -40, 540, 80), 36, UiDraw.Brown.WithAlpha(0.85f));
            ExpeditionSprites.Word(c, "ドラッグしてうまをうごかそう！", Vector2.Zero, 36, Rgba.White);
        });
        a.Register(HAND, new Vector2(120, 120), Hand);
        for (var f = 0; f < WALK_FRAMES; f++)
        {
            // Each pass needs its own copy, because a for loop has one f shared by all its
            // lambdas; a callback run after the loop would otherwise read 4. The name uses f
            // directly since that string is built at once, giving suffixes 1 to 4 for frames 0 to
            // 3.
            var frame = f;
            a.Register(HORSE + (f + 1), HorseSize, c => Horse(c, frame));
            a.Register(CAT + (f + 1), OnlookerSize, c => Cat(c, frame));
            a.Register(DOG + (f + 1), OnlookerSize, c => Dog(c, frame));
            a.Register(RABBIT + (f + 1), OnlookerSize, c => Rabbit(c, frame));
        }
    }

    // ---- items, drawn in a 56-unit box ----

    private static void Apple(IStageCanvas c, Rgba face, Rgba dark)
    {
        // The dark lobes lie lower and reach further out than the face lobes painted over them.
        // They extend to x = 26 and y = -20 against 24 and -17 for the face, so a rim stays
        // visible at the sides and below, with none at the top, as if lit from above.
        c.FillCircle(new Vector2(-9, -3), 17, dark);
        c.FillCircle(new Vector2(9, -3), 17, dark);
        c.FillCircle(new Vector2(-8, -1), 16, face);
        c.FillCircle(new Vector2(8, -1), 16, face);
        // Fills the notch that the two round lobes leave between them at the bottom.
        c.FillCircle(new Vector2(0, -12), 12, face);
        c.DrawLine(new Vector2(0, 12), new Vector2(3, 24), 4, UiDraw.Brown);
        UiDraw.Ellipse(c, new Vector2(11, 20), new Vector2(9, 4.5f), Leaf);
        c.FillCircle(new Vector2(-11, 5), 4.5f, Rgba.White.WithAlpha(0.6f));
    }

    private static void GoldApple(IStageCanvas c)
    {
        // The sparkles must follow the fruit, since Apple paints over whatever lies beneath it.
        Apple(c, Gold, GoldDark);
        UiDraw.Star(c, new Vector2(-14, 14), 7, 2.5f, Rgba.White, 4);
        UiDraw.Star(c, new Vector2(16, -12), 5, 2, Rgba.White.WithAlpha(0.9f), 4);
    }

    /// <summary>A brown apple with bites out of its side and a worm looking out.</summary>
    private static void BadApple(IStageCanvas c)
    {
        Apple(c, Rotten, RottenDark);
        c.FillCircle(new Vector2(-20, -8), 7, Rgba.Hex("#FFE0B2"));
        c.FillCircle(new Vector2(-24, -6), 5, Rgba.Hex("#FFF3E0"));
        c.FillCircle(new Vector2(-5, -8), 3, RottenDark.Scale(0.7f));
        c.FillCircle(new Vector2(8, -16), 2.5f, RottenDark.Scale(0.7f));
        // The hole comes before the worm, whose first segment starts at the hole's centre, (14,
        // 2). That makes it seem to crawl out of the fruit.
        c.FillCircle(new Vector2(14, 2), 6, Rgba.Hex("#3E2723"));
        var worm = Rgba.Hex("#AED581");
        c.DrawLine(new Vector2(14, 2), new Vector2(22, 8), 6, worm);
        c.DrawLine(new Vector2(22, 8), new Vector2(28, 4), 6, worm);
        c.FillCircle(new Vector2(29, 5), 4.5f, worm);
        c.FillCircle(new Vector2(30, 7), 1.3f, Rgba.Black);
        UiDraw.Star(c, new Vector2(-18, 20), 5, 2, Purple.WithAlpha(0.7f), 4);
    }

    /// <summary>A pill with a play mark; its words are a caption, since a sprite's text is drawn only once.</summary>
    private static void DougaButton(IStageCanvas c, Vector2 size, Rgba face)
    {
        UiDraw.Pill(c, size, face);
        c.FillRoundedRect(new RectF(-146, -16, 50, 38), 9, Rgba.White);
        // The play triangle takes the pill's own colour, so it looks cut out of the white screen
        // and follows the pink or grey face without a second colour argument.
        c.FillTriangle(new Vector2(-128, -7), new Vector2(-128, 13), new Vector2(-110, 3), face);
    }

    /// <summary>The horse catching apples that fall from the trees.</summary>
    private static void PopPicture(IStageCanvas c)
    {
        c.FillRoundedRect(new RectF(-206, -111, 412, 222), 22, UiDraw.Brown);
        c.FillRoundedRect(new RectF(-202, -107, 404, 214), 19, Rgba.Hex("#B3E5FC"));
        // The crowns are placed to stay inside the sky panel, as nothing here clips them. The
        // rightmost, at x = 160 with radius 40, ends at 200, just short of the panel's edge at
        // 202.
        foreach (var (x, r) in new[] { (-150f, 44f), (-50f, 50f), (60f, 46f), (160f, 40f) })
        {
            c.FillCircle(new Vector2(x, 56), r, LeafDark);
            c.FillCircle(new Vector2(x + 6, 60), r * 0.8f, Leaf);
            c.FillCircle(new Vector2(x - 16, 50), 7, Red);
            c.FillCircle(new Vector2(x + 18, 68), 7, Red);
        }
        c.FillRoundedRect(new RectF(-202, -107, 404, 70), 19, Rgba.Hex("#9CCC65"));
        // Frame 1 is a full stride: swing gives 16 and -16 degrees there, whereas frame 0 would
        // show the legs hanging straight.
        UiDraw.At(c, new Vector2(-20, -50), 0.62f, () => Horse(c, 1));
        UiDraw.At(c, new Vector2(-70, 14), 0.55f, () => GoldApple(c));
        UiDraw.At(c, new Vector2(40, 40), 0.55f, () => Apple(c, Red, RedDark));
        UiDraw.At(c, new Vector2(130, 0), 0.55f, () => BadApple(c));
        UiDraw.At(c, new Vector2(-150, -10), 0.5f, () => UiDraw.Bean(c, 56));
    }

    /// <summary>The play's backdrop: a sky, a row of apple trees and a meadow where the horse walks.</summary>
    private static void Forest(IStageCanvas c)
    {
        const float w = StageMetrics.StageWidth;
        const float h = StageMetrics.StageHeight;
        const int bands = 24;
        for (var i = 0; i < bands; i++)
        {
            // The lower edge of band i, counted down from the top of the stage. The 24 bands
            // together cover the upper 60 percent; the hills and the meadow are painted over and
            // below their lower end.
            var y0 = h / 2 - (i + 1) * (h * 0.6f / bands);
            // Each band is one unit taller than its step, so it overlaps the band above and no gap
            // shows between them. Dividing by bands - 1 makes the last band reach exactly 23 / 23
            // = 1, the palest blue; the cast prevents integer division, which would give 0 for all
            // the others.
            c.FillRect(new RectF(-w / 2, y0, w, h * 0.6f / bands + 1), Rgba.Lerp(Rgba.Hex("#4FC3F7"), Rgba.Hex("#E1F5FE"), i / (float)(bands - 1)));
        }
        foreach (var (x, y, rx) in new[] { (-200f, 300f, 50f), (140f, 250f, 64f), (20f, 360f, 36f) })
        {
            UiDraw.Ellipse(c, new Vector2(x, y), new Vector2(rx, rx * 0.35f), Rgba.White.WithAlpha(0.85f));
            UiDraw.Ellipse(c, new Vector2(x + rx * 0.4f, y + rx * 0.2f), new Vector2(rx * 0.55f, rx * 0.32f), Rgba.White.WithAlpha(0.85f));
        }
        UiDraw.Ellipse(c, new Vector2(-180, -120), new Vector2(320, 200), Rgba.Hex("#AED581"));
        UiDraw.Ellipse(c, new Vector2(200, -140), new Vector2(300, 180), Rgba.Hex("#9CCC65"));
        // Starting at -h/2 with height h/2 - 160 puts the top edge at y = -160 for any stage
        // height. The darker foreground strip further down uses the same sum to end at -300.
        c.FillRect(new RectF(-w / 2, -h / 2, w, h / 2 - 160), Rgba.Hex("#9CCC65"));
        // Order gives depth: the first four trees have their feet between about y = -40 and -58,
        // and the last three stand lower, at -144 to -180, so they must be painted later to appear
        // in front.
        foreach (var (x, y, k) in new[] { (-250f, 40f, 0.8f), (-90f, 70f, 1f), (80f, 50f, 0.9f), (240f, 80f, 1f), (0f, -60f, 0.7f), (-200f, -90f, 0.75f), (200f, -80f, 0.7f) })
        {
            TreeShape(c, new Vector2(x, y), k);
        }
        c.FillRect(new RectF(-w / 2, -h / 2, w, h / 2 - 300), Rgba.Hex("#8BC34A"));
        UiDraw.Ellipse(c, new Vector2(0, -420), new Vector2(360, 40), Rgba.Hex("#FFCC80"));
        UiDraw.Ellipse(c, new Vector2(0, -424), new Vector2(340, 32), Rgba.Hex("#FFE0B2"));
        for (var i = 0; i < 14; i++)
        {
            // Tufts are spread by arithmetic, so the backdrop comes out the same each time. Odd
            // ones shift 12 units to break the even spacing, and i % 3 puts them in rows at y =
            // -320, -390 and -460. Tuft 3, for example, lands at x = -300 + 138 + 12 = -150 in the
            // top row.
            var x = -300 + i * 46 + (i % 2) * 12;
            var y = -320 - (i % 3) * 70;
            c.FillTriangle(new Vector2(x - 6, y), new Vector2(x, y + 14), new Vector2(x + 2, y), Rgba.Hex("#689F38"));
            c.FillTriangle(new Vector2(x + 2, y), new Vector2(x + 8, y + 12), new Vector2(x + 10, y), Rgba.Hex("#689F38"));
        }
    }

    /// <summary>
    /// The point is where the trunk meets the crown, not the foot: the trunk hangs 120 * k below
    /// it. Offsets and radii are multiplied by k but the point is not, so scaling leaves the tree
    /// where it was put. The tree at y = 40 with k = 0.8 has its foot at 40 - 96 = -56.
    /// </summary>
    private static void TreeShape(IStageCanvas c, Vector2 at, float k)
    {
        c.FillRoundedRect(new RectF(at.X - 14 * k, at.Y - 120 * k, 28 * k, 120 * k), 8 * k, WoodDark);
        c.FillCircle(at + new Vector2(-50, 30) * k, 58 * k, LeafDark);
        c.FillCircle(at + new Vector2(50, 30) * k, 58 * k, LeafDark);
        c.FillCircle(at + new Vector2(0, 80) * k, 70 * k, LeafDark);
        c.FillCircle(at + new Vector2(-40, 40) * k, 48 * k, Leaf);
        c.FillCircle(at + new Vector2(36, 44) * k, 50 * k, Leaf);
        c.FillCircle(at + new Vector2(0, 82) * k, 60 * k, Leaf);
        foreach (var p in new[] { new Vector2(-50, 30), new Vector2(30, 10), new Vector2(10, 100), new Vector2(60, 70), new Vector2(-30, 80) })
        {
            c.FillCircle(at + p * k, 11 * k, Red);
            // The highlight's offset is added before scaling, so it keeps its place on the apple
            // at any tree size.
            c.FillCircle(at + (p + new Vector2(-3, 3)) * k, 3 * k, Rgba.White.WithAlpha(0.6f));
        }
    }

    /// <summary>A pointing hand between two arrows: drag left and right.</summary>
    private static void Hand(IStageCanvas c)
    {
        UiDraw.Arrow(c, 34, false, UiDraw.Orange, new Vector2(-42, 10));
        UiDraw.Arrow(c, 34, true, UiDraw.Orange, new Vector2(42, 10));
        var skin = Rgba.Hex("#FFE0B2");
        var line = Rgba.Hex("#8D6E63");
        // Each part of the hand is a dark shape with a slightly smaller skin shape on top, which
        // leaves an outline 2 to 3 units wide. The palm has to follow the finger: its outline
        // covers the finger's lower end and draws the crease between them.
        c.FillRoundedRect(new RectF(-9, -8, 18, 52), 9, line);
        c.FillRoundedRect(new RectF(-6, -6, 12, 48), 6, skin);
        c.FillRoundedRect(new RectF(-22, -52, 44, 52), 16, line);
        c.FillRoundedRect(new RectF(-19, -49, 38, 46), 14, skin);
        c.FillCircle(new Vector2(0, 38), 6, Rgba.White.WithAlpha(0.6f));
    }

    // ---- walkers ----

    private static readonly Rgba Chestnut = Rgba.Hex("#B7794B");
    /// <summary>
    /// These browns are shared by the horse's far and near parts: the dark one marks the legs on
    /// the far side and the muzzle.
    /// </summary>
    private static readonly Rgba ChestnutDark = Rgba.Hex("#8D5A34");
    private static readonly Rgba Mane = Rgba.Hex("#5D4037");
    private static readonly Rgba Hoof = Rgba.Hex("#4E342E");

    /// <summary>Leg swing of a walk frame, degrees, for a leg whose step is half a cycle after the other pair's.</summary>
    private static float swing(int frame, float amplitude, bool second)
    {
        // Half a turn is added for the second pair, so the pairs mirror each other. With amplitude
        // 16 the frames 0 to 3 give 0, 16, 0, -16 for the first pair and 0, -16, 0, 16 for the
        // second, apart from rounding.
        var phase = MathF.Tau * frame / WALK_FRAMES + (second ? MathF.PI : 0);
        return amplitude * MathF.Sin(phase);
    }

    /// <summary>
    /// The absolute value makes the body rise twice per cycle, once for each stride: 0, then the
    /// amplitude, 0, and the amplitude again. It is highest when the legs are spread and lowest
    /// when they pass each other.
    /// </summary>
    private static float bob(int frame, float amplitude) => amplitude * MathF.Abs(MathF.Sin(MathF.Tau * frame / WALK_FRAMES));

    /// <summary>
    /// Draws a two-part leg hanging from the hip. Zero degrees points straight down, and positive
    /// angles swing the foot toward +x, whichever way the animal faces. The thigh takes 52 percent
    /// of the length and the shin 48, so together they give the full length when straight.
    /// </summary>
    private static void Leg(IStageCanvas c, Vector2 hip, float degrees, float length, float width, Rgba color, Rgba foot)
    {
        var a = degrees * MathUtil.Deg2Rad;
        var knee = hip + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * length * 0.52f;
        // The shin leans 0.4 times as far as the thigh, which bends the knee. At 16 degrees and
        // length 60 the thigh moves 8.6 units sideways and the shin, at 6.4 degrees, adds 3.2, so
        // the foot ends about 11.8 units from below the hip.
        var b = a * 0.4f;
        var end = knee + new Vector2(MathF.Sin(b), -MathF.Cos(b)) * length * 0.48f;
        c.DrawLine(hip, knee, width, color);
        c.DrawLine(knee, end, width * 0.75f, color);
        c.FillCircle(end, width * 0.5f, foot);
    }

    /// <summary>The catcher facing right, a basket on its back.</summary>
    private static void Horse(IStageCanvas c, int frame)
    {
        // Nearly everything hangs off this point, so the whole horse rises with the bob. The
        // shadow uses fixed coordinates instead and stays on the ground.
        var body = new Vector2(-10, -12 + bob(frame, 3));
        UiDraw.Ellipse(c, new Vector2(-4, -86), new Vector2(70, 8), Rgba.Black.WithAlpha(0.16f));
        // The far legs are painted before the body and in the darker brown; the near legs come
        // last, over body and basket. The flags pair legs diagonally, far front with near hind and
        // far hind with near front, so the two front legs swing against each other.
        Leg(c, body + new Vector2(36, -10), swing(frame, 16, true), 60, 13, ChestnutDark, Hoof);
        Leg(c, body + new Vector2(-38, -10), swing(frame, 16, false), 60, 13, ChestnutDark, Hoof);
        c.DrawLine(body + new Vector2(-54, 12), body + new Vector2(-82, -16 + 4 * MathF.Sin(MathF.Tau * frame / WALK_FRAMES)), 12, Mane);
        UiDraw.Ellipse(c, body, new Vector2(60, 28), Chestnut);
        UiDraw.Quad(c, body + new Vector2(26, 10), body + new Vector2(50, 2), body + new Vector2(76, 52), body + new Vector2(54, 64), Chestnut);
        // Tilts the head and muzzle about the head's centre. The shapes inside still use body
        // coordinates, so the pushed point is a pivot and not a new origin.
        c.PushTransform(body + new Vector2(80, 56), -28f, Vector2.One);
        try
        {
            UiDraw.Ellipse(c, body + new Vector2(80, 56), new Vector2(30, 15), Chestnut);
            UiDraw.Ellipse(c, body + new Vector2(102, 54), new Vector2(10, 11), ChestnutDark);
        }
        finally
        {
            // Popped in a finally block so that a drawing call that throws cannot leave the tilt
            // in force for whatever is drawn next.
            c.PopTransform();
        }
        c.FillTriangle(body + new Vector2(64, 68), body + new Vector2(74, 68), body + new Vector2(66, 86), Chestnut);
        c.DrawLine(body + new Vector2(30, 24), body + new Vector2(60, 70), 9, Mane);
        c.FillCircle(body + new Vector2(82, 62), 3.5f, Rgba.Black);
        c.FillCircle(body + new Vector2(83, 63), 1.2f, Rgba.White);
        Basket(c, body + new Vector2(-8, 30));
        Leg(c, body + new Vector2(42, -12), swing(frame, 16, false), 60, 13, Chestnut, Hoof);
        Leg(c, body + new Vector2(-32, -12), swing(frame, 16, true), 60, 13, Chestnut, Hoof);
    }

    /// <summary>A wicker basket whose bottom sits at the point; apples peek over its rim.</summary>
    private static void Basket(IStageCanvas c, Vector2 bottom)
    {
        // The apples go first so that the wicker and the rim hide their lower parts. The rim ends
        // 49 above the bottom and the apples reach 59, 63 and 57, so 8 to 14 units of each stay in
        // view.
        c.FillCircle(bottom + new Vector2(-22, 46), 13, Red);
        c.FillCircle(bottom + new Vector2(4, 50), 13, Gold);
        c.FillCircle(bottom + new Vector2(26, 45), 12, Red);
        UiDraw.Quad(c, bottom + new Vector2(-50, 46), bottom + new Vector2(50, 46), bottom + new Vector2(38, 0), bottom + new Vector2(-38, 0), WoodDark);
        UiDraw.Quad(c, bottom + new Vector2(-46, 42), bottom + new Vector2(46, 42), bottom + new Vector2(35, 4), bottom + new Vector2(-35, 4), Wood);
        for (var i = 0; i < 3; i++) c.FillRect(new RectF(bottom.X - 42 + i * 2, bottom.Y + 12 + i * 11, 84 - i * 4, 3), WoodDark.WithAlpha(0.6f));
        c.FillRoundedRect(new RectF(bottom.X - 52, bottom.Y + 40, 104, 9), 4, WoodDark);
    }

    // The onlookers face left; the game turns them to walk right.

    private static void Cat(IStageCanvas c, int frame)
    {
        var fur = Rgba.Hex("#E0A458");
        var dark = Rgba.Hex("#A1662F");
        var body = new Vector2(6, -10 + bob(frame, 2));
        UiDraw.Ellipse(c, new Vector2(4, -50), new Vector2(44, 6), Rgba.Black.WithAlpha(0.14f));
        // Legs pair diagonally as on the horse, but as the cat faces left its front legs have the
        // negative x offsets.
        Leg(c, body + new Vector2(-22, -6), swing(frame, 20, true), 32, 9, dark, dark);
        Leg(c, body + new Vector2(24, -6), swing(frame, 20, false), 32, 9, dark, dark);
        c.DrawLine(body + new Vector2(32, 4), body + new Vector2(52, 28), 8, fur);
        // The tail tip uses the plain sine, so it sways up on frame 1 and down on frame 3, while
        // the body lifts on both.
        c.DrawLine(body + new Vector2(52, 28), body + new Vector2(50, 44 + 3 * MathF.Sin(MathF.Tau * frame / WALK_FRAMES)), 8, fur);
        UiDraw.Ellipse(c, body, new Vector2(38, 18), fur);
        for (var i = 0; i < 3; i++) c.DrawLine(body + new Vector2(-6 + i * 14, 16), body + new Vector2(-2 + i * 14, 4), 4, dark);
        var head = body + new Vector2(-38, 18);
        c.FillTriangle(head + new Vector2(-16, 8), head + new Vector2(-4, 14), head + new Vector2(-14, 28), fur);
        c.FillTriangle(head + new Vector2(2, 12), head + new Vector2(14, 8), head + new Vector2(10, 28), fur);
        c.FillCircle(head, 18, fur);
        UiDraw.Ellipse(c, head + new Vector2(-8, -6), new Vector2(8, 6), Rgba.Hex("#FFF3E0"));
        c.FillCircle(head + new Vector2(-7, 4), 2.8f, Rgba.Black);
        c.FillCircle(head + new Vector2(-16, -3), 2.2f, Rgba.Hex("#F06292"));
        Leg(c, body + new Vector2(-28, -8), swing(frame, 20, false), 32, 9, fur, fur);
        Leg(c, body + new Vector2(18, -8), swing(frame, 20, true), 32, 9, fur, fur);
    }

    private static void Dog(IStageCanvas c, int frame)
    {
        var fur = Rgba.Hex("#D7A86E");
        var dark = Rgba.Hex("#A1724E");
        var cream = Rgba.Hex("#FFF3E0");
        var body = new Vector2(8, -8 + bob(frame, 3));
        UiDraw.Ellipse(c, new Vector2(4, -50), new Vector2(42, 6), Rgba.Black.WithAlpha(0.14f));
        Leg(c, body + new Vector2(-20, -6), swing(frame, 22, true), 34, 10, dark, dark);
        Leg(c, body + new Vector2(22, -6), swing(frame, 22, false), 34, 10, dark, dark);
        c.DrawLine(body + new Vector2(30, 6), body + new Vector2(46, 24 + 4 * MathF.Sin(MathF.Tau * frame / WALK_FRAMES)), 8, fur);
        UiDraw.Ellipse(c, body, new Vector2(36, 19), fur);
        UiDraw.Ellipse(c, body + new Vector2(-16, -8), new Vector2(16, 10), cream);
        var head = body + new Vector2(-36, 20);
        // Ears and their pink lining come before the head circle, which covers their bases and
        // makes them seem to grow from behind it.
        c.FillTriangle(head + new Vector2(-14, 10), head + new Vector2(0, 14), head + new Vector2(-16, 36), fur);
        c.FillTriangle(head + new Vector2(4, 12), head + new Vector2(16, 8), head + new Vector2(14, 34), fur);
        c.FillTriangle(head + new Vector2(-11, 14), head + new Vector2(-3, 16), head + new Vector2(-13, 30), Rgba.Hex("#F8BBD0"));
        c.FillCircle(head, 19, fur);
        UiDraw.Ellipse(c, head + new Vector2(-12, -6), new Vector2(11, 8), cream);
        c.FillCircle(head + new Vector2(-21, -4), 4, Rgba.Black);
        c.FillCircle(head + new Vector2(-6, 5), 3.2f, Rgba.Black);
        c.FillCircle(head + new Vector2(-5, 6), 1.1f, Rgba.White);
        Leg(c, body + new Vector2(-26, -8), swing(frame, 22, false), 34, 10, fur, fur);
        Leg(c, body + new Vector2(16, -8), swing(frame, 22, true), 34, 10, fur, fur);
    }

    /// <summary>The rabbit hops: its body rises and its hind legs stretch on alternate frames.</summary>
    private static void Rabbit(IStageCanvas c, int frame)
    {
        var fur = Rgba.Hex("#FAFAFA");
        var shade = Rgba.Hex("#E0E0E0");
        var pink = Rgba.Hex("#F8BBD0");
        // Two poses fill the four frames, low on 0 and 2 and high on 1 and 3, so one cycle holds
        // two hops. The rabbit therefore uses neither swing nor bob.
        var up = frame % 2 == 1;
        var body = new Vector2(6, up ? 0 : -12);
        UiDraw.Ellipse(c, new Vector2(4, -50), new Vector2(36, 6), Rgba.Black.WithAlpha(0.14f));
        c.FillCircle(body + new Vector2(34, 8), 9, fur);
        // In the high pose the hind leg reaches back to 50 degrees and the foreleg forward to -30;
        // facing left, positive x lies behind it. The body is painted between the two, so the hind
        // leg is behind it and the foreleg in front.
        Leg(c, body + new Vector2(22, -8), up ? 50 : 10, 30, 11, shade, shade);
        UiDraw.Ellipse(c, body, new Vector2(32, 22), fur);
        Leg(c, body + new Vector2(-18, -10), up ? -30 : 0, 24, 8, fur, fur);
        var head = body + new Vector2(-30, 22);
        var tilt = up ? -14f : 0f;
        // The ears turn about the head's centre on a hop. They are drawn before the head circle,
        // which hides their roots, so the tilt opens no gap.
        c.PushTransform(head, tilt, Vector2.One);
        try
        {
            c.FillRoundedRect(new RectF(head.X - 4, head.Y + 8, 12, 44), 6, fur);
            c.FillRoundedRect(new RectF(head.X - 1, head.Y + 14, 6, 32), 3, pink);
            c.FillRoundedRect(new RectF(head.X + 8, head.Y + 6, 11, 40), 5.5f, shade);
        }
        finally
        {
            c.PopTransform();
        }
        c.FillCircle(head, 17, fur);
        c.FillCircle(head + new Vector2(-7, 4), 2.8f, Rgba.Hex("#5D4037"));
        c.FillCircle(head + new Vector2(-15, -3), 2.2f, pink);
        c.FillCircle(head + new Vector2(-4, -6), 4, pink.WithAlpha(0.6f));
    }
}
