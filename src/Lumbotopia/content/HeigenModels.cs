/*
 * Builds the geometry of a green area: four landmarks, their ponds and the scattered scenery
 * between them. Create packs colours, positions and water surfaces into an AreaLook and hands over
 * Landmark and Scenery as callbacks. Landmark starts a fresh mesh on each call and fills it around
 * a local origin, while Scenery writes whole-area coordinates into the chunks it is given. The
 * methods share only constants, so positions that must agree, such as pond beds and water discs,
 * are repeated as numbers and have to be changed together.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The plain: a windmill with its ponds, a red-roofed ranch, the sheep-cloud balloons and a clock tower among green fields.</summary>
public static class HeigenModels
{
    private static readonly Rgba GroundColor = Rgba.Hex("#8BC34A");
    private static readonly Rgba AccentColor = Rgba.Hex("#FFE082");
    private static readonly Rgba Cream = Rgba.Hex("#FFF3E0");
    private static readonly Rgba Brick = Rgba.Hex("#D7A86E");
    /// <summary>
    /// Opaque floor of the ponds, seen through the water discs, which have an alpha of 0.7.
    /// </summary>
    private static readonly Rgba PondBed = Rgba.Hex("#3E7FA8");
    private static readonly Rgba[] Petals = [Rgba.Hex("#FFEB3B"), Rgba.Hex("#F48FB1"), White, Rgba.Hex("#FFB74D")];

    /// <summary>
    /// Four positions, as many as Landmark has slots. Scenery clears ground around this same array,
    /// so moving an entry moves its clearing too.
    /// </summary>
    private static readonly Vector2[] Sites = [new(-8, 45), new(9, 62), new(-9.5f, 63), new(8, 40)];

    /// <summary>
    /// Each pond exists twice: as a water disc here and as a bed in Landmark under the same slot,
    /// rank, x and z. For (0, 1) the disc of 1.7 at height 0.14 lies within a bed of 1.75 made 0.1
    /// high, so the water stays above the bed and inside its rim. Height must match the ground
    /// level 0 used in Scenery, where the Plaza point also returns as a cleared spot and the end of
    /// the path.
    /// </summary>
    public static AreaLook Create() => new()
    {
        Ground = GroundColor,
        Accent = AccentColor,
        Height = 0f,
        Sites = Sites,
        Landmark = Landmark,
        Scenery = Scenery,
        Plaza = new Vector2(1, 52),
        Waters =
        [
            new WaterSpec(0, 0, new Vector3(3.4f, 0.14f, -0.6f), Buildings.WaterDisc(1.3f), Rgba.Hex("#4FC3F7").WithAlpha(0.7f)),
            new WaterSpec(0, 1, new Vector3(3.7f, 0.14f, 2.7f), Buildings.WaterDisc(1.7f), Rgba.Hex("#4FC3F7").WithAlpha(0.7f)),
        ],
    };

    /// <summary>
    /// Returns only the pieces of the requested slot and rank; nothing from a lower rank is added.
    /// Rank 2 holds ornaments alone, placed by the dimensions of the ranks below, so resizing a
    /// building means moving its ornaments. The front is -Z, where sails, windows and lamps sit.
    /// </summary>
    public static MeshData Landmark(int slot, int rank)
    {
        var m = new MeshData();
        switch (slot, rank)
        {
            case (0, 0):
                Pad(m, Vector3.Zero, 2.3f, LightStone, 12);
                Buildings.Tower(m, Vector3.Zero, 1.5f, 4.2f, White, Red, 1.6f, 8, 0.8f);
                Buildings.Sails(m, new Vector3(0, 4.0f, -1.42f), 1.7f, 0.5f, DarkWood, White);
                Pad(m, new Vector3(3.4f, 0, -0.6f), 1.35f, PondBed, 14, 0.1f);
                StoneRing(m, new Vector3(3.4f, 0, -0.6f), 1.5f, 8, Stone, 10);
                break;
            case (0, 1):
                Buildings.Tower(m, Vector3.Zero, 3.0f, 6.8f, Cream, Red, 2.4f, 10, 0.78f);
                Buildings.Sails(m, new Vector3(0, 6.2f, -2.58f), 3.4f, 0.85f, DarkWood, White);
                Buildings.House(m, new Vector3(-4.3f, 0, 1.2f), 2.2f, 2.6f, 1.7f, 1, Rgba.Hex("#F5E6C8"), Red, 1.1f, 90);
                Pad(m, new Vector3(3.7f, 0, 2.7f), 1.75f, PondBed, 14, 0.1f);
                StoneRing(m, new Vector3(3.7f, 0, 2.7f), 1.95f, 10, Stone, 30);
                break;
            case (0, 2):
                Star(m, new Vector3(0, 9.7f, 0), 0.6f, Gold);
                Ring(m, new Vector3(0, 2.5f, 0), 2.8f, 0.13f, Gold);
                // Stands on the rank 1 side house at the same x and z: walls of 1.7 plus a roof of
                // 1.1 reach 2.8, so the pole starts 0.05 inside the ridge and leaves no gap.
                Flag(m, new Vector3(-4.3f, 2.75f, 1.2f), 1.4f, AccentColor.Scale(0.9f));
                FlowerPatch(m, new Vector3(0, 0, -4.2f), 1.6f, 8, Petals, 41);
                Lamp(m, new Vector3(-2.2f, 0, -3.4f));
                Lamp(m, new Vector3(2.2f, 0, -3.4f));
                Bunting(m, new Vector3(-3.4f, 2.2f, 0), new Vector3(-2.2f, 5.2f, -1.2f), 5, Petals);
                break;
            case (1, 0):
                Buildings.House(m, Vector3.Zero, 4.0f, 3.2f, 2.3f, 1, Cream, Red, 1.5f);
                FenceRing(m, new Vector3(3.7f, 0, -2.8f), 1.5f, 6, White);
                Blob(m, new Vector3(-3.3f, 0.5f, -2.4f), new Vector3(0.7f, 0.55f, 0.7f), Rgba.Hex("#E6C15A"), 0);
                break;
            case (1, 1):
                Buildings.House(m, Vector3.Zero, 5.4f, 4.4f, 2.1f, 2, Cream, Red, 2.0f);
                Buildings.Tower(m, new Vector3(-4.1f, 0, 1.2f), 1.0f, 5.2f, LightStone, Rgba.Hex("#90A4AE"), 1.0f, 10, 1f);
                Grazer(m, new Vector3(3.5f, 0, -3.0f), 30, White, Rgba.Hex("#424242"), false);
                Beam(m, new Vector3(3.7f, 0.25f, -1.3f), 0.25f, 1.4f, Wood);
                break;
            case (1, 2):
                // Two floors of 2.1 and a roof of 2.0 put the rank 1 ridge at 6.2, again 0.05
                // above the foot of the pole.
                Flag(m, new Vector3(0, 6.15f, 0), 1.6f, Red);
                Star(m, new Vector3(-4.1f, 7.0f, 1.2f), 0.5f, Gold);
                FlowerPatch(m, new Vector3(-1.4f, 0, -3.2f), 1.0f, 5, Petals, 43);
                // Runs along the front eaves of the rank 1 house: x of 2.7 is half its width of
                // 5.4, and z of -2.3 is just beyond half its depth of 4.4.
                Bunting(m, new Vector3(-2.7f, 4.2f, -2.3f), new Vector3(2.7f, 4.2f, -2.3f), 7, Petals);
                Lamp(m, new Vector3(1.6f, 0, -3.4f));
                Grazer(m, new Vector3(4.0f, 0, -2.2f), 200, White, Rgba.Hex("#424242"), false);
                break;
            case (2, 0):
                Balloon(m, Vector3.Zero, 1f);
                break;
            case (2, 1):
                Balloon(m, new Vector3(-3.5f, 0, 1.8f), 0.7f);
                Balloon(m, new Vector3(3.5f, 0, 1.6f), 0.7f);
                Blob(m, new Vector3(0, 6.6f, 2.8f), new Vector3(2.3f, 2.1f, 2.1f), White);
                Blob(m, new Vector3(0, 6.3f, 0.75f), new Vector3(0.7f, 0.8f, 0.4f), Rgba.Hex("#5D4037"), 0);
                // The mooring post ends at 4.6, while the body above reaches down to 6.6 - 2.1 =
                // 4.5, so the two overlap slightly.
                Cylinder(m, new Vector3(0, 0, 2.8f), 0.08f, 0.08f, 4.6f, White, 4);
                break;
            case (2, 2):
                Bunting(m, new Vector3(-3.5f, 2.6f, 1.8f), new Vector3(0, 2.2f, 0), 5, Petals);
                Bunting(m, new Vector3(0, 2.2f, 0), new Vector3(3.5f, 2.6f, 1.6f), 5, Petals);
                // Floats over the rank 0 balloon, whose body tops out at 3.9 + 1.9 = 5.8; the next
                // star does the same for the large rank 1 body, which ends at 8.7.
                Star(m, new Vector3(0, 6.3f, 0), 0.5f, Gold);
                Star(m, new Vector3(0, 9.3f, 2.8f), 0.6f, Gold);
                Flag(m, new Vector3(-2.0f, 0.35f, -1.2f), 2.2f, AccentColor);
                Flag(m, new Vector3(2.0f, 0.35f, -1.2f), 2.2f, Rgba.Hex("#F48FB1"));
                break;
            case (3, 0):
                Chamfer(m, Vector3.Zero, new Vector3(2.4f, 5.5f, 2.4f), Brick, 0.12f);
                // The 1.23 is half the tower's width of 2.4 plus 0.03, which keeps the dials just
                // clear of the wall. Rank 1 follows the same rule with 3.1 and 1.58.
                ClockFaces(m, new Vector3(0, 4.4f, 0), 1.23f, 0.75f);
                Hip(m, new Vector3(0, 5.5f, 0), 2.7f, 2.7f, 1.8f, Rgba.Hex("#8D4A3C"));
                Window(m, new Vector3(0, 0, -1.24f), 0.7f, 1.2f, 0, DarkWood);
                break;
            case (3, 1):
                Chamfer(m, Vector3.Zero, new Vector3(3.1f, 7.6f, 3.1f), Brick.Scale(1.08f), 0.14f);
                ClockFaces(m, new Vector3(0, 6.2f, 0), 1.58f, 1.0f);
                Hip(m, new Vector3(0, 7.6f, 0), 3.5f, 3.5f, 2.1f, Rgba.Hex("#8D4A3C"));
                Window(m, new Vector3(0, 0, -1.58f), 0.9f, 1.5f, 0, DarkWood);
                Buildings.House(m, new Vector3(-2.6f, 0, 0.3f), 1.8f, 2.2f, 2.4f, 1, Cream, Rgba.Hex("#8D4A3C"), 1.0f, 90);
                Buildings.House(m, new Vector3(2.6f, 0, 0.3f), 1.8f, 2.2f, 2.4f, 1, Cream, Rgba.Hex("#8D4A3C"), 1.0f, 90);
                break;
            // Meant for (3, 2), but it also takes any pair without a case of its own, so an
            // unknown slot or rank yields these ornaments instead of an exception.
            default:
                Ball(m, new Vector3(0, 9.9f, 0), 0.35f, Gold, 0);
                Flag(m, new Vector3(-2.6f, 3.4f, 0.3f), 1.3f, AccentColor);
                Flag(m, new Vector3(2.6f, 3.4f, 0.3f), 1.3f, Red);
                Lamp(m, new Vector3(-1.3f, 0, -2.4f));
                Lamp(m, new Vector3(1.3f, 0, -2.4f));
                FlowerPatch(m, new Vector3(0, 0, -2.9f), 0.9f, 5, Petals, 47);
                Ring(m, new Vector3(0, 5.2f, 0), 2.25f, 0.1f, Gold, 4);
                break;
        }
        return m;
    }

    /// <summary>A tethered balloon in the shape of a woolly sheep over its basket and deck.</summary>
    private static void Balloon(MeshData m, Vector3 at, float s)
    {
        // The deck's thickness of 0.35 is not multiplied by s, so the basket rests on it at any
        // scale by using the same unscaled offset.
        Cylinder(m, at, 2.3f * s, 2.3f * s, 0.35f, Wood, 12);
        Chamfer(m, at + new Vector3(0, 0.35f, 0), new Vector3(1.3f, 0.9f, 1.3f) * s, Rgba.Hex("#C8A165"), 0.1f);
        for (var i = 0; i < 4; i++)
        {
            // The low bit of i picks the side in x and i < 2 the side in z, giving the four
            // corners once each. At 0.55 they stay within the basket's half width of 0.65, and the
            // ropes end at 2.5 * s, inside the body that starts at 2.0 * s.
            var x = (i % 2 == 0 ? -0.55f : 0.55f) * s;
            var z = (i < 2 ? -0.55f : 0.55f) * s;
            Cylinder(m, at + new Vector3(x, 1.2f * s, z), 0.04f, 0.04f, 1.3f * s, DarkWood, 4);
        }
        // Centre of the woolly body; the tufts, face, eyes and ears below are offsets from it,
        // scaled by s.
        var c = at + new Vector3(0, 3.9f * s, 0);
        Blob(m, c, new Vector3(1.8f, 1.9f, 1.8f) * s, White);
        for (var i = 0; i < 6; i++)
        {
            // Six tufts 60 degrees apart, turned by 0.4 radians, with heights alternating between
            // 0.6 and 1.1. Their distance of 1.6 is less than the body's 1.8, so they stay joined
            // to it.
            var a = MathF.Tau * i / 6 + 0.4f;
            Ball(m, c + new Vector3(MathF.Sin(a) * 1.6f, 0.6f + (i % 2) * 0.5f, MathF.Cos(a) * 1.6f) * s, 0.75f * s, Rgba.Hex("#F5F5F5"), 0);
        }
        Blob(m, c + new Vector3(0, -0.25f, -1.75f) * s, new Vector3(0.62f, 0.72f, 0.35f) * s, Rgba.Hex("#5D4037"), 0);
        Ball(m, c + new Vector3(-0.25f, -0.05f, -2.0f) * s, 0.13f * s, White, 0);
        Ball(m, c + new Vector3(0.25f, -0.05f, -2.0f) * s, 0.13f * s, White, 0);
        Blob(m, c + new Vector3(-0.8f, 0.1f, -1.5f) * s, new Vector3(0.35f, 0.15f, 0.2f) * s, Rgba.Hex("#5D4037"), 0);
        Blob(m, c + new Vector3(0.8f, 0.1f, -1.5f) * s, new Vector3(0.35f, 0.15f, 0.2f) * s, Rgba.Hex("#5D4037"), 0);
    }

    /// <summary>
    /// Puts a dial on each side of a square tower. The half argument is the distance from the
    /// tower's axis to the dial and must exceed half the wall width, or the dials vanish inside the
    /// wall.
    /// </summary>
    private static void ClockFaces(MeshData m, Vector3 center, float half, float radius)
    {
        for (var i = 0; i < 4; i++)
        {
            var yaw = i * 90f;
            // Yaw 0 points to -Z, 90 to -X, 180 to +Z and 270 to +X, the same way a Y rotation by
            // yaw turns -Z, so the hand's matrix below agrees with it.
            var dir = new Vector3(-MathF.Sin(yaw * MathUtil.Deg2Rad), 0, -MathF.Cos(yaw * MathUtil.Deg2Rad));
            Face(m, center + dir * half, radius, yaw, White);
            // Dial, hub and hand lie at half, half + 0.02 and half + 0.03; at equal depth their
            // surfaces would flicker against each other.
            Face(m, center + dir * (half + 0.02f), radius * 0.12f, yaw, DarkWood, 6);
            var hand = Primitives.AddBox(new MeshData(), new Vector3(0, radius * 0.35f, 0), new Vector3(0.08f, radius * 0.7f, 0.03f), DarkWood);
            // System.Numerics applies the factors from left to right: tilt in the dial's plane,
            // turn to the wall, then move out. Translating first would swing the hand around the
            // tower's origin.
            m.Append(hand, Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(center + dir * (half + 0.03f)));
        }
    }

    public static void Scenery(SceneryChunks c)
    {
        Terrain.Sector(c.Ground, 0f, GroundColor, 1);
        // Besides the sites this keeps the plaza free and a spot on the path between the fences:
        // at z 36 the path has reached x = 15 / 31, about 0.5.
        var clear = SceneryClearance.Of(Sites, (new Vector2(1, 52), 5f), (new Vector2(0.5f, 36), 3f));
        // Scatter points hold x and z in a Vector2, so p.Y becomes z. Size and tint derive from
        // the position, not from a running random source; a noise value of 0.5 gives a size of 0.9
        // + 0.25 = 1.15. At(p) chooses the mesh, but the coordinates remain those of the whole
        // area.
        foreach (var p in Terrain.Scatter(10, 101, clear)) RoundTree(c.At(p), new Vector3(p.X, 0, p.Y), 0.9f + ShapeNoise.At((int)p.X * 7 + (int)p.Y, 3) * 0.5f, ShapeNoise.At((int)p.Y, 5) > 0.5f ? Leaf : Rgba.Hex("#7CB342"));
        foreach (var p in Terrain.Scatter(6, 102, clear)) Bush(c.At(p), new Vector3(p.X, 0, p.Y), 0.8f, Rgba.Hex("#689F38"));
        foreach (var p in Terrain.Scatter(4, 103, clear)) Blob(c.At(p), new Vector3(p.X, 0.5f, p.Y), new Vector3(0.7f, 0.55f, 0.7f), Rgba.Hex("#E6C15A"), 0);
        // The heading comes from the position as well, so the herd doesn't all face one way; x 2.5
        // gives 100.
        foreach (var p in Terrain.Scatter(4, 104, clear)) Grazer(c.At(p), new Vector3(p.X, 0, p.Y), p.X * 40, White, Rgba.Hex("#5D4037"), true);
        foreach (var p in Terrain.Scatter(6, 105, clear)) FlowerPatch(c.At(p), new Vector3(p.X, 0, p.Y), 1.2f, 4, Petals, (int)(p.X * 13));
        foreach (var p in Terrain.Scatter(3, 106, clear)) Rock(c.At(p), new Vector3(p.X, 0, p.Y), 0.8f, Stone, (int)p.Y);
        SceneryClearance.Path(c.Ground, new Vector2(0, 21), new Vector2(1, 52), Rgba.Hex("#D9C08C"));
        // The fences flank the path at x -3 and 3, the right one ending 4 units earlier.
        Fence(c.Ground, new Vector3(-3, 0, 30), new Vector3(-3, 0, 38), White);
        Fence(c.Ground, new Vector3(3, 0, 30), new Vector3(3, 0, 34), White);
    }
}
