using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The head pins of the animals: a round badge in the area's colour with a paw.</summary>
public static class AnimalPins
{
    private static readonly Rgba Border = Rgba.Hex("#6D4C41");
    private static readonly Rgba Cream = Rgba.Hex("#FFF8E7");

    public static MeshData Pin(Rgba accent, int animalNo)
    {
        var m = new MeshData();
        ModelKit.Face(m, new Vector3(0, 0, 0.05f), 1.2f, 0, Border, 16);
        ModelKit.Face(m, Vector3.Zero, 1.05f, 0, accent, 16);
        ModelKit.Face(m, new Vector3(0, 0, -0.03f), 0.78f, 0, Cream, 14);
        m.Triangle(new Vector3(-0.5f, -0.9f, 0.04f), new Vector3(0, -1.9f, 0.04f), new Vector3(0.5f, -0.9f, 0.04f), Border);
        m.Triangle(new Vector3(-0.38f, -0.86f, 0.02f), new Vector3(0, -1.7f, 0.02f), new Vector3(0.38f, -0.86f, 0.02f), accent);
        // A paw: one pad and four toes; the slot of the animal in its area tilts it a little, so pins of one area differ.
        var tilt = ((animalNo - 1) / GameStatus.AREA_MAX - 2) * 8f * MathUtil.Deg2Rad;
        var paw = Border.Scale(1.1f);
        ModelKit.Face(m, new Vector3(0, -0.12f, -0.06f), 0.27f, 0, paw, 10);
        for (var i = 0; i < 4; i++)
        {
            var a = tilt + (-0.9f + i * 0.6f);
            ModelKit.Face(m, new Vector3(MathF.Sin(a) * 0.42f, 0.2f + MathF.Cos(a) * 0.14f, -0.06f), 0.11f, 0, paw, 8);
        }
        return m;
    }
}
