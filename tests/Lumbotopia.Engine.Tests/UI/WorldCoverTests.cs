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
        canvas.SceneObject.AddComponent<CanvasGroup>().Alpha = alpha;
        var background = RectTransform.Create("background", canvas.SceneObject, Vector2.Zero, new Vector2(coverWidth, coverHeight));
        background.SceneObject.AddComponent<WorldCover>();
        var window = StageMetrics.For(windowWidth, windowHeight);
        Assert.Equal(hides, WorldCover.AnyHidesWorld(runtime, window));
        background.SceneObject.SetActive(false);
        Assert.False(WorldCover.AnyHidesWorld(runtime, window));
    }
}
