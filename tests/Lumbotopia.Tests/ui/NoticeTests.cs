/*
 * Steps a lone badge on a headless host, without the game scene, to check its bobbing, hiding and
 * showing again.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class NoticeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_shown_badge_bobs_5_units_and_shown_again_after_hiding_it_restarts_at_once()
    {
        var badge = new SceneObject("badge") { LocalPosition = new Vector3(0, 10, 0) };
        var notice = badge.AddComponent<Notice>();
        var heights = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            heights.Add(badge.LocalPosition.Y);
        }
        Assert.Equal(15f, heights.Max(), 0.01f);
        Assert.Equal(10f, heights.Min(), 0.01f);

        notice.setShown(false);
        Assert.Null(notice.noticeSequence);
        // Hiding stops the badge wherever the bob had taken it, not at its base height.
        var stoppedAt = badge.LocalPosition.Y;
        host.RunSteps(10);
        Assert.Equal(stoppedAt, badge.LocalPosition.Y);

        notice.setShown(true);
        Assert.True(notice.noticeSequence is { IsActive: true });
        // Twelve steps must reach 15 again: the bob starts from the remembered 10, as starting
        // from the height where it stopped would shift the whole movement.
        host.RunSteps(12);
        Assert.Equal(15f, badge.LocalPosition.Y, 0.01f);
        Assert.Equal(10f, notice.initPositionY);
    }
}
