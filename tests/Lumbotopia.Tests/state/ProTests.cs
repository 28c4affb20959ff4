/*
 * Checks that constructing a GameRuntime leaves Pro.Instance with its lists filled, and that a Pro
 * component added afterwards neither replaces that instance nor loads lists of its own.
 */
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class ProTests
{
    [Fact]
    public void The_holder_is_complete_as_soon_as_it_exists()
    {
        _ = new GameRuntime(new ManualWallClock(), 1);
        var pro = Pro.Instance;
        Assert.Equal(10, pro.areaDB.Count);
        Assert.Equal(37, pro.monumentDB.Count);
        Assert.Equal(46, pro.animalDB.Count);
        Assert.Equal(31, pro.jissekiDB.Count);
        // Slot 0 is null so that entries are addressed by number from 1: 37 entries hold spots 1
        // to 36.
        Assert.Null(pro.monumentDB[0]);
        Assert.Equal(300, pro.appleDB.getAppleNumMax(99));
        Assert.Equal(0, pro.loadingAnimationFrame);
        Assert.Equal(0, pro.getDeactiveOK_money());
        pro.setDeactiveOK_other(1);
        Assert.Equal(1, pro.deactiveOK_other);
    }

    [Fact]
    public void A_second_holder_destroys_itself_and_the_first_keeps_its_lists()
    {
        _ = new GameRuntime(new ManualWallClock(), 1);
        var first = Pro.Instance;
        var second = new SceneObject("another Pro").AddComponent<Pro>();
        Assert.Same(first, Pro.Instance);
        Assert.Empty(second.monumentDB);
        Assert.Equal(37, first.monumentDB.Count);
    }
}
