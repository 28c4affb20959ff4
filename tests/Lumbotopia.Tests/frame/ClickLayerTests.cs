/*
 * Checks which mouse events MyClickManager delivers, to which objects and in what order, without
 * opening a window. The host is created as a field, before the constructor makes the canvas and
 * fetches the manager, and it is disposed after the test. A test places boxes with Box, registers
 * handlers with Listen or directly on the manager, and then plays a finger through the host. The
 * handlers write "name:kind" lines into the shared log, so one comparison covers the receivers,
 * the kinds and the order together.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Tests;

[Collection("Runtime")]
public class ClickLayerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = new();
    private readonly MyClickManager cm;
    private readonly UICanvas canvas;

    public ClickLayerTests()
    {
        canvas = UICanvas.Create("UILayer", 0);
        cm = Singleton<MyClickManager>.Instance;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The Image gives the box a graphic for the pointer to hit. Without a parent the box goes
    /// straight onto the canvas, where the tests count on a later box covering an earlier one and
    /// on a child lying in front of its parent.
    /// </summary>
    private SceneObject Box(string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? canvas.SceneObject, at, size);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject;
    }

    private void Listen(SceneObject obj, params MouseEventType[] kinds)
    {
        // Each turn of the loop has its own k, so every handler logs the kind it was registered
        // for.
        foreach (var k in kinds) cm.addEventListener(k, obj, e => log.Add($"{e.target.Name}:{k}"));
    }

    private static readonly MouseEventType[] All =
        { MouseEventType.MOUSE_DOWN, MouseEventType.MOUSE_UP, MouseEventType.MOUSE_MOVE, MouseEventType.MOUSE_OVER, MouseEventType.MOUSE_OUT, MouseEventType.CLICK };

    /// <summary>
    /// One step follows the press and one follows the release, so the click and the up both come
    /// out of the release step, the click first.
    /// </summary>
    [Fact]
    public void A_tap_gives_down_then_click_then_up()
    {
        var a = Box("A", Vector2.Zero, new Vector2(100, 100));
        Listen(a, All);
        host.Press(Vector2.Zero);
        host.Step();
        host.Release(Vector2.Zero);
        host.Step();
        Assert.Equal(new[] { "A:MOUSE_DOWN", "A:CLICK", "A:MOUSE_UP" }, log);
    }

    [Fact]
    public void A_finger_held_and_moved_over_buttons_allocates_nothing_once_the_walks_have_run()
    {
        var a = Box("A", Vector2.Zero, new Vector2(100, 100));
        var b = Box("B", new Vector2(120, 0), new Vector2(100, 100));
        // The handlers only count, because building log strings would itself allocate and spoil
        // the measurement.
        var moves = 0;
        cm.addEventListener(MouseEventType.MOUSE_MOVE, a, _ => moves++);
        cm.addEventListener(MouseEventType.MOUSE_OVER, b, _ => moves++);
        cm.addEventListener(MouseEventType.MOUSE_OUT, a, _ => moves++);
        host.Press(Vector2.Zero);
        void Drag(int steps, int from)
        {
            for (var i = from; i < from + steps; i++)
            {
                // Even steps put the finger at x = 10 on A and odd ones at x = 130 on B, so it
                // crosses between the boxes at each step.
                host.MoveTo(new Vector2(i % 2 == 0 ? 10 : 130, 0));
                host.Step();
            }
        }
        // A first round of six steps lets one-time allocations happen before the counter is read.
        // The measured round goes on from step 6, so it repeats the same even and odd pattern.
        Drag(6, 0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var delivered = moves;
        Drag(6, 6);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this check the test would also pass if no event reached the handlers, since
        // doing nothing allocates nothing.
        Assert.True(moves > delivered, "nothing was delivered to the buttons");
    }

    /// <summary>
    /// Of the three steps after the press, the first gives the down and the other two a move each.
    /// Each of the two steps over B gives B an over and A, where the press began, an out. The lift
    /// gives A a last out, and neither box gets a click or an up.
    /// </summary>
    [Fact]
    public void A_held_finger_moves_every_step_and_leaving_gives_out_every_step_and_once_at_the_lift()
    {
        var a = Box("A", Vector2.Zero, new Vector2(100, 100));
        var b = Box("B", new Vector2(200, 0), new Vector2(100, 100));
        Listen(a, All);
        Listen(b, All);
        host.Press(Vector2.Zero);
        host.RunSteps(3);
        host.MoveTo(new Vector2(200, 0));
        host.RunSteps(2);
        host.Release(new Vector2(200, 0));
        host.Step();
        Assert.Equal(new[]
        {
            "A:MOUSE_DOWN", "A:MOUSE_MOVE", "A:MOUSE_MOVE",
            "B:MOUSE_OVER", "A:MOUSE_OUT", "B:MOUSE_OVER", "A:MOUSE_OUT",
            "A:MOUSE_OUT",
        }, log);
    }

    /// <summary>
    /// The expected order shows that the release goes object by object: the button gets its click
    /// and its up before the list gets its click.
    /// </summary>
    [Fact]
    public void A_bubbling_button_over_a_list_passes_press_and_release_on()
    {
        var list = Box("list", Vector2.Zero, new Vector2(400, 400));
        var button = Box("button", Vector2.Zero, new Vector2(100, 100), list);
        Listen(list, MouseEventType.MOUSE_DOWN, MouseEventType.CLICK, MouseEventType.MOUSE_UP);
        Listen(button, MouseEventType.MOUSE_DOWN, MouseEventType.CLICK, MouseEventType.MOUSE_UP);
        cm.setIsBubbleEvent(button, true);
        host.Tap(Vector2.Zero, holdSteps: 1);
        Assert.Equal(new[]
        {
            "button:MOUSE_DOWN", "list:MOUSE_DOWN",
            "button:CLICK", "button:MOUSE_UP", "list:CLICK", "list:MOUSE_UP",
        }, log);
    }

    /// <summary>
    /// The box behind is the button's parent and listens to all six kinds, yet the first tap leaves
    /// the log empty. Once enabled, the button alone hears the second tap, because it was not set
    /// to bubble.
    /// </summary>
    [Fact]
    public void A_disabled_button_takes_the_press_but_receives_nothing_and_hides_what_is_behind()
    {
        var back = Box("back", Vector2.Zero, new Vector2(400, 400));
        var button = Box("button", Vector2.Zero, new Vector2(100, 100), back);
        Listen(back, All);
        Listen(button, All);
        cm.SetMouseEnable(button, false);
        host.Tap(Vector2.Zero);
        Assert.Empty(log);
        cm.SetMouseEnable(button, true);
        host.Tap(Vector2.Zero, holdSteps: 1);
        Assert.Equal(new[] { "button:MOUSE_DOWN", "button:CLICK", "button:MOUSE_UP" }, log);
    }

    /// <summary>
    /// The cover has no listener, but its Image still takes the hit because it was added to the
    /// canvas after the button.
    /// </summary>
    [Fact]
    public void An_unregistered_graphic_in_front_makes_the_button_unreachable()
    {
        var button = Box("button", Vector2.Zero, new Vector2(100, 100));
        Listen(button, All);
        Box("cover", Vector2.Zero, new Vector2(300, 300));
        host.Tap(Vector2.Zero);
        Assert.Empty(log);
    }

    [Fact]
    public void A_click_handler_that_unregisters_its_object_ends_the_release_walk()
    {
        var back = Box("back", Vector2.Zero, new Vector2(400, 400));
        var button = Box("button", Vector2.Zero, new Vector2(100, 100), back);
        Listen(back, All);
        // Removing the button inside its own click handler also silences the up handler registered
        // on the next line, so "button:MOUSE_UP" must not appear in the log.
        cm.addEventListener(button, e => { log.Add("button:CLICK"); cm.removeEventListener(button); });
        cm.addEventListenerUp(button, _ => log.Add("button:MOUSE_UP"));
        cm.setIsBubbleEvent(button, true);
        host.Tap(Vector2.Zero, holdSteps: 1);
        // The list behind was pressed too (the button bubbles), so it hears only that the finger left it.
        Assert.Equal(new[] { "back:MOUSE_DOWN", "button:CLICK", "back:MOUSE_OUT" }, log.Where(l => !l.EndsWith("MOUSE_MOVE", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_later_registration_replaces_the_earlier_handler_and_keys_default_to_zero()
    {
        var a = Box("A", Vector2.Zero, new Vector2(100, 100));
        cm.addEventListener(a, _ => log.Add("first"));
        // The key is looked up while the event is handled, so the second tap sees the 7 set after
        // registration. One entry for each tap shows that the first handler is gone.
        cm.addEventListener(a, e => log.Add("second " + cm.getKey(e)));
        host.Tap(Vector2.Zero);
        cm.setKey(a, 7);
        host.Tap(Vector2.Zero);
        Assert.Equal(new[] { "second 0", "second 7" }, log);
    }

    [Fact]
    public void Events_carry_the_pointer_in_stage_units()
    {
        var a = Box("A", new Vector2(100, -200), new Vector2(100, 100));
        var seen = Vector2.Zero;
        cm.addEventListener(a, e => seen = new Vector2(e.x, e.y));
        // The tap is 10 units off the box's own position on both axes, so coordinates relative to
        // the box could not pass for stage coordinates.
        host.Tap(new Vector2(110, -190));
        Assert.Equal(110f, seen.X, 1);
        Assert.Equal(-190f, seen.Y, 1);
    }
}
