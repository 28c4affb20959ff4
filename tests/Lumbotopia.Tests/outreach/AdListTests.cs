/*
 * Checks how the list of advert fragments is parsed, fetched, retried and cached. The parse tests
 * call AD_NG directly with reply bodies. The others build an OutreachWorld, with or without a
 * server, and advance its simulated time to count the requests and look at the holder's list and
 * the stored preferences.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests.Outreach;

[Collection("Runtime")]
public class AdListTests
{
    private const string ListPath = "/api_v1/ad_ng_list.php";

    /// <summary>
    /// Only the outer ends are trimmed, so the blank after the first a survives, and a lone LF does
    /// not split. A reply with nothing left after trimming gives null, not an empty list.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\r\n", new[] { "a", "b" })]
    [InlineData("  a \r\n\r\nb", new[] { "a ", "", "b" })]
    [InlineData("a\nb", new[] { "a\nb" })]
    [InlineData(" \r\n \n", null)]
    [InlineData("", null)]
    public void A_reply_is_trimmed_then_split_at_CR_LF_keeping_empty_pieces(string body, string[]? expected)
    {
        Assert.Equal(expected, AD_NG.parse(body));
    }

    [Fact]
    public void Too_many_or_too_long_fragments_are_dropped()
    {
        var lines = Enumerable.Range(1, AD_NG.MAX_ITEMS + 20).Select(i => "f" + i).ToList();
        // The overlong line sits between f3 and f4. Dropping it moves f4 to index 3, which the
        // check below relies on.
        lines.Insert(3, new string('x', AD_NG.MAX_ITEM_LENGTH + 1));
        var items = AD_NG.parse(string.Join("\r\n", lines))!;

        Assert.Equal(AD_NG.MAX_ITEMS, items.Count);
        Assert.Equal("f1", items[0]);
        Assert.Equal("f4", items[3]);
        Assert.All(items, f => Assert.True(f.Length <= AD_NG.MAX_ITEM_LENGTH));
    }

    [Fact]
    public void Failures_and_empty_replies_are_retried_every_ten_seconds_and_a_good_list_is_fetched_once_and_cached()
    {
        // The first reply is an error and the second succeeds but is blank; both must count as
        // failures. Later requests get the good list.
        var replies = new Queue<HttpReply>(new[] { new HttpReply(500, "a"), new HttpReply(200, " \r\n ") });
        var server = new FakeServer(u => u.AbsolutePath != ListPath ? new HttpReply(404, "")
            : replies.Count > 0 ? replies.Dequeue() : new HttpReply(200, "x.example/auto\r\ny.example/go\r\n"));
        // An earlier run cached five fragments.
        using var w = new OutreachWorld("ads.example", server, p =>
        {
            p.SetInt(AD_NG.PREF_LENGTH, 5);
            for (var k = 1; k <= 5; k++) p.SetString(AD_NG.PREF_ITEM + k, "old" + k);
        });
        var holder = w.Ads.adNg!;
        // Index 0 holds an empty entry and the cached fragments start at 1, matching the numbering
        // of their preference keys.
        Assert.Equal(new[] { "", "old1", "old2", "old3", "old4", "old5" }, holder.list);
        // Requests go out at about 0, 10 and 20 seconds, so 9 seconds sees one, 11 sees two and 21
        // sees the third, which succeeds. The further 60 seconds must add none.
        w.Host.RunSeconds(9);
        Assert.Equal(1, server.CountPath(ListPath));
        w.Host.RunSeconds(2);
        Assert.Equal(2, server.CountPath(ListPath));
        Assert.False(holder.isComplete);
        w.Host.RunSeconds(10);
        Assert.True(holder.isComplete);
        w.Host.RunSeconds(60);

        Assert.Equal(3, server.CountPath(ListPath));
        Assert.Equal(new[] { "", "x.example/auto", "y.example/go" }, holder.list);
        Assert.Equal(2, w.Preferences.GetInt(AD_NG.PREF_LENGTH));
        // Entries beyond the new length stay stored but are never read again.
        Assert.Equal("old4", w.Preferences.GetString(AD_NG.PREF_ITEM + 4));
        // A second Preferences on the same path proves that the new list reached the disk and not
        // just memory.
        var reread = new Preferences(w.PreferencesPath);
        Assert.Equal("y.example/go", reread.GetString(AD_NG.PREF_ITEM + 2));
        var query = server.Requests.First(u => u.AbsolutePath == ListPath).Query;
        Assert.Matches(@"^\?lang=\w+$", query);
    }

    [Fact]
    public void Without_a_server_the_list_is_asked_for_every_ten_seconds_and_nothing_goes_out()
    {
        using var w = new OutreachWorld();
        w.Host.RunSeconds(95);
        // Tries at 0, 10 and so on up to 90 seconds make ten, with one either way allowed for
        // timing. They are counted even though nothing is sent.
        Assert.InRange(w.Ads.adNg!.downloadCount, 9, 11);
        Assert.Equal(new[] { "" }, w.Ads.adNg.list);
        Assert.Equal(0, w.Http.Sent);
    }
}
