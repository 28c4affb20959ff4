using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A sprite, or without one a plain or rounded colour panel, drawn simple, 9-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Sets the sprite by its name in the shared atlas (a placeholder when the name is unknown).</summary>
    public string? SpriteName
    {
        get => Sprite?.Name;
        set => Sprite = value == null ? null : SpriteAtlas.Shared.Get(value);
    }

    public ImageType Type { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    private float cornerRadius;
    private float borderWidth;

    /// <summary>Corner radius of a panel without a sprite.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set
        {
            cornerRadius = float.IsFinite(value) ? MathF.Max(0, value) : 0;
            MakePanelPictures();
        }
    }

    /// <summary>Border of a panel without a sprite, drawn inside its rectangle; 0 for none.</summary>
    public float BorderWidth
    {
        get => borderWidth;
        set
        {
            borderWidth = float.IsFinite(value) ? MathF.Max(0, value) : 0;
            MakePanelPictures();
        }
    }

    /// <summary>Rounded panels draw from small pictures, made here rather than in the draw pass.</summary>
    private void MakePanelPictures()
    {
        if (cornerRadius <= 0) return;
        var panels = PanelSprites.Of(Runtime.Current);
        panels.Get(cornerRadius, 0);
        if (borderWidth > 0) panels.Get(cornerRadius, borderWidth);
    }

    public Rgba BorderColor { get; set; } = Rgba.Black;

    /// <summary>Whether a 9-sliced image draws its middle part.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; }

    /// <summary>The shown part of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Linear fills start from the right or the top instead.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Where a radial fill starts, degrees counter-clockwise from +x (90 is the top).</summary>
    public float FillStartAngle { get; set; } = 90f;

    public bool FillClockwise { get; set; } = true;

    public void SetSprite(SpriteAtlas atlas, string name) => Sprite = atlas.Get(name);

    /// <summary>Sizes the element to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) RectTransform.Size = Sprite.Size;
    }

    protected internal override void Draw(IStageCanvas canvas, RectF rect, float alpha)
    {
        var color = DrawColor(alpha);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // A clear panel with a border (a frame around something) still draws its border.
        var borderOnly = Sprite == null && Type != ImageType.Filled && BorderWidth > 0 && BorderColor.A * Tint.A * alpha > 0;
        if (color.A <= 0 && !borderOnly) return;
        switch (Type)
        {
            case ImageType.Filled:
                DrawFilled(canvas, rect, color);
                break;
            case ImageType.Sliced when Sprite != null && !Sprite.Border.IsZero:
                DrawSliced(canvas, rect, color, Sprite, FillCenter);
                break;
            default:
                if (Sprite == null) DrawPanel(canvas, rect, color, alpha);
                else canvas.DrawTexture(Sprite.Texture, Sprite.Source, PreserveAspect ? Fit(rect, Sprite.Size) : rect, color);
                break;
        }
    }

    private void DrawPanel(IStageCanvas canvas, RectF rect, Rgba color, float alpha)
    {
        var b = BorderWidth;
        var border = new Rgba(BorderColor.R * Tint.R, BorderColor.G * Tint.G, BorderColor.B * Tint.B, BorderColor.A * Tint.A * alpha);
        if (CornerRadius > 0)
        {
            if (PanelSprites.Of(Runtime.Current).TryGet(CornerRadius, b, out var panel))
            {
                DrawSliced(canvas, rect, color, panel.fill, true);
                if (panel.ring != null && border.A > 0) DrawSliced(canvas, rect, border, panel.ring, false);
                return;
            }
            canvas.FillRoundedRect(rect, CornerRadius, color);
            if (b > 0) canvas.StrokeRoundedRect(new RectF(rect.X + b, rect.Y + b, MathF.Max(0, rect.Width - 2 * b), MathF.Max(0, rect.Height - 2 * b)), MathF.Max(0, CornerRadius - b), b, border);
            return;
        }
        canvas.FillRect(rect, color);
        if (b <= 0) return;
        // The stroke grows outward from its rectangle, so it is drawn from a rectangle inset by its width.
        canvas.StrokeRoundedRect(new RectF(rect.X + b, rect.Y + b, MathF.Max(0, rect.Width - 2 * b), MathF.Max(0, rect.Height - 2 * b)), 0, b, border);
    }

    private static RectF Fit(RectF rect, Vector2 size)
    {
        var k = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        return RectF.FromCenter(rect.Center, size * k);
    }

    private static void DrawSliced(IStageCanvas canvas, RectF rect, Rgba color, Sprite sprite, bool fillCenter)
    {
        var b = sprite.Border;
        var ppu = sprite.PixelsPerUnit;
        var src = sprite.Source;
        float l = b.Left, r = b.Right, bottom = b.Bottom, top = b.Top;
        // A rectangle smaller than the borders squeezes them instead of overlapping them.
        if (l + r > rect.Width) { var k = rect.Width / (l + r); l *= k; r *= k; }
        if (bottom + top > rect.Height) { var k = rect.Height / (bottom + top); bottom *= k; top *= k; }
        Span<float> dx = stackalloc float[] { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
        Span<float> dy = stackalloc float[] { rect.Y, rect.Y + bottom, rect.YMax - top, rect.YMax };
        Span<float> sx = stackalloc float[] { src.X, src.X + b.Left * ppu.X, src.XMax - b.Right * ppu.X, src.XMax };
        // Texture rows run from the top.
        Span<float> sy = stackalloc float[] { src.Y, src.Y + b.Top * ppu.Y, src.YMax - b.Bottom * ppu.Y, src.YMax };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (dw <= 0 || dh <= 0) continue;
                var srcTop = sy[2 - row];
                var srcBottom = sy[3 - row];
                canvas.DrawTexture(sprite.Texture,
                    new RectF(sx[col], srcTop, sx[col + 1] - sx[col], srcBottom - srcTop),
                    new RectF(dx[col], dy[row], dw, dh), color);
            }
        }
    }

    private void DrawFilled(IStageCanvas canvas, RectF rect, Rgba color)
    {
        var a = fillAmount;
        if (a <= 0) return;
        if (FillMethod == FillMethod.Radial && a < 1)
        {
            DrawRadial(canvas, rect, color, a);
            return;
        }
        var part = rect;
        if (FillMethod == FillMethod.Horizontal)
        {
            part = FillReversed ? new RectF(rect.XMax - rect.Width * a, rect.Y, rect.Width * a, rect.Height) : new RectF(rect.X, rect.Y, rect.Width * a, rect.Height);
        }
        else if (FillMethod == FillMethod.Vertical)
        {
            part = FillReversed ? new RectF(rect.X, rect.YMax - rect.Height * a, rect.Width, rect.Height * a) : new RectF(rect.X, rect.Y, rect.Width, rect.Height * a);
        }
        DrawPart(canvas, rect, part, color, true);
    }

    /// <summary>Draws the part of the image that falls in a sub-rectangle of its rectangle.</summary>
    private void DrawPart(IStageCanvas canvas, RectF rect, RectF part, Rgba color, bool rounded)
    {
        if (part.Width <= 0 || part.Height <= 0) return;
        if (Sprite == null)
        {
            if (rounded && CornerRadius > 0 && PanelSprites.Of(Runtime.Current).TryGet(CornerRadius, 0, out var panel)) DrawSliced(canvas, part, color, panel.fill, true);
            else canvas.FillRect(part, color);
            return;
        }
        var src = Sprite.Source;
        var u0 = (part.X - rect.X) / rect.Width;
        var u1 = (part.XMax - rect.X) / rect.Width;
        var v0 = (rect.YMax - part.YMax) / rect.Height;
        var v1 = (rect.YMax - part.Y) / rect.Height;
        canvas.DrawTexture(Sprite.Texture, new RectF(src.X + u0 * src.Width, src.Y + v0 * src.Height, (u1 - u0) * src.Width, (v1 - v0) * src.Height), part, color);
    }

    /// <summary>A fan made of thin horizontal strips cut at the fan's two edges, so that sprites fill radially too.</summary>
    private void DrawRadial(IStageCanvas canvas, RectF rect, Rgba color, float amount)
    {
        var c = rect.Center;
        var sweep = 360f * amount;
        var low = FillClockwise ? FillStartAngle - sweep : FillStartAngle;
        var strips = Math.Clamp((int)MathF.Ceiling(rect.Height / 2f), 8, 64);
        var h = rect.Height / strips;
        Span<float> cuts = stackalloc float[4];
        for (var s = 0; s < strips; s++)
        {
            var y0 = rect.Y + s * h;
            var dy = y0 + h / 2 - c.Y;
            var n = 0;
            cuts[n++] = rect.X;
            for (var e = 0; e < 2; e++)
            {
                var rad = (e == 0 ? low : low + sweep) * MathUtil.Deg2Rad;
                var sin = MathF.Sin(rad);
                if (MathF.Abs(sin) < 1e-6f || MathF.Sign(sin) != MathF.Sign(dy)) continue;
                var x = c.X + MathF.Cos(rad) * dy / sin;
                if (x > rect.X && x < rect.XMax) cuts[n++] = x;
            }
            cuts[n++] = rect.XMax;
            cuts[..n].Sort();
            for (var i = 0; i + 1 < n; i++)
            {
                var xa = cuts[i];
                var xb = cuts[i + 1];
                if (xb - xa <= 1e-4f) continue;
                var angle = MathF.Atan2(dy, (xa + xb) / 2 - c.X) * MathUtil.Rad2Deg;
                if (MathUtil.Wrap360(angle - low) <= sweep) DrawPart(canvas, rect, new RectF(xa, y0, xb - xa, h), color, false);
            }
        }
    }
}
