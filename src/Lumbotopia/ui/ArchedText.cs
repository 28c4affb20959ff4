using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// Bends the line of text on its object along a curve, for arched titles. The curve gives only the slope at each
/// character; the characters keep their spacing along the bent line, so a longer word bends higher.
/// </summary>
public sealed class ArchedText : Component
{
    // The step along the curve that measures its slope.
    private const float SLOPE_STEP = 0.0001f;

    public TextVAlignment vAlignment = TextVAlignment.Base;
    public TextHAlignment hAlignment = TextHAlignment.Left;

    /// <summary>x from 0 to 1 along the text, y the height; an arch unless set otherwise.</summary>
    public AnimationCurve vertexCurve = new(new Keyframe(0, 0), new Keyframe(0.5f, 0.25f), new Keyframe(1, 0));

    public Text? textComponent;

    protected override void Awake() => textComponent = GetComponent<Text>();

    protected override void OnEnable() => UpdateCurveMesh();

    protected override void OnDisable() => textComponent?.ForceMeshUpdate();

    protected override void LateUpdate()
    {
        if (textComponent != null && textComponent.HavePropertiesChanged) UpdateCurveMesh();
    }

    /// <summary>Bends the text again from its flat layout.</summary>
    public void UpdateCurveMesh()
    {
        var text = textComponent;
        if (text == null) return;
        text.ForceMeshUpdate();
        var chars = text.Characters;
        var n = chars.Count;
        if (n == 0) return;
        var v = text.Vertices;
        var first = true;
        Vector2 prevP = default, prevQ = default, prevT = default;
        var firstBaseline = 0f;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var k = 0; k < n; k++)
        {
            var c = chars[k];
            if (!c.IsVisible) continue;
            var i = c.VertexIndex;
            var p = new Vector2((v[i].X + v[i + 2].X) / 2, c.Baseline);
            var x0 = (k + 1) / (float)(n + 1);
            var y0 = vertexCurve.Evaluate(x0);
            var y1 = vertexCurve.Evaluate(x0 + SLOPE_STEP);
            var t = Vector2.Normalize(new Vector2(SLOPE_STEP, y1 - y0));
            var degrees = MathF.Acos(Math.Clamp(t.X, -1f, 1f)) * 57.29578f;
            if (!(y1 > y0)) degrees = 360f - degrees;
            Vector2 q;
            if (first)
            {
                q = p;
                firstBaseline = c.Baseline;
            }
            else
            {
                q = prevQ + Vector2.Normalize(t + prevT) * Vector2.Distance(p, prevP);
            }
            var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
            for (var j = 0; j < 4; j++) v[i + j] = Vector2.Transform(v[i + j] - p, turn) + q;
            lowest = MathF.Min(lowest, q.Y);
            highest = MathF.Max(highest, q.Y);
            first = false;
            prevP = p;
            prevQ = q;
            prevT = t;
        }
        if (first) return;
        if (hAlignment != TextHAlignment.Left || vAlignment != TextVAlignment.Base)
        {
            var shift = alignmentShift(hAlignment, vAlignment, prevP.X - prevQ.X, firstBaseline, lowest, highest);
            for (var k = 0; k < n; k++)
            {
                var c = chars[k];
                if (!c.IsVisible) continue;
                for (var j = 0; j < 4; j++) v[c.VertexIndex + j] += shift;
            }
        }
        text.UpdateVertexData();
    }

    /// <summary>
    /// The move that aligns a bent line: <paramref name="shortening"/> is how far the last character came in
    /// horizontally, the heights are those of the bent characters' anchors.
    /// </summary>
    public static Vector2 alignmentShift(TextHAlignment h, TextVAlignment va, float shortening, float firstBaseline, float lowest, float highest)
    {
        var x = h switch
        {
            TextHAlignment.Right => shortening,
            TextHAlignment.Center => shortening / 2,
            _ => 0f,
        };
        var y = va switch
        {
            TextVAlignment.Top => firstBaseline - highest,
            TextVAlignment.Bottom => firstBaseline - lowest,
            _ => 0f,
        };
        return new Vector2(x, y);
    }
}
