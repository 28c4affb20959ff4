/*
 * Gives names to a set of UI pictures and registers a size and a draw callback for them in shared
 * sprite collections. Register is the entry point: it fills UiSprites.high, plus UiSprites.low for
 * the dog picture, and has to run before these names are looked up there. The callbacks draw
 * around the sprite's centre with Y pointing up, through private helpers such as ChestIcon, Egg
 * and Word. Numbered sprites are named by a prefix and a number, so the constants, the name
 * methods and Register's loops must keep to the same scheme.
 */
using System.Globalization;
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The sprites of the expedition's screens, drawn in code: the timer digits, chest slots and signs of the play
/// screen, the mini maps, the start popup's buttons, and the result's chests, contents, stamps, egg and bird.
/// </summary>
public static class ExpeditionSprites
{
    /// <summary>
    /// Some of these constants are whole names and others are prefixes that need a number:
    /// TIME_BLUE and TIME_RED take a digit, COUNT takes 1 to 3, STAMP 0 to 5, and KIRAKIRA, BIRD
    /// and EGG_BIG a frame counted from 0. Register adds nothing under a bare prefix.
    /// </summary>
    public const string TIME_BLUE = "宝探し_制限時間c_";
    public const string TIME_RED = "宝探し_制限時間red_";
    /// <summary>
    /// Completed by the chest kind plus one, so kind 0 is 宝探し_宝1 and kind 2 is 宝探し_宝3. The big
    /// chests use the kind without the added one.
    /// </summary>
    public const string SLOT = "宝探し_宝";
    public const string SLOT_EMPTY = "宝探し_宝枠";
    public const string EGG_SLOT = "宝探し_たまご";
    public const string EGG_FOUND = "宝探し_たまごゲット";
    public const string COUNT = "宝探し_カウント";
    public const string START = "宝探し_スタート";
    public const string TIME_UP = "宝探し_タイムアップ";
    public const string FULL = "宝探し_コンプリート";
    /// <summary>
    /// The closing 0 belongs to the prefix and the area number follows it, so area 3 is
    /// 宝探し_操作中_マップ03.
    /// </summary>
    public const string MAP = "宝探し_操作中_マップ0";
    public const string MAP_ANIMAL = "宝探し_マップ_どうぶつ";
    public const string TIMER_FAN = "宝探し_制限時間_扇";
    public const string MAP_EGG = "宝探し_マップ_たまご";
    public const string SPEED_UP = "宝探し_スピードアップ";
    public const string LUCKY = "宝探し_ラッキーチャンス";
    /// <summary>
    /// An alias for a name owned by UiSprites; Register adds no drawing for it.
    /// </summary>
    public const string AREA_ICON = UiSprites.AREA_ICON_LARGE;
    public const string YES_APPLE = "宝探し_ポップ_出発_りんご";
    public const string YES_APPLE_NONE = "宝探し_ポップ_出発_りんごなし";
    public const string YES_DIA = "宝探し_ポップ_出発_ダイヤ";
    public const string YES_DIA_NONE = "宝探し_ポップ_出発_ダイヤ2";
    public const string DOG_PICTURE = "宝探し_動物決定_どうぶつチワワ";
    public const string COMPLETE = "宝探し_動物決定_コンプリート";
    /// <summary>
    /// Completed by bigChest as kind, underscore, frame: kind 1 at frame 5 ends in 1_5.
    /// </summary>
    public const string BIG_CHEST = "宝探し_リザルト_宝箱";
    public const string STAMP = "宝探し_リザルト_スタンプ";
    public const string NAKAMI_MONEY = "宝探し_リザルト_宝箱からでるお金";
    public const string NAKAMI_APPLE = "宝探し_リザルト_宝箱からでるりんご";
    public const string NAKAMI_EXP = "宝探し_リザルト_宝箱からでるハート";
    public const string NAKAMI_DIA = "宝探し_リザルト_宝箱からでるダイヤ";
    public const string NAKAMI_TICKET = "宝探し_リザルト_宝箱からでるチケット";
    public const string HALO = "宝探し_リザルト_後光";
    public const string TAP = "宝探し_リザルト_タップ";
    public const string KIRAKIRA = "宝探し_リザルト_キラキラ";
    public const string BIRD = "宝探し_リザルト_とり";
    public const string EGG_BIG = "宝探し_リザルト_たまご";
    public const string BALLOON = "宝探し_リザルト_ふうせん";

