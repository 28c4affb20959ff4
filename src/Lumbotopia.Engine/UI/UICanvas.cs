using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// The root of an interface layer on the 640 x 1120 stage: one drawable in the 2D pass that draws its element
/// tree in hierarchy order (later siblings on top). Layers order by <see cref="SortOrder"/>; a canvas placed
/// inside another one draws itself, by its own order.
/// </summary>
public sealed class UICanvas : Component, IStageDrawable
{
    private RectTransform? rect;

    /// <summary>Makes a root object holding a canvas the size of the design stage.</summary>
    public static UICanvas Create(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<UICanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Higher orders draw later, on top, and are hit first.</summary>
    public int SortOrder { get; set; }

    public int DrawOrder => SortOrder;

    /// <summary>Whether the hit test looks at this layer at all.</summary>
    public bool ReceivesRays { get; set; } = true;

    /// <summary>Graphics drawn in the last pass.</summary>
    public int DrawnLastFrame { get; private set; }

    public RectTransform RectTransform => rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() == null) RectTransform.SizeDelta = new Vector2(StageMetrics.StageWidth, StageMetrics.StageHeight);
    }

    protected override void OnEnable() => EventSystem.Of(Runtime.Current);

    public void DrawStage(IStageCanvas canvas)
    {
        DrawnLastFrame = 0;
        var m = StageProjection.Metrics;
        var visible = new RectF(-m.DisplayWidth / 2, -m.DisplayHeight / 2, m.DisplayWidth, m.DisplayHeight);
        cover = CoverOfLayer(m);
        underCover = cover != null;
        DrawNode(SceneObject, canvas, 1f, Vector2.Zero, visible, true);
        cover = null;
        underCover = false;
    }

    // An opaque cover of the whole window in this layer, and whether the pass is still before it: what the layer
    // draws before the cover lies under it, unseen, and is not drawn (the main screen under a full-screen game).
    private SceneObject? cover;
    private bool underCover;

    /// <summary>A switched-on cover of this layer (not of a layer inside it) that hides the whole window, if any.</summary>
    private SceneObject? CoverOfLayer(StageMetrics window)
    {
        var covers = Runtime.Scenes.Active<WorldCover>();
        for (var i = 0; i < covers.Count; i++)
        {
            var c = covers[i];
            if (LayerOf(c.SceneObject) == this && c.HidesWorld(window)) return c.SceneObject;
        }
        return null;
    }

    private static UICanvas? LayerOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<UICanvas>() is { } layer) return layer;
        }
        return null;
    }

    private bool OnCoverPath(SceneObject o)
    {
        for (var p = cover; p != null; p = p.Parent)
        {
            if (p == o) return true;
        }
        return false;
    }

    private void DrawNode(SceneObject o, IStageCanvas canvas, float alpha, Vector2 offset, RectF visible, bool root)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // Before the cover: a branch without it is wholly under it; the cover's own ancestors draw nothing of their own.
        var beneath = false;
        if (underCover)
        {
            if (o == cover) underCover = false;
            else if (!OnCoverPath(o)) return;
            else beneath = true;
        }
        RectTransform? rt = null;
        RectMask? mask = null;
        var hasGraphic = false;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UICanvas when !root:
                    return;
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha;
                    break;
                case RectTransform r:
                    rt = r;
                    break;
                case RectMask m when m.Enabled:
                    mask = m;
                    break;
                case Button b when b.Enabled && b.IsPressed:
                    offset += b.PressedOffset;
                    break;
                case Graphic g when g.Enabled:
                    hasGraphic = true;
                    break;
            }
        }
        // An invisible branch costs nothing; it is still hit-tested (a transparent group blocks unless told not to).
        if (alpha <= 0.0005f) return;
        var clip = false;
        if (rt != null && (hasGraphic || mask != null))
        {
            var placement = UIPlacement.Of(rt, offset);
            var local = rt.Rect;
            if (hasGraphic && !beneath)
            {
                foreach (var c in o.Components)
                {
                    // What lies wholly outside the window or its mask is not drawn (the rows a scroll list hides).
                    if (c is Graphic g && g.Enabled && !g.IsDestroyed && Touches(placement.Bounds(g.DrawBounds(local)), visible)) DrawGraphic(g, canvas, placement, local, alpha);
                }
            }
            if (mask != null)
            {
                var bounds = placement.Bounds(local);
                canvas.PushClip(bounds);
                visible = visible.Intersect(bounds);
                clip = true;
            }
        }
        try
        {
            var children = o.Children;
            for (var i = 0; i < children.Count; i++) DrawNode(children[i], canvas, alpha, offset, visible, false);
        }
        finally
        {
            if (clip) canvas.PopClip();
        }
    }

    private static bool Touches(RectF a, RectF b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y && b.Width > 0 && b.Height > 0;

    private void DrawGraphic(Graphic g, IStageCanvas canvas, UIPlacement placement, RectF local, float alpha)
    {
        var pivot = placement.Pivot;
        var rect = new RectF(pivot.X + local.X, pivot.Y + local.Y, local.Width, local.Height);
        DrawnLastFrame++;
        if (placement.IsPlain)
        {
            g.Draw(canvas, rect, alpha);
            return;
        }
        canvas.PushTransform(pivot, placement.Rotation, placement.Scale);
        try
        {
            g.Draw(canvas, rect, alpha);
        }
        finally
        {
            canvas.PopTransform();
        }
    }

    /// <summary>Adds this layer's elements under a stage point, topmost first.</summary>
    internal void CollectHits(Vector2 point, List<RaycastResult> into)
    {
        var start = into.Count;
        CollectNode(SceneObject, point, into, true);
        into.Reverse(start, into.Count - start);
    }

    /// <summary>
    /// Adds only this layer's topmost element under a stage point, the first that <see cref="CollectHits"/> would
    /// list, and says whether there was one: the tree is searched from its top (last drawn) down and the search
    /// ends at the first element hit.
    /// </summary>
    internal bool CollectTopHit(Vector2 point, List<RaycastResult> into) => TopNode(SceneObject, point, into, true);

    /// <summary>What a node takes part in the hit test with; false when it and everything under it are out of it.</summary>
    private static bool HitParts(SceneObject o, bool root, out RectTransform? rt, out RectMask? mask, out bool hasTarget)
    {
        rt = null;
        mask = null;
        hasTarget = false;
        if (!o.ActiveSelf || o.IsDestroyed) return false;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case UICanvas when !root:
                    return false;
                case CanvasGroup g when g.Enabled && !g.BlocksRaycasts:
                    return false;
                case RectTransform r:
                    rt = r;
                    break;
                case RectMask m when m.Enabled:
                    mask = m;
                    break;
                case Graphic g when g.Enabled && g.RaycastTarget:
                    hasTarget = true;
                    break;
            }
        }
        return true;
    }

    /// <summary>The node's own first graphic under the point, if any.</summary>
    private static Graphic? OwnHit(SceneObject o, in UIPlacement placement, RectF local, Vector2 point)
    {
        var p = placement.ToLocal(point);
        foreach (var c in o.Components)
        {
            if (c is Graphic g && g.Enabled && !g.IsDestroyed && g.RaycastTarget && g.HitTest(p, local)) return g;
        }
        return null;
    }

    private void CollectNode(SceneObject o, Vector2 point, List<RaycastResult> into, bool root)
    {
        if (!HitParts(o, root, out var rt, out var mask, out var hasTarget)) return;
        if (rt != null && (hasTarget || mask != null))
        {
            var placement = UIPlacement.Of(rt, Vector2.Zero);
            var local = rt.Rect;
            if (hasTarget && OwnHit(o, placement, local, point) is { } g) into.Add(new RaycastResult(o, g, null, 0f, new Vector3(point, 0), SortOrder));
            if (mask != null && !placement.Bounds(local).Contains(point)) return;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) CollectNode(children[i], point, into, false);
    }

    private bool TopNode(SceneObject o, Vector2 point, List<RaycastResult> into, bool root)
    {
        if (!HitParts(o, root, out var rt, out var mask, out var hasTarget)) return false;
        var placed = rt != null && (hasTarget || mask != null);
        var placement = placed ? UIPlacement.Of(rt!, Vector2.Zero) : default;
        var local = placed ? rt!.Rect : default;
        // Children are drawn over their parent, later ones over earlier ones; a mask's outside hides them all.
        if (!(placed && mask != null && !placement.Bounds(local).Contains(point)))
        {
            var children = o.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (TopNode(children[i], point, into, false)) return true;
            }
        }
        if (!placed || !hasTarget || OwnHit(o, placement, local, point) is not { } g) return false;
        into.Add(new RaycastResult(o, g, null, 0f, new Vector3(point, 0), SortOrder));
        return true;
    }
}
