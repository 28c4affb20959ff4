/*
 * Builds the look of one area as plain geometry and hands it over as data. Create fills an
 * AreaLook with colours, positions and two method references, Landmark and Scenery, which run only
 * when the holder of that record calls them. Landmark answers a slot and rank with a fresh mesh in
 * the landmark's own coordinates, using small private helpers for parts that recur or need several
 * steps. Scenery writes into the chunks it is given, in area coordinates, and keeps its scatter
 * away from Sites, the list Create also publishes.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The mountain: a hut on the slope, a suspension bridge over a gorge, a ropeway by its spring and an observatory on a peak, under snowy summits.</summary>
public static class MountainModels
{
    private static readonly Rgba GroundColor = Rgba.Hex("#9E9E7E");
    private static readonly Rgba AccentColor = Rgba.Hex("#B0BEC5");
    private static readonly Rgba Rockface = Rgba.Hex("#8D8A7E");
    private static readonly Rgba Snow = Rgba.Hex("#F5F7F8");
    private static readonly Rgba Alpine = Rgba.Hex("#2E7D32");
    private static readonly Rgba Chalet = Rgba.Hex("#A1724E");
    /// <summary>
    /// Index order matters: flags and gondolas pick entries 0, 2 and 3 directly, so the array needs
    /// at least four colours, while the bunting takes the whole array.
    /// </summary>
    private static readonly Rgba[] Cloth = [Rgba.Hex("#E53935"), White, Rgba.Hex("#1E88E5"), Rgba.Hex("#FFB300")];

    /// <summary>
    /// Vector2 here is a ground position, its Y being world Z. Scenery clears the same points, so
    /// moving one here also moves the gap left among the trees.
    /// </summary>
    private static readonly Vector2[] Sites = [new(-8, 50), new(-9, 66), new(9, 47), new(11, 64)];

    public static AreaLook Create() => new()
    {
        Ground = GroundColor,
        Accent = AccentColor,
        Height = 0.8f,
        Sites = Sites,
        Landmark = Landmark,
        Scenery = Scenery,
        Plaza = new Vector2(0, 38),
        Waters = [new WaterSpec(2, 0, new Vector3(-3.2f, 0.16f, -1.6f), Buildings.WaterDisc(1.5f), Rgba.Hex("#4FC3F7").WithAlpha(0.7f))],
    };

    /// <summary>
    /// Each mesh holds only its own rank's pieces. Rank 2 is ornament placed to fit the rank 1
    /// shape, such as flags at 7.0 on the 7.0 high towers, so it hangs in the air without that
    /// shape, and resizing rank 1 means moving rank 2.
    /// </summary>
    public static MeshData Landmark(int slot, int rank)
    {
        var m = new MeshData();
        switch (slot, rank)
        {
            case (0, 0):
                Block(m, Vector3.Zero, new Vector3(3.6f, 0.8f, 3.0f), Stone);
                Buildings.House(m, new Vector3(0, 0.8f, 0), 3.2f, 2.8f, 1.8f, 1, Chalet, Rgba.Hex("#5D4037"), 2.0f);
                for (var i = 0; i < 3; i++) Beam(m, new Vector3(2.4f, 0.25f + i * 0.45f, 0.6f), 0.22f, 1.6f, Trunk, 90);
                break;
            case (0, 1):
                Block(m, Vector3.Zero, new Vector3(5.2f, 1.0f, 4.2f), Stone);
                Buildings.House(m, new Vector3(0, 1.0f, 0), 4.6f, 4.0f, 1.9f, 2, Chalet.Scale(1.08f), Rgba.Hex("#5D4037"), 2.4f);
                // The balcony lies at the top of the first storey, 1.0 of plinth plus 1.9, and
                // reaches from z -3.0 to the house front at -2.0. Its top is 3.05, where the fence
                // starts.
                Block(m, new Vector3(0, 2.9f, -2.5f), new Vector3(4.6f, 0.15f, 1.0f), Wood);
                Fence(m, new Vector3(-2.3f, 3.05f, -2.95f), new Vector3(2.3f, 3.05f, -2.95f), White, 0.55f);
                break;
            case (0, 2):
                for (var i = 0; i < 4; i++) Block(m, new Vector3(-1.6f + i * 1.05f, 2.3f, -2.55f), new Vector3(0.7f, 0.25f, 0.3f), Rgba.Hex("#E53935"));
                Flag(m, new Vector3(0, 7.2f, 0), 1.3f, Cloth[0]);
                Cylinder(m, new Vector3(2.8f, 0, -3.0f), 0.1f, 0.1f, 2.6f, DarkWood, 4);
                Ball(m, new Vector3(2.8f, 2.5f, -3.0f), 0.35f, Gold, 0);
                Lamp(m, new Vector3(-2.8f, 0, -3.0f));
                break;
            case (1, 0):
                Pad(m, Vector3.Zero, 3.0f, Rgba.Hex("#5D6D7E"), 12, 0.06f);
                Rock(m, new Vector3(-4.5f, 0, 0), 2.0f, Rockface, 700);
                Rock(m, new Vector3(4.5f, 0, 0), 2.0f, Rockface, 701);
                RopeBridge(m, 4.3f, 2.4f, 1.4f, Wood);
                break;
            case (1, 1):
                foreach (var side in new[] { -1f, 1f })
                {
                    Chamfer(m, new Vector3(side * 5.4f, 0, 0), new Vector3(1.4f, 7.0f, 1.4f), LightStone, 0.2f);
                    Arch(m, new Vector3(side * 5.4f, 0, 0));
                    Beam(m, new Vector3(side * 2.7f, 5.0f, -0.85f), 0.06f, 5.6f, DarkWood, side * 28f);
                    Beam(m, new Vector3(side * 2.7f, 5.0f, 0.85f), 0.06f, 5.6f, DarkWood, side * 28f);
                }
                // Ten long, the deck ends at x 5.0 either side, 0.3 inside the towers, whose inner
                // faces are at 4.7, so no gap shows. Its top, 2.7 + 0.25 = 2.95, is the height of
                // the rank 2 lamps.
                Block(m, new Vector3(0, 2.7f, 0), new Vector3(10.0f, 0.25f, 2.0f), Wood.Scale(1.08f));
                break;
            case (1, 2):
                Flag(m, new Vector3(-5.4f, 7.0f, 0), 1.5f, Cloth[0]);
                Flag(m, new Vector3(5.4f, 7.0f, 0), 1.5f, Cloth[2]);
                for (var i = 0; i < 5; i++) Lamp(m, new Vector3(-3.6f + i * 1.8f, 2.95f, -0.9f), 0.8f);
                Bunting(m, new Vector3(-5.4f, 6.6f, -0.75f), new Vector3(5.4f, 6.6f, -0.75f), 10, Cloth);
                break;
            case (2, 0):
                Buildings.House(m, Vector3.Zero, 2.8f, 2.4f, 2.0f, 1, White, Rgba.Hex("#1E88E5"), 1.2f);
                Cylinder(m, new Vector3(2.6f, 0, 3.0f), 0.15f, 0.12f, 6.4f, DarkWood, 5);
                Block(m, new Vector3(2.6f, 6.2f, 3.0f), new Vector3(1.6f, 0.15f, 0.2f), DarkWood);
                Beam(m, new Vector3(1.3f, 4.4f, 1.6f), 0.04f, 4.6f, DarkWood, 45f);
                Gondola(m, new Vector3(1.6f, 3.1f, 1.9f), Cloth[0]);
                Pad(m, new Vector3(-3.2f, 0, -1.6f), 1.6f, Rgba.Hex("#2E7DB5"), 14, 0.1f);
                StoneRing(m, new Vector3(-3.2f, 0, -1.6f), 1.75f, 9, Stone, 710);
                break;
            case (2, 1):
                Buildings.House(m, Vector3.Zero, 4.0f, 3.6f, 1.9f, 2, White, Rgba.Hex("#1E88E5"), 1.6f);
                Chamfer(m, new Vector3(3.4f, 0, 3.4f), new Vector3(0.7f, 8.6f, 0.7f), LightStone, 0.1f);
                Block(m, new Vector3(3.4f, 8.4f, 3.4f), new Vector3(2.2f, 0.2f, 0.3f), DarkWood);
                Beam(m, new Vector3(2.2f, 6.0f, 2.2f), 0.05f, 6.2f, DarkWood, 45f);
                Gondola(m, new Vector3(2.6f, 4.8f, 2.6f), Cloth[2]);
                break;
            case (2, 2):
                Gondola(m, new Vector3(1.4f, 3.2f, 1.4f), Cloth[3]);
                Flag(m, new Vector3(0, 5.4f, 0), 1.3f, Cloth[0]);
                Ball(m, new Vector3(3.4f, 8.8f, 3.4f), 0.3f, Gold, 0);
                Lamp(m, new Vector3(-1.6f, 0, -2.6f));
                break;
            case (3, 0):
                Cone(m, Vector3.Zero, 4.2f, 3.0f, Rockface, 8);
                Cylinder(m, new Vector3(0, 2.2f, 0), 1.8f, 1.8f, 0.25f, Wood, 8);
                Fence(m, new Vector3(-1.6f, 2.45f, -0.8f), new Vector3(1.6f, 2.45f, -0.8f), DarkWood, 0.5f);
                Telescope(m, new Vector3(0, 2.45f, 0.2f));
                break;
            case (3, 1):
                Cone(m, new Vector3(0, 0, 0.3f), 5.2f, 3.6f, Rockface.Scale(1.05f), 9);
                Cylinder(m, new Vector3(0, 2.4f, 0.3f), 2.4f, 2.2f, 2.4f, LightStone, 12);
                Buildings.Dome(m, new Vector3(0, 4.8f, 0.3f), 2.2f, 0.2f, LightStone, Rgba.Hex("#CFD8DC"));
                Block(m, new Vector3(0, 5.6f, -1.3f), new Vector3(0.6f, 1.5f, 0.5f), Rgba.Hex("#37474F"));
                Window(m, new Vector3(0, 2.4f, -2.25f), 0.8f, 1.2f, 0, DarkWood);
                break;
            // Takes slot 3 rank 2, and also any pair not listed above, which gets these ornaments
            // instead of an exception. The telescope's 7.0 is the dome's base at 4.8 plus its 2.2
            // radius.
            default:
                Telescope(m, new Vector3(0, 7.0f, 0.3f));
                Flag(m, new Vector3(1.8f, 4.8f, 0.3f), 1.4f, Cloth[0]);
                Ring(m, new Vector3(0, 4.85f, 0.3f), 2.25f, 0.12f, Gold, 16);
                Sparkles(m, new Vector3(0, 0, 0.3f), 4.6f, 10, 0.6f, Gold);
                break;
        }
        return m;
    }

    private static void RopeBridge(MeshData m, float half, float height, float width, Rgba plank)
    {
        const int n = 11;
        // The bound is inclusive, so 11 intervals give 12 planks, the first and last centred
        // exactly on -half and +half.
        for (var i = 0; i <= n; i++)
        {
            // Without the cast this would be integer division, 0 for every plank but the last.
            var t = i / (float)n;
            var x = -half + t * half * 2;
            // Half a sine wave leaves the ends at full height and sags the middle by almost 0.5:
            // with height 2.4, plank 5 lies at about 1.9.
            var y = height - MathF.Sin(t * MathF.PI) * 0.5f;
            // Planks fill 85% of their spacing; with half 4.3 that is 0.66 of 0.78, leaving gaps
            // of about 0.12.
            Block(m, new Vector3(x, y, 0), new Vector3(half * 2 / n * 0.85f, 0.12f, width), i % 2 == 0 ? plank : plank.Scale(1.1f));
        }
        Beam(m, new Vector3(0, height + 0.5f, -width / 2), 0.04f, half * 2, DarkWood);
        Beam(m, new Vector3(0, height + 0.5f, width / 2), 0.04f, half * 2, DarkWood);
    }

    /// <summary>
    /// The tower is 1.4 deep, so its front face is at z -0.7; -0.72 puts the window just proud of
    /// it.
    /// </summary>
    private static void Arch(MeshData m, Vector3 at) => Window(m, at + new Vector3(0, 2.6f, -0.72f), 0.7f, 1.2f, 0, DarkWood);

    private static void Gondola(MeshData m, Vector3 at, Rgba color)
    {
        Cylinder(m, at + new Vector3(0, 0.9f, 0), 0.04f, 0.04f, 0.6f, DarkWood, 4);
        Chamfer(m, at, new Vector3(1.0f, 0.9f, 0.8f), color, 0.12f);
        // The cabin's front is at z -0.4, and this 0.02 thick pane, centred on -0.41, lies against
        // its outside.
        Block(m, at + new Vector3(0, 0.35f, -0.41f), new Vector3(0.7f, 0.35f, 0.02f), Glass);
    }

    private static void Telescope(MeshData m, Vector3 at)
    {
        Cylinder(m, at, 0.06f, 0.06f, 0.9f, DarkWood, 4);
        // Starting at -0.6 with length 1.2 centres the tube on the origin, so the rotation below
        // tilts it about its middle. It needs its own mesh because the transform must not touch
        // what m already holds.
        var tube = Primitives.AddCylinder(new MeshData(), new Vector3(0, -0.6f, 0), 0.18f, 0.13f, 1.2f, 8, Gold);
        // System.Numerics applies the left matrix first: tilt, then move. Swapped, the tube would
        // swing around the mesh origin. The angle, about 63 degrees, tips the upper end towards
        // -Z.
        m.Append(tube, Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 1.0f, 0)));
    }

    public static void Scenery(SceneryChunks c)
    {
        Terrain.Sector(c.Ground, 0.8f, GroundColor, 7);
        (Vector2 at, float radius, float height)[] peaks = [(new(3, 75), 8, 17), (new(-13, 74), 5f, 10), (new(18, 74), 4.5f, 9), (new(0, 27), 3.5f, 6.5f)];
        foreach (var (at, radius, height) in peaks)
        {
            // The foot is at 0.6, below the 0.8 ground level used for the scatter, so the base is
            // sunk in.
            var p = new Vector3(at.X, 0.6f, at.Y);
            Cone(c.At(p), p, radius, height, Rockface, 9);
            // The cap starts at 62% of the height, where the cone has narrowed to 38% of its
            // radius, so it follows the slope and shares the tip. For the 17 high peak it starts
            // 10.54 up with radius 3.04.
            Cone(c.At(p), p + new Vector3(0, height * 0.62f, 0), radius * 0.38f, height * 0.38f, Snow, 9);
            Rock(c.At(p), p + new Vector3(radius * 0.7f, 0, -radius * 0.4f), radius * 0.35f, Rockface.Scale(0.92f), (int)at.Y);
        }
        // Peaks are listed again by hand, each with a radius 0.5 to 1 larger than its cone. A peak
        // added or moved above needs the same change here, or trees may stand inside it.
        var clear = SceneryClearance.Of(Sites, (new Vector2(0, 38), 5f), (new Vector2(3, 75), 9f), (new Vector2(-13, 74), 5.5f), (new Vector2(18, 74), 5f), (new Vector2(0, 27), 4f));
        foreach (var p in Terrain.Scatter(13, 701, clear)) PineTree(c.At(p), new Vector3(p.X, 0.8f, p.Y), 0.9f + ShapeNoise.At((int)p.X * 5, 1) * 0.5f, Alpine);
        foreach (var p in Terrain.Scatter(6, 702, clear)) Rock(c.At(p), new Vector3(p.X, 0.8f, p.Y), 1.1f, Rockface, (int)p.Y * 3);
        foreach (var p in Terrain.Scatter(4, 703, clear)) FlowerPatch(c.At(p), new Vector3(p.X, 0.8f, p.Y), 1.0f, 5, [White, Rgba.Hex("#CE93D8"), Rgba.Hex("#FFF176")], (int)p.X);
        SceneryClearance.Path(c.Ground, new Vector2(0, 21), new Vector2(0, 38), Rgba.Hex("#BCAAA4"), 0.8f);
    }
}
