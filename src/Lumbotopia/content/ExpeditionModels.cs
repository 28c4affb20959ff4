using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The expedition's finds in the world: the three chests (body and lid apart, so the lid can swing), the egg, the coin and the flying animals' balloon.</summary>
internal static class ExpeditionModels
{
    private static readonly Rgba Gold = Rgba.Hex("#FFC107");
    private static readonly Rgba DarkGold = Rgba.Hex("#E0A000");

    /// <summary>Body and lid colours by chest kind: a wooden chest, a red and gold one, and a plain grey crate.</summary>
    private static (Rgba wood, Rgba band) colours(Takara.TakaraType kind) => kind switch
    {
        Takara.TakaraType.PREMIUM => (Rgba.Hex("#E53935"), Gold),
        Takara.TakaraType.ZAKO => (Rgba.Hex("#9E9E9E"), Rgba.Hex("#6D6D6D")),
        _ => (Rgba.Hex("#A1724E"), Gold),
    };

    /// <summary>The chest body, 2 wide, 1.4 deep and 1.1 high, standing on its base; the lock faces +z.</summary>
    public static MeshData ChestBody(Takara.TakaraType kind)
    {
        var (wood, band) = colours(kind);
        var m = new MeshData();
        ModelKit.Block(m, Vector3.Zero, new Vector3(2f, 1.1f, 1.4f), wood);
        ModelKit.Block(m, new Vector3(-0.75f, 0, 0), new Vector3(0.18f, 1.12f, 1.44f), band);
        ModelKit.Block(m, new Vector3(0.75f, 0, 0), new Vector3(0.18f, 1.12f, 1.44f), band);
        ModelKit.Block(m, new Vector3(0, 0.6f, 0.7f), new Vector3(0.32f, 0.36f, 0.08f), band.Scale(0.9f));
        if (kind == Takara.TakaraType.PREMIUM) ModelKit.Ball(m, new Vector3(0, 0.78f, 0.76f), 0.12f, Rgba.Hex("#4DD0E1"), 0);
        return m;
    }

    /// <summary>The lid, hinged at its back edge (the origin) and reaching forward along +z; turning it about x opens it.</summary>
    public static MeshData ChestLid(Takara.TakaraType kind)
    {
        var (wood, band) = colours(kind);
        var lid = wood.Scale(1.08f);
        var m = new MeshData();
        ModelKit.Block(m, new Vector3(0, 0, 0.7f), new Vector3(2.04f, 0.3f, 1.44f), lid);
        ModelKit.Blob(m, new Vector3(0, 0.3f, 0.7f), new Vector3(1.0f, 0.26f, 0.7f), lid, 1);
        ModelKit.Block(m, new Vector3(-0.75f, 0, 0.7f), new Vector3(0.2f, 0.5f, 1.46f), band);
        ModelKit.Block(m, new Vector3(0.75f, 0, 0.7f), new Vector3(0.2f, 0.5f, 1.46f), band);
        return m;
    }

    /// <summary>The egg: cream with green spots, about 1.6 tall, standing on its base.</summary>
    public static MeshData Egg()
    {
        var m = new MeshData();
        ModelKit.Blob(m, new Vector3(0, 0.8f, 0), new Vector3(0.62f, 0.82f, 0.62f), Rgba.Hex("#FFF8E7"), 2);
        var spot = Rgba.Hex("#7CB342");
        ModelKit.Ball(m, new Vector3(0.3f, 1.05f, -0.48f), 0.16f, spot, 0);
        ModelKit.Ball(m, new Vector3(-0.35f, 0.65f, -0.45f), 0.14f, spot, 0);
        ModelKit.Ball(m, new Vector3(0.5f, 0.5f, 0.2f), 0.13f, spot, 0);
        ModelKit.Ball(m, new Vector3(-0.45f, 1.1f, 0.3f), 0.12f, spot, 0);
        ModelKit.Ball(m, new Vector3(0.05f, 1.45f, -0.25f), 0.1f, spot, 0);
        return m;
    }

    /// <summary>A gold coin on its edge, 1 across, centred on the origin.</summary>
    public static MeshData Coin()
    {
        var m = new MeshData();
        var part = new MeshData();
        ModelKit.Cylinder(part, new Vector3(0, -0.08f, 0), 0.5f, 0.5f, 0.16f, Gold, 14);
        ModelKit.Cylinder(part, new Vector3(0, 0.08f, 0), 0.3f, 0.3f, 0.02f, DarkGold, 10);
        ModelKit.Cylinder(part, new Vector3(0, -0.08f, 0), 0.3f, 0.3f, -0.02f, DarkGold, 10);
        m.Append(part, Matrix4x4.CreateRotationX(MathF.PI / 2));
        return m;
    }

    /// <summary>A red balloon on a string, over the chests of a flying run.</summary>
    public static MeshData Balloon()
    {
        var m = new MeshData();
        ModelKit.Cylinder(m, Vector3.Zero, 0.03f, 0.03f, 2f, Rgba.White, 4);
        ModelKit.Blob(m, new Vector3(0, 2.6f, 0), new Vector3(0.55f, 0.7f, 0.55f), Rgba.Hex("#E53935"), 1);
        return m;
    }
}
