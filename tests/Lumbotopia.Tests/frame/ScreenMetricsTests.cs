/*
 * Checks the stage scale and display size worked out from a window's width and height, and how far
 * the bars move out on tall screens.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

public class ScreenMetricsTests
{
    /// <summary>
    /// The rows fit a stage of at least 640 by 1120: 1080 / 640 = 1.6875 and 2400 / 1.6875 = 1422,
    /// while the wide 1536 by 2048 goes by its height, 2048 / 1120 = 1.8286.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 1.6875, 640, 1422)]
    [InlineData(1536, 2048, 1.8286, 840, 1120)]
    [InlineData(1080, 1920, 1.6875, 640, 1138)]
    [InlineData(720, 1260, 1.125, 640, 1120)]
    [InlineData(640, 1120, 1.0, 640, 1120)]
    [InlineData(497, 870, 0.7766, 640, 1120)]
    public void Stage_metrics_follow_the_window_shape(float w, float h, float scale, float displayW, float displayH)
    {
        var m = StageMetrics.For(w, h);
        Assert.Equal(scale, m.StageScale, 3);
        Assert.Equal(displayW, m.DisplayWidth);
        Assert.Equal(displayH, m.DisplayHeight);
    }

    /// <summary>
    /// The rows without a shift have a display height of just 1120.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 80.1)]
    [InlineData(1080, 1920, 8.9)]
    [InlineData(720, 1260, 0)]
    [InlineData(1536, 2048, 0)]
    public void Bars_move_out_on_tall_screens_by_about_eighty_units_at_most(float w, float h, float adjY)
    {
        var m = StageMetrics.For(w, h);
        Assert.Equal(adjY, SceneTemplate.ComputeAdjY(w, h, m.DisplayHeight), 1);
    }
}
