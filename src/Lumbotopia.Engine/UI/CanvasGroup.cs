namespace Lumbotopia.Engine;

/// <summary>Settings for an element and everything below it: an alpha that multiplies, and the pointer switches.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Buttons below take clicks only while every group above them is interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, nothing below is seen by the hit test, as if it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True when no enabled group on the object or above it switches interaction off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed && !g.Interactable) return false;
            }
        }
        return true;
    }

    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var a = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            foreach (var c in o.Components)
            {
                if (c is CanvasGroup g && g.Enabled && !g.IsDestroyed) a *= g.alpha;
            }
        }
        return a;
    }
}
