using System.Numerics;
using Lumbotopia.Testing;

namespace Lumbotopia.Engine.Tests;

/// <summary>
/// The window runs the next frame's steps while the driver is still drawing the world, after the interface of the
/// frame was laid out and before it is drawn. What those steps change must not reach the frame shown: its interface
/// shows the same moment as its world, and a texture they let go (its driver's name perhaps handed at once to a new
/// texture) is not drawn.
/// </summary>
[Collection("Runtime")]
public class StepsWhileDrawingWindowTests
{
    private static readonly Rgba Red = Rgba.Hex("#E53935");
    private static readonly Rgba Blue = Rgba.Hex("#1E88E5");
    private static readonly Rgba Yellow = Rgba.Hex("#FDD835");
    private static readonly Rgba Grey = Rgba.Hex("#808080");

    /// <summary>The stage's top half, where the interface draws (the window's pixels sampled there are in it).</summary>
    private static readonly RectF TopHalf = new(-400, 0, 800, 700);

    /// <summary>A window with a wall filling the view behind the interface; the wall's colour is set by the test.</summary>
    private sealed class Window : IDisposable
    {
        public readonly WindowHost Host = new(new HostOptions { WindowWidth = 180, WindowHeight = 300, Seed = 1 });
        public readonly Material Wall = new(Red) { Unlit = true };

        public Window(bool keptStillWorld)
        {
            Host.Open("steps while drawing", FontNeeds.Latin);
            Host.Rests = false;
            // The world drawn smaller and scaled up, as the game draws it.
            Host.Lighting.RenderScale = 0.7f;
            Host.StillWorld.Enabled = keptStillWorld;
            new SceneObject("camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>().Background = Grey;
            var wall = new SceneObject("wall") { LocalPosition = new Vector3(0, 0, 5) }.AddComponent<MeshRenderer>()
                .With(Primitives.Box(new Vector3(80, 80, 1), Rgba.White), Wall);
            wall.Batching = false;
        }

        /// <summary>The window's colour in the interface's half (top) and in the world's half (bottom) after a frame.</summary>
        public (Rgba top, Rgba bottom) Frame()
        {
            Host.RunFrame();
            var screen = ScreenCapture.CaptureScreen();
            return (At(screen, 90, 40), At(screen, 90, 260));
        }

        private static Rgba At(Picture p, int x, int y)
        {
            var i = (y * p.Width + x) * 4;
            return new Rgba(p.Pixels[i] / 255f, p.Pixels[i + 1] / 255f, p.Pixels[i + 2] / 255f, 1f);
        }

        public void Dispose() => Host.Close();
    }

    /// <summary>Which of the test's colours a pixel is nearest to.</summary>
    private static Rgba Nearest(Rgba c) =>
        new[] { Red, Blue, Yellow, Grey }.MinBy(k => MathF.Abs(k.R - c.R) + MathF.Abs(k.G - c.G) + MathF.Abs(k.B - c.B));

    /// <summary>A step turns the wall and the interface's band to the colour the test asks for, together.</summary>
    private sealed class Flicker : Component, IStageDrawable
    {
        public Material? Wall;
        public Rgba Wanted = Red;
        private Rgba colour = Red;

        public int DrawOrder => 0;

        protected override void Update()
        {
            colour = Wanted;
            Wall!.Color = colour;
        }

        public void DrawStage(IStageCanvas canvas) => canvas.FillRect(TopHalf, colour);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_interface_of_a_frame_shows_the_moment_of_its_world(bool keptStillWorld)
    {
        using var w = new Window(keptStillWorld);
        var flicker = new SceneObject("flicker").AddComponent<Flicker>();
        flicker.Wall = w.Wall;
        var seen = new HashSet<Rgba>();
        for (var i = 0; i < 40; i++)
        {
            // Asked of every frame's steps, however many run in it (a loaded machine runs more to catch up).
            flicker.Wanted = i % 2 == 0 ? Blue : Red;
            var (top, bottom) = w.Frame();
            if (i < 5) continue;
            Assert.Equal(Nearest(bottom), Nearest(top));
            seen.Add(Nearest(top));
        }
        // Frames of both colours were shown, so each colour was drawn in some frame in which steps turned it.
        Assert.Equal(2, seen.Count);
    }

    /// <summary>Draws a texture over the top half; at the first step once asked, lets it go and makes another in its place.</summary>
    private sealed class Swap : Component, IStageDrawable
    {
        public TextureHandle? Shown;
        public TextureHandle? Made;
        public bool ReleaseAsked;

        public int DrawOrder => 0;

        private static TextureHandle Filled(Rgba colour) =>
            Runtime.Current.GetService<IGraphicsDevice>()!.CreateTexture(32, 32, c => c.FillRect(new RectF(-16, -16, 32, 32), colour));

        protected override void Awake() => Shown = Filled(Blue);

        protected override void Update()
        {
            if (!ReleaseAsked || Made != null) return;
            Runtime.Current.GetService<IGraphicsDevice>()!.Release(Shown!);
            Made = Filled(Yellow);
        }

        public void DrawStage(IStageCanvas canvas) =>
            canvas.DrawTexture(Shown!, new RectF(0, 0, 32, 32), TopHalf, Rgba.White);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_texture_let_go_by_a_step_while_the_world_is_drawn_is_not_drawn(bool keptStillWorld)
    {
        using var w = new Window(keptStillWorld);
        var swap = new SceneObject("swap").AddComponent<Swap>();
        var after = 0;
        for (var i = 0; i < 40; i++)
        {
            swap.ReleaseAsked = i >= 20;
            var (top, bottom) = w.Frame();
            Assert.Equal(Red, Nearest(bottom));
            if (swap.Made == null)
            {
                if (i >= 5) Assert.Equal(Blue, Nearest(top));
            }
            else if (after++ == 0)
            {
                // The frame whose steps let it go drew it before they ran, or left it out; never the new texture.
                Assert.NotEqual(Yellow, Nearest(top));
            }
            else
            {
                Assert.Equal(Red, Nearest(top));
            }
        }
        Assert.InRange(after, 2, 20);
        Assert.False(swap.Made!.IsReleased);
    }
}
