using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// The rectangle of an interface element, in stage units with y up. The object's local position is the pivot's
/// place relative to the parent's pivot; the anchors pick a point (or, when apart, a stretched area) of the parent's
/// rectangle from which <see cref="AnchoredPosition"/> is measured.
/// </summary>
public sealed class RectTransform : Component, IStagePlaced
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 sizeDelta = new(100, 100);

    /// <summary>Makes an element object under a parent, placed by its pivot's local position.</summary>
    public static RectTransform Create(string name, SceneObject parent, Vector2 localPosition, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = new SceneObject(name, parent) { LocalPosition = new Vector3(localPosition, 0) };
        var rt = obj.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        return rt;
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            CheckUnit(value, nameof(AnchorMin));
            if (value == anchorMin) return;
            var saved = SaveChildren();
            anchorMin = value;
            RestoreChildren(saved);
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            CheckUnit(value, nameof(AnchorMax));
            if (value == anchorMax) return;
            var saved = SaveChildren();
            anchorMax = value;
            RestoreChildren(saved);
        }
    }

    /// <summary>The point of the rectangle that the position places (0,0 lower left, 1,1 upper right).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            CheckFinite(value, nameof(Pivot));
            if (value == pivot) return;
            var saved = SaveChildren();
            pivot = value;
            RestoreChildren(saved);
        }
    }

    /// <summary>The size beyond the anchors' area (the whole size when both anchors are one point).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            CheckFinite(value, nameof(SizeDelta));
            // An unchanged size moves nothing (texts and rows set theirs again whenever they lay out).
            if (value == sizeDelta) return;
            var saved = SaveChildren();
            sizeDelta = value;
            RestoreChildren(saved);
        }
    }

    /// <summary>Both anchors at one point of the parent.</summary>
    public void SetAnchor(Vector2 point)
    {
        CheckUnit(point, nameof(point));
        Relayout(() => { anchorMin = point; anchorMax = point; });
    }

    /// <summary>Stretches over the parent's whole rectangle, inset by the margins.</summary>
    public void StretchToParent(float margin = 0)
    {
        Relayout(() =>
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            sizeDelta = new Vector2(-2 * margin);
        });
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The element's width and height.</summary>
    public Vector2 Size
    {
        get => ParentSize * (anchorMax - anchorMin) + sizeDelta;
        set { CheckFinite(value, nameof(Size)); SizeDelta = value - ParentSize * (anchorMax - anchorMin); }
    }

    /// <summary>The pivot's position relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(SceneObject.LocalPosition.X, SceneObject.LocalPosition.Y) - AnchorReference();
        set
        {
            CheckFinite(value, nameof(AnchoredPosition));
            var p = value + AnchorReference();
            SceneObject.LocalPosition = new Vector3(p, SceneObject.LocalPosition.Z);
        }
    }

    /// <summary>The rectangle around the pivot, in the element's own units.</summary>
    public RectF Rect
    {
        get
        {
            var s = Size;
            return new RectF(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Where the element lies on the stage.</summary>
    public UIPlacement Placement => UIPlacement.Of(this, Vector2.Zero);

    public Vector2 StageCenter => Placement.ToStage(Rect.Center);

    /// <summary>The stage-aligned box around the element.</summary>
    public RectF StageBounds => Placement.Bounds(Rect);

    public bool ContainsStagePoint(Vector2 stage) => Rect.Contains(Placement.ToLocal(stage));

    internal RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var reference = anchorMin + (anchorMax - anchorMin) * pivot;
        return (reference - parent.pivot) * parent.Size;
    }

    /// <summary>Applies a change and keeps every descendant where its anchors hold it, as a resize would.</summary>
    private void Relayout(Action change)
    {
        var saved = SaveChildren();
        change();
        RestoreChildren(saved);
    }

    /// <summary>Where the descendants stand from their anchors, before a change; null for an element without children.</summary>
    private List<(RectTransform rt, Vector2 anchored)>? SaveChildren()
    {
        if (SceneObject == null || SceneObject.Children.Count == 0) return null;
        var saved = new List<(RectTransform rt, Vector2 anchored)>();
        Collect(SceneObject, saved);
        return saved;
    }

    private static void RestoreChildren(List<(RectTransform rt, Vector2 anchored)>? saved)
    {
        if (saved == null) return;
        foreach (var (rt, anchored) in saved) rt.AnchoredPosition = anchored;
    }

    private static void Collect(SceneObject obj, List<(RectTransform, Vector2)> into)
    {
        foreach (var child in obj.Children)
        {
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            into.Add((rt, rt.AnchoredPosition));
            Collect(child, into);
        }
    }

    private static void CheckFinite(Vector2 v, string what)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) throw new ArgumentOutOfRangeException(what, v, "must be finite");
    }

    private static void CheckUnit(Vector2 v, string what)
    {
        CheckFinite(v, what);
        if (v.X < 0 || v.X > 1 || v.Y < 0 || v.Y > 1) throw new ArgumentOutOfRangeException(what, v, "anchors lie from 0 to 1");
    }
}
