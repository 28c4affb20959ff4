/*
 * Builds the geometry of a volcanic area: standing stones, a dinosaur skeleton, a temple with
 * pools, and a volcano beside a large tree. Create gathers the look and passes Landmark and
 * Scenery on as callbacks. Landmark returns a new mesh around a local origin for one slot and
 * rank, and small helpers append skeleton, ferns and fires to the mesh they are given. Scenery
 * works in whole-area coordinates at ground height 0.5. Several heights and radii are sums or
 * copies of numbers elsewhere in the class, so related pieces must be changed together.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The ancient land: a stone circle, a dinosaur's fossil, a temple by its sulphur springs and the great tree of life by a volcano.</summary>
public static class KodaiModels
{
    private static readonly Rgba GroundColor = Rgba.Hex("#8D7B68");
    private static readonly Rgba AccentColor = Rgba.Hex("#E57373");
    private static readonly Rgba OldStone = Rgba.Hex("#9E9A8E");
    private static readonly Rgba Bone = Rgba.Hex("#F3EBDD");
    private static readonly Rgba Fern = Rgba.Hex("#6B8E23");
    private static readonly Rgba Basalt = Rgba.Hex("#5D4E46");
    /// <summary>
    /// Lava is drawn through the same WaterSpec list as the pools; its colour and higher alpha set
    /// it apart.
    /// </summary>
    private static readonly Rgba Lava = Rgba.Hex("#FF7043").WithAlpha(0.9f);
    private static readonly Rgba Sulphur = Rgba.Hex("#C5E1A5").WithAlpha(0.75f);
    private static readonly Rgba PlantPool = Rgba.Hex("#4DB6AC").WithAlpha(0.75f);

    /// <summary>
    /// Read by both Create and Scenery, so the landmarks and the ground kept free around them stay
    /// in step.
    /// </summary>
    private static readonly Vector2[] Sites = [new(-9.5f, 62), new(-7, 42), new(8, 44), new(10, 62)];

    /// <summary>
    /// Height 0.5 has to match the literal 0.5 in Scenery, or props would float or sink. Pools must
    /// agree with their beds in Landmark: for (2, 0) a disc of 1.4 lies in a bed of 1.5 at the same
    /// x and z. The crater lava at 3.52 sits just above the glowing plate, which ends at 3.45 +
    /// 0.05 = 3.5. The boulder's x and z return in Scenery as a cleared spot.
    /// </summary>
    public static AreaLook Create() => new()
    {
        Ground = GroundColor,
        Accent = AccentColor,
        Height = 0.5f,
        Sites = Sites,
        Landmark = Landmark,
        Scenery = Scenery,
        Plaza = new Vector2(0, 53),
        Waters =
        [
            new WaterSpec(0, 1, new Vector3(0, 0.2f, 0), Buildings.WaterDisc(1.5f), PlantPool),
            new WaterSpec(2, 0, new Vector3(3.2f, 0.16f, 1.2f), Buildings.WaterDisc(1.4f), Sulphur),
            new WaterSpec(2, 1, new Vector3(-3.6f, 0.16f, 1.6f), Buildings.WaterDisc(1.7f), Sulphur),
            new WaterSpec(3, 0, new Vector3(0, 3.52f, 1.2f), Buildings.WaterDisc(1.1f), Lava),
            new WaterSpec(3, 1, new Vector3(-1.0f, 0.6f, -1.95f), Buildings.WaterFall(0.9f, 2.6f), Lava),
            new WaterSpec(3, 2, new Vector3(2.6f, 0.2f, -2.2f), Buildings.WaterDisc(0.9f), Lava),
        ],
        Props = [new PropSpec(new Vector3(4.5f, 0.5f, 55.5f), Boulder())],
    };

    /// <summary>
    /// Gives the geometry of one slot and rank alone. Rank 2 adds only ornaments, whose positions
    /// are worked out from the lower ranks of the same slot.
    /// </summary>
    public static MeshData Landmark(int slot, int rank)
    {
        var m = new MeshData();
        switch (slot, rank)
        {
            case (0, 0):
                Pad(m, Vector3.Zero, 4.4f, Rgba.Hex("#A1907A"), 18, 0.05f);
                for (var i = 0; i < 8; i++)
                {
                    var a = MathF.Tau * i / 8;
                    // The angle also serves as yaw, so each stone turns its 0.5 deep side along
                    // the radius. Heights cycle through 2.4, 2.7 and 3.0.
                    Chamfer(m, new Vector3(MathF.Sin(a) * 3.4f, 0, MathF.Cos(a) * 3.4f), new Vector3(0.8f, 2.4f + (i % 3) * 0.3f, 0.5f), OldStone, 0.12f, a * MathUtil.Rad2Deg);
                }
                Block(m, Vector3.Zero, new Vector3(1.4f, 0.6f, 1.0f), OldStone.Scale(0.9f));
                break;
            case (0, 1):
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.Tau * i / 6 + 0.25f;
                    var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 5.4f;
                    var yaw = a * MathUtil.Rad2Deg;
                    // At right angles to d, since the products of sine and cosine cancel. Moving
                    // 0.75 each way with stones 0.9 wide leaves a gap of 0.6 between the pair.
                    var side = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * 0.75f;
                    Chamfer(m, d - side, new Vector3(0.9f, 3.6f, 0.7f), OldStone.Scale(1.05f), 0.12f, yaw);
                    Chamfer(m, d + side, new Vector3(0.9f, 3.6f, 0.7f), OldStone.Scale(1.05f), 0.12f, yaw);
                    Chamfer(m, d + new Vector3(0, 3.6f, 0), new Vector3(2.6f, 0.6f, 0.8f), OldStone.Scale(0.95f), 0.12f, yaw + 90);
                }
                Pad(m, Vector3.Zero, 1.6f, Rgba.Hex("#3E6E66"), 14, 0.12f);
                // The step of 1.26 radians is about a fifth of a turn, and 2.2 keeps the fern
                // roots outside the pool bed of 1.6.
                for (var i = 0; i < 5; i++) FernPlant(m, new Vector3(MathF.Sin(i * 1.26f) * 2.2f, 0, MathF.Cos(i * 1.26f) * 2.2f), 1.0f);
                break;
            case (0, 2):
                for (var i = 0; i < 6; i++)
                {
                    // Must repeat the count of 6 and the phase of 0.25 from rank 1, or the discs
                    // miss their stone pairs. Radius 5.05 is 5.4 less half the stones' depth of
                    // 0.7, and a disc of 0.28 fits the 0.6 gap.
                    var a = MathF.Tau * i / 6 + 0.25f;
                    var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * 5.05f;
                    Face(m, d + new Vector3(0, 2.0f, 0), 0.28f, a * MathUtil.Rad2Deg + 180, AccentColor, 6);
                    // Half of the 60 degree step is about 0.52 radians, so adding 0.5 sets each
                    // torch nearly midway between two stone pairs.
                    Torch(m, new Vector3(MathF.Sin(a + 0.5f), 0, MathF.Cos(a + 0.5f)) * 6.5f);
                }
                Star(m, new Vector3(0, 2.6f, 0), 0.55f, Gold);
                break;
            case (1, 0):
                Pad(m, Vector3.Zero, 3.4f, Rgba.Hex("#B58F63"), 14, 0.06f);
                Skeleton(m, new Vector3(0, 0.1f, 0), 0.8f, false);
                Cylinder(m, new Vector3(2.8f, 0, -1.4f), 0.06f, 0.06f, 1.2f, DarkWood, 4);
                Block(m, new Vector3(2.8f, 1.1f, -1.4f), new Vector3(0.5f, 0.25f, 0.1f), Rgba.Hex("#90A4AE"));
                break;
            case (1, 1):
                Buildings.Steps(m, new Vector3(0, 0, 0.4f), 7.0f, 3.8f, 2, 0.35f, 0.25f, OldStone);
                // Two steps of 0.35 make the base 0.7 high, which is where the feet must stand.
                Skeleton(m, new Vector3(0, 0.7f, 0.4f), 1.2f, true);
                break;
            case (1, 2):
                for (var i = 0; i < 8; i++)
                {
                    // Eight posts leave seven gaps of 1.1, together 7.7, the length of the red
                    // rope beam below. Changing the count or the spacing means changing that
                    // length.
                    var x = -3.8f + i * 1.1f;
                    Cylinder(m, new Vector3(x, 0, -2.0f), 0.07f, 0.07f, 0.9f, Gold, 4);
                }
                Beam(m, new Vector3(0, 0.75f, -2.0f), 0.04f, 7.7f, Red);
                Flag(m, new Vector3(-3.8f, 0, 2.4f), 2.4f, AccentColor);
                Flag(m, new Vector3(3.8f, 0, 2.4f), 2.4f, AccentColor);
                Lamp(m, new Vector3(0, 0, -2.8f));
                break;
            case (2, 0):
                Buildings.Steps(m, Vector3.Zero, 4.0f, 3.2f, 3, 0.3f, 0.25f, OldStone);
                // Three steps of 0.3 put the pillar feet at 0.9; their height of 2.2 then carries
                // the roof slab at 3.1.
                for (var i = 0; i < 4; i++) Buildings.Pillar(m, new Vector3(-1.2f + i * 0.8f, 0.9f, -0.9f), 0.2f, 2.2f, LightStone);
                Block(m, new Vector3(0, 3.1f, 0), new Vector3(3.2f, 0.4f, 2.4f), LightStone);
                Block(m, new Vector3(0, 0.9f, 0.4f), new Vector3(2.6f, 2.2f, 1.2f), OldStone);
                Pad(m, new Vector3(3.2f, 0, 1.2f), 1.5f, Rgba.Hex("#9E9D24"), 12, 0.1f);
                break;
            case (2, 1):
                // The same stacking sets the heights here: 3 * 0.35 = 1.05 for the floor, 4.25 for
                // the slab after pillars of 3.2, and 4.65 for the gable after the slab's 0.4.
                Buildings.Steps(m, Vector3.Zero, 6.6f, 5.0f, 3, 0.35f, 0.3f, OldStone.Scale(1.04f));
                for (var i = 0; i < 6; i++)
                {
                    Buildings.Pillar(m, new Vector3(-2.5f + i, 1.05f, -1.9f), 0.26f, 3.2f, LightStone);
                    Buildings.Pillar(m, new Vector3(-2.5f + i, 1.05f, 1.9f), 0.26f, 3.2f, LightStone);
                }
                Block(m, new Vector3(0, 1.05f, 0), new Vector3(4.6f, 3.2f, 3.0f), OldStone.Scale(1.08f));
                Block(m, new Vector3(0, 4.25f, 0), new Vector3(6.2f, 0.4f, 4.6f), LightStone);
                Gable(m, new Vector3(0, 4.65f, 0), 6.2f, 4.6f, 1.4f, LightStone.Scale(0.95f), 0, 0.1f);
                Pad(m, new Vector3(-3.6f, 0, 1.6f), 1.8f, Rgba.Hex("#9E9D24"), 12, 0.1f);
                break;
            case (2, 2):
                // The gable peaks at 4.65 + 1.4 = 6.05 and the ball's underside is at 6.0, so it
                // rests on the ridge without a gap.
                Ball(m, new Vector3(0, 6.4f, 0), 0.4f, Gold, 0);
                Brazier(m, new Vector3(-2.8f, 0, -3.0f));
                Brazier(m, new Vector3(2.8f, 0, -3.0f));
                Face(m, new Vector3(0, 5.0f, -2.4f), 0.5f, 0, Gold, 10);
                break;
            case (3, 0):
                Cylinder(m, new Vector3(0, 0, 1.2f), 4.4f, 1.3f, 3.5f, Basalt, 10);
                Cylinder(m, new Vector3(0, 3.45f, 1.2f), 1.2f, 1.2f, 0.05f, Rgba.Hex("#BF360C"), 10);
                Cylinder(m, new Vector3(1.6f, 0, -3.2f), 0.15f, 0.1f, 1.2f, Trunk, 5);
                Ball(m, new Vector3(1.6f, 1.5f, -3.2f), 0.6f, Leaf, 1);
                break;
            case (3, 1):
                Cylinder(m, new Vector3(-1.6f, 0, -2.2f), 1.0f, 0.7f, 6.2f, Trunk, 9);
                for (var i = 0; i < 5; i++)
                {
                    var a = MathF.Tau * i / 5;
                    // Root cones stand 0.8 from the trunk's axis, inside its base radius of 1.0,
                    // so they grow out of the trunk.
                    Cone(m, new Vector3(-1.6f + MathF.Sin(a) * 0.8f, 0, -2.2f + MathF.Cos(a) * 0.8f), 0.5f, 1.2f, Trunk.Scale(0.9f), 5);
                }
                Blob(m, new Vector3(-1.6f, 7.0f, -2.2f), new Vector3(3.2f, 2.2f, 3.0f), Rgba.Hex("#43A047"), 2);
                Blob(m, new Vector3(0.6f, 6.2f, -2.8f), new Vector3(1.6f, 1.2f, 1.5f), Rgba.Hex("#66BB6A"), 1);
                Blob(m, new Vector3(-3.6f, 6.4f, -1.6f), new Vector3(1.5f, 1.1f, 1.4f), Rgba.Hex("#2E7D32"), 1);
                break;
            // Covers (3, 2) and also any pair not listed above, which therefore never gives an
            // empty mesh.
            default:
                for (var i = 0; i < 14; i++) Ball(m, TreeOfLifeBlossom(i), 0.22f, i % 2 == 0 ? Rgba.Hex("#F8BBD0") : Gold, 0);
                Ring(m, new Vector3(-1.6f, 9.3f, -2.2f), 0.9f, 0.15f, Gold, 12);
                Sparkles(m, new Vector3(-1.6f, 0, -2.2f), 2.6f, 10, 0.3f, Gold);
                Pad(m, new Vector3(2.6f, 0, -2.2f), 1.0f, Basalt, 10, 0.1f);
                break;
        }
        return m;
    }

    /// <summary>
    /// Returns a point on the surface of the main crown built in rank 1. The centre (-1.6, 7.0,
    /// -2.2) and the radii 3.2, 2.2 and 3.0 are copied from that blob, so blossoms would hang in
    /// the air or disappear inside if only one of them changed.
    /// </summary>
    private static Vector3 TreeOfLifeBlossom(int i)
    {
        // Steps of 2.4 radians, close to the golden angle, spread the blossoms around the crown
        // without lining them up in columns.
        var a = i * 2.4f;
        // Elevation in radians, where a noise value of 0.3 means the crown's widest level. For i =
        // 0 that would give (-1.6, 7.0, 0.8); higher noise lifts the blossom.
        var e = (ShapeNoise.At(i, 910) - 0.3f) * 1.2f;
        return new Vector3(-1.6f + MathF.Sin(a) * MathF.Cos(e) * 3.2f, 7.0f + MathF.Sin(e) * 2.2f, -2.2f + MathF.Cos(a) * MathF.Cos(e) * 3.0f);
    }

    /// <summary>
    /// Assembles the bones at full size around a local origin with the head towards -X, then places
    /// and scales them in one go. The standing pose raises the spine, lengthens the neck and adds
    /// legs.
    /// </summary>
    private static void Skeleton(MeshData m, Vector3 at, float s, bool standing)
    {
        var part = new MeshData();
        var lift = standing ? 1.4f : 0.3f;
        Beam(part, new Vector3(0, lift, 0), 0.16f, 4.2f, Bone);
        for (var i = 0; i < 6; i++)
        {
            var x = -1.2f + i * 0.5f;
            // Radii run 0.40, 0.46, 0.52, 0.52, 0.46, 0.40, widest in the middle of the chest.
            var rib = Primitives.Torus(0.55f - MathF.Abs(i - 2.5f) * 0.06f, 0.06f, 10, 3, Bone);
            // The quarter turn stands the flat ring upright around the spine's direction. In the
            // lying pose the centres are at 0.3 - 0.45 = -0.15, so the lower halves of the ribs
            // are buried.
            part.Append(rib, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, lift - 0.45f, 0));
        }
        var neck = Primitives.AddCylinder(new MeshData(), Vector3.Zero, 0.12f, 0.1f, standing ? 2.8f : 1.8f, 5, Bone);
        part.Append(neck, Matrix4x4.CreateRotationZ(standing ? 0.45f : 1.3f) * Matrix4x4.CreateTranslation(-2.0f, lift, 0));
        // Worked out by hand from the end of the neck, which a Z rotation leans towards -X.
        // Standing, 2.8 at 0.45 radians ends near (-3.2, lift + 2.5); lying, 1.8 at 1.3 radians
        // ends near (-3.7, lift + 0.5). Change the neck and the head must follow.
        var head = standing ? new Vector3(-3.3f, lift + 2.6f, 0) : new Vector3(-3.8f, lift + 0.5f, 0);
        Blob(part, head, new Vector3(0.5f, 0.3f, 0.3f), Bone, 0);
        Cone(part, new Vector3(2.1f, lift, 0), 0.14f, -1.6f, Bone, 5);
        if (standing)
        {
            foreach (var x in new[] { -0.9f, 0.9f })
            {
                // Legs run from 0 to the spine, so their length equals lift and the local origin
                // is ground level.
                Cylinder(part, new Vector3(x, 0, -0.35f), 0.1f, 0.1f, lift, Bone, 4);
                Cylinder(part, new Vector3(x, 0, 0.35f), 0.1f, 0.1f, lift, Bone, 4);
            }
        }
        Put(m, part, at, 0, s);
    }

    /// <summary>
    /// Draws six fronds, each as two triangles that start in a point at the root and widen to 0.5 *
    /// s at the tip. The darker second half makes the middle fold visible.
    /// </summary>
    private static void FernPlant(MeshData m, Vector3 at, float s)
    {
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var side = new Vector3(dir.Z, 0, -dir.X) * 0.25f * s;
            var tip = at + dir * 1.3f * s + new Vector3(0, 0.9f * s, 0);
            // Both halves list their corners in the same turning order, so they face the same way;
            // swapping two corners in one would flip it.
            m.Triangle(at, tip + side, tip, Fern);
            m.Triangle(at, tip, tip - side, Fern.Scale(0.9f));
        }
    }

    private static void Torch(MeshData m, Vector3 at)
    {
        Cylinder(m, at, 0.1f, 0.08f, 1.5f, DarkWood, 5);
        Cone(m, at + new Vector3(0, 1.5f, 0), 0.22f, 0.6f, Rgba.Hex("#FF7043"), 6);
    }

    /// <summary>
    /// Stem, bowl and flame are stacked: the bowl starts at the stem's height of 1.0 and the flame
    /// at 1.0 + 0.35.
    /// </summary>
    private static void Brazier(MeshData m, Vector3 at)
    {
        Cylinder(m, at, 0.25f, 0.2f, 1.0f, OldStone, 6);
        Cylinder(m, at + new Vector3(0, 1.0f, 0), 0.3f, 0.55f, 0.35f, Gold, 8);
        Cone(m, at + new Vector3(0, 1.35f, 0), 0.4f, 0.8f, Rgba.Hex("#FF7043"), 6);
    }

    /// <summary>
    /// Built around the origin because the PropSpec in Create supplies the position.
    /// </summary>
    private static MeshData Boulder()
    {
        var m = new MeshData();
        Rock(m, Vector3.Zero, 1.6f, Basalt, 920);
        return m;
    }

    public static void Scenery(SceneryChunks c)
    {
        Terrain.Sector(c.Ground, 0.5f, GroundColor, 9);
        // Keeps scattered props off the sites, the plaza and the boulder, whose spot is (4.5,
        // 55.5).
        var clear = SceneryClearance.Of(Sites, (new Vector2(0, 53), 5f), (new Vector2(4.5f, 55.5f), 2.5f));
        foreach (var p in Terrain.Scatter(12, 901, clear)) FernPlant(c.At(p), new Vector3(p.X, 0.5f, p.Y), 1.2f + ShapeNoise.At((int)p.X, 6) * 0.8f);
        foreach (var p in Terrain.Scatter(5, 902, clear))
        {
            var at = new Vector3(p.X, 0.5f, p.Y);
            // A noise value of 0.5 gives a height of 1.2 + 1.0 = 2.2, so the ruins are broken off
            // at different levels.
            Buildings.Pillar(c.At(p), at, 0.35f, 1.2f + ShapeNoise.At((int)p.Y, 5) * 2.0f, OldStone);
        }
        foreach (var p in Terrain.Scatter(5, 903, clear)) PalmTree(c.At(p), new Vector3(p.X, 0.5f, p.Y), 1.1f, Fern);
        foreach (var p in Terrain.Scatter(6, 904, clear)) Rock(c.At(p), new Vector3(p.X, 0.5f, p.Y), 1.0f, Basalt, (int)p.X * 7);
        foreach (var p in Terrain.Scatter(2, 905, clear))
        {
            // Three eggs in a small zigzag, offset by (0, 0), (0.6, 0.4) and (1.2, 0). Centres at
            // 0.85 with a half height of 0.45 sink them 0.1 into the ground. They share the chunk
            // of p, so a clutch isn't split.
            for (var k = 0; k < 3; k++) Blob(c.At(p), new Vector3(p.X + k * 0.6f, 0.85f, p.Y + (k % 2) * 0.4f), new Vector3(0.35f, 0.45f, 0.35f), Rgba.Hex("#F5F0E6"), 0);
        }
        // The last argument repeats the ground height, as the ground here is not at 0.
        SceneryClearance.Path(c.Ground, new Vector2(0, 21), new Vector2(0, 53), Rgba.Hex("#B8A58C"), 0.5f);
    }
}