    /// <summary>Opening frames of a big chest; the contents show from frame 5.</summary>
    public const int BIG_CHEST_FRAMES = 8;

    /// <summary>
    /// Register makes one sprite per frame and Kirakira divides by this count to get the burst's
    /// progress, so a change alters the number of sprites and the size of each step together.
    /// </summary>
    public const int KIRAKIRA_FRAMES = 6;
    /// <summary>
    /// FlyingBird's wing switch names positions for frames 0 to 2 and gives later frames the middle
    /// one, so a longer cycle needs new cases there.
    /// </summary>
    public const int BIRD_FRAMES = 4;

    /// <summary>Hatching frames of the egg: whole, cracking, split open.</summary>
    public const int EGG_FRAMES = 5;

    private static readonly Rgba Blue = Rgba.Hex("#1E88E5");
    private static readonly Rgba Red = Rgba.Hex("#E53935");
    private static readonly Rgba Orange = Rgba.Hex("#F89800");

    /// <summary>The big chest frame of a kind (0 normal, 1 premium, 2 poor) and frame number.</summary>
    public static string bigChest(Takara.TakaraType kind, int frame) => BIG_CHEST + (int)kind + "_" + frame.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Maps a content kind to its sprite name. The ticket is the fallback, so an unknown kind shows
    /// a ticket instead of throwing.
    /// </summary>
    public static string nakami(int kind) => kind switch
    {
        TakaraSagashiOdds.NAKAMI_MONEY => NAKAMI_MONEY,
        TakaraSagashiOdds.NAKAMI_APPLE => NAKAMI_APPLE,
        TakaraSagashiOdds.NAKAMI_EXP => NAKAMI_EXP,
        TakaraSagashiOdds.NAKAMI_DIA => NAKAMI_DIA,
        _ => NAKAMI_TICKET,
    };

    // The timer digits' names, made once: the timers show a new digit every second.
    private static readonly string[] timeBlueNames = DigitNames(TIME_BLUE);
    private static readonly string[] timeRedNames = DigitNames(TIME_RED);

    /// <summary>
    /// Builds the ten names with the digit as the index, which lets timeBlue and timeRed look up a
    /// name without joining strings. A digit outside 0 to 9 throws from the array access.
    /// </summary>
    private static string[] DigitNames(string prefix)
    {
        var names = new string[10];
        for (var d = 0; d <= 9; d++) names[d] = prefix + d.ToString(CultureInfo.InvariantCulture);
        return names;
    }

    /// <summary>The blue timer digit's sprite name (0 to 9).</summary>
    public static string timeBlue(int digit) => timeBlueNames[digit];

    /// <summary>The red timer digit's sprite name (0 to 9).</summary>
    public static string timeRed(int digit) => timeRedNames[digit];

