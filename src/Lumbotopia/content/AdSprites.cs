using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The sprites of the advert screens: the ad wall's skin and the animals that peek out beside the web interstitial.</summary>
public static class AdSprites
{
    public const string WALL_BACKGROUND = "wall_haikei";
    public const string WALL_CLOSE_BUTTON = "wall_botan_tojiru";
    public const string WALL_TITLE = "wall_rogo_jisya";

    /// <summary>Followed by 1 to 4.</summary>
    public const string INTER_ANIMAL = "インターステシャル_どうぶつ";

    public const int INTER_ANIMAL_COUNT = 4;

    /// <summary>The pictures of the first animal of areas 1 to 4.</summary>
    private static readonly int[] interPictures = { 1, 6, 11, 16 };

    /// <summary>Registers the wall's skin in the interface atlas once per run.</summary>
    public static void RegisterWall(SpriteAtlas a)
    {
        ArgumentNullException.ThrowIfNull(a);
        if (a.Contains(WALL_BACKGROUND)) return;
        a.Register(WALL_BACKGROUND, new Vector2(128, 128), c =>
        {
            var r = new RectF(-64, -64, 128, 128);
            c.FillRoundedRect(r, 40, UiDraw.Brown);
            c.FillRoundedRect(new RectF(-58, -58, 116, 116), 34, Rgba.Hex("#FFF3D6"));
            c.StrokeRoundedRect(new RectF(-48, -48, 96, 96), 26, 3, UiDraw.Orange.WithAlpha(0.45f));
        }, Insets.All(56));
        a.Register(WALL_CLOSE_BUTTON, new Vector2(84, 84), c =>
        {
            c.FillCircle(new Vector2(0, -4), 38, UiDraw.DarkBrown);
            c.FillCircle(Vector2.Zero, 38, UiDraw.Brown);
            UiDraw.Cross(c, 44, Rgba.White, 7);
        });
        a.Register(WALL_TITLE, new Vector2(480, 110), c =>
        {
            // A ribbon: folded tails behind a banner.
            c.FillTriangle(new Vector2(-240, 10), new Vector2(-190, 10), new Vector2(-190, -40), UiDraw.Orange.Scale(0.7f));
            c.FillTriangle(new Vector2(-240, 10), new Vector2(-190, -40), new Vector2(-232, -40), UiDraw.Orange.Scale(0.7f));
            c.FillTriangle(new Vector2(240, 10), new Vector2(190, -40), new Vector2(190, 10), UiDraw.Orange.Scale(0.7f));
            c.FillTriangle(new Vector2(240, 10), new Vector2(232, -40), new Vector2(190, -40), UiDraw.Orange.Scale(0.7f));
            c.FillRoundedRect(new RectF(-205, -30, 410, 80), 18, UiDraw.Orange);
            c.FillRoundedRect(new RectF(-195, 18, 390, 22), 10, Rgba.White.WithAlpha(0.25f));
        });
    }

    /// <summary>Registers the interstitial's animal pictures in the low-resolution atlas once per run.</summary>
    public static void RegisterInterAnimals(SpriteAtlas a)
    {
        ArgumentNullException.ThrowIfNull(a);
        if (a.Contains(INTER_ANIMAL + 1)) return;
        for (var k = 1; k <= INTER_ANIMAL_COUNT; k++)
        {
            var picture = interPictures[k - 1];
            a.Register(INTER_ANIMAL + k, new Vector2(444, 444), c => AnimalPictures.Draw(c, picture));
        }
    }
}
