using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>
/// Sprites by name, each drawn in code once into a texture when first asked for. A name nobody registered gets a
/// magenta placeholder (and one warning), so that a missing sprite shows on screen instead of failing.
/// </summary>
public sealed class SpriteAtlas
{
    public static readonly Vector2 PlaceholderSize = new(64, 64);
    private static readonly HeadlessGraphics Headless = new();
    private readonly Dictionary<string, Entry> entries = new();
    // Small enough that drawing one page fits in a frame of a loading screen.
    private const int PageSize = 1024;

    /// <summary>The area of sprites drawn onto a page in one part, so that a frame of a loading screen drawing one keeps well within its time.</summary>
    private const int PartArea = PageSize * PageSize / 4;
    private const int Padding = 2;
    private readonly Dictionary<string, Sprite> placeholders = new();
    private readonly List<TextureHandle> pages = new();

    private sealed class Entry
    {
        public required Vector2 Size;
        public required Insets Border;
        public required Action<IStageCanvas> Draw;
        public Sprite? Sprite;
    }

    /// <param name="name">Shown in warnings.</param>
    /// <param name="pixelsPerUnit">Texture pixels per stage unit; above 1 keeps sprites sharp on large windows.</param>
    public SpriteAtlas(string name, float pixelsPerUnit = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(pixelsPerUnit > 0) || pixelsPerUnit > 8) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "from above 0 to 8");
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The atlas of the running game, made on first use.</summary>
    public static SpriteAtlas Shared
    {
        get
        {
            var rt = Runtime.Current;
            var atlas = rt.GetService<SpriteAtlas>();
            if (atlas == null)
            {
                atlas = new SpriteAtlas("shared");
                rt.SetService(atlas);
            }
            return atlas;
        }
    }

    public string Name { get; }

    public float PixelsPerUnit { get; }

    public IEnumerable<string> Names => entries.Keys;

    public int Count => entries.Count;

    /// <summary>Registers a sprite: its natural size and a drawing in sprite units (centre origin, y up).</summary>
    public void Register(string name, Vector2 size, Action<IStageCanvas> draw, Insets border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(draw);
        if (!(size.X > 0 && size.Y > 0) || !float.IsFinite(size.X) || !float.IsFinite(size.Y)) throw new ArgumentOutOfRangeException(nameof(size), size, $"sprite \"{name}\" needs a positive size");
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0 || border.Left + border.Right > size.X || border.Bottom + border.Top > size.Y)
        {
            throw new ArgumentOutOfRangeException(nameof(border), border, $"the borders of sprite \"{name}\" do not fit its size {size}");
        }
        if (entries.ContainsKey(name)) throw new ArgumentException($"sprite \"{name}\" is already registered in atlas {Name}", nameof(name));
        entries[name] = new Entry { Size = size, Border = border, Draw = draw };
    }

    public bool Contains(string name) => entries.ContainsKey(name);

    /// <summary>The sprite of that name, drawn now if it was not yet; a placeholder for an unknown name.</summary>
    /// <remarks>Ask for sprites while building or updating, not while drawing: drawing into a texture mid-frame disturbs the frame.</remarks>
    public Sprite Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (entries.TryGetValue(name, out var entry))
        {
            if (entry.Sprite == null) DrawPending();
            return entry.Sprite!;
        }
        Log.WarnOnce($"sprite:{Name}:{name}", $"sprite \"{name}\" is not in atlas {Name}; a placeholder is drawn");
        if (!placeholders.TryGetValue(name, out var placeholder))
        {
            var texture = Device.CreateTexture(Pixels(PlaceholderSize.X), Pixels(PlaceholderSize.Y), c => Scaled(c, DrawPlaceholder));
            placeholder = new Sprite(name, texture, PlaceholderSize, default, true);
            placeholders[name] = placeholder;
        }
        return placeholder;
    }

    /// <summary>Frees every texture drawn so far; sprites are drawn again when next asked for.</summary>
    public void Release()
    {
        if (pageInProgress != null)
        {
            Device.Release(pageInProgress.Finish());
            pageInProgress = null;
            pageSlots.Clear();
        }
        foreach (var page in pages) Device.Release(page);
        pages.Clear();
        foreach (var e in entries.Values) e.Sprite = null;
        foreach (var p in placeholders.Values) Device.Release(p.Texture);
        placeholders.Clear();
    }

    /// <summary>The textures that hold the drawn sprites.</summary>
    public int PageCount => pages.Count;

    private static IGraphicsDevice Device => Runtime.Current.GetService<IGraphicsDevice>() ?? Headless;

    private int Pixels(float units) => Math.Max(1, (int)MathF.Ceiling(units * PixelsPerUnit));

    /// <summary>
    /// Draws every sprite not drawn yet, packed in rows onto shared page textures, so that an interface drawn from
    /// one atlas rarely switches textures.
    /// </summary>
    private void DrawPending()
    {
        while (DrawNextPage()) { }
    }

    /// <summary>The page being drawn a part at a time, and its sprites in their cells.</summary>
    private IPartlyDrawnTexture? pageInProgress;
    private readonly List<(string name, Entry entry, int x, int y, int w, int h)> pageSlots = new();
    private int pageW, pageH, nextSlot;

    /// <summary>
    /// Draws the next part of a page of the sprites not drawn yet (a quarter of a page's area, at least one
    /// sprite); false when there were none. A loading screen can call it once a frame, so that a large atlas is
    /// drawn over several frames instead of in one. The sprites of a page are given out when it is finished.
    /// </summary>
    public bool DrawNextPage()
    {
        if (pageInProgress == null && !PlanPage()) return false;
        var device = Device;
        var page = pageInProgress!;
        var first = nextSlot;
        var area = 0;
        while (nextSlot < pageSlots.Count && (nextSlot == first || area < PartArea))
        {
            area += pageSlots[nextSlot].w * pageSlots[nextSlot].h;
            nextSlot++;
        }
        var last = nextSlot;
        page.Draw(c =>
        {
            for (var i = first; i < last; i++)
            {
                var (_, e, sx, sy, w, h) = pageSlots[i];
                var center = new Vector2(sx + w / 2f - pageW / 2f, pageH / 2f - (sy + h / 2f));
                // A drawing that reaches past its size would land in a neighbour's cell and show there.
                c.PushClip(new RectF(sx - pageW / 2f, pageH / 2f - (sy + h), w, h));
                try
                {
                    DrawAt(c, center, e.Draw);
                }
                finally
                {
                    c.PopClip();
                }
            }
        });
        if (nextSlot < pageSlots.Count) return true;
        pageInProgress = null;
        var texture = page.Finish();
        pages.Add(texture);
        foreach (var (name, e, sx, sy, w, h) in pageSlots)
        {
            e.Sprite = new Sprite(name, texture, new RectF(sx, sy, w, h), e.Size, e.Border, false);
            // Without pixels the drawing still runs once, so that a faulty drawing shows up in headless runs too.
            if (!device.HasPixels) e.Draw(HeadlessCanvas.Instance);
        }
        pageSlots.Clear();
        return true;
    }

    /// <summary>Packs the sprites not drawn yet onto the next page and starts it; false when there are none.</summary>
    private bool PlanPage()
    {
        pageSlots.Clear();
        nextSlot = 0;
        // Shelf packing in registration order, with a gap against bleeding of the bilinear filter.
        int x = Padding, y = Padding, shelf = 0, usedW = 0;
        foreach (var (name, e) in entries)
        {
            if (e.Sprite != null) continue;
            int w = Pixels(e.Size.X), h = Pixels(e.Size.Y);
            if (x + w + Padding > PageSize && x > Padding)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            if (y + h + Padding > PageSize && pageSlots.Count > 0) break;
            pageSlots.Add((name, e, x, y, w, h));
            x += w + Padding;
            shelf = Math.Max(shelf, h);
            usedW = Math.Max(usedW, x);
        }
        if (pageSlots.Count == 0) return false;
        pageW = Math.Max(1, usedW);
        pageH = Math.Max(1, y + shelf + Padding);
        pageInProgress = Device.BeginTexture(pageW, pageH);
        return true;
    }

    /// <summary>Draws a sprite with its centre at a point of the page, scaled to the page's pixels.</summary>
    private void DrawAt(IStageCanvas canvas, Vector2 center, Action<IStageCanvas> draw)
    {
        // The canvas only scales about pivots; doubling about the origin and halving about the point moves by the point.
        canvas.PushTransform(Vector2.Zero, 0f, new Vector2(2f));
        canvas.PushTransform(center, 0f, new Vector2(0.5f));
        canvas.PushTransform(Vector2.Zero, 0f, new Vector2(PixelsPerUnit));
        try
        {
            draw(canvas);
        }
        finally
        {
            canvas.PopTransform();
            canvas.PopTransform();
            canvas.PopTransform();
        }
    }

    private void Scaled(IStageCanvas canvas, Action<IStageCanvas> draw)
    {
        if (PixelsPerUnit == 1f)
        {
            draw(canvas);
            return;
        }
        canvas.PushTransform(Vector2.Zero, 0f, new Vector2(PixelsPerUnit));
        try
        {
            draw(canvas);
        }
        finally
        {
            canvas.PopTransform();
        }
    }

    private static void DrawPlaceholder(IStageCanvas c)
    {
        var h = PlaceholderSize / 2;
        c.FillRect(new RectF(-h.X, -h.Y, PlaceholderSize.X, PlaceholderSize.Y), Rgba.Magenta);
        c.FillRect(new RectF(-h.X, 0, h.X, h.Y), Rgba.Black);
        c.FillRect(new RectF(0, -h.Y, h.X, h.Y), Rgba.Black);
        c.StrokeRoundedRect(new RectF(-h.X + 2, -h.Y + 2, PlaceholderSize.X - 4, PlaceholderSize.Y - 4), 0, 4, Rgba.Magenta);
    }
}
