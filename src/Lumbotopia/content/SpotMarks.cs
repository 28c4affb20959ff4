using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The marks of the spots: the placement plate of a locked spot in its two looks, and the pin over each spot.</summary>
public static class SpotMarks
{
    public const float PlateRadius = 2.2f;

    /// <summary>A round plate with a plus: warm and bright when the spot can be unlocked now, grey and quiet when not.</summary>
    public static MeshData SecchiPoint(bool ready)
    {
        var m = new MeshData();
        var rim = ready ? Rgba.Hex("#F89800") : Rgba.Hex("#97B3BB");
        var face = ready ? Rgba.Hex("#FFF8E7") : Rgba.Hex("#E3E8EA");
        var sign = ready ? Rgba.Hex("#7CB342") : Rgba.Hex("#B0BEC5");
        Cylinder(m, Vector3.Zero, PlateRadius, PlateRadius * 0.95f, 0.22f, rim, 16);
        Cylinder(m, new Vector3(0, 0.22f, 0), PlateRadius * 0.8f, PlateRadius * 0.8f, 0.03f, face, 16);
        Block(m, new Vector3(0, 0.25f, 0), new Vector3(1.9f, 0.06f, 0.5f), sign);
        Block(m, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.06f, 1.9f), sign);
        if (ready)
        {
            for (var i = 0; i < 6; i++)
            {
                var a = MathF.Tau * i / 6;
                Cone(m, new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (PlateRadius + 0.35f), 0.22f, 0.5f, Gold, 5);
            }
        }
        return m;
    }

    /// <summary>
    /// The pin over a spot, facing −z: a rounded board in the area's accent with the spot's slot shown as dots,
    /// and a point below it toward the spot.
    /// </summary>
    public static MeshData Pin(Rgba accent, int slot)
    {
        var m = new MeshData();
        var border = Rgba.Hex("#6D4C41");
        Face(m, new Vector3(0, 0, 0.05f), 1.25f, 0, border, 16);
        Face(m, Vector3.Zero, 1.1f, 0, accent, 16);
        Face(m, new Vector3(0, 0, -0.03f), 0.75f, 0, Rgba.Hex("#FFF8E7"), 14);
        m.Triangle(new Vector3(-0.55f, -0.95f, 0.04f), new Vector3(0, -2.0f, 0.04f), new Vector3(0.55f, -0.95f, 0.04f), border);
        m.Triangle(new Vector3(-0.42f, -0.9f, 0.02f), new Vector3(0, -1.8f, 0.02f), new Vector3(0.42f, -0.9f, 0.02f), accent);
        var dots = slot + 1;
        for (var i = 0; i < dots; i++)
        {
            var x = (i - (dots - 1) / 2f) * 0.34f;
            Face(m, new Vector3(x, 0, -0.06f), 0.13f, 0, border, 8);
        }
        return m;
    }
}
