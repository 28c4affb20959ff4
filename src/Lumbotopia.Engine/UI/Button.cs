using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A clickable element: a click is a press and a release over it while it and every canvas group above it are
/// interactable. Its state tints its target graphic; a pressed offset shifts what it draws (not where it is hit).
/// </summary>
public sealed class Button : Component, IPointerReceiver
{
    private bool down;
    private bool inside;
    private Rgba fadeFrom = Rgba.White;
    private Rgba fadeTo = Rgba.White;
    private float fadeElapsed;
    private bool tintStarted;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state tints; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Rgba NormalColor { get; set; } = Rgba.White;

    public Rgba HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Rgba PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Rgba SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Rgba DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public float ColorMultiplier { get; set; } = 1f;

    /// <summary>Seconds a tint change takes; 0 changes at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>How far the element's drawing moves while pressed (for example 4 units down).</summary>
    public Vector2 PressedOffset { get; set; }

    /// <summary>Raised on a click.</summary>
    public event Action? Clicked;

    /// <summary>Held down with the pointer over it.</summary>
    public bool IsPressed => down && inside && IsInteractableInHierarchy;

    public bool IsInteractableInHierarchy => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => EventSystem.Of(Runtime.Current);

    protected override void OnDisable()
    {
        down = false;
        inside = false;
    }

    public void OnPointer(UIPointerEvent e)
    {
        switch (e.Type)
        {
            case UIEventType.Down:
                down = true;
                inside = true;
                break;
            case UIEventType.Up:
                down = false;
                break;
            case UIEventType.Enter:
                inside = true;
                break;
            case UIEventType.Exit:
                inside = false;
                break;
            case UIEventType.Click:
                if (IsInteractableInHierarchy) Clicked?.Invoke();
                break;
        }
        UpdateTint(0f);
    }

    /// <summary>The tint the button's state asks for.</summary>
    public Rgba StateColor
    {
        get
        {
            var c = !IsInteractableInHierarchy ? DisabledColor : IsPressed ? PressedColor : inside ? HighlightedColor : NormalColor;
            var m = ColorMultiplier;
            return new Rgba(MathF.Min(1, c.R * m), MathF.Min(1, c.G * m), MathF.Min(1, c.B * m), MathF.Min(1, c.A * m));
        }
    }

    protected override void Update() => UpdateTint((float)GameTime.StepSeconds);

    private void UpdateTint(float dt)
    {
        var g = TargetGraphic;
        if (g == null) return;
        var want = StateColor;
        if (!tintStarted || FadeDuration <= 0)
        {
            tintStarted = true;
            fadeFrom = fadeTo = want;
            fadeElapsed = FadeDuration;
            g.Tint = want;
            return;
        }
        if (want != fadeTo)
        {
            fadeFrom = g.Tint;
            fadeTo = want;
            fadeElapsed = 0;
        }
        fadeElapsed = MathF.Min(FadeDuration, fadeElapsed + dt);
        g.Tint = Rgba.Lerp(fadeFrom, fadeTo, fadeElapsed / FadeDuration);
    }
}
