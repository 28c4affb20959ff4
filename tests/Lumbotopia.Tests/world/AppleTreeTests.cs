/*
 * Checks how the apple tree turns the saved status into what the player sees and which taps it
 * reports. The display tests build a world, set appleLevel, appleNum or luckyChanceFlg on the
 * status, and call the tree's update methods by hand, since the tree reads those fields when it
 * updates. The tap test feeds mouse events straight into the handlers and reads back onButtonFlg
 * and onButtonNo.
 */
namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class AppleTreeTests
{
    /// <summary>
    /// Not a plain proportion: 9 of 48 shows 3, though 9 * 10 / 48 rounded up is 2. Low counts fit
    /// four apples a slot, rounded up (4 gives 1, 5 gives 2).
    /// </summary>
    [Theory]
    [InlineData(20, 20, 10)]
    [InlineData(20, 18, 9)]
    [InlineData(20, 1, 1)]
    [InlineData(48, 48, 10)]
    [InlineData(48, 43, 9)]
    [InlineData(48, 9, 3)]
    [InlineData(48, 8, 2)]
    [InlineData(48, 5, 2)]
    [InlineData(48, 4, 1)]
    [InlineData(48, 0, 0)]
    public void The_apples_shown_follow_the_ten_slots_of_a_full_tree(int full, int appleNum, int shown)
    {
        Assert.Equal(shown, AppleTree.visibleApples(full, appleNum));
    }

    /// <summary>
    /// The rows fit (appleLevel - 1) / 10 in whole numbers: 10 gives 0, 11 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(99, 9)]
    public void The_tree_of_the_levels_rank_shows_with_the_decorations_grown_so_far(int appleLevel, int rank)
    {
        var s = WorldFixture.Build();
        var tree = s.appleTree!;
        s.appleLevel = appleLevel;
        tree.areaUpdate();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == rank), tree.appleTree.Select(t => t.ActiveSelf));
        // Trees replace one another, but decorations add up, hence i <= rank here.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i <= rank), tree.appleTreeSubMeshRenderer.Select(d => d[0].SceneObject.ActiveSelf));
    }

    [Fact]
    public void Apples_hang_by_the_count_and_the_rainbow_shows_during_a_lucky_streak()
    {
        var s = WorldFixture.Build();
        var tree = s.appleTree!;
        s.appleLevel = 1;
        s.appleNum = 4;
        s.luckyChanceFlg = 1;
        tree.areaUpdate();
        var full = Pro.Instance.appleDB.getAppleNumMax(1);
        Assert.Equal(AppleTree.visibleApples(full, 4), tree.apples[0].Count(a => a.ActiveSelf));
        Assert.True(tree.rainbow.ActiveSelf);
        s.luckyChanceFlg = 0;
        tree.rainbowUpdate();
        Assert.False(tree.rainbow.ActiveSelf);
    }

    private static MouseEvent At(Lumbotopia.Engine.SceneObject t) => new() { target = t, currentTarget = t };

    [Fact]
    public void A_tap_on_the_tree_reports_its_part_and_on_the_dog_its_bit()
    {
        var s = WorldFixture.Build();
        var tree = s.appleTree!;
        var part = tree.appleTreeButton[0];
        tree.onAppleTreeButtonDown(At(part));
        tree.onAppleTreeButtonUp(At(part));
        Assert.Equal(AppleTree.FLG_APPLE_TREE, tree.onButtonFlg);
        Assert.Equal(1, tree.onButtonNo);
        // Leaving the dog before the release cancels its tap, so the flag still holds the tree's
        // bit alone.
        tree.onChihuahuaDown(At(tree.chihuahua.SceneObject));
        tree.onChihuahuaOut(At(tree.chihuahua.SceneObject));
        tree.onChihuahuaUp(At(tree.chihuahua.SceneObject));
        Assert.Equal(AppleTree.FLG_APPLE_TREE, tree.onButtonFlg);
    }
}
