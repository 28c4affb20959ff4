/*
 * Checks when a full-window cover lets drawing be left out, both for the world behind the
 * interface and for earlier elements of the cover's own layer. The first test asks WorldCover
 * directly, with the window's stage metrics; the second draws two layers into a recording canvas
 * and reads back which parts were drawn, and in what order. In both, the cover counts only when it
 * spans the window and its canvas group is at full alpha.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class WorldCoverTests
{
    /// <summary>A design-shaped window (640 x 1120 stage units) and a wider one (the stage's sides show beside it).</summary>
    [Theory]
    [InlineData(500, 875, 640, 1120, 1f, true)]
    [InlineData(500, 875, 640, 1000, 1f, false)]
    [InlineData(500, 875, 640, 1120, 0.99f, false)]
    [InlineData(800, 1000, 640, 1120, 1f, false)]
    [InlineData(800, 1000, 1920, 2240, 1f, true)]
    public void A_cover_hides_the_world_only_over_the_whole_window_at_full_strength(int windowWidth, int windowHeight, float coverWidth, float coverHeight, float alpha, bool hides)
    {
        var runtime = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var canvas = UICanvas.Create("UILayer");
        // The alpha is set on the canvas above the cover, so the 0.99 case shows that strength
        // inherited from a parent group counts too.
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = alpha;
        var background = RectTransform.Create("background", canvas.SceneObject, Vector2.Zero, new Vector2(coverWidth, coverHeight));
        background.SceneObject.AddComponent<WorldCover>();
        // 500 x 875 has the shape of 640 x 1120 (both 0.571 wide to high), so that cover just
        // fits. 800 x 1000 is 0.8, so the same cover leaves the sides open.
        var window = StageMetrics.For(windowWidth, windowHeight);
        Assert.Equal(hides, WorldCover.AnyHidesWorld(runtime, window));
        // The cover stops hiding the world as soon as its object is inactive, with no step in
        // between.
        background.SceneObject.SetActive(false);
        Assert.False(WorldCover.AnyHidesWorld(runtime, window));
    }

    [Theory]
    [InlineData(640, 1120, 1f, "cover picture after")]
    [InlineData(640, 1120, 0.99f, "hud holder cover picture after")]
    [InlineData(640, 1000, 1f, "hud holder cover picture after")]
    public void What_a_layer_draws_before_a_cover_of_the_whole_window_is_under_it_and_not_drawn(float coverWidth, float coverHeight, float alpha, string drawn)
    {
        var runtime = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        runtime.Input.ScreenSize = new Vector2(500, 875);
        // Each part gets its own red value (0, 0.1, 0.2 and so on), which serves as the key to
        // find its name from a recorded draw call. The lookup is by exact float, so parts must not
        // share a red value.
        var names = new Dictionary<float, string>();
        Image Part(string name, SceneObject parent, Vector2 size)
        {
            var image = RectTransform.Create(name, parent, Vector2.Zero, size).SceneObject.AddComponent<Image>();
            image.Color = new Rgba(names.Count / 10f, 0.5f, 0.5f, 1);
            names[image.Color.R] = name;
            return image;
        }
        var ui = UICanvas.Create("UILayer");
        Part("hud", ui.SceneObject, new Vector2(600, 100));
        // The holder is the cover's parent and is drawn before it, so a working cover hides its
        // own parent as well as the earlier sibling "hud". Its child "picture" and the later
        // sibling "after" stay.
        var holder = Part("holder", ui.SceneObject, new Vector2(100, 100)).SceneObject;
        holder.AddComponent<CanvasGroup>().Alpha = alpha;
        var cover = Part("cover", holder, new Vector2(coverWidth, coverHeight)).SceneObject;
        cover.AddComponent<WorldCover>();
        Part("picture", cover, new Vector2(300, 300));
        Part("after", ui.SceneObject, new Vector2(100, 100));
        // A layer of its own under the game's is drawn by itself, the cover being in another layer.
        var other = UICanvas.Create("other", -1);
        Part("other", other.SceneObject, new Vector2(100, 100));

        var canvas = new RecordingCanvas();
        ui.DrawStage(canvas);
        other.DrawStage(canvas);
        Assert.Equal(drawn + " other", string.Join(" ", canvas.Calls.Select(c => names[c.color.R])));
        // The count covers this layer alone: 3 parts when the cover works, 5 when it does not, and
        // never the part in the other layer.
        Assert.Equal(drawn.Split(' ').Length, ui.DrawnLastFrame);
    }
}
