using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>An interface element that draws itself in its rectangle and can receive the pointer's rays.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;

    /// <summary>The element's colour; its alpha multiplies with the canvas groups above it.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the hit test sees this element; off for labels and decorations that must not catch taps.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a button's state lays over <see cref="Color"/>.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void Awake() => _ = RectTransform;

    /// <summary>The colour to draw with: colour, tint and the groups' alpha together.</summary>
    protected Rgba DrawColor(float alpha) => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * alpha);

    /// <summary>Draws into the element's rectangle, already placed on the stage (rotation and scale are applied around it).</summary>
    protected internal abstract void Draw(IStageCanvas canvas, RectF rect, float alpha);

    /// <summary>The part of the element's own space that drawing may cover (more than its rectangle for overflowing text).</summary>
    protected internal virtual RectF DrawBounds(RectF rect) => rect;

    /// <summary>Whether a point in the element's own units (pivot at the origin) hits it.</summary>
    protected internal virtual bool HitTest(Vector2 local, RectF rect) => rect.Contains(local);
}
