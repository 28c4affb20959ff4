/*
 * Checks how RectTransform works out position and size from anchors, pivot and parent. The tests
 * build small parent and child trees, change the parent, and read the child again to see what
 * follows and what stays. The runtime is created before the objects and its reference dropped, as
 * nothing here steps it.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class RectTransformTests
{
    [Fact]
    public void Anchored_position_is_measured_from_the_anchor_point_of_the_parent()
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var viewport = RectTransform.Create("viewport", new SceneObject("root"), Vector2.Zero, new Vector2(200, 400));
        var content = RectTransform.Create("content", viewport.SceneObject, Vector2.Zero, new Vector2(200, 1000));
        content.SetAnchor(new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        // The anchor is the middle of the parent's top edge, 400 / 2 = 200 above its centre. With
        // the pivot on its own top edge, the content hangs 1000 down from there.
        Assert.Equal(200f, content.SceneObject.LocalPosition.Y);
        Assert.Equal(new RectF(-100, -1000, 200, 1000), content.Rect);

        viewport.Size = new Vector2(200, 560);
        // The taller parent moves the anchor to 560 / 2 = 280, and the content goes with it while
        // its anchored position stays zero.
        Assert.Equal(280f, content.SceneObject.LocalPosition.Y);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void Stretched_elements_follow_their_parent_size()
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var canvas = UICanvas.Create("UILayer");
        var panel = RectTransform.Create("panel", canvas.SceneObject, new Vector2(0, 100), new Vector2(300, 200));
        var fill = RectTransform.Create("fill", panel.SceneObject, Vector2.Zero, Vector2.Zero);
        fill.StretchToParent(margin: 10);
        // A margin of 10 on both sides takes 20 off: 300 - 20 = 280 and 200 - 20 = 180.
        Assert.Equal(new Vector2(280, 180), fill.Size);
        panel.SizeDelta = new Vector2(400, 100);
        Assert.Equal(new Vector2(380, 80), fill.Size);
        Assert.Equal(new Vector2(0, 100), fill.StageCenter);
        Assert.Equal(new Vector2(640, 1120), canvas.RectTransform.Size);
    }

    [Fact]
    public void Anchors_outside_the_parent_are_refused()
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var rt = new SceneObject("e").AddComponent<RectTransform>();
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.AnchorMin = new Vector2(-0.1f, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.SizeDelta = new Vector2(float.NaN, 1));
    }

    [Fact]
    public void Setting_an_unchanged_size_or_pivot_costs_nothing_and_a_changed_one_still_keeps_the_children_in_place()
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var panel = RectTransform.Create("panel", new SceneObject("root"), Vector2.Zero, new Vector2(300, 200));
        var child = RectTransform.Create("child", panel.SceneObject, new Vector2(10, 20), new Vector2(50, 50));
        // Setting the same values once before measuring keeps first-call work of the runtime out
        // of the count.
        panel.Size = new Vector2(300, 200);
        panel.Pivot = panel.Pivot;
        var before = GC.GetAllocatedBytesForCurrentThread();
        panel.Size = new Vector2(300, 200);
        panel.Pivot = panel.Pivot;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        panel.Size = new Vector2(400, 260);
        Assert.Equal(new Vector2(400, 260), panel.Size);
        Assert.Equal(new Vector2(10, 20), child.AnchoredPosition);
    }
}
