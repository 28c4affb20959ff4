/*
 * Builds the snow field's ground, landmarks and scattered props as meshes from simple shapes.
 * Create gathers the colours, spots and ponds into an AreaLook and passes Landmark and Scenery as
 * delegates for its user to call. Landmark returns a new mesh for a slot and rank, using the
 * private helpers for trees, huts, castle and tower, while Scenery adds to the chunks it receives.
 * Nothing is remembered between calls. Several numbers are paired across methods, such as pond
 * centres, spot positions and the ground height, and must be kept in step.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The snow field: rime-covered trees, snow huts by a frozen lake, an ice castle and a lookout for the aurora.</summary>
public static class SnowFieldModels
{
    private static readonly Rgba GroundColor = Rgba.Hex("#ECEFF1");
    private static readonly Rgba AccentColor = Rgba.Hex("#90CAF9");
    private static readonly Rgba Snow = Rgba.Hex("#FAFCFD");
    private static readonly Rgba Ice = Rgba.Hex("#B3E5FC");
    private static readonly Rgba DeepIce = Rgba.Hex("#81D4FA");
    private static readonly Rgba Pine = Rgba.Hex("#2E6B4F");
    private static readonly Rgba LakeWater = Rgba.Hex("#81D4FA").WithAlpha(0.7f);

    /// <summary>
    /// X is sideways and Y is depth from the island. Scenery reads the same array to hold scattered
    /// props clear of the spots and of the view towards them.
    /// </summary>
    private static readonly Vector2[] Sites = [new(-9.5f, 60), new(-7, 42), new(8, 40), new(10, 62)];

    /// <summary>
    /// Slot 1 has a pond at ranks 0 and 1, in a different place each time. Each disc shares its
    /// centre with the pad Landmark draws for that rank and is 0.1 smaller, so the pad shows as an
    /// edge. The height 1.0 and the plaza point are written out again in Scenery.
    /// </summary>
    public static AreaLook Create() => new()
    {
        Ground = GroundColor,
        Accent = AccentColor,
        Height = 1.0f,
        Sites = Sites,
        Landmark = Landmark,
        Scenery = Scenery,
        Plaza = new Vector2(0, 52),
        Waters =
        [
            new WaterSpec(1, 0, new Vector3(3.6f, 0.16f, 0.8f), Buildings.WaterDisc(2.0f), LakeWater),
            new WaterSpec(1, 1, new Vector3(-3.8f, 0.16f, 2.3f), Buildings.WaterDisc(2.4f), LakeWater),
        ],
    };

    /// <summary>
    /// Models use local coordinates with the ground at zero. Doors, lamps and windows go on the
    /// negative Z side, where the camera stands.
    /// </summary>
    public static MeshData Landmark(int slot, int rank)
    {
        var m = new MeshData();
        switch (slot, rank)
        {
            case (0, 0):
                SnowMonster(m, new Vector3(0, 0, 0), 1.2f);
                SnowMonster(m, new Vector3(-2.2f, 0, 1.2f), 0.9f);
                SnowMonster(m, new Vector3(2.1f, 0, 1.0f), 1.0f);
                break;
            // The tallest tree moves back to Z 2.8 and the others spread round it, leaving the
            // front open for the lamps that rank 2 puts at Z -2.6.
            case (0, 1):
                SnowMonster(m, new Vector3(0, 0, 2.8f), 1.7f);
                SnowMonster(m, new Vector3(-4.0f, 0, -0.4f), 1.2f);
                SnowMonster(m, new Vector3(4.0f, 0, -0.2f), 1.3f);
                SnowMonster(m, new Vector3(-3.0f, 0, 3.4f), 1.0f);
                SnowMonster(m, new Vector3(3.2f, 0, 3.2f), 1.1f);
                break;
            case (0, 2):
                // Stars run from X -3.6 to 3.6 at heights cycling through 6.5, 7.3 and 8.1,
                // alternating the two colours.
                for (var i = 0; i < 7; i++) Star(m, new Vector3(-3.6f + i * 1.2f, 6.5f + (i % 3) * 0.8f, 1.5f), 0.35f, i % 2 == 0 ? DeepIce : Gold);
                Lamp(m, new Vector3(-1.6f, 0, -2.6f));
                Lamp(m, new Vector3(1.6f, 0, -2.6f));
                break;
            case (1, 0):
                Kamakura(m, Vector3.Zero, 2.0f);
                Pad(m, new Vector3(3.6f, 0, 0.8f), 2.1f, Rgba.Hex("#4A90C2"), 14, 0.1f);
                break;
            case (1, 1):
                Kamakura(m, new Vector3(0, 0, 0.2f), 3.0f);
                Kamakura(m, new Vector3(-2.6f, 0, -2.4f), 1.2f);
                Kamakura(m, new Vector3(2.8f, 0, -2.6f), 1.2f);
                // The pond swaps from the right side to the left here; this centre must match the
                // rank 1 WaterSpec in Create.
                Pad(m, new Vector3(-3.8f, 0, 2.3f), 2.5f, Rgba.Hex("#4A90C2"), 14, 0.1f);
                break;
            case (1, 2):
                Snowman(m, new Vector3(-4.2f, 0, -0.6f));
                Snowman(m, new Vector3(4.4f, 0, -1.2f));
                Lamp(m, new Vector3(-1.2f, 0, -3.6f), 1.2f);
                Lamp(m, new Vector3(1.2f, 0, -3.6f), 1.2f);
                // Floats over the rank 1 main hut, whose top is at 3.0 * 0.9 = 2.7 and whose
                // centre is also at Z 0.2.
                Star(m, new Vector3(0, 3.8f, 0.2f), 0.5f, Gold);
                break;
            case (2, 0):
                IceCastle(m, 1.4f, 1.8f, 0.55f, 3.0f);
                break;
            case (2, 1):
                IceCastle(m, 2.8f, 2.4f, 0.85f, 4.6f);
                Cylinder(m, new Vector3(0, 0, 0.4f), 1.4f, 1.2f, 5.8f, Ice.Scale(1.03f), 8);
                // The roof starts where the 5.8 keep ends and reaches 8.0, which is the height
                // rank 2 uses for its flag.
                Cone(m, new Vector3(0, 5.8f, 0.4f), 1.5f, 2.2f, DeepIce, 8);
                Window(m, new Vector3(0, 0, -2.83f), 0.9f, 1.4f, 0, Rgba.Hex("#4FC3F7"));
                break;
            case (2, 2):
                Flag(m, new Vector3(0, 8.0f, 0.4f), 1.3f, AccentColor);
                // The corners repeat the rank 1 castle's half width of 2.8, and 6.1 is just below
                // its tower tips at 4.6 + 2 * 0.85 = 6.3.
                foreach (var (x, z) in new[] { (-2.8f, -2.8f), (2.8f, -2.8f), (-2.8f, 2.8f), (2.8f, 2.8f) }) Star(m, new Vector3(x, 6.1f, z), 0.35f, Gold);
                for (var i = 0; i < 5; i++) Cone(m, new Vector3(-3.6f + i * 1.8f, 0, -4.0f), 0.35f, 1.2f + (i % 2) * 0.6f, Ice, 5);
                break;
            case (3, 0):
                Lookout(m, 1.4f, 3.0f);
                break;
            case (3, 1):
                Lookout(m, 2.0f, 5.2f);
                // Eight rises of 0.65 make 5.2, the deck height. The last step starts at 4.55, so
                // the deck itself is the final rise. A change to either the height or the step
                // count breaks that match.
                for (var i = 0; i < 8; i++) Block(m, new Vector3(2.6f, i * 0.65f, -1.8f + i * 0.45f), new Vector3(1.0f, 0.12f, 0.5f), Wood);
                break;
            // Reached by slot 3, rank 2, and by any unlisted pair, since nothing here throws.
            default:
                Aurora(m);
                Flag(m, new Vector3(0, 6.9f, 0), 1.3f, AccentColor);
                Lamp(m, new Vector3(-2.0f, 0, -2.6f));
                break;
        }
        return m;
    }

    /// <summary>A pine buried in rime, a "snow monster" of stacked white lumps.</summary>
    private static void SnowMonster(MeshData m, Vector3 at, float s)
    {
        Cylinder(m, at, 0.25f * s, 0.2f * s, 0.6f * s, Trunk, 5);
        for (var i = 0; i < 3; i++)
        {
            // At scale 1 the lumps are centred at 1.1, 2.15 and 3.2 with a half height of 0.75, so
            // each overlaps the next and the stack has no gaps. Their radii shrink from 1.2 to 0.9
            // to 0.6.
            var y = (0.6f + i * 1.05f) * s;
            var r = (1.2f - i * 0.3f) * s;
            Blob(m, at + new Vector3(0, y + 0.5f * s, 0), new Vector3(r, 0.75f * s, r), i == 1 ? Snow : Rgba.Hex("#F1F5F7"), 0);
            // A small green cone pokes out of the front of each lump, placed in proportion to its
            // radius so that it follows the taper.
            Cone(m, at + new Vector3(r * 0.5f, y, -r * 0.3f), 0.25f * s, 0.5f * s, Pine, 5);
        }
        // Spans 3.65 to 4.35 at scale 1, sinking into the top lump, which ends at 3.95.
        Ball(m, at + new Vector3(0, 4.0f * s, 0), 0.35f * s, Snow, 0);
    }

    private static void Kamakura(MeshData m, Vector3 at, float radius)
    {
        // Centred on the ground, so only the upper half of the ellipsoid shows, as a dome.
        Blob(m, at, new Vector3(radius, radius * 0.9f, radius), Snow, 1);
        // The doorway's radius equals its height above the ground, so it just touches the floor.
        // At that height the dome's surface is about 0.93 of the radius out, and 0.96 puts the
        // disc in front of it.
        Face(m, at + new Vector3(0, radius * 0.33f, -radius * 0.96f), radius * 0.33f, 0, Rgba.Hex("#455A64"), 10);
        // Sits 0.02 of the radius nearer the viewer than the dark disc, which would otherwise
        // cover the glow.
        Face(m, at + new Vector3(0, radius * 0.33f, -radius * 0.98f), radius * 0.12f, 0, Rgba.Hex("#FFE082"), 6);
    }

    private static void Snowman(MeshData m, Vector3 at)
    {
        Ball(m, at + new Vector3(0, 0.6f, 0), 0.65f, Snow, 1);
        Ball(m, at + new Vector3(0, 1.5f, 0), 0.45f, Snow, 1);
        Cone(m, at + new Vector3(0, 1.5f, -0.42f), 0.08f, -0.01f, Rgba.Hex("#FF9800"), 5);
        Cylinder(m, at + new Vector3(0, 1.85f, 0), 0.32f, 0.28f, 0.45f, Rgba.Hex("#37474F"), 8);
        // The scarf at 1.15 hides the join, where the body ends at 1.25 and the head begins at
        // 1.05.
        Ring(m, new Vector3(at.X, at.Y + 1.15f, at.Z), 0.4f, 0.08f, Red, 10);
    }

    private static void IceCastle(MeshData m, float half, float wall, float towerRadius, float towerHeight)
    {
        Block(m, Vector3.Zero, new Vector3(half * 2, wall, half * 2), Ice);
        // Towers are centred on the block's corners and rise from the ground, so they cover its
        // vertical edges.
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
        {
            Cylinder(m, new Vector3(x, 0, z), towerRadius, towerRadius * 0.85f, towerHeight, Ice.Scale(1.04f), 8);
            // The roof is wider than the tower's top, 1.05 against 0.85 of its radius, which forms
            // the eaves.
            Cone(m, new Vector3(x, towerHeight, z), towerRadius * 1.05f, towerRadius * 2.0f, DeepIce, 8);
        }
        Window(m, new Vector3(0, 0, -half - 0.03f), 0.7f, wall * 0.65f, 0, Rgba.Hex("#4FC3F7"));
    }

    private static void Lookout(MeshData m, float half, float height)
    {
        for (var i = 0; i < 4; i++) Cylinder(m, new Vector3(i % 2 == 0 ? -half : half, 0, i < 2 ? -half : half), 0.14f, 0.12f, height, Wood, 5);
        Block(m, new Vector3(0, height, 0), new Vector3(half * 2 + 0.6f, 0.25f, half * 2 + 0.6f), Wood);
        // Rails close only the front and back. The sides stay open, and the rank 1 stairs come up
        // on the positive X side.
        Fence(m, new Vector3(-half - 0.2f, height + 0.25f, -half - 0.2f), new Vector3(half + 0.2f, height + 0.25f, -half - 0.2f), DarkWood, 0.6f);
        Fence(m, new Vector3(-half - 0.2f, height + 0.25f, half + 0.2f), new Vector3(half + 0.2f, height + 0.25f, half + 0.2f), DarkWood, 0.6f);
        Hip(m, new Vector3(0, height + 1.6f, 0), half * 2 + 0.9f, half * 2 + 0.9f, 1.0f, Rgba.Hex("#5D4037"));
        // Thinner posts carry on from the deck over the same corners and end at the roof's base,
        // 1.6 higher; the two values must agree.
        for (var i = 0; i < 4; i++) Cylinder(m, new Vector3(i % 2 == 0 ? -half : half, height, i < 2 ? -half : half), 0.08f, 0.08f, 1.6f, DarkWood, 4);
        Blob(m, new Vector3(0, height + 2.5f, 0), new Vector3(half + 0.5f, 0.3f, half + 0.5f), Snow, 0);
    }

    /// <summary>Curtains of the aurora standing behind the lookout.</summary>
    private static void Aurora(MeshData m)
    {
        Rgba[] bands = [Rgba.Hex("#69F0AE"), Rgba.Hex("#B388FF"), Rgba.Hex("#80D8FF")];
        for (var b = 0; b < bands.Length; b++)
        {
            const int n = 10;
            for (var i = 0; i < n; i++)
            {
                // X and Z depend only on the edge number and the band, so neighbouring panels
                // share an edge and the curtain has no gaps. Edges 0 to 10 span X -4.8 to 4.8.
                float X(int k) => -4.8f + k * 0.96f;
                float Z(int k) => 3.5f + b * 0.8f + MathF.Sin(k * 0.8f + b) * 0.8f;
                // Each later band starts 0.7 higher and stands 0.8 further back, so it shows above
                // the one in front.
                var y0 = 5.5f + b * 0.7f;
                // Varies between 1.0 and 2.2 per panel, not per edge, so the top steps from one
                // panel to the next.
                var h = 1.6f + 0.6f * MathF.Sin(i + b);
                m.Quad(new Vector3(X(i), y0, Z(i)), new Vector3(X(i), y0 + h, Z(i)), new Vector3(X(i + 1), y0 + h, Z(i + 1)), new Vector3(X(i + 1), y0, Z(i + 1)), bands[b]);
            }
        }
    }

    public static void Scenery(SceneryChunks c)
    {
        Terrain.Sector(c.Ground, 1.0f, GroundColor, 8);
        var clear = SceneryClearance.Of(Sites, (new Vector2(0, 52), 5f));
        // The cast applies before the multiplication, so pines with the same whole part of Y share
        // a size. The scale runs from 0.9 to just under 1.5.
        foreach (var p in Terrain.Scatter(16, 801, clear)) PineTree(c.At(p), new Vector3(p.X, 1.0f, p.Y), 0.9f + ShapeNoise.At((int)p.Y * 3, 2) * 0.6f, Pine, Snow);
        foreach (var p in Terrain.Scatter(6, 802, clear)) Blob(c.At(p), new Vector3(p.X, 1.0f, p.Y), new Vector3(1.8f, 0.6f, 1.3f), Snow, 0);
        foreach (var p in Terrain.Scatter(2, 803, clear)) Snowman(c.At(p), new Vector3(p.X, 1.0f, p.Y));
        foreach (var p in Terrain.Scatter(5, 804, clear))
        {
            var s = 0.8f + ShapeNoise.At((int)p.X * 3, 4) * 0.6f;
            Cone(c.At(p), new Vector3(p.X, 1.0f, p.Y), 0.5f * s, 1.6f * s, Ice, 5);
            // Offset from the first spike, yet filed under the same point, so the pair stays in
            // one chunk even beside a dividing line.
            Cone(c.At(p), new Vector3(p.X + 0.5f, 1.0f, p.Y + 0.2f), 0.35f * s, 1.0f * s, DeepIce, 5);
        }
        // A length of 31 gives 23 pads about 1.41 apart, raised to the ground height and ending at
        // the plaza.
        SceneryClearance.Path(c.Ground, new Vector2(0, 21), new Vector2(0, 52), Rgba.Hex("#CFD8DC"), 1.0f);
    }
}
