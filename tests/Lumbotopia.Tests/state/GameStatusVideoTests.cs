using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class GameStatusVideoTests
{
    [Theory]
    [InlineData(VideoRewardKind.AppleKaifuku, "動画：りんご回復")]
    [InlineData(VideoRewardKind.AppleGame, "動画：フィーバー")]
    [InlineData(VideoRewardKind.HouchiBonus, "動画：放置ボーナス")]
    [InlineData(VideoRewardKind.DiaTakara, "動画：ダイヤ宝箱")]
    [InlineData(VideoRewardKind.MoneyTakara, "動画：コイン宝箱")]
    [InlineData(VideoRewardKind.ExpTakara, "動画：ソラマメ宝箱")]
    [InlineData(VideoRewardKind.AnimalPresent, "動画：どうぶつプレゼント")]
    [InlineData(VideoRewardKind.LuckyChance, "動画：ラッキーチャンス")]
    [InlineData(VideoRewardKind.ChihuahuaOmakase, "動画：チワワにおまかせ")]
    public void A_test_build_grants_each_reward_at_once_and_logs_it_with_its_count(VideoRewardKind kind, string logText)
    {
        var s = MainSceneDriver.Bare();
        // Has to be in force before the request, or a video would be asked for. It is disposed at
        // the end of the test, so the static flag does not reach other tests.
        using var _ = new TestBuild();
        s.monumentLevel[1] = 3;
        // The coin chest pays by income, so the income has to be worked out before the request.
        s.setTotalSpec();
        var spec = s.spec;
        // The starting values leave each reward something to change: an empty tree with time to
        // wait, diamonds just below their cap and an offer of 40 coins.
        s.appleNum = 0;
        s.appleSyuukakuInterval = 500;
        s.dia = 9995;
        s.money = 100;
        s.houchiMoney = 40;
        // Pro is a singleton that outlives the state, so the flag is cleared here to make the 1
        // checked below come from this request.
        Pro.Instance.deactiveOK_money = 0;

        s.rewardRequest(kind);

        Assert.Equal(new[] { logText }, s.logEventNames);
        Assert.Equal(new[] { 1 }, s.logEventLevels);
        switch (kind)
        {
            case VideoRewardKind.AppleKaifuku:
                Assert.Equal(0, s.appleSyuukakuInterval);
                Assert.Equal(Pro.Instance.appleDB.getAppleNumMax(s.appleLevel), s.appleNum);
                Assert.Equal(1, s.appleSyuukakuIntervalEndEvent);
                Assert.Equal(1, s.rewardAppleKaifukuLog);
                break;
            case VideoRewardKind.AppleGame:
                Assert.Equal(1, s.rewardAppleGame);
                Assert.Equal(1, s.rewardAppleGameLog);
                break;
            case VideoRewardKind.HouchiBonus:
                // The bonus doubles the offer of 40 to 80 and pays that on top of the 100.
                Assert.Equal(100 + 80, s.money);
                Assert.Equal(80, s.houchiMoney);
                Assert.Equal(1, Pro.Instance.deactiveOK_money);
                Assert.Equal(1, s.rewardHouchiBonusLog);
                break;
            case VideoRewardKind.DiaTakara:
                // The chest gives 10 diamonds, and 9995 + 10 would pass the cap, so the total is
                // held at DIA_MAX.
                Assert.Equal(GameStatus.DIA_MAX, s.dia);
                Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_TAKARA_DOUGA]);
                Assert.Equal(900, s.diaTakaraInterval);
                Assert.Equal(1, s.rewardDiaTakaraLog);
                break;
            case VideoRewardKind.MoneyTakara:
                // Income is counted per second, so 10800 of it is three hours' worth.
                Assert.Equal(100 + 10800 * spec, s.money, 1e-9);
                Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_TAKARA_DOUGA]);
                Assert.Equal(900, s.moneyTakaraInterval);
                Assert.Equal(1, s.rewardMoneyTakaraLog);
                break;
            case VideoRewardKind.ExpTakara:
                Assert.Equal(10, s.exp);
                Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_TAKARA_DOUGA]);
                Assert.Equal(900, s.expTakaraInterval);
                Assert.Equal(1, s.rewardExpTakaraLog);
                break;
            case VideoRewardKind.AnimalPresent:
                Assert.Equal(1, s.rewardAnimalPresent);
                Assert.Equal(1, s.rewardAnimalPresentLog);
                break;
            case VideoRewardKind.LuckyChance:
                Assert.Equal(1, s.rewardLuckyChance);
                Assert.Equal(1, s.rewardLuckyChanceLog);
                break;
            case VideoRewardKind.ChihuahuaOmakase:
                Assert.Equal(1, s.rewardChihuahuaOmakase);
                Assert.Equal(1, s.takaraSagashiUseType);
                Assert.Equal(1, s.rewardChihuahuaOmakaseLog);
                break;
        }
        // The kinds that do not pay coins or diamonds must leave those balances alone.
        if (kind is not (VideoRewardKind.MoneyTakara or VideoRewardKind.HouchiBonus)) Assert.Equal(100, s.money);
        if (kind is not VideoRewardKind.DiaTakara) Assert.Equal(9995, s.dia);
    }

    [Fact]
    public void The_coin_chest_without_income_pays_nothing_yet_starts_its_cooldown_and_counts()
    {
        var s = MainSceneDriver.Bare();
        using var _ = new TestBuild();
        Assert.Equal(0, s.spec);

        s.rewardRequest(VideoRewardKind.MoneyTakara);

        // Three hours of no income is 0 coins, but the video was watched, so the cooldown and both
        // counts move on all the same.
        Assert.Equal(0, s.money);
        Assert.Equal(900, s.moneyTakaraInterval);
        Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_TAKARA_DOUGA]);
        Assert.Equal(1, s.rewardMoneyTakaraLog);
    }

    /// <summary>
    /// The bar stands for a frame between the reports. In the third case the close has already been
    /// handled when the reward arrives, so that reward comes too late and is not granted.
    /// </summary>
    [Theory]
    [InlineData("reward, close", true)]
    [InlineData("close, reward", true)]
    [InlineData("close | reward", false)]
    [InlineData("close", false)]
    public void The_reward_counts_when_reported_before_the_close_is_handled_in_either_order(string reports, bool granted)
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        var video = Singleton<VideoRewards>.Instance;
        s.rewardRequest(VideoRewardKind.DiaTakara);
        Assert.Equal(VideoRewardKind.DiaTakara, s.rewardPending);
        // The stand-in steps aside; its service's reports come by hand, in the order under test ("|" is a step).
        video.sdk.playing = VideoAdStandIn.Kind.None;

        foreach (var report in reports.Split(' '))
        {
            // Splitting at spaces leaves the comma on the first word, as in "reward,", so it is
            // trimmed before the comparison.
            switch (report.Trim(','))
            {
                case "reward": video.RewardedVideoAdRewardedEvent(); break;
                case "close": video.RewardedVideoAdClosedEvent(); break;
                case "|": game.Host.Step(); break;
            }
        }
        // Reports are not handled as they arrive but on a later step, which is why the order of
        // two reports within one frame makes no difference.
        game.Host.Step();
        game.Run(0.5);

        Assert.Equal(granted ? 10 : 0, s.dia);
        Assert.Equal(granted ? 1 : 0, s.rewardDiaTakaraLog);
        Assert.False(s.rewardDiaTakaraAdFlg);
        // Granted or not, the request has to be cleared, or the next press would be ignored as
        // still pending.
        Assert.Equal(VideoRewardKind.None, s.rewardPending);
        Assert.False(video.isRewardAdPlaying);
    }

    [Fact]
    public void Presses_while_a_video_is_pending_do_nothing_and_the_video_grants_only_its_own_kind_once()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        var video = Singleton<VideoRewards>.Instance;

        s.rewardRequest(VideoRewardKind.DiaTakara);
        // One second puts the video in the middle of playing, so both further requests arrive
        // while the first is pending.
        game.Run(1);
        s.rewardRequest(VideoRewardKind.DiaTakara);
        s.rewardRequest(VideoRewardKind.ExpTakara);
        Assert.True(game.RunUntil(() => !video.isRewardAdPlaying, VideoAdStandIn.VIDEO_SECONDS + 1));
        game.Run(0.5);

        Assert.Equal(10, s.dia);
        Assert.Equal(0, s.exp);
        Assert.Equal(new[] { "動画：ダイヤ宝箱" }, s.logEventNames);

        // A video that the game state did not ask for grants nothing: the request's handlers are gone.
        video.playReward();
        Assert.True(game.RunUntil(() => !video.isRewardAdPlaying, VideoAdStandIn.VIDEO_SECONDS + 1));
        game.Run(0.5);
        Assert.Equal(10, s.dia);
        Assert.Equal(1, s.rewardDiaTakaraLog);
        Assert.Equal(VideoRewardKind.None, s.rewardPending);
    }

    [Fact]
    public void A_video_that_fails_to_show_ends_unwatched_and_leaves_the_frame_as_before()
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        var video = Singleton<VideoRewards>.Instance;
        var sound = Singleton<SoundManager>.Instance;
        var footer = Singleton<MainEngine>.Instance.ad_footer!;

        video.sdk.failNextShow = true;
        s.rewardRequest(VideoRewardKind.ExpTakara);
        // The sound and the footer ad are stopped as soon as the video is requested, before the
        // failure is known, so the failure has to undo both.
        Assert.True(sound.isPause);
        Assert.Equal(1, footer.chudanFlg);
        game.Run(0.1);

        Assert.Equal(0, s.exp);
        Assert.Equal(0, s.rewardExpTakaraLog);
        Assert.Equal(VideoRewardKind.None, s.rewardPending);
        Assert.False(VideoRewards.VideoOnScreen());
        Assert.False(sound.isPause);
        Assert.Equal(0, footer.chudanFlg);

        // Nothing is left waiting: the next press plays and grants.
        s.rewardRequest(VideoRewardKind.ExpTakara);
        Assert.True(game.RunUntil(() => s.exp == 10, VideoAdStandIn.VIDEO_SECONDS + 1));

        // And the return to the title after a long absence works again.
        game.Host.SetBackground(true);
        // One minute past the limit is enough to trigger the reboot. A video still marked as
        // playing would get in the way of it.
        game.Host.Clock.Advance(TimeSpan.FromMinutes(MainEngine.REBOOT_MINUTE + 1));
        game.Host.SetBackground(false);
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene", 10));
    }

    [Fact]
    public void With_videos_switched_off_the_video_button_opens_the_no_video_popup_which_closes_once()
    {
        // Past the tutorial, whose overlay would cover the popup (and take Escape) in a new game.
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        // Marks videos as unavailable, so the request must end in the popup and not leave a kind
        // pending.
        game.Host.Runtime.GetService<Preferences>()!.SetInt(VideoAdStandIn.PREF_AVAILABLE, 0);
        var pop = s.dougaMissPop!;

        s.rewardRequest(VideoRewardKind.DiaTakara);
        // The 0.6 seconds here and below let the popup finish fading before its state is read.
        game.Run(0.6);

        Assert.True(pop.isShown);
        Assert.False(Singleton<VideoRewards>.Instance.isRewardAdPlaying);
        Assert.Equal(VideoRewardKind.None, s.rewardPending);
        Assert.False(s.rewardDiaTakaraAdFlg);

        // The background and the return button in one frame close it once, and it stays closed.
        pop.onButtonFlg = DougaMissPop.BIT_BG | DougaMissPop.BIT_RETURN;
        game.Host.Step();
        Assert.Equal(0, pop.onButtonFlg);
        // The button is locked as soon as the closing starts, so a second press during the fade
        // has nothing to act on.
        Assert.False(pop.returnButton.Interactable);
        game.Run(0.6);
        Assert.False(pop.isShown);

        // Opens the popup a second time, to show that it can be used again after closing and that
        // Escape closes it as well.
        s.rewardRequest(VideoRewardKind.DiaTakara);
        game.Run(0.6);
        game.PressKey("Escape");
        game.Run(0.6);
        Assert.False(pop.isShown);
        Assert.Equal(0, s.dia);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_interstitial_cover_is_blue_only_when_the_game_state_asks_for_it(int haikei, bool blue)
    {
        using var game = MainSceneDriver.Start();
        var s = MainSceneDriver.Status;
        var video = Singleton<VideoRewards>.Instance;
        // Set before the interstitial is requested, because the cover takes its colour from this
        // flag.
        s.preInterHaikeiFlg = haikei;

        video.playInterstitial();
        game.Run(0.5);

        var cover = video.preInter!;
        Assert.True(cover.visible);
        // Exactly one of the two backgrounds may be active, so each is checked against the same
        // expectation.
        Assert.Equal(blue, cover.bgBlue!.SceneObject.ActiveInHierarchy);
        Assert.Equal(!blue, cover.bgGray!.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(VideoRewardKind.AppleKaifuku, "rewardAppleKaifukuLog", "appleNum")]
    [InlineData(VideoRewardKind.DiaTakara, "rewardDiaTakaraLog", "dia")]
    [InlineData(VideoRewardKind.ChihuahuaOmakase, "rewardChihuahuaOmakaseLog", "apple")]
    public void A_grant_reaches_the_save_together_with_its_raised_count(VideoRewardKind kind, string countKey, string grantKey)
    {
        using var game = MainSceneDriver.StartLaterStage(options: new HostOptions { TestBuild = true });
        using var _ = new TestBuild();
        var s = MainSceneDriver.Status;
        // Gives the apples a known amount and empties the tree, so the stored values compared
        // below are not those of a new game.
        s.apple = 50;
        s.appleNum = 0;
        s.appleSyuukakuInterval = 500;

        s.rewardRequest(kind);

        // No later save point: the file holds the grant and its count as a kill now would leave them.
        var rows = MainSceneDriver.Rows(game);
        Assert.Equal("1", rows.Single(r => r.key == countKey).value);
        // The rows are compared with the live state, so the test fails if the save ran before the
        // grant or before the count was raised.
        var granted = grantKey switch { "appleNum" => s.appleNum, "dia" => s.dia, _ => s.apple };
        // Numbers are stored as plain text, so the expected one is formatted without regard to the
        // machine's culture.
        Assert.Equal(granted.ToString(System.Globalization.CultureInfo.InvariantCulture), rows.Single(r => r.key == grantKey).value);
    }

    /// <summary>
    /// Turns the static test-build flag on for the length of a using scope. Dispose runs even when
    /// an assertion throws, and it sets the flag to false instead of restoring an earlier value, so
    /// these scopes must not be nested.
    /// </summary>
    private sealed class TestBuild : IDisposable
    {
        public TestBuild() => MainEngine.TEST_FLAG = true;

        public void Dispose() => MainEngine.TEST_FLAG = false;
    }
}
