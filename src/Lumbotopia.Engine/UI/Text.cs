using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// A label: font size, colour, alignment, line breaks (\n), wrapping in its width, an outline or a shadow,
/// and colour tags (&lt;color=#RRGGBB&gt;…&lt;/color&gt;) in the text.
/// </summary>
public sealed partial class Text : Graphic
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly TextLayout layout = new();
    private string value = "";
    private float fontSize = 28f;
    private (string text, float size, float width, bool rich, IStageCanvas? canvas, int measureVersion) laidOut;
    private IStageCanvas? lastCanvas;
    private int maxVisibleCharacters = int.MaxValue;
    private (string segment, int count, string shown) partialCut = ("", 0, "");

    /// <summary>A label starts dark grey and, unlike other graphics, not catching rays, so that it never hides the button it sits on.</summary>
    public Text()
    {
        Color = Rgba.Hex("#373737");
        RaycastTarget = false;
    }

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(FontSize), value, "a font size is positive");
            fontSize = value;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines that would be wider than the rectangle; when off, lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>Whether colour tags are read; when off they show as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>An outline of this colour around the glyphs, or none.</summary>
    public Rgba? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>A shadow of this colour behind the glyphs, or none.</summary>
    public Rgba? ShadowColor { get; set; }

    public Vector2 ShadowOffset { get; set; } = new(2, -2);

    /// <summary>
    /// Whether every text draws its capital I with serifs where the font draws a bare stroke, so that it never
    /// reads as a vertical bar or a small l beside digits. Off unless the application asks for it.
    /// </summary>
    public static bool SerifedCapitalI { get; set; }

    // A capital I whose ink is at least this wide, as a share of the font size, has serifs of its own.
    private const float BareStrokeShare = 0.2f;

    /// <summary>
    /// How many characters of the laid-out text draw, in reading order (line breaks do not count); the rest stay
    /// hidden in their places, so a text that is being revealed never moves. All of them by default.
    /// </summary>
    public int MaxVisibleCharacters
    {
        get => maxVisibleCharacters;
        set => maxVisibleCharacters = Math.Max(0, value);
    }

    /// <summary>Width of the widest line and height of all lines, laid out in the current width.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var l = Layout(lastCanvas ?? HeadlessCanvas.Instance, RectTransform.Size.X);
            return new Vector2(l.Width, l.Lines.Count * fontSize * LineSpacing);
        }
    }

    /// <summary>The width a plain string takes in this text's font and size.</summary>
    public float MeasureWidth(string text) => text.Length == 0 ? 0 : (lastCanvas ?? HeadlessCanvas.Instance).MeasureText(text, fontSize).X;

    /// <summary>The number of lines as last laid out.</summary>
    public int LineCount => Layout(lastCanvas ?? HeadlessCanvas.Instance, RectTransform.Size.X).Lines.Count;

    private TextLayout Layout(IStageCanvas canvas, float width)
    {
        var w = Wrap ? width : float.PositiveInfinity;
        // A window's font learns new glyphs after their first frame, which changes their widths; its version says so.
        var key = (value, fontSize, w, RichText, canvas, canvas.MeasureVersion);
        if (laidOut != key)
        {
            layout.Build(value, RichText, fontSize, w, canvas);
            laidOut = key;
        }
        return layout;
    }

    protected internal override void Draw(IStageCanvas canvas, RectF rect, float alpha)
    {
        lastCanvas = canvas;
        if (value.Length == 0) return;
        var color = DrawColor(alpha);
        if (color.A <= 0) return;
        if (meshModified)
        {
            DrawCharacters(canvas, rect, alpha, color);
            return;
        }
        var l = Layout(canvas, rect.Width);
        var lineHeight = fontSize * LineSpacing;
        var total = l.Lines.Count * lineHeight;
        var top = Alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => rect.YMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => rect.Y + total,
            _ => rect.Center.Y + total / 2,
        };
        if (ShadowColor is { } shadow) DrawLines(canvas, l, rect, top, lineHeight, ShadowOffset, Scale(shadow, alpha), true);
        if (OutlineColor is { } outline && OutlineWidth > 0)
        {
            var oc = Scale(outline, alpha);
            foreach (var d in OutlineDirections) DrawLines(canvas, l, rect, top, lineHeight, d * OutlineWidth, oc, true);
        }
        DrawLines(canvas, l, rect, top, lineHeight, Vector2.Zero, color, false);
    }

    // Where the capital I's of a drawn piece start, measured once per piece and font measure.
    private (string piece, float size, int version, float[] starts) serifStarts = ("", 0, -1, Array.Empty<float>());

    /// <summary>Top and bottom serifs on each capital I of a piece drawn at <paramref name="topLeft"/>, in its colour.</summary>
    private void DrawSerifs(IStageCanvas canvas, string piece, Vector2 topLeft, Rgba color)
    {
        if (canvas.InkBox('I', fontSize) is not { } ink || ink.Width <= 0 || ink.Width >= fontSize * BareStrokeShare) return;
        if (!ReferenceEquals(serifStarts.piece, piece) || serifStarts.size != fontSize || serifStarts.version != canvas.MeasureVersion)
        {
            var starts = new List<float>();
            for (var k = piece.IndexOf('I'); k >= 0; k = piece.IndexOf('I', k + 1)) starts.Add(k == 0 ? 0 : canvas.MeasureText(piece[..k], fontSize).X);
            serifStarts = (piece, fontSize, canvas.MeasureVersion, starts.ToArray());
        }
        var stem = ink.Width;
        var width = MathF.Max(stem * 2.4f, MathF.Min(stem * 3f, fontSize * 0.26f));
        var thickness = stem * 0.8f;
        var top = topLeft.Y - ink.Y;
        var bottom = top - ink.Height;
        foreach (var start in serifStarts.starts)
        {
            var centre = topLeft.X + start + ink.X + stem / 2;
            canvas.FillRect(new RectF(centre - width / 2, top - thickness, width, thickness), color);
            canvas.FillRect(new RectF(centre - width / 2, bottom, width, thickness), color);
        }
    }

    /// <summary>The first characters of a piece, kept from one frame to the next while the same cut is drawn.</summary>
    private string Cut(string segment, int count)
    {
        if (!ReferenceEquals(partialCut.segment, segment) || partialCut.count != count) partialCut = (segment, count, segment[..count]);
        return partialCut.shown;
    }

    protected internal override RectF DrawBounds(RectF rect)
    {
        if (meshModified) return CharacterBounds(rect);
        // Lines may run past the rectangle; until the text has been laid out the whole width of the stage is assumed.
        var width = laidOut.canvas == null ? StageMetrics.StageWidth * 2 : layout.Width;
        var height = laidOut.canvas == null ? StageMetrics.StageHeight : layout.Lines.Count * fontSize * LineSpacing;
        var pad = MathF.Max(OutlineWidth, MathF.Max(MathF.Abs(ShadowOffset.X), MathF.Abs(ShadowOffset.Y))) + fontSize * 0.25f;
        var dx = MathF.Max(0, width - rect.Width) + pad;
        var dy = MathF.Max(0, height - rect.Height) + pad;
        return new RectF(rect.X - dx, rect.Y - dy, rect.Width + 2 * dx, rect.Height + 2 * dy);
    }

    private Rgba Scale(Rgba c, float alpha) => new(c.R * Tint.R, c.G * Tint.G, c.B * Tint.B, c.A * Tint.A * Color.A * alpha);

    private void DrawLines(IStageCanvas canvas, TextLayout l, RectF rect, float top, float lineHeight, Vector2 offset, Rgba color, bool single)
    {
        var budget = maxVisibleCharacters;
        for (var i = 0; i < l.Lines.Count && budget > 0; i++)
        {
            var line = l.Lines[i];
            var x = Alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => rect.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => rect.XMax - line.Width,
                _ => rect.Center.X - line.Width / 2,
            };
            var y = top - i * lineHeight - (lineHeight - fontSize) / 2;
            foreach (var seg in line.Segments)
            {
                if (budget <= 0) break;
                var c = color;
                if (!single && seg.Color is { } tag) c = new Rgba(tag.R * Tint.R, tag.G * Tint.G, tag.B * Tint.B, tag.A * color.A);
                var shown = seg.Text.Length <= budget ? seg.Text : Cut(seg.Text, budget);
                budget -= seg.Text.Length;
                canvas.DrawText(shown, new Vector2(x + offset.X, y + offset.Y), fontSize, c);
                if (SerifedCapitalI && shown.Contains('I')) DrawSerifs(canvas, shown, new Vector2(x + offset.X, y + offset.Y), c);
                x += seg.Width;
            }
        }
    }
}
