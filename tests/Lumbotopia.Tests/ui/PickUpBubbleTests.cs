using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class PickUpBubbleTests
{
    /// <summary>The areas held by the three slots, the areas drawn in turn, the slot and area chosen, and the draws left over.</summary>
    [Theory]
    [InlineData("0 0 0", "4", 0, 4, 0)]
    [InlineData("4 0 0", "4 4 7", 1, 7, 0)]
    [InlineData("0 5 0", "3", 0, 3, 0)]
    // Nine draws of held areas use up the only free slot's tries: the minute passes without a bubble.
    [InlineData("4 7 0", "4 7 4 7 4 7 4 7 4 2", -1, 0, 1)]
    // Each free slot gets nine tries of its own.
    [InlineData("0 5 0", "5 5 5 5 5 5 5 5 5 3", 2, 3, 0)]
    [InlineData("1 2 3", "6", -1, 0, 1)]
    public void A_bubble_takes_the_first_free_slot_in_an_area_no_other_bubble_holds(string held, string draws, int slot, int area, int left)
    {
        var slots = held.Split(' ').Select(int.Parse).ToList();
        var queue = new Queue<int>(draws.Split(' ').Select(int.Parse));
        int next(int min, int max)
        {
            Assert.Equal((1, GameStatus.AREA_MAX), (min, max));
            return queue.Count > 0 ? queue.Dequeue() : throw new Xunit.Sdk.XunitException("drew more areas than the case gives");
        }

        Assert.Equal((slot, area), GameUIController.chooseFukidashiPlace(slots, next));
        Assert.Equal(left, queue.Count);
    }

    [Fact]
    public void A_bubble_comes_up_within_a_minute_and_its_tap_pays_with_a_rising_label()
    {
        // A new player, with nothing set: bubbles need no tutorial.
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var ui = s.gameUIController!;
        // Half way, a touch of the sky, as a player does now and then (a minute without one brings the idle advert).
        game.Run(30);
        game.Tap(new Vector2(0, 300));
        Assert.True(game.RunUntil(() => ui.areaFukidashiAreaNo[0] > 0, GameStatus.AREA_FUKIDASHI_TIME - 28), "no bubble within a minute");
        var a = ui.areaFukidashiAreaNo[0];
        var bubble = ui.fukidashi_kirakiras[0]!;
        Assert.True(bubble.SceneObject.ActiveInHierarchy);
        Assert.Same(s.areaAt(a)!.SceneObject, bubble.SceneObject.Parent);
        Assert.True(Vector3.Distance(s.areaAt(a)!.fukidashiPoints[ui.areaFukidashiPointNo[0]].Position, bubble.SceneObject.Position) < 1e-3f);

        // The camera turns to the bubble's area, and a tap on the bubble takes it.
        s.cameraViewer!.areaChange(a, true);
        s.cameraViewer.stopFollow(true);
        game.Run(2);
        var type = ui.areaFukidashiType[0];
        var (money, exp) = (s.money, s.exp);
        game.Tap(game.StagePointOf(bubble.pinTransform));
        var label = ui.areaFukidashiGets[0];
        Assert.True(label.SceneObject.ActiveSelf, "no label rose");
        Assert.Equal(0, ui.areaFukidashiAreaNo[0]);
        Assert.False(bubble.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, s.jissekiTassei[GameStatus.JISSEKI_FUKIDASHI]);
        if (type == GameUIController.TYPE_EXP)
        {
            Assert.Equal(exp + 1, s.exp);
            Assert.Equal("+1", label.areaFukidashiText.Value);
        }
        else
        {
            // A new game earns nothing yet, so the bubble's 10 to 60 seconds of income are nothing too.
            Assert.Equal(money, s.money);
            Assert.Equal(AreaFukidashiGet.moneyText(0), label.areaFukidashiText.Value);
        }
        game.Run(AreaFukidashiGet.RISE_SECONDS + 0.1);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Three_bubbles_stand_in_three_areas_hide_while_the_list_is_open_and_pay_their_share_of_the_income()
    {
        using var game = MainSceneDriver.StartLaterStage();
        var s = MainSceneDriver.Status;
        var ui = s.gameUIController!;
        for (var i = 0; i < 4; i++) ui.setAreaFukidashi();
        Assert.All(ui.areaFukidashiAreaNo, a => Assert.InRange(a, 1, GameStatus.AREA_MAX));
        Assert.Equal(3, ui.areaFukidashiAreaNo.Distinct().Count());

        // A money bubble pays a whole multiple of the income, from 10 to 60 times it.
        s.monumentLevel[1] = 1;
        s.setTotalSpec();
        for (var i = 0; i < 20; i++)
        {
            var before = s.money;
            ui.areaFukidashiGetsPlay(0, GameUIController.TYPE_MONEY);
            var times = Math.Round((s.money - before) / s.spec, 6);
            Assert.InRange(times, GameUIController.MONEY_RATE_MIN, GameUIController.MONEY_RATE_MAX);
            Assert.Equal(Math.Round(times), times);
        }

        HudDriver.OpenList(game);
        Assert.All(ui.fukidashi_kirakiras, b => Assert.False(b!.SceneObject.ActiveInHierarchy));
        Assert.Equal(3, ui.areaFukidashiAreaNo.Count(a => a > 0));
        HudDriver.Tap(game, HudDriver.Footer.footerCloseButton);
        game.Run(1.2);
        Assert.All(ui.fukidashi_kirakiras, b => Assert.True(b!.SceneObject.ActiveInHierarchy));

        // Once one is taken, the next placement fills its slot.
        var kept = ui.areaFukidashiAreaNo[0];
        ui.removeAreaFukidashi(1);
        ui.setAreaFukidashi();
        Assert.Equal(kept, ui.areaFukidashiAreaNo[0]);
        Assert.InRange(ui.areaFukidashiAreaNo[1], 1, GameStatus.AREA_MAX);
        Assert.Equal(3, ui.areaFukidashiAreaNo.Distinct().Count());

        // An expedition coin pays 5 to 60 times the income in steps of 5, a big one three times that, with its label mid-screen.
        foreach (var (big, step) in new[] { (false, 5), (true, 15) })
        {
            var seen = new HashSet<double>();
            for (var i = 0; i < 150; i++)
            {
                var before = s.money;
                var amount = ui.takaraSagashiCoinGetPlay(Vector3.Zero, big);
                Assert.Equal(s.money - before, amount, 1e-9);
                var times = Math.Round(amount / s.spec, 6);
                Assert.InRange(times, step, step * TakaraSagashiOdds.COIN_RANDOM_MAX);
                Assert.Equal(0, times % step);
                seen.Add(times);
            }
            Assert.Equal(TakaraSagashiOdds.COIN_RANDOM_MAX, seen.Count);
        }
        Assert.True(ui.takaraSagashiCoinGet.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, ui.takaraSagashiCoinGet.SceneObject.LocalPosition);
    }
}
