/*
 * Checks how FaceSides sorts a mesh's triangles by the side they are seen from, and what merging
 * and drawing then do with the answer. Shape builds the named test meshes, which Classify judges
 * from their positions alone. AppendDrawn then lays the same shapes down under a matrix, where
 * triangle counts and enclosed volume show whether triangles were kept, turned or doubled. The
 * last tests go through a whole frame, with a StaticBatch and a WorldDrawList, and read CullBack,
 * which is set only once the sides are known and stays off for see-through surfaces and backdrops.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class FaceSidesTests
{
    /// <summary>
    /// Swaps the second and third corner of each triangle, which turns its winding and leaves its
    /// place unchanged. Positions holds three corners per triangle, and the first corner's colour
    /// is used for the whole triangle.
    /// </summary>
    private static MeshData Reversed(MeshData m)
    {
        var r = new MeshData();
        for (var i = 0; i < m.Positions.Count; i += 3) r.Triangle(m.Positions[i], m.Positions[i + 2], m.Positions[i + 1], m.Colors[i]);
        return r;
    }

    /// <summary>
    /// Drops the triangles from fromTriangle up to, but not including, fromTriangle + count. With
    /// the box's face order, Without(Box, 10, 2) skips triangles 10 and 11, the bottom, and
    /// Without(Box, 0, 2) skips the front.
    /// </summary>
    private static MeshData Without(MeshData m, int fromTriangle, int count)
    {
        var r = new MeshData();
        for (var t = 0; t < m.TriangleCount; t++)
        {
            if (t >= fromTriangle && t < fromTriangle + count) continue;
            r.Triangle(m.Positions[t * 3], m.Positions[t * 3 + 1], m.Positions[t * 3 + 2], m.Colors[t * 3]);
        }
        return r;
    }

    /// <summary>A box's faces in the order they are laid down: front, back, right, left, top, bottom (two triangles each).</summary>
    private static MeshData Box => Primitives.Box(new Vector3(2, 1, 3), Rgba.White);

    /// <summary>
    /// The sheet's second quad uses the same four corners in the opposite order, so its faces cover
    /// each other and enclose nothing. The far box is small and some 390 units from the origin,
    /// where rounding weighs more against its size. An unknown name throws, so a misspelt case
    /// fails instead of testing the wrong mesh.
    /// </summary>
    private static MeshData Shape(string name) => name switch
    {
        "box" => Box,
        "box wound inward" => Reversed(Box),
        "box far from the origin" => Primitives.AddBox(new MeshData(), new Vector3(300, 5, -250), new Vector3(0.2f, 0.2f, 0.2f), Rgba.White),
        "sphere with its seam" => Primitives.Sphere(1.3f, 6, 10, Rgba.White),
        "box without its bottom" => Without(Box, 10, 2),
        "box without its bottom, wound inward" => Reversed(Without(Box, 10, 2)),
        "box without its front" => Without(Box, 0, 2),
        "a flat quad" => new MeshData().Quad(Vector3.Zero, new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0), Rgba.White),
        "a sheet with two faces back to back" => new MeshData()
            .Quad(Vector3.Zero, new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0), Rgba.White)
            .Quad(Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0), Rgba.White),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("box", FaceSides.Keep)]
    [InlineData("box wound inward", FaceSides.Flip)]
    [InlineData("box far from the origin", FaceSides.Keep)]
    [InlineData("sphere with its seam", FaceSides.Keep)]
    [InlineData("box without its bottom", FaceSides.KeepUpright)]
    [InlineData("box without its bottom, wound inward", FaceSides.FlipUpright)]
    [InlineData("box without its front", FaceSides.Both)]
    [InlineData("a flat quad", FaceSides.Both)]
    [InlineData("a sheet with two faces back to back", FaceSides.Both)]
    public void Every_triangle_of_a_piece_gets_the_side_it_is_seen_from(string shape, byte expected)
    {
        var sides = FaceSides.Classify(Shape(shape).Positions);
        // Assert.All passes on an empty list, so this has to come first.
        Assert.NotEmpty(sides);
        Assert.All(sides, s => Assert.Equal(expected, s));
    }

    [Fact]
    public void Pieces_of_one_mesh_are_told_apart()
    {
        var m = Box;
        m.Quad(new Vector3(5, 0, 0), new Vector3(5, 0, 1), new Vector3(6, 0, 1), new Vector3(6, 0, 0), Rgba.White);
        var sides = FaceSides.Classify(m.Positions);
        // Sides come one per triangle in the mesh's order: the box's 12 first, then the 2 of the
        // loose quad, which touches none of the box's corners.
        Assert.All(sides.Take(12), s => Assert.Equal(FaceSides.Keep, s));
        Assert.All(sides.Skip(12), s => Assert.Equal(FaceSides.Both, s));
    }

    /// <summary>The enclosed volume of a triangle soup, positive when it is wound outward.</summary>
    private static float Volume(MeshData m)
    {
        var v = 0f;
        // Adds up the signed volumes of the tetrahedra between the origin and each triangle. The
        // parts outside the shape cancel only when the mesh is closed, so the sign says nothing
        // reliable about an open one.
        for (var i = 0; i < m.Positions.Count; i += 3) v += Vector3.Dot(m.Positions[i], Vector3.Cross(m.Positions[i + 1], m.Positions[i + 2])) / 6;
        return v;
    }

    /// <summary>
    /// The mirroring scale reverses the winding, so a merge that copied the corners in order would
    /// leave that box inside out. The bottomless box keeps its 10 triangles when turned about the
    /// upright axis, but tipped by a quarter turn its inside can show, so each is laid down both
    /// ways: 20. The quad's 2 become 4 for the same reason.
    /// </summary>
    public static TheoryData<string, Matrix4x4, int, bool> Placements => new()
    {
        // shape, matrix, triangles laid down, wound outward afterwards (for the closed ones)
        { "box", Matrix4x4.CreateTranslation(1, 2, 3), 12, true },
        { "box", Matrix4x4.CreateScale(-1, 1, 1), 12, true },
        { "box wound inward", Matrix4x4.Identity, 12, true },
        { "box without its bottom", Matrix4x4.CreateRotationY(1.2f), 10, false },
        { "box without its bottom", Matrix4x4.CreateRotationX(MathF.PI / 2), 20, false },
        { "a flat quad", Matrix4x4.Identity, 4, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Merging_lays_each_triangle_down_the_way_round_that_shows_it(string shape, Matrix4x4 transform, int triangles, bool outward)
    {
        var source = Shape(shape);
        var merged = new MeshData();
        merged.AppendDrawn(source, transform, Rgba.White, FaceSides.Of(source));
        Assert.Equal(triangles, merged.TriangleCount);
        if (outward) Assert.True(Volume(merged) > 0, $"volume {Volume(merged)}");
        // The light is the same as before: every normal is the source's, turned by the matrix.
        for (var i = 0; i < merged.Normals.Count; i++)
        {
            // TransformNormal leaves out the translation. Any source normal may match, because
            // merging can reorder or double corners.
            var n = merged.Normals[i];
            Assert.Contains(source.Normals, s => Vector3.Distance(Vector3.Normalize(Vector3.TransformNormal(s, transform)), n) < 1e-4f);
        }
    }

    [Fact]
    public async Task In_the_window_a_batch_shows_both_sides_until_the_sides_are_known_then_skips_the_back_faces()
    {
        var host = new HeadlessHost();
        var gate = new TaskCompletionSource();
        var started = 0;
        // Each piece of work handed over is counted but held back until the gate opens, so the
        // frame in between is certain to be built without known sides.
        SidesInBackground.Install(host.Runtime, work =>
        {
            started++;
            return gate.Task.ContinueWith(_ => work());
        });
        var list = new WorldDrawList();
        var root = new SceneObject("area");
        root.AddComponent<StaticBatch>();
        var mesh = Primitives.Box(Vector3.One, Rgba.White);
        new SceneObject("prop", root).AddComponent<MeshRenderer>().With(mesh, new Material());
        new SceneObject("prop 2", root) { LocalPosition = new Vector3(3, 0, 0) }.AddComponent<MeshRenderer>().With(mesh, new Material());
        // The work started once, when the first prop joined; until it is done the batch is built as before.
        Assert.Equal(1, started);

        host.Step();
        list.Build(host.Runtime, new Vector3(0, 10, -50));
        Assert.False(list.Opaque.Single().CullBack);
        // Two boxes of 12 triangles each. The count is the same before and after the sides are
        // known; only CullBack changes.
        Assert.Equal(24, list.Opaque.Single().Mesh.TriangleCount);

        gate.SetResult();
        // Waiting for the mesh's own task keeps the next step from racing the work that the gate
        // has just released.
        await mesh.pendingSides!;
        host.Step();
        list.Build(host.Runtime, new Vector3(0, 10, -50));
        Assert.True(list.Opaque.Single().CullBack);
        Assert.Equal(24, list.Opaque.Single().Mesh.TriangleCount);
        // Both props share one mesh, so its sides are worked out once and not again on the
        // rebuild.
        Assert.Equal(1, started);
    }

    [Fact]
    public void See_through_surfaces_and_backdrops_keep_both_sides()
    {
        var host = new HeadlessHost();
        var list = new WorldDrawList();
        var root = new SceneObject("area");
        root.AddComponent<StaticBatch>();
        var mesh = Primitives.Box(Vector3.One, Rgba.White);
        // The alpha of 0.5 alone puts this surface among the transparent ones; the Transparent
        // flag is not set.
        new SceneObject("glass", root).AddComponent<MeshRenderer>().With(mesh, new Material { Color = Rgba.White.WithAlpha(0.5f) });
        new SceneObject("sky", root).AddComponent<MeshRenderer>().With(mesh, new Material { Backdrop = true });
        host.Step();
        list.Build(host.Runtime, new Vector3(0, 10, -50));
        Assert.False(list.Transparent.Single().CullBack);
        Assert.False(list.Backdrop.Single().CullBack);
    }
}
