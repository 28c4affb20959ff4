using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>The text's characters as quads that can be moved one by one (bent lines, waves).</summary>
public sealed partial class Text
{
    // Where the baseline sits below a line's top, as a share of the font size.
    private const float BaselineShare = 0.8f;

    private readonly List<TextCharacter> characters = new();
    private Vector2[] vertices = Array.Empty<Vector2>();
    private bool meshModified;
    private (string text, float size, TextAnchor alignment, bool wrap, float spacing, bool rich, Vector2 rectSize, int measureVersion) meshKey;

    /// <summary>The characters as last laid out by <see cref="ForceMeshUpdate"/>.</summary>
    public IReadOnlyList<TextCharacter> Characters => characters;

    /// <summary>Four corners per character; changed corners show after <see cref="UpdateVertexData"/>.</summary>
    public Vector2[] Vertices => vertices;

    /// <summary>Whether the text, its look, its rectangle or the font's measure changed since the last <see cref="ForceMeshUpdate"/>.</summary>
    public bool HavePropertiesChanged => meshKey != CurrentMeshKey();

    /// <summary>Lays the characters out flat, as the text draws by itself, and drops any change made to their corners.</summary>
    public void ForceMeshUpdate()
    {
        meshModified = false;
        meshKey = CurrentMeshKey();
        characters.Clear();
        var canvas = lastCanvas ?? HeadlessCanvas.Instance;
        var size = RectTransform.Size;
        var rect = new RectF(-size.X / 2, -size.Y / 2, size.X, size.Y);
        if (value.Length == 0)
        {
            vertices = Array.Empty<Vector2>();
            return;
        }
        var l = Layout(canvas, size.X);
        var count = 0;
        foreach (var line in l.Lines)
        {
            foreach (var seg in line.Segments) count += seg.Text.Length;
        }
        var quads = new List<Vector2>(count * 4);
        var lineHeight = fontSize * LineSpacing;
        var top = TopOf(rect, l.Lines.Count * lineHeight);
        for (var i = 0; i < l.Lines.Count; i++)
        {
            var line = l.Lines[i];
            var x = LineStart(rect, line.Width);
            var y = top - i * lineHeight - (lineHeight - fontSize) / 2;
            foreach (var seg in line.Segments)
            {
                var s = seg.Text;
                for (var k = 0; k < s.Length; k++)
                {
                    var glyph = char.IsHighSurrogate(s[k]) && k + 1 < s.Length ? s.Substring(k++, 2) : s[k].ToString();
                    var w = canvas.MeasureText(glyph, fontSize).X;
                    characters.Add(new TextCharacter(glyph, !string.IsNullOrWhiteSpace(glyph), quads.Count, y - fontSize * BaselineShare, seg.Color));
                    quads.Add(new Vector2(x, y - fontSize));
                    quads.Add(new Vector2(x, y));
                    quads.Add(new Vector2(x + w, y));
                    quads.Add(new Vector2(x + w, y - fontSize));
                    x += w;
                }
            }
        }
        vertices = quads.ToArray();
    }

    /// <summary>From now on the text draws its characters where <see cref="Vertices"/> puts them, until the next flat layout.</summary>
    public void UpdateVertexData() => meshModified = characters.Count > 0;

    private (string, float, TextAnchor, bool, float, bool, Vector2, int) CurrentMeshKey()
    {
        var canvas = lastCanvas ?? HeadlessCanvas.Instance;
        return (value, fontSize, Alignment, Wrap, LineSpacing, RichText, RectTransform.Size, canvas.MeasureVersion);
    }

    private float TopOf(RectF rect, float total) => Alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Y + total,
        _ => rect.Center.Y + total / 2,
    };

    private float LineStart(RectF rect, float width) => Alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.XMax - width,
        _ => rect.Center.X - width / 2,
    };

    private void DrawCharacters(IStageCanvas canvas, RectF rect, float alpha, Rgba color)
    {
        var origin = rect.Center;
        Rgba? outline = OutlineColor is { } o && OutlineWidth > 0 ? Scale(o, alpha) : null;
        Rgba? shadow = ShadowColor is { } sh ? Scale(sh, alpha) : null;
        var shown = Math.Min(characters.Count, MaxVisibleCharacters);
        for (var i = 0; i < shown; i++)
        {
            var c = characters[i];
            if (!c.IsVisible) continue;
            var bl = vertices[c.VertexIndex];
            var tl = origin + vertices[c.VertexIndex + 1];
            var br = vertices[c.VertexIndex + 3];
            var degrees = MathF.Atan2(br.Y - bl.Y, br.X - bl.X) * (180f / MathF.PI);
            canvas.PushTransform(tl, degrees, Vector2.One);
            if (shadow is { } s) canvas.DrawText(c.Glyph, tl + ShadowOffset, fontSize, s);
            if (outline is { } oc)
            {
                foreach (var d in OutlineDirections) canvas.DrawText(c.Glyph, tl + d * OutlineWidth, fontSize, oc);
            }
            var fill = c.Color is { } tag ? new Rgba(tag.R * Tint.R, tag.G * Tint.G, tag.B * Tint.B, tag.A * color.A) : color;
            canvas.DrawText(c.Glyph, tl, fontSize, fill);
            canvas.PopTransform();
        }
    }

    private RectF CharacterBounds(RectF rect)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        // A glyph's box turned by its angle can reach beyond its corners by up to half its size.
        var pad = fontSize + OutlineWidth + MathF.Max(MathF.Abs(ShadowOffset.X), MathF.Abs(ShadowOffset.Y));
        var c = rect.Center;
        return new RectF(c.X + min.X - pad, c.Y + min.Y - pad, max.X - min.X + 2 * pad, max.Y - min.Y + 2 * pad);
    }
}
