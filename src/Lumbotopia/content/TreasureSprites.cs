using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Sprites of the island treasures' popups and of the camera help: the treasures glowing, a swiping hand and the
/// little landscape that the help slides.
/// </summary>
public static class TreasureSprites
{
    public const string TAKARA_DIA = "島の宝_ダイヤ";
    public const string TAKARA_MONEY = "島の宝_コイン";
    public const string TAKARA_EXP = "島の宝_ソラマメ";

    public const string HAND = "カメラ説明_手";
    public const string VIEW = "カメラ説明_景色";

    public static readonly Vector2 ViewSize = new(420, 190);

    /// <summary>Adds the sprites to the interface atlas; called once with the game screen's other sprites.</summary>
    public static void Register(SpriteAtlas a)
    {
        a.Register(TAKARA_DIA, new Vector2(200, 200), c => Glowing(c, UiDraw.Cyan, () => UiDraw.Diamond(c, 56)));
        a.Register(TAKARA_MONEY, new Vector2(200, 200), c => Glowing(c, UiDraw.Gold, () => UiDraw.Coin(c, 56)));
        a.Register(TAKARA_EXP, new Vector2(200, 200), c => Glowing(c, Rgba.Hex("#C5E1A5"), () => UiDraw.Bean(c, 56)));
        a.Register(HAND, new Vector2(90, 110), Hand);
        a.Register(VIEW, ViewSize, View);
    }

    /// <summary>A treasure at 2.4 times icon size in a soft halo of rays.</summary>
    private static void Glowing(IStageCanvas c, Rgba glow, Action icon)
    {
        for (var i = 0; i < 12; i++)
        {
            var a0 = i * 30f;
            c.FillRing(Vector2.Zero, 30, 96, a0, a0 + 13, glow.WithAlpha(0.35f));
        }
        c.FillCircle(Vector2.Zero, 74, glow.WithAlpha(0.25f));
        c.FillCircle(Vector2.Zero, 58, Rgba.White.WithAlpha(0.55f));
        UiDraw.At(c, Vector2.Zero, 2.4f, icon);
        UiDraw.Star(c, new Vector2(62, 56), 14, 4, Rgba.White);
        UiDraw.Star(c, new Vector2(-66, -40), 10, 3, Rgba.White);
    }

    /// <summary>A hand pointing up with its index finger, as it touches the screen.</summary>
    private static void Hand(IStageCanvas c)
    {
        var skin = Rgba.Hex("#FFE0B2");
        var line = UiDraw.Brown;
        c.FillRoundedRect(new RectF(-13, -6, 26, 62), 13, line);
        c.FillRoundedRect(new RectF(-10, -3, 20, 56), 10, skin);
        c.FillRoundedRect(new RectF(-34, -50, 66, 58), 22, line);
        c.FillRoundedRect(new RectF(-31, -47, 60, 52), 19, skin);
        for (var i = 0; i < 3; i++)
        {
            var x = 2 + i * 10f;
            c.FillRoundedRect(new RectF(x - 1, -4, 11, 18), 5.5f, line);
            c.FillRoundedRect(new RectF(x + 1, -2, 7, 14), 3.5f, skin);
        }
        c.FillRoundedRect(new RectF(-40, -30, 16, 30), 8, line);
        c.FillRoundedRect(new RectF(-37, -27, 10, 24), 5, skin);
        c.FillRoundedRect(new RectF(-22, -50, 44, 10), 5, line);
        c.FillCircle(new Vector2(0, 60), 8, Rgba.White.WithAlpha(0.7f));
    }

    /// <summary>A low hill of land on the sea: a flat strip with round ends.</summary>
    private static void Land(IStageCanvas c, float x, float halfWidth, Rgba color)
    {
        c.FillRect(new RectF(x - halfWidth + 18, -52, 2 * halfWidth - 36, 36), color);
        c.FillCircle(new Vector2(x - halfWidth + 18, -34), 18, color);
        c.FillCircle(new Vector2(x + halfWidth - 18, -34), 18, color);
    }

    /// <summary>The island seen from the camera: sky, sea, the island with its tree, an area on each side.</summary>
    private static void View(IStageCanvas c)
    {
        var w = ViewSize.X / 2;
        var h = ViewSize.Y / 2;
        c.FillRect(new RectF(-w, -h, ViewSize.X, ViewSize.Y), Rgba.Hex("#BDE7FF"));
        c.FillRect(new RectF(-w, -h, ViewSize.X, h * 0.9f), Rgba.Hex("#4FC3F7"));
        Land(c, -135, 75, Rgba.Hex("#AED581"));
        Land(c, 135, 75, Rgba.Hex("#D4C26A"));
        Land(c, 0, 62, Rgba.Hex("#9CCC65"));
        c.FillRect(new RectF(-5, -40, 10, 40), UiDraw.Brown);
        c.FillCircle(new Vector2(0, 18), 30, Rgba.Hex("#558B2F"));
        c.FillCircle(new Vector2(-14, 10), 18, Rgba.Hex("#689F38"));
        foreach (var (x, y) in new[] { (-10f, 22f), (12f, 12f), (2f, 34f) }) c.FillCircle(new Vector2(x, y), 5, UiDraw.Red);
        c.FillRect(new RectF(-170, -28, 12, 26), Rgba.Hex("#F48FB1"));
        c.FillTriangle(new Vector2(-176, -2), new Vector2(-152, -2), new Vector2(-164, 14), UiDraw.Brown);
        c.FillRect(new RectF(140, -28, 22, 22), Rgba.Hex("#E0A458"));
        c.FillTriangle(new Vector2(136, -6), new Vector2(166, -6), new Vector2(151, 10), UiDraw.Brown);
        c.FillCircle(new Vector2(-120, 60), 16, Rgba.White.WithAlpha(0.9f));
        c.FillCircle(new Vector2(-100, 64), 20, Rgba.White.WithAlpha(0.9f));
        c.FillCircle(new Vector2(110, 70), 14, Rgba.White.WithAlpha(0.9f));
        c.FillCircle(new Vector2(128, 66), 18, Rgba.White.WithAlpha(0.9f));
    }
}
