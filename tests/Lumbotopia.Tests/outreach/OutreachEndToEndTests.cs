/*
 * Plays whole game sessions to check what the adverts, the ad wall, the idle interstitial and the
 * install notice do with and without a server. The first two tests set no server host and expect
 * no advert. The third hands one FakeServer to PlayTwice, which plays a session from the title
 * into the main scene, restarts the game and counts requests over both. Connect has to run on a
 * started game before it steps. MainEngine.domain, Log.Listener and UrlOpener.Override are static
 * and outlive a game, so they are reset in finally blocks.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class OutreachEndToEndTests
{
    private const string Page = "<title>Lumbo Farm</title><a href='https://apps.example/farm'>farm</a>";

    [Fact]
    public void A_new_player_without_a_server_meets_no_advert_surface_over_the_title_or_the_first_speech_bubble()
    {
        using var game = GameDriver.Start();
        Assert.True(game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "TitleScene" && !FadeManager.Instance.isFading, 10));
        game.Run(3);
        var ads = Singleton<AdManager>.Instance;
        Assert.False(ads._is_disp_jishaZengamen());
        Assert.Null(ads.zengamen);
        MainSceneDriver.Enter(game);
        var t = TutorialDriver.Tutorial;
        Assert.True(game.RunUntil(() => t.tutorialOpeningEvent == 3, 40), "the dog never spoke");
        // The speech bubble's line is kept here and compared after the idle wait, so a bubble that
        // was replaced or closed in the meantime fails the test.
        var line = TutorialDriver.Shown;

        // Well past the idle minute without a touch: the dog's line stays in view and the music plays on.
        game.Run(75);
        Assert.Null(ads.interAdMC);
        Assert.False(Singleton<SoundManager>.Instance.isPause);
        Assert.Equal(line, TutorialDriver.Shown);
        Assert.False(HudDriver.Header.jisyaWallButton.SceneObject.ActiveSelf, "the ad wall's button is offered without a server");
    }

    [Fact]
    public void A_player_without_a_server_plays_with_nothing_sent_no_warning_and_no_idle_interstitial()
    {
        // Collects the log lines that start with neither [DEBUG] nor [INFO]. The list must be
        // empty at the end, so a missing server may not cause a warning or an error.
        var lines = new List<string>();
        Log.Listener = line =>
        {
            if (!line.StartsWith("[DEBUG]", StringComparison.Ordinal) && !line.StartsWith("[INFO]", StringComparison.Ordinal)) lines.Add(line);
        };
        try
        {
            using var game = MainSceneDriver.StartLaterStage();
            var ads = Singleton<AdManager>.Instance;
            // No advert takes the bottom of the stage: the footer bar keeps its place there.
            Assert.Equal(-498f, HudDriver.Footer.footerOpenButton.GetComponent<RectTransform>()!.StageBounds.Center.Y, 1);
            Assert.Equal(1, Runtime.Current.GetService<Preferences>()!.GetInt(VkPushIOS.PREF_PUSH));
            game.Run(80);
            Assert.Null(ads.interAdMC);
            // The header's button of the ad wall is not offered, nor are the menu's review and friend buttons.
            Assert.False(HudDriver.Header.jisyaWallButton.SceneObject.ActiveSelf);
            var status = MainSceneDriver.Status;
            HudDriver.Tap(game, HudDriver.Header.menuButton);
            game.Run(0.6);
            // The menu has to be open for the next checks. The two buttons that stay are checked
            // beside the two that are missing, so a closed menu cannot pass as a menu without
            // those buttons.
            Assert.True(status.menuPop!.isShown);
            Assert.False(status.menuPop.reviewButton.SceneObject.ActiveInHierarchy);
            Assert.False(status.menuPop.lineButton.SceneObject.ActiveInHierarchy);
            Assert.True(status.menuPop.asobikataButton.SceneObject.ActiveInHierarchy && status.menuPop.shareButton.SceneObject.ActiveInHierarchy);
            game.PressKey("Escape");
            game.Run(0.6);

            var http = HttpService.Of(Runtime.Current);
            // Sent counts requests that reached the transport, Requested the tries: without a host
            // a try fails before it is sent, so the first stays 0 while the second grows.
            Assert.Equal(0, http.Sent);
            // About one try every ten seconds for each advert and the list: a failure path, not a busy loop.
            Assert.InRange(http.Requested, 25, 80);
            Assert.Equal(0, Runtime.Current.GetService<Preferences>()!.GetInt(MyDB.PREF_INSTALL));
            Assert.False(ads.__checkOKFlg);
        }
        finally
        {
            Log.Listener = null;
        }
        Assert.Empty(lines);
    }

    [Fact]
    public void With_a_server_and_sharing_on_the_footer_shows_its_page_the_wall_opens_and_the_install_notice_goes_once()
    {
        // Install addresses get an empty body with status 200; other addresses get Page, so the
        // advert surfaces have something to load and show.
        var server = new FakeServer(u => new HttpReply(200, u.AbsolutePath.StartsWith("/install/", StringComparison.Ordinal) ? "" : Page));
        try
        {
            PlayTwice(server);
        }
        finally
        {
            MainEngine.domain = "";
        }
    }

    /// <summary>
    /// Runs two sessions against the same server object, whose request list therefore covers both.
    /// This is how the test can tell that the install notice is not repeated after a restart.
    /// </summary>
    private static void PlayTwice(FakeServer server)
    {
        using var first = GameDriver.Start();
        Connect(first, server, sharing: true);
        // The title's full-screen advert shows its page over the title first; Escape closes it.
        Assert.True(first.RunUntil(() => Singleton<AdManager>.HasInstance && Singleton<AdManager>.Instance._is_disp_jishaZengamen()
            && Singleton<AdManager>.Instance.zengamen!.status == JishaZengamen.WebViewStatus.VIEWING, 10));
        first.PressKey("Escape");
        Assert.False(Singleton<AdManager>.Instance._is_disp_jishaZengamen());
        FollowTheFriendLink(first);
        // The tutorial is marked as finished on the way in, so the header, the footer and the
        // adverts are tested without it.
        MainSceneDriver.Enter(first, s => s.tutorialFlg = GameStatus.TUTORIAL_ALL_END);
        first.Run(2);

        var main = Singleton<MainEngine>.Instance;
        Assert.Equal(UniWebAd.VIEWING, main.ad_footer!.status);
        // Y is a rectangle's lower edge and YMax its upper one, with values growing upwards: -560
        // is where the advert ends at the bottom, and the buttons must start at YMax or higher.
        var footer = main.ad_footer.onScreenRect()!.Value;
        Assert.Equal(-560f, footer.Y);
        // The footer bar stands above the advert: its buttons are clear of it and still take a tap.
        var bar = HudDriver.Footer;
        foreach (var b in new[] { bar.footerOpenButton, bar.takaraSagashiButton, bar.appleGameButton, bar.footerCloseButton })
        {
            var bounds = b.GetComponent<RectTransform>()!.StageBounds;
            Assert.True(bounds.Y >= footer.YMax, $"{b.SceneObject.Name} reaches down to {bounds.Y}, under the advert's top at {footer.YMax}");
        }
        HudDriver.Tap(first, bar.footerOpenButton);
        first.Run(0.6);
        Assert.True(bar.listShown, "the list did not open under the advert");
        // The list keeps its top under the header; its rows end above the close button.
        Assert.Equal(266f, bar.areaButton.GetComponent<RectTransform>()!.StageBounds.Center.Y, 1);
        // The rows may reach up to 10 units below the close button's top edge before the check
        // fails.
        var rows = bar.monumentListScroll.rectTransform.StageBounds;
        Assert.True(rows.Y >= bar.footerCloseButton.GetComponent<RectTransform>()!.StageBounds.YMax - 10, $"the rows reach down to {rows.Y}, over the close button");
        HudDriver.Tap(first, bar.footerCloseButton);
        first.Run(0.6);
        Assert.False(bar.listShown);
        Assert.Equal(1, server.CountPath("/install/lumbo_install.php"));
        // The delivery is also stored in the preferences, and the second session relies on that
        // value to stay silent.
        Assert.Equal(1, Runtime.Current.GetService<Preferences>()!.GetInt(MyDB.PREF_INSTALL));
        Assert.True(Singleton<AdManager>.Instance.__checkOKFlg);

        first.TapObject("jisyaWallButton");
        first.Run(0.5);
        var wall = Singleton<AdManager>.Instance.jishaWall!;
        Assert.True(wall.isStart());
        Assert.Equal(JishaWall.WebViewStatus.VIEWING, wall.status);
        // The footer advert gives up its place while the wall is open: its rectangle is null until
        // the wall is closed with tojiru, and then it comes back.
        Assert.Null(main.ad_footer.onScreenRect());
        first.TapObject("tojiru");
        Assert.False(wall.isStart());
        Assert.NotNull(main.ad_footer.onScreenRect());
        // With a server, a minute without a touch brings the web interstitial.
        Assert.True(HudDriver.Header.jisyaWallButton.SceneObject.ActiveSelf);
        // The tap on tojiru was the last touch, so 59 seconds are still short of the idle minute
        // and 60.5 are past it.
        first.Run(59);
        Assert.False(Singleton<AdManager>.Instance._is_disp_interAdMC());
        first.Run(1.5);
        Assert.True(Singleton<AdManager>.Instance._is_disp_interAdMC());
        Assert.Equal(1, Singleton<AdManager>.Instance.interKubun);
        first.PressKey("Escape");
        Assert.False(Singleton<AdManager>.Instance._is_disp_interAdMC());

        using var second = first.Restart();
        // The restarted game has its own service table, so the fake server must be connected again
        // before the game takes a step.
        Connect(second, server, sharing: true);
        Assert.True(second.RunUntil(() => Singleton<AdManager>.HasInstance && Singleton<AdManager>.Instance._is_disp_jishaZengamen(), 10));
        second.PressKey("Escape");
        MainSceneDriver.Enter(second, s => s.tutorialFlg = GameStatus.TUTORIAL_ALL_END);
        second.Run(2);
        // Still one notice after two sessions, although the server and sharing were available in
        // both.
        Assert.Equal(1, server.CountPath("/install/lumbo_install.php"));
        Assert.All(server.Requests, u => Assert.Equal("https", u.Scheme));
    }

    /// <summary>The title's friend-link popup opens the friend page at each press of its button and stays open until closed.</summary>
    private static void FollowTheFriendLink(GameDriver game)
    {
        var title = (TitleScene)Singleton<SceneController>.Instance.currentScene!;
        // The taps wait until the title has started and its fade is over.
        Assert.True(game.RunUntil(() => title._startFlg && !FadeManager.Instance.isFading, 10));
        var opened = new List<Uri>();
        // Addresses go into the list instead of being opened, and the override is removed even
        // when a check fails.
        UrlOpener.Override = opened.Add;
        try
        {
            game.Tap(game.StagePointOf(title.lineButton));
            game.Run(0.6);
            Assert.True(title.linePop.isShown);
            // Two presses must give two entries in the list compared below, and neither press
            // closes the popup; the return button does that.
            game.Tap(game.StagePointOf(title.linePop.lineButton.SceneObject));
            game.Tap(game.StagePointOf(title.linePop.lineButton.SceneObject));
            Assert.True(title.linePop.isShown);
            game.Tap(game.StagePointOf(title.linePop.returnButton.SceneObject));
            game.Run(0.6);
        }
        finally
        {
            UrlOpener.Override = null;
        }
        Assert.False(title.linePop.isShown);
        Assert.Equal(new[] { "https://ads.example/qb-friend?121-banner", "https://ads.example/qb-friend?121-banner" }, opened.Select(u => u.AbsoluteUri));
    }

    /// <summary>Points a started game at the fake server, as the settings would, before its first step.</summary>
    private static void Connect(GameDriver game, FakeServer server, bool sharing)
    {
        var prefs = game.Runtime.GetService<Preferences>()!;
        prefs.SetString("serverHost", "ads.example");
        prefs.SetInt(MyAnalytics.PREF_DATA_SHARING, sharing ? 1 : 0);
        // The domain is a static value beside the stored serverHost. Both are set to the same
        // host, so that code reading either one finds the server.
        MainEngine.domain = "ads.example";
        game.Runtime.SetService(new HttpService(server));
    }
}
