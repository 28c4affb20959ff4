/*
 * Builds the savanna's ground, landmarks and scattered props as meshes from simple shapes. Create
 * bundles colours, spots, water and props into an AreaLook and passes Landmark and Scenery along
 * as delegates, so those two run only when the look's user calls them. Landmark picks shapes by
 * slot and rank and leans on the private helpers; Scenery writes into the chunks it is given. The
 * fields are fixed inputs shared by all of these. Spot, plaza and tent positions also decide where
 * Scenery may scatter props, so a change to one has to be carried through.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The savanna: a great baobab, a village of thatched huts, a watering hole and a watchtower on golden grass.</summary>
public static class SavannaModels
{
    private static readonly Rgba GroundColor = Rgba.Hex("#D4C26A");
    private static readonly Rgba AccentColor = Rgba.Hex("#E0A458");
    private static readonly Rgba Mud = Rgba.Hex("#C8A27A");
    private static readonly Rgba Thatch = Rgba.Hex("#D9B35A");
    private static readonly Rgba Bark = Rgba.Hex("#A68A74");
    private static readonly Rgba Acacia = Rgba.Hex("#8BA94B");
    /// <summary>
    /// Picked by index as well as passed whole to the bunting, so reordering the entries recolours
    /// the rank 2 hut rings and tower flags.
    /// </summary>
    private static readonly Rgba[] Cloth = [Rgba.Hex("#E53935"), Rgba.Hex("#FFB300"), Rgba.Hex("#43A047"), Rgba.Hex("#1E88E5")];

    /// <summary>
    /// X runs sideways and Y is depth away from the island, which becomes Z in the models. Scenery
    /// keeps props off each spot and off three points in front of it: (-6, 36) also clears (-6,
    /// 30.5), (-6, 25) and (-6, 19.5).
    /// </summary>
    private static readonly Vector2[] Sites = [new(-6, 36), new(-8.5f, 58), new(8, 42), new(9, 62)];

    /// <summary>
    /// The water disc belongs to slot 2, rank 0. It is sized 2.7 to fit inside the 3.0 pad that
    /// Landmark draws there, and is raised to 0.16 to lie above it. The height 0.3 is repeated as a
    /// literal in Scenery and in the tent's position, so all three must change together.
    /// </summary>
    public static AreaLook Create() => new()
    {
        Ground = GroundColor,
        Accent = AccentColor,
        Height = 0.3f,
        Sites = Sites,
        Landmark = Landmark,
        Scenery = Scenery,
        Plaza = new Vector2(0, 50),
        Waters = [new WaterSpec(2, 0, new Vector3(0, 0.16f, 0), Buildings.WaterDisc(2.7f), Rgba.Hex("#4FC3F7").WithAlpha(0.7f))],
        Props = [new PropSpec(new Vector3(2.6f, 0.3f, 57.5f), Tent())],
    };

    /// <summary>
    /// Coordinates are local to the spot, with the ground at zero and fronts towards negative Z,
    /// the side the camera looks from. Each call fills a new mesh.
    /// </summary>
    public static MeshData Landmark(int slot, int rank)
    {
        var m = new MeshData();
        switch (slot, rank)
        {
            case (0, 0):
                Baobab(m, 1.3f, 5.0f, 2.6f);
                break;
            case (0, 1):
                Baobab(m, 1.9f, 6.6f, 3.8f);
                break;
            // Holds no tree of its own; the numbers fit the rank 1 baobab. At 4.6 up that trunk is
            // about 1.6 in radius, so the deck, spanning Z -2.4 to -0.8, starts inside the bark.
            // The rod rises from 2.4 by 2.2 to end level with the deck's underside.
            case (0, 2):
                Block(m, new Vector3(0, 4.6f, -1.6f), new Vector3(3.4f, 0.25f, 1.6f), Wood);
                Fence(m, new Vector3(-1.7f, 4.85f, -2.4f), new Vector3(1.7f, 4.85f, -2.4f), DarkWood, 0.5f);
                Cylinder(m, new Vector3(1.4f, 2.4f, -2.5f), 0.04f, 0.04f, 2.2f, DarkWood, 4);
                Block(m, new Vector3(1.4f, 2.3f, -2.5f), new Vector3(0.8f, 0.1f, 0.35f), Red);
                // Seven steps of 0.9 radians make 6.3, almost a full turn, so the balls are evenly
                // spaced round the crown.
                for (var i = 0; i < 7; i++) Ball(m, new Vector3(MathF.Sin(i * 0.9f) * 3.4f, 6.2f + (i % 3) * 0.3f, MathF.Cos(i * 0.9f) * 3.4f), 0.3f, Gold, 0);
                break;
            case (1, 0):
                RoundHut(m, Vector3.Zero, 1.6f, 1.8f, 2.2f);
                break;
            case (1, 1):
                RoundHut(m, Vector3.Zero, 2.6f, 2.6f, 2.8f);
                RoundHut(m, new Vector3(-3.8f, 0, 1.2f), 1.1f, 1.4f, 1.5f);
                RoundHut(m, new Vector3(3.8f, 0, 1.0f), 1.1f, 1.4f, 1.5f);
                FenceRing(m, Vector3.Zero, 5.3f, 14, DarkWood, 7);
                break;
            // Dresses the rank 1 hut: rings of 2.62 clear its 2.6 wall, and the flag starts at
            // 5.3, just under the roof tip at 2.6 + 2.8 = 5.4. Resizing that hut means changing
            // these too.
            case (1, 2):
                Ring(m, new Vector3(0, 1.4f, 0), 2.62f, 0.14f, Cloth[0], 16);
                Ring(m, new Vector3(0, 1.9f, 0), 2.62f, 0.12f, Cloth[1], 16);
                Flag(m, new Vector3(0, 5.3f, 0), 1.4f, AccentColor);
                Campfire(m, new Vector3(0, 0, -4.0f));
                Cylinder(m, new Vector3(-2.0f, 0, -3.4f), 0.45f, 0.5f, 0.9f, Rgba.Hex("#8D6E63"), 8);
                Cylinder(m, new Vector3(2.0f, 0, -3.4f), 0.45f, 0.5f, 0.9f, Rgba.Hex("#8D6E63"), 8);
                break;
            case (2, 0):
                Pad(m, Vector3.Zero, 3.0f, Rgba.Hex("#8D7B5A"), 16, 0.1f);
                StoneRing(m, Vector3.Zero, 3.1f, 11, Rgba.Hex("#A1887F"), 400);
                for (var i = 0; i < 4; i++) Cylinder(m, new Vector3(-2.6f + i * 0.3f, 0, 1.4f + i * 0.2f), 0.05f, 0.03f, 1.2f, Rgba.Hex("#7CB342"), 4);
                break;
            case (2, 1):
                WindPump(m, new Vector3(-3.8f, 0, 1.0f));
                Block(m, new Vector3(3.4f, 0, -1.8f), new Vector3(2.4f, 0.6f, 0.9f), Stone);
                // The water is 0.15 narrower than the trough on each side, which leaves a rim, and
                // its top at 0.65 stands just above the stone at 0.6 so that it shows.
                Block(m, new Vector3(3.4f, 0.45f, -1.8f), new Vector3(2.1f, 0.2f, 0.6f), Rgba.Hex("#4FC3F7"));
                PalmTree(m, new Vector3(3.4f, 0, 2.2f), 1.2f, Acacia);
                break;
            case (2, 2):
                // Shares X and Z with the rank 1 wind pump, so the two must be moved together.
                Flag(m, new Vector3(-3.8f, 6.1f, 1.0f), 1.3f, AccentColor);
                Sparkles(m, Vector3.Zero, 3.4f, 10, 0.2f, Gold);
                Lamp(m, new Vector3(1.8f, 0, -3.6f));
                Lamp(m, new Vector3(-1.8f, 0, -3.6f));
                break;
            case (3, 0):
                Watchtower(m, 1.0f, 4.5f, 2.8f);
                break;
            case (3, 1):
                Watchtower(m, 1.6f, 6.8f, 3.6f);
                Block(m, new Vector3(0, 0, -2.2f), new Vector3(1.0f, 0.3f, 0.8f), Wood);
                break;
            // Serves slot 3, rank 2, and also any pair not listed above, which gets these flags
            // instead of an error. The heights follow the rank 1 tower: deck at 6.8, roof from
            // 8.0.
            default:
                Flag(m, new Vector3(0, 9.2f, 0), 1.3f, Cloth[0]);
                Flag(m, new Vector3(-1.6f, 6.8f, -1.6f), 1.2f, Cloth[1]);
                Flag(m, new Vector3(1.6f, 6.8f, -1.6f), 1.2f, Cloth[3]);
                Bunting(m, new Vector3(-1.6f, 7.6f, -1.6f), new Vector3(1.6f, 7.6f, -1.6f), 5, Cloth);
                Campfire(m, new Vector3(2.4f, 0, -2.8f));
                break;
        }
        return m;
    }

    private static void Baobab(MeshData m, float radius, float height, float crown)
    {
        Cylinder(m, Vector3.Zero, radius, radius * 0.78f, height, Bark, 9);
        for (var i = 0; i < 5; i++)
        {
            // Spreads five limbs evenly round the trunk; the 0.3 only turns the whole set.
            var a = MathF.Tau * i / 5 + 0.3f;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            // Each limb gets a mesh of its own because the tilt is applied to everything in the
            // mesh being appended.
            var b = Primitives.AddCylinder(new MeshData(), Vector3.Zero, radius * 0.25f, radius * 0.12f, crown * 0.7f, 5, Bark);
            // Matrices apply left to right: lean towards Z, turn to face d, then move to the trunk
            // top. Turning first would leave all five leaning the same way. For the rank 1 tree
            // the limb ends about 2.84 out and 8.05 up, close to its leaf clump's centre at 2.85
            // and 7.93.
            m.Append(b, Matrix4x4.CreateRotationX(0.9f) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(new Vector3(0, height - 0.2f, 0) + d * radius * 0.4f));
            Blob(m, new Vector3(0, height + crown * 0.35f, 0) + d * crown * 0.75f, new Vector3(crown * 0.45f, crown * 0.2f, crown * 0.45f), Acacia, 0);
        }
        Blob(m, new Vector3(0, height + 0.3f, 0), new Vector3(crown * 0.55f, crown * 0.22f, crown * 0.55f), Acacia.Scale(0.95f), 0);
    }

    private static void RoundHut(MeshData m, Vector3 at, float radius, float wall, float roof)
    {
        Cylinder(m, at, radius, radius, wall, Mud, 10);
        // The door scales with the wall, 1.1 high for a 1.8 wall and about 1.6 for a 2.6 wall, and
        // stands 0.03 proud so that the two surfaces do not coincide.
        Window(m, at + new Vector3(0, 0, -radius - 0.03f), 0.7f, 1.1f * wall / 1.8f, 0, DarkWood);
        Cone(m, at + new Vector3(0, wall, 0), radius + 0.6f, roof, Thatch, 10);
        Cylinder(m, at + new Vector3(0, wall, 0), radius + 0.6f, radius + 0.55f, 0.12f, Thatch.Scale(0.85f), 10);
    }

    private static void Watchtower(MeshData m, float half, float height, float roofWidth)
    {
        for (var i = 0; i < 4; i++)
        {
            // Parity picks the X side and the half of the count picks the Z side, so 0 to 3 give
            // each corner once.
            var x = i % 2 == 0 ? -half : half;
            var z = i < 2 ? -half : half;
            // Posts run 1.2 past the deck to meet the base of the roof.
            Cylinder(m, new Vector3(x, 0, z), 0.14f, 0.12f, height + 1.2f, Wood, 5);
        }
        Block(m, new Vector3(0, height, 0), new Vector3(half * 2 + 0.5f, 0.25f, half * 2 + 0.5f), Wood.Scale(1.05f));
        Fence(m, new Vector3(-half, height + 0.25f, -half - 0.2f), new Vector3(half, height + 0.25f, -half - 0.2f), DarkWood, 0.6f);
        Fence(m, new Vector3(-half - 0.2f, height + 0.25f, -half), new Vector3(-half - 0.2f, height + 0.25f, half), DarkWood, 0.6f);
        Fence(m, new Vector3(half + 0.2f, height + 0.25f, -half), new Vector3(half + 0.2f, height + 0.25f, half), DarkWood, 0.6f);
        Hip(m, new Vector3(0, height + 1.2f, 0), roofWidth, roofWidth, 1.4f, Thatch);
        // Truncating the height keeps the rungs below the deck: 4.5 gives four, at 0.3 to 3.3, and
        // 6.8 gives six, up to 5.3.
        for (var i = 0; i < (int)height; i++) Block(m, new Vector3(0.4f, i + 0.3f, -half - 0.35f), new Vector3(0.8f, 0.08f, 0.12f), DarkWood);
    }

    private static void WindPump(MeshData m, Vector3 at)
    {
        // A four-sided cone serves as the tapering mast; the sails sit in front of it and the vane
        // behind, both at 5.0.
        Cone(m, at, 0.9f, 5.6f, DarkWood, 4);
        Buildings.Sails(m, at + new Vector3(0, 5.0f, -0.35f), 1.0f, 0.35f, Rgba.Hex("#B0BEC5"), Rgba.Hex("#ECEFF1"), 10);
        Block(m, at + new Vector3(0, 5.0f, 0.5f), new Vector3(0.1f, 0.6f, 1.0f), Rgba.Hex("#B0BEC5"));
    }

    private static void Campfire(MeshData m, Vector3 at)
    {
        StoneRing(m, at, 0.6f, 6, Stone, 410);
        Cone(m, at, 0.35f, 0.8f, Rgba.Hex("#FF7043"), 6);
        Cone(m, at + new Vector3(0, 0.1f, 0), 0.2f, 0.55f, Rgba.Hex("#FFEB3B"), 6);
    }

    /// <summary>
    /// Modelled around its own origin, since the PropSpec in Create supplies the place.
    /// </summary>
    private static MeshData Tent()
    {
        var m = new MeshData();
        Gable(m, Vector3.Zero, 1.8f, 2.4f, 1.6f, Rgba.Hex("#EFEBE9"), 90, 0.1f);
        return m;
    }

    public static void Scenery(SceneryChunks c)
    {
        Terrain.Sector(c.Ground, 0.3f, GroundColor, 4);
        // Reserves the plaza and the tent besides the spots; these two points repeat values from
        // Create.
        var clear = SceneryClearance.Of(Sites, (new Vector2(0, 50), 5f), (new Vector2(2.6f, 57.5f), 2.5f));
        foreach (var p in Terrain.Scatter(7, 401, clear))
        {
            var at = new Vector3(p.X, 0.3f, p.Y);
            // Gives a scale from 0.9 up to but not including 1.4, taken from the position, so a
            // tree keeps its size on every run.
            var s = 0.9f + ShapeNoise.At((int)(p.X * 5), 9) * 0.5f;
            Cylinder(c.At(p), at, 0.2f * s, 0.15f * s, 2.6f * s, Bark, 5);
            // Trunk and crown ask for the chunk with the same point, so a tree is not split
            // between two meshes.
            Blob(c.At(p), at + new Vector3(0, 2.8f * s, 0), new Vector3(1.9f, 0.45f, 1.6f) * s, Acacia, 0);
        }
        foreach (var p in Terrain.Scatter(24, 402, clear))
        {
            var at = new Vector3(p.X, 0.3f, p.Y);
            // Three blades at X offsets -0.25, 0 and 0.25 grow from 0.9 to 1.3 high, with the
            // middle one set 0.2 back.
            for (var k = 0; k < 3; k++) Cone(c.At(p), at + new Vector3(k * 0.25f - 0.25f, 0, (k % 2) * 0.2f), 0.12f, 0.9f + k * 0.2f, Rgba.Hex("#C9B458"), 3);
        }
        foreach (var p in Terrain.Scatter(4, 403, clear)) Cone(c.At(p), new Vector3(p.X, 0.3f, p.Y), 0.9f, 2.2f, Rgba.Hex("#B9855A"), 6);
        foreach (var p in Terrain.Scatter(4, 404, clear)) Rock(c.At(p), new Vector3(p.X, 0.3f, p.Y), 1.1f, Rgba.Hex("#B0906F"), (int)p.Y);
        foreach (var p in Terrain.Scatter(2, 405, clear)) Grazer(c.At(p), new Vector3(p.X, 0.3f, p.Y), p.Y * 30, Rgba.Hex("#E0C48A"), Rgba.Hex("#6D4C41"), false);
        // The path goes into the ground mesh, not a chunk. Its length of 29 gives 21 pads, 1.45
        // apart, ending at the plaza.
        SceneryClearance.Path(c.Ground, new Vector2(0, 21), new Vector2(0, 50), Rgba.Hex("#C2A66A"), 0.3f);
    }
}
