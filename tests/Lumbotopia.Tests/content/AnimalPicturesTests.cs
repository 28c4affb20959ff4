using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Content;

public class AnimalPicturesTests
{
    /// <summary>Half the side of a portrait's sprite, and the radius of its disc, in sprite units.</summary>
    private const float HALF = 222f;
    private const float DISC = 46f * 4.44f;

    public static TheoryData<int> Pictures()
    {
        var data = new TheoryData<int>();
        // 0 stands for the companion dog's picture.
        for (var p = 0; p <= GameStatus.ANIMAL_MAX; p++) data.Add(p);
        return data;
    }

    private static PixelCanvas Drawn(int picture)
    {
        var c = new PixelCanvas(new RectF(-HALF, -HALF, 2 * HALF, 2 * HALF), 0.25f);
        if (picture == 0) AnimalPictures.DrawDog(c);
        else AnimalPictures.Draw(c, picture);
        return c;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_portrait_keeps_clear_of_its_edges_and_its_lower_half_stays_inside_the_disc(int picture)
    {
        var c = Drawn(picture);
        foreach (var (p, color) in c.Pixels())
        {
            if (color.A <= 0) continue;
            // Anything on the sprite's edge would be cut off flat there.
            Assert.False(MathF.Abs(p.X) > HALF - 8 || MathF.Abs(p.Y) > HALF - 8, $"picture {picture} reaches its edge at {p}");
            Assert.False(p.Y < 0 && p.Length() > DISC + 4, $"picture {picture} spills out of its disc at {p}");
        }
    }
}
