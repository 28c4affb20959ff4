/*
 * Builds the meshes of one area: four landmarks that grow in ranks, and the scenery between them.
 * Create bundles the area's settings with Landmark and Scenery as callbacks, so it builds no mesh
 * itself. Landmark returns a new mesh around a local origin, with the front towards negative Z,
 * while Scenery writes into the chunks it is given in world coordinates. Both depend on Sites: a
 * landmark's slot is an index into it, and the scattered plants keep clear of it.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The flower garden: an arch of roses, a clock of flowers, a fountain plaza and a glasshouse among beds of colour.</summary>
public static class FlowerGardenModels
{
    private static readonly Rgba GroundColor = Rgba.Hex("#AED581");
    private static readonly Rgba AccentColor = Rgba.Hex("#F48FB1");
    private static readonly Rgba Hedge = Rgba.Hex("#558B2F");
    private static readonly Rgba FountainWater = Rgba.Hex("#81D4FA");
    /// <summary>
    /// The order matters: the small rose arch uses the first three colours, while other flowers
    /// step through the whole list by remainder.
    /// </summary>
    private static readonly Rgba[] Petals = [Rgba.Hex("#F48FB1"), Rgba.Hex("#FFF176"), White, Rgba.Hex("#CE93D8"), Rgba.Hex("#FF8A65"), Rgba.Hex("#E57373")];

    /// <summary>
    /// The index is the slot used in Landmark: arch, clock, fountain, glasshouse. These are ground
    /// positions, with the vector's Y holding world Z, so reordering them moves the buildings.
    /// </summary>
    private static readonly Vector2[] Sites = [new(-9, 62), new(-7, 40), new(8, 42), new(9, 60)];

    /// <summary>
    /// Height and Plaza are repeated as plain numbers in Scenery, 0.15 and (0, 51). Change both
    /// places together, or plants and paths will float, sink or miss the plaza.
    /// </summary>
    public static AreaLook Create() => new()
    {
        Ground = GroundColor,
        Accent = AccentColor,
        Height = 0.15f,
        Sites = Sites,
        Landmark = Landmark,
        Scenery = Scenery,
        Plaza = new Vector2(0, 51),
    };

    /// <summary>
    /// Returns the mesh for one slot and rank. Rank 2 holds only additions placed to suit rank 1,
    /// so it makes sense only when shown together with the lower ranks.
    /// </summary>
    public static MeshData Landmark(int slot, int rank)
    {
        var m = new MeshData();
        switch (slot, rank)
        {
            case (0, 0):
                SceneryClearance.Path(m, new Vector2(0, -4.5f), new Vector2(0, 4.5f), Rgba.Hex("#E8D5B0"));
                Buildings.Arch(m, Vector3.Zero, 3.4f, 4.2f, 0.3f, White);
                // Eleven roses follow the arch's half circle from 0 to 180 degrees. The radius 1.7
                // is half the arch's width and 2.5 is its height less that radius, so rose 5 sits
                // at the top, at 4.2. Resizing the arch means changing both.
                for (var i = 0; i < 11; i++)
                {
                    var a = MathF.PI * i / 10;
                    Ball(m, new Vector3(MathF.Cos(a) * 1.7f, 2.5f + MathF.Sin(a) * 1.7f, -0.2f), 0.3f, Petals[i % 3], 0);
                }
                Bush(m, new Vector3(-2.6f, 0, 0), 0.9f, Hedge);
                Bush(m, new Vector3(2.6f, 0, 0), 0.9f, Hedge);
                break;
            case (0, 1):
                // Three arches stand 2.2 apart to form a tunnel, each with roses worked out as for
                // the small arch: 5.6 high less a radius of 2.2 gives 3.4.
                for (var i = -1; i <= 1; i++)
                {
                    Buildings.Arch(m, new Vector3(0, 0, i * 2.2f), 4.4f, 5.6f, 0.32f, White);
                    for (var k = 0; k < 13; k++)
                    {
                        var a = MathF.PI * k / 12;
                        // Adding 3 keeps the index from going negative when i is -1, since a
                        // remainder in C# keeps its sign. The i also shifts the colours from one
                        // arch to the next.
                        Ball(m, new Vector3(MathF.Cos(a) * 2.2f, 3.4f + MathF.Sin(a) * 2.2f, i * 2.2f - 0.25f), 0.34f, Petals[(k + i + 3) % Petals.Length], 0);
                    }
                }
                Chamfer(m, new Vector3(-3.9f, 0, 0), new Vector3(1.0f, 1.3f, 5.6f), Hedge, 0.2f);
                Chamfer(m, new Vector3(3.9f, 0, 0), new Vector3(1.0f, 1.3f, 5.6f), Hedge, 0.2f);
                break;
            case (0, 2):
                Heart(m, new Vector3(0, 7.6f, -2.6f), 0.9f, Rgba.Hex("#EC407A"));
                Lamp(m, new Vector3(-2.9f, 0, -3.6f), 2.4f);
                Lamp(m, new Vector3(2.9f, 0, -3.6f), 2.4f);
                // The flower patches start at 1.3, the top of the hedges made by rank 1.
                FlowerPatch(m, new Vector3(-3.9f, 1.3f, 0), 0.5f, 5, Petals, 210);
                FlowerPatch(m, new Vector3(3.9f, 1.3f, 0), 0.5f, 5, Petals, 211);
                Sparkles(m, new Vector3(0, 0, 0), 2.6f, 8, 5.9f, Gold);
                break;
            case (1, 0):
                FlowerClock(m, Vector3.Zero, 3.1f, 0.08f, false);
                break;
            case (1, 1):
                Cylinder(m, Vector3.Zero, 4.0f, 3.9f, 0.9f, LightStone, 20);
                // The clock is laid flat in a mesh of its own so that it alone is tilted, not the
                // base already in m.
                var face = new MeshData();
                FlowerClock(face, Vector3.Zero, 3.6f, 0f, true);
                // The left matrix applies first: the face tilts about its own centre and is then
                // lifted. The negative angle, about 26 degrees, raises the far edge and lowers the
                // front one, turning the dial towards the viewer.
                m.Append(face, Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(0, 1.5f, 0.4f));
                Block(m, new Vector3(0, 0.9f, 0.9f), new Vector3(7.0f, 1.4f, 3.0f), LightStone);
                break;
            case (1, 2):
                // The gold ring fits rank 1's base, just outside its radius and just above its
                // height of 0.9.
                Ring(m, new Vector3(0, 0.95f, 0), 4.05f, 0.15f, Gold, 20);
                Cylinder(m, new Vector3(3.6f, 0, 2.6f), 0.1f, 0.1f, 3.6f, DarkWood, 5);
                Blob(m, new Vector3(3.6f, 3.5f, 2.6f), new Vector3(0.45f, 0.5f, 0.45f), Gold, 0);
                Flag(m, new Vector3(-3.6f, 0, 2.6f), 3.4f, AccentColor);
                FlowerPatch(m, new Vector3(0, 0, -4.5f), 1.2f, 6, Petals, 212);
                break;
            case (2, 0):
                Fountain(m, 2.2f, 0.6f, 1.6f);
                break;
            case (2, 1):
                Pad(m, Vector3.Zero, 5.2f, Rgba.Hex("#E0D6C2"), 20);
                Fountain(m, 4.0f, 0.9f, 3.4f);
                Cylinder(m, new Vector3(0, 2.2f, 0), 1.4f, 1.6f, 0.3f, LightStone, 12);
                Cylinder(m, new Vector3(0, 2.5f, 0), 0.25f, 0.1f, 2.4f, FountainWater, 8);
                break;
            case (2, 2):
                Star(m, new Vector3(0, 5.6f, 0), 0.7f, Gold);
                // The four directions lie on the diagonals. Lamps at 4.7 stand between the basin's
                // edge at 4.0 and the pad's edge at 5.2, and the flower pots at 3.2 stand inside
                // the basin.
                for (var i = 0; i < 4; i++)
                {
                    var a = i * 90f + 45f;
                    var d = new Vector3(MathF.Sin(a * MathUtil.Deg2Rad), 0, MathF.Cos(a * MathUtil.Deg2Rad));
                    Lamp(m, d * 4.7f, 2.3f);
                    Cylinder(m, d * 3.2f + new Vector3(0, 0, 0), 0.45f, 0.6f, 0.7f, Rgba.Hex("#C1694F"), 8);
                    FlowerPatch(m, d * 3.2f + new Vector3(0, 0.7f, 0), 0.3f, 4, Petals, 220 + i);
                }
                break;
            case (3, 0):
                GlassHouse(m, 3.0f, 2.4f, 2.0f);
                break;
            case (3, 1):
                Buildings.Dome(m, Vector3.Zero, 3.6f, 1.5f, White, Glass);
                // Each rib is an ellipsoid only 0.12 thick, turned about the dome's axis. Its
                // radius of 3.65 is slightly more than the dome's 3.6, so its edge shows outside
                // the glass.
                for (var i = 0; i < 8; i++)
                {
                    var a = MathF.Tau * i / 8;
                    var rib = Primitives.AddEllipsoid(new MeshData(), new Vector3(0, 1.5f, 0), new Vector3(3.65f, 3.1f, 0.12f), 5, 12, White);
                    m.Append(rib, Matrix4x4.CreateRotationY(a));
                }
                m.Append(GlassWing(), Matrix4x4.CreateTranslation(-4.1f, 0, 0));
                // The half turn must come before the shift; the other way round would swing this
                // wing back to the left side, onto the first.
                m.Append(GlassWing(), Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(4.1f, 0, 0));
                break;
            // Reached by slot 3 at rank 2, and by any slot and rank not listed, so an unknown pair
            // yields these ornaments instead of an error.
            default:
                Ball(m, new Vector3(0, 4.7f, 0), 0.35f, Gold, 0);
                Flag(m, new Vector3(0, 4.9f, 0), 1.4f, AccentColor);
                FenceRing(m, Vector3.Zero, 6.0f, 12, White, 6);
                FlowerPatch(m, new Vector3(-2.4f, 0, -4.3f), 1.0f, 5, Petals, 230);
                FlowerPatch(m, new Vector3(2.4f, 0, -4.3f), 1.0f, 5, Petals, 231);
                break;
        }
        return m;
    }

    /// <summary>
    /// Two balls form the lobes and a cone of negative height forms the point below them. Offsets
    /// and sizes are multiplied by s, so the shape keeps its proportions.
    /// </summary>
    private static void Heart(MeshData m, Vector3 c, float s, Rgba color)
    {
        Ball(m, c + new Vector3(-0.45f, 0.2f, 0) * s, 0.55f * s, color, 0);
        Ball(m, c + new Vector3(0.45f, 0.2f, 0) * s, 0.55f * s, color, 0);
        Cone(m, c + new Vector3(0, 0.15f, 0) * s, 0.95f * s, -1.2f * s, color, 8);
    }

    /// <summary>A round bed of flowers laid out as a clock face, with two hands; optionally numbered in gold.</summary>
    private static void FlowerClock(MeshData m, Vector3 at, float radius, float lift, bool numerals)
    {
        // Both discs start at the same base. The stone one is 0.25 wider and 0.08 lower, so it
        // shows as a rim around the green bed.
        Cylinder(m, at, radius + 0.25f, radius + 0.25f, 0.3f + lift, LightStone, 20);
        Cylinder(m, at, radius, radius, 0.38f + lift, Rgba.Hex("#7CB342"), 20);
        // Rings of 12, 9 and 6 flowers lie at 0.85, 0.60 and 0.35 of the radius, so the inner
        // rings don't crowd.
        for (var ring = 0; ring < 3; ring++)
        {
            var r = radius * (0.85f - ring * 0.25f);
            var count = 12 - ring * 3;
            for (var i = 0; i < count; i++)
            {
                // With sine on X and cosine on Z, flower 0 lies towards positive Z and a quarter
                // turn leads to positive X. The gold numerals are spaced by the same rule.
                var a = MathF.Tau * i / count;
                Blob(m, at + new Vector3(MathF.Sin(a) * r, 0.45f + lift, MathF.Cos(a) * r), new Vector3(0.32f, 0.15f, 0.32f), Petals[(i + ring) % Petals.Length], 0);
            }
        }
        if (numerals)
        {
            for (var i = 0; i < 12; i++)
            {
                var a = MathF.Tau * i / 12;
                Block(m, at + new Vector3(MathF.Sin(a) * radius * 0.98f, 0.38f, MathF.Cos(a) * radius * 0.98f), new Vector3(0.25f, 0.2f, 0.25f), Gold);
            }
        }
        // The hands are turned 20 and 110 degrees, a right angle apart, and sit 0.05 apart in
        // height so that their tops don't share a plane where they meet.
        Block(m, at + new Vector3(0.2f, 0.55f + lift, radius * 0.3f), new Vector3(0.25f, 0.12f, radius * 0.7f), Rgba.Hex("#33691E"), 20);
        Block(m, at + new Vector3(radius * 0.22f, 0.6f + lift, 0), new Vector3(radius * 0.5f, 0.12f, 0.25f), Rgba.Hex("#33691E"), 110);
        Ball(m, at + new Vector3(0, 0.6f + lift, 0), 0.3f, Gold, 0);
    }

    /// <summary>
    /// Builds upwards from the origin: basin, water, column, bowl and jet. The water is a thin disc
    /// on top of the solid basin, since inside it would be hidden.
    /// </summary>
    private static void Fountain(MeshData m, float radius, float rim, float spout)
    {
        Cylinder(m, Vector3.Zero, radius, radius, rim, LightStone, 18);
        Cylinder(m, new Vector3(0, rim, 0), radius - 0.25f, radius - 0.25f, 0.02f, FountainWater, 18);
        // The column's thickness follows the basin, taking 2.2 as the base size: radius 2.2 gives
        // 0.35 at the foot and radius 4.0 about 0.64. The bowl and jet keep a fixed size.
        Cylinder(m, Vector3.Zero, 0.35f * radius / 2.2f, 0.3f * radius / 2.2f, spout, LightStone, 8);
        Cylinder(m, new Vector3(0, spout, 0), 0.35f, 0.9f, 0.3f, LightStone, 10);
        Cone(m, new Vector3(0, spout + 0.3f, 0), 0.5f, 1.0f, FountainWater, 8);
    }

    /// <summary>
    /// The height h counts from the ground to the eaves and includes the 0.3 plinth, so glass and
    /// posts are h - 0.3 tall. The glass is 0.1 narrower than the frame, which lets the white posts
    /// stand out.
    /// </summary>
    private static void GlassHouse(MeshData m, float w, float d, float h)
    {
        Block(m, Vector3.Zero, new Vector3(w, 0.3f, d), LightStone);
        Block(m, new Vector3(0, 0.3f, 0), new Vector3(w - 0.1f, h - 0.3f, d - 0.1f), Glass);
        for (var i = 0; i < 4; i++)
        {
            // Four posts divide the width into three equal bays: a width of 3 puts them at -1.5,
            // -0.5, 0.5 and 1.5.
            var x = -w / 2 + w * i / 3f;
            Block(m, new Vector3(x, 0.3f, -d / 2), new Vector3(0.1f, h - 0.3f, 0.1f), White);
            Block(m, new Vector3(x, 0.3f, d / 2), new Vector3(0.1f, h - 0.3f, 0.1f), White);
        }
        Gable(m, new Vector3(0, h, 0), w, d, 1.2f, Glass.Scale(1.05f), 0, 0.1f);
        Block(m, new Vector3(0, h + 1.15f, 0), new Vector3(w + 0.2f, 0.1f, 0.1f), White);
        FlowerPatch(m, new Vector3(0, 0, -d / 2 - 0.8f), 0.7f, 4, Petals, 240);
    }

    /// <summary>
    /// Returns a new mesh centred on its own origin, so the caller can turn and place it once for
    /// each side of the dome.
    /// </summary>
    private static MeshData GlassWing()
    {
        var m = new MeshData();
        Block(m, Vector3.Zero, new Vector3(2.2f, 0.3f, 3.0f), LightStone);
        Block(m, new Vector3(0, 0.3f, 0), new Vector3(2.1f, 1.9f, 2.9f), Glass);
        // The roof is turned by 90 degrees, so its first size, 3.0, runs along Z to match the
        // wing's long side.
        Gable(m, new Vector3(0, 2.2f, 0), 3.0f, 2.1f, 1.0f, Glass.Scale(1.05f), 90, 0.1f);
        return m;
    }

    /// <summary>
    /// Fills the ground first and then scatters plants around the kept-clear places. Heights start
    /// at 0.15, the level of the ground made here.
    /// </summary>
    public static void Scenery(SceneryChunks c)
    {
        Terrain.Sector(c.Ground, 0.15f, GroundColor, 2);
        var clear = SceneryClearance.Of(Sites, (new Vector2(0, 51), 5f));
        var rows = 0;
        foreach (var p in Terrain.Scatter(8, 201, clear, 24, 72))
        {
            // The bearing of the spot from the world's centre plus a quarter turn: a spot straight
            // ahead on Z gets 90, which lays the bed's 4.2 length along Z.
            var yaw = MathF.Atan2(p.X, p.Y) * MathUtil.Rad2Deg + 90f;
            var row = new MeshData();
            Chamfer(row, Vector3.Zero, new Vector3(4.2f, 0.35f, 0.9f), Rgba.Hex("#6D8B3A"), 0.1f);
            // Integer division splits the six flowers into two groups of three, and rows moves the
            // colours on for each bed: the first has colours 0 and 1, the second 1 and 2.
            for (var i = 0; i < 6; i++) Blob(row, new Vector3(-1.75f + i * 0.7f, 0.5f, 0), new Vector3(0.36f, 0.26f, 0.36f), Petals[(rows + i / 3) % Petals.Length], 0);
            Put(c.At(p), row, new Vector3(p.X, 0.15f, p.Y), yaw);
            rows++;
        }
        foreach (var p in Terrain.Scatter(5, 202, clear))
        {
            // The trunk ends at 1.15 and the ball reaches down to 0.95, so they overlap and leave
            // no gap.
            Cylinder(c.At(p), new Vector3(p.X, 0.15f, p.Y), 0.1f, 0.1f, 1.0f, Trunk, 5);
            Ball(c.At(p), new Vector3(p.X, 1.75f, p.Y), 0.8f, Hedge, 1);
        }
        foreach (var p in Terrain.Scatter(5, 203, clear)) RoundTree(c.At(p), new Vector3(p.X, 0.15f, p.Y), 1.0f, Rgba.Hex("#9CCC65"));
        foreach (var p in Terrain.Scatter(8, 204, clear)) FlowerPatch(c.At(p), new Vector3(p.X, 0.15f, p.Y), 1.3f, 4, Petals, (int)(p.Y * 7));
        // The main path leads to the plaza at (0, 51), where two branches begin. Each branch stops
        // 5 short of a rear site, those of the arch and the glasshouse, so moving either site
        // means moving its branch.
        SceneryClearance.Path(c.Ground, new Vector2(0, 21), new Vector2(0, 51), Rgba.Hex("#E8D5B0"), 0.15f);
        SceneryClearance.Path(c.Ground, new Vector2(0, 51), new Vector2(-9, 57), Rgba.Hex("#E8D5B0"), 0.15f);
        SceneryClearance.Path(c.Ground, new Vector2(0, 51), new Vector2(9, 55), Rgba.Hex("#E8D5B0"), 0.15f);
    }
}
