/*
 * Builds the meshes of the apple island in code: each public builder starts a fresh MeshData,
 * fills it with ModelKit shapes and hands it to the caller. TreeHeight drives the whole tree:
 * CanopyRadius and CanopyCenter derive from it, and Tree, OnCanopy and ApplePlace read those, so
 * crown, blossoms and apples move together when the height formula changes. Directions take x from
 * the sine and z from the cosine, so 0 degrees points along +z and 90 along +x. Scatter comes from
 * ShapeNoise by index and seed, and no method keeps state between calls.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The apple island: its ground and bridges, the apple tree at each of its ten ranks, the apples, the decorations each rank adds, and the rainbow.</summary>
public static class TreeModels
{
    public const float IslandRadius = 14f;
    public const float IslandTop = 0.4f;

    private static readonly Rgba IslandGreen = Rgba.Hex("#9CCC65");
    private static readonly Rgba Path = Rgba.Hex("#FFCC80");
    private static readonly Rgba[] Petals = [Rgba.Hex("#F48FB1"), Rgba.Hex("#FFE082"), White, Rgba.Hex("#CE93D8"), Rgba.Hex("#FF8A65")];

    /// <summary>Yaws at which bridges cross the channel, between neighbouring areas.</summary>
    public static readonly float[] BridgeYaws = [15f, 135f, 255f];

    /// <summary>Height of the tree of each rank.</summary>
    public static float TreeHeight(int rank) => 8f + rank * 1.4f;

    /// <summary>
    /// Proportional to the height, so the crown keeps its shape as it grows: 2.88 at rank 0 (height
    /// 8) and about 7.42 at rank 9 (height 20.6).
    /// </summary>
    public static float CanopyRadius(int rank) => TreeHeight(rank) * 0.36f;

    /// <summary>
    /// The centre sits at 64% of the height. The main blob in Tree reaches 0.82 radii below it, to
    /// about 34%, while the trunk ends at 50%, so the trunk's top stays hidden inside the crown.
    /// </summary>
    public static Vector3 CanopyCenter(int rank) => new(0, IslandTop + TreeHeight(rank) * 0.64f, 0);

    public static MeshData Island()
    {
        var m = new MeshData();
        ModelKit.Cylinder(m, new Vector3(0, Terrain.Bottom, 0), IslandRadius - 0.8f, IslandRadius, IslandTop - Terrain.Bottom, Terrain.Cliff, 28);
        ModelKit.Cylinder(m, new Vector3(0, IslandTop - 0.01f, 0), IslandRadius, IslandRadius, 0.02f, IslandGreen, 28);
        // The warm path: a ring around the tree and a spoke to each bridge.
        ModelKit.Cylinder(m, new Vector3(0, IslandTop, 0), 9.3f, 9.3f, 0.04f, Path, 28);
        // The ring is made by stacking: this green disc ends 0.06 above the island top and covers
        // the middle of the path disc, which ends at 0.04, so the path shows only from radius 7.8
        // to 9.3. At equal heights the two faces would flicker against each other.
        ModelKit.Cylinder(m, new Vector3(0, IslandTop, 0), 7.8f, 7.8f, 0.06f, IslandGreen.Scale(1.03f), 28);
        foreach (var yaw in BridgeYaws)
        {
            var dir = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0, MathF.Cos(yaw * MathUtil.Deg2Rad));
            // Centred at 11.6 and 4.8 long, the spoke runs from 9.2 to 14.0: it just overlaps the
            // ring's outer edge at 9.3 and ends at the island's rim.
            Block(m, dir * 11.6f + new Vector3(0, IslandTop, 0), new Vector3(1.6f, 0.05f, 4.8f), Path, yaw);
            Bridge(m, yaw);
        }
        for (var i = 0; i < 30; i++)
        {
            var a = ShapeNoise.At(i, 61) * MathF.Tau;
            var r = 10.2f + ShapeNoise.At(i, 62) * 3.2f;
            var p = new Vector3(MathF.Sin(a) * r, IslandTop, MathF.Cos(a) * r);
            // Noise and colour are keyed by i, so skipping a flower leaves a gap without moving or
            // recolouring the others.
            if (NearBridge(a)) continue;
            Flower(m, p, Petals[i % Petals.Length]);
        }
        for (var i = 0; i < 6; i++)
        {
            // The step is in radians, about 63 degrees. The first rock lands at 28.6 degrees, 13.6
            // away from the bridge at 15, so it only just clears the 12 degree limit; check this
            // when changing either number.
            var a = i * 1.1f + 0.5f;
            if (NearBridge(a)) continue;
            Rock(m, new Vector3(MathF.Sin(a) * 13.2f, IslandTop - 0.2f, MathF.Cos(a) * 13.2f), 0.9f, LightStone, 70 + i);
        }
        return m;
    }

    /// <summary>
    /// Takes radians, while BridgeYaws holds degrees; a caller working in degrees must convert
    /// first, as the fence in Decoration does. The limit is strict: exactly 12 degrees away counts
    /// as clear.
    /// </summary>
    private static bool NearBridge(float angle)
    {
        foreach (var yaw in BridgeYaws)
        {
            if (MathF.Abs(MathUtil.DeltaAngle(angle * MathUtil.Rad2Deg, yaw)) < 12f) return true;
        }
        return false;
    }

    /// <summary>
    /// Built along +z in a mesh of its own, then turned to its yaw by Put, so the planks need no
    /// trigonometry. It starts 0.8 inside the island's rim and runs 1.2 past the areas' inner
    /// radius, so both ends rest on land.
    /// </summary>
    private static void Bridge(MeshData m, float yaw)
    {
        var part = new MeshData();
        var from = IslandRadius - 0.8f;
        var to = Terrain.AreaInnerRadius + 1.2f;
        var len = to - from;
        for (var i = 0; i < 9; i++)
        {
            // Runs from 0 to 1 over the nine planks, which puts the first and last centres exactly
            // on the two ends. The sine lifts the middle plank (i = 4) by 0.6 and leaves the ends
            // at island height.
            var t = i / 8f;
            var z = from + t * len;
            var y = IslandTop + MathF.Sin(t * MathF.PI) * 0.6f;
            Block(part, new Vector3(0, y - 0.1f, z), new Vector3(2.4f, 0.18f, len / 9f + 0.02f), i % 2 == 0 ? Wood : Wood.Scale(1.08f));
            Cylinder(part, new Vector3(-1.15f, y, z), 0.07f, 0.07f, 0.8f, DarkWood, 4);
            Cylinder(part, new Vector3(1.15f, y, z), 0.07f, 0.07f, 0.8f, DarkWood, 4);
        }
        Block(part, new Vector3(-1.15f, IslandTop + 1.0f, from + len / 2), new Vector3(0.1f, 0.1f, len), DarkWood);
        Block(part, new Vector3(1.15f, IslandTop + 1.0f, from + len / 2), new Vector3(0.1f, 0.1f, len), DarkWood);
        Put(m, part, Vector3.Zero, yaw);
    }

    /// <summary>The tree of a rank: a fuller, taller crown with each rank, blossoms from rank 6 and a golden crown at the last.</summary>
    public static MeshData Tree(int rank)
    {
        var m = new MeshData();
        var h = TreeHeight(rank);
        var baseY = IslandTop;
        var trunkR = 0.45f + rank * 0.09f;
        Cylinder(m, new Vector3(0, baseY, 0), trunkR, trunkR * 0.7f, h * 0.5f, Trunk, 8);
        // Integer division adds a root every third rank: four at ranks 0 to 2, five from 3, six
        // from 6 and seven at 9. The angle below must use the same count to space them evenly.
        for (var i = 0; i < 4 + rank / 3; i++)
        {
            var a = MathF.Tau * i / (4 + rank / 3) + 0.3f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            Cone(m, new Vector3(0, baseY, 0) + dir * trunkR * 0.6f, trunkR * 0.55f, h * 0.12f, Trunk.Scale(0.92f), 5);
        }
        var c = CanopyCenter(rank);
        var r = CanopyRadius(rank);
        var green = Rgba.Lerp(Rgba.Hex("#66BB6A"), Rgba.Hex("#43A047"), rank / 9f);
        Blob(m, c, new Vector3(r, r * 0.82f, r), green, 2);
        var puffs = 3 + rank;
        for (var i = 0; i < puffs; i++)
        {
            // Adding the rank, in radians, turns the ring of puffs so that successive ranks do not
            // look like scaled copies.
            var a = MathF.Tau * i / puffs + rank;
            // The seeds 80 to 89 serve ranks 0 to 9; the blossoms below use 90 and 91, so a rank
            // of 10 would share their noise.
            var up = (ShapeNoise.At(i, 80 + rank) - 0.35f) * r * 0.9f;
            var p = c + new Vector3(MathF.Sin(a) * r * 0.72f, up, MathF.Cos(a) * r * 0.72f);
            var tone = i % 3 == 0 ? green.Scale(1.12f) : i % 3 == 1 ? green.Scale(0.92f) : Rgba.Lerp(green, Rgba.Hex("#9CCC65"), 0.4f);
            Blob(m, p, new Vector3(r * 0.5f, r * 0.42f, r * 0.5f), tone, 1);
        }
        if (rank >= 6)
        {
            for (var i = 0; i < 8 + rank * 2; i++)
            {
                var p = OnCanopy(rank, i, 90);
                Ball(m, p, 0.12f + rank * 0.01f, i % 2 == 0 ? White : Rgba.Hex("#F8BBD0"), 0);
            }
        }
        if (rank >= 9)
        {
            // The crown's top is at 0.82 radii, so the ring at 0.95 floats just above it and the
            // star at 1.25 hangs over the ring.
            Ring(m, c + new Vector3(0, r * 0.95f, 0), r * 0.35f, 0.18f, Gold);
            Star(m, c + new Vector3(0, r * 1.25f, 0), 0.9f, Gold);
        }
        return m;
    }

    /// <summary>A point on the front half of the crown, spread by an index.</summary>
    public static Vector3 OnCanopy(int rank, int index, int seed)
    {
        var c = CanopyCenter(rank);
        var r = CanopyRadius(rank);
        // Centred on π, which is the −z side; a noise of 0.5 gives exactly that direction.
        var a = (ShapeNoise.At(index, seed) - 0.5f) * MathF.PI * 1.6f + MathF.PI;
        var e = (ShapeNoise.At(index, seed + 1) - 0.45f) * 1.3f;
        var dir = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
        // Radii slightly larger than the main blob's (1 and 0.82) put the point just outside its
        // surface, so a small ball there is not swallowed.
        return c + dir * new Vector3(r * 1.02f, r * 0.84f, r * 1.02f);
    }

    /// <summary>Where the apples of a rank hang: all round the crown, so some show from every side.</summary>
    public static Vector3 ApplePlace(int rank, int slot)
    {
        var c = CanopyCenter(rank);
        var r = CanopyRadius(rank);
        // Ten slots stand 36 degrees apart before the noise shifts them; slot 10 would return to
        // the base angle of slot 0.
        var a = MathF.Tau * slot / 10f + ShapeNoise.At(slot, 120 + rank) * 0.5f;
        var e = -0.25f + ShapeNoise.At(slot, 130 + rank) * 0.7f;
        var dir = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
        return c + dir * new Vector3(r * 1.04f, r * 0.88f, r * 1.04f);
    }

    public static float AppleSize(int rank) => 0.38f + rank * 0.04f;

    /// <summary>
    /// Modelled around the origin with a body radius of 1, so scaling it by AppleSize gives an
    /// apple of that radius.
    /// </summary>
    public static MeshData Apple()
    {
        var m = new MeshData();
        Blob(m, Vector3.Zero, new Vector3(1f, 0.92f, 1f), Red, 1);
        Cylinder(m, new Vector3(0, 0.8f, 0), 0.08f, 0.06f, 0.45f, DarkWood, 4);
        Blob(m, new Vector3(0.25f, 1.05f, 0), new Vector3(0.3f, 0.08f, 0.16f), Leaf, 0);
        return m;
    }

    /// <summary>What the island gains at a rank; decorations stay as the tree grows, each in its own corner.</summary>
    public static MeshData Decoration(int rank)
    {
        // Holds only what this one rank adds; showing an island at rank 3 takes the meshes of
        // ranks 0 to 3 together.
        var m = new MeshData();
        var y = IslandTop;
        // Turns degrees and a distance from the tree into a point on the ground, in the same
        // convention as the bridge yaws.
        Vector3 P(float angle, float radius) => new(MathF.Sin(angle * MathUtil.Deg2Rad) * radius, y, MathF.Cos(angle * MathUtil.Deg2Rad) * radius);
        switch (rank)
        {
            case 0:
                Bench(m, P(200, 10.6f), 200);
                Bench(m, P(320, 10.6f), 320);
                break;
            case 1:
                for (var i = 0; i < 6; i++) FlowerPatch(m, P(i * 60 + 30, 6.6f), 0.9f, 6, Petals, 150 + i);
                break;
            case 2:
                for (var i = 0; i < 12; i++)
                {
                    var a0 = i * 30f + 4;
                    var a1 = a0 + 22f;
                    // Panels span 22 degrees with 8 degree gaps. The one from 4 to 26 straddles
                    // the bridge at 15 with both ends 11 degrees away, so it is dropped; likewise
                    // those around 135 and 255, leaving nine. Only the ends are tested, so much
                    // wider panels could cross a bridge unnoticed.
                    if (NearBridge(a0 * MathUtil.Deg2Rad) || NearBridge(a1 * MathUtil.Deg2Rad)) continue;
                    Fence(m, P(a0, 12.8f), P(a1, 12.8f), White);
                }
                break;
            case 3:
                for (var i = 0; i < 6; i++) Lamp(m, P(i * 60 + 45, 9.8f), 2.2f);
                break;
            case 4:
                Pad(m, P(70, 10.8f), 1.9f, Rgba.Hex("#4FC3F7"), 14, 0.06f);
                StoneRing(m, P(70, 10.8f), 2.1f, 10, LightStone, 170);
                Flower(m, P(62, 11.9f), White);
                break;
            case 5:
                for (var i = 0; i < 5; i++)
                {
                    var p = P(i * 72 + 10, 7.2f);
                    Cylinder(m, p, 0.12f, 0.12f, 0.7f, Trunk, 5);
                    Ball(m, p + new Vector3(0, 1.2f, 0), 0.65f, DarkLeaf, 1);
                }
                break;
            case 6:
                ArchOfFlowers(m, P(180, 9.0f), 180);
                break;
            case 7:
                for (var i = 0; i < 7; i++)
                {
                    var p = P(100 + i * 9, 11.8f + (i % 2) * 0.8f);
                    Cylinder(m, p, 0.12f, 0.1f, 0.5f, White, 6);
                    Blob(m, p + new Vector3(0, 0.55f, 0), new Vector3(0.4f, 0.22f, 0.4f), i % 2 == 0 ? Red : Rgba.Hex("#FFB74D"), 0);
                }
                break;
            case 8:
                for (var i = 0; i < 4; i++)
                {
                    var p = P(i * 90 + 80, 8.4f);
                    Cylinder(m, p, 0.08f, 0.08f, 2.2f, DarkWood, 4);
                    Buildings.House(m, p + new Vector3(0, 2.2f, 0), 0.6f, 0.6f, 0.55f, 1, Rgba.Hex("#FFCC80"), Red, 0.35f, i * 90 + 80);
                }
                break;
            // Rank 9, and also any value outside 0 to 9, since there is no range check.
            default:
                Fountain(m, P(290, 10.4f));
                Sparkles(m, new Vector3(0, y, 0), 8.5f, 12, 0.1f, Gold);
                break;
        }
        return m;
    }

    /// <summary>
    /// The backrest is on local +z. Decoration passes the same angle for place and yaw, which turns
    /// that side outward, so the sitter faces the tree.
    /// </summary>
    private static void Bench(MeshData m, Vector3 at, float yaw)
    {
        var part = new MeshData();
        Block(part, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.12f, 0.55f), Wood);
        Block(part, new Vector3(0, 0.6f, 0.25f), new Vector3(1.8f, 0.5f, 0.1f), Wood);
        Block(part, new Vector3(-0.75f, 0, 0), new Vector3(0.12f, 0.45f, 0.5f), DarkWood);
        Block(part, new Vector3(0.75f, 0, 0), new Vector3(0.12f, 0.45f, 0.5f), DarkWood);
        Put(m, part, at, yaw);
    }

    private static void ArchOfFlowers(MeshData m, Vector3 at, float yaw)
    {
        var part = new MeshData();
        Buildings.Arch(part, Vector3.Zero, 2.6f, 3.2f, 0.25f, White);
        for (var i = 0; i < 9; i++)
        {
            // Dividing by 8 puts the nine flowers on both ends of the half circle; its top, 1.9 +
            // 1.3, meets the arch's height of 3.2.
            var a = MathF.PI * i / 8;
            Ball(part, new Vector3(MathF.Cos(a) * 1.3f, 1.9f + MathF.Sin(a) * 1.3f, -0.15f), 0.22f, Petals[i % Petals.Length], 0);
        }
        Put(m, part, at, yaw);
    }

    private static void Fountain(MeshData m, Vector3 at)
    {
        Cylinder(m, at, 1.6f, 1.6f, 0.5f, LightStone, 12);
        // The water is a thin disc on top of the solid basin, narrower by 0.25 so that a stone rim
        // shows.
        Cylinder(m, at + new Vector3(0, 0.5f, 0), 1.35f, 1.35f, 0.02f, Rgba.Hex("#4FC3F7"), 12);
        Cylinder(m, at, 0.3f, 0.25f, 1.6f, LightStone, 8);
        Cylinder(m, at + new Vector3(0, 1.6f, 0), 0.7f, 0.9f, 0.25f, Gold, 10);
        Ball(m, at + new Vector3(0, 2.2f, 0), 0.35f, Gold, 0);
    }

    /// <summary>The rainbow of a lucky streak: bands of colour in an arch, built facing −z so that it can face the camera.</summary>
    public static MeshData Rainbow()
    {
        var m = new MeshData();
        Rgba[] bands = [Rgba.Hex("#EF5350"), Rgba.Hex("#FFA726"), Rgba.Hex("#FFEE58"), Rgba.Hex("#66BB6A"), Rgba.Hex("#42A5F5"), Rgba.Hex("#AB47BC")];
        const int segments = 24;
        for (var b = 0; b < bands.Length; b++)
        {
            // Each band's inner edge is the next one's outer edge, so the six bands join without
            // gaps from radius 15 down to 9.6.
            var outer = 15f - b * 0.9f;
            var inner = outer - 0.9f;
            for (var i = 0; i < segments; i++)
            {
                var a0 = MathF.PI * i / segments;
                var a1 = MathF.PI * (i + 1) / segments;
                // Set back behind the tree, whichever way the camera looks.
                Vector3 Pt(float a, float r) => new(MathF.Cos(a) * r, MathF.Sin(a) * r, 9f);
                // The corner order sets which way the quad faces; reversing it would turn the arch
                // away from the −z side.
                m.Quad(Pt(a0, inner), Pt(a0, outer), Pt(a1, outer), Pt(a1, inner), bands[b]);
            }
        }
        return m;
    }
}
