/*
 * Checks the geometry of the animal meshes numbered 0 to 45 without starting the game. Builds and
 * Models supply the cases, and AnimalModels.For gives the mesh with its coarse build. One test
 * hands the triangles to SurfaceCheck to find open edges and inside-out pieces, and two compare
 * part bounds. The last test tries SurfaceCheck on boxes with known defects, so that a pass on the
 * animals means something.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

/// <summary>
/// The animal models are drawn without their back faces, so every model and its coarse build must be closed and
/// wound outward: a gap or an inside-out piece would show the scenery through the animal.
/// </summary>
public class AnimalModelSurfaceTests
{
    public static TheoryData<int> Models()
    {
        var data = new TheoryData<int>();
        for (var no = 0; no <= 45; no++) data.Add(no);
        return data;
    }

    /// <summary>
    /// Numbers 0 to 45, each in the full and the coarse build, give 92 cases.
    /// </summary>
    public static TheoryData<int, bool> Builds()
    {
        var data = new TheoryData<int, bool>();
        for (var no = 0; no <= 45; no++)
        {
            data.Add(no, false);
            data.Add(no, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Builds))]
    public void Every_model_is_one_sided_closed_and_wound_outward_with_its_shadow_facing_up(int animalNo, bool coarse)
    {
        var full = AnimalModels.For(animalNo).mesh;
        var mesh = coarse ? full.Coarse : full;
        Assert.NotNull(mesh);
        Assert.True(mesh.OneSided);
        var solid = new List<Vector3>();
        var shadow = 0;
        // Three consecutive positions form one triangle, and the part index of the first corner
        // stands for the whole triangle.
        for (var i = 0; i < mesh.Positions.Count; i += 3)
        {
            Vector3 a = mesh.Positions[i], b = mesh.Positions[i + 1], c = mesh.Positions[i + 2];
            if ((int)mesh.PartIndices[i] == AnimalRig.SHADOW)
            {
                // A positive Y in the cross product means that the triangle's front faces up.
                // Shadow triangles stay out of the solid, so the surface checks below see only the
                // animal.
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"shadow triangle {i / 3} faces down");
                shadow++;
                continue;
            }
            solid.Add(a);
            solid.Add(b);
            solid.Add(c);
        }
        Assert.True(shadow > 0);
        var open = SurfaceCheck.OpenEdgeList(solid);
        Assert.True(open.Count == 0, $"open edges: {string.Join("; ", open)}");
        Assert.Empty(SurfaceCheck.InsideOutPieces(solid));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_coarse_build_has_about_half_the_triangles_and_keeps_every_part_where_it_was(int animalNo)
    {
        var full = AnimalModels.For(animalNo).mesh;
        var coarse = full.Coarse!;
        Assert.True(coarse.TriangleCount <= full.TriangleCount * 0.55f, $"{coarse.TriangleCount} triangles coarse, {full.TriangleCount} full");
        // Fewer rings and sides cut a little off round shapes, but no piece goes missing or moves.
        var slack = full.Radius * 0.08f;
        for (var part = 0; part < AnimalRig.PARTS; part++)
        {
            var (min, max) = full.PartBounds(part);
            var (cmin, cmax) = coarse.PartBounds(part);
            // Both corners of a part's box may shift by up to 8% of the model's radius, which is
            // 0.08 for a radius of 1.
            Assert.True(Vector3.Distance(min, cmin) <= slack && Vector3.Distance(max, cmax) <= slack, $"part {part}: {cmin}..{cmax} coarse, {min}..{max} full");
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_leg_stays_under_its_body(int animalNo)
    {
        var mesh = AnimalModels.For(animalNo).mesh;
        var (min, max) = mesh.PartBounds(AnimalRig.BODY);
        var reach = mesh.Radius * 0.1f;
        foreach (var leg in new[] { AnimalRig.LEG_FL, AnimalRig.LEG_FR, AnimalRig.LEG_BL, AnimalRig.LEG_BR })
        {
            var (lo, hi) = mesh.PartBounds(leg);
            // Equal corners mean that the part has no extent, so there is no leg to compare.
            if (lo == hi) continue;
            Assert.True(lo.X >= min.X - reach && hi.X <= max.X + reach && lo.Z >= min.Z - reach && hi.Z <= max.Z + reach,
                $"leg {leg} spans {lo}..{hi}, the body {min}..{max}");
        }
    }

    [Fact]
    public void The_check_finds_a_missing_face_and_an_inside_out_piece()
    {
        var box = Primitives.Box(Vector3.One, Rgba.White);
        var closed = new List<Vector3>(box.Positions);
        Assert.Equal(0, SurfaceCheck.OpenEdges(closed));
        Assert.Empty(SurfaceCheck.InsideOutPieces(closed));

        // Six positions are two triangles, one face of the box. Without them the four edges round
        // that face belong to one triangle each.
        Assert.Equal(4, SurfaceCheck.OpenEdges(closed.GetRange(6, closed.Count - 6)));

        // Mirroring in X reverses the winding but leaves the box closed, and the shift by 5 keeps
        // it clear of the first box. The edge check must therefore stay silent while the other
        // reports one piece.
        var inverted = new MeshData().Append(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0));
        var both = new List<Vector3>(closed);
        both.AddRange(inverted.Positions);
        Assert.Equal(0, SurfaceCheck.OpenEdges(both));
        Assert.Single(SurfaceCheck.InsideOutPieces(both));
    }
}
