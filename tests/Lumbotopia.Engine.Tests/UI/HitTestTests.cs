/*
 * Checks which objects lie under a stage point, and in what order, for interface elements and for
 * 3D colliders. A test starts a fresh runtime, builds a small tree of panels under one or more
 * canvases, and asks EventSystem.Current for the hits at chosen points. Positions count from the
 * parent's centre with y up, so expected hits can be worked out from centre and half size. The
 * runtime is reached through statics, so NewRuntime must come before any object is made, and the
 * shared xUnit collection keeps these classes from running in parallel.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class HitTestTests
{
    /// <summary>
    /// Callers drop the result, because constructing the runtime is enough for the static lookups
    /// to work on it. The manual clock and fixed seed keep runs repeatable.
    /// </summary>
    private static GameRuntime NewRuntime() => new(new ManualWallClock(), seed: 1) { StrictErrors = true };

    private static Image Panel(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var img = RectTransform.Create(name, parent, position, size).SceneObject.AddComponent<Image>();
        return img;
    }

    /// <summary>
    /// Keeps the order of RaycastAll, frontmost first, so the assertions check order as well as
    /// membership.
    /// </summary>
    private static List<string> NamesAt(Vector2 p) => EventSystem.Current.RaycastAll(p).Select(h => h.Object.Name).ToList();

    [Fact]
    public void Later_siblings_and_higher_layers_are_hit_first()
    {
        NewRuntime();
        var ui = UICanvas.Create("UILayer", 0);
        var pop = UICanvas.Create("popLayer", 10);
        Panel(ui.SceneObject, "back", Vector2.Zero, new Vector2(400, 400));
        var front = Panel(ui.SceneObject, "front", Vector2.Zero, new Vector2(200, 200));
        Panel(front.SceneObject, "child", new Vector2(50, 0), new Vector2(50, 50));
        Panel(pop.SceneObject, "popup", Vector2.Zero, new Vector2(100, 100));
        // At x = 40 all four overlap: popup reaches 50, child spans 25 to 75, front reaches 100
        // and back 200. The popup leads through its canvas's higher order, a child precedes its
        // parent, and the later sibling front precedes back.
        Assert.Equal(new[] { "popup", "child", "front", "back" }, NamesAt(new Vector2(40, 0)));
        // The point is above popup, which ends at 50, and above child, which ends at 25.
        Assert.Equal(new[] { "front", "back" }, NamesAt(new Vector2(80, 80)));
        Assert.Equal(new[] { "back" }, NamesAt(new Vector2(150, -150)));
        Assert.Empty(NamesAt(new Vector2(250, 0)));
    }

    [Fact]
    public void Switched_off_elements_and_elements_not_receiving_rays_are_passed_over()
    {
        NewRuntime();
        var ui = UICanvas.Create("UILayer");
        Panel(ui.SceneObject, "back", Vector2.Zero, new Vector2(400, 400));
        // This panel and the ones below cover back completely and come later, so one that was
        // wrongly hit would appear ahead of it in the list.
        Panel(ui.SceneObject, "label", Vector2.Zero, new Vector2(400, 400)).RaycastTarget = false;
        Panel(ui.SceneObject, "hidden", Vector2.Zero, new Vector2(400, 400)).SceneObject.SetActive(false);
        Panel(ui.SceneObject, "disabled", Vector2.Zero, new Vector2(400, 400)).Enabled = false;
        // The panel inside stays active itself; its inactive parent alone must take it out of the
        // hits.
        var holder = RectTransform.Create("holder", ui.SceneObject, Vector2.Zero, new Vector2(400, 400)).SceneObject;
        holder.SetActive(false);
        Panel(holder, "under-hidden-parent", Vector2.Zero, new Vector2(400, 400));
        Assert.Equal(new[] { "back" }, NamesAt(Vector2.Zero));
    }

    /// <summary>
    /// The rows pair alpha with blocking to show that alpha has no say: a fully transparent group
    /// that blocks is still hit, while an opaque one that does not block is passed over.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)]
    [InlineData(1f, false, false)]
    [InlineData(0.5f, true, true)]
    public void A_group_hides_its_elements_from_rays_only_when_it_does_not_block(float alpha, bool blocks, bool hit)
    {
        NewRuntime();
        var ui = UICanvas.Create("UILayer");
        Panel(ui.SceneObject, "back", Vector2.Zero, new Vector2(400, 400));
        var popup = Panel(ui.SceneObject, "popup", Vector2.Zero, new Vector2(300, 300));
        var group = popup.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;
        Panel(popup.SceneObject, "button", Vector2.Zero, new Vector2(100, 100));
        // The group covers the popup that carries it as well as the button below it, so both drop
        // out together and the ray goes on to back.
        var expected = hit ? new[] { "button", "popup", "back" } : new[] { "back" };
        Assert.Equal(expected, NamesAt(Vector2.Zero));
    }

    [Fact]
    public void Turned_and_scaled_elements_are_hit_by_their_own_shape()
    {
        NewRuntime();
        var ui = UICanvas.Create("UILayer");
        var bar = Panel(ui.SceneObject, "bar", new Vector2(100, 0), new Vector2(200, 20));
        // A quarter turn about the centre makes the bar cover x 90 to 110 and y -100 to 100. The
        // point (100, 90) is now inside, while (190, 0), which the unturned bar would cover, is
        // outside.
        bar.SceneObject.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(new[] { "bar" }, NamesAt(new Vector2(100, 90)));
        Assert.Empty(NamesAt(new Vector2(190, 0)));
        bar.SceneObject.LocalRotation = Quaternion.Identity;
        // Half the width leaves x 50 to 150 around the centre at 100, so 149 hits and 160 misses.
        bar.SceneObject.LocalScale = new Vector3(0.5f, 1, 1);
        Assert.Equal(new[] { "bar" }, NamesAt(new Vector2(149, 0)));
        Assert.Empty(NamesAt(new Vector2(160, 0)));
    }

    [Fact]
    public void A_rect_mask_clips_the_hits_and_the_drawing_of_its_children()
    {
        NewRuntime();
        var ui = UICanvas.Create("UILayer");
        var viewport = RectTransform.Create("viewport", ui.SceneObject, new Vector2(0, 100), new Vector2(200, 100));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = RectTransform.Create("content", viewport.SceneObject, Vector2.Zero, new Vector2(200, 600));
        // The viewport shows stage y 50 to 150. This row spans 100 to 160, so its top 10 units
        // stick out; the next one spans -130 to -70 and lies wholly outside.
        Panel(content.SceneObject, "row", new Vector2(0, 30), new Vector2(200, 60));
        Panel(content.SceneObject, "hiddenRow", new Vector2(0, -200), new Vector2(200, 60));
        Assert.Equal(new[] { "row" }, NamesAt(new Vector2(0, 140)));
        // Inside the row but above the mask's upper edge at 150.
        Assert.Empty(NamesAt(new Vector2(0, 155)));

        var canvas = new RecordingCanvas();
        ui.DrawStage(canvas);
        Assert.Equal(new[] { new RectF(-100, 50, 200, 100) }, canvas.Clips);
        Assert.Equal(0, canvas.OpenClips);
        // The row is drawn at its full height of 60 and left to the clip to cut. Single also
        // proves that the row wholly outside the mask is not drawn.
        Assert.Equal(new RectF(-100, 100, 200, 60), canvas.Of("rect").Single().rect);
        var kinds = canvas.Calls.Select(c => c.kind).ToList();
        // The clip has to be open before the row is drawn and closed after it, or it would not
        // apply to the row.
        Assert.True(kinds.IndexOf("clip") < kinds.IndexOf("rect") && kinds.IndexOf("rect") < kinds.IndexOf("unclip"));
    }

    [Fact]
    public void The_iris_catches_taps_except_through_its_hole()
    {
        NewRuntime();
        var ui = UICanvas.Create("UILayer");
        Panel(ui.SceneObject, "world-button", Vector2.Zero, new Vector2(100, 100));
        var iris = RectTransform.Create("iris", ui.SceneObject, Vector2.Zero, new Vector2(640, 1120)).SceneObject.AddComponent<IrisCover>();
        // The point (30, 30) is about 42 from the centre, inside the hole, so the ray passes to
        // the button. The point (300, 0) is outside the hole but within the cover's half width of
        // 320.
        iris.HoleRadius = 80;
        Assert.Equal(new[] { "world-button" }, NamesAt(new Vector2(30, 30)));
        Assert.Equal(new[] { "iris" }, NamesAt(new Vector2(300, 0)));
        // With no hole left the cover catches the same point, and the button stays in the list
        // behind it.
        iris.HoleRadius = 0;
        Assert.Equal(new[] { "iris", "world-button" }, NamesAt(new Vector2(30, 30)));
    }

    [Fact]
    public void Colliders_under_the_pointer_follow_the_interface_nearest_first()
    {
        NewRuntime();
        var cam = new SceneObject("cam");
        cam.AddComponent<Camera>();
        // Made before the nearer object, so the expected order can't come from creation order.
        var far = new SceneObject("far") { LocalPosition = new Vector3(0, 0, 20) };
        far.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 4);
        var near = new SceneObject("near") { LocalPosition = new Vector3(0, 0, 8) };
        near.AddComponent<SphereCollider>().Radius = 1;
        var aside = new SceneObject("aside") { LocalPosition = new Vector3(6, 0, 8) };
        aside.AddComponent<BoxCollider>();
        var ui = UICanvas.Create("UILayer");
        // Spans y 450 to 550, so it is out of the way of the ray through the stage centre.
        Panel(ui.SceneObject, "hud", new Vector2(0, 500), new Vector2(640, 100));

        var hits = EventSystem.Current.RaycastAll(Vector2.Zero);
        Assert.Equal(new[] { "near", "far" }, hits.Select(h => h.Object.Name));
        // Distances run to the surface, not the centre: 8 - 1 for the sphere and 20 - 2 for the
        // box with half depth 2.
        Assert.Equal(7f, hits[0].Distance, 3);
        Assert.Equal(18f, hits[1].Distance, 3);
        Assert.Equal("hud", EventSystem.Current.Pick(new Vector2(0, 500))?.Name);
    }

    /// <summary>
    /// Pick and RaycastAll must agree, so the test compares them over a grid instead of at a few
    /// chosen points. A change to the hit rules in one has to be matched in the other.
    /// </summary>
    [Fact]
    public void The_topmost_element_found_from_the_top_down_is_the_first_of_the_whole_list_everywhere()
    {
        // Overlaps, a mask over part of its children, a group that lets rays through, a nested canvas, an element
        // switched off, one not receiving rays, a turned one, and two layers.
        NewRuntime();
        var ui = UICanvas.Create("UILayer", 0);
        var pop = UICanvas.Create("popLayer", 10);
        Panel(ui.SceneObject, "back", Vector2.Zero, new Vector2(400, 400));
        var viewport = Panel(ui.SceneObject, "viewport", new Vector2(-100, 0), new Vector2(120, 120));
        viewport.SceneObject.AddComponent<RectMask>();
        // Both rows are 200 wide in a viewport of 120, so parts of them lie beyond the mask and
        // must not be picked there.
        Panel(viewport.SceneObject, "row1", new Vector2(0, 40), new Vector2(200, 40));
        Panel(viewport.SceneObject, "row2", new Vector2(30, -40), new Vector2(200, 40));
        var through = Panel(ui.SceneObject, "through", new Vector2(100, 0), new Vector2(150, 150));
        through.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Panel(through.SceneObject, "under-through", Vector2.Zero, new Vector2(50, 50));
        var inner = UICanvas.Create("inner", 5);
        inner.SceneObject.SetParent(ui.SceneObject, false);
        Panel(inner.SceneObject, "in-inner", new Vector2(0, 100), new Vector2(80, 80));
        Panel(ui.SceneObject, "off", Vector2.Zero, new Vector2(60, 60)).SceneObject.SetActive(false);
        Panel(ui.SceneObject, "label", new Vector2(0, -120), new Vector2(100, 40)).RaycastTarget = false;
        var bar = Panel(ui.SceneObject, "bar", new Vector2(40, -60), new Vector2(160, 20));
        bar.SceneObject.LocalEulerAngles = new Vector3(0, 0, 30);
        Panel(pop.SceneObject, "popup", new Vector2(120, 120), new Vector2(100, 100));
        var checkedPoints = 0;
        // The grid goes past the edge of back at 200, so it also takes in points where nothing is
        // hit and both sides give null.
        for (var x = -220; x <= 220; x += 10)
        {
            for (var y = -220; y <= 220; y += 10)
            {
                var p = new Vector2(x, y);
                Assert.Equal(EventSystem.Current.RaycastAll(p).FirstOrDefault().Object?.Name, EventSystem.Current.Pick(p)?.Name);
                checkedPoints++;
            }
        }
        // These fixed points guard against both methods being wrong in the same way. Here row2 is
        // inside the mask, which spans x -160 to -40 and y -60 to 60.
        Assert.Equal("row2", EventSystem.Current.Pick(new Vector2(-60, -40))?.Name);
        // Ten units below the mask's lower edge, so the viewport and its rows give way to back.
        Assert.Equal("back", EventSystem.Current.Pick(new Vector2(-100, -70))?.Name);
        Assert.Equal("in-inner", EventSystem.Current.Pick(new Vector2(0, 100))?.Name);
        // From -220 to 220 in steps of 10 there are 45 values on each axis.
        Assert.Equal(45 * 45, checkedPoints);
    }
}
