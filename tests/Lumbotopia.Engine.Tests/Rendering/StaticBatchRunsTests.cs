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

        /// <summary>A step and the frame's list, and of the cell the runs shown, as the pass picks them when it draws the cell.</summary>
        public WorldDrawItem Frame()
        {
            Host.Step();
            List.Build(Host.Runtime, View.Position);
            var item = Assert.Single(List.Opaque);
            item.Pieces!.Select(ViewCulling.Of(Host.Runtime), View.Position);
            return item;
        }

        public static int Shown(WorldDrawItem item) => item.Pieces!.ShownCorners / 3;

        /// <summary>Of each prop, the triangles facing the eye and those turned away, in the runs drawn or (all) in the whole mesh.</summary>
        public (int[] Facing, int[] Away) Count(WorldDrawItem item, bool all = false)
        {
            var facing = new int[Props];
            var away = new int[Props];
            var p = item.Mesh.Positions;
            var ranges = all ? [(0, p.Count)] : item.Pieces!.Shown;
            foreach (var (first, count) in ranges)
            {
                for (var t = first; t < first + count; t += 3)
                {
                    var prop = (int)MathF.Round((p[t].X + p[t + 1].X + p[t + 2].X) / 3 / 2) + Props / 2;
                    var front = Vector3.Dot(Vector3.Cross(p[t + 1] - p[t], p[t + 2] - p[t]), View.Position - p[t]) > 0;
                    (front ? facing : away)[prop]++;
                }
            }
            return (facing, away);
        }
    }

    [Fact]
    public void A_cell_partly_in_view_draws_the_runs_of_its_props_in_view_that_face_the_eye_and_all_with_the_culling_off()
    {
        var w = new Row();
        var item = w.Frame();
        for (var i = 0; i < 40; i++) item = w.Frame();
        Assert.Equal(Row.Props * Cube.TriangleCount, item.Mesh.TriangleCount);
        // From 40 units away the view (40 degrees high, 4:7) is some 16 units wide: the props at x -6 .. 6 show, those beyond 30 do not.
        Assert.InRange(Row.Shown(item), 1, item.Mesh.TriangleCount / 3);
        Assert.True(item.CullBack);
        var whole = w.Count(item, all: true);
        var drawn = w.Count(item);
        for (var i = 0; i < Row.Props; i++)
        {
            var x = (i - Row.Props / 2) * 2f;
            if (MathF.Abs(x) <= 6)
            {
                Assert.True(whole.Facing[i] == drawn.Facing[i], $"the prop at x {x} is in view but drew {drawn.Facing[i]} of its {whole.Facing[i]} triangles facing the eye");
                // Its back, seen from straight ahead, is left out as well (two triangles).
                Assert.True(drawn.Away[i] <= whole.Away[i] - 2, $"the prop at x {x} drew {drawn.Away[i]} of its {whole.Away[i]} triangles turned away");
            }
            if (MathF.Abs(x) >= 30) Assert.True(drawn.Facing[i] + drawn.Away[i] == 0, $"the prop at x {x} is out of view but drawn");
        }

        // Far back, the whole row is in view: every triangle facing the eye is drawn.
        w.View.LocalPosition = new Vector3(0, 0, -1200);
        item = w.Frame();
        Assert.Equal(w.Count(item, all: true).Facing, w.Count(item).Facing);
        // With the culling off, every triangle.
        ViewCulling.Of(w.Host.Runtime).Enabled = false;
        item = w.Frame();
        Assert.True(item.Pieces!.AllShown);
        Assert.Equal(item.Mesh.TriangleCount, Row.Shown(item));
        ViewCulling.Of(w.Host.Runtime).Enabled = true;

        // Looking straight down from beside it, the cell's sphere holds the eye but none of its runs shows.
        w.View.LocalPosition = Vector3.Zero;
        w.View.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(90, 0, 0));
        Assert.Equal(0, Row.Shown(w.Frame()));
    }

    [Theory]
    [InlineData(0, 0, -50, 0.999f, true)]
    [InlineData(0, 0, 50, 0.999f, false)]
    [InlineData(50, 0, -1, 0.999f, false)]
    [InlineData(0, 0, -0.5f, 0.999f, false)]
    [InlineData(0, 0, -50, 0.5f, true)]
    [InlineData(40, 0, -30, 0.5f, false)]
    [InlineData(0, 0, -50, 0f, false)]
    public void A_run_is_turned_away_only_when_no_normal_of_its_cone_can_face_the_eye_from_any_point_of_it(float x, float y, float z, float cosine, bool away)
    {
        // A run round the origin, a unit across, its normals within a cone round +z.
        Assert.Equal(away, MeshPieces.TurnedAway(new Vector3(x, y, z), Vector3.Zero, 1, Vector3.UnitZ, cosine));
    }
}