    /// <summary>
    /// Adds the sprites under the names above. Names are worked out at once, while the callbacks
    /// capture what they need for drawing, so a value that changes in a loop must be copied before
    /// a callback uses it.
    /// </summary>
    public static void Register()
    {
        var a = UiSprites.high;
        // The first digit sprite stands for the whole set: once it is present, later calls return
        // without registering anything twice. It must stay among the sprites added below, or the
        // guard stops working.
        if (a.Contains(TIME_BLUE + "0")) return;
        for (var d = 0; d <= 9; d++)
        {
            // Declared inside the loop, so each pair of callbacks keeps its own digit.
            var s = d.ToString(CultureInfo.InvariantCulture);
            a.Register(TIME_BLUE + s, new Vector2(56, 80), c => Digit(c, s, 64, Blue));
            a.Register(TIME_RED + s, new Vector2(80, 96), c => Digit(c, s, 84, Red));
        }
        // The three kinds are the enum values 0 to 2, cast from the counter. A new kind needs a
        // higher limit here and, unless the default colours suit it, a case in chestColours.
        for (var k = 0; k < 3; k++)
        {
            var kind = (Takara.TakaraType)k;
            a.Register(SLOT + (k + 1), new Vector2(72, 72), c => ChestIcon(c, 64, kind, 0));
            for (var f = 0; f < BIG_CHEST_FRAMES; f++)
            {
                // A for loop has one variable shared by the callbacks made in it; without this
                // copy, a callback run after the loop would see 8 for each frame. The name can use
                // f directly because it is built immediately.
                var frame = f;
                a.Register(bigChest(kind, f), new Vector2(180, 180), c => BigChest(c, kind, frame));
            }
        }
        a.Register(TIMER_FAN, new Vector2(116, 116), c => c.FillCircle(Vector2.Zero, 58, Rgba.Hex("#FFE082")));
        a.Register(SLOT_EMPTY, new Vector2(72, 72), c => c.FillRoundedRect(new RectF(-34, -34, 68, 68), 14, Rgba.White.WithAlpha(0.45f)));
        a.Register(EGG_SLOT, new Vector2(72, 72), c => Egg(c, 28));
        a.Register(EGG_FOUND, new Vector2(300, 300), c =>
        {
            c.FillCircle(Vector2.Zero, 130, Rgba.Hex("#FFF59D").WithAlpha(0.6f));
            Egg(c, 100);
            Word(c, "たまごゲット！", new Vector2(0, -118), 40, Orange);
        });
        // Big receives the finished text as an argument, so n needs no copy here.
        for (var n = 1; n <= 3; n++) a.Register(COUNT + n, new Vector2(220, 220), Big(n.ToString(CultureInfo.InvariantCulture), 190, Orange));
        a.Register(START, new Vector2(420, 160), Big("スタート！", 88, Orange));
        a.Register(TIME_UP, new Vector2(460, 160), Big("タイムアップ！", 80, Red));
        a.Register(FULL, new Vector2(460, 160), Big("コンプリート！", 80, Rgba.Hex("#43A047")));
        for (var area = 1; area <= GameStatus.AREA_MAX; area++)
        {
            // Areas count from 1, so areaColors must hold an entry for each number up to AREA_MAX;
            // a missing one fails during registration, not when drawing.
            var (ground, accent) = UiSprites.areaColors[area];
            a.Register(MAP + area, new Vector2(200, 200), c =>
            {
                c.FillCircle(Vector2.Zero, 98, UiDraw.Brown);
                c.FillCircle(Vector2.Zero, 93, Rgba.Hex("#4FC3F7"));
                // The area's sector, its outer edge up, at the play screen's map scale.
                var k = TakaraSagashiPlayUI.MAP_SCALE;
                var centre = new Vector2(0, -TakaraSagashiPlayUI.MAP_CENTER_Z * k);
                c.FillRing(centre, Terrain.AreaInnerRadius * k, Terrain.AreaOuterRadius * k, 90 - Terrain.SectorHalfAngle, 90 + Terrain.SectorHalfAngle, ground);
                c.FillCircle(new Vector2(-20, 20), 16, accent.WithAlpha(0.7f));
            });
        }
        a.Register(MAP_ANIMAL, new Vector2(28, 28), c =>
        {
            // The larger white triangle goes first, leaving a white edge around the red one.
            c.FillTriangle(new Vector2(0, 13), new Vector2(-10, -10), new Vector2(10, -10), Rgba.White);
            c.FillTriangle(new Vector2(0, 9), new Vector2(-7, -7), new Vector2(7, -7), Red);
        });
        a.Register(MAP_EGG, new Vector2(28, 28), c => Egg(c, 11));
        a.Register(SPEED_UP, new Vector2(200, 70), c =>
        {
            c.FillRoundedRect(new RectF(-96, -30, 192, 60), 30, Orange);
            Word(c, "スピードアップ！", new Vector2(0, 0), 28, Rgba.White);
        });
        a.Register(LUCKY, new Vector2(260, 70), c =>
        {
            c.FillRoundedRect(new RectF(-126, -30, 252, 60), 30, Rgba.Hex("#EC407A"));
            Word(c, "ラッキーチャンス！", new Vector2(0, 0), 28, Rgba.White);
        });
        // The last two arguments choose apple or diamond and usable or not. The grey face of the
        // unusable buttons is passed in here, since PayButton itself changes nothing but the
        // word's colour.
        a.Register(YES_APPLE, new Vector2(250, 96), c => PayButton(c, Red, "しゅっぱつ", true, true));
        a.Register(YES_APPLE_NONE, new Vector2(250, 96), c => PayButton(c, Rgba.Hex("#BDBDBD"), "しゅっぱつ", true, false));
        a.Register(YES_DIA, new Vector2(250, 96), c => PayButton(c, Rgba.Hex("#26C6DA"), "しゅっぱつ", false, true));
        a.Register(YES_DIA_NONE, new Vector2(250, 96), c => PayButton(c, Rgba.Hex("#BDBDBD"), "しゅっぱつ", false, false));
        // This one goes into the low collection, so it has to be looked up there. The guard at the
        // top covers it too, although that checks only the high collection.
        UiSprites.low.Register(DOG_PICTURE, new Vector2(444, 444), AnimalPictures.DrawDog);
        a.Register(COMPLETE, new Vector2(420, 110), c =>
        {
            c.FillRoundedRect(new RectF(-200, -50, 400, 100), 24, Rgba.Hex("#FFF59D"));
            Word(c, "ぜんぶのどうぶつがそろったよ！", new Vector2(0, 0), 28, UiDraw.Brown);
        });
        for (var s = 0; s <= 5; s++)
        {
            // Copied for the callback, like the frame numbers above. The stamp is drawn with a
            // radius of 100 and scaled by 0.8 to 80, which fits the 85 from the centre to the
            // sprite's edge.
            var count = s;
            a.Register(STAMP + s, new Vector2(170, 170), c => UiDraw.At(c, Vector2.Zero, 0.8f, () => Stamp(c, count)));
        }
        a.Register(NAKAMI_MONEY, new Vector2(110, 110), c => UiDraw.At(c, Vector2.Zero, 1.8f, () => UiDraw.Coin(c, 56)));
        a.Register(NAKAMI_APPLE, new Vector2(110, 110), c => UiDraw.At(c, Vector2.Zero, 1.8f, () => UiDraw.Apple(c, 56)));
        a.Register(NAKAMI_EXP, new Vector2(110, 110), c => UiDraw.At(c, Vector2.Zero, 1.8f, () => UiDraw.Bean(c, 56)));
        a.Register(NAKAMI_DIA, new Vector2(110, 110), c => UiDraw.At(c, Vector2.Zero, 1.8f, () => UiDraw.Diamond(c, 56)));
        a.Register(NAKAMI_TICKET, new Vector2(110, 110), c => UiDraw.At(c, Vector2.Zero, 1.8f, () => UiDraw.Ticket(c, 56)));
        a.Register(HALO, new Vector2(300, 300), c =>
        {
            // Sixteen rays at steps of 22.5 degrees fill the circle, each 10 degrees wide with a
            // 12.5 degree gap. The disc of radius 60 drawn afterwards covers their inner ends,
            // which start at 40.
            for (var i = 0; i < 16; i++)
            {
                var a0 = i * 22.5f;
                c.FillRing(Vector2.Zero, 40, 148, a0, a0 + 10, Rgba.Hex("#FFF59D").WithAlpha(0.75f));
            }
            c.FillCircle(Vector2.Zero, 60, Rgba.Hex("#FFFDE7").WithAlpha(0.8f));
        });
        a.Register(TAP, new Vector2(120, 56), c =>
        {
            c.FillRoundedRect(new RectF(-56, -24, 112, 48), 24, Orange);
            Word(c, "タップ！", Vector2.Zero, 26, Rgba.White);
        });
        for (var f = 0; f < KIRAKIRA_FRAMES; f++)
        {
            var frame = f;
            a.Register(KIRAKIRA + f, new Vector2(240, 240), c => Kirakira(c, frame));
        }
        for (var f = 0; f < BIRD_FRAMES; f++)
        {
            var frame = f;
            a.Register(BIRD + f, new Vector2(140, 110), c => FlyingBird(c, frame));
        }
        for (var f = 0; f < EGG_FRAMES; f++)
        {
            var frame = f;
            a.Register(EGG_BIG + f, new Vector2(260, 300), c => HatchingEgg(c, frame));
        }
        a.Register(BALLOON, new Vector2(70, 130), c =>
        {
            c.DrawLine(new Vector2(0, -10), new Vector2(0, -62), 2, Rgba.White);
            UiDraw.Ellipse(c, new Vector2(0, 22), new Vector2(30, 38), Rgba.Hex("#F48FB1"));
            c.FillCircle(new Vector2(-9, 34), 7, Rgba.White.WithAlpha(0.5f));
        });
    }

