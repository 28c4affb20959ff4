namespace Lumbotopia.Engine;

/// <summary>A renderer's surface: a colour that multiplies the vertex colours, and its blending.</summary>
public sealed class Material
{
    public Material(Rgba color) => Color = color;

    public Material() : this(Rgba.White) { }

    public Rgba Color
    {
        get => color;
        set => Set(ref color, value);
    }

    /// <summary>Transparent surfaces draw after the opaque ones, far to near, without writing depth.</summary>
    public bool Transparent
    {
        get => transparent;
        set => Set(ref transparent, value);
    }

    /// <summary>Unlit surfaces ignore the sun (sky, glows, shadows).</summary>
    public bool Unlit
    {
        get => unlit;
        set => Set(ref unlit, value);
    }

    /// <summary>
    /// Drawn after the other opaque surfaces (the sky, the sea floor), so that only what they leave uncovered is
    /// shaded: a backdrop must lie behind what stands in front of it.
    /// </summary>
    public bool Backdrop
    {
        get => backdrop;
        set => Set(ref backdrop, value);
    }

    private Rgba color;
    private bool transparent, unlit, backdrop;

    /// <summary>
    /// Rises with every change of any material. A material has no list of the renderers it colours (it may be
    /// shared): the static batches look at their renderers again when it has risen, which is rare (a fade).
    /// </summary>
    internal static int Changes => changes;

    private static int changes;

    private static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Interlocked.Increment(ref changes);
    }

    public Material Clone() => new(Color) { Transparent = Transparent, Unlit = Unlit, Backdrop = Backdrop };
}
