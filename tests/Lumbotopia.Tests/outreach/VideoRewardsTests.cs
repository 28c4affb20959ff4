using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class VideoRewardsTests
{
    [Theory]
    [InlineData("watched", "reward:True complete")]
    [InlineData("closed early", "reward:False complete")]
    [InlineData("escaped early", "reward:False complete")]
    [InlineData("switched off", "")]
    public void A_rewarded_video_grants_only_when_watched_to_the_end(string how, string expected)
    {
        using var w = new OutreachWorld(prefs: p => p.SetInt(VideoAdStandIn.PREF_AVAILABLE, how == "switched off" ? 0 : 1));
        var video = w.Video;
        w.Host.RunSteps(2);
        var events = new List<string>();
        video.onRewardHandler += (_, watched) => events.Add("reward:" + watched);
        video.OnRewardComplete += (_, _) => events.Add("complete");

        Assert.Equal(how != "switched off", video.isAvailable_Reward());
        video.playReward();
        Assert.Equal(how != "switched off", video.isRewardAdPlaying);
        switch (how)
        {
            case "closed early":
                w.Host.RunSeconds(2);
                w.Host.Tap(video.sdk.closeButton!.SceneObject.GetComponent<RectTransform>()!.StageCenter);
                break;
            case "escaped early":
                w.Host.RunSeconds(VideoAdStandIn.VIDEO_SECONDS - 0.5);
                w.Host.PressKey("Escape");
                break;
        }
        w.Host.RunSeconds(VideoAdStandIn.VIDEO_SECONDS + 1);

        Assert.Equal(expected, string.Join(" ", events));
        Assert.False(video.isRewardAdPlaying);
    }

    [Fact]
    public void The_reward_events_come_from_the_update_after_the_video_closed_never_from_the_video_itself()
    {
        using var w = new OutreachWorld();
        var video = w.Video;
        w.Host.RunSteps(2);
        long raisedAt = -1;
        video.onRewardHandler += (_, _) => raisedAt = Runtime.Time.stepCount;
        video.playReward();
        while (video.sdk.playing != VideoAdStandIn.Kind.None) w.Host.Step();
        var closedAt = Runtime.Time.stepCount;
        Assert.Equal(-1, raisedAt);
        Assert.True(video.dispatchRewardEventFlag);
        w.Host.Step();
        Assert.Equal(closedAt + 1, raisedAt);
    }

    [Fact]
    public void The_interstitial_clock_counts_foreground_time_only_and_restarts_when_a_video_interstitial_closes()
    {
        using var w = new OutreachWorld();
        var video = w.Video;
        w.Host.RunSeconds(10);
        Assert.InRange(video.duration_Inter, 9.9f, 10.1f);
        w.Host.SetBackground(true);
        w.Host.RunSeconds(30);
        w.Host.SetBackground(false);
        Assert.InRange(video.duration_Inter, 9.9f, 10.1f);
        w.Host.RunSeconds(5);
        Assert.InRange(video.duration_Inter, 14.9f, 15.1f);

        Assert.True(video.isAvailable_InterAd());
        video.playInterstitial();
        w.Host.RunSeconds(0.5);
        Assert.True(video.preInter!.visible);
        Assert.False(video.isInterAdPlaying);
        w.Host.RunSeconds(1);
        Assert.True(video.isInterAdPlaying);
        Assert.False(video.isAvailable_InterAd());
        w.Host.RunSeconds(VideoAdStandIn.VIDEO_SECONDS);

        Assert.False(video.isInterAdPlaying);
        Assert.InRange(video.duration_Inter, 0f, 0.5f);
        Assert.False(video.preInter.visible);
        Assert.True(video.isAvailable_InterAd());
    }
}
