using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Lays a few texts out side by side on one line (an amount's whole part, decimals and unit, for example),
/// left-aligned from a point or centred on it; it lays out again only when a text's value has changed.
/// </summary>
public sealed class TextRow : Component
{
    public readonly List<Text> texts = new();

    /// <summary>Where the line starts, or its centre when <see cref="centered"/>; in the parent's units.</summary>
    public Vector2 anchor;

    public bool centered;

    /// <summary>The line ends at the anchor instead of starting there (when not centred).</summary>
    public bool endsAtAnchor;

    /// <summary>Space between two texts.</summary>
    public float gap = 2f;

    /// <summary>Space after the first text when it is a label before the others; the plain gap when negative.</summary>
    public float firstGap = -1f;

    private readonly List<string> laidOut = new();
    private readonly List<float> widths = new();

    // A window's font learns new glyphs over the first frames after a change, which changes their widths.
    private int settleFrames;

    public static TextRow Of(SceneObject owner, Vector2 anchor, bool centered, params Text[] texts)
    {
        var row = owner.AddComponent<TextRow>();
        row.anchor = anchor;
        row.centered = centered;
        row.texts.AddRange(texts);
        foreach (var t in texts)
        {
            t.Alignment = TextAnchor.MiddleLeft;
            t.Wrap = false;
        }
        return row;
    }

    protected override void LateUpdate() => layout();

    // A row shown this step has not started yet and misses this step's late update: it is laid out as it shows.
    protected override void OnEnable() => layout(true);

    /// <summary>
    /// The empty part of a closing point's cell: a font with fixed-width cells draws the point at the left of a
    /// half-width cell, which would leave a gap between an amount's whole part and its decimals.
    /// </summary>
    public static float pointSlack(Text t)
    {
        if (!t.Value.EndsWith('.')) return 0;
        return MathF.Max(0, t.MeasureWidth(".") - t.FontSize * POINT_WIDTH);
    }

    private float gapAfter(int i) => i == 0 && firstGap >= 0 ? firstGap : gap;

    /// <summary>The width a point needs, as a share of the font size, with a little room after it.</summary>
    public const float POINT_WIDTH = 0.3f;

    /// <summary>Places the texts now if any has changed.</summary>
    public void layout(bool force = false)
    {
        var changed = force || laidOut.Count != texts.Count;
        for (var i = 0; !changed && i < texts.Count; i++) changed = !ReferenceEquals(laidOut[i], texts[i].Value) && laidOut[i] != texts[i].Value;
        if (changed) settleFrames = 3;
        else if (settleFrames > 0) settleFrames--;
        else return;
        laidOut.Clear();
        widths.Clear();
        var total = 0f;
        var last = -1;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            laidOut.Add(t.Value);
            var w = t.Value.Length == 0 ? 0 : t.PreferredSize.X - pointSlack(t);
            widths.Add(w);
            if (t.Value.Length == 0) continue;
            if (last >= 0) total += gapAfter(last);
            total += w;
            last = i;
        }
        var x = centered ? anchor.X - total / 2 : endsAtAnchor ? anchor.X - total : anchor.X;
        last = -1;
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            // An empty text takes no room and no gap.
            if (t.Value.Length > 0)
            {
                if (last >= 0) x += gapAfter(last);
                last = i;
            }
            var w = MathF.Max(widths[i], 1);
            t.RectTransform.Size = new Vector2(w, t.RectTransform.Size.Y);
            var p = t.SceneObject.LocalPosition;
            t.SceneObject.LocalPosition = new Vector3(x + w / 2, p.Y, p.Z);
            x += widths[i];
        }
    }
}
