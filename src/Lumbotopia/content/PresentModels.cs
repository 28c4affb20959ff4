/*
 * Builds the meshes of the presents out of simple solids from ModelKit. An animal number leads
 * through LookOf to a row of the looks table, and WornMesh or PlacedMesh switches on the kind in
 * that row and colours the shape with its two colours. SpotOf and IsHeadRing tell a caller how an
 * accessory is to be attached, while PresentBox and Bean stand apart from the table. The private
 * helpers at the end make the parts that several presents share, such as bows, collars and leaves.
 * The mesh methods start from a fresh MeshData, and the static data is not written after
 * initialisation.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The presents in code: each animal's worn present (an accessory on its head, neck, back or leg) and its placed
/// present (an object in its area), one look per animal, and the falling present box and the level-up bean. The
/// picture-book and popup pictures of the presents are drawn from the same meshes.
/// </summary>
public static class PresentModels
{
    /// <summary>Where an accessory sits on the animal.</summary>
    public enum Spot
    {
        Head,
        Neck,
        Back,
        Leg,
    }

    /// <summary>
    /// The accessory shapes. A new value needs a case in WornMesh, which otherwise returns an empty
    /// mesh, and a place in SpotOf, which otherwise answers Neck.
    /// </summary>
    public enum Worn
    {
        FlowerCrown,
        Bow,
        Crown,
        Cape,
        Turban,
        Beads,
        Goggles,
        Scarf,
        Charm,
        StarCharm,
        BowTie,
        Bandana,
        BellCollar,
        KnitHat,
        NightCap,
        Apron,
        Circlet,
        Anklet,
        LeafCrown,
        Earmuffs,
        Cowbell,
        Headband,
        Lei,
        LongScarf,
        Leaf,
        LeafHat,
        Tassels,
    }

    /// <summary>
    /// The object shapes. A new value needs a case in PlacedMesh, whose switch has no default and
    /// would leave the mesh empty.
    /// </summary>
    public enum Placed
    {
        Bucket,
        Bed,
        House,
        Rock,
        Pot,
        Perch,
        Nest,
        NestBox,
        Plate,
        Basket,
        Lamp,
        Bone,
        Bundle,
        Haystack,
        Tub,
        Slide,
        Chair,
        Snowman,
        FloatRing,
        Leaves,
        Log,
        Parasol,
        Mound,
        Pillow,
        Jar,
    }

    /// <summary>One animal's two presents: the accessory with its two colours and the object with its two colours.</summary>
    public readonly record struct Look(Worn worn, Rgba w1, Rgba w2, Placed placed, Rgba p1, Rgba p2);

    /// <summary>
    /// Short form that keeps the colour table below readable.
    /// </summary>
    private static Rgba H(string hex) => Rgba.Hex(hex);

    /// <summary>
    /// Static fields are initialised in the order they are written, so these colours have to stay
    /// above the looks table; moved below it, they would enter the table as default values.
    /// </summary>
    private static readonly Rgba Gold = H("#FFC107");
    private static readonly Rgba Red = H("#E53935");
    private static readonly Rgba Pink = H("#F48FB1");
    private static readonly Rgba Leaf = H("#66BB6A");
    private static readonly Rgba Wood = H("#A1724E");
    private static readonly Rgba Straw = H("#E6C35C");
    private static readonly Rgba Ice = H("#B3E5FC");
    private static readonly Rgba Stone = H("#B0A99F");
    private static readonly Rgba Cream = H("#FFF8E7");
    private static readonly Rgba Blue = H("#42A5F5");

    /// <summary>By animal number; element 0 is the dog, who receives no presents.</summary>
    private static readonly Look[] looks =
    [
        default,
        new(Worn.FlowerCrown, Pink, Leaf, Placed.Bucket, Wood, H("#FF8A3D")),
        new(Worn.Bow, Pink, H("#F06292"), Placed.Bed, Leaf, H("#C5E1A5")),
        new(Worn.Crown, Gold, Red, Placed.House, H("#4DB6AC"), Leaf),
        new(Worn.Cape, Red, Gold, Placed.Rock, H("#C9A27E"), H("#E0C9A6")),
        new(Worn.Turban, H("#7E57C2"), Gold, Placed.Bed, H("#F2D08A"), H("#D98E48")),
        new(Worn.Beads, H("#8D6E63"), H("#5D4037"), Placed.Pot, H("#E0A458"), Gold),
        new(Worn.Goggles, H("#795548"), H("#81D4FA"), Placed.Perch, Wood, Leaf),
        new(Worn.Scarf, Red, Cream, Placed.Bed, H("#90CAF9"), Cream),
        new(Worn.Charm, H("#8D7B68"), H("#E57373"), Placed.Plate, Stone, H("#EFEBE9")),
        new(Worn.StarCharm, Blue, Gold, Placed.NestBox, Wood, Red),
        new(Worn.Lei, H("#FFB74D"), H("#FFF176"), Placed.Basket, Straw, Leaf),
        new(Worn.BowTie, H("#1E88E5"), H("#0D47A1"), Placed.Perch, H("#8D6E63"), H("#4FC3F7")),
        new(Worn.Bandana, H("#AB47BC"), H("#FFEB3B"), Placed.Bundle, H("#9CCC65"), H("#D4C26A")),
        new(Worn.StarCharm, Gold, H("#FFF59D"), Placed.Lamp, H("#5D4037"), H("#FFF176")),
        new(Worn.BellCollar, H("#43A047"), Gold, Placed.Leaves, H("#7CB342"), H("#558B2F")),
        new(Worn.KnitHat, H("#EF5350"), Cream, Placed.Nest, H("#8D6E63"), H("#B3E5FC")),
        new(Worn.BellCollar, Pink, Gold, Placed.Mound, H("#7CB342"), H("#AED581")),
        new(Worn.NightCap, H("#5C6BC0"), Cream, Placed.Plate, H("#D7CCC8"), H("#A1662F")),
        new(Worn.Scarf, Blue, H("#1565C0"), Placed.Bone, Cream, H("#E0E0E0")),
        new(Worn.Lei, H("#EC407A"), Cream, Placed.Bed, H("#F48FB1"), Cream),
        new(Worn.Apron, H("#EF5350"), Cream, Placed.Tub, Wood, H("#4FC3F7")),
        new(Worn.Circlet, Gold, H("#4DD0E1"), Placed.Tub, H("#90A4AE"), H("#4FC3F7")),
        new(Worn.Anklet, Gold, H("#FFE082"), Placed.Jar, H("#D98E48"), H("#4FC3F7")),
        new(Worn.LeafCrown, Leaf, H("#388E3C"), Placed.Basket, Wood, H("#FFEB3B")),
        new(Worn.Earmuffs, Cream, Pink, Placed.House, H("#C5E1A5"), H("#9CCC65")),
        new(Worn.BowTie, Red, H("#B71C1C"), Placed.Slide, Ice, Cream),
        new(Worn.Beads, Stone, H("#757575"), Placed.Bone, H("#EFEBE9"), H("#BCAAA4")),
        new(Worn.Cowbell, H("#8D6E63"), Gold, Placed.Haystack, Straw, H("#C8A046")),
        new(Worn.FlowerCrown, H("#FFF176"), Leaf, Placed.Basket, Straw, Red),
        new(Worn.FlowerCrown, H("#CE93D8"), Leaf, Placed.Mound, H("#81C784"), H("#4FC3F7")),
        new(Worn.Headband, Red, Cream, Placed.Parasol, H("#66BB6A"), H("#8D6E63")),
        new(Worn.Tassels, H("#E53935"), Gold, Placed.Basket, Straw, H("#8D4E2A")),
        new(Worn.LeafHat, Leaf, H("#2E7D32"), Placed.Log, H("#8D6E63"), H("#BCAAA4")),
        new(Worn.BellCollar, H("#263238"), Gold, Placed.Rock, H("#BDBDBD"), H("#E0E0E0")),
        new(Worn.Scarf, H("#EF5350"), Cream, Placed.Chair, Ice, H("#E1F5FE")),
        new(Worn.Charm, H("#6D4C41"), H("#FFA726"), Placed.Pillow, H("#A1887F"), H("#D7CCC8")),
        new(Worn.Bandana, H("#E53935"), Cream, Placed.Basket, Wood, H("#FFFFFF")),
        new(Worn.Lei, H("#F06292"), H("#FFF59D"), Placed.Haystack, Straw, H("#C8A046")),
        new(Worn.Scarf, H("#26A69A"), Cream, Placed.FloatRing, Red, Cream),
        new(Worn.LongScarf, H("#FF7043"), H("#FFE082"), Placed.Leaves, H("#9CCC65"), H("#689F38")),
        new(Worn.Bow, H("#26C6DA"), Cream, Placed.Rock, H("#90CAF9"), H("#B0BEC5")),
        new(Worn.Leaf, Leaf, H("#2E7D32"), Placed.Plate, Wood, H("#8D6E63")),
        new(Worn.Charm, H("#6D4C41"), H("#66BB6A"), Placed.Rock, H("#9E9E7E"), H("#BDBDBD")),
        new(Worn.StarCharm, H("#90CAF9"), Cream, Placed.Snowman, Cream, Red),
        new(Worn.Bow, Red, Gold, Placed.Mound, H("#A1887F"), H("#E57373")),
    ];

    /// <summary>
    /// Looks up the row of an animal for both mesh methods, so their range check is made here too.
    /// The table needs a row for each number up to ANIMAL_MAX, in order, since the position in the
    /// array is the animal number.
    /// </summary>
    public static Look LookOf(int animalNo)
    {
        // Number 0 has to be refused although the array has that element: its default value would
        // read as a FlowerCrown and a Bucket, the first values of the two enums, in default
        // colours.
        if (animalNo < 1 || animalNo > GameStatus.ANIMAL_MAX) throw new ArgumentOutOfRangeException(nameof(animalNo), animalNo, $"presents belong to animals 1 to {GameStatus.ANIMAL_MAX}");
        return looks[animalNo];
    }

    /// <summary>
    /// Sorts the kinds by body part. Neck is the fallback arm, so a new hat or leg piece that is
    /// not named here would be hung on the neck.
    /// </summary>
    public static Spot SpotOf(Worn kind) => kind switch
    {
        Worn.FlowerCrown or Worn.Crown or Worn.Turban or Worn.Goggles or Worn.KnitHat or Worn.NightCap or Worn.Circlet
            or Worn.LeafCrown or Worn.Earmuffs or Worn.Headband or Worn.Leaf or Worn.LeafHat or Worn.Bow => Spot.Head,
        Worn.Cape => Spot.Back,
        Worn.Anklet => Spot.Leg,
        _ => Spot.Neck,
    };

    /// <summary>Rings worn round the head (crowns, bands), as against hats and bows that sit on it.</summary>
    public static bool IsHeadRing(Worn kind) => kind is Worn.FlowerCrown or Worn.LeafCrown or Worn.Crown or Worn.Circlet or Worn.Headband;

    /// <summary>
    /// The accessory of an animal, made for a head (or neck, back or leg) one unit across, standing on its origin:
    /// head pieces rest on the top of the head, neck pieces ring a neck one unit across, facing +z.
    /// </summary>
    public static MeshData WornMesh(int animalNo)
    {
        // In the cases below, a is the accessory's first colour and b its second. Sizes are in
        // head or neck widths, so a radius of 0.5 lies on the surface of a neck one unit across.
        var l = LookOf(animalNo);
        var m = new MeshData();
        var a = l.w1;
        var b = l.w2;
        switch (l.worn)
        {
            case Worn.FlowerCrown:
                ModelKit.Ring(m, new Vector3(0, 0.04f, 0), 0.4f, 0.05f, b, 14);
                // Seven blooms alternate between the first colour and cream; as seven is odd, the
                // last and the first bloom are neighbours in the same colour.
                for (var i = 0; i < 7; i++) Bloom(m, Around(i, 7, 0.4f, 0.08f), 0.1f, i % 2 == 0 ? a : Cream);
                break;
            case Worn.LeafCrown:
                ModelKit.Ring(m, new Vector3(0, 0.04f, 0), 0.4f, 0.05f, b, 14);
                // The 45 degree yaw is a full turn divided by the eight blades, the same angle
                // that Around uses, so a blade points outward from where it stands: blade 2 sits
                // at +x and points to +x.
                for (var i = 0; i < 8; i++) LeafBlade(m, Around(i, 8, 0.4f, 0.12f), 0.16f, i % 2 == 0 ? a : b, i * 45f);
                break;
            case Worn.Crown:
                ModelKit.Cylinder(m, Vector3.Zero, 0.3f, 0.33f, 0.16f, a, 12);
                for (var i = 0; i < 5; i++)
                {
                    // The points start at 0.14, a little below the rim at 0.16, so that no gap
                    // shows. They end at 0.14 + 0.18 = 0.32, and the ball centred at 0.34 covers
                    // the tip.
                    var p = Around(i, 5, 0.3f, 0.14f);
                    ModelKit.Cone(m, p, 0.07f, 0.18f, a, 5);
                    ModelKit.Ball(m, p + new Vector3(0, 0.2f, 0), 0.04f, b, 0);
                }
                ModelKit.Ball(m, new Vector3(0, 0.08f, 0.32f), 0.06f, b, 0);
                break;
            case Worn.Circlet:
                ModelKit.Ring(m, new Vector3(0, 0.03f, 0), 0.42f, 0.035f, a, 16);
                ModelKit.Cone(m, new Vector3(0, 0.04f, 0.42f), 0.06f, 0.16f, a, 4);
                ModelKit.Ball(m, new Vector3(0, 0.08f, 0.45f), 0.07f, b, 1);
                break;
            case Worn.Headband:
                ModelKit.Ring(m, new Vector3(0, -0.05f, 0), 0.44f, 0.06f, a, 16);
                // The two hanging ends are at negative z, behind the head, with opposite angles so
                // that they spread apart.
                ModelKit.Block(m, new Vector3(-0.1f, -0.2f, -0.5f), new Vector3(0.08f, 0.26f, 0.04f), a, 15);
                ModelKit.Block(m, new Vector3(0.1f, -0.2f, -0.5f), new Vector3(0.08f, 0.22f, 0.04f), b, -15);
                break;
            case Worn.Bow:
                BowShape(m, new Vector3(0, 0.1f, 0), 0.5f, a, b);
                break;
            case Worn.Turban:
                // Three flattened blobs, narrower as they rise and shifted slightly backward, read
                // as wound cloth; the middle one is tinted by 1.08 so that the layers stay
                // distinct.
                ModelKit.Blob(m, new Vector3(0, 0.1f, 0), new Vector3(0.36f, 0.16f, 0.36f), a, 1);
                ModelKit.Blob(m, new Vector3(0, 0.22f, -0.02f), new Vector3(0.28f, 0.13f, 0.28f), a.Scale(1.08f), 1);
                ModelKit.Blob(m, new Vector3(0, 0.32f, -0.03f), new Vector3(0.18f, 0.09f, 0.18f), a, 0);
                ModelKit.Ball(m, new Vector3(0, 0.16f, 0.34f), 0.07f, b, 0);
                break;
            case Worn.KnitHat:
                Dome(m, 0.36f, 0.3f, a);
                // The ring runs along the open lower edge of the dome and covers the cut. The
                // bobble, centred at 0.34 with radius 0.1, reaches down into the dome's top at
                // 0.3.
                ModelKit.Ring(m, new Vector3(0, 0.02f, 0), 0.36f, 0.06f, b, 14);
                ModelKit.Ball(m, new Vector3(0, 0.34f, 0), 0.1f, b, 1);
                break;
            case Worn.NightCap:
            {
                ModelKit.Ring(m, new Vector3(0, 0.02f, 0), 0.34f, 0.06f, b, 14);
                // The cone is built on its own so that it can be tilted before it joins the mesh.
                // Its tip at height 0.55 turns back by 0.5 radians to about y 0.48, z -0.26, and
                // the lift of 0.03 brings it to y 0.51; the bobble's position below is worked out
                // from this and must follow a change of angle or height.
                var cone = new MeshData();
                ModelKit.Cone(cone, Vector3.Zero, 0.32f, 0.55f, a, 10);
                m.Append(cone, Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0, 0.03f, 0));
                ModelKit.Ball(m, new Vector3(0, 0.5f, -0.27f), 0.08f, b, 1);
                break;
            }
            case Worn.LeafHat:
                LeafBlade(m, new Vector3(0, 0.06f, 0), 0.5f, a, 0);
                LeafBlade(m, new Vector3(0.12f, 0.09f, -0.05f), 0.36f, b, 60);
                ModelKit.Cylinder(m, new Vector3(0, 0.05f, 0), 0.025f, 0.02f, 0.18f, b, 4);
                break;
            case Worn.Leaf:
            {
                // LeafBlade already tilts the blade by 0.25 radians; the further 1.2 makes 1.45,
                // about 83 degrees, so the leaf stands almost upright. Its foot at 0.12 overlaps
                // the stem, which is 0.14 high.
                var blade = new MeshData();
                LeafBlade(blade, Vector3.Zero, 0.34f, a, 0);
                m.Append(blade, Matrix4x4.CreateRotationX(-1.2f) * Matrix4x4.CreateTranslation(0, 0.12f, 0));
                ModelKit.Cylinder(m, Vector3.Zero, 0.025f, 0.02f, 0.14f, b, 4);
                break;
            }
            case Worn.Goggles:
                ModelKit.Ring(m, new Vector3(0, -0.12f, 0), 0.46f, 0.04f, a, 16);
                foreach (var side in new[] { -1f, 1f })
                {
                    // The lenses sit at z 0.44, just inside the strap's radius of 0.46, one on
                    // either side of the middle.
                    var at = new Vector3(side * 0.17f, -0.05f, 0.44f);
                    var lens = new MeshData();
                    ModelKit.Ring(lens, Vector3.Zero, 0.13f, 0.04f, a, 12);
                    ModelKit.Pad(lens, Vector3.Zero, 0.12f, b, 12, 0);
                    // Rings and pads are made lying flat, facing up. A quarter turn round x
                    // carries +y to +z, so the lens looks forward, and the move has to come after
                    // the turn to keep its position.
                    m.Append(lens, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(at));
                }
                break;
            case Worn.Earmuffs:
                for (var i = 0; i <= 6; i++)
                {
                    // Seven balls follow half an ellipse from one ear over the head to the other:
                    // i = 0 is at x 0.42, y -0.05 and i = 3 at the top, x 0, y 0.17.
                    var t = MathF.PI * i / 6;
                    ModelKit.Ball(m, new Vector3(MathF.Cos(t) * 0.42f, MathF.Sin(t) * 0.22f - 0.05f, 0), 0.04f, b, 0);
                }
                ModelKit.Ball(m, new Vector3(-0.45f, -0.12f, 0), 0.15f, a, 1);
                ModelKit.Ball(m, new Vector3(0.45f, -0.12f, 0), 0.15f, a, 1);
                break;
            case Worn.Beads:
                // Bead 0 is at the front, above the pendant, and is larger; beads 0, 3, 6 and 9
                // take the second colour.
                for (var i = 0; i < 12; i++) ModelKit.Ball(m, Around(i, 12, 0.5f, 0), i == 0 ? 0.1f : 0.07f, i % 3 == 0 ? b : a, 0);
                ModelKit.Blob(m, new Vector3(0, -0.12f, 0.52f), new Vector3(0.09f, 0.12f, 0.09f), a, 1);
                ModelKit.Blob(m, new Vector3(0, -0.04f, 0.52f), new Vector3(0.1f, 0.05f, 0.1f), b, 0);
                break;
            case Worn.Lei:
                // Fourteen is even, so the two colours alternate all the way round without a
                // repeat where the ring closes.
                for (var i = 0; i < 14; i++) Bloom(m, Around(i, 14, 0.5f, 0), 0.085f, i % 2 == 0 ? a : b);
                break;
            case Worn.Scarf:
            case Worn.LongScarf:
            {
                Collar(m, 0.5f, 0.11f, a, b, 8);
                // The two scarves differ in this length alone.
                var tail = l.worn == Worn.LongScarf ? 0.9f : 0.45f;
                for (var k = 0; k < 4; k++)
                {
                    // Four blocks share the tail. With a tail of 0.45 they are 0.1125 apart but
                    // 0.1225 high, and this extra 0.01 overlap keeps cracks from opening between
                    // the stripes.
                    var y = -0.1f - tail * (k + 0.5f) / 4;
                    ModelKit.Block(m, new Vector3(0.24f, y, 0.44f), new Vector3(0.2f, tail / 4 + 0.01f, 0.06f), k % 2 == 0 ? a : b, -12);
                }
                break;
            }
            case Worn.Bandana:
                Collar(m, 0.5f, 0.05f, a, a, 1);
                // The cloth is a single sheet, so it is added twice with the corners in opposite
                // order, once for viewing from the front and once from behind; the rear copy is
                // darker.
                m.Triangle(new Vector3(-0.3f, 0, 0.44f), new Vector3(0, -0.45f, 0.56f), new Vector3(0.3f, 0, 0.44f), a);
                m.Triangle(new Vector3(0.3f, 0, 0.44f), new Vector3(0, -0.45f, 0.56f), new Vector3(-0.3f, 0, 0.44f), a.Scale(0.85f));
                // The dots form a V that fits the cloth: y is -0.13, -0.25 and -0.13 from left to
                // right.
                for (var i = 0; i < 3; i++) ModelKit.Ball(m, new Vector3(-0.1f + i * 0.1f, -0.13f - (i % 2) * 0.12f, 0.5f), 0.035f, b, 0);
                break;
            case Worn.BowTie:
                Collar(m, 0.5f, 0.04f, b, b, 1);
                BowShape(m, new Vector3(0, -0.04f, 0.52f), 0.34f, a, b, tails: false);
                break;
            case Worn.BellCollar:
                Collar(m, 0.5f, 0.06f, a, a, 1);
                Bell(m, new Vector3(0, -0.08f, 0.55f), 0.1f, b);
                break;
            case Worn.Cowbell:
                Collar(m, 0.5f, 0.07f, a, a, 1);
                // The bell hangs from -0.34 up to -0.08 and is wider at the mouth. The clapper,
                // centred at -0.36, shows beneath it.
                ModelKit.Cylinder(m, new Vector3(0, -0.34f, 0.55f), 0.15f, 0.1f, 0.26f, b, 8);
                ModelKit.Ball(m, new Vector3(0, -0.36f, 0.55f), 0.05f, H("#5D4037"), 0);
                break;
            case Worn.Charm:
                Collar(m, 0.5f, 0.025f, a, a, 1);
                ModelKit.Blob(m, new Vector3(0, -0.16f, 0.54f), new Vector3(0.11f, 0.14f, 0.05f), b, 1);
                ModelKit.Ball(m, new Vector3(0, -0.02f, 0.52f), 0.04f, a, 0);
                break;
            case Worn.StarCharm:
                Collar(m, 0.5f, 0.025f, a, a, 1);
                ModelKit.Star(m, new Vector3(0, -0.17f, 0.56f), 0.16f, b);
                break;
            case Worn.Tassels:
                Collar(m, 0.5f, 0.03f, a, a, 1);
                for (var i = 0; i < 5; i++)
                {
                    // Indices from -2 to 2 on a ring of 14 place the tassels symmetrically about
                    // the front, out to 2 * 360 / 14, about 51 degrees, on either side. A negative
                    // index works because Around takes only the sine and cosine of the angle.
                    var p = Around(i - 2, 14, 0.5f, -0.04f);
                    ModelKit.Ball(m, p, 0.045f, b, 0);
                    var t = new MeshData();
                    ModelKit.Cone(t, Vector3.Zero, 0.06f, 0.2f, a, 6);
                    // Half a turn round x makes the cone hang down from just below its bead.
                    m.Append(t, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(p + new Vector3(0, -0.03f, 0)));
                }
                break;
            case Worn.Apron:
                Collar(m, 0.5f, 0.025f, a, a, 1);
                for (var k = 0; k < 4; k++)
                {
                    // Each strip starts 0.12 below the previous one and is as high as that step,
                    // so the strips meet; the widths shrink from 0.5 to 0.41.
                    ModelKit.Block(m, new Vector3(0, -0.12f - k * 0.12f, 0.52f), new Vector3(0.5f - k * 0.03f, 0.12f, 0.04f), k % 2 == 0 ? a : b);
                }
                break;
            case Worn.Cape:
                for (var k = 0; k < 6; k++)
                {
                    // t runs from 0 at the shoulders to 1 at the rear edge. Over it the cloth
                    // moves from z 0.3 to -0.45, drops by 0.1 and widens from 0.7 to 0.95. The
                    // pieces are 0.15 apart and reach 0.14 to either side, so neighbours overlap.
                    var t = k / 5f;
                    var w = 0.7f + t * 0.25f;
                    ModelKit.Blob(m, new Vector3(0, 0.02f - t * 0.1f, 0.3f - t * 0.75f), new Vector3(w, 0.08f, 0.14f), a, 0);
                }
                ModelKit.Ring(m, new Vector3(0, 0.03f, 0.38f), 0.3f, 0.05f, b, 12);
                ModelKit.Ball(m, new Vector3(0, 0.06f, 0.66f), 0.07f, b, 0);
                break;
            case Worn.Anklet:
                ModelKit.Ring(m, Vector3.Zero, 0.5f, 0.08f, a, 12);
                // The bells lie about 0.52 from the centre, the length of (0.3, 0.42), and so hang
                // on the band of radius 0.5.
                Bell(m, new Vector3(0.3f, -0.14f, 0.42f), 0.12f, b);
                Bell(m, new Vector3(-0.3f, -0.14f, 0.42f), 0.12f, b);
                break;
        }
        return m;
    }

    /// <summary>The placed present of an animal, standing on its origin at about the height of a small animal.</summary>
    public static MeshData PlacedMesh(int animalNo)
    {
        // In the cases below, a and b are the object's own colours, not those of the accessory.
        // Cylinders, cones and blocks are given by the height of their base, balls and blobs by
        // their centre.
        var l = LookOf(animalNo);
        var m = new MeshData();
        var a = l.p1;
        var b = l.p2;
        switch (l.placed)
        {
            case Placed.Bucket:
                ModelKit.Cylinder(m, Vector3.Zero, 0.45f, 0.55f, 0.7f, a, 12);
                ModelKit.Ring(m, new Vector3(0, 0.7f, 0), 0.55f, 0.05f, a.Scale(0.8f), 14);
                for (var i = 0; i < 5; i++)
                {
                    var p = Around(i, 5, 0.25f, 0.62f);
                    var carrot = new MeshData();
                    ModelKit.Cone(carrot, Vector3.Zero, 0.08f, 0.45f, b, 6);
                    // The cone is turned nearly upside down, so the carrot's thick end stands at
                    // 0.97, above the rim at 0.7, and its tip ends inside at about 0.54. The yaw
                    // of 1.3 radians per carrot roughly follows the fifth of a turn, 1.26, between
                    // their places.
                    m.Append(carrot, Matrix4x4.CreateRotationX(MathF.PI - 0.3f) * Matrix4x4.CreateRotationY(i * 1.3f) * Matrix4x4.CreateTranslation(p + new Vector3(0, 0.35f, 0)));
                    ModelKit.Blob(m, p + new Vector3(0, 0.4f, 0), new Vector3(0.06f, 0.12f, 0.06f), Leaf, 0);
                }
                break;
            case Placed.Bed:
                ModelKit.Chamfer(m, new Vector3(0, 0, 0), new Vector3(1.6f, 0.3f, 1.2f), a, 0.12f);
                ModelKit.Blob(m, new Vector3(0, 0.32f, 0), new Vector3(0.7f, 0.1f, 0.5f), b, 1);
                ModelKit.Blob(m, new Vector3(0, 0.4f, -0.4f), new Vector3(0.38f, 0.13f, 0.18f), Cream, 1);
                for (var i = 0; i < 5; i++) ModelKit.Ball(m, new Vector3(-0.5f + i * 0.25f, 0.34f, 0.35f), 0.06f, a.Scale(1.1f), 0);
                break;
            case Placed.House:
                ModelKit.Cylinder(m, Vector3.Zero, 0.6f, 0.55f, 0.8f, a, 12);
                ModelKit.Cone(m, new Vector3(0, 0.8f, 0), 0.8f, 0.7f, b, 12);
                // The wall narrows from 0.6 to 0.55, which makes about 0.58 at the height of the
                // door; hence this z. The ball on the roof follows from 0.8 + 0.7 = 1.5.
                ModelKit.Face(m, new Vector3(0, 0.3f, 0.58f), 0.22f, 0, H("#4E342E"), 10);
                ModelKit.Ball(m, new Vector3(0, 1.52f, 0), 0.08f, Gold, 0);
                break;
            case Placed.Rock:
                ModelKit.Rock(m, Vector3.Zero, 0.9f, a, animalNo);
                ModelKit.Blob(m, new Vector3(0.1f, 0.55f, 0), new Vector3(0.6f, 0.06f, 0.5f), b, 1);
                break;
            case Placed.Pot:
                ModelKit.Blob(m, new Vector3(0, 0.4f, 0), new Vector3(0.5f, 0.42f, 0.5f), a, 2);
                ModelKit.Cylinder(m, new Vector3(0, 0.72f, 0), 0.3f, 0.34f, 0.12f, a.Scale(0.9f), 12);
                ModelKit.Ring(m, new Vector3(0, 0.84f, 0), 0.33f, 0.05f, b, 12);
                ModelKit.Blob(m, new Vector3(0.2f, 0.78f, 0.26f), new Vector3(0.08f, 0.14f, 0.08f), b, 0);
                break;
            case Placed.Jar:
                ModelKit.Blob(m, new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.45f, 0.42f), a, 2);
                ModelKit.Cylinder(m, new Vector3(0, 0.8f, 0), 0.18f, 0.25f, 0.3f, a, 10);
                ModelKit.Pad(m, new Vector3(0, 1.06f, 0), 0.22f, b, 10, 0);
                ModelKit.Ring(m, new Vector3(0, 0.45f, 0), 0.43f, 0.04f, Cream, 14);
                break;
            case Placed.Perch:
                // The pole reaches 1.5 and passes through the crossbar at 1.4; the two bushes sit
                // near the ends of the bar, which is 1.1 long.
                ModelKit.Cylinder(m, Vector3.Zero, 0.09f, 0.07f, 1.5f, a, 6);
                ModelKit.Beam(m, new Vector3(0, 1.4f, 0), 0.06f, 1.1f, a.Scale(0.9f));
                ModelKit.Bush(m, new Vector3(0.5f, 1.35f, 0), 0.18f, b);
                ModelKit.Bush(m, new Vector3(-0.5f, 1.35f, 0), 0.16f, b);
                ModelKit.Pad(m, Vector3.Zero, 0.4f, a.Scale(0.7f), 10);
                break;
            case Placed.Nest:
                ModelKit.Ring(m, new Vector3(0, 0.18f, 0), 0.42f, 0.16f, a, 14);
                ModelKit.Pad(m, new Vector3(0, 0.06f, 0), 0.42f, a.Scale(0.8f), 12);
                for (var i = 0; i < 3; i++) ModelKit.Blob(m, Around(i, 3, 0.14f, 0.16f), new Vector3(0.1f, 0.13f, 0.1f), b, 1);
                break;
            case Placed.NestBox:
                ModelKit.Cylinder(m, Vector3.Zero, 0.06f, 0.06f, 0.9f, a.Scale(0.8f), 6);
                ModelKit.Block(m, new Vector3(0, 0.9f, 0), new Vector3(0.6f, 0.6f, 0.55f), a);
                ModelKit.Gable(m, new Vector3(0, 1.5f, 0), 0.7f, 0.65f, 0.35f, b);
                // The box is 0.55 deep, so its front is at 0.275; the entrance hole at 0.28 stands
                // a hair in front, or the two surfaces would flicker through each other. The roof
                // begins at 0.9 + 0.6 = 1.5.
                ModelKit.Face(m, new Vector3(0, 1.22f, 0.28f), 0.1f, 0, H("#3E2723"), 10);
                break;
            case Placed.Plate:
                ModelKit.Cylinder(m, Vector3.Zero, 0.55f, 0.7f, 0.1f, a, 16);
                for (var i = 0; i < 6; i++) ModelKit.Blob(m, Around(i, 6, 0.32f, 0.16f), new Vector3(0.12f, 0.09f, 0.12f), b, 0);
                ModelKit.Blob(m, new Vector3(0, 0.2f, 0), new Vector3(0.15f, 0.11f, 0.15f), b.Scale(1.1f), 0);
                break;
            case Placed.Basket:
                ModelKit.Cylinder(m, Vector3.Zero, 0.45f, 0.6f, 0.5f, a, 12);
                ModelKit.Ring(m, new Vector3(0, 0.25f, 0), 0.53f, 0.03f, a.Scale(0.8f), 14);
                ModelKit.Ring(m, new Vector3(0, 0.5f, 0), 0.6f, 0.05f, a.Scale(0.85f), 14);
                // Piece 0 gets radius 0, which makes its angle irrelevant, and sits higher in the
                // middle; the other six lie round it at the rim.
                for (var i = 0; i < 7; i++) ModelKit.Ball(m, Around(i, 7, i == 0 ? 0 : 0.32f, i == 0 ? 0.65f : 0.52f), 0.17f, b, 1);
                break;
            case Placed.Lamp:
                ModelKit.Cylinder(m, Vector3.Zero, 0.25f, 0.08f, 0.15f, a, 8);
                ModelKit.Cylinder(m, new Vector3(0, 0.15f, 0), 0.05f, 0.05f, 1.1f, a, 6);
                for (var i = 0; i <= 8; i++)
                {
                    // t sweeps from -1.2 to 1.2 radians along an arc of nine overlapping balls.
                    // Their radius is 0.2 in the middle and about 0.08 at the ends, which gives a
                    // crescent.
                    var t = -1.2f + 2.4f * i / 8;
                    var r = 0.16f * MathF.Cos(t * 1.1f) + 0.04f;
                    ModelKit.Ball(m, new Vector3(MathF.Sin(t) * 0.34f - 0.08f, 1.5f + MathF.Cos(t) * 0.34f - 0.3f, 0), r, b, 0);
                }
                break;
            case Placed.Bone:
                ModelKit.Beam(m, new Vector3(0, 0.2f, 0), 0.14f, 1.1f, a, 20);
                foreach (var s in new[] { -1f, 1f })
                {
                    // The knobs are centred at the ends of the shaft, half of its 1.1 length from
                    // the middle, in pairs to the front and back.
                    ModelKit.Ball(m, new Vector3(s * 0.55f, 0.22f, 0.11f), 0.19f, b, 1);
                    ModelKit.Ball(m, new Vector3(s * 0.55f, 0.22f, -0.11f), 0.19f, b, 1);
                }
                break;
            case Placed.Bundle:
                for (var i = 0; i < 9; i++)
                {
                    // The stalks use three radii, 0, 0.1 and 0.2, and three heights, 1.1, 1.25 and
                    // 1.4. They lean from -0.28 to 0.28 radians, with stalk 4 upright, so the
                    // bundle fans out above and below its band.
                    var p = Around(i, 9, i % 3 * 0.1f, 0);
                    var blade = new MeshData();
                    ModelKit.Cone(blade, Vector3.Zero, 0.08f, 1.1f + (i % 3) * 0.15f, i % 2 == 0 ? a : b, 4);
                    m.Append(blade, Matrix4x4.CreateRotationZ((i - 4) * 0.07f) * Matrix4x4.CreateTranslation(p));
                }
                ModelKit.Ring(m, new Vector3(0, 0.4f, 0), 0.2f, 0.05f, Red, 10);
                break;
            case Placed.Haystack:
                ModelKit.Blob(m, new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.6f, 0.7f), a, 2);
                for (var i = 0; i < 8; i++) ModelKit.Blob(m, Around(i, 8, 0.6f, 0.35f + (i % 2) * 0.2f), new Vector3(0.16f, 0.05f, 0.05f), b, 0);
                break;
            case Placed.Tub:
                ModelKit.Cylinder(m, Vector3.Zero, 0.7f, 0.8f, 0.4f, a, 16);
                ModelKit.Ring(m, new Vector3(0, 0.2f, 0), 0.76f, 0.04f, a.Scale(0.7f), 16);
                // The water lies at 0.34, below the rim at 0.4, and its radius of 0.72 stays
                // within the wall, which is about 0.785 there.
                ModelKit.Pad(m, new Vector3(0, 0.34f, 0), 0.72f, b, 16, 0);
                for (var i = 0; i < 3; i++) ModelKit.Ball(m, Around(i, 3, 0.35f, 0.38f), 0.07f, Cream, 0);
                break;
            case Placed.Slide:
                // The steps stack to a height of 1 and get shallower from 0.5 to 0.2. The chute in
                // the next loop runs from x -0.25, y 0.85 down to x 0.85, y 0.05 with alternating
                // colours.
                for (var k = 0; k < 4; k++) ModelKit.Block(m, new Vector3(-0.55f, k * 0.25f, -0.1f), new Vector3(0.45f, 0.25f, 0.5f - k * 0.1f), a);
                for (var k = 0; k < 6; k++) ModelKit.Block(m, new Vector3(-0.25f + k * 0.22f, 0.85f - k * 0.16f, 0), new Vector3(0.24f, 0.08f, 0.55f), k % 2 == 0 ? b : a);
                break;
            case Placed.Chair:
                ModelKit.Chamfer(m, Vector3.Zero, new Vector3(1f, 0.5f, 0.9f), a, 0.1f);
                // The backrest starts on top of the seat, and its rear face at -0.35 - 0.1 = -0.45
                // is flush with the seat's.
                ModelKit.Chamfer(m, new Vector3(0, 0.5f, -0.35f), new Vector3(1f, 0.8f, 0.2f), b, 0.08f);
                ModelKit.Sparkles(m, new Vector3(0, 0.55f, 0), 0.45f, 4, 0.2f, Cream);
                break;
            case Placed.Snowman:
                ModelKit.Ball(m, new Vector3(0, 0.45f, 0), 0.48f, a, 2);
                ModelKit.Ball(m, new Vector3(0, 1.12f, 0), 0.32f, a, 2);
                ModelKit.Cylinder(m, new Vector3(0, 1.38f, 0), 0.22f, 0.2f, 0.3f, H("#37474F"), 10);
                ModelKit.Cone(m, new Vector3(0, 1.12f, 0.3f), 0.05f, 0.2f, H("#FF8A3D"), 6);
                // The scarf covers the joint of the two balls: the body ends at 0.93 and the head
                // begins at 0.8.
                ModelKit.Ring(m, new Vector3(0, 0.9f, 0), 0.3f, 0.07f, b, 12);
                break;
            case Placed.FloatRing:
                for (var i = 0; i < 8; i++)
                {
                    var seg = new MeshData();
                    // A ring has one colour, so a whole ring is made for each of the eight sectors
                    // and Slice keeps just that sector. Raising the result by the tube radius,
                    // 0.22, rests it on the ground.
                    ModelKit.Ring(seg, Vector3.Zero, 0.6f, 0.22f, i % 2 == 0 ? a : b, 16);
                    m.Append(Slice(seg, i, 8), Matrix4x4.CreateTranslation(0, 0.22f, 0));
                }
                break;
            case Placed.Leaves:
                // The yaw of 51 degrees is close to 360 / 7, so the leaves point outward, and the
                // rise of 0.04 per leaf keeps them from lying in the same plane.
                for (var i = 0; i < 7; i++) LeafBlade(m, Around(i, 7, 0.35f, 0.05f + i * 0.04f), 0.45f, i % 2 == 0 ? a : b, i * 51f);
                ModelKit.Cylinder(m, Vector3.Zero, 0.05f, 0.04f, 0.35f, Wood, 5);
                break;
            case Placed.Log:
                ModelKit.Beam(m, new Vector3(0, 0.32f, 0), 0.32f, 1.5f, a, 15, 10);
                // The log is turned by 15 degrees and is 1.5 long, so its end is at x 0.75 * cos
                // 15 = 0.72 and z -0.75 * sin 15 = -0.19. The cut face needs 90 + 15 = 105 degrees
                // to look along the log; change these together.
                ModelKit.Face(m, new Vector3(0.73f, 0.32f, -0.19f), 0.28f, 105, b, 10);
                ModelKit.Bush(m, new Vector3(-0.3f, 0.62f, 0), 0.14f, Leaf);
                break;
            case Placed.Parasol:
                ModelKit.Cylinder(m, Vector3.Zero, 0.05f, 0.04f, 1.6f, b, 6);
                // The canopy starts at 1.3 and peaks at 1.75, above the pole's end at 1.6, so the
                // pole does not pierce it. The dark disc on the ground is slightly smaller than
                // the canopy.
                ModelKit.Cone(m, new Vector3(0, 1.3f, 0), 1f, 0.45f, a, 10);
                ModelKit.Pad(m, Vector3.Zero, 0.9f, a.Scale(0.55f).WithAlpha(1), 12);
                break;
            case Placed.Mound:
                ModelKit.Cylinder(m, Vector3.Zero, 0.6f, 0.65f, 0.08f, Wood, 14);
                for (var i = 0; i < 6; i++) ModelKit.Bush(m, Around(i, 6, 0.3f, 0.08f), 0.2f, i % 2 == 0 ? a : b);
                // The middle bush starts higher, is larger and lighter, and so rounds off the ring
                // of six.
                ModelKit.Bush(m, new Vector3(0, 0.2f, 0), 0.25f, a.Scale(1.1f));
                break;
            case Placed.Pillow:
                ModelKit.Chamfer(m, Vector3.Zero, new Vector3(1.2f, 0.4f, 0.7f), a, 0.15f);
                ModelKit.Block(m, new Vector3(0, 0.4f, 0), new Vector3(0.9f, 0.06f, 0.5f), b);
                ModelKit.StoneRing(m, Vector3.Zero, 0.8f, 6, a.Scale(0.85f), animalNo);
                break;
        }
        return m;
    }

    /// <summary>The present box: a cube in its colour and, apart, the ribbon crossing it with a bow on top.</summary>
    public static (MeshData box, MeshData ribbon) PresentBox(Rgba box, Rgba ribbon)
    {
        var b = new MeshData();
        ModelKit.Chamfer(b, Vector3.Zero, new Vector3(1.2f, 1f, 1.2f), box, 0.08f);
        ModelKit.Chamfer(b, new Vector3(0, 1f, 0), new Vector3(1.3f, 0.22f, 1.3f), box.Scale(0.92f), 0.06f);
        var r = new MeshData();
        // The ribbon is two crossed slabs running through the whole box. They are 1.34 wide
        // against the lid's 1.3 and reach from -0.01 to 1.23 against 0 to 1.22, so they stand out
        // a little on all sides and never share a surface with the box.
        ModelKit.Block(r, new Vector3(0, -0.01f, 0), new Vector3(0.24f, 1.24f, 1.34f), ribbon);
        ModelKit.Block(r, new Vector3(0, -0.01f, 0), new Vector3(1.34f, 1.24f, 0.24f), ribbon);
        BowShape(r, new Vector3(0, 1.3f, 0), 0.9f, ribbon, ribbon.Scale(0.85f));
        return (b, r);
    }

    /// <summary>The broad bean: a plump green pod-shaped bean with a darker eye.</summary>
    public static MeshData Bean()
    {
        var m = new MeshData();
        var green = H("#7CB342");
        // Unlike the placed presents, the bean is centred near the origin and reaches down to
        // -0.26, so a caller that stands it on the ground has to lift it. Two overlapping blobs of
        // unequal size and height give the uneven pod shape.
        ModelKit.Blob(m, new Vector3(-0.12f, 0, 0), new Vector3(0.22f, 0.26f, 0.2f), green, 2);
        ModelKit.Blob(m, new Vector3(0.12f, 0.04f, 0), new Vector3(0.2f, 0.24f, 0.19f), green.Scale(1.06f), 2);
        // The eye lies in the dip where the blobs meet, around y 0.23, and its top at 0.24 just
        // breaks the surface.
        ModelKit.Blob(m, new Vector3(0, 0.2f, 0.02f), new Vector3(0.09f, 0.04f, 0.12f), H("#33691E"), 0);
        return m;
    }

    // ---- shapes ----

    /// <summary>A point round a ring of a radius at a height, the first at the front (+z).</summary>
    private static Vector3 Around(int i, int count, float radius, float y)
    {
        // The angle grows from +z towards +x, so with a count of 4 point 1 is at +x. Slice and the
        // yaw of LeafBlade measure angles in the same way. A count of 0 would divide by zero and
        // put NaN or infinity into the mesh.
        var t = MathF.Tau * i / count;
        return new Vector3(MathF.Sin(t) * radius, y, MathF.Cos(t) * radius);
    }

    /// <summary>
    /// A flower lying flat and facing up. The petals are centred at 0.6 of the size and reach 0.55
    /// further, so a size of 0.1 makes a flower about 0.115 in radius. The heart is gold whatever
    /// the petal colour.
    /// </summary>
    private static void Bloom(MeshData m, Vector3 at, float size, Rgba petal)
    {
        for (var i = 0; i < 5; i++) ModelKit.Blob(m, at + Around(i, 5, size * 0.6f, 0), new Vector3(size * 0.55f, size * 0.3f, size * 0.55f), petal, 0);
        ModelKit.Ball(m, at + new Vector3(0, size * 0.15f, 0), size * 0.35f, Gold, 0);
    }

    /// <summary>
    /// A thin leaf that starts at the given point and is its length long, pointing to +z at yaw 0;
    /// yaw is in degrees.
    /// </summary>
    private static void LeafBlade(MeshData m, Vector3 at, float length, Rgba color, float yaw)
    {
        var blade = new MeshData();
        ModelKit.Blob(blade, new Vector3(0, 0, length * 0.5f), new Vector3(length * 0.28f, length * 0.06f, length * 0.5f), color, 0);
        // The tilt comes first, raising the tip by about a quarter of the length, then the yaw,
        // then the move. With the yaw before the tilt, leaves pointing sideways or backward would
        // not rise at their tips.
        m.Append(blade, Matrix4x4.CreateRotationX(-0.25f) * Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(at));
    }

    /// <summary>A bow: two loops, a knot and, unless said, two short tails.</summary>
    private static void BowShape(MeshData m, Vector3 at, float size, Rgba color, Rgba knot, bool tails = true)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ModelKit.Blob(m, at + new Vector3(side * size * 0.32f, size * 0.06f, 0), new Vector3(size * 0.3f, size * 0.2f, size * 0.1f), color, 1);
            if (tails) ModelKit.Blob(m, at + new Vector3(side * size * 0.14f, -size * 0.26f, 0), new Vector3(size * 0.08f, size * 0.2f, size * 0.05f), color.Scale(0.88f), 0);
        }
        ModelKit.Ball(m, at, size * 0.12f, knot, 0);
    }

    /// <summary>A neck band ringing a neck one unit across, in alternating colours when striped.</summary>
    private static void Collar(MeshData m, float radius, float tube, Rgba color, Rgba stripe, int stripes)
    {
        var ring = new MeshData();
        ModelKit.Ring(ring, Vector3.Zero, radius, tube, color, 16);
        // One stripe or fewer means a plain band, and the stripe colour is then ignored.
        if (stripes <= 1)
        {
            m.Append(ring, Matrix4x4.Identity);
            return;
        }
        // One stripe is a pair of sectors, one in each colour: 8 stripes make 16 sectors of 22.5
        // degrees. As the number is even, the colours also alternate where the band closes.
        for (var i = 0; i < stripes * 2; i++)
        {
            var seg = new MeshData();
            ModelKit.Ring(seg, Vector3.Zero, radius, tube, i % 2 == 0 ? color : stripe, 16);
            m.Append(Slice(seg, i, stripes * 2), Matrix4x4.Identity);
        }
    }

    /// <summary>The triangles of a ring that lie in one of several equal sectors round the y axis.</summary>
    private static MeshData Slice(MeshData ring, int index, int count)
    {
        var part = new MeshData();
        var p = ring.Positions;
        var colors = ring.Colors;
        // The positions hold three corners per triangle in sequence, without an index list, hence
        // the step of 3.
        for (var i = 0; i < p.Count; i += 3)
        {
            // The centre of a triangle decides its sector, so a triangle goes whole into exactly
            // one slice, and the slices together give the full ring without overlap.
            var c = (p[i] + p[i + 1] + p[i + 2]) / 3;
            var angle = MathF.Atan2(c.X, c.Z);
            // Atan2 answers from -pi to pi; this shifts the negative half so that the angle runs
            // through one turn from the front.
            if (angle < 0) angle += MathF.Tau;
            // A centre towards +x has angle 1.57, a quarter turn, and with 8 sectors falls into
            // sector 2. The remainder catches a tiny negative angle that rounds up to a full turn
            // and would otherwise give sector 8, which no slice asks for.
            if ((int)(angle / MathF.Tau * count) % count != index) continue;
            // The colour of the first corner is used for the whole triangle, which suits the rings
            // passed in, since they have a single colour.
            part.Triangle(p[i], p[i + 1], p[i + 2], colors[i]);
        }
        return part;
    }

    /// <summary>
    /// A round bell centred on the given point, with a dark ball low at the front and a small knob
    /// on top, all in proportion to the size.
    /// </summary>
    private static void Bell(MeshData m, Vector3 at, float size, Rgba color)
    {
        ModelKit.Blob(m, at, new Vector3(size, size * 0.9f, size), color, 1);
        ModelKit.Ball(m, at + new Vector3(0, -size * 0.6f, size * 0.5f), size * 0.25f, H("#5D4037"), 0);
        ModelKit.Ball(m, at + new Vector3(0, size, 0), size * 0.3f, color.Scale(0.9f), 0);
    }

    /// <summary>A half dome on the origin, as a knitted cap.</summary>
    private static void Dome(MeshData m, float radius, float height, Rgba color)
    {
        var dome = new MeshData();
        // The full ellipsoid goes into a mesh of its own, because its lower half has to be dropped
        // before anything reaches the caller's mesh.
        Primitives.AddEllipsoid(dome, Vector3.Zero, new Vector3(radius, height, radius), 4, 10, color);
        var p = dome.Positions;
        for (var i = 0; i < p.Count; i += 3)
        {
            // A triangle with any corner below the equator is left out. The margin of 0.01 keeps
            // triangles whose corners should lie at 0 but come out slightly negative through
            // rounding. The dome stays open underneath.
            if (p[i].Y < -0.01f || p[i + 1].Y < -0.01f || p[i + 2].Y < -0.01f) continue;
            m.Triangle(p[i], p[i + 1], p[i + 2], color);
        }
    }
}
