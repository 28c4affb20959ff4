using System.Numerics;

namespace Lumbotopia.Engine;

/// <summary>A named picture in a texture: its natural size in stage units and, for 9-slicing, its fixed borders.</summary>
public sealed class Sprite
{
    internal Sprite(string name, TextureHandle texture, Vector2 size, Insets border, bool isPlaceholder)
        : this(name, texture, new RectF(0, 0, texture.Width, texture.Height), size, border, isPlaceholder)
    {
    }

    internal Sprite(string name, TextureHandle texture, RectF source, Vector2 size, Insets border, bool isPlaceholder)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Size = size;
        Border = border;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>A sprite over a whole texture made elsewhere (a captured picture, for example).</summary>
    public static Sprite FromTexture(string name, TextureHandle texture, Vector2 size, Insets border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!(size.X > 0 && size.Y > 0)) throw new ArgumentOutOfRangeException(nameof(size), size, "a sprite has a positive size");
        return new Sprite(name, texture, size, border, false);
    }

    /// <summary>
    /// The same picture at the same size, sampled from its source shrunk by <paramref name="pixels"/> on each side:
    /// pictures laid edge to edge then never filter in the empty gap around them, which shows as a seam.
    /// </summary>
    public Sprite Inset(float pixels)
    {
        if (!(pixels >= 0) || pixels * 2 >= Math.Min(Source.Width, Source.Height)) throw new ArgumentOutOfRangeException(nameof(pixels), pixels, $"an inset leaves some of the {Source.Width} x {Source.Height} source");
        var s = Source;
        return new Sprite(Name, Texture, new RectF(s.X + pixels, s.Y + pixels, s.Width - 2 * pixels, s.Height - 2 * pixels), Size, Border, IsPlaceholder);
    }

    public string Name { get; }

    public TextureHandle Texture { get; }

    /// <summary>The part of the texture in pixels from its top left.</summary>
    public RectF Source { get; }

    public Vector2 Size { get; }

    public Insets Border { get; }

    /// <summary>True for the stand-in of a name that no atlas knows.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>Texture pixels per sprite unit, across and up.</summary>
    public Vector2 PixelsPerUnit => new(Source.Width / Size.X, Source.Height / Size.Y);

    public override string ToString() => Name;
}
