using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class StaticBatchRunsTests
{
    private static readonly MeshData Cube = Primitives.Box(Vector3.One, Rgba.White);

    /// <summary>A row of props far wider than the view, merged in one cell, seen by a camera the rig places.</summary>
    private sealed class Row
    {
        public const int Props = 200;
        public readonly HeadlessHost Host = new();
        public readonly WorldDrawList List = new();
        public readonly SceneObject View;

        public Row()
        {
            Host.Runtime.Input.ScreenSize = new Vector2(400, 700);
            var root = new SceneObject("area");
            root.AddComponent<StaticBatch>();
            for (var i = 0; i < Props; i++)
            {
                new SceneObject("p" + i, root) { LocalPosition = new Vector3((i - Props / 2) * 2f, 0, 40) }.AddComponent<MeshRenderer>().With(Cube, new Material());
            }
            ViewCulling.Of(Host.Runtime);
            CameraRig.Of(Host.Runtime).Output = new SceneObject("camera").AddComponent<Camera>();
            View = new SceneObject("view");
            View.AddComponent<VirtualCamera>();
        }

        public WorldDrawItem Frame()
        {
            Host.Step();
            List.Build(Host.Runtime, View.Position);
            return Assert.Single(List.Opaque);
        }

        /// <summary>Whether the runs drawn hold every triangle of a prop.</summary>
        public static bool Holds(WorldDrawItem item, int prop)
        {
            var first = prop * Cube.TriangleCount * 3;
            var end = first + Cube.TriangleCount * 3;
            foreach (var (start, count) in item.Pieces!.Shown)
            {
                if (start <= first && end <= start + count) return true;
            }
            return false;
        }
    }

    [Fact]
    public void A_cell_partly_in_view_draws_the_runs_of_its_props_in_view_and_all_again_once_all_is_in_view()
    {
        var w = new Row();
        var item = w.Frame();
        for (var i = 0; i < 40; i++) item = w.Frame();
        Assert.Equal(Row.Props * Cube.TriangleCount, item.Mesh.TriangleCount);
        // From 40 units away the view (40 degrees high, 4:7) is some 16 units wide: the props at x -6 .. 6 show, those beyond 30 do not.
        Assert.InRange(item.Triangles, 1, item.Mesh.TriangleCount / 3);
        Assert.Equal(item.Triangles, w.List.Triangles);
        for (var i = 0; i < Row.Props; i++)
        {
            var x = (i - Row.Props / 2) * 2f;
            if (MathF.Abs(x) <= 6) Assert.True(Row.Holds(item, i), $"the prop at x {x} is in view but not drawn");
            if (MathF.Abs(x) >= 30) Assert.False(Row.Holds(item, i), $"the prop at x {x} is out of view but drawn");
        }

        // Far back, the whole row is in view: every triangle is drawn.
        w.View.LocalPosition = new Vector3(0, 0, -1200);
        item = w.Frame();
        Assert.True(item.Pieces!.AllShown);
        Assert.Equal(item.Mesh.TriangleCount, item.Triangles);

        // Looking straight down from beside it, the cell's sphere holds the eye but none of its runs shows: it is left out.
        w.View.LocalPosition = Vector3.Zero;
        w.View.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90, 0, 0));
        w.Host.Step();
        w.List.Build(w.Host.Runtime, w.View.Position);
        Assert.Empty(w.List.Opaque);
    }
}
