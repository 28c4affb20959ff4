/*
 * Builds the meshes and layout numbers of the lakeside area. Create gathers them in an AreaLook:
 * the raft and log pile are built at once, while Landmark, Scenery and SceneryWater are handed
 * over as methods to be called later. Landmark returns a fresh mesh around a local origin for a
 * slot and rank; the other two add to what they are given, in area coordinates. The flat layers of
 * the lake keep apart by small height steps that must stay in this order: sand 0.03, bed 0.06,
 * water 0.14, lily pads 0.20.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The lakeside: a pier on the lake, a boathouse, a watermill by its waterfall and a lighthouse, around a round lake with reeds.</summary>
public static class KohanModels
{
    private static readonly Rgba GroundColor = Rgba.Hex("#81C784");
    private static readonly Rgba AccentColor = Rgba.Hex("#4FC3F7");
    private static readonly Rgba Water = Rgba.Hex("#4FC3F7").WithAlpha(0.7f);
    private static readonly Rgba LakeBed = Rgba.Hex("#2E7DB5");
    private static readonly Rgba Planks = Rgba.Hex("#B0875E");
    private static readonly Rgba BlueRoof = Rgba.Hex("#3F8FCB");
    private static readonly Rgba[] Petals = [White, Rgba.Hex("#FFF176"), Rgba.Hex("#90CAF9")];

    /// <summary>
    /// Y holds the ground's z, as in the other Vector2 places here. Moving the lake takes the sand,
    /// bed, reeds, lily pads, white birds and water along, but the sites, props and paths are fixed
    /// numbers and stay behind.
    /// </summary>
    public static readonly Vector2 LakeCenter = new(1, 52);
    /// <summary>
    /// The millstream ends at a fixed offset of (6.5, 5.5) from the centre, which is 8.51 long and
    /// so just meets this shore. A new radius needs a new offset there.
    /// </summary>
    public const float LakeRadius = 8.5f;

    /// <summary>
    /// Four entries, as many as the slots Landmark draws. Scenery passes the same array to its
    /// clearance, so a moved site also moves the ground kept free of trees and rocks.
    /// </summary>
    private static readonly Vector2[] Sites = [new(-9.5f, 56), new(9.5f, 45), new(10, 65), new(-7, 40)];

    /// <summary>
    /// The water discs, falls and sheets are placed by hand to fit the solid parts in Landmark. For
    /// slot 2, rank 1, the sheet lies at y 5.2, exactly the height of that cliff; for slot 3, rank
    /// 1, the disc shares its centre (3.0, -1.6) with the pad and stone ring. Change such pairs
    /// together.
    /// </summary>
    public static AreaLook Create() => new()
    {
        Ground = GroundColor,
        Accent = AccentColor,
        Height = 0f,
        Sites = Sites,
        Landmark = Landmark,
        Scenery = Scenery,
        SceneryWater = SceneryWater,
        Plaza = new Vector2(1, 32),
        Lake = LakeCenter,
        LakeRadius = LakeRadius,
        Waters =
        [
            new WaterSpec(0, 0, new Vector3(4.2f, 0.16f, 0.3f), Buildings.WaterDisc(2.0f), Water),
            new WaterSpec(2, 0, new Vector3(2.9f, 0.3f, 2.0f), Buildings.WaterFall(1.3f, 3.4f), Water),
            new WaterSpec(2, 1, new Vector3(3.6f, 5.2f, 3.6f), Buildings.WaterRect(2.6f, 2.4f), Water),
            new WaterSpec(2, 1, new Vector3(3.6f, 0.16f, 0.2f), Buildings.WaterDisc(2.0f), Water),
            new WaterSpec(3, 1, new Vector3(3.0f, 0.16f, -1.6f), Buildings.WaterDisc(1.5f), Water),
        ],
        Props =
        [
            new PropSpec(new Vector3(3.5f, 0, 58.5f), Raft()),
            new PropSpec(new Vector3(5.5f, 0, 62.5f), LogPile()),
        ],
    };

    /// <summary>
    /// Ranks 0 and 1 each hold a complete building, while rank 2 holds only ornaments whose
    /// coordinates fit the rank 1 model. Moving something in rank 1 therefore means checking rank 2
    /// of the same slot.
    /// </summary>
    public static MeshData Landmark(int slot, int rank)
    {
        var m = new MeshData();
        switch (slot, rank)
        {
            case (0, 0):
                Block(m, new Vector3(2.2f, 0.45f, 0), new Vector3(6.6f, 0.18f, 1.5f), Planks);
                // Five pairs of posts at x -0.6 to 5.4, under a deck that runs from -1.1 to 5.5.
                // They start at y -0.6 and end at 0.7, so they show 0.07 above the deck's top at
                // 0.63.
                for (var i = 0; i < 5; i++)
                {
                    Cylinder(m, new Vector3(-0.6f + i * 1.5f, -0.6f, -0.7f), 0.12f, 0.12f, 1.3f, DarkWood, 5);
                    Cylinder(m, new Vector3(-0.6f + i * 1.5f, -0.6f, 0.7f), 0.12f, 0.12f, 1.3f, DarkWood, 5);
                }
                Boat(m, new Vector3(4.0f, 0.1f, -1.6f), 0, Red);
                break;
            case (0, 1):
                // Both decks start at 0.63 and are 0.2 thick, so what stands on them is placed at
                // y 0.83, here and in rank 2.
                Block(m, new Vector3(2.4f, 0.63f, 0), new Vector3(7.2f, 0.2f, 2.2f), Planks.Scale(1.06f));
                Block(m, new Vector3(5.2f, 0.63f, 0), new Vector3(2.4f, 0.2f, 5.0f), Planks.Scale(1.06f));
                Buildings.House(m, new Vector3(5.2f, 0.83f, 1.5f), 2.0f, 1.6f, 1.6f, 1, White, BlueRoof, 0.9f);
                Lamp(m, new Vector3(1.2f, 0.83f, -1.0f));
                Lamp(m, new Vector3(5.2f, 0.83f, -2.3f));
                Boat(m, new Vector3(2.6f, 0.1f, 1.8f), 180, Rgba.Hex("#FFB74D"));
                break;
            case (0, 2):
                Flag(m, new Vector3(6.2f, 0.83f, -2.3f), 2.6f, AccentColor);
                Flag(m, new Vector3(4.2f, 0.83f, -2.3f), 2.6f, Rgba.Hex("#FFEB3B"));
                // The ends hang over the two lamps of rank 1: their posts end at 0.83 + 2 = 2.83,
                // and the string starts at 2.9, within the light.
                Bunting(m, new Vector3(1.2f, 2.9f, -1.0f), new Vector3(5.2f, 2.9f, -2.3f), 6, [Red, White, AccentColor]);
                Sailboat(m, new Vector3(7.2f, 0.1f, 2.8f));
                Ball(m, new Vector3(5.2f, 4.1f, 1.5f), 0.3f, Gold, 0);
                break;
            case (1, 0):
                Buildings.House(m, Vector3.Zero, 3.4f, 3.0f, 2.0f, 1, Rgba.Hex("#A1887F"), BlueRoof, 1.4f, 0);
                Block(m, new Vector3(-2.8f, 0, -0.4f), new Vector3(2.2f, 0.25f, 1.6f), Planks);
                Boat(m, new Vector3(-3.0f, 0.25f, -0.4f), 90, Rgba.Hex("#4DB6AC"));
                break;
            case (1, 1):
                Buildings.House(m, Vector3.Zero, 4.8f, 4.2f, 2.0f, 2, Rgba.Hex("#BCAAA4"), BlueRoof, 1.8f, 0);
                // The balcony is 1.0 deep around z -2.6, so its inner edge at -2.1 meets the front
                // of the 4.2 deep house. Its top is 2.0 + 0.15 = 2.15, which is where the fence
                // stands.
                Block(m, new Vector3(0, 2.0f, -2.6f), new Vector3(4.8f, 0.15f, 1.0f), Planks);
                Fence(m, new Vector3(-2.4f, 2.15f, -3.05f), new Vector3(2.4f, 2.15f, -3.05f), White, 0.6f);
                Boat(m, new Vector3(3.4f, 0.1f, -2.8f), 0, Rgba.Hex("#FFCA28"));
                break;
            case (1, 2):
                Flag(m, new Vector3(0, 5.8f, 0), 1.5f, AccentColor);
                Ring(m, new Vector3(-2.47f, 3.3f, 0), 0.4f, 0.12f, Red, 10);
                Lamp(m, new Vector3(-3.6f, 0, -2.2f));
                FlowerPatch(m, new Vector3(1.8f, 0, 2.8f), 0.8f, 4, Petals, 310);
                Sparkles(m, new Vector3(0, 0, 0), 2.7f, 8, 4.2f, Gold);
                break;
            case (2, 0):
                // The cliff is as deep as its size, so its front lies at z 3.0 - 1.2 = 1.8. The
                // slot's rank 0 waterfall at z 2.0 depends on that.
                Cliff(m, new Vector3(3.0f, 0, 3.0f), 2.4f, 3.6f);
                Buildings.House(m, Vector3.Zero, 3.2f, 3.0f, 2.1f, 1, Rgba.Hex("#D7CCC8"), Rgba.Hex("#795548"), 1.4f, 0);
                Buildings.Wheel(m, new Vector3(1.9f, 1.4f, 0), 1.3f, 0.5f, Wood);
                break;
            case (2, 1):
                Cliff(m, new Vector3(3.6f, 0, 3.6f), 3.0f, 5.2f);
                Buildings.House(m, Vector3.Zero, 4.4f, 4.2f, 2.0f, 2, Rgba.Hex("#EFEBE9"), Rgba.Hex("#795548"), 1.8f, 0);
                Buildings.Wheel(m, new Vector3(2.75f, 1.9f, -0.4f), 1.9f, 0.6f, Wood);
                break;
            case (2, 2):
                // Same y and z as the rank 1 wheel and 0.4 further out along x, so the ball marks
                // its hub.
                Ball(m, new Vector3(3.15f, 1.9f, -0.4f), 0.35f, Gold, 0);
                Flag(m, new Vector3(0, 5.8f, 0), 1.5f, AccentColor);
                FlowerPatch(m, new Vector3(-2.2f, 0, -3.3f), 0.9f, 5, Petals, 320);
                Lamp(m, new Vector3(-2.9f, 0, -2.4f));
                Bunting(m, new Vector3(-2.2f, 3.9f, -2.1f), new Vector3(2.2f, 3.9f, -2.1f), 6, [Red, Gold, AccentColor]);
                break;
            case (3, 0):
                Rock(m, Vector3.Zero, 2.2f, Stone, 330);
                Lighthouse(m, 1.1f, 5.5f, new Vector3(0, 0.8f, 0));
                break;
            case (3, 1):
                Lighthouse(m, 1.5f, 7.0f, Vector3.Zero);
                Buildings.House(m, new Vector3(-3.1f, 0, 0.6f), 2.4f, 2.4f, 1.8f, 1, White, Red, 1.1f, 90);
                Pad(m, new Vector3(3.0f, 0, -1.6f), 1.6f, LakeBed, 14, 0.1f);
                StoneRing(m, new Vector3(3.0f, 0, -1.6f), 1.75f, 9, Stone, 340);
                break;
            // Slot 3, rank 2 lands here, and so does every pair not listed above, so an unknown
            // slot or rank yields these lighthouse ornaments instead of an error or an empty mesh.
            default:
                Ball(m, new Vector3(0, 7.9f, 0), 0.75f, Rgba.Hex("#FFF59D"), 1);
                for (var i = 0; i < 6; i++)
                {
                    var a = MathF.Tau * i / 6;
                    // Adding 90 degrees turns the block's long x side along the radius. Each ray
                    // then reaches from 1.1 - 0.45 = 0.65 to 1.55 from the axis, past the 0.9
                    // radius of the rank 1 lantern.
                    Block(m, new Vector3(MathF.Sin(a) * 1.1f, 7.75f, MathF.Cos(a) * 1.1f), new Vector3(0.9f, 0.22f, 0.22f), Gold, a * MathUtil.Rad2Deg + 90);
                }
                Flag(m, new Vector3(-3.1f, 2.9f, 0.6f), 1.3f, AccentColor);
                Lamp(m, new Vector3(1.8f, 0, -2.6f));
                FlowerPatch(m, new Vector3(-3.4f, 0, -1.6f), 0.8f, 4, Petals, 350);
                break;
        }
        return m;
    }

    private static void Lighthouse(MeshData m, float radius, float height, Vector3 at)
    {
        Cylinder(m, at, radius, radius * 0.8f, height, White, 10);
        // The tower narrows to 0.8 of its radius, so at a fraction f of the height it measures
        // radius * (1 - 0.2f). Each band takes that value at its two ends plus 0.02 to stand proud
        // of the wall. With radius 1.5 the lower band runs from 1.42 to 1.39; changing the 0.8
        // taper means changing the 0.2 here.
        for (var i = 1; i <= 2; i++) Cylinder(m, at + new Vector3(0, height * i / 3f, 0), radius * (1 - 0.2f * i / 3f) + 0.02f, radius * (1 - 0.2f * (i / 3f + 0.1f)) + 0.02f, height * 0.1f, Red, 10);
        Window(m, at + new Vector3(0, 0, -radius - 0.03f), 0.6f, 1.0f, 0, DarkWood);
        // The gallery, lantern and cone stack up from here by 0.15, 0.8 and 0.8, which puts the
        // tip 1.75 above the given height.
        var top = at + new Vector3(0, height, 0);
        Cylinder(m, top, radius * 0.95f, radius * 0.95f, 0.15f, DarkWood, 10);
        Cylinder(m, top + new Vector3(0, 0.15f, 0), radius * 0.6f, radius * 0.6f, 0.8f, Rgba.Hex("#FFF59D"), 8);
        Cone(m, top + new Vector3(0, 0.95f, 0), radius * 0.8f, 0.8f, Red, 10);
    }

    private static void Boat(MeshData m, Vector3 at, float yaw, Rgba color)
    {
        // Built around the origin first, so that the yaw turns the boat about its own middle. The
        // hull's underside lies 0.1 below that origin, hence the y of 0.1 for boats afloat.
        var part = new MeshData();
        Blob(part, new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.3f, 1.4f), color, 0);
        Block(part, new Vector3(0, 0.35f, 0), new Vector3(0.9f, 0.1f, 2.0f), Planks);
        Put(m, part, at, yaw);
    }

    private static void Sailboat(MeshData m, Vector3 at)
    {
        // Mast and sail are added in the axes of the target mesh, without a turn, so the hull must
        // keep yaw 0 to line up with them.
        Boat(m, at, 0, White);
        Cylinder(m, at + new Vector3(0, 0.4f, 0), 0.06f, 0.06f, 2.6f, DarkWood, 4);
        m.Triangle(at + new Vector3(0.05f, 0.7f, 0.9f), at + new Vector3(0.05f, 3.0f, 0), at + new Vector3(0.05f, 0.7f, -0.8f), Rgba.Hex("#FFF8E7"));
    }

    /// <summary>A rocky step with a ledge for the waterfall.</summary>
    private static void Cliff(MeshData m, Vector3 at, float size, float height)
    {
        Chamfer(m, at, new Vector3(size * 1.4f, height, size), Stone, 0.4f);
        // The seeds are fixed, so each cliff gets the same two rocks, differing only in scale and
        // place.
        Rock(m, at + new Vector3(-size * 0.6f, height * 0.5f, 0), size * 0.5f, Stone.Scale(0.92f), 360);
        Rock(m, at + new Vector3(size * 0.5f, 0, -size * 0.4f), size * 0.45f, Stone.Scale(1.05f), 361);
    }

    private static MeshData Raft()
    {
        var m = new MeshData();
        // The logs lie 0.5 apart and are 0.44 thick, which leaves narrow gaps. Their axis at 0.15
        // is close to the lake's surface at 0.14, so the raft floats half sunk.
        for (var i = 0; i < 5; i++) Beam(m, new Vector3(0, 0.15f, -1.0f + i * 0.5f), 0.22f, 2.6f, Wood);
        return m;
    }

    private static MeshData LogPile()
    {
        var m = new MeshData();
        // The 20 degrees turn each log about its own centre while the centres stay lined up along
        // z. The turned logs are then 0.5 * cos 20 = 0.47 apart, a little less than their
        // thickness of 0.5, so they touch.
        for (var i = 0; i < 3; i++) Beam(m, new Vector3(0, 0.25f, -0.5f + i * 0.5f), 0.25f, 2.2f, Trunk, 20);
        Beam(m, new Vector3(0, 0.7f, -0.25f), 0.25f, 2.2f, Trunk, 20);
        Beam(m, new Vector3(0, 0.7f, 0.25f), 0.25f, 2.2f, Trunk, 20);
        return m;
    }

    public static void Scenery(SceneryChunks c)
    {
        Terrain.Sector(c.Ground, 0f, GroundColor, 3);
        var lake = new Vector3(LakeCenter.X, 0, LakeCenter.Y);
        Pad(c.Ground, lake, LakeRadius + 0.9f, Rgba.Hex("#F3E0B5"), 24, 0.03f);
        Pad(c.Ground, lake, LakeRadius, LakeBed, 24, 0.06f);
        // Covers the sites, the lake with a 2.5 margin and the plaza. The scattered trees, rocks
        // and flowers all use it; reeds, lily pads and birds do not, as they belong on or beside
        // the water.
        var clear = SceneryClearance.Of(Sites, (LakeCenter, LakeRadius + 2.5f), (new Vector2(1, 32), 5f));
        foreach (var p in Terrain.Scatter(8, 301, clear)) RoundTree(c.At(p), new Vector3(p.X, 0, p.Y), 1.0f, Rgba.Hex("#66BB6A"));
        foreach (var p in Terrain.Scatter(4, 302, clear)) PineTree(c.At(p), new Vector3(p.X, 0, p.Y), 1.1f, DarkLeaf);
        for (var i = 0; i < 26; i++)
        {
            var a = MathF.Tau * i / 26 + ShapeNoise.At(i, 303) * 0.2f;
            // Leaves a reed-free opening on the -x side, since angle 270 gives sin = -1. The
            // unshifted step is 13.8 degrees, so i = 19 starts at about 263 and is skipped.
            if (MathF.Abs(MathUtil.DeltaAngle(a * MathUtil.Rad2Deg, 270)) < 25) continue;
            // A distance of 8.9 puts the reeds on the sand rim, between the bed's edge at 8.5 and
            // the sand's at 9.4.
            var p = lake + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (LakeRadius + 0.4f);
            for (var k = 0; k < 3; k++) Cylinder(c.At(p), p + new Vector3(k * 0.2f - 0.2f, 0, k % 2 * 0.2f), 0.05f, 0.03f, 1.1f + k * 0.25f, Rgba.Hex("#689F38"), 4);
        }
        for (var i = 0; i < 6; i++)
        {
            var a = ShapeNoise.At(i, 304) * MathF.Tau;
            // The noise is used without the square root that FlowerPatch takes, so the pads gather
            // towards the middle; the factor 0.8 holds them off the shore.
            var r = ShapeNoise.At(i, 305) * LakeRadius * 0.8f;
            Pad(c.Ground, lake + new Vector3(MathF.Sin(a) * r, 0.17f, MathF.Cos(a) * r), 0.5f, Rgba.Hex("#7CB342"), 8, 0.03f);
        }
        for (var i = 0; i < 3; i++)
        {
            var p = lake + new Vector3(-3 + i * 2.5f, 0.1f, -2 + i);
            Blob(c.At(p), p + new Vector3(0, 0.25f, 0), new Vector3(0.35f, 0.25f, 0.5f), White, 0);
            Ball(c.At(p), p + new Vector3(0, 0.6f, -0.35f), 0.2f, White, 0);
            Cone(c.At(p), p + new Vector3(0, 0.55f, -0.55f), 0.08f, 0.2f, Rgba.Hex("#FF9800"), 4);
        }
        // The seed comes from the rock's own position, so a rock keeps its shape as long as its
        // place stays the same.
        foreach (var p in Terrain.Scatter(4, 306, clear)) Rock(c.At(p), new Vector3(p.X, 0, p.Y), 0.9f, Stone, (int)p.X);
        foreach (var p in Terrain.Scatter(5, 307, clear)) FlowerPatch(c.At(p), new Vector3(p.X, 0, p.Y), 1.0f, 4, Petals, (int)p.Y);
        SceneryClearance.Path(c.Ground, new Vector2(0, 21), new Vector2(1, 32), Rgba.Hex("#D9C08C"));
        SceneryClearance.Path(c.Ground, new Vector2(1, 32), new Vector2(-6, 37), Rgba.Hex("#D9C08C"));
    }

    public static void SceneryWater(MeshData m)
    {
        m.Append(Buildings.WaterDisc(LakeRadius, 24), Matrix4x4.CreateTranslation(LakeCenter.X, 0.14f, LakeCenter.Y));
        // The millstream from the waterfall's pool down to the lake.
        var from = new Vector2(13, 62);
        var to = LakeCenter + new Vector2(6.5f, 5.5f);
        var dir = to - from;
        var len = dir.Length();
        var yaw = MathF.Atan2(dir.X, dir.Y);
        // The sheet's length runs along z, and Atan2(x, z) is the yaw that turns z onto the
        // stream's direction; it must be turned before it is moved to the midpoint. From (13, 62)
        // to (7.5, 57.5) the length is 7.1 and the midpoint (10.25, 59.75). At 0.12 it stays under
        // the lake's 0.14, so the two surfaces never coincide where they meet.
        m.Append(Buildings.WaterRect(1.4f, len), Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(new Vector3((from.X + to.X) / 2, 0.12f, (from.Y + to.Y) / 2)));
    }
}