    /// <summary>
    /// Returns a callback instead of drawing. The parameters belong to the single call, so
    /// callbacks made in a loop don't share them.
    /// </summary>
    private static Action<IStageCanvas> Big(string word, float size, Rgba color) => c => Word(c, word, Vector2.Zero, size, color, Rgba.White);

    /// <summary>A word centred on a point, with a brown or given outline drawn as offset copies.</summary>
    public static void Word(IStageCanvas c, string word, Vector2 center, float size, Rgba color, Rgba? outline = null)
    {
        // DrawText wants the top left corner, so the measured size shifts the point left by half
        // the width and up by half the height: a 100 by 40 word centred on (0, 0) starts at (-50,
        // 20).
        var m = c.MeasureText(word, size);
        var topLeft = center + new Vector2(-m.X / 2, m.Y / 2);
        var o = outline ?? UiDraw.Brown;
        // The outline grows with the text but never drops below 2: size 28 gives 2 and size 84
        // gives 6.
        var w = MathF.Max(2, size / 14);
        // The four shifted copies must come before the coloured word, which then covers their
        // middle and leaves the edges showing.
        foreach (var d in new[] { new Vector2(-w, 0), new Vector2(w, 0), new Vector2(0, -w), new Vector2(0, w) }) c.DrawText(word, topLeft + d, size, o);
        c.DrawText(word, topLeft, size, color);
    }

