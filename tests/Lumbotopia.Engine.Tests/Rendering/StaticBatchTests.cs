/*
 * Checks what a StaticBatch merges, when a changed renderer leaves the merged mesh and when it
 * joins again. Each test builds a World, adds props under its root and calls Frame, which steps
 * the runtime and then builds the draw list that the assertions read. Merging shows as fewer draws
 * with the triangles of several cubes, and Rebuilds and MergedCount tell what the batch did to get
 * there. Waiting times are counted in frames from StaticBatch.FirstRejoinFrames, so an extra or
 * missing Frame call can change a result.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class StaticBatchTests
{
    /// <summary>
    /// Shared by the props of all the tests, so it must not be edited. Finding this very object in
    /// a draw list shows that a renderer was drawn on its own and not merged.
    /// </summary>
    private static readonly MeshData Cube = Primitives.Box(Vector3.One, Rgba.White);

    private sealed class World
    {
        public readonly HeadlessHost Host = new();
        public readonly WorldDrawList List = new();
        public readonly StaticBatch Batch;
        public readonly SceneObject Root;

        /// <summary>
        /// The tests that leave the cell size at 0 expect props of one kind to merge into a single
        /// draw wherever they stand.
        /// </summary>
        public World(float cellSize = 0)
        {
            Root = new SceneObject("area");
            Batch = Root.AddComponent<StaticBatch>();
            Batch.CellSize = cellSize;
        }

        /// <summary>
        /// Each prop gets a Material of its own, so a test can recolour one without touching the
        /// others. A prop given another parent must still be somewhere below Root to belong to the
        /// batch.
        /// </summary>
        public MeshRenderer Prop(string name, Vector3 at, SceneObject? parent = null)
        {
            var o = new SceneObject(name, parent ?? Root) { LocalPosition = at };
            return o.AddComponent<MeshRenderer>().With(Cube, new Material());
        }

        /// <summary>Runs a step and works out the frame's draw list, as the window does after each frame.</summary>
        public WorldDrawList Frame()
        {
            Host.Step();
            List.Build(Host.Runtime, new Vector3(0, 10, -50));
            return List;
        }
    }

    [Fact]
    public void Still_opaque_renderers_draw_in_one_call_and_nothing_is_rebuilt_while_nothing_changes()
    {
        var w = new World();
        for (var i = 0; i < 5; i++) w.Prop("p" + i, new Vector3(i * 3, 0, 0));
        w.Frame();
        // Read after the first frame, which does the merging, so the 30 frames that follow must
        // add nothing to it.
        var rebuilds = w.Batch.Rebuilds;
        for (var i = 0; i < 30; i++) w.Frame();
        Assert.Single(w.List.Opaque);
        Assert.Equal(5 * Cube.TriangleCount, w.List.Opaque[0].Mesh.TriangleCount);
        Assert.Equal(rebuilds, w.Batch.Rebuilds);
        Assert.Equal(5, w.Batch.MergedCount);
    }

    [Fact]
    public void A_fading_renderer_draws_on_its_own_and_joins_again_once_it_has_settled()
    {
        var w = new World();
        w.Prop("scenery", Vector3.Zero);
        var fading = w.Prop("rank", new Vector3(4, 0, 0));
        w.Frame();
        fading.Material.Transparent = true;
        fading.Material.Color = Rgba.White.WithAlpha(0.3f);
        w.Frame();
        Assert.Single(w.List.Opaque);
        Assert.Equal(Cube.TriangleCount, w.List.Opaque[0].Mesh.TriangleCount);
        Assert.Single(w.List.Transparent);
        Assert.Same(Cube, w.List.Transparent[0].Mesh);

        fading.Material.Color = Rgba.White.WithAlpha(0.6f);
        // By now the fading prop has left the merged mesh. A further change of its alpha then
        // costs no rebuild, which matters because a fade changes it frame after frame.
        var rebuilds = w.Batch.Rebuilds;
        w.Frame();
        Assert.Equal(rebuilds, w.Batch.Rebuilds);

        fading.Material.Transparent = false;
        fading.Material.Color = Rgba.White;
        w.Frame();
        // Being opaque again is not enough to be merged: this frame still draws the prop by
        // itself, and it joins within the next FirstRejoinFrames frames.
        Assert.Equal(2, w.List.Opaque.Count);
        for (var i = 0; i < StaticBatch.FirstRejoinFrames; i++) w.Frame();
        Assert.Single(w.List.Opaque);
        Assert.Equal(2 * Cube.TriangleCount, w.List.Opaque[0].Mesh.TriangleCount);
        Assert.Empty(w.List.Transparent);
    }

    [Fact]
    public void Hiding_or_switching_off_a_renderer_takes_it_out_and_a_new_colour_is_merged_in_once_settled()
    {
        var w = new World();
        var junk = w.Prop("junk", Vector3.Zero);
        var hidden = w.Prop("plate", new Vector3(3, 0, 0));
        var tinted = w.Prop("prop", new Vector3(6, 0, 0));
        w.Frame();
        junk.SceneObject.SetActive(false);
        hidden.Visible = false;
        tinted.Material.Color = Rgba.Hex("#FF0000");
        // The <= gives one frame more than FirstRejoinFrames: one in which the changes are
        // noticed, then the whole wait.
        for (var i = 0; i <= StaticBatch.FirstRejoinFrames; i++) w.Frame();
        var merged = w.List.Opaque[0].Mesh;
        // Of the three props only the recoloured one is left, so the merged mesh is one cube with
        // the new red in its corners.
        Assert.Equal(Cube.TriangleCount, merged.TriangleCount);
        Assert.All(merged.colors, c => Assert.Equal(new Rgba(1, 0, 0), c));
        Assert.Equal(1, w.Batch.MergedCount);
    }

    [Fact]
    public void A_moved_renderer_draws_on_its_own_until_it_has_stood_still_and_each_new_move_makes_it_wait_longer()
    {
        var w = new World();
        w.Prop("ground", Vector3.Zero);
        var lifted = w.Prop("prop", new Vector3(5, 0, 0));
        w.Frame();
        lifted.SceneObject.LocalPosition = new Vector3(5, 2, 0);
        w.Frame();
        // The move takes the prop out at once, so it is drawn in its new place in the same frame
        // and not left behind in the merged mesh.
        Assert.Equal(2, w.List.Opaque.Count);
        for (var i = 0; i < StaticBatch.FirstRejoinFrames; i++) w.Frame();
        Assert.Single(w.List.Opaque);
        Assert.Equal(2 * Cube.TriangleCount, w.List.Opaque[0].Mesh.TriangleCount);

        lifted.SceneObject.LocalPosition = new Vector3(5, 3, 0);
        // The outcome of this second wait is not checked; it only puts another move on the prop's
        // record before the third.
        for (var i = 0; i < StaticBatch.FirstRejoinFrames + 1; i++) w.Frame();
        lifted.SceneObject.LocalPosition = new Vector3(5, 4, 0);
        for (var i = 0; i < StaticBatch.FirstRejoinFrames + 1; i++) w.Frame();
        // After the first move FirstRejoinFrames + 1 frames were enough. After the third the prop
        // is still on its own at that point, and needs up to FirstRejoinFrames more.
        Assert.Equal(2, w.List.Opaque.Count);
        for (var i = 0; i < StaticBatch.FirstRejoinFrames; i++) w.Frame();
        Assert.Single(w.List.Opaque);
        Assert.Equal(2 * Cube.TriangleCount, w.List.Opaque[0].Mesh.TriangleCount);
    }

    /// <summary>
    /// Changes to a renderer of a batch that has stood still for long, and what the very next frame must draw: the
    /// batch looks at its renderers only when told of a change, so each way of changing one must reach it.
    /// </summary>
    public static TheoryData<string> Changes => new() { "mesh edited", "mesh swapped", "hidden", "opted out", "mesh made dynamic", "colour changed", "material swapped", "parent moved" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_renderer_after_a_long_stillness_shows_in_the_next_frame(string change)
    {
        var w = new World();
        w.Prop("ground", Vector3.Zero);
        var stand = new SceneObject("stand", w.Root) { LocalPosition = new Vector3(6, 0, 0) };
        var prop = w.Prop("prop", Vector3.Zero, stand);
        // The prop gets a copy of the cube, because the cases that edit the mesh or make it
        // dynamic would otherwise change the shared Cube, and the ground with it.
        prop.Mesh = new MeshData().Append(Cube, Matrix4x4.Identity);
        // Long enough for the batch to have merged everything and gone quiet, so the change below
        // has to wake it.
        for (var i = 0; i < 3 * StaticBatch.FirstRejoinFrames; i++) w.Frame();
        Assert.Equal(2 * Cube.TriangleCount, Assert.Single(w.List.Opaque).Mesh.TriangleCount);

        var red = Rgba.Hex("#FF0000");
        switch (change)
        {
            case "mesh edited": prop.Mesh.Triangle(Vector3.Zero, Vector3.UnitY, Vector3.UnitX, Rgba.White); break;
            case "mesh swapped": prop.Mesh = new MeshData().Append(Cube, Matrix4x4.Identity).Append(Cube, Matrix4x4.CreateTranslation(0, 2, 0)); break;
            case "hidden": prop.Visible = false; break;
            case "opted out": prop.Batching = false; break;
            case "mesh made dynamic": prop.Mesh.Dynamic = true; break;
            case "colour changed": prop.Material.Color = red; break;
            case "material swapped": prop.Material = new Material(red); break;
            // The prop itself is not touched here; the change has to reach the batch through its
            // parent.
            case "parent moved": stand.LocalPosition = new Vector3(6, 0, 9); break;
        }
        // Exactly one frame: a change that shows any later is a failure.
        w.Frame();

        var merged = w.List.Opaque[0].Mesh;
        // Editing the mesh, swapping it or hiding the prop leaves a single merged draw that is
        // already up to date. The other changes are expected to take the prop out for now.
        switch (change)
        {
            case "mesh edited":
                // The new flat triangle shows from both sides: laid down once or twice.
                Assert.InRange(Assert.Single(w.List.Opaque).Mesh.TriangleCount, 2 * Cube.TriangleCount + 1, 2 * Cube.TriangleCount + 2);
                break;
            case "mesh swapped":
                // One cube for the ground and two for the new mesh.
                Assert.Equal(3 * Cube.TriangleCount, Assert.Single(w.List.Opaque).Mesh.TriangleCount);
                break;
            case "hidden":
                Assert.Equal(Cube.TriangleCount, Assert.Single(w.List.Opaque).Mesh.TriangleCount);
                break;
            default:
                // Out of the merged mesh, drawn on its own where it stands and as it looks now.
                Assert.Equal(2, w.List.Opaque.Count);
                Assert.Equal(Cube.TriangleCount, merged.TriangleCount);
                // The ground at the origin is nearer the eye than the stand, so the merged mesh is
                // read at index 0 and the prop at index 1.
                var own = w.List.Opaque[1];
                Assert.Same(prop.Mesh, own.Mesh);
                // The prop sits at its parent's origin, so its place in the world is the stand's,
                // and for the moved parent that is the new one.
                Assert.Equal(stand.Position, own.Model.Translation);
                Assert.Equal(change is "colour changed" or "material swapped" ? red : Rgba.White, own.Color);
                break;
        }
    }

    [Fact]
    public void Still_see_through_surfaces_merge_with_their_alpha_and_draw_with_the_see_through_ones()
    {
        var w = new World();
        w.Prop("ground", Vector3.Zero);
        for (var i = 0; i < 3; i++)
        {
            var water = w.Prop("water" + i, new Vector3(i * 2, 0, 3));
            water.Material = new Material(Rgba.Hex("#4FC3F7").WithAlpha(0.7f)) { Transparent = true };
        }
        w.Frame();
        Assert.Single(w.List.Opaque);
        var water0 = Assert.Single(w.List.Transparent);
        Assert.Equal(3 * Cube.TriangleCount, water0.Mesh.TriangleCount);
        // The alpha must end up in the merged corners, since the three materials no longer draw
        // separately. It is compared to three decimals.
        Assert.All(water0.Mesh.colors, c => Assert.Equal(0.7f, c.A, 3));
    }

    [Fact]
    public void Renderers_that_opt_out_dynamic_meshes_and_renderers_outside_the_batch_draw_on_their_own()
    {
        var w = new World();
        w.Prop("ground", Vector3.Zero);
        w.Prop("pin", new Vector3(2, 0, 0)).Batching = false;
        var particles = w.Prop("sparks", new Vector3(4, 0, 0));
        particles.Mesh = new MeshData { Dynamic = true }.Append(Cube, Matrix4x4.Identity);
        new SceneObject("elsewhere") { LocalPosition = new Vector3(8, 0, 0) }.AddComponent<MeshRenderer>().With(Cube, new Material());
        w.Frame();
        // The merged ground, the pin, the sparks and the cube outside the root make four draws,
        // and the ground alone counts as merged.
        Assert.Equal(4, w.List.Opaque.Count);
        Assert.Equal(1, w.Batch.MergedCount);
    }

    [Fact]
    public void Cells_split_the_batch_by_place_and_the_near_surfaces_come_first_and_backdrops_after()
    {
        var w = new World(cellSize: 10);
        // Added first but farthest from the eye at z -50, so coming second in the list shows that
        // distance decides the order and not the order of adding.
        w.Prop("far", new Vector3(2, 0, 40));
        w.Prop("near", new Vector3(2, 0, -40));
        w.Prop("near too", new Vector3(4, 0, -38));
        var sky = new SceneObject("sky").AddComponent<MeshRenderer>().With(Cube, new Material { Backdrop = true });
        // Nearer the eye than any prop, so if backdrops were sorted with the opaque surfaces it
        // would come first there.
        sky.SceneObject.LocalPosition = new Vector3(0, 0, -49);
        w.Frame();
        Assert.Equal(2, w.List.Opaque.Count);
        // The two near props, around z -40, share one draw, while the far one at z 40 has its own.
        Assert.Equal(2 * Cube.TriangleCount, w.List.Opaque[0].Mesh.TriangleCount);
        Assert.Equal(Cube.TriangleCount, w.List.Opaque[1].Mesh.TriangleCount);
        Assert.Same(Cube, Assert.Single(w.List.Backdrop).Mesh);
    }
}
