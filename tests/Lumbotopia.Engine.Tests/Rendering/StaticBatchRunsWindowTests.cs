using System.Numerics;
using Lumbotopia.Testing;

namespace Lumbotopia.Engine.Tests;

/// <summary>
/// A merged cell drawing only its runs of triangles in view and facing the eye must give the picture drawn with all of
/// them: compared pixel for pixel in a small window, with the cell partly in view, turned, and all of it in view again;
/// both as ranges of its index list in one call and, where the driver has no such call, with the runs' indices
/// written over its list.
/// </summary>
[Collection("Runtime")]
public class StaticBatchRunsWindowTests
{
    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cell_drawn_in_its_runs_in_view_gives_the_picture_drawn_whole(bool ranges)
    {
        WorldRenderer.RangesAllowed = ranges;
        var host = new WindowHost(new HostOptions { WindowWidth = 180, WindowHeight = 300, Seed = 1 });
        host.Open("runs in view", FontNeeds.Latin);
        try
        {
            host.Rests = false;
            host.Lighting.RenderScale = 0.7f;
            host.StillWorld.Enabled = false;
            var culling = ViewCulling.Of(host.Runtime);
            CameraRig.Of(host.Runtime).Output = new SceneObject("camera").AddComponent<Camera>();
            var view = new SceneObject("view");
            view.AddComponent<VirtualCamera>();
            // One cell: a ground, and props in a ring round the view's middle, most of them out of view.
            var area = new SceneObject("area");
            area.AddComponent<StaticBatch>();
            Prop(area, Primitives.Box(new Vector3(120, 0.5f, 120), Rgba.Hex("#8BC34A")), Vector3.Zero);
            for (var i = 0; i < 60; i++)
            {
                var a = MathF.Tau * i / 60;
                var at = new Vector3(MathF.Sin(a) * 30, 0, MathF.Cos(a) * 30);
                Prop(area, Primitives.Cylinder(1.2f, 0.6f, 5, 8, Rgba.Hex("#8D6E63")), at);
                Prop(area, Primitives.Sphere(2, 5, 8, Rgba.Hex("#66BB6A")), at + new Vector3(0, 6, 0));
            }

            Picture Frame(bool cull)
            {
                culling.Enabled = cull;
                host.RunFrame();
                return host.CaptureWorld() ?? throw new InvalidOperationException("no scene texture");
            }

            void Place(Vector3 at, float pitch, float yaw)
            {
                view.LocalPosition = at;
                view.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, 0));
                // The rig places the camera in a step, and a frame may run none: a few frames let the view settle.
                for (var i = 0; i < 5; i++) Frame(cull: false);
            }

            // The pictures drawn whole, before any frame drew only a part: far back with all of it in view, and near.
            for (var i = 0; i < 40; i++) Frame(cull: false);
            Place(new Vector3(0, 300, -300), 45, 0);
            var far = Frame(cull: false);
            var allTriangles = host.World.TrianglesLastFrame;
            Place(new Vector3(0, 8, -24), 16, 0);
            var near = Frame(cull: false);

            Assert.Equal(near.Pixels, Frame(cull: true).Pixels);
            Assert.True(host.World.TrianglesLastFrame < allTriangles * 3 / 4, $"{host.World.TrianglesLastFrame} of {allTriangles} triangles drawn");

            // Turned to another side, and then far back: the index list follows each time.
            Place(new Vector3(0, 8, -24), 16, 70);
            var turned = Frame(cull: true);
            Assert.True(host.World.TrianglesLastFrame < allTriangles * 3 / 4);
            Assert.Equal(Frame(cull: false).Pixels, turned.Pixels);
            Assert.Equal(turned.Pixels, Frame(cull: true).Pixels);
            Place(new Vector3(0, 300, -300), 45, 0);
            Assert.Equal(far.Pixels, Frame(cull: true).Pixels);
            // All in view, only the faces turned away are left out.
            Assert.InRange(host.World.TrianglesLastFrame, allTriangles / 3, allTriangles - 1);
        }
        finally
        {
            host.Close();
            WorldRenderer.RangesAllowed = true;
        }
    }

    private static void Prop(SceneObject parent, MeshData mesh, Vector3 at) =>
        new SceneObject("prop", parent) { LocalPosition = at }.AddComponent<MeshRenderer>().With(mesh, new Material());
}
