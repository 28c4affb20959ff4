using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Rounded panels as small 9-slice pictures made once per radius and border width: a few quads each instead of
/// the hundreds of vertices of a rounded shape. A panel's fill and its border share one texture, so that drawing
/// many panels does not switch textures.
/// </summary>
internal sealed class PanelSprites
{
    /// <summary>Texture pixels a stage unit, twice the detail of the stage.</summary>
    private const float Density = 2f;

    /// <summary>
    /// Pixels across the largest picture drawn at <see cref="Density"/>; one of a larger radius is drawn at one pixel a
    /// unit, as making (and reading back) a picture four times the size would take a software rasteriser a good part
    /// of a frame, and so large a curve loses nothing a player sees.
    /// </summary>
    private const int LargestDense = 512;
    private const int Gap = 2;
    private static readonly HeadlessGraphics Headless = new();
    private readonly Dictionary<(int radius, int halfBorders), (Sprite fill, Sprite? ring)> cache = new();

    public static PanelSprites Of(GameRuntime runtime)
    {
        var p = runtime.GetService<PanelSprites>();
        if (p != null) return p;
        p = new PanelSprites();
        runtime.SetService(p);
        return p;
    }

    /// <summary>The pictures if they were made already; the draw pass uses this, as making textures mid-frame disturbs the frame.</summary>
    public bool TryGet(float radius, float border, out (Sprite fill, Sprite? ring) sprites) => cache.TryGetValue(Key(radius, border), out sprites);

    private static (int, int) Key(float radius, float border)
    {
        var r = Math.Clamp((int)MathF.Round(radius), 1, 256);
        return (r, border > 0 ? Math.Clamp((int)MathF.Round(border * 2), 1, 2 * r) : 0);
    }

    /// <summary>A white rounded rectangle and, for a border width above 0, a white ring of that width around its edge.</summary>
    public (Sprite fill, Sprite? ring) Get(float radius, float border)
    {
        var (r, halves) = Key(radius, border);
        if (cache.TryGetValue((r, halves), out var found)) return found;
        var size = 2 * r + 2;
        var width = halves > 0 ? 2 * size + Gap : size;
        var device = Runtime.Current.GetService<IGraphicsDevice>() ?? Headless;
        var density = size * Density > LargestDense ? 1f : Density;
        var texture = device.CreateTexture((int)(width * density), (int)(size * density), c =>
        {
            c.PushTransform(Vector2.Zero, 0f, new Vector2(density));
            var left = -width / 2f;
            c.FillRoundedRect(new RectF(left, -size / 2f, size, size), r, Rgba.White);
            if (halves > 0)
            {
                // The stroke grows outward from its rectangle, so it starts from one inset by its width.
                var w = halves / 2f;
                var x = left + size + Gap;
                c.StrokeRoundedRect(new RectF(x + w, -size / 2f + w, size - 2 * w, size - 2 * w), MathF.Max(0, r - w), w, Rgba.White);
            }
            c.PopTransform();
        });
        var px = size * density;
        var fill = new Sprite($"(panel r{r})", texture, new RectF(0, 0, px, px), new Vector2(size), Insets.All(r), false);
        var ring = halves > 0 ? new Sprite($"(panel border r{r} w{halves / 2f})", texture, new RectF(px + Gap * density, 0, px, px), new Vector2(size), Insets.All(r), false) : null;
        cache[(r, halves)] = (fill, ring);
        return (fill, ring);
    }
}
