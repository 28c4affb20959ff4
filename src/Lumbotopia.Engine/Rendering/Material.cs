namespace Lumbotopia.Engine;

/// <summary>A renderer's surface: a colour that multiplies the vertex colours, and its blending.</summary>
public sealed class Material
{
    public Material(Rgba color) => Color = color;

    public Material() : this(Rgba.White) { }

    public Rgba Color { get; set; }

    /// <summary>Transparent surfaces draw after the opaque ones, far to near, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Unlit surfaces ignore the sun (sky, glows, shadows).</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// Drawn after the other opaque surfaces (the sky, the sea floor), so that only what they leave uncovered is
    /// shaded: a backdrop must lie behind what stands in front of it.
    /// </summary>
    public bool Backdrop { get; set; }

    public Material Clone() => new(Color) { Transparent = Transparent, Unlit = Unlit, Backdrop = Backdrop };
}
