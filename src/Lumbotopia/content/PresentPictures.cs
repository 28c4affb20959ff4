using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The 90 present pictures, worn and placed, by picture number (the animals' numbering area by area): each present's
/// own model on a round backdrop in its area's colours, in the high-resolution interface atlas.
/// </summary>
public static class PresentPictures
{
    public const string WORN = "どうぶつプレゼント_";
    public const string PLACED = "どうぶつプレゼント設置型_";

    public static readonly Vector2 Size = new(240, 240);

    /// <summary>Registers the pictures once per run; they are drawn when first shown.</summary>
    public static void Register()
    {
        var atlas = UiSprites.high;
        if (atlas.Contains(WORN + 1)) return;
        for (var picture = 1; picture <= GameStatus.ANIMAL_MAX; picture++)
        {
            var n = AnimalPictures.animalOfPicture(picture);
            atlas.Register(WORN + picture, Size, c => Draw(c, n, PresentModels.WornMesh(n), 150, -25f, 18f));
            atlas.Register(PLACED + picture, Size, c => Draw(c, n, PresentModels.PlacedMesh(n), 160, -32f, 24f));
        }
    }

    private static void Draw(IStageCanvas c, int animalNo, MeshData mesh, float size, float yaw, float pitch)
    {
        var (ground, accent) = UiSprites.areaColors[(animalNo - 1) % GameStatus.AREA_MAX + 1];
        c.FillCircle(Vector2.Zero, 112, UiDraw.Brown);
        c.FillCircle(Vector2.Zero, 106, Rgba.Lerp(ground, Rgba.White, 0.55f));
        c.FillCircle(new Vector2(0, -6), 84, Rgba.Lerp(accent, Rgba.White, 0.6f));
        c.FillCircle(new Vector2(0, -70), 60, new Rgba(0, 0, 0, 0.08f));
        MeshPortrait.Draw(c, mesh, new Vector2(0, 4), size, yaw, pitch);
        UiDraw.Star(c, new Vector2(74, 70), 12, 5, UiDraw.Gold);
    }
}
