/*
 * Exercises the advert surfaces: the footer, the wall, the title advert and the web interstitial,
 * including how they give way to one another and pause the sound. Each test builds an
 * OutreachWorld whose host name and FakeServer decide whether pages arrive, then steps simulated
 * time, taps or presses keys and reads the state of AdManager's holders. Several tests open the
 * same surface repeatedly, because what is reused, reloaded or refused on a later opening is the
 * point. The final test drives a whole scene change through SceneController, with the interstitial
 * in between.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class AdScreenTests
{
    private const string Page = "<title>Lumbo Farm</title><a href='https://apps.example/farm'>farm</a>";
    private const string WallPath = "/prof/index_ver3.php";

    [Fact]
    public void The_wall_loads_its_page_once_while_it_lasts_and_a_page_late_by_five_seconds_is_loaded_again_at_the_next_opening()
    {
        // The server function reads this flag at each request, so flipping it later makes the
        // wall's page, and no other, fail to arrive.
        var hang = false;
        var server = new FakeServer(u => hang && u.AbsolutePath == WallPath ? null : new HttpReply(200, Page));
        using var w = new OutreachWorld("ads.example", server);
        var footer = w.Ads.addFooter();
        footer._start();
        w.Host.RunSeconds(1);
        // A non-null rectangle means the footer is showing; it becomes null while the wall is open
        // and returns once the wall closes.
        Assert.NotNull(footer.onScreenRect());

        w.Ads._start_jishaWall(w.Scene.adLayer!);
        var wall = w.Ads.jishaWall!;
        w.Host.Step();
        Assert.Equal(JishaWall.WebViewStatus.VIEWING, wall.status);
        Assert.True(wall.webView!.SceneObject.ActiveInHierarchy);
        Assert.Null(footer.onScreenRect());
        // No interstitial over the wall.
        w.Ads.useInterAdMC();
        w.Ads.callInterAdMC(1);
        Assert.False(w.Ads._is_disp_interAdMC());
        var opened = new List<Uri>();
        // Catches the address instead of opening a browser. The override is static, so the finally
        // block must clear it or it would leak into other tests.
        UrlOpener.Override = opened.Add;
        try
        {
            w.Host.Tap(wall.webView.StageCenter);
        }
        finally
        {
            UrlOpener.Override = null;
        }
        Assert.Equal(new[] { new Uri("https://apps.example/farm") }, opened);
        Assert.True(wall.isStart());

        w.Host.PressKey("Escape");
        Assert.False(w.Ads._is_disp_jishaWall());
        Assert.NotNull(footer.onScreenRect());
        w.Ads._start_jishaWall(w.Scene.adLayer!);
        w.Host.Step();
        Assert.Same(wall, w.Ads.jishaWall);
        // The reopened wall is the same object and shows its page without a second request.
        Assert.Equal(1, server.CountPath(WallPath));
        Assert.True(wall.webView.SceneObject.ActiveInHierarchy);
        w.Host.Tap(wall.tojiru!.GetComponent<RectTransform>()!.StageCenter);
        Assert.False(wall.isStart());

        // A scene that takes the wall with it: the next opening makes a new one, and its page is late.
        SceneObject.Destroy(wall.SceneObject);
        // Set before the next opening, so that the new wall's first load is the one that hangs.
        hang = true;
        w.Host.Step();
        w.Ads._start_jishaWall(w.Scene.adLayer!);
        var second = w.Ads.jishaWall!;
        Assert.NotSame(wall, second);
        // The limit is bracketed: still loading at 4.9 seconds, failed at 5.1.
        w.Host.RunSeconds(4.9);
        Assert.Equal(JishaWall.WebViewStatus.LOADING, second.status);
        w.Host.RunSeconds(0.2);
        Assert.Equal(JishaWall.WebViewStatus.FAILED, second.status);
        Assert.False(second.webView!.SceneObject.ActiveInHierarchy);
        // A failed page hides only the web view. The wall itself stays open until it is stopped,
        // which has to happen before it can be opened again.
        Assert.True(second.isStart());
        second._stop();
        hang = false;
        w.Ads._start_jishaWall(w.Scene.adLayer!);
        w.Host.Step();

        Assert.Equal(JishaWall.WebViewStatus.VIEWING, second.status);
        // Three loads in all: the first wall's, the second wall's that never arrived, and the
        // second wall's retry. Reopening the first wall added none.
        Assert.Equal(3, server.CountPath(WallPath));
        Assert.Equal("?app_id=160&v_no=1.7.0&width=620&height=1000&platform=" + AdManager.platform, server.Requests.First(u => u.AbsolutePath == WallPath).Query);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(404, false)]
    public void The_title_advert_shows_once_a_run_until_the_return_from_a_long_absence_and_a_failed_page_closes_it_at_once(int status, bool shows)
    {
        // The status under test applies only to the title advert's page; other requests succeed,
        // so the footer is unaffected by it.
        var server = new FakeServer(u => new HttpReply(u.AbsolutePath == "/app_cm/300x250_disp_ver2.php" ? status : 200, Page));
        using var w = new OutreachWorld("ads.example", server);
        var footer = w.Ads.addFooter();
        footer._start();
        w.Host.RunSeconds(1);
        w.Ads._start_jishaZengamen(w.Scene.adLayer!);
        // The footer is interrupted as soon as the advert starts, before its page has answered.
        // With a 404 the next step must lift this again, or the footer would stay suppressed.
        Assert.Equal(1, footer.chudanFlg);
        w.Host.Step();

        Assert.Equal(shows, w.Ads._is_disp_jishaZengamen());
        Assert.Equal(shows ? 1 : 0, footer.chudanFlg);
        // Also called in the 404 case, where the advert has already closed, so stopping twice must
        // do no harm.
        w.Ads._stop_jishaZengamen();
        Assert.False(w.Ads._is_disp_jishaZengamen());
        Assert.Equal(0, footer.chudanFlg);
        // A second start in the same run is ignored, even after a failed page. Only onReboot makes
        // the advert available again.
        w.Ads._start_jishaZengamen(w.Scene.adLayer!);
        w.Host.Step();
        Assert.False(w.Ads._is_disp_jishaZengamen());
        w.Ads.onReboot();
        w.Ads._start_jishaZengamen(w.Scene.adLayer!);
        w.Host.Step();
        Assert.Equal(shows, w.Ads._is_disp_jishaZengamen());
        // One request before onReboot and one after it: the ignored start in the middle did not
        // reach the server.
        Assert.Equal(2, server.CountPath("/app_cm/300x250_disp_ver2.php"));
    }

    [Fact]
    public void Without_a_server_no_advert_surface_opens_whoever_asks()
    {
        using var w = new OutreachWorld();
        w.MakeGameAdverts();
        w.Host.RunSeconds(1);
        w.Ads.setHouchiDisp(true, 60);
        // 61 seconds outlast the 60 handed to setHouchiDisp, so that route to an advert gets its
        // chance as well.
        w.Host.RunSeconds(61);
        for (var kind = 1; kind <= 4; kind++) w.Ads.callInterAdMC(kind);
        w.Ads._start_jishaWall(w.Scene.adLayer!);
        w.Ads._start_jishaZengamen(w.Scene.adLayer!);
        w.Host.Step();

        // The holders must not even be created; a hidden one would fail these checks.
        Assert.Null(w.Ads.interAdMC);
        Assert.Null(w.Ads.jishaWall);
        Assert.Null(w.Ads.zengamen);
        Assert.False(Singleton<SoundManager>.Instance.isPause);
    }

    [Fact]
    public void The_web_interstitial_pauses_the_sound_until_it_closes_and_shows_one_of_four_animals_each_time()
    {
        using var w = new OutreachWorld("ads.example", new FakeServer(_ => new HttpReply(200, Page)));
        w.MakeGameAdverts();
        w.Host.RunSeconds(1);
        var sound = Singleton<SoundManager>.Instance;
        var pictures = new HashSet<string>();
        // Twelve openings give the choice of picture room to vary. Each round must close the
        // advert again and resume the sound before the next.
        for (var i = 0; i < 12; i++)
        {
            w.Ads.callInterAdMC(4);
            var holder = w.Ads.interAdMC!;
            Assert.True(sound.isPause);
            pictures.Add(holder.animalImage!.Sprite!.Name);
            w.Host.Tap(holder.closeButton!.GetComponent<RectTransform>()!.StageCenter);
            Assert.False(holder.isStart());
            Assert.False(sound.isPause);
            // Closing keeps the holder, and the following round opens it again.
            Assert.Same(holder, w.Ads.interAdMC);
        }
        // The permitted set comes first and the observed one second. One of the four pictures may
        // be missing by chance, but at least three must have appeared.
        Assert.Subset(Enumerable.Range(1, 4).Select(k => AdSprites.INTER_ANIMAL + k).ToHashSet(), pictures);
        Assert.True(pictures.Count >= 3);
    }

    [Theory]
    [InlineData("ads.example", true)]
    [InlineData("", false)]
    public void A_scene_change_that_plays_the_web_interstitial_shows_it_in_a_scene_of_its_own_and_goes_on_once_it_is_closed(string host, bool shown)
    {
        // No video interstitial stands in for the web one.
        var server = new FakeServer(_ => new HttpReply(200, Page));
        using var w = new OutreachWorld(host, server, p => p.SetInt(VideoAdStandIn.PREF_AVAILABLE, 0));
        var scenes = w.Host.Runtime.Scenes;
        scenes.RegisterScene(InterAdScene.SceneName, InterAdScene.Build);
        scenes.RegisterScene("Next", _ => new SceneObject("Next").AddComponent<TestSceneRoot>());
        w.MakeGameAdverts();
        w.Host.RunSeconds(1);
        w.Ads.__checkOKFlg = true;
        var controller = Singleton<SceneController>.Instance;
        // Answers yes only for a change to Next, so that this change is the one that may play an
        // interstitial.
        controller.checkFunc = (_, next) => next == "Next";
        var fade = FadeManager.Instance;
        var sound = Singleton<SoundManager>.Instance;

        controller.toScene("Next");
        if (shown)
        {
            // The interstitial's scene and its holder appear some frames after the request, hence
            // the null-tolerant wait of up to 3 seconds.
            Assert.True(w.Host.RunUntil(() => controller.interAdScene?.interAdMC.isStart() == true, 3), "the interstitial's scene never showed it");
            Assert.Equal(InterAdScene.SceneName, Runtime.Scenes.ActiveScene.Name);
            Assert.True(sound.isPause);
            var holder = controller.interAdScene!.interAdMC;
            // The advert is checked and closed only after the fade-in, when the scene has settled.
            Assert.True(w.Host.RunUntil(() => !fade.isFading, 2), "the interstitial's scene never faded in");
            Assert.NotNull(holder.ad!.onScreenRect());
            w.Host.Tap(holder.closeButton!.GetComponent<RectTransform>()!.StageCenter);
        }
        // Both cases meet here: with a host, closing the advert resumes the change; without one,
        // the change goes straight to Next.
        Assert.True(w.Host.RunUntil(() => Runtime.Scenes.ActiveScene.Name == "Next" && !fade.isFading, 3), "the scene asked for never came");

        Assert.Equal("Next", controller.currentScene!.SceneObject.Name);
        // The controller must let go of the interstitial's scene and clear its changing flag, so
        // that no state of this change is carried into the next.
        Assert.Null(controller.interAdScene);
        Assert.False(controller.isSceneChanging);
        Assert.False(sound.isPause);
        // A change that played an interstitial starts the count again.
        Assert.Equal(shown ? 0 : 1, controller.sceneChangeCnt);
    }
}