    private static void Digit(IStageCanvas c, string digit, float size, Rgba color) => Word(c, digit, Vector2.Zero, size, color, Rgba.White);

    /// <summary>
    /// Normal chests use the default case, as would any kind not listed. The band colour is the
    /// same for normal and premium, so the wood tells them apart.
    /// </summary>
    private static (Rgba wood, Rgba band) chestColours(Takara.TakaraType kind) => kind switch
    {
        Takara.TakaraType.PREMIUM => (Rgba.Hex("#E53935"), Rgba.Hex("#FFC107")),
        Takara.TakaraType.ZAKO => (Rgba.Hex("#9E9E9E"), Rgba.Hex("#757575")),
        _ => (Rgba.Hex("#A1724E"), Rgba.Hex("#FFC107")),
    };

    /// <summary>A chest seen from the front; <paramref name="open"/> from 0 (shut) to 1 (lid up).</summary>
    private static void ChestIcon(IStageCanvas c, float s, Takara.TakaraType kind, float open)
    {
        var (wood, band) = chestColours(kind);
        // The shape is laid out for a size of 64 and scaled from there: size 160 gives k = 2.5, so
        // the 60 wide body becomes 150.
        var k = s / 64f;
        c.FillRoundedRect(new RectF(-30 * k, -26 * k, 60 * k, 34 * k), 5 * k, wood.Scale(0.85f));
        c.FillRect(new RectF(-20 * k, -26 * k, 6 * k, 34 * k), band);
        c.FillRect(new RectF(14 * k, -26 * k, 6 * k, 34 * k), band);
        if (open > 0)
        {
            c.FillRect(new RectF(-26 * k, 4 * k, 52 * k, 6 * k), Rgba.Hex("#3E2723"));
            // The lid thins as it rises, to look tipped back. In unscaled units, open 0.5 puts its
            // lower edge at 21 with a height of 13, and open 1 puts it at 32 with a height of 8.
            var lift = 22 * k * open;
            c.FillRoundedRect(new RectF(-30 * k, (10 * k) + lift, 60 * k, 8 * k + 10 * k * (1 - open)), 8 * k, wood);
        }
        else
        {
            c.FillRoundedRect(new RectF(-30 * k, 6 * k, 60 * k, 22 * k), 10 * k, wood);
            c.FillRect(new RectF(-30 * k, 5 * k, 60 * k, 5 * k), band);
            c.FillRect(new RectF(-20 * k, 6 * k, 6 * k, 22 * k), band);
            c.FillRect(new RectF(14 * k, 6 * k, 6 * k, 22 * k), band);
            c.FillRoundedRect(new RectF(-6 * k, -4 * k, 12 * k, 14 * k), 2 * k, Rgba.Hex("#FFE082"));
        }
        // The premium gem is drawn last so that the body doesn't cover it, whether the chest is
        // open or shut.
        if (kind == Takara.TakaraType.PREMIUM) c.FillCircle(new Vector2(0, -14 * k), 4 * k, Rgba.Hex("#4DD0E1"));
    }

