/*
 * Tests web adverts and the interstitials laid over the game, with a fake server that answers,
 * fails or hangs. Each advert loads its page on its own, whether started or not; _start and _stop
 * decide whether it shows and refreshes. A page that is served turns on the review switch, which
 * the interstitial on coming back depends on. While an interstitial is up the other adverts are
 * held through chudanFlg, and closing it releases them. Most timings are checked just before and
 * just after their limit.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class WebAdTests
{
    [Fact]
    public void Without_a_server_every_advert_fails_fast_and_retries_every_ten_seconds()
    {
        using var w = new OutreachWorld();
        var ads = w.MakeGameAdverts();
        // Starts one of the adverts so that a started one and idle ones are held to the same retry
        // rate.
        ads[2]._start();
        w.Host.RunSeconds(300);
        foreach (var ad in ads)
        {
            // One load at set-up, then one per ten seconds: no storm, and nothing ever reaches the network.
            Assert.InRange(ad.loadCount, 29, 31);
            Assert.NotEqual(UniWebAd.VIEWING, ad.status);
            Assert.Null(ad.onScreenRect());
        }
        Assert.Equal(0, w.Http.Sent);
        Assert.False(w.Ads.__checkOKFlg);
        Assert.False(w.Ads.isAvailableInterAdWebView());
    }

    [Fact]
    public void A_served_page_turns_the_review_switch_on_and_a_404_is_retried_ten_seconds_later_with_a_new_xram()
    {
        var missing = true;
        // The function reads missing at each request, so clearing it later makes the same server
        // start serving the page.
        var server = new FakeServer(_ => new HttpReply(missing ? 404 : 200, "<html><title>New &amp; fun</title><a href=\"https://apps.example/x\">x</a></html>"));
        using var w = new OutreachWorld("ads.example", server);
        var footer = w.Ads.addFooter();
        footer._start();
        w.Host.RunSeconds(1);
        Assert.Equal(UniWebAd.FAILED, footer.status);
        Assert.Null(footer.onScreenRect());
        missing = false;
        // Brings the total to 10 seconds. The failure came slightly after the start, so the retry
        // is not yet due; it falls in the one second run below.
        w.Host.RunSeconds(9);
        Assert.Equal(1, footer.loadCount);
        // Kept before the retry, which replaces lastLoadAddress; the two are compared by their
        // xram further down.
        var first = new Uri(footer.lastLoadAddress);
        w.Host.RunSeconds(1);

        Assert.Equal(2, footer.loadCount);
        Assert.Equal(UniWebAd.VIEWING, footer.status);
        Assert.True(w.Ads.__checkOKFlg);
        Assert.Contains(first, server.Requests);
        Assert.Equal("https", first.Scheme);
        Assert.Equal("/ad/lumbo/lumbo_fotter.php", first.AbsolutePath);
        Assert.StartsWith("?app_id=160&c_h=1120&c_w=640&s_h=1120&s_w=640&d_h=1120&d_w=640&v_no=1.7.0&platform=", first.Query);
        Assert.EndsWith("&ad_id=undefined", first.Query);
        Assert.NotEqual(Xram(first), Xram(new Uri(footer.lastLoadAddress)));
        // The footer sits on the bottom edge of a 640 x 1120 window.
        Assert.Equal(new RectF(-320, -560, 640, 100), footer.onScreenRect());

        var opened = new List<Uri>();
        // The override is static, so it is put back in finally, or a failed tap would leave later
        // tests with it.
        UrlOpener.Override = opened.Add;
        try
        {
            // The footer spans -560 to -460 in height, so -510 is its middle.
            w.Host.Tap(new Vector2(0, -510));
        }
        finally
        {
            UrlOpener.Override = null;
        }
        Assert.Equal(new[] { new Uri("https://apps.example/x") }, opened);
    }

    private const string Page = "<html><title>Lumbo Farm</title><a href=\"https://apps.example/farm\">farm</a></html>";

    [Fact]
    public void Every_advert_loads_and_counts_for_the_review_switch_but_only_a_started_one_shows_and_refreshes_every_minute()
    {
        var server = new FakeServer(_ => new HttpReply(200, Page));
        using var w = new OutreachWorld("ads.example", server);
        // Never started on purpose: it must load and count for the switch, yet stay off the screen
        // and get no refresh.
        var rectangle = w.Ads.addRectangle(300);
        var footer = w.Ads.addFooter();
        footer._start();
        w.Host.RunSeconds(1);
        Assert.Equal(UniWebAd.VIEWING, rectangle.status);
        Assert.Equal(UniWebAd.VIEWING, footer.status);
        Assert.True(w.Ads.__checkOKFlg);
        Assert.Null(rectangle.onScreenRect());
        Assert.NotNull(footer.onScreenRect());

        w.Host.RunSeconds(120);
        Assert.Equal(1, rectangle.loadCount);
        // One load at the start and one after each of the two minutes.
        Assert.Equal(3, footer.loadCount);
        // Stopped, it keeps its page but is no longer refreshed.
        footer._stop();
        // Longer than the refresh interval, so a refresh that was still running would raise the
        // count to 4.
        w.Host.RunSeconds(70);
        Assert.Equal(3, footer.loadCount);
        Assert.Equal(UniWebAd.VIEWING, footer.status);
        Assert.Null(footer.onScreenRect());
        footer._start();
        // No step runs after _start, so the page kept while stopped has to be on show again
        // immediately.
        Assert.NotNull(footer.onScreenRect());
    }

    [Fact]
    public void A_load_that_hangs_fails_after_twenty_seconds_and_is_retried_at_once()
    {
        var hang = true;
        // Only advert pages hang; other addresses are still answered, so the delay measured is
        // that of the page load.
        var server = new FakeServer(u => hang && u.AbsolutePath.StartsWith("/ad/", StringComparison.Ordinal) ? null : new HttpReply(200, Page));
        using var w = new OutreachWorld("ads.example", server);
        var footer = w.Ads.addFooter();
        footer._start();
        w.Host.RunSeconds(19.5);
        Assert.Equal(UniWebAd.LOADING, footer.status);
        Assert.Equal(1, footer.loadCount);
        // The open request stays unanswered. It is the next one that succeeds: the run goes to 21
        // seconds, past the limit of 20, and the second load is served.
        hang = false;
        w.Host.RunSeconds(1.5);

        Assert.Equal(2, footer.loadCount);
        Assert.Equal(UniWebAd.VIEWING, footer.status);
    }

    /// <summary>
    /// In the links, {own} is replaced by the advert's own address. A link that begins with it
    /// loads in place, while one that merely carries it in its query goes to the browser like any
    /// foreign link. The listed link opens nothing and requests nothing.
    /// </summary>
    [Theory]
    [InlineData("https://jump.example/auto?id=7", false, UniWebAd.VIEWING, false)]
    [InlineData("https://apps.example/farm", true, UniWebAd.VIEWING, false)]
    [InlineData("{own}&page=2", false, UniWebAd.LOADING, true)]
    [InlineData("https://elsewhere.example/?from={own}", true, UniWebAd.VIEWING, false)]
    public void A_followed_link_is_ignored_when_listed_loads_in_place_when_it_is_the_adverts_own_and_opens_the_browser_otherwise(
        string link, bool opensBrowser, int status, bool requested)
    {
        // The list reply has spaces round its first entry and a blank line after it, yet the first
        // case's link must still match that entry.
        var server = new FakeServer(u => new HttpReply(200, u.AbsolutePath == "/api_v1/ad_ng_list.php" ? " jump.example/auto \r\n\r\nnever.example\r\n" : Page));
        using var w = new OutreachWorld("ads.example", server);
        var footer = w.Ads.addFooter();
        footer._start();
        w.Host.RunSeconds(1);
        Assert.Equal(UniWebAd.VIEWING, footer.status);
        Assert.Equal(4, footer.ngList.Count);
        var address = link.Replace("{own}", footer.my_url, StringComparison.Ordinal);
        // Requests from the set-up are skipped by this count, leaving those that pageStarted
        // caused.
        var before = server.Requests.Count;
        var opened = new List<Uri>();
        UrlOpener.Override = opened.Add;
        try
        {
            footer.pageStarted(address);
        }
        finally
        {
            UrlOpener.Override = null;
        }

        Assert.Equal(opensBrowser ? new[] { new Uri(address) } : Array.Empty<Uri>(), opened);
        // Read before the next step: the advert's own link is still loading here, and a single
        // step then brings it back to viewing.
        Assert.Equal(status, footer.status);
        Assert.Equal(requested ? new[] { new Uri(address) } : Array.Empty<Uri>(), server.Requests.Skip(before));
        w.Host.Step();
        Assert.Equal(UniWebAd.VIEWING, footer.status);
        // On show the whole time: a page on its way leaves the last one in place.
        Assert.NotNull(footer.onScreenRect());
    }

    /// <summary>
    /// Single throws unless the query holds exactly one xram part, so a missing or doubled one
    /// fails the test as well.
    /// </summary>
    private static string Xram(Uri u) => u.Query.Split('&').Single(p => p.StartsWith("xram=", StringComparison.Ordinal));

    /// <summary>
    /// Fourteen minutes is inside the limit and fifteen is already outside it. Kind 2 is the
    /// interstitial for coming back, and 0 means none was shown.
    /// </summary>
    [Theory]
    [InlineData(false, 14, 0)]
    [InlineData(true, 14, 2)]
    [InlineData(true, 15, 0)]
    public void Coming_back_shows_the_web_interstitial_only_with_the_review_switch_on_and_within_fifteen_minutes(bool reviewSwitch, int minutesAway, int expectedKind)
    {
        // A server whose pages all fail: the interstitial does not wait for a page.
        using var w = new OutreachWorld("ads.example", new FakeServer(_ => new HttpReply(404, "")));
        w.MakeGameAdverts();
        var ads = w.Ads;
        // The title's full-screen advert: its page fails at once, and it gives the adverts back.
        ads._start_jishaZengamen(w.Scene.adLayer!);
        w.Host.RunSeconds(1);
        Assert.False(ads._is_disp_jishaZengamen());
        // The title's advert must have released the others, or their hold would still be on when
        // the return is tested.
        Assert.All(ads.ads, a => Assert.Equal(0, a.chudanFlg));
        ads._chudanFukkiOn = true;
        ads.__checkOKFlg = reviewSwitch;

        w.Host.SetBackground(true);
        // Moves the clock alone, without steps, so the minutes away pass while the game is in the
        // background.
        w.Host.Clock.Advance(TimeSpan.FromMinutes(minutesAway));
        w.Host.SetBackground(false);
        w.Host.Step();

        Assert.Equal(expectedKind, ads.interKubun);
        Assert.Equal(expectedKind == 2, ads._is_disp_interAdMC());
    }

    [Fact]
    public void A_minute_without_a_touch_shows_the_web_interstitial_and_its_close_button_closes_it_with_one_message()
    {
        using var w = new OutreachWorld("ads.example", new FakeServer(_ => new HttpReply(404, "")));
        w.MakeGameAdverts();
        var ads = w.Ads;
        ads.setHouchiDisp(true, 60);
        // A button as large as the design lies under the interstitial and counts any tap that gets
        // through to the game.
        var gameButton = RectTransform.Create("gameButton", UICanvas.Create("GameUI").SceneObject, Vector2.Zero, new Vector2(640, 1120)).SceneObject;
        gameButton.AddComponent<Image>();
        var gameClicks = 0;
        gameButton.AddComponent<Button>().Clicked += () => gameClicks++;
        w.Host.RunSeconds(40);
        // This touch at 40 seconds restarts the idle count. After 58 more, 98 seconds have passed
        // in all but no full minute without a touch; the 2 that follow complete it.
        w.Host.Tap(new Vector2(0, -450));
        Assert.Equal(1, gameClicks);
        w.Host.RunSeconds(58);
        Assert.False(ads._is_disp_interAdMC());
        w.Host.RunSeconds(2);

        Assert.True(ads._is_disp_interAdMC());
        Assert.Equal(1, ads.interKubun);
        // The interstitial's own advert is left out because it has to go on while the rest are
        // held.
        Assert.All(ads.ads.Where(a => a != ads.interWebView), a => Assert.Equal(1, a.chudanFlg));
        // The interstitial covers the game: a tap beside its panel reaches nothing below.
        w.Host.Tap(new Vector2(0, -450));
        Assert.Equal(1, gameClicks);
        Assert.True(ads._is_disp_interAdMC());
        // Counts the close messages, so closing twice or saying nothing would both fail.
        var closes = 0;
        Singleton<MyEventDispatcher>.Instance.addEventListener(GSystemEvent.CLOSE_INTERAD_MC, _ => closes++);
        w.Host.Tap(ads.interAdMC!.closeButton!.SceneObject.GetComponent<RectTransform>()!.StageCenter);

        Assert.Equal(1, closes);
        Assert.False(ads._is_disp_interAdMC());
        Assert.All(ads.ads, a => Assert.Equal(0, a.chudanFlg));
        // Closing restarts the idle count, so the next one is a full minute away.
        w.Host.RunSeconds(59);
        Assert.False(ads._is_disp_interAdMC());
    }
}
