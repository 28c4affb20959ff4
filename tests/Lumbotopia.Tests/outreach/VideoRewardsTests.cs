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
        // The preference is written while the world is being built, so the player starts out
        // either available or switched off.
        using var w = new OutreachWorld(prefs: p => p.SetInt(VideoAdStandIn.PREF_AVAILABLE, how == "switched off" ? 0 : 1));
        var video = w.Video;
        w.Host.RunSteps(2);
        var events = new List<string>();
        // Both handlers write to one list, so the expected string also fixes their order: the
        // reward first, then complete.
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
                // Escape comes half a second before the end, which shows that nearly finished
                // still earns no reward.
                w.Host.RunSeconds(VideoAdStandIn.VIDEO_SECONDS - 0.5);
                w.Host.PressKey("Escape");
                break;
        }
        // Runs past the full length in each case. The watched video plays through here, and for
        // the others a late or second event would show up in the list.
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
        // Step counts are not negative, so -1 means that the event has not been raised.
        long raisedAt = -1;
        video.onRewardHandler += (_, _) => raisedAt = Runtime.Time.stepCount;
        video.playReward();
        while (video.sdk.playing != VideoAdStandIn.Kind.None) w.Host.Step();
        // The loop ends in the very step in which the player stopped. At that point only the flag
        // is set, and one more step must raise the event, hence closedAt + 1.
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
        // Thirty seconds pass in the background and the clock must still read about 10; the 5
        // seconds after the return bring it to 15.
        w.Host.SetBackground(true);
        w.Host.RunSeconds(30);
        w.Host.SetBackground(false);
        Assert.InRange(video.duration_Inter, 9.9f, 10.1f);
        w.Host.RunSeconds(5);
        Assert.InRange(video.duration_Inter, 14.9f, 15.1f);

        Assert.True(video.isAvailable_InterAd());
        video.playInterstitial();
        // Half a second in, the cover is up and the video has not begun. One second later, at 1.5,
        // it is playing.
        w.Host.RunSeconds(0.5);
        Assert.True(video.preInter!.visible);
        Assert.False(video.isInterAdPlaying);
        w.Host.RunSeconds(1);
        Assert.True(video.isInterAdPlaying);
        Assert.False(video.isAvailable_InterAd());
        // The video began a little after 1 second and this run starts at 1.5, so it ends within
        // the run and leaves at most half a second on the restarted clock.
        w.Host.RunSeconds(VideoAdStandIn.VIDEO_SECONDS);

        Assert.False(video.isInterAdPlaying);
        Assert.InRange(video.duration_Inter, 0f, 0.5f);
        Assert.False(video.preInter.visible);
        Assert.True(video.isAvailable_InterAd());
    }

    [Fact]
    public void The_cover_stays_for_more_than_one_second_and_the_interstitial_starts_in_the_step_that_sees_it_done()
    {
        using var w = new OutreachWorld();
        var video = w.Video;
        var sound = Singleton<SoundManager>.Instance;
        w.Host.RunSteps(2);

        video.playInterstitial();
        // The sound stops in the call itself, before any step has run, so it is already silent
        // under the cover.
        Assert.True(sound.isPause);
        var steps = 0;
        while (!video.isInterAdPlaying)
        {
            w.Host.Step();
            steps++;
            // Turns a video that never starts into a failed test instead of an endless loop.
            Assert.True(steps < 90, "the interstitial never started");
        }

        // One second at 60 steps a second, never less: the fade's half second is not the end.
        Assert.InRange(steps, 60, 62);
        var cover = video.preInter!;
        // No step has run since the loop saw the video start, so the finished cover must still be
        // visible in that same step.
        Assert.True(cover.IsCompleted);
        Assert.True(cover.visible);
    }

    [Fact]
    public void An_interstitial_that_fails_to_show_counts_as_closed_and_takes_its_cover_away()
    {
        using var w = new OutreachWorld();
        var video = w.Video;
        var sound = Singleton<SoundManager>.Instance;
        w.Host.RunSeconds(30);
        video.playInterstitial();
        w.Host.RunSeconds(0.5);
        Assert.True(video.preInter!.visible);

        // Switched off during the cover: the service refuses the show.
        w.Preferences.SetInt(VideoAdStandIn.PREF_AVAILABLE, 0);
        // Takes the time to 1.5 seconds, past the end of the cover, when the refused show is found
        // out.
        w.Host.RunSeconds(1);

        Assert.False(video.isInterAdPlaying);
        Assert.False(VideoRewards.VideoOnScreen());
        Assert.False(video.preInter.visible);
        Assert.False(sound.isPause);
        // The clock stood above 30 before the call, so a small value proves that a failed show
        // restarts it too.
        Assert.InRange(video.duration_Inter, 0f, 1f);
    }

    /// <summary>
    /// The cases fix the reading rules: the value undefined reads as empty, a missing key gives
    /// nothing, and line ends are trimmed. A pair splits at its first equals sign, so x=y stays
    /// whole. Pieces without a name are dropped, and the last of two equal keys wins.
    /// </summary>
    [Theory]
    [InlineData("madvoro_and=K-1&other=undefined", "madvoro_and", "K-1")]
    [InlineData("madvoro_and=K-1&other=undefined", "other", "")]
    [InlineData("madvoro_and=K-1&other=undefined", "absent", "")]
    [InlineData("a=1&madvoro_and=K-2\r\n", "madvoro_and", "K-2")]
    [InlineData("madvoro_and=x=y", "madvoro_and", "x=y")]
    [InlineData("&junk&=v&madvoro_and=1&", "madvoro_and", "1")]
    [InlineData("madvoro_and=1&madvoro_and=2", "madvoro_and", "2")]
    public void The_configuration_reply_is_read_as_pairs(string reply, string key, string value)
    {
        var pairs = VideoRewawrdID.parse(reply);
        Assert.Equal(value, pairs.GetValueOrDefault(key, ""));
        Assert.DoesNotContain("", pairs.Keys);
    }

    /// <summary>
    /// The bounds follow from 65 seconds. Asking at 0, 10 and so on up to 60 makes 7, with 6
    /// allowed for timing; an empty reply asked again after a second makes 60 to 66; a reply with
    /// content ends the asking after 1.
    /// </summary>
    [Theory]
    [InlineData(500, "", 6, 7)]
    [InlineData(0, "", 6, 7)]
    [InlineData(200, "", 60, 66)]
    [InlineData(200, "madvoro_and=1", 1, 1)]
    public void The_configuration_is_asked_about_every_ten_seconds_after_failures_and_again_at_once_after_empty_replies(int status, string body, int min, int max)
    {
        // Status 0: a server that never answers. This one answers at once, so an empty reply is asked again a second later.
        var server = new FakeServer(_ => status == 0 ? null : new HttpReply(status, body));
        using var w = new OutreachWorld("ads.example", server);
        w.Host.RunSeconds(65);

        Assert.InRange(server.CountPath(VideoRewawrdID.PATH), min, max);
        Assert.Equal(body.Length > 0, Singleton<VideoRewawrdID>.Instance.isCompleted());
        Assert.Matches(@"^\?app_id=160&os=1&lang=\w+$", server.Requests.First(u => u.AbsolutePath == VideoRewawrdID.PATH).Query);
    }

    [Fact]
    public void An_empty_reply_that_was_slow_to_come_is_asked_again_at_once()
    {
        var server = new FakeServer(_ => null);
        using var w = new OutreachWorld("ads.example", server);
        w.Host.RunSeconds(3);
        // Three seconds in, the first request is still open, and no second one may be sent beside
        // it.
        Assert.Equal(1, server.CountPath(VideoRewawrdID.PATH));

        server.AnswerHanging(new HttpReply(200, ""));
        // The second's wait counts from the asking, not from the answer. Three seconds have
        // already gone by, so the next request follows within a few steps.
        w.Host.RunSteps(3);

        Assert.Equal(2, server.CountPath(VideoRewawrdID.PATH));
        Assert.False(Singleton<VideoRewawrdID>.Instance.isCompleted());
    }

    [Fact]
    public void With_a_server_set_videos_wait_for_its_configuration_and_its_key_never_reaches_the_log()
    {
        var reply = new HttpReply(503, "");
        // The function reads the variable at each request, so assigning reply later changes what
        // the server answers.
        var server = new FakeServer(_ => reply);
        using var log = new Lumbotopia.Tests.MainSceneDriver.LogCapture();
        using var w = new OutreachWorld("ads.example", server);
        var video = w.Video;
        w.Host.RunSeconds(15);
        Assert.False(video.isAwaken);
        Assert.False(video.isAvailable_Reward());

        reply = new HttpReply(200, "madvoro_and=SECRET-KEY-42&extra=undefined");
        // Eleven seconds is more than the ten between attempts, so at least one request meets the
        // new reply.
        w.Host.RunSeconds(11);

        Assert.True(video.isAwaken);
        Assert.Equal("SECRET-KEY-42", video.sdk.appKey);
        Assert.True(video.isAvailable_Reward());
        Assert.DoesNotContain(log.Lines, l => l.Contains("SECRET-KEY-42", StringComparison.Ordinal));
        // Once the configuration has arrived the count must stand still, even over a time that
        // would hold three more attempts.
        var asked = server.CountPath(VideoRewawrdID.PATH);
        w.Host.RunSeconds(30);
        Assert.Equal(asked, server.CountPath(VideoRewawrdID.PATH));
    }

    [Fact]
    public void Without_a_server_the_videos_start_at_once_and_nothing_is_sent()
    {
        // The server would answer with a valid key, so the empty request list shows that none was
        // asked for, not that one failed.
        var server = new FakeServer(_ => new HttpReply(200, "madvoro_and=1"));
        using var w = new OutreachWorld("", server);
        w.Host.RunSteps(2);
        Assert.True(w.Video.isAwaken);
        Assert.True(w.Video.isAvailable_Reward());
        w.Host.RunSeconds(25);
        Assert.Empty(server.Requests);
    }
}
