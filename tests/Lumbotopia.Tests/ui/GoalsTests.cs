/*
 * Follows goals from being reached to being paid. Reaching one raises jissekiNoticeFlg and queues
 * a banner, the goals popup then offers the reward, and jissekiHousyuuTake pays it and marks
 * jissekiDia so that it cannot be paid again. The arrays in GameStatus are indexed by goal number,
 * while those in the popup start at 0, so goal 24 is jissekiIcon[23]. One test plays the whole
 * path by taps, one checks the payment rule without a running scene, and one checks the banner
 * queue.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class GoalsTests
{
    [Fact]
    public void Opening_the_book_ten_times_reaches_its_goal_whose_ribbon_pays_five_diamonds_once()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var header = HudDriver.Header;
        var banner = s.noticeController!.jissekiNotice!;
        for (var i = 1; i <= 10; i++)
        {
            // Checked before the tap, so in the tenth round it shows that nine openings were not
            // enough.
            Assert.False(banner.SceneObject.ActiveSelf, $"a banner before the book's {i}th opening");
            HudDriver.Tap(game, header.zukanButton);
            game.Run(0.6);
            Assert.True(s.zukanPop!.isShown);
            HudDriver.Tap(game, s.zukanPop.returnButton);
            game.Run(0.6);
            Assert.False(s.zukanPop.isShown);
        }
        Assert.Equal(10, s.jissekiTassei[24]);
        Assert.Equal(1, s.jissekiNoticeFlg[24]);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal("24.", banner.jissekiNoText.Value);
        Assert.Equal(Pro.Instance.jissekiDB[24].name, banner.jissekiNameText.Value);
        // The header's notice mark is not expected at once, so a second passes before it is read.
        // Three more seconds then let the banner leave.
        game.Run(1.1);
        Assert.True(header.mokuhyouButtonNotice.isShown);
        game.Run(3);
        Assert.False(banner.SceneObject.ActiveSelf);

        HudDriver.Tap(game, header.mokuhyouButton);
        game.Run(0.6);
        var goals = s.mokuhyouPop!;
        Assert.True(goals.isShown);
        // Goal 24 sits at index 23. Its neighbour at 22 is checked as well, to catch a mark that
        // is off by one.
        Assert.True(goals.jissekiNotice[23].isShown);
        Assert.False(goals.jissekiNotice[22].isShown);
        Assert.Equal(MenuSprites.RIBBON + 24, goals.jissekiIcon[23].SpriteName);
        Assert.Equal(MenuSprites.RIBBON_LOCKED, goals.jissekiIcon[0].SpriteName);
        // A locked ribbon does not take the tap.
        HudDriver.Tap(game, goals.jissekiIcon[0]);
        game.Run(0.1);
        Assert.False(goals.housyuuButton.SceneObject.ActiveSelf);

        HudDriver.Tap(game, goals.jissekiIcon[23]);
        game.Run(0.6);
        Assert.Equal(23, goals.getSelectJissekiNo());
        Assert.Equal(Pro.Instance.jissekiDB[24].name, goals.jissekiTitleText.Value);
        Assert.Equal(MenuSprites.REWARD_BUTTON, goals.housyuuButton.SpriteName);
        // Read just before claiming, so that the comparison afterwards covers the reward alone.
        var dia = s.dia;
        HudDriver.Tap(game, goals.housyuuButton);
        game.Run(0.6);
        Assert.Equal(dia + GameStatus.JISSEKI_DIA_NUM, s.dia);
        Assert.Equal(1, s.jissekiDia[24]);
        Assert.True(s.mokuhyouHousyuuPop!.isShown);
        Assert.Equal("5", s.mokuhyouHousyuuPop.diaText.Value);
        Assert.False(goals.jissekiNotice[23].isShown);
        Assert.Equal(MenuSprites.REWARD_BUTTON_TAKEN, goals.housyuuButton.SpriteName);

        // Escape closes the reward popup alone, as its OK button would.
        game.PressKey(EscapeClose.KEY);
        game.Run(0.6);
        Assert.False(s.mokuhyouHousyuuPop.isShown);
        Assert.True(goals.isShown);
        // The claim is tried again in two ways: by a tap on the button, and by setting its bit
        // directly, which gets past any block on the tap. Neither may pay or reopen the reward
        // popup.
        HudDriver.Tap(game, goals.housyuuButton);
        goals.onButtonFlg |= MokuhyouPop.BIT_HOUSYUU;
        game.Run(0.6);
        Assert.Equal(dia + GameStatus.JISSEKI_DIA_NUM, s.dia);
        Assert.False(s.mokuhyouHousyuuPop.isShown);
        game.Run(1);
        Assert.False(header.mokuhyouButtonNotice.isShown);
        game.PressKey(EscapeClose.KEY);
        game.Run(0.6);
        Assert.False(goals.isShown);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    public void A_reward_is_paid_only_for_a_reached_goal_not_yet_claimed(int noticeFlg, int taken, bool pays)
    {
        // The rule needs no scene, so a bare status is enough. Of the four flag pairs, only
        // reached and not taken (1, 0) pays, taking 100 diamonds to 105.
        var s = MainSceneDriver.Bare();
        s.jissekiNoticeFlg[7] = noticeFlg;
        s.jissekiDia[7] = taken;
        s.dia = 100;

        Assert.Equal(pays, s.jissekiHousyuuTake(7));
        Assert.Equal(pays ? 105 : 100, s.dia);
        Assert.Equal(pays ? 1 : taken, s.jissekiDia[7]);
        // The second call must be refused in all four cases, including the one that has just paid,
        // where the amount stays at 105.
        Assert.False(s.jissekiHousyuuTake(7));
        Assert.Equal(pays ? 105 : 100, s.dia);
    }

    [Fact]
    public void Goals_reached_together_show_their_banners_one_after_another_and_each_only_once()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var banner = s.noticeController!.jissekiNotice!;
        // A later stage of the game: three goals met in the same moment.
        foreach (var no in new[] { 23, 25, 27 }) s.jissekiTassei[no] = 1;
        s.playJissekiNotice(23);
        s.playJissekiNotice(25);
        s.playJissekiNotice(27);
        // Goal 25 is queued already, so this repeat must not give a fourth banner.
        s.playJissekiNotice(25);

        // Each banner gets its whole time on screen before the next one starts.
        var shown = new List<(string no, int steps)>();
        var reachedShownX = false;
        // Thirteen seconds in steps of 1/60 s leave room for all three banners and for the last
        // one to disappear.
        for (var step = 0; step < 60 * 13; step++)
        {
            game.Run(1.0 / 60);
            if (!banner.SceneObject.ActiveSelf) continue;
            var no = banner.jissekiNoText.Value;
            // A new entry starts when the number differs from the last one seen. A banner that
            // returned later would thus add an entry of its own and break the expected order of
            // three.
            if (shown.Count == 0 || shown[^1].no != no) shown.Add((no, 0));
            shown[^1] = (no, shown[^1].steps + 1);
            reachedShownX |= Math.Abs(banner.SceneObject.LocalPosition.X - JissekiNotice.SHOWN_X) < 0.01f;
        }
        Assert.Equal(new[] { "23.", "25.", "27." }, shown.Select(b => b.no));
        // Two steps either way allow for the frames at which a banner appears and goes.
        Assert.All(shown, b => Assert.InRange(b.steps, 60 * JissekiNotice.SHOW_SECONDS - 2, 60 * JissekiNotice.SHOW_SECONDS + 2));
        Assert.True(reachedShownX);
        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.All(new[] { 23, 25, 27 }, no => Assert.Equal(1, s.jissekiNoticeFlg[no]));
    }
}
