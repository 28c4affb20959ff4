/*
 * Checks how pointer input becomes UI events. Send turns a stage position into a pixel, queues one
 * left-button event and steps the runtime once, so the input is driven step by step. MakeButton
 * builds an element whose Button and EventTrigger write to one log, and most checks compare that
 * log with the expected order. The runtime is created first, since the canvas and
 * EventSystem.Current are reached without being passed one.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which keeps tests that work through shared
/// statics apart.
/// </summary>
[Collection("Runtime")]
public class PointerEventTests
{
    private static readonly StageMetrics Screen = StageMetrics.For(640, 1120);

    private static GameRuntime NewRuntime() => new(new ManualWallClock(), seed: 1) { StrictErrors = true };

    private static void Send(GameRuntime rt, PointerEventKind kind, Vector2 stage)
    {
        rt.Input.Enqueue(new PointerEvent(kind, PointerButton.Left, Screen.StageToPixel(stage)));
        rt.Step();
    }

    /// <summary>
    /// Passing the same log to two buttons puts their events into one list and so shows the order
    /// between them.
    /// </summary>
    private static (Button button, EventTrigger trigger, List<string> log) MakeButton(SceneObject parent, string name, Vector2 at, List<string>? log = null)
    {
        log ??= new List<string>();
        var rt = RectTransform.Create(name, parent, at, new Vector2(100, 60));
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        var trigger = rt.SceneObject.AddComponent<EventTrigger>();
        foreach (var type in Enum.GetValues<UIEventType>())
        {
            // Move is left out because it comes on held steps even without input and would fill
            // the logs; the test that needs it adds its own handler.
            if (type != UIEventType.Move) trigger.Add(type, e => log.Add($"{name}:{e.Type}"));
        }
        button.Clicked += () => log.Add($"{name}:clicked");
        return (button, trigger, log);
    }

    [Fact]
    public void Press_and_release_over_a_button_clicks_it()
    {
        var rt = NewRuntime();
        var ui = UICanvas.Create("UILayer");
        var (button, _, log) = MakeButton(ui.SceneObject, "ok", new Vector2(0, -200));
        Send(rt, PointerEventKind.Down, new Vector2(10, -200));
        Assert.True(button.IsPressed);
        Send(rt, PointerEventKind.Up, new Vector2(12, -205));
        // Clicked comes from the Button, then Click from the trigger. Exit follows the release
        // although the pointer is still inside the button.
        Assert.Equal(new[] { "ok:Enter", "ok:Down", "ok:Up", "ok:clicked", "ok:Click", "ok:Exit" }, log);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Release_over_another_element_clicks_neither()
    {
        var rt = NewRuntime();
        var ui = UICanvas.Create("UILayer");
        var log = new List<string>();
        MakeButton(ui.SceneObject, "a", new Vector2(-150, 0), log);
        MakeButton(ui.SceneObject, "b", new Vector2(150, 0), log);
        Send(rt, PointerEventKind.Down, new Vector2(-150, 0));
        Send(rt, PointerEventKind.Move, new Vector2(150, 0));
        Send(rt, PointerEventKind.Up, new Vector2(150, 0));
        // The release goes to the pressed element, so a gets Up although the pointer is over b,
        // and neither gets a Click.
        Assert.Equal(new[] { "a:Enter", "a:Down", "a:Exit", "b:Enter", "a:Up", "b:Exit" }, log);
    }

    [Fact]
    public void Moves_go_to_the_pressed_element_every_held_step()
    {
        var rt = NewRuntime();
        var ui = UICanvas.Create("UILayer");
        var (_, trigger, _) = MakeButton(ui.SceneObject, "list", Vector2.Zero);
        var moves = new List<Vector2>();
        trigger.Add(UIEventType.Move, e => moves.Add(e.Delta));
        Send(rt, PointerEventKind.Down, Vector2.Zero);
        Send(rt, PointerEventKind.Move, new Vector2(0, 11));
        // A step with no new event still sends a Move, with a zero delta, while the button is
        // held.
        rt.Step();
        Send(rt, PointerEventKind.Move, new Vector2(300, 11));
        // The last move ends at x = 300, far outside the button's half width of 50, and still
        // arrives; its delta is (300, 11) - (0, 11) = (300, 0).
        Assert.Equal(new[] { new Vector2(0, 11), Vector2.Zero, new Vector2(300, 0) }, moves);
    }

    [Fact]
    public void A_label_over_a_button_passes_the_press_to_the_button_above_it()
    {
        var rt = NewRuntime();
        var ui = UICanvas.Create("UILayer");
        var (_, _, log) = MakeButton(ui.SceneObject, "buy", Vector2.Zero);
        var label = RectTransform.Create("label", ui.SceneObject.FindChild("buy")!, Vector2.Zero, new Vector2(80, 30)).SceneObject.AddComponent<Text>();
        label.Value = "かう";
        label.RaycastTarget = true;
        // The label is the topmost hit, so the click can reach the button only by passing from the
        // label to its parent.
        Assert.Equal("label", EventSystem.Current.Pick(Vector2.Zero)?.Name);
        Send(rt, PointerEventKind.Down, Vector2.Zero);
        Send(rt, PointerEventKind.Up, Vector2.Zero);
        Assert.Contains("buy:clicked", log);
    }

    [Fact]
    public void A_pinch_with_the_right_button_presses_nothing()
    {
        var rt = NewRuntime();
        var ui = UICanvas.Create("UILayer");
        var (_, _, log) = MakeButton(ui.SceneObject, "ok", Vector2.Zero);
        rt.Input.Enqueue(new PointerEvent(PointerEventKind.Down, PointerButton.Right, Screen.StageToPixel(Vector2.Zero)));
        rt.Step();
        rt.Input.Enqueue(new PointerEvent(PointerEventKind.Up, PointerButton.Right, Screen.StageToPixel(Vector2.Zero)));
        rt.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void A_button_under_a_non_interactable_group_takes_no_click_and_shows_the_disabled_tint()
    {
        var rt = NewRuntime();
        var ui = UICanvas.Create("UILayer");
        var (button, _, log) = MakeButton(ui.SceneObject, "ok", Vector2.Zero);
        ui.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        Send(rt, PointerEventKind.Down, Vector2.Zero);
        Send(rt, PointerEventKind.Up, Vector2.Zero);
        // The group holds back the Button's own Clicked, not the trigger's Click.
        Assert.Contains("ok:Click", log);
        Assert.DoesNotContain("ok:clicked", log);
        for (var i = 0; i < 10; i++) rt.Step();
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void An_event_trigger_on_a_3d_object_takes_taps_through_its_collider()
    {
        var rt = NewRuntime();
        new SceneObject("cam").AddComponent<Camera>();
        // The box spans depths 9 to 11 in front of the camera at the origin, so the centre of the
        // stage hits it.
        var chest = new SceneObject("chest") { LocalPosition = new Vector3(0, 0, 10) };
        chest.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var taps = 0;
        chest.AddComponent<EventTrigger>().Add(UIEventType.Click, _ => taps++);
        Send(rt, PointerEventKind.Down, Vector2.Zero);
        Send(rt, PointerEventKind.Up, Vector2.Zero);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void Pressed_offset_moves_the_drawing_but_not_the_hit_area()
    {
        var rt = NewRuntime();
        var ui = UICanvas.Create("UILayer");
        var (button, _, _) = MakeButton(ui.SceneObject, "ok", Vector2.Zero);
        button.PressedOffset = new Vector2(0, -4);
        Send(rt, PointerEventKind.Down, Vector2.Zero);
        var canvas = new RecordingCanvas();
        ui.DrawStage(canvas);
        // The 60-high button starts at y = -30 and is drawn 4 lower, at -34, so its drawn top is
        // 26. The pick at 28 lies above that and still hits, as the hit area ends at 30.
        Assert.Equal(new RectF(-50, -34, 100, 60), canvas.Of("rect").Single().rect);
        Assert.Equal("ok", EventSystem.Current.Pick(new Vector2(0, 28))?.Name);
    }
}
