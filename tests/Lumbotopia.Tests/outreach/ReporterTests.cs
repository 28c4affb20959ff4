/*
 * Checks the install notice of MyDB and the attribution check of MyAttribution by the requests
 * that reach a FakeServer. Each test fills the preferences through OutreachWorld's callback, which
 * runs before the world touches the engine's singletons, then moves simulated time on and compares
 * request counts with stored values or flags. With data sharing off, neither of the two sends a
 * request.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class ReporterTests
{
    /// <summary>
    /// The last two columns are the notices sent and the value stored afterwards. A notice needs
    /// both sharing and a host. An HTTP reply stores 1 even when it is a 404 or 500, while silence
    /// or a refused connection leaves 0.
    /// </summary>
    [Theory]
    [InlineData(false, "ads.example", 200, 0, 0)]
    [InlineData(true, "", 200, 0, 0)]
    [InlineData(true, "ads.example", 200, 1, 1)]
    [InlineData(true, "ads.example", 204, 1, 1)]
    [InlineData(true, "ads.example", 302, 1, 1)]
    [InlineData(true, "ads.example", 404, 1, 1)]
    [InlineData(true, "ads.example", 500, 1, 1)]
    [InlineData(true, "ads.example", 0, 1, 0)]
    [InlineData(true, "ads.example", -1, 1, 0)]
    public void The_install_notice_goes_out_only_with_sharing_on_and_any_answer_marks_it_delivered(bool sharing, string host, int status, int sent, int stored)
    {
        // Status 0: a server that never answers; -1: one that refuses the connection.
        var server = new FakeServer(_ => status switch
        {
            0 => null,
            -1 => throw new HttpRequestException("connection refused"),
            _ => new HttpReply(status, ""),
        });
        using var w = new OutreachWorld(host, server, p => p.SetInt(MyAnalytics.PREF_DATA_SHARING, sharing ? 1 : 0));
        var db = w.Main.SceneObject.AddComponent<MyDB>();
        db.install(MainEngine.domain, MainEngine.appPrefix, 2);
        w.Host.RunSeconds(29);
        // After 29 seconds only the unanswered notice keeps its component alive; by 31 seconds
        // that one has been given up too.
        Assert.Equal(status == 0, !db.IsDestroyed);
        w.Host.RunSeconds(2);

        Assert.True(db.IsDestroyed);
        var notices = server.Requests.Where(u => u.AbsolutePath == "/install/lumbo_install.php").ToList();
        Assert.Equal(sent, notices.Count);
        Assert.Equal(stored, w.Preferences.GetInt(MyDB.PREF_INSTALL));
        // Without a notice there is no query to look at, and notices[0] would be out of range.
        if (sent == 0) return;
        Assert.Matches(@"^\?ram=\d+&os=2&lang=\w+$", notices[0].Query);
    }

    /// <summary>
    /// The ranges follow from 120 simulated seconds: one try every ten seconds after an error or
    /// silence gives 12 or 13 requests, one every second after an empty reply about 120. A reply of
    /// "0" settles the matter, so a single request is made and successFlg becomes 1.
    /// </summary>
    [Theory]
    [InlineData(false, 500, "", 0, 0)]
    [InlineData(true, 500, "", 12, 13)]
    [InlineData(true, 0, "", 12, 13)]
    [InlineData(true, 200, "", 115, 121)]
    [InlineData(true, 200, "0", 1, 1)]
    public void The_attribution_check_asks_about_once_every_ten_seconds_after_failures_and_again_at_once_after_empty_replies(bool sharing, int status, string body, int min, int max)
    {
        // The server answers at once, so an empty reply is asked again a second after the request that brought it.
        var server = new FakeServer(_ => status == 0 ? null : new HttpReply(status, body));
        using var w = new OutreachWorld(server: server, prefs: p =>
        {
            p.SetInt(MyAnalytics.PREF_DATA_SHARING, sharing ? 1 : 0);
            p.SetString(MyAttribution.PREF_STATS_HOST, "stats.example");
        });
        var attribution = Singleton<MyAttribution>.Instance;
        w.Host.RunSeconds(120);

        Assert.InRange(server.CountPath("/trovik/get_trovik_stat.php"), min, max);
        Assert.Equal(body == "0" ? 1 : 0, attribution.successFlg);
    }

    [Fact]
    public void An_empty_attribution_reply_that_was_slow_to_come_is_asked_again_at_once()
    {
        var server = new FakeServer(_ => null);
        using var w = new OutreachWorld(server: server, prefs: p =>
        {
            p.SetInt(MyAnalytics.PREF_DATA_SHARING, 1);
            p.SetString(MyAttribution.PREF_STATS_HOST, "stats.example");
        });
        w.Host.RunSeconds(3);
        Assert.Equal(1, server.CountPath("/trovik/get_trovik_stat.php"));

        // The first request has now waited 3 seconds, longer than the one-second spacing after an
        // empty reply, so the next one follows within three steps. It hangs as well, which keeps
        // the count at 2.
        server.AnswerHanging(new HttpReply(200, ""));
        w.Host.RunSteps(3);

        Assert.Equal(2, server.CountPath("/trovik/get_trovik_stat.php"));
    }

    /// <summary>
    /// The key that connects has 32 characters, capital letters and digits; the same key in small
    /// letters and an empty one do not connect. In all three cases the reply "1" ends the asking
    /// after one request.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ012345", true)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", false)]
    public void A_reply_of_one_connects_attribution_only_with_a_key_in_the_settings_and_the_key_and_reply_stay_out_of_the_log(string key, bool connects)
    {
        var server = new FakeServer(_ => new HttpReply(200, "1"));
        var lines = new List<string>();
        Log.Listener = lines.Add;
        // Debug lines are switched on so that the check below covers them too, and the earlier
        // setting is put back at the end because it is static.
        var debug = Log.DebugEnabled;
        Log.DebugEnabled = true;
        try
        {
            using var w = new OutreachWorld(server: server, prefs: p =>
            {
                p.SetInt(MyAnalytics.PREF_DATA_SHARING, 1);
                p.SetString(MyAttribution.PREF_STATS_HOST, "stats.example");
                p.SetString(MyAttribution.PREF_API_KEY, key);
            });
            var attribution = Singleton<MyAttribution>.Instance;
            w.Host.RunSeconds(30);

            Assert.Equal(1, server.CountPath("/trovik/get_trovik_stat.php"));
            Assert.Equal(connects, attribution.connected);
        }
        finally
        {
            Log.Listener = null;
            Log.DebugEnabled = debug;
        }
        // Proves that the line about the reply was logged at all; without this, the next check
        // would also pass on an empty log.
        Assert.Contains(lines, l => l.Contains("素のデータ", StringComparison.Ordinal));
        // An empty key is left out of the search, since every line contains the empty string.
        Assert.DoesNotContain(lines, l => l.Contains("素のデータ == 1", StringComparison.Ordinal) || (key.Length > 0 && l.Contains(key, StringComparison.Ordinal)));
    }
}