    /// <summary>A frame of a big chest's opening: it shakes on frames 1 to 4, opens on 5 and glows after.</summary>
    private static void BigChest(IStageCanvas c, Takara.TakaraType kind, int frame)
    {
        // Drawn before the transform and the chest, so the glow stays behind and is not tilted.
        // Its radius is 60, 70 and 80 on frames 5, 6 and 7.
        if (frame >= 5) c.FillCircle(new Vector2(0, 20), 60 + 10 * (frame - 5), Rgba.Hex("#FFF59D").WithAlpha(0.55f));
        // Odd frames move right and even ones left, with the tilt switching sign in step; frame 0
        // and the open frames stand still.
        var shake = frame is >= 1 and <= 4 ? (frame % 2 == 0 ? -4f : 4f) : 0;
        var tilt = frame is >= 1 and <= 4 ? (frame % 2 == 0 ? -5f : 5f) : 0;
        // The pop is in a finally block so that a failing draw cannot leave this shift and tilt on
        // the canvas for whatever is drawn next.
        c.PushTransform(new Vector2(shake, 0), tilt, Vector2.One);
        try
        {
            // Frame 5 gives 0.5 and frame 6 gives 1; frame 7 would give 1.5 and is held at 1.
            var open = frame < 5 ? 0 : MathF.Min(1, (frame - 4) / 2f);
            ChestIcon(c, 160, kind, open);
        }
        finally
        {
            c.PopTransform();
        }
    }

    /// <summary>
    /// The parameter r is half the egg's height, and the spots are placed in proportion to it, so
    /// one drawing serves sizes from 11 on the map to 120 when hatching. The brown ellipse shows
    /// around the smaller shell as an outline.
    /// </summary>
    private static void Egg(IStageCanvas c, float r)
    {
        UiDraw.Ellipse(c, Vector2.Zero, new Vector2(r * 0.78f, r), Rgba.Hex("#6D4C41"));
        UiDraw.Ellipse(c, Vector2.Zero, new Vector2(r * 0.72f, r * 0.94f), Rgba.Hex("#FFF8E7"));
        var spot = Rgba.Hex("#7CB342");
        c.FillCircle(new Vector2(r * 0.3f, r * 0.35f), r * 0.16f, spot);
        c.FillCircle(new Vector2(-r * 0.32f, -r * 0.1f), r * 0.14f, spot);
        c.FillCircle(new Vector2(r * 0.2f, -r * 0.5f), r * 0.12f, spot);
    }

    /// <summary>
    /// Frames 0 and 1 show a whole egg, 2 and 3 add the crack, and 4 replaces it with two shell
    /// halves. The glow strengthens from 0.25 to 0.65 over the five frames and lies outside the
    /// tilt.
    /// </summary>
    private static void HatchingEgg(IStageCanvas c, int frame)
    {
        c.FillCircle(new Vector2(0, -10), 120, Rgba.Hex("#FFF59D").WithAlpha(0.25f + 0.1f * frame));
        // Only frames 1 and 3 lean, in opposite directions, so the egg rocks with an upright frame
        // between.
        var tilt = frame is 1 or 3 ? (frame == 1 ? -8f : 8f) : 0;
        c.PushTransform(Vector2.Zero, tilt, Vector2.One);
        try
        {
            if (frame < 4)
            {
                Egg(c, 120);
                var crack = Rgba.Hex("#6D4C41");
                if (frame >= 2)
                {
                    c.DrawLine(new Vector2(-60, 10), new Vector2(-30, 30), 5, crack);
                    c.DrawLine(new Vector2(-30, 30), new Vector2(0, 5), 5, crack);
                    c.DrawLine(new Vector2(0, 5), new Vector2(30, 32), 5, crack);
                    c.DrawLine(new Vector2(30, 32), new Vector2(62, 8), 5, crack);
                }
            }
            else
            {
                c.PushTransform(new Vector2(-40, 90), -35, Vector2.One);
                UiDraw.Ellipse(c, new Vector2(-40, 90), new Vector2(70, 50), Rgba.Hex("#FFF8E7"));
                c.PopTransform();
                UiDraw.Ellipse(c, new Vector2(0, -50), new Vector2(92, 70), Rgba.Hex("#FFF8E7"));
            }
        }
        finally
        {
            c.PopTransform();
        }
    }

