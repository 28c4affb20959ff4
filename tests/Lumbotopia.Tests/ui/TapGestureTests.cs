using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class TapGestureTests
{
    /// <summary>A press at the origin, the pointer moved through the given points one step apart, then held and released.</summary>
    private static bool Release(int heldSteps, params float[] moves)
    {
        var runtime = new GameRuntime(new ManualWallClock(), 1);
        var gesture = new TapGesture();
        var flag = 0;
        runtime.Step();
        gesture.press(ref flag, new MouseEvent { x = 100, y = 200 });
        for (var i = 0; i + 1 < moves.Length; i += 2)
        {
            runtime.Step();
            gesture.move(ref flag, new MouseEvent { x = 100 + moves[i], y = 200 + moves[i + 1] });
        }
        while (runtime.Time.stepCount < 1 + heldSteps) runtime.Step();
        var tap = gesture.release(ref flag);
        Assert.Equal(0, flag);
        return tap;
    }

    [Theory]
    [InlineData(8, new float[0], true)]
    [InlineData(9, new float[0], false)]
    [InlineData(4, new[] { 14.9f, -14.9f }, true)]
    [InlineData(4, new[] { 15f, 0f }, false)]
    [InlineData(4, new[] { 0f, -15f }, false)]
    // Coming back near the press does not make a drag a tap again.
    [InlineData(4, new[] { 30f, 0f, 0f, 0f }, false)]
    public void A_tap_is_a_release_within_0_15_s_that_never_moved_15_units_on_an_axis(int heldSteps, float[] moves, bool tap)
    {
        Assert.Equal(tap, Release(heldSteps, moves));
    }
}
