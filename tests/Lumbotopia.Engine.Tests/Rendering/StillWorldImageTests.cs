using System.Numerics;
using Lumbotopia.Testing;

namespace Lumbotopia.Engine.Tests;

/// <summary>
/// The still world copied back from its kept image must be the picture the window draws without it: compared pixel
/// for pixel in a small window, while it is kept, after a still renderer is hidden and after the camera turns.
/// </summary>
[Collection("Runtime")]
public class StillWorldImageTests
{
    private sealed class Window : IDisposable
    {
        public readonly WindowHost Host = new(new HostOptions { WindowWidth = 180, WindowHeight = 300, Seed = 1 });
        public readonly SceneObject Camera;
        public readonly MeshRenderer Hidden;
        public readonly Banner Banner;

        public Window()
        {
            Host.Open("still world", FontNeeds.Latin);
            Host.Rests = false;
            // The world drawn smaller and scaled up, as the game draws it.
            Host.Lighting.RenderScale = 0.7f;
            Camera = new SceneObject("camera") { LocalPosition = new Vector3(0, 9, -26), LocalRotation = MathUtil.FromEulerDegrees(new Vector3(18, 0, 0)) };
            Camera.AddComponent<Camera>();
            var still = new SceneObject("scenery");
            still.AddComponent<StaticBatch>();
            Prop(still, Primitives.Box(new Vector3(30, 0.5f, 30), Rgba.Hex("#8BC34A")), Vector3.Zero);
            Prop(still, Primitives.Cylinder(2, 1, 6, 8, Rgba.Hex("#8D6E63")), new Vector3(-6, 0, 4));
            Hidden = Prop(still, Primitives.Sphere(3, 6, 10, Rgba.Hex("#F48FB1")), new Vector3(5, 3, 2));
            // What moves draws on its own over the still part: a prop, a see-through pane and a backdrop.
            Prop(null, Primitives.Box(new Vector3(2, 2, 2), Rgba.Hex("#FFE082")), new Vector3(0, 1.5f, -4)).Batching = false;
            var pane = Prop(null, Primitives.Box(new Vector3(8, 4, 0.2f), Rgba.White), new Vector3(2, 2, -2));
            pane.Material = new Material(Rgba.Hex("#4FC3F7").WithAlpha(0.6f)) { Transparent = true };
            var sky = Prop(null, Primitives.Sphere(200, 8, 12, Rgba.Hex("#BDE7FF")), Vector3.Zero);
            sky.Material = new Material { Unlit = true, Backdrop = true };
            Banner = new SceneObject("banner").AddComponent<Banner>();
        }

        private static MeshRenderer Prop(SceneObject? parent, MeshData mesh, Vector3 at) =>
            new SceneObject("prop", parent) { LocalPosition = at }.AddComponent<MeshRenderer>().With(mesh, new Material());

        /// <summary>The 3D pass of a frame, with the kept image in use or not.</summary>
        public Picture Frame(bool still)
        {
            Host.StillWorld.Enabled = still;
            Host.RunFrame();
            return Host.CaptureWorld() ?? throw new InvalidOperationException("no scene texture");
        }

        /// <summary>Frames until the batch and the sides of its meshes are settled.</summary>
        public void Settle()
        {
            for (var i = 0; i < 40; i++) Frame(still: false);
        }

        /// <summary>The window's whole picture after a frame, interface and all.</summary>
        public Picture Screen(bool still)
        {
            Frame(still);
            return ScreenCapture.CaptureScreen();
        }

        public void Dispose() => Host.Close();
    }

    /// <summary>A cover over the whole window (a loading screen) while it hides the world.</summary>
    private sealed class Cover : Component, IWorldCover
    {
        public bool Hides;

        public bool HidesWorld(StageMetrics window) => Hides;
    }

    /// <summary>A half see-through band across the window, drawn in the 2D pass while shown.</summary>
    private sealed class Banner : Component, IStageDrawable
    {
        public bool Shown;

        public int DrawOrder => 0;

        public void DrawStage(IStageCanvas canvas)
        {
            if (Shown) canvas.FillRect(new RectF(-80, -20, 160, 60), Rgba.Hex("#E53935").WithAlpha(0.5f));
        }
    }

