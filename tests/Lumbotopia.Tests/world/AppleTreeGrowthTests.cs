/*
 * Covers raising the apple tree's level and growing it into the next rank, which swaps in a larger
 * model. A plain level-up pays as soon as the button is tapped, while a growth first asks in a
 * popup and then plays a staged sequence counted by appleTreeRankUpEvent. The main test walks
 * through those steps in order and measures them in game time, so inserting, removing or retiming
 * a step means changing its numbers too. Trees, renderers and apples are indexed by rank, with 0
 * for levels 1 to 10 and 1 for the next ten.
 */
using System.Globalization;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class AppleTreeGrowthTests
{
    /// <summary>
    /// A rank spans ten levels, so the fill is the steps since its first level divided by 9: level
    /// 15 gives 4/9. The last rank has only the nine levels 91 to 99 and divides by 8, which makes
    /// 95 exactly half.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(5, 4 / 9f)]
    [InlineData(10, 1f)]
    [InlineData(11, 0f)]
    [InlineData(15, 4 / 9f)]
    [InlineData(90, 1f)]
    [InlineData(91, 0f)]
    [InlineData(95, 0.5f)]
    [InlineData(99, 1f)]
    public void The_rank_bar_runs_from_empty_to_full_within_each_rank(int appleLevel, float fill)
    {
        Assert.Equal(fill, AppleChild.rankBarFill(appleLevel), 5);
    }

    /// <summary>
    /// Levels that end a rank, such as 10 and 90, use the C and D faces because the next step is a
    /// growth; other levels use A and B. The first of each pair means the price can be paid.
    /// </summary>
    [Theory]
    [InlineData(3, true, AppleSprites.LVUP_A)]
    [InlineData(3, false, AppleSprites.LVUP_B)]
    [InlineData(10, true, AppleSprites.LVUP_C)]
    [InlineData(90, false, AppleSprites.LVUP_D)]
    public void The_level_up_face_tells_a_growth_from_a_plain_level_up(int appleLevel, bool affordable, string sprite)
    {
        Assert.Equal(sprite, AppleChild.lvupSprite(appleLevel, affordable));
    }

    [Fact]
    public void Levelling_the_tree_to_ten_pays_at_once_and_growing_it_stages_the_cross_fade_into_the_larger_island()
    {
        using var game = AppleIslandDriver.LaterStage(s =>
        {
            s.appleLevel = 9;
            // Starting full matters below: the 26 apples of level 9 stay on the tree when the
            // maximum rises to 28, and that gap starts the regrow wait.
            s.appleNum = Pro.Instance.appleDB.getAppleNumMax(9);
            s.money = 1e30;
        });
        var s = AppleIslandDriver.Status;
        var tree = s.appleTree!;
        var row = AppleIslandDriver.Row;
        AppleIslandDriver.OpenTree(game);
        Assert.Equal(AppleSprites.LVUP_A, row.lvupButton.Sprite!.Name);

        // A plain level-up pays at once and lets the tree regrow toward its larger size.
        AppleIslandDriver.Tap(game, row.lvupButton);
        Assert.Equal(10, s.appleLevel);
        // Doubles near 1e30 lie about 1.4e14 apart, so the balance is compared with a tolerance.
        Assert.Equal(1e30 - Pro.Instance.appleDB.getLvupPrice(9), s.money, 1e16);
        Assert.Equal("10", row.lvText.Value);
        Assert.Equal("28", row.specField.Value);
        Assert.Equal(26, s.appleNum);
        Assert.InRange(s.appleSyuukakuInterval, GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX - 1, GameStatus.APPLE_SYUUKAKU_INTERVAL_MAX);
        Assert.True(row.lvupImage.SceneObject.ActiveSelf);
        Assert.Equal(AppleSprites.LVUP_C, row.lvupButton.Sprite!.Name);
        var money = s.money;
        // The gain shown is the next level's maximum minus the present one, 40 - 28.
        Assert.Equal("+ 12", row.upText.Value);

        AppleIslandDriver.Tap(game, row.lvupButton);
        game.Run(0.6);
        var pop = s.appleTreeRankUpPop!;
        Assert.True(pop.isShown);
        Assert.Equal(AppleTreeRankUpPop.NAME_TEXT, pop.appleTreeNameText.Value);
        Assert.Equal(MonumentRankUpPop.OK_SPRITE_PLAIN, pop.okButtonSprite);
        Assert.Equal(10, s.appleLevel);
        // Level and money are unchanged while the popup asks; both move when OK is tapped.
        Assert.Equal(money, s.money);

        var oldTree = tree.appleTreeMeshRenderer[0][0];
        var newTree = tree.appleTreeMeshRenderer[1][0];
        var decoration = tree.appleTreeSubMeshRenderer[1][0];
        AppleIslandDriver.Tap(game, pop.okButton);
        Assert.True(game.RunUntil(() => s.appleTreeRankUpEvent == 2, 1), "the growth staging did not start");
        Assert.Equal(11, s.appleLevel);
        Assert.Equal(money - Pro.Instance.appleDB.getLvupPrice(10), s.money, 1e16);
        Assert.False(HudDriver.Footer.footerOpenButton.SceneObject.ActiveSelf, "the staging hides the footer bar");
        // The larger tree is already in place but fully transparent, and its apples are off, so
        // nothing of it shows before the cross-fade.
        Assert.True(newTree.Material.Transparent);
        Assert.Equal(0f, newTree.Material.Color.A);
        Assert.Equal(0f, decoration.Material.Color.A);
        Assert.All(tree.apples[1], a => Assert.False(a.ActiveSelf));
        // The camera already follows the centre of the new rank's tree while the old one is still
        // on show.
        Assert.Same(s.cameraViewer!.appleTreeCenterCamera[1], s.cameraViewer.getVirtualCamera2FollowObject());

        // UntilStepChanges gives the seconds until the event moves on: about two for this step and
        // half a second for the next.
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.appleTreeRankUpEvent), 1.9, 2.1);
        Assert.True(s.apple_kaiho_78910_1.SceneObject.ActiveSelf);
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.appleTreeRankUpEvent), 0.45, 0.6);
        // The decoration has finished fading in before the two trees begin theirs.
        Assert.False(decoration.Material.Transparent);
        Assert.True(game.RunUntil(() => s.appleTreeRankUpEvent == 7, 3));
        // A quarter of a second into step 7 both trees must be partly visible, which proves that
        // they fade together and not one after the other.
        game.Run(0.25);
        Assert.InRange(newTree.Material.Color.A, 0.1f, 0.9f);
        Assert.InRange(oldTree.Material.Color.A, 0.1f, 0.9f);
        Assert.True(game.RunUntil(() => s.appleTreeRankUpEvent == 8, 1));
        // The old tree goes into hiding whole, so that it would show properly again.
        Assert.False(tree.appleTree[0].ActiveSelf);
        Assert.True(oldTree.Visible);
        Assert.Equal(1f, oldTree.Material.Color.A);
        Assert.False(oldTree.Material.Transparent);
        Assert.False(newTree.Material.Transparent);
        Assert.All(tree.apples[1], a => Assert.True(a.ActiveSelf));
        Assert.InRange(SpotStagingDriver.UntilStepChanges(game, () => s.appleTreeRankUpEvent), 2.9, 3.1);

        var done = s.appleTreeRankUpKanryouPop!;
        Assert.True(done.isShown);
        Assert.Equal("28", done.spec1Field1.Value);
        Assert.Equal("40", done.spec2Field1.Value);
        // The new level is in the rows before the player closes the popup, so quitting at this
        // point would not lose it.
        Assert.Equal("11", MainSceneDriver.Rows(game).Single(r => r.key == "appleLevel").value);
        Assert.True(HudDriver.Footer.footerOpenButton.SceneObject.ActiveSelf);
        Assert.False(AppleIslandDriver.Footer.appleRowShown, "the apple row made way for the staging");

        AppleIslandDriver.Tap(game, done.okButton);
        // Past the tutorials an interstitial is asked for first, and the popup closes half a second later.
        game.Run(1.2);
        Assert.False(done.isShown);
        Assert.True(AppleIslandDriver.Footer.appleRowShown);
        Assert.Equal("11", row.lvText.Value);
        // A growth fills the tree to its new maximum and clears the wait, unlike the plain
        // level-up above, which left the apples as they were.
        Assert.Equal(40, s.appleNum);
        Assert.Equal(0, s.appleSyuukakuInterval);
        Assert.Equal(10, tree.apples[1].Count(a => a.ActiveSelf));
        Assert.Contains(s.logEventNames, n => n == GameStatus.LOG_APPLE_TREE);
        // This achievement belongs to the last rank alone, so reaching the second rank must leave
        // it at 0.
        Assert.Equal(0, s.jissekiTassei[29]);
    }

    [Fact]
    public void Growing_into_the_last_rank_reaches_its_achievement()
    {
        // 90 is the last level before the final rank, so a single growth leads into it.
        const int appleLevel = 90;
        using var game = AppleIslandDriver.LaterStage(s =>
        {
            s.appleLevel = appleLevel;
            s.money = GameStatus.MONEY_MAX;
        });
        var s = AppleIslandDriver.Status;
        s.appleTree!.areaUpdate();
        // Started directly on the status, without the row button or the popup; the result tells
        // whether the growth began.
        Assert.True(s.appleTreeRankUpStart());
        // Twelve seconds leave room for the whole staging, whose longest measured step takes about
        // three.
        Assert.True(game.RunUntil(() => s.appleTreeRankUpKanryouPop!.isShown, 12));
        Assert.Equal(appleLevel + 1, s.appleLevel);
        Assert.Equal(1, s.jissekiTassei[29]);
        // Only the new rank's model may stay active, or two trees would stand in the same place.
        Assert.True(s.appleTree.appleTree[AppleTree.rankOf(appleLevel + 1)].ActiveSelf);
        Assert.False(s.appleTree.appleTree[AppleTree.rankOf(appleLevel)].ActiveSelf);
        Assert.Equal((appleLevel + 1).ToString(CultureInfo.InvariantCulture), MainSceneDriver.Rows(game).Single(r => r.key == "appleLevel").value);
    }
}