    private static void Stamp(IStageCanvas c, int count)
    {
        // The arms are tried in order, so 0 must come before the range that would also match it.
        // Counts 1 and 2 share blue, 3 and 4 share orange, and 5 or more is red.
        var color = count switch
        {
            0 => Rgba.Hex("#90A4AE"),
            <= 2 => Rgba.Hex("#42A5F5"),
            <= 4 => Orange,
            _ => Red,
        };
        // Three stacked discs leave a coloured rim 12 wide and a white ring 6 wide around the
        // coloured middle.
        c.FillCircle(Vector2.Zero, 100, color);
        c.FillCircle(Vector2.Zero, 88, Rgba.White);
        c.FillCircle(Vector2.Zero, 82, color);
        var word = count switch
        {
            0 => "ざんねん",
            1 => "まずまず",
            2 => "いいね",
            3 => "すごい",
            4 => "すばらしい",
            _ => "さいこう",
        };
        // The word for 4 has five characters where the longest others have four, so it is set
        // smaller to fit the stamp.
        Word(c, word, new Vector2(0, 18), count == 4 ? 30 : 36, Rgba.White, color.Scale(0.7f));
        Word(c, count.ToString(CultureInfo.InvariantCulture) + "こ", new Vector2(0, -32), 40, Rgba.White, color.Scale(0.7f));
    }

    private static void Kirakira(IStageCanvas c, int frame)
    {
        // Progress starts at 1/6, so the first frame has already spread, and it ends at 1. Over
        // that span the stars move from about 43 to 110 out, shrink from about 12.8 to 7, and fade
        // to 0.2 without vanishing.
        var t = (frame + 1) / (float)KIRAKIRA_FRAMES;
        var alpha = 1 - t * 0.8f;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8 + 0.3f;
            var r = 30 + 80 * t;
            UiDraw.Star(c, new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r), 14 * (1 - t * 0.5f), 5, Rgba.Hex("#FFF176").WithAlpha(alpha), 4);
        }
    }

    private static void FlyingBird(IStageCanvas c, int frame)
    {
        var body = Rgba.Hex("#42A5F5");
        UiDraw.Ellipse(c, Vector2.Zero, new Vector2(34, 24), body);
        c.FillCircle(new Vector2(-26, 14), 16, body);
        c.FillCircle(new Vector2(-30, 18), 4, Rgba.White);
        c.FillTriangle(new Vector2(-42, 16), new Vector2(-54, 10), new Vector2(-42, 8), Orange);
        // Frames 1 and 3 share the middle position, so the cycle runs up, middle, down, middle and
        // repeats without a jump. The value is the wing tip's height above its root, negative when
        // the wing points down.
        var wing = frame switch
        {
            0 => 40f,
            1 => 15f,
            2 => -15f,
            _ => 15f,
        };
        c.FillTriangle(new Vector2(-6, 8), new Vector2(22, 8), new Vector2(10, 8 + wing), body.Scale(0.8f));
        c.FillTriangle(new Vector2(30, 0), new Vector2(52, 10), new Vector2(50, -8), body.Scale(0.85f));
    }

    /// <summary>
    /// Draws pill, icon and word in that order, with the icon on the left and the word moved 22 to
    /// the right to make room for it.
    /// </summary>
    private static void PayButton(IStageCanvas c, Rgba face, string word, bool apple, bool enabled)
    {
        UiDraw.Pill(c, new Vector2(240, 86), face);
        UiDraw.At(c, new Vector2(-78, 4), 0.9f, () =>
        {
            if (apple) UiDraw.Apple(c, 56);
            else UiDraw.Diamond(c, 56);
        });
        Word(c, word, new Vector2(22, 4), 34, enabled ? Rgba.White : Rgba.Hex("#EEEEEE"));
    }
}