    [WindowFact]
    public void The_kept_still_world_gives_the_picture_drawn_whole_and_follows_a_change_and_a_turn()
    {
        using var w = new Window();
        w.Settle();
        var whole = w.Frame(still: false);
        w.Frame(still: true);
        // The frame that first keeps the still part makes the image to keep it in, and still draws what moves over it.
        var keeping = w.Frame(still: true);
        Assert.Equal(1, w.Host.StillWorld.Keeps);
        Assert.Equal(whole.Pixels, keeping.Pixels);
        var kept = w.Frame(still: true);
        Assert.True(w.Host.StillWorld.RestoredLastFrame, "the still world was not copied from its kept image");
        Assert.Equal(whole.Pixels, kept.Pixels);

        // A still renderer hidden: the batch is built again and its picture kept anew.
        w.Hidden.Visible = false;
        w.Frame(still: true);
        w.Frame(still: true);
        var changedKept = w.Frame(still: true);
        Assert.True(w.Host.StillWorld.RestoredLastFrame);
        var changedWhole = w.Frame(still: false);
        Assert.Equal(changedWhole.Pixels, changedKept.Pixels);
        Assert.NotEqual(whole.Pixels, changedWhole.Pixels);

        // The camera turned: the kept picture is of another view and is not used.
        for (var i = 0; i < 3; i++) w.Frame(still: true);
        Assert.True(w.Host.StillWorld.RestoredLastFrame);
        w.Camera.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(18, 4, 0));
        var turned = w.Frame(still: true);
        Assert.False(w.Host.StillWorld.RestoredLastFrame, "the picture of the old view was used");
        Assert.Equal(w.Frame(still: false).Pixels, turned.Pixels);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_frame_after_a_cover_copies_the_still_world_drawn_behind_it_only_for_its_own_view(bool turnedBehindCover)
    {
        using var w = new Window();
        var cover = new SceneObject("cover").AddComponent<Cover>();
        cover.Hides = true;
        // A scene built behind its cover: the world has never been drawn before it shows.
        for (var i = 0; i < 40; i++) w.Host.RunFrame();
        Assert.True(w.Host.StillWorld.Keeps > 0, "the world was not drawn behind the cover");
        if (turnedBehindCover)
        {
            w.Camera.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(18, 4, 0));
            w.Host.RunFrame();
        }
        cover.Hides = false;
        var first = w.Frame(still: true);
        Assert.Equal(!turnedBehindCover, w.Host.StillWorld.RestoredLastFrame);
        Assert.Equal(w.Frame(still: false).Pixels, first.Pixels);
    }

    [WindowFact]
    public void The_window_shows_nothing_of_an_earlier_frame_under_the_world_scaled_up()
    {
        using var w = new Window();
        w.Settle();
        var before = w.Screen(still: true);
        w.Banner.Shown = true;
        var withBanner = w.Screen(still: true);
        Assert.NotEqual(before.Pixels, withBanner.Pixels);
        w.Banner.Shown = false;
        w.Frame(still: true);
        var after = w.Screen(still: true);
        Assert.True(w.Host.StillWorld.RestoredLastFrame);
        Assert.Equal(before.Pixels, after.Pixels);
        // Drawn whole, the window's picture is the same as from the kept image.
        Assert.Equal(before.Pixels, w.Screen(still: false).Pixels);
    }

    [WindowFact]
    public void After_the_window_changes_size_the_still_world_is_kept_anew_and_gives_the_picture_drawn_whole()
    {
        using var w = new Window();
        w.Settle();
        for (var i = 0; i < 3; i++) w.Frame(still: true);
        Assert.True(w.Host.StillWorld.RestoredLastFrame);
        var keepsBefore = w.Host.StillWorld.Keeps;
        Raylib_cs.Raylib.SetWindowSize(240, 260);
        // The new size reaches the host with the window's events: frames until the scene texture has it.
        var frame = w.Frame(still: true);
        for (var i = 0; i < 60 && frame.Width == 126; i++) frame = w.Frame(still: true);
        Assert.Equal((168, 182), (frame.Width, frame.Height));
        // The frame that keeps the still part lets the image of the old size go and makes one of the new size, and
        // still draws what moves over it; the frames after it copy it back.
        var frames = new List<Picture>();
        for (var i = 0; i < 4; i++) frames.Add(w.Frame(still: true));
        Assert.Equal(keepsBefore + 1, w.Host.StillWorld.Keeps);
        Assert.True(w.Host.StillWorld.RestoredLastFrame);
        var whole = w.Frame(still: false);
        foreach (var f in frames) Assert.Equal(whole.Pixels, f.Pixels);
    }
}
