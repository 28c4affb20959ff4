/*
 * Maps picture names to a size and a drawing routine, and turns an entry into an atlas sprite the
 * first time it is asked for. Background goes straight to StandIn, while Picture gets there only
 * after the atlas and UiSprites have nothing to offer. The table is built once, during type
 * initialisation, from nine fixed entries and four pictures for each area. The routines share
 * small helpers for text, hills, rays, faces and stars, and work in coordinates centred on the
 * sprite with y up. Later calls paint over earlier ones, so the order within a routine is the
 * layering.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The share cards' pictures, drawn in code: the card backgrounds by their names, and stand-ins for the spot, animal,
/// present, apple-island and achievement pictures as long as the atlas has no picture of that name.
/// </summary>
internal static class ShareCards
{
    /// <summary>
    /// The BG_ names serve both as keys of Drawings and as sprite names in the atlas, and
    /// Background insists on their common prefix.
    /// </summary>
    public const string BG_COMMON = "シェア画像_共通";
    public const string BG_PRESENT = "シェア画像_どうぶつにプレゼントを贈ったとき";
    public const string BG_MENU = "シェア画像_ともだちにおすすめ";
    public const string BG_APPLE_GAME = "シェア画像_りんごキャッチゲームリザルト";
    public const string BG_TAKARA = "シェア画像_探検リザルト";
    public const string BG_ZUKAN = "シェア画像_図鑑の動物ページ";
    public const string BG_JISSEKI = "シェア画像_実績";

    /// <summary>
    /// The background routines write half of this size out as 280, so a new size means changing
    /// their coordinates and CardBox too.
    /// </summary>
    public static readonly Vector2 CardSize = new(560, 560);

    private static readonly Rgba Cream = Rgba.Hex("#FFF8E7");
    private static readonly Rgba Brown = Rgba.Hex("#6D4C41");
    private static readonly Rgba Orange = Rgba.Hex("#F89800");
    private static readonly Rgba Gold = Rgba.Hex("#FFC107");
    private static readonly Rgba Red = Rgba.Hex("#E53935");
    private static readonly Rgba Green = Rgba.Hex("#7CB342");
    private static readonly Rgba Sky = Rgba.Hex("#BDE7FF");

    /// <summary>Ground and accent of areas 1 to 9.</summary>
    private static readonly (Rgba ground, Rgba accent)[] Areas =
    {
        (Rgba.Hex("#8BC34A"), Rgba.Hex("#FFE082")), (Rgba.Hex("#AED581"), Rgba.Hex("#F48FB1")), (Rgba.Hex("#81C784"), Rgba.Hex("#4FC3F7")),
        (Rgba.Hex("#D4C26A"), Rgba.Hex("#E0A458")), (Rgba.Hex("#F2D08A"), Rgba.Hex("#D98E48")), (Rgba.Hex("#558B2F"), Rgba.Hex("#8D6E63")),
        (Rgba.Hex("#9E9E7E"), Rgba.Hex("#B0BEC5")), (Rgba.Hex("#ECEFF1"), Rgba.Hex("#90CAF9")), (Rgba.Hex("#8D7B68"), Rgba.Hex("#E57373")),
    };

    public static Sprite Background(string name)
    {
        if (!name.StartsWith("シェア画像_", StringComparison.Ordinal) || !Drawings.ContainsKey(name)) throw new ArgumentException($"\"{name}\" is not a share card background", nameof(name));
        return StandIn(name);
    }

    /// <summary>The atlas's picture of that name (a spot's or animal's drawn at full resolution for the card), else the drawn stand-in.</summary>
    public static Sprite Picture(string name, string standIn)
    {
        var atlas = SpriteAtlas.Shared;
        if (atlas.Contains(name)) return atlas.Get(name);
        return UiSprites.sharePicture(name) ?? StandIn(standIn);
    }

    /// <summary>One of the drawn pictures, registered in the atlas when first asked for (a picture made elsewhere under the same name wins).</summary>
    public static Sprite StandIn(string name)
    {
        var atlas = SpriteAtlas.Shared;
        if (!atlas.Contains(name))
        {
            // Reached only when the atlas lacks the name too, so a picture registered elsewhere
            // needs no entry in the table.
            if (!Drawings.TryGetValue(name, out var d)) throw new ArgumentException($"there is no share picture \"{name}\"", nameof(name));
            atlas.Register(name, d.size, d.draw);
        }
        return atlas.Get(name);
    }

    /// <summary>
    /// Out-of-range areas take the nearest end: 0 gives "share/spot1" and 12 gives "share/spot9".
    /// </summary>
    public static string SpotStandIn(int area) => "share/spot" + ClampArea(area);

    public static string AnimalStandIn(int area) => "share/animal" + ClampArea(area);

    /// <summary>
    /// Type 1 selects the first picture and any other value the second: (1, 3) gives
    /// "share/present1_3", (2, 3) gives "share/present2_3".
    /// </summary>
    public static string PresentStandIn(int presentType, int area) => (presentType == 1 ? "share/present1_" : "share/present2_") + ClampArea(area);

    public const string APPLE_STAND_IN = "share/apple";
    public const string JISSEKI_STAND_IN = "share/jisseki";

    /// <summary>
    /// Keeps the number within the entries of Areas, so that a name built from it has a drawing in
    /// the table.
    /// </summary>
    private static int ClampArea(int area) => Math.Clamp(area, 1, Areas.Length);

    /// <summary>Every drawing by name; only those asked for are drawn into the atlas.</summary>
    internal static readonly Dictionary<string, (Vector2 size, Action<IStageCanvas> draw)> Drawings = MakeDrawings();

    /// <summary>
    /// Runs as the initialiser of Drawings, and static fields are initialised in textual order.
    /// CardSize and Areas are read here, so they must stay declared above Drawings.
    /// </summary>
    private static Dictionary<string, (Vector2, Action<IStageCanvas>)> MakeDrawings()
    {
        var d = new Dictionary<string, (Vector2, Action<IStageCanvas>)>
        {
            [BG_COMMON] = (CardSize, DrawCommon),
            [BG_PRESENT] = (CardSize, DrawPresent),
            [BG_MENU] = (CardSize, DrawMenu),
            [BG_APPLE_GAME] = (CardSize, DrawAppleGame),
            [BG_TAKARA] = (CardSize, DrawTakara),
            [BG_ZUKAN] = (CardSize, DrawZukan),
            [BG_JISSEKI] = (CardSize, DrawJisseki),
            [APPLE_STAND_IN] = (new Vector2(420, 300), DrawAppleIsland),
            [JISSEKI_STAND_IN] = (new Vector2(200, 200), DrawRosette),
        };
        // Areas are numbered from 1 in the names but from 0 in the array, so area 1 takes
        // Areas[0]. The keys come from the same functions that callers use, which keeps both sides
        // spelling them alike.
        for (var a = 1; a <= Areas.Length; a++)
        {
            // Fresh variables on each pass, so every lambda below keeps the colours of its own
            // area.
            var (ground, accent) = Areas[a - 1];
            d[SpotStandIn(a)] = (new Vector2(360, 300), c => DrawSpot(c, ground, accent));
            d[AnimalStandIn(a)] = (new Vector2(360, 360), c => DrawAnimal(c, ground, accent));
            d[PresentStandIn(1, a)] = (new Vector2(240, 240), c => DrawBow(c, accent));
            d[PresentStandIn(2, a)] = (new Vector2(240, 240), c => DrawGift(c, ground, accent));
        }
        return d;
    }

    // ---- backgrounds (560 x 560, centre origin, y up) ----

    private static void Gradient(IStageCanvas c, Rgba top, Rgba bottom)
    {
        // 28 bands over 560 units make each 20 high. The extra unit of height lets neighbouring
        // bands overlap, so no gap shows between them.
        const int bands = 28;
        var h = CardSize.Y / bands;
        for (var i = 0; i < bands; i++)
        {
            // Dividing by bands - 1 makes the last band exactly the bottom colour, and the cast
            // avoids an integer division that would give 0 for every band but the last.
            c.FillRect(new RectF(-280, 280 - (i + 1) * h, 560, h + 1), Rgba.Lerp(top, bottom, i / (float)(bands - 1)));
        }
    }

    /// <summary>The frame and the game's name along the bottom, common to every card.</summary>
    private static void FrameAndLogo(IStageCanvas c, Rgba frame)
    {
        // Four bars, 12 wide, lie just inside the card's edges (268 + 12 = 280). The routines that
        // use this method call it last, so that the frame and the plate cover whatever reaches the
        // border.
        c.FillRect(new RectF(-280, -280, 560, 12), frame);
        c.FillRect(new RectF(-280, 268, 560, 12), frame);
        c.FillRect(new RectF(-280, -280, 12, 560), frame);
        c.FillRect(new RectF(268, -280, 12, 560), frame);
        c.StrokeRoundedRect(new RectF(-262, -262, 524, 524), 16, 3, Cream);
        Logo(c, -206);
    }

    /// <summary>
    /// The game's name as the title shows it, orange outlined in brown on a cream plate, so that it reads over
    /// whatever the card draws behind it (the hills, a gradient).
    /// </summary>
    private static void Logo(IStageCanvas c, float centerY)
    {
        const string name = "ルンボトピア";
        const float size = 44;
        const float outline = 2.5f;
        var s = c.MeasureText(name, size);
        // Sized from the measured text, with 24 units to spare at each side and 9 above and below,
        // so the plate follows the font's real extent.
        var plate = RectF.FromCenter(new Vector2(0, centerY), new Vector2(s.X + 48, s.Y + 18));
        c.FillRoundedRect(plate, 20, Brown);
        c.FillRoundedRect(new RectF(plate.X + 4, plate.Y + 4, plate.Width - 8, plate.Height - 8), 16, Cream);
        // The text is placed by its top left corner: half its width to the left of the middle and,
        // with y up, half its height above centerY.
        var at = new Vector2(-s.X / 2, centerY + s.Y / 2);
        // The outline is eight brown copies shifted by 2.5 units at 45-degree steps. The orange
        // text has to follow, or they would cover it.
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8;
            c.DrawText(name, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline, size, Brown);
        }
        c.DrawText(name, at, size, Orange);
    }

    /// <summary>
    /// Centres on x = 0 using the measured width. A shadow, when given, is drawn first at 45% of
    /// its alpha, 3 units to the right and 3 down.
    /// </summary>
    private static void Centered(IStageCanvas c, string text, float centerY, float size, Rgba color, Rgba? shadow = null)
    {
        var s = c.MeasureText(text, size);
        var at = new Vector2(-s.X / 2, centerY + s.Y / 2);
        if (shadow is { } sh) c.DrawText(text, at + new Vector2(3, -3), size, sh.MultiplyAlpha(0.45f));
        c.DrawText(text, at, size, color);
    }

    /// <summary>
    /// Initialised after Drawings, which does no harm because it is read only when a picture is
    /// drawn, not while the table is being built.
    /// </summary>
    private static readonly RectF CardBox = new(-280, -280, 560, 560);

    /// <summary>
    /// Both centres lie far below the card, so only the caps show: the tops are at -560 + 360 and
    /// -600 + 400, both -200, which is 80 units above the bottom edge.
    /// </summary>
    private static void Hills(IStageCanvas c, Rgba ground)
    {
        CircleIn(c, CardBox, new Vector2(-170, -560), 360, ground.Scale(0.85f));
        CircleIn(c, CardBox, new Vector2(190, -600), 400, ground);
    }

    /// <summary>
    /// The part of a circle inside a box, in thin strips. Atlas sprites share a page and the canvas clips only in
    /// screen space, so nothing may be drawn outside a sprite's own box.
    /// </summary>
    private static void CircleIn(IStageCanvas c, RectF box, Vector2 center, float r, Rgba color)
    {
        // A circle that fits entirely is drawn as a real one; strips are needed only when it
        // crosses an edge.
        if (center.X - r >= box.X && center.X + r <= box.XMax && center.Y - r >= box.Y && center.Y + r <= box.YMax)
        {
            c.FillCircle(center, r, color);
            return;
        }
        const float step = 2f;
        // The loop covers just the heights that circle and box share, and does not run when they
        // share none. For the card's hills that is -280 to -200, or 40 strips.
        var y1 = MathF.Min(box.YMax, center.Y + r);
        for (var y = MathF.Max(box.Y, center.Y - r); y < y1; y += step)
        {
            // The last strip is cut to what remains, so it cannot pass the top of the circle or
            // the box.
            var h = MathF.Min(step, y1 - y);
            var dy = y + h / 2 - center.Y;
            // Half the circle's width at the strip's middle height. The Max keeps a tiny negative
            // rounding result from turning into NaN.
            var half = MathF.Sqrt(MathF.Max(0, r * r - dy * dy));
            var x0 = MathF.Max(box.X, center.X - half);
            var x1 = MathF.Min(box.XMax, center.X + half);
            // Strips whose span falls wholly to the left or right of the box come out empty and
            // are skipped.
            if (x1 > x0) c.FillRect(new RectF(x0, y, x1 - x0, h), color);
        }
    }

    /// <summary>Rays from a point to the box's edges, every other one of the given count filled.</summary>
    private static void Rays(IStageCanvas c, RectF box, Vector2 center, int count, Rgba color)
    {
        // The count should be even, since an odd one would leave the first and last filled rays
        // touching. 16 gives wedges of 22.5 degrees, 8 of them filled.
        var step = 360f / count;
        for (var i = 0; i < count; i += 2)
        {
            // A wedge that spans a corner is cut straight across it, because only its two edge
            // points are used; the triangle therefore stays inside the box.
            c.FillTriangle(center, EdgePoint(box, center, i * step), EdgePoint(box, center, (i + 1) * step), color);
        }
    }

    /// <summary>
    /// Takes the shortest distance to a side that the direction heads towards, so the start must be
    /// inside the box. Directions almost parallel to a side skip it, which avoids dividing by
    /// nearly zero. From (0, 40) in CardBox, 0 degrees reaches (280, 40) and 90 degrees reaches (0,
    /// 280).
    /// </summary>
    private static Vector2 EdgePoint(RectF box, Vector2 from, float degrees)
    {
        var d = new Vector2(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad));
        var t = float.MaxValue;
        if (d.X > 1e-6f) t = MathF.Min(t, (box.XMax - from.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (box.X - from.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (box.YMax - from.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (box.Y - from.Y) / d.Y);
        return from + d * t;
    }

    /// <summary>
    /// k scales the offsets as well as the radii, so the cloud keeps its shape at any size; at is
    /// the middle puff's centre.
    /// </summary>
    private static void Cloud(IStageCanvas c, Vector2 at, float k)
    {
        c.FillCircle(at, 26 * k, Rgba.White);
        c.FillCircle(at + new Vector2(-30, -8) * k, 20 * k, Rgba.White);
        c.FillCircle(at + new Vector2(30, -8) * k, 22 * k, Rgba.White);
    }

    private static void DrawCommon(IStageCanvas c)
    {
        Gradient(c, Sky, Cream);
        c.FillCircle(new Vector2(205, 195), 38, Rgba.Hex("#FFE082"));
        Cloud(c, new Vector2(-170, 200), 1f);
        Cloud(c, new Vector2(110, 150), 0.7f);
        Hills(c, Areas[0].ground);
        FrameAndLogo(c, Brown);
    }

    private static void Confetti(IStageCanvas c, params Rgba[] colors)
    {
        for (var i = 0; i < 26; i++)
        {
            // A fixed scatter along the edges, clear of the middle where the picture sits.
            var angle = i * 137.5f * MathUtil.Deg2Rad;
            // Lies between 190 and 249, and the dots have radii of 6, 8, 10 or 12. They therefore
            // reach 261 at most, short of the frame's bars at 268, and leave the inner 178 units
            // free.
            var r = 190 + (i * 37 % 60);
            var p = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            c.FillCircle(p, 6 + i % 4 * 2, colors[i % colors.Length]);
        }
    }

    private static void DrawPresent(IStageCanvas c)
    {
        Gradient(c, Rgba.Hex("#FCE4EC"), Cream);
        Confetti(c, Rgba.Hex("#F48FB1"), Gold, Rgba.Hex("#4DD0E1"), Green);
        Star(c, new Vector2(-215, 215), 22, Gold);
        Star(c, new Vector2(215, 215), 22, Gold);
        FrameAndLogo(c, Rgba.Hex("#F48FB1").Scale(0.8f));
    }

    /// <summary>
    /// Unlike the other backgrounds this one does not call FrameAndLogo: it shows the game's name
    /// large in the middle, so it draws the four bars itself and leaves out the plate and the inner
    /// line.
    /// </summary>
    private static void DrawMenu(IStageCanvas c)
    {
        Gradient(c, Rgba.Hex("#FFE082"), Cream);
        Rays(c, CardBox, new Vector2(0, 40), 16, Rgba.White.WithAlpha(0.45f));
        Centered(c, "ともだちにおすすめ！", 200, 40, Brown);
        Centered(c, "ルンボトピア", 60, 84, Orange, Brown);
        Centered(c, "どうぶつたちの ちいさな せかい", -30, 28, Brown);
        Hills(c, Areas[0].ground);
        Face(c, new Vector2(-150, -120), 46, Rgba.Hex("#E0A458"), Rgba.Hex("#8D6E63"));
        Face(c, new Vector2(0, -135), 52, Rgba.Hex("#ECEFF1"), Rgba.Hex("#F48FB1"));
        Face(c, new Vector2(150, -120), 46, Rgba.Hex("#FFE082"), Rgba.Hex("#D98E48"));
        c.FillRect(new RectF(-280, -280, 560, 12), Brown);
        c.FillRect(new RectF(-280, 268, 560, 12), Brown);
        c.FillRect(new RectF(-280, -280, 12, 560), Brown);
        c.FillRect(new RectF(268, -280, 12, 560), Brown);
    }

    /// <summary>
    /// Everything scales with r except the stalk's minimum width of 2. The leaf reaches about 1.33
    /// r above the centre, which counts when an apple sits near a sprite's edge.
    /// </summary>
    private static void Apple(IStageCanvas c, Vector2 at, float r)
    {
        c.FillCircle(at, r, Red);
        c.FillCircle(at + new Vector2(-r * 0.35f, r * 0.35f), r * 0.25f, Rgba.White.WithAlpha(0.5f));
        c.DrawLine(at + new Vector2(0, r * 0.8f), at + new Vector2(r * 0.15f, r * 1.3f), MathF.Max(2, r * 0.15f), Brown);
        c.FillCircle(at + new Vector2(r * 0.45f, r * 1.05f), r * 0.28f, Green);
    }

    private static void DrawAppleGame(IStageCanvas c)
    {
        Gradient(c, Rgba.Hex("#DCEDC8"), Cream);
        Centered(c, "森もりFEVER!!", 205, 48, Red, Brown);
        var spots = new[] { new Vector2(-215, 120), new Vector2(-200, -40), new Vector2(215, 110), new Vector2(205, -50), new Vector2(-120, 170), new Vector2(130, 175) };
        // The radii run 22, 27, 32 and then repeat.
        for (var i = 0; i < spots.Length; i++) Apple(c, spots[i], 22 + i % 3 * 5);
        FrameAndLogo(c, Red.Scale(0.85f));
    }

    /// <summary>
    /// at is the centre and the height follows from the width: 90 wide gives 63 high.
    /// </summary>
    private static void Chest(IStageCanvas c, Vector2 at, float w)
    {
        var h = w * 0.7f;
        c.FillRoundedRect(new RectF(at.X - w / 2, at.Y - h / 2, w, h), 8, Rgba.Hex("#8D6E63"));
        c.FillRect(new RectF(at.X - w / 2, at.Y + h * 0.05f, w, h * 0.12f), Gold);
        c.FillRect(new RectF(at.X - w * 0.08f, at.Y - h / 2, w * 0.16f, h), Gold);
        c.FillCircle(at + new Vector2(0, h * 0.1f), w * 0.07f, Brown);
    }

    private static void DrawTakara(IStageCanvas c)
    {
        Gradient(c, Rgba.Hex("#FFF3D6"), Rgba.Hex("#F2D08A"));
        Centered(c, "たんけん けっか", 205, 40, Brown);
        Chest(c, new Vector2(-200, -120), 90);
        Chest(c, new Vector2(205, -130), 70);
        // Six coins spread evenly from x = -230 to 230, alternating between heights 150 and 110.
        for (var i = 0; i < 6; i++) c.FillCircle(new Vector2(-230 + i * 92, 150 - i % 2 * 40), 14, Gold);
        FrameAndLogo(c, Rgba.Hex("#D98E48"));
    }

    private static void DrawZukan(IStageCanvas c)
    {
        // The same colour twice gives a plain page.
        Gradient(c, Cream, Cream);
        for (var y = -160; y <= 200; y += 40) c.FillRect(new RectF(-230, y, 480, 2), Rgba.Hex("#E0D6C0"));
        // The strip starts at -268, where the left frame bar ends, and the holes below straddle
        // its right edge at -234.
        c.FillRect(new RectF(-268, -268, 34, 536), Rgba.Hex("#8D6E63"));
        for (var y = -200; y <= 200; y += 80) c.FillCircle(new Vector2(-236, y), 9, Cream);
        Centered(c, "どうぶつずかん", 215, 38, Brown);
        FrameAndLogo(c, Rgba.Hex("#8D6E63"));
    }

    private static void DrawJisseki(IStageCanvas c)
    {
        Gradient(c, Rgba.Hex("#FFF3D6"), Cream);
        Rays(c, CardBox, new Vector2(0, 110), 24, Gold.WithAlpha(0.25f));
        c.FillRoundedRect(new RectF(-190, 188, 380, 56), 14, Red);
        // 216 is the middle of the red banner, which runs from 188 to 244; move the two together.
        Centered(c, "もくひょう たっせい！", 216, 34, Rgba.White);
        Star(c, new Vector2(-200, -90), 26, Gold);
        Star(c, new Vector2(200, -90), 26, Gold);
        FrameAndLogo(c, Gold.Scale(0.8f));
    }

    // ---- stand-ins for pictures that come from the world's own art ----

    private static void DrawSpot(IStageCanvas c, Rgba ground, Rgba accent)
    {
        // Must match the 360 x 300 given for this picture in MakeDrawings, as it is what the large
        // ground circles are cut to.
        var box = new RectF(-180, -150, 360, 300);
        CircleIn(c, box, new Vector2(0, -330), 280, Rgba.Black.WithAlpha(0.12f));
        CircleIn(c, box, new Vector2(0, -310), 270, ground);
        c.FillRect(new RectF(-60, -90, 120, 110), accent);
        c.FillRect(new RectF(-45, 20, 90, 50), accent.Scale(0.9f));
        c.FillTriangle(new Vector2(-60, 70), new Vector2(60, 70), new Vector2(0, 110), Red.Scale(0.9f));
        c.FillRect(new RectF(-14, -90, 28, 40), Brown);
        c.FillRect(new RectF(-36, -20, 18, 18), Cream);
        c.FillRect(new RectF(18, -20, 18, 18), Cream);
        c.DrawLine(new Vector2(0, 110), new Vector2(0, 142), 4, Brown);
        // The flag hangs from the pole's tip at 142, close under the box's top at 150.
        c.FillTriangle(new Vector2(0, 142), new Vector2(0, 120), new Vector2(34, 131), Orange);
        c.FillCircle(new Vector2(-120, -60), 32, Green.Scale(0.9f));
        c.FillCircle(new Vector2(125, -65), 26, Green);
    }

    /// <summary>
    /// The ears come first so that the head covers their inner parts. They reach 1.13 r above the
    /// centre and 1.08 r to each side, so r has to leave room for them.
    /// </summary>
    private static void Face(IStageCanvas c, Vector2 at, float r, Rgba fur, Rgba ears)
    {
        c.FillCircle(at + new Vector2(-r * 0.7f, r * 0.75f), r * 0.38f, ears);
        c.FillCircle(at + new Vector2(r * 0.7f, r * 0.75f), r * 0.38f, ears);
        c.FillCircle(at, r, fur);
        c.FillCircle(at + new Vector2(-r * 0.35f, r * 0.1f), r * 0.11f, Rgba.Hex("#373737"));
        c.FillCircle(at + new Vector2(r * 0.35f, r * 0.1f), r * 0.11f, Rgba.Hex("#373737"));
        c.FillCircle(at + new Vector2(0, -r * 0.2f), r * 0.1f, Brown);
        c.FillCircle(at + new Vector2(-r * 0.6f, -r * 0.2f), r * 0.14f, Rgba.Hex("#F48FB1").WithAlpha(0.6f));
        c.FillCircle(at + new Vector2(r * 0.6f, -r * 0.2f), r * 0.14f, Rgba.Hex("#F48FB1").WithAlpha(0.6f));
    }

    private static void DrawAnimal(IStageCanvas c, Rgba ground, Rgba accent)
    {
        // Goes through CircleIn because the circle reaches down to -240, below the sprite's edge
        // at -180. The body ends at -170 and the ears near 167, so those can be drawn directly.
        CircleIn(c, new RectF(-180, -180, 360, 360), new Vector2(0, -150), 90, Rgba.Black.WithAlpha(0.12f));
        c.FillCircle(new Vector2(0, -70), 100, accent.Scale(0.95f));
        Face(c, new Vector2(0, 60), 95, accent, ground.Scale(0.85f));
    }

    private static void DrawBow(IStageCanvas c, Rgba accent)
    {
        c.FillTriangle(new Vector2(0, 0), new Vector2(-100, 60), new Vector2(-100, -60), accent);
        c.FillTriangle(new Vector2(0, 0), new Vector2(100, 60), new Vector2(100, -60), accent);
        c.FillTriangle(new Vector2(-10, -10), new Vector2(-60, -110), new Vector2(-25, -110), accent.Scale(0.85f));
        c.FillTriangle(new Vector2(10, -10), new Vector2(60, -110), new Vector2(25, -110), accent.Scale(0.85f));
        // Drawn last, so the knot hides the point where the loops and ribbon ends meet.
        c.FillCircle(Vector2.Zero, 24, accent.Scale(0.8f));
    }

    private static void DrawGift(IStageCanvas c, Rgba ground, Rgba accent)
    {
        c.FillRect(new RectF(-90, -100, 180, 140), accent);
        c.FillRect(new RectF(-100, 40, 200, 40), accent.Scale(0.9f));
        c.FillRect(new RectF(-14, -100, 28, 180), ground.Scale(0.8f));
        // The loops reach 96 + 22 = 118, just inside the 240-unit sprite's edge at 120.
        c.FillCircle(new Vector2(-28, 96), 22, ground.Scale(0.8f));
        c.FillCircle(new Vector2(28, 96), 22, ground.Scale(0.8f));
    }

    private static void DrawAppleIsland(IStageCanvas c)
    {
        // Must match the 420 x 300 given in MakeDrawings. Both circles below have centres far
        // under it, leaving only low caps with tops at -80 and -90.
        var box = new RectF(-210, -150, 420, 300);
        CircleIn(c, box, new Vector2(0, -420), 340, Rgba.Hex("#4FC3F7").WithAlpha(0.7f));
        CircleIn(c, box, new Vector2(0, -400), 310, Rgba.Hex("#9CCC65"));
        c.FillRect(new RectF(-20, -150, 40, 60), Rgba.Hex("#FFCC80"));
        c.FillRect(new RectF(-16, -90, 32, 90), Rgba.Hex("#8D6E63"));
        c.FillCircle(new Vector2(0, 50), 95, Green.Scale(0.9f));
        c.FillCircle(new Vector2(-70, 10), 60, Green);
        c.FillCircle(new Vector2(70, 10), 60, Green);
        foreach (var p in new[] { new Vector2(-40, 60), new Vector2(35, 90), new Vector2(60, 20), new Vector2(-75, 0), new Vector2(5, 10) }) Apple(c, p, 14);
    }

    private static void DrawRosette(IStageCanvas c)
    {
        c.FillTriangle(new Vector2(-20, -10), new Vector2(-60, -95), new Vector2(-10, -80), Red);
        c.FillTriangle(new Vector2(20, -10), new Vector2(60, -95), new Vector2(10, -80), Red);
        // The discs follow the ribbons and cover their upper ends; the darker one is 12 units
        // larger and shows as a rim.
        c.FillCircle(new Vector2(0, 20), 72, Gold.Scale(0.85f));
        c.FillCircle(new Vector2(0, 20), 60, Gold);
        Star(c, new Vector2(0, 20), 40, Rgba.White);
    }

    /// <summary>
    /// Fills a five-pointed star as ten triangles fanned out from the centre, two for each tip.
    /// Tips lie at r, the first pointing straight up, and the notches at 0.45 r, 36 degrees to
    /// either side. One tip's after is the next one's before (90 + 36 = 162 - 36), so the outline
    /// closes. With r = 40 the notches are 18 from the centre.
    /// </summary>
    private static void Star(IStageCanvas c, Vector2 center, float r, Rgba color)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = (90 + 72 * i) * MathUtil.Deg2Rad;
            var d = 36 * MathUtil.Deg2Rad;
            var outer = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var before = center + new Vector2(MathF.Cos(a - d), MathF.Sin(a - d)) * r * 0.45f;
            var after = center + new Vector2(MathF.Cos(a + d), MathF.Sin(a + d)) * r * 0.45f;
            c.FillTriangle(center, before, outer, color);
            c.FillTriangle(center, outer, after, color);
        }
    }
}
