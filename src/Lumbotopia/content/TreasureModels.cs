/*
 * Builds the meshes for the treasures (gem, coin, bean pod), their shadow, the blue bird and the
 * pick-up bubbles, by adding coloured shapes to a new MeshData on each call. Nothing is cached, so
 * the caller owns the result. Parts that must be turned are first built upright in a mesh of their
 * own and then appended through a matrix. Flat layers are set slightly apart in depth so that they
 * do not flicker through each other.
 */
using System.Numerics;
using Lumbotopia.Engine;
using static Lumbotopia.ModelKit;

namespace Lumbotopia;

/// <summary>The island's three treasures, the blue bird and the faces of the pick-up bubbles.</summary>
public static class TreasureModels
{
    public static readonly Rgba DiamondCyan = Rgba.Hex("#4DD0E1");
    public static readonly Rgba BirdBlue = Rgba.Hex("#42A5F5");
    public static readonly Rgba BeanGreen = Rgba.Hex("#7CB342");

    /// <summary>Height above the ground at which the treasures float.</summary>
    public const float FLOAT_HEIGHT = 1.3f;

    /// <summary>A cut gem standing on its point: a table, eight crown facets in two shades, and the pavilion below.</summary>
    public static MeshData Diamond()
    {
        var m = new MeshData();
        const int sides = 8;
        // Heights count from the lower point at y 0: the widest ring is at 1.3 and the flat top at
        // 1.3 + 0.5 = 1.8.
        const float girdle = 1.25f, table = 0.62f, pavilion = 1.3f, crown = 0.5f;
        var light = Rgba.Hex("#B2EBF2");
        var mid = DiamondCyan;
        var deep = Rgba.Hex("#00ACC1");
        var apex = Vector3.Zero;
        var g = new Vector3(0, pavilion, 0);
        var t = new Vector3(0, pavilion + crown, 0);
        for (var i = 0; i < sides; i++)
        {
            var d0 = Ring(i, sides);
            // For the last facet i + 1 is 8, a full turn, so the ring closes on its first corner.
            var d1 = Ring(i + 1, sides);
            var g0 = g + d0 * girdle;
            var g1 = g + d1 * girdle;
            var t0 = t + d0 * table;
            var t1 = t + d1 * table;
            var even = i % 2 == 0;
            m.Triangle(t, t0, t1, Rgba.Hex("#E0F7FA"));
            // Shades alternate around the gem, and each lower facet is a step darker than the one
            // above it: light over mid, then mid over deep. The number of sides must be even, or
            // two equal shades would meet where the ring closes.
            m.Quad(g0, g1, t1, t0, even ? light : mid);
            // The corners run g1 to g0, the other way round from the facet above, because this one
            // hangs down to the point and must still face outwards.
            m.Triangle(g1, g0, apex, even ? mid : deep);
        }
        return m;
    }

