/*
 * Builds the desert's geometry in code: four landmark spots that grow over three ranks, plus the
 * ground and scattered props around them. Create returns an AreaLook holding Landmark and Scenery
 * as delegates, so no mesh is made until a caller invokes them. Landmark fills a fresh mesh around
 * the origin with its ground at zero, while Scenery writes into the caller's chunks in area
 * coordinates with its ground at 0.45. Both share the cactus and camel helpers, and the static
 * palette and site list are only read.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The desert: an oasis among palms, a garden of cacti, a castle of sand and a pyramid, between soft dunes.</summary>
public static class DesertModels
{
    private static readonly Rgba GroundColor = Rgba.Hex("#F2D08A");
    private static readonly Rgba AccentColor = Rgba.Hex("#D98E48");
    private static readonly Rgba Sand = Rgba.Hex("#E9C27A");
    private static readonly Rgba Cactus = Rgba.Hex("#4E9A4A");
    private static readonly Rgba Palm = Rgba.Hex("#6BAF3F");
    private static readonly Rgba Oasis = Rgba.Hex("#29B6F6");
    /// <summary>
    /// Landmark uses fixed indices up to 3 as well as a computed one, so at least four entries are
    /// needed, and reordering them recolours the tent and flags.
    /// </summary>
    private static readonly Rgba[] Cloth = [Rgba.Hex("#E53935"), Rgba.Hex("#FFFFFF"), Rgba.Hex("#1E88E5"), Rgba.Hex("#FFB300")];

    /// <summary>
    /// The index is the slot Landmark switches on: 0 oasis, 1 cacti, 2 castle, 3 pyramid. Scenery
    /// builds its clearance from the same array, so moving a site moves its clearing too.
    /// </summary>
    private static readonly Vector2[] Sites = [new(-9, 58), new(-7, 40), new(8, 44), new(9.5f, 63)];

    /// <summary>
    /// The height 0.45 and the plaza (0, 52) are repeated as literals in Scenery, so change them
    /// together or props and path will no longer match the stated ground.
    /// </summary>
    public static AreaLook Create() => new()
    {
        Ground = GroundColor,
        Accent = AccentColor,
        Height = 0.45f,
        Sites = Sites,
        Landmark = Landmark,
        Scenery = Scenery,
        Plaza = new Vector2(0, 52),
    };

    /// <summary>
    /// Returns only what one rank adds. Rank 2 pieces are placed where lower ranks' pieces end, so
    /// they hang in the air unless those layers are drawn too. The default branch serves (3, 2) and
    /// also catches any unlisted pair, which yields the pyramid's gold cap rather than an
    /// exception.
    /// </summary>
    public static MeshData Landmark(int slot, int rank)
    {
        var m = new MeshData();
        switch (slot, rank)
        {
            case (0, 0):
                Pad(m, Vector3.Zero, 3.1f, Rgba.Hex("#F5E1A8"), 16, 0.05f);
                Pad(m, Vector3.Zero, 2.6f, Oasis, 16, 0.1f);
                PalmTree(m, new Vector3(-2.6f, 0, 1.4f), 1.3f, Palm);
                PalmTree(m, new Vector3(2.3f, 0, 2.0f), 1.1f, Palm);
                break;
            case (0, 1):
                PalmTree(m, new Vector3(-3.4f, 0, -1.0f), 1.5f, Palm);
                PalmTree(m, new Vector3(0.4f, 0, 3.6f), 1.6f, Palm);
                PalmTree(m, new Vector3(3.6f, 0, -0.6f), 1.2f, Palm);
                // Assembled around its own origin so that Put turns walls and roof together. The
                // top is 1.4 + 1.4 = 2.8, the height at which rank 2 places its flag.
                var tent = new MeshData();
                Block(tent, Vector3.Zero, new Vector3(2.4f, 1.4f, 2.4f), Cloth[1]);
                Hip(tent, new Vector3(0, 1.4f, 0), 2.8f, 2.8f, 1.4f, Cloth[0]);
                Put(m, tent, new Vector3(-3.0f, 0, 3.0f), 20);
                Camel(m, new Vector3(3.4f, 0, 2.8f), 200);
                break;
            case (0, 2):
                Flag(m, new Vector3(-3.0f, 2.8f, 3.0f), 1.3f, Cloth[3]);
                Bunting(m, new Vector3(-3.4f, 3.0f, -1.0f), new Vector3(3.6f, 2.8f, -0.6f), 8, Cloth);
                Lamp(m, new Vector3(-1.6f, 0, -3.2f));
                Lamp(m, new Vector3(1.6f, 0, -3.2f));
                Sparkles(m, Vector3.Zero, 2.9f, 10, 0.3f, Gold);
                break;
            case (1, 0):
                Saguaro(m, new Vector3(0, 0, 0), 1.0f);
                Saguaro(m, new Vector3(-1.8f, 0, 1.2f), 0.7f);
                Saguaro(m, new Vector3(1.7f, 0, 0.9f), 0.8f);
                Rock(m, new Vector3(0.8f, 0, -1.8f), 0.7f, Rgba.Hex("#C8A27A"), 500);
                break;
            case (1, 1):
                Saguaro(m, new Vector3(0, 0, 2.4f), 1.6f);
                Saguaro(m, new Vector3(-3.4f, 0, 0.4f), 1.1f);
                Saguaro(m, new Vector3(3.4f, 0, 0.2f), 1.2f);
                for (var i = 0; i < 5; i++) Blob(m, new Vector3(-2.4f + i * 1.2f, 0.3f, -2.4f), new Vector3(0.45f, 0.4f, 0.45f), Cactus.Scale(1.1f), 0);
                FenceRing(m, new Vector3(0, 0, 0.8f), 4.6f, 12, Wood, 6);
                break;
            case (1, 2):
                // The angle advances 1.7 radians per ball while i % 3 cycles the height through
                // 4.2, 5.1 and 6.0, around the top of the rank 1 cactus, whose trunk ends at 3.2 *
                // 1.6 = 5.12.
                for (var i = 0; i < 10; i++) Ball(m, new Vector3(MathF.Sin(i * 1.7f) * 0.5f, 4.2f + (i % 3) * 0.9f, 2.4f + MathF.Cos(i * 1.7f) * 0.5f - 0.3f), 0.2f, Rgba.Hex("#F06292"), 0);
                // Uses the x and z of rank 1's row of blobs, whose tops reach 0.3 + 0.4 = 0.7, so
                // both loops must change together.
                for (var i = 0; i < 5; i++) Ball(m, new Vector3(-2.4f + i * 1.2f, 0.75f, -2.4f), 0.16f, Rgba.Hex("#FFEB3B"), 0);
                Cylinder(m, new Vector3(3.8f, 0, -3.0f), 0.08f, 0.08f, 1.6f, DarkWood, 4);
                Block(m, new Vector3(3.8f, 1.3f, -3.05f), new Vector3(1.4f, 0.6f, 0.1f), Wood);
                Star(m, new Vector3(0, 8.0f, 2.4f), 0.5f, Gold);
                break;
            case (2, 0):
                SandCastle(m, 1.6f, 1.6f, 0.6f, 2.6f);
                break;
            case (2, 1):
                SandCastle(m, 3.2f, 2.2f, 0.95f, 4.0f);
                // The keep's 4.6 plus its 1.6 roof gives the 6.2 at which rank 2 sets the central
                // flag.
                Block(m, new Vector3(0, 0, 0.3f), new Vector3(2.8f, 4.6f, 2.8f), Sand);
                Cylinder(m, new Vector3(0, 4.6f, 0.3f), 1.0f, 0.2f, 1.6f, AccentColor, 8);
                Window(m, new Vector3(0, 0, -3.22f), 1.0f, 1.4f, 0, DarkWood);
                break;
            case (2, 2):
                // Adding 8 keeps the index from going negative: the corner sums -6.4, 0, 0 and 6.4
                // become 1, 8, 8 and 14 after the cast, giving cloths 1, 0, 0 and 2.
                foreach (var (x, z) in new[] { (-3.2f, -3.2f), (3.2f, -3.2f), (-3.2f, 3.2f), (3.2f, 3.2f) }) Flag(m, new Vector3(x, 5.3f, z), 1.2f, Cloth[(int)(x + z + 8) % 4]);
                Flag(m, new Vector3(0, 6.2f, 0.3f), 1.6f, Cloth[0]);
                for (var i = 0; i < 6; i++) Blob(m, new Vector3(-2.5f + i, 0.1f, -4.0f), new Vector3(0.25f, 0.12f, 0.2f), i % 2 == 0 ? Rgba.Hex("#FFCCBC") : White, 0);
                break;
            case (3, 0):
                Buildings.Steps(m, Vector3.Zero, 6.0f, 6.0f, 5, 0.7f, 0.55f, Sand);
                Block(m, new Vector3(0, 3.5f, 0), new Vector3(0.9f, 0.5f, 0.9f), Sand.Scale(0.95f));
                break;
            case (3, 1):
                // The 9-wide, 6.5-high shell encloses rank 0's steps, which are 6 wide and 4 high
                // with their top block.
                Hip(m, Vector3.Zero, 9.0f, 9.0f, 6.5f, Sand.Scale(1.04f));
                Block(m, new Vector3(0, 0, -4.8f), new Vector3(1.6f, 1.8f, 1.0f), Sand.Scale(0.9f));
                Window(m, new Vector3(0, 0, -5.32f), 0.8f, 1.2f, 0, DarkWood);
                Cone(m, new Vector3(-3.6f, 0, -5.4f), 0.45f, 3.2f, Sand, 4);
                Cone(m, new Vector3(3.6f, 0, -5.4f), 0.45f, 3.2f, Sand, 4);
                break;
            default:
                // With straight sides the shell is 9 * (1 - 5.2 / 6.5) = 1.8 wide at this height,
                // so a 1.95-wide cap wraps its tip instead of sinking into it.
                Hip(m, new Vector3(0, 5.2f, 0), 1.95f, 1.95f, 1.4f, Gold);
                Torch(m, new Vector3(-1.6f, 0, -5.6f));
                Torch(m, new Vector3(1.6f, 0, -5.6f));
                Flag(m, new Vector3(-3.6f, 3.2f, -5.4f), 1.2f, Cloth[0]);
                Flag(m, new Vector3(3.6f, 3.2f, -5.4f), 1.2f, Cloth[2]);
                break;
        }
        return m;
    }

    /// <summary>
    /// Every dimension scales with s, and the foot stands at the given point. Each ball's radius
    /// equals the top radius of the cylinder below it, which rounds the end without a ledge.
    /// </summary>
    private static void Saguaro(MeshData m, Vector3 at, float s)
    {
        Cylinder(m, at, 0.4f * s, 0.35f * s, 3.2f * s, Cactus, 8);
        Ball(m, at + new Vector3(0, 3.2f * s, 0), 0.35f * s, Cactus, 0);
        foreach (var side in new[] { -1f, 1f })
        {
            // The arms start at different heights, and both end below the trunk's 3.2 * s, at 2.3
            // * s and 2.8 * s.
            var h = (side < 0 ? 1.3f : 1.8f) * s;
            Beam(m, at + new Vector3(side * 0.55f * s, h, 0), 0.22f * s, 0.7f * s, Cactus, 0, 6);
            Cylinder(m, at + new Vector3(side * 0.85f * s, h, 0), 0.22f * s, 0.2f * s, 1.0f * s, Cactus, 6);
            Ball(m, at + new Vector3(side * 0.85f * s, h + 1.0f * s, 0), 0.2f * s, Cactus, 0);
        }
    }

    /// <summary>
    /// The half size runs to the tower centres, so the footprint is wider by a tower radius on each
    /// side: 3.2 + 0.95 = 4.15 at rank 1. The wall value is the height of one solid block.
    /// </summary>
    private static void SandCastle(MeshData m, float half, float wall, float towerRadius, float towerHeight)
    {
        Block(m, Vector3.Zero, new Vector3(half * 2, wall, half * 2), Sand);
        for (var i = 0; i < 8; i++)
        {
            // Centres each merlon in one of eight equal cells: a half size of 1.6 gives -1.4 to
            // 1.4 in steps of 0.4. Merlons stay 0.3 wide, so a half size of 1.2 or less would
            // close the gaps.
            var t = -half + half * 2 * (i + 0.5f) / 8;
            Block(m, new Vector3(t, wall, -half + 0.15f), new Vector3(0.3f, 0.35f, 0.3f), Sand.Scale(0.95f));
            Block(m, new Vector3(t, wall, half - 0.15f), new Vector3(0.3f, 0.35f, 0.3f), Sand.Scale(0.95f));
        }
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
        {
            Cylinder(m, new Vector3(x, 0, z), towerRadius, towerRadius * 0.9f, towerHeight, Sand.Scale(1.05f), 8);
            // The tip is at towerHeight + 1.4 * towerRadius, about 5.33 for the rank 1 castle, and
            // rank 2's corner flags at 5.3 depend on it.
            Cone(m, new Vector3(x, towerHeight, z), towerRadius * 1.1f, towerRadius * 1.4f, AccentColor, 8);
        }
        Window(m, new Vector3(0, 0, -half - 0.03f), 0.8f, wall * 0.7f, 0, DarkWood);
    }

    /// <summary>
    /// Modelled with the head toward −z before the yaw is applied.
    /// </summary>
    private static void Camel(MeshData m, Vector3 at, float yaw)
    {
        var part = new MeshData();
        Blob(part, new Vector3(0, 1.3f, 0), new Vector3(0.5f, 0.45f, 0.9f), Rgba.Hex("#D4A15A"), 0);
        Blob(part, new Vector3(0, 1.8f, 0.1f), new Vector3(0.35f, 0.35f, 0.4f), Rgba.Hex("#D4A15A"), 0);
        Cylinder(part, new Vector3(0, 1.4f, -0.8f), 0.15f, 0.12f, 0.9f, Rgba.Hex("#D4A15A"), 5);
        Blob(part, new Vector3(0, 2.35f, -0.95f), new Vector3(0.2f, 0.2f, 0.35f), Rgba.Hex("#D4A15A"), 0);
        // Parity picks the side and i < 2 the front pair. Legs 1.0 tall overlap the body, whose
        // underside is at 1.3 - 0.45 = 0.85, so no gap shows.
        for (var i = 0; i < 4; i++) Cylinder(part, new Vector3(i % 2 == 0 ? -0.25f : 0.25f, 0, i < 2 ? -0.5f : 0.5f), 0.09f, 0.08f, 1.0f, Rgba.Hex("#B98A4A"), 4);
        Put(m, part, at, yaw);
    }

    private static void Torch(MeshData m, Vector3 at)
    {
        Cylinder(m, at, 0.1f, 0.08f, 1.6f, DarkWood, 5);
        Cone(m, at + new Vector3(0, 1.6f, 0), 0.22f, 0.6f, Rgba.Hex("#FF7043"), 6);
    }

    /// <summary>
    /// A scattered point's Y is the outward z, and c.At(p) selects the mesh to write to, while the
    /// prop keeps its full area coordinates.
    /// </summary>
    public static void Scenery(SceneryChunks c)
    {
        Terrain.Sector(c.Ground, 0.45f, GroundColor, 5);
        // Must come before the scattering, which takes this to keep props off the sites and a
        // circle of radius 5 at the plaza.
        var clear = SceneryClearance.Of(Sites, (new Vector2(0, 52), 5f));
        // Dunes are centred at 0.2, below the ground, so only the upper part shows, rising to
        // about 1.3.
        foreach (var p in Terrain.Scatter(5, 501, clear, 25, 72)) Blob(c.At(p), new Vector3(p.X, 0.2f, p.Y), new Vector3(3.6f, 1.1f, 2.4f), Sand.Scale(1.02f + ShapeNoise.At((int)p.X, 2) * 0.06f), 1);
        foreach (var p in Terrain.Scatter(7, 502, clear)) Saguaro(c.At(p), new Vector3(p.X, 0.45f, p.Y), 0.6f + ShapeNoise.At((int)p.Y, 3) * 0.5f);
        foreach (var p in Terrain.Scatter(4, 503, clear)) PalmTree(c.At(p), new Vector3(p.X, 0.45f, p.Y), 1.0f, Palm);
        foreach (var p in Terrain.Scatter(5, 504, clear)) Rock(c.At(p), new Vector3(p.X, 0.45f, p.Y), 1.0f, Rgba.Hex("#C8A27A"), (int)p.X);
        foreach (var p in Terrain.Scatter(2, 505, clear)) Camel(c.At(p), new Vector3(p.X, 0.45f, p.Y), p.X * 50);
        SceneryClearance.Path(c.Ground, new Vector2(0, 21), new Vector2(0, 52), Rgba.Hex("#E4BD74"), 0.45f);
    }
}
