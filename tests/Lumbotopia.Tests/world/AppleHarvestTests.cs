/*
 * Covers harvesting the apple tree, from the batch and swipe rules to whole games on the island.
 * FooterMenu.harvestBatch decides how many apples one harvest takes, and
 * GameStatus.appleSwipeHarvests decides whether a pointer position counts as a harvest. The game
 * tests open the tree through AppleIslandDriver, swipe it, and follow the apples from the status
 * counts to their flight to the header. A harvest changes the counts at once, while the flying
 * image lands later, so several checks depend on how much time has run.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class AppleHarvestTests
{
    /// <summary>
    /// A full tree is split over ten slots, with the remainder spread one apple each over the first
    /// ones. For 12 apples, two slots give 2 and eight give 1, so with 9 left the second large slot
    /// is still due and with 8 left only single apples remain. For 48, eight slots give 5 and two
    /// give 4, which puts the change between 9 and 8 as well.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 1)]
    [InlineData(12, 12, 2)]
    [InlineData(12, 9, 2)]
    [InlineData(12, 8, 1)]
    [InlineData(20, 20, 2)]
    [InlineData(48, 48, 5)]
    [InlineData(48, 9, 5)]
    [InlineData(48, 8, 4)]
    [InlineData(300, 300, 30)]
    [InlineData(300, 0, 0)]
    // A tree that grew under a part-harvested slot never gives more than hangs on it.
    [InlineData(20, 1, 1)]
    public void A_harvest_takes_the_large_slots_first(int full, int appleNum, int batch)
    {
        Assert.Equal(batch, FooterMenu.harvestBatch(full, appleNum));
    }

    [Fact]
    public void A_full_tree_of_every_level_empties_in_exactly_ten_harvests()
    {
        _ = new GameRuntime(new ManualWallClock(), 1);
        var db = Pro.Instance.appleDB;
        for (var level = 1; level <= GameStatus.APPLE_LV_MAX; level++)
        {
            var full = db.getAppleNumMax(level);
            var left = full;
            var harvests = 0;
            // This ends only if harvestBatch returns at least 1 while apples are left. A batch of
            // zero would hang the test instead of failing it.
            while (left > 0)
            {
                left -= FooterMenu.harvestBatch(full, left);
                harvests++;
            }
            Assert.True(harvests == 10, $"level {level} ({full} apples) took {harvests} harvests");
        }
    }

    /// <summary>
    /// The offsets are relative to the hit point. A distance of 100 on both axes still counts and
    /// 101 on either does not, so the area is a square. A move of 30 from the last harvest is too
    /// short, while (30, 0) after (0, 50) is about 58 away and passes. The last row fails on time:
    /// 0.08 seconds is too soon where 0.1 is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 0, 0.1f, true)]
    [InlineData(100, -100, 100, 0, 0.1f, true)]
    [InlineData(101, 0, 200, 0, 1f, false)]
    [InlineData(0, 101, 0, -200, 1f, false)]
    [InlineData(30, 0, 0, 0, 1f, false)]
    [InlineData(30, 0, 0, 50, 1f, true)]
    [InlineData(50, 0, 0, 0, 0.08f, false)]
    public void A_swipe_harvests_near_the_hit_point_moved_on_and_not_too_soon(float px, float py, float lastX, float lastY, float since, bool harvests)
    {
        // A hit point away from the origin makes the test fail if positions are compared with the
        // screen centre instead of with the hit point.
        var hit = new Vector2(10, 200);
        Assert.Equal(harvests, GameStatus.appleSwipeHarvests(hit + new Vector2(px, py), hit, hit + new Vector2(lastX, lastY), since));
    }

    [Fact]
    public void Ten_swipes_over_the_tree_send_its_apples_to_the_header_and_start_the_regrow_countdown()
    {
        using var game = AppleIslandDriver.LaterStage();
        var s = AppleIslandDriver.Status;
        var f = AppleIslandDriver.Footer;
        var row = AppleIslandDriver.Row;
        var header = HudDriver.Header;
        AppleIslandDriver.OpenTree(game);
        Assert.Equal("10", row.specField.Value);
        Assert.False(header.appleHeaderShown);

        AppleIslandDriver.Swipe(game, 0);
        Assert.Equal(1, s.apple);
        Assert.Equal(9, s.appleNum);
        // The countdown starts at 900 and the one-second tick may already have taken one off.
        Assert.InRange(s.appleSyuukakuInterval, GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX - 1, GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX);
        Assert.Equal(9, s.appleTree!.apples[0].Count(a => a.ActiveSelf));
        // Eight more swipes leave one apple, and the bubble must stay hidden until that one is
        // gone too.
        for (var i = 1; i < 9; i++) AppleIslandDriver.Swipe(game, i);
        Assert.Equal(9, s.apple);
        Assert.Equal(1, s.appleNum);
        Assert.False(row.fukidashi.SceneObject.ActiveSelf);

        // The tenth apple is still in the air: the close button waits for it, and the bubble is not in yet.
        var hit = AppleIslandDriver.HitPoint(game);
        // The last harvest is pressed and released by hand because Swipe runs on for another 0.1
        // second, which would use up part of the flight the next checks look at.
        game.Host.Press(hit + new Vector2(40, 0));
        game.Host.RunSteps(2);
        game.Host.Release(hit + new Vector2(40, 0));
        game.Host.Step();
        Assert.Equal(0, s.appleNum);
        Assert.Equal(10, s.apple);
        Assert.Equal(10, s.jissekiTassei[22]);
        Assert.True(f.appleFlying);
        var flying = f.apples.Last()!;
        var headerRect = header.SceneObject.GetComponent<RectTransform>()!;
        // Start and end are kept in the header's local space, so the stage points are converted
        // before they are compared. The flight begins where the pointer was and ends at the
        // header's apple image.
        Assert.InRange(Vector2.Distance(headerRect.Placement.ToLocal(hit + new Vector2(40, 0)), f.applesStartPosition.Last()), 0, 2);
        Assert.InRange(Vector2.Distance(headerRect.Placement.ToLocal(header.applePrefab.RectTransform.StageCenter), f.applesEndPosition.Last()), 0, 0.01);
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        Assert.True(f.appleRowShown);
        Assert.False(row.fukidashi.SceneObject.ActiveSelf);

        Assert.True(game.RunUntil(() => !f.appleFlying, 1));
        Assert.True(flying.SceneObject.IsDestroyed);
        Assert.Empty(f.apples);
        Assert.Equal(0, s.appleTree.apples[0].Count(a => a.ActiveSelf));
        game.Run(1.1);
        Assert.True(row.fukidashi.SceneObject.ActiveInHierarchy);
        Assert.Equal(AppleChild.FUKIDASHI_SHOWN_X, row.fukidashi.SceneObject.LocalPosition.X, 1);
        // The wait of 900 seconds reads 15:00, so a few seconds later the text is between 14:50
        // and 14:59.
        Assert.StartsWith("14:5", row.timeText.Value);
        Assert.True(row.appleKaifukuWaku.SceneObject.ActiveInHierarchy);
        Assert.False(row.ticketButton.SceneObject.ActiveSelf);

        // Swiping an empty tree harvests nothing; the countdown runs on.
        AppleIslandDriver.Swipe(game, 1);
        Assert.Equal(10, s.apple);
        game.Run(2);
        // At most 897 means three seconds or more have gone from the 900, so the swipe over the
        // empty tree did not start the wait again.
        Assert.InRange(s.appleSyuukakuInterval, 880, 897);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(260f)]
    [InlineData(-420f)]
    public void The_apples_left_hang_on_the_side_the_island_view_shows(float orbit)
    {
        using var game = AppleIslandDriver.LaterStage();
        var s = AppleIslandDriver.Status;
        var f = AppleIslandDriver.Footer;
        var tree = s.appleTree!;
        Orbit(game, orbit);
        AppleIslandDriver.OpenTree(game);
        // The limit of ten swipes ends the loop even if a swipe harvests nothing; the next line
        // then reports the wrong count.
        for (var i = 0; i < 10 && s.appleNum > 2; i++) AppleIslandDriver.Swipe(game, i);
        Assert.Equal(2, s.appleNum);
        AssertApplesInSight(tree, 2);

        // Half round the island and back to the tree: what is left faces the new view.
        game.Run(1);
        HudDriver.Tap(game, f.kaniFooterCloseButton);
        // State 1 is the overview, the only view in which the drags below turn the camera round
        // the island.
        Assert.True(game.RunUntil(() => s.cameraViewer!.cameraState == 1, 2));
        Orbit(game, 520f);
        Orbit(game, 520f);
        AppleIslandDriver.OpenTree(game);
        AssertApplesInSight(tree, 2);
    }

    /// <summary>A drag across the world's lower half, which turns the overview round the island.</summary>
    private static void Orbit(GameDriver game, float stageX)
    {
        // The drag is centred on the stage, and a negative width turns the view the other way.
        // Zero skips the drag but still runs the two seconds, so the rows differ only in the
        // angle.
        if (stageX != 0) game.Drag(new Vector2(-stageX / 2, -300), new Vector2(stageX / 2, -300), 12);
        game.Run(2);
    }

    /// <summary>As many apples show as hang, and each on the half of the crown turned to the camera.</summary>
    private static void AssertApplesInSight(AppleTree tree, int appleNum)
    {
        var rank = tree.rank;
        var shown = tree.apples[rank].Where(a => a.ActiveInHierarchy).ToList();
        // The expected number comes from visibleApples because a larger tree holds more apples
        // than it has models.
        Assert.Equal(AppleTree.visibleApples(Pro.Instance.appleDB.getAppleNumMax(tree.gameStatus.appleLevel), appleNum), shown.Count);
        var center = Vector3.Transform(TreeModels.CanopyCenter(rank), tree.SceneObject.WorldMatrix);
        var toCamera = Camera.Main!.SceneObject.Position - center;
        // A positive dot product means the apple lies less than 90 degrees from the direction of
        // the camera, seen from the middle of the crown.
        Assert.All(shown, a => Assert.True(Vector3.Dot(a.Position - center, toCamera) > 0, $"{a.Name} hangs behind the crown"));
    }

    [Fact]
    public void Apples_in_the_air_land_when_the_list_opens()
    {
        using var game = AppleIslandDriver.LaterStage();
        var s = AppleIslandDriver.Status;
        var f = AppleIslandDriver.Footer;
        AppleIslandDriver.OpenTree(game);
        var hit = AppleIslandDriver.HitPoint(game);
        // A press and release on one spot harvests as well, and only two steps pass, so the apple
        // is still flying when the list is opened.
        game.Host.Press(hit);
        game.Host.Step();
        game.Host.Release(hit);
        game.Host.Step();
        Assert.True(f.appleFlying);
        var flying = f.apples.Last()!;

        HudDriver.Tap(game, f.footerOpenButton);
        Assert.False(f.appleFlying);
        Assert.True(flying.SceneObject.IsDestroyed);
        game.Run(1);
        Assert.True(f.listShown);
        Assert.False(f.appleRowShown);
        // Landing early must not credit the apple a second time, since it was already counted at
        // the harvest.
        Assert.Equal(1, s.apple);
    }
}