    /// <summary>A big gold coin standing on its edge, with a star struck on both faces.</summary>
    public static MeshData Coin()
    {
        var m = new MeshData();
        const float radius = 1.25f, thickness = 0.32f;
        var rim = Rgba.Hex("#D08A00");
        var face = Gold;
        var disc = Primitives.AddCylinder(new MeshData(), new Vector3(0, -thickness / 2, 0), radius, radius, thickness, 20, rim);
        // The disc is made lying flat and centred on y 0. The turn comes first, to stand it on
        // edge, and then the lift by its radius, which makes it touch the ground at y 0. In the
        // other order the lift would be turned too.
        m.Append(disc, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, radius, 0));
        // The face is 0.01 in front of the metal and the star 0.03 in front of the face, on both
        // sides. At 0.86 of the radius, the face leaves a rim about 0.18 wide.
        Face(m, new Vector3(0, radius, -thickness / 2 - 0.01f), radius * 0.86f, 0, face, 20);
        Face(m, new Vector3(0, radius, thickness / 2 + 0.01f), radius * 0.86f, 180, face, 20);
        Star(m, new Vector3(0, radius, -thickness / 2 - 0.04f), radius * 0.55f, Rgba.Hex("#FFE082"));
        Star(m, new Vector3(0, radius, thickness / 2 + 0.04f), radius * 0.55f, Rgba.Hex("#FFE082"));
        return m;
    }

    /// <summary>A broad bean pod lying on its side, three beans swelling its top.</summary>
    public static MeshData Soramame()
    {
        var m = new MeshData();
        var pod = Rgba.Hex("#689F38");
        var bean = Rgba.Hex("#AED581");
        Blob(m, new Vector3(0, 0.62f, 0), new Vector3(1.55f, 0.6f, 0.62f), pod, 2);
        for (var i = -1; i <= 1; i++)
        {
            // The outer beans sit 0.08 lower than the middle one, following the pod as it slopes
            // down towards its ends.
            Blob(m, new Vector3(i * 0.9f, 0.86f - MathF.Abs(i) * 0.08f, -0.12f), new Vector3(0.5f, 0.42f, 0.5f), bean, 1);
        }
        Cone(m, new Vector3(1.45f, 0.62f, 0), 0.14f, 0.55f, Rgba.Hex("#558B2F"), 6);
        return m;
    }

    /// <summary>The soft shadow under a floating treasure.</summary>
    public static MeshData Shadow(float radius)
    {
        var m = new MeshData();
        Pad(m, Vector3.Zero, radius, Rgba.Black, 18, 0.05f);
        return m;
    }

    // ---- the blue bird, facing +z; its wings are separate so that they can beat ----

    public static MeshData BirdBody()
    {
        var m = new MeshData();
        var belly = Rgba.Hex("#E3F2FD");
        Blob(m, Vector3.Zero, new Vector3(0.62f, 0.58f, 0.9f), BirdBlue, 2);
        Blob(m, new Vector3(0, -0.16f, 0.18f), new Vector3(0.45f, 0.4f, 0.62f), belly, 1);
        Ball(m, new Vector3(0, 0.42f, 0.72f), 0.46f, BirdBlue, 2);
        var beak = Primitives.AddCylinder(new MeshData(), Vector3.Zero, 0.14f, 0, 0.36f, 6, Rgba.Hex("#FFA726"));
        // The beak is a cone pointing up; a quarter turn about x points it along +z, the way the
        // bird faces. Its base at z 1.12 is just inside the head, whose front is at 0.72 + 0.46 =
        // 1.18.
        m.Append(beak, Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.4f, 1.12f));
        Ball(m, new Vector3(0.26f, 0.54f, 1.0f), 0.08f, Rgba.Hex("#263238"), 0);
        Ball(m, new Vector3(-0.26f, 0.54f, 1.0f), 0.08f, Rgba.Hex("#263238"), 0);
        var tail = BirdBlue.Scale(0.8f);
        m.Triangle(new Vector3(-0.1f, 0.1f, -0.7f), new Vector3(-0.45f, 0.28f, -1.55f), new Vector3(0.45f, 0.28f, -1.55f), tail);
        m.Triangle(new Vector3(-0.1f, 0.1f, -0.7f), new Vector3(0.45f, 0.28f, -1.55f), new Vector3(0.1f, 0.1f, -0.7f), tail);
        m.Triangle(new Vector3(0.45f, 0.28f, -1.55f), new Vector3(-0.45f, 0.28f, -1.55f), new Vector3(-0.1f, 0.1f, -0.7f), tail);
        return m;
    }

    /// <summary>One wing, reaching out along +x from its shoulder at the origin (the left wing is this turned about z).</summary>
    public static MeshData BirdWing()
    {
        var m = new MeshData();
        var top = BirdBlue.Scale(0.85f);
        var tip = Rgba.Hex("#1E88E5");
        // The shoulder edge from a to b lies on the z axis, so a turn about z leaves it in place
        // while the tip swings.
        var a = new Vector3(0, 0, 0.35f);
        var b = new Vector3(0, 0, -0.35f);
        var c = new Vector3(1.05f, 0.05f, -0.25f);
        var d = new Vector3(1.6f, 0.08f, -0.55f);
        m.Quad(a, c, d, b, top);
        // The same four corners in reverse order give the wing a second side, with its own shade
        // of blue.
        m.Quad(b, d, c, a, tip);
        return m;
    }

    // ---- the pick-up bubbles: a round board facing −z with its pick-up drawn on it, and a point below ----

    public static MeshData Fukidashi(int type)
    {
        if (type is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(type), type, "a bubble is of type 1 (money) or 2 (bean)");
        var m = new MeshData();
        var rim = type == 1 ? Rgba.Hex("#F89800") : Rgba.Hex("#558B2F");
        var cream = Rgba.Hex("#FFF8E7");
        Face(m, new Vector3(0, 0, 0.05f), 1.55f, 0, rim, 20);
        Face(m, Vector3.Zero, 1.35f, 0, cream, 20);
        m.Triangle(new Vector3(-0.5f, -1.2f, 0.05f), new Vector3(0, -2.1f, 0.05f), new Vector3(0.5f, -1.2f, 0.05f), rim);
        // The cream part of the point lies in front of the rim but behind the board. Its upper
        // corners are hidden by the board's edge, so board and point look like one piece.
        m.Triangle(new Vector3(-0.32f, -1.15f, 0.02f), new Vector3(0, -1.85f, 0.02f), new Vector3(0.32f, -1.15f, 0.02f), cream);
        if (type == 1)
        {
            Face(m, new Vector3(0, 0, -0.04f), 0.92f, 0, Rgba.Hex("#D08A00"), 18);
            Face(m, new Vector3(0, 0.04f, -0.07f), 0.8f, 0, Gold, 18);
            m.Quad(new Vector3(-0.13f, -0.42f, -0.1f), new Vector3(-0.13f, 0.46f, -0.1f), new Vector3(0.13f, 0.46f, -0.1f), new Vector3(0.13f, -0.42f, -0.1f), Rgba.Hex("#D08A00"));
        }
        else
        {
            // Pod and beans share a mesh so that one matrix tilts them together, by 0.6 radians or
            // about 34 degrees. The tilt is done about the origin before the small step forward.
            var pod = new MeshData();
            Primitives.AddEllipsoid(pod, Vector3.Zero, new Vector3(0.95f, 0.42f, 0.08f), 4, 10, BeanGreen);
            for (var i = -1; i <= 1; i++) Primitives.AddEllipsoid(pod, new Vector3(i * 0.5f, 0.02f, -0.07f), new Vector3(0.24f, 0.22f, 0.04f), 3, 8, Rgba.Hex("#AED581"));
            m.Append(pod, Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(0, 0, -0.05f));
        }
        // Sparkles around the board.
        foreach (var (x, y, s) in new[] { (1.75f, 1.05f, 0.38f), (-1.8f, 0.55f, 0.28f), (1.25f, -1.35f, 0.24f) })
        {
            Sparkle(m, new Vector3(x, y, -0.1f), s, Rgba.Hex("#FFF59D"));
        }
        return m;
    }

    /// <summary>A flat four-pointed sparkle facing −z.</summary>
    private static void Sparkle(MeshData m, Vector3 c, float s, Rgba color)
    {
        // Two thin diamonds cross at c, one upright and one level, each 0.28 as wide as it is
        // long. Both list their corners in the same turning direction, so both face −z.
        var w = s * 0.28f;
        m.Quad(c + new Vector3(0, -s, 0), c + new Vector3(-w, 0, 0), c + new Vector3(0, s, 0), c + new Vector3(w, 0, 0), color);
        m.Quad(c + new Vector3(-s, 0, 0), c + new Vector3(0, w, 0), c + new Vector3(s, 0, 0), c + new Vector3(0, -w, 0), color);
    }

    /// <summary>
    /// A point on the unit circle in the ground plane. The minus on z makes the points run from +x
    /// towards −z, and Diamond's corner orders rely on this: with a plus, its facets would face
    /// inwards.
    /// </summary>
    private static Vector3 Ring(int i, int sides)
    {
        var a = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
    }
}
