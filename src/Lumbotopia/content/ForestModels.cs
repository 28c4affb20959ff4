/*
 * Builds the meshes of a wooded area with four landmarks, two pools and scattered plants. Create
 * hands out the settings with Landmark and Scenery as callbacks, and describes the water apart
 * from the landmark meshes because it is see-through. Landmark picks the pieces for a slot and
 * rank around a local origin, using helpers such as Cabin, Stump and Torii, with the front towards
 * negative Z. Scenery works in world coordinates and keeps its plants away from the same Sites.
 * Several positions are written twice and have to change together, above all those of the pools.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The forest: a woodcutter's cabin, a house in a giant stump by its swamp, a treehouse and a shrine in the woods.</summary>
public static class ForestModels
{
    private static readonly Rgba GroundColor = Rgba.Hex("#558B2F");
    private static readonly Rgba AccentColor = Rgba.Hex("#8D6E63");
    private static readonly Rgba LogWood = Rgba.Hex("#8B5A3C");
    private static readonly Rgba Moss = Rgba.Hex("#7CB342");
    private static readonly Rgba Shrine = Rgba.Hex("#E53935");
    private static readonly Rgba Swamp = Rgba.Hex("#5E8C6A").WithAlpha(0.75f);
    private static readonly Rgba[] Caps = [Rgba.Hex("#E53935"), Rgba.Hex("#FFB74D"), White];

    /// <summary>
    /// The index is the landmark's slot: cabin, stump, treehouse, shrine. The vector's Y holds
    /// world Z.
    /// </summary>
    private static readonly Vector2[] Sites = [new(-8, 46), new(9, 47), new(-9.5f, 64), new(10, 62)];

    /// <summary>
    /// The first two numbers of each WaterSpec match the slot and rank in Landmark whose pad forms
    /// the pool's bed. The offsets repeat that pad's X and Z, and the discs are 0.1 smaller (2.0 on
    /// 2.1, 1.5 on 1.6), so moving or resizing a pad means changing its water too.
    /// </summary>
    public static AreaLook Create() => new()
    {
        Ground = GroundColor,
        Accent = AccentColor,
        Height = 0.3f,
        Sites = Sites,
        Landmark = Landmark,
        Scenery = Scenery,
        Plaza = new Vector2(0, 54),
        Waters =
        [
            new WaterSpec(1, 0, new Vector3(3.6f, 0.16f, -1.2f), Buildings.WaterDisc(2.0f), Swamp),
            new WaterSpec(3, 1, new Vector3(3.2f, 0.16f, -1.6f), Buildings.WaterDisc(1.5f), Rgba.Hex("#4FC3F7").WithAlpha(0.7f)),
        ],
    };

    /// <summary>
    /// Returns a new mesh for one slot and rank. Later ranks are placed to fit what earlier ones
    /// built, such as bunting tied between two trees from different ranks, so they belong on screen
    /// together.
    /// </summary>
    public static MeshData Landmark(int slot, int rank)
    {
        var m = new MeshData();
        switch (slot, rank)
        {
            case (0, 0):
                Cabin(m, 3.4f, 2.8f, 2.0f, 1);
                Cylinder(m, new Vector3(-2.8f, 0, -1.6f), 0.45f, 0.45f, 0.6f, Trunk, 8);
                Block(m, new Vector3(-2.8f, 0.6f, -1.6f), new Vector3(0.1f, 0.7f, 0.1f), DarkWood, 20);
                // Two logs of radius 0.25 lie side by side on the ground at Z -1.6 and -1.1. The
                // third goes between them at -1.35 and 0.4 higher, which makes a small stack.
                for (var i = 0; i < 3; i++) Beam(m, new Vector3(2.6f, 0.25f + (i == 2 ? 0.4f : 0), -1.6f + (i == 2 ? 0.25f : i * 0.5f)), 0.25f, 1.6f, Trunk, 90);
                break;
            case (0, 1):
                // The larger cabin, 4.8 by 4.0 and 3.8 high, encloses the walls of rank 0's, so
                // the first house disappears inside it.
                Cabin(m, 4.8f, 4.0f, 1.9f, 2);
                Block(m, new Vector3(-3.6f, 0, 1.0f), new Vector3(1.8f, 1.6f, 2.6f), LogWood.Scale(0.9f));
                Hip(m, new Vector3(-3.6f, 1.6f, 1.0f), 2.2f, 3.0f, 0.7f, Rgba.Hex("#6D4C41"));
                break;
            case (0, 2):
                // The smoke starts just above rank 1's chimney, which Cabin puts at X 1.44 and Z
                // 0.8 with its top at 5.3. The puffs grow and drift sideways as they rise.
                for (var i = 0; i < 4; i++) Ball(m, new Vector3(1.4f + i * 0.2f, 5.8f + i * 0.55f, 1.0f), 0.3f + i * 0.1f, Rgba.Hex("#ECEFF1"), 0);
                Flag(m, new Vector3(-1.8f, 5.1f, 0), 1.2f, Rgba.Hex("#FFB300"));
                FlowerPatch(m, new Vector3(0, 0, -2.9f), 1.0f, 5, Caps, 610);
                Lamp(m, new Vector3(2.4f, 0, -3.0f));
                Sparkles(m, Vector3.Zero, 3.0f, 8, 3.9f, Gold);
                break;
            case (1, 0):
                Stump(m, 2.2f, 2.0f);
                Pad(m, new Vector3(3.6f, 0, -1.2f), 2.1f, Rgba.Hex("#4E6B3A"), 14, 0.1f);
                // Three mushrooms stand on the cut top, so their height of 2.0 must equal the
                // stump's. The index i picks a different cap colour for each from the three in
                // Caps.
                for (var i = 0; i < 3; i++) Mushroom(m, new Vector3(-0.8f + i * 0.8f, 2.0f, -0.6f + i * 0.3f), 0.6f + i * 0.15f, Caps[i]);
                break;
            case (1, 1):
                // This stump is wide and tall enough to swallow the smaller one. The dark window
                // at ground level serves as its door, set at -3.22, just in front of the 3.2
                // radius.
                Stump(m, 3.2f, 3.8f);
                Window(m, new Vector3(0, 0, -3.22f), 0.9f, 1.5f, 0, DarkWood);
                Window(m, new Vector3(-1.4f, 2.1f, -2.9f), 0.6f, 0.6f, 25);
                Window(m, new Vector3(1.5f, 2.1f, -2.85f), 0.6f, 0.6f, -25);
                Cone(m, new Vector3(0, 3.8f, 0), 3.0f, 2.2f, Rgba.Hex("#8D6E63"), 10);
                Mushroom(m, new Vector3(-3.6f, 0, 1.4f), 1.4f, Caps[0]);
                break;
            case (1, 2):
                // Sits on the tip of rank 1's cone roof: 3.8 of stump plus 2.2 of roof gives 6.0.
                Mushroom(m, new Vector3(0, 6.0f, 0), 1.0f, Caps[0]);
                Lamp(m, new Vector3(-2.0f, 0, -3.6f));
                Lamp(m, new Vector3(2.0f, 0, -3.6f));
                Cylinder(m, new Vector3(-4.2f, 0, -2.4f), 0.08f, 0.08f, 1.8f, DarkWood, 4);
                Block(m, new Vector3(-4.2f, 1.4f, -2.45f), new Vector3(1.2f, 0.45f, 0.1f), Wood);
                Sparkles(m, Vector3.Zero, 3.4f, 10, 2.2f, Gold);
                break;
            case (2, 0):
                Cylinder(m, Vector3.Zero, 0.9f, 0.7f, 8.0f, Trunk, 8);
                Blob(m, new Vector3(0, 7.8f, 0.4f), new Vector3(2.6f, 1.6f, 2.6f), DarkLeaf, 1);
                Blob(m, new Vector3(1.4f, 6.8f, -0.6f), new Vector3(1.4f, 1.0f, 1.4f), Leaf, 0);
                Block(m, new Vector3(0, 3.4f, -0.2f), new Vector3(2.6f, 0.2f, 2.6f), Wood);
                Buildings.House(m, new Vector3(0, 3.6f, -0.2f), 1.8f, 1.6f, 1.3f, 1, Wood.Scale(1.1f), Rgba.Hex("#6D4C41"), 0.8f);
                // Six rungs from 0.3 to 3.3 lead up to the platform at 3.4, just inside its front
                // edge at -1.5.
                for (var i = 0; i < 6; i++) Block(m, new Vector3(1.0f, i * 0.6f + 0.3f, -1.4f), new Vector3(0.7f, 0.08f, 0.12f), DarkWood);
                break;
            case (2, 1):
                Cylinder(m, new Vector3(-4.0f, 0, 1.5f), 0.6f, 0.5f, 6.5f, Trunk, 7);
                Blob(m, new Vector3(-4.0f, 6.8f, 1.5f), new Vector3(1.8f, 1.3f, 1.8f), DarkLeaf, 1);
                Block(m, new Vector3(-4.0f, 4.4f, 1.5f), new Vector3(2.2f, 0.2f, 2.2f), Wood);
                Buildings.House(m, new Vector3(-4.0f, 4.6f, 1.5f), 1.4f, 1.4f, 1.1f, 1, Wood.Scale(1.1f), Rgba.Hex("#6D4C41"), 0.7f);
                // Six planks bridge the gap from rank 0's platform to the second tree. The sine is
                // 0 at both ends and lowers the middle by almost 0.3, so planks 0 and 5 are at 4.2
                // and plank 2 at about 3.9.
                for (var i = 0; i < 6; i++) Block(m, new Vector3(-0.7f - i * 0.55f, 4.2f + MathF.Sin(i / 5f * MathF.PI) * -0.3f, 0.3f + i * 0.2f), new Vector3(0.5f, 0.08f, 0.8f), Wood, -20);
                Block(m, new Vector3(0, 5.7f, -0.2f), new Vector3(2.8f, 0.18f, 2.8f), Wood.Scale(0.95f));
                Fence(m, new Vector3(-1.4f, 5.9f, -1.6f), new Vector3(1.4f, 5.9f, -1.6f), DarkWood, 0.5f);
                break;
            case (2, 2):
                // Strung from the second tree towards the first; the lamps below it stand on the
                // upper deck, whose top is near 5.9.
                Bunting(m, new Vector3(-4.0f, 6.0f, 1.5f), new Vector3(0, 7.2f, -0.2f), 7, [Rgba.Hex("#FFEB3B"), Rgba.Hex("#FF7043"), Rgba.Hex("#81D4FA")]);
                Flag(m, new Vector3(0, 9.2f, 0.4f), 1.2f, Rgba.Hex("#FF7043"));
                Lamp(m, new Vector3(1.3f, 5.9f, -1.4f), 1.0f);
                Lamp(m, new Vector3(-1.3f, 5.9f, -1.4f), 1.0f);
                Sparkles(m, new Vector3(0, 0, 0.4f), 2.8f, 10, 7.5f, Gold);
                break;
            case (3, 0):
                Torii(m, new Vector3(0, 0, -2.8f), 2.4f, 2.4f);
                Buildings.Steps(m, new Vector3(0, 0, 0.5f), 2.6f, 2.4f, 2, 0.3f, 0.2f, Stone);
                Block(m, new Vector3(0, 0.6f, 0.5f), new Vector3(1.6f, 1.2f, 1.4f), Rgba.Hex("#D7CCC8"));
                Gable(m, new Vector3(0, 1.8f, 0.5f), 1.6f, 1.4f, 0.8f, Rgba.Hex("#5D4037"), 90);
                break;
            case (3, 1):
                Buildings.Steps(m, new Vector3(0, 0, 0.8f), 5.4f, 4.4f, 2, 0.35f, 0.3f, Stone);
                Block(m, new Vector3(0, 0.7f, 0.8f), new Vector3(4.0f, 2.4f, 3.2f), Rgba.Hex("#EFEBE9"));
                // Posts at X -1.8, -0.6, 0.6 and 1.8 stand 0.05 in front of the hall's face at Z
                // -0.8, so that they show as red pillars.
                for (var i = 0; i < 4; i++) Block(m, new Vector3(-1.8f + i * 1.2f, 0.7f, -0.85f), new Vector3(0.25f, 2.4f, 0.25f), Shrine);
                Gable(m, new Vector3(0, 3.1f, 0.8f), 4.0f, 3.2f, 1.6f, Rgba.Hex("#5D4037"), 90, 0.6f);
                Torii(m, new Vector3(0, 0, -3.6f), 3.4f, 3.3f);
                // Only the pool's bed is made here; its water comes from the WaterSpec for slot 3,
                // rank 1 in Create.
                Pad(m, new Vector3(3.2f, 0, -1.6f), 1.6f, Rgba.Hex("#2E7DB5"), 14, 0.1f);
                StoneRing(m, new Vector3(3.2f, 0, -1.6f), 1.75f, 9, Stone, 620);
                break;
            // Takes slot 3 at rank 2 and any pair not listed above. The gate at -5.2 continues the
            // line begun by those at -2.8 and -3.6, forming an approach to the shrine.
            default:
                StoneLantern(m, new Vector3(-2.4f, 0, -2.6f));
                StoneLantern(m, new Vector3(2.4f, 0, -2.6f));
                Ball(m, new Vector3(0, 4.8f, 0.8f), 0.3f, Gold, 0);
                Torii(m, new Vector3(0, 0, -5.2f), 2.6f, 2.6f);
                Bunting(m, new Vector3(-1.8f, 2.9f, -0.9f), new Vector3(1.8f, 2.9f, -0.9f), 5, [White, Shrine]);
                break;
        }
        return m;
    }

    /// <summary>
    /// Builds a log house whose wall height is floor times floors, with two windows per storey and
    /// one door at ground level. The width runs along X and the front is at -d / 2.
    /// </summary>
    private static void Cabin(MeshData m, float w, float d, float floor, int floors)
    {
        var h = floor * floors;
        // Logs are stacked every 0.4 but are 0.42 tall, so they overlap and leave no gaps. The
        // 0.01 margin stops rounding in the running sum from adding a log at the top: a height of
        // 2.0 gives five, at 0 to 1.6.
        for (var y = 0f; y < h - 0.01f; y += 0.4f) Block(m, new Vector3(0, y, 0), new Vector3(w, 0.42f, d), (int)(y / 0.4f) % 2 == 0 ? LogWood : LogWood.Scale(1.1f));
        for (var f = 0; f < floors; f++)
        {
            // Windows sit 0.03 in front of the wall, since surfaces in the same plane would
            // flicker.
            Window(m, new Vector3(-w * 0.28f, f * floor + floor * 0.35f, -d / 2 - 0.03f), 0.6f, 0.6f, 0);
            Window(m, new Vector3(w * 0.28f, f * floor + floor * 0.35f, -d / 2 - 0.03f), 0.6f, 0.6f, 0);
        }
        Window(m, new Vector3(0, 0, -d / 2 - 0.03f), 0.7f, 1.2f, 0, DarkWood);
        Gable(m, new Vector3(0, h, 0), w, d, 1.5f, Rgba.Hex("#A0522D"));
        Block(m, new Vector3(w * 0.3f, h, d * 0.2f), new Vector3(0.5f, 1.5f, 0.5f), Stone);
    }

    /// <summary>
    /// The pale disc and ring on top look like a sawn face with a growth ring. Apart from their
    /// thickness, the sizes follow radius and height, so the roots and moss suit both the small and
    /// the large stump.
    /// </summary>
    private static void Stump(MeshData m, float radius, float height)
    {
        Cylinder(m, Vector3.Zero, radius, radius * 0.95f, height, Trunk, 12);
        Cylinder(m, new Vector3(0, height, 0), radius * 0.95f, radius * 0.95f, 0.05f, Rgba.Hex("#D7B98E"), 12);
        Ring(m, new Vector3(0, height + 0.05f, 0), radius * 0.55f, 0.05f, Rgba.Hex("#A1887F"), 12);
        for (var i = 0; i < 6; i++)
        {
            // Six roots at 60 degree steps, turned a little so that none points straight along Z.
            // Each is centred at 0.9 of the radius, partly buried in the trunk, and for radius 2.2
            // reaches out to about 2.64.
            var a = MathF.Tau * i / 6 + 0.2f;
            Cone(m, new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius * 0.9f, radius * 0.3f, height * 0.45f, Trunk.Scale(0.9f), 5);
        }
        Blob(m, new Vector3(radius * 0.6f, height * 0.4f, -radius * 0.7f), new Vector3(0.5f, 0.3f, 0.3f) * radius, Moss, 0);
    }

    /// <summary>
    /// The base stands at the given point and each measure is multiplied by s. The cap is centred
    /// at 0.65, just above the 0.6 stem, so the two overlap.
    /// </summary>
    private static void Mushroom(MeshData m, Vector3 at, float s, Rgba cap)
    {
        Cylinder(m, at, 0.18f * s, 0.14f * s, 0.6f * s, White, 6);
        Blob(m, at + new Vector3(0, 0.65f * s, 0), new Vector3(0.5f, 0.3f, 0.5f) * s, cap, 0);
        Ball(m, at + new Vector3(0.2f, 0.85f, -0.2f) * s, 0.08f * s, White, 0);
    }

    /// <summary>
    /// The point given is on the ground midway between the posts, and span is the distance between
    /// their centres. The beams are longer than span to overhang: a span of 2.4 gives a main beam
    /// of 3.4, a dark cap of 3.7 and a lower bar of 2.7.
    /// </summary>
    private static void Torii(MeshData m, Vector3 at, float span, float height)
    {
        Cylinder(m, at + new Vector3(-span / 2, 0, 0), 0.16f, 0.14f, height, Shrine, 6);
        Cylinder(m, at + new Vector3(span / 2, 0, 0), 0.16f, 0.14f, height, Shrine, 6);
        Block(m, at + new Vector3(0, height, 0), new Vector3(span + 1.0f, 0.25f, 0.35f), Shrine);
        Block(m, at + new Vector3(0, height + 0.25f, 0), new Vector3(span + 1.3f, 0.15f, 0.45f), Rgba.Hex("#3E2723"));
        Block(m, at + new Vector3(0, height - 0.7f, 0), new Vector3(span + 0.3f, 0.15f, 0.25f), Shrine);
    }

    private static void StoneLantern(MeshData m, Vector3 at)
    {
        Cylinder(m, at, 0.25f, 0.2f, 0.9f, Stone, 6);
        Block(m, at + new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.5f, 0.6f), LightStone);
        // The lit face sits at -0.31, just in front of the box's side at -0.3, and halfway up the
        // box.
        Face(m, at + new Vector3(0, 1.15f, -0.31f), 0.15f, 0, Rgba.Hex("#FFE082"), 6);
        Hip(m, at + new Vector3(0, 1.4f, 0), 0.9f, 0.9f, 0.4f, Stone);
    }

    /// <summary>
    /// Lays the ground at 0.3, the same level as Height in Create, and then scatters plants outside
    /// the sites and a circle of radius 5 around the plaza.
    /// </summary>
    public static void Scenery(SceneryChunks c)
    {
        Terrain.Sector(c.Ground, 0.3f, GroundColor, 6);
        var clear = SceneryClearance.Of(Sites, (new Vector2(0, 54), 5f));
        foreach (var p in Terrain.Scatter(20, 601, clear))
        {
            var at = new Vector3(p.X, 0.3f, p.Y);
            // Size and species come from noise on the tree's position instead of a running random
            // source, so adding other plants doesn't alter them. The differing second arguments, 7
            // and 8, keep the size from deciding the species.
            var s = 1.0f + ShapeNoise.At((int)(p.X * 11 + p.Y), 7) * 0.7f;
            if (ShapeNoise.At((int)p.Y * 3, 8) > 0.45f) PineTree(c.At(p), at, s, DarkLeaf);
            else RoundTree(c.At(p), at, s, Rgba.Hex("#689F38"));
        }
        foreach (var p in Terrain.Scatter(7, 602, clear)) Mushroom(c.At(p), new Vector3(p.X, 0.3f, p.Y), 0.8f, Caps[(int)(p.X * 3 + 30) % Caps.Length]);
        // Fallen logs of radius 0.3 centred 0.25 above the ground, so they sink in slightly. The
        // turn comes from X, which keeps them from lying parallel.
        foreach (var p in Terrain.Scatter(4, 603, clear)) Beam(c.At(p), new Vector3(p.X, 0.55f, p.Y), 0.3f, 2.4f, Trunk, p.X * 20);
        foreach (var p in Terrain.Scatter(6, 604, clear)) Bush(c.At(p), new Vector3(p.X, 0.3f, p.Y), 0.9f, Rgba.Hex("#33691E"));
        foreach (var p in Terrain.Scatter(3, 605, clear)) Rock(c.At(p), new Vector3(p.X, 0.3f, p.Y), 1.0f, Stone.Scale(0.9f), (int)p.Y);
        // Ends at the plaza, so its last point must follow Plaza in Create.
        SceneryClearance.Path(c.Ground, new Vector2(0, 21), new Vector2(0, 54), Rgba.Hex("#A1887F"), 0.3f);
    }
}
