namespace Lumbotopia.Engine;

/// <summary>A texture made by the graphics device; without a window it has a size and no pixels.</summary>
public sealed class TextureHandle
{
    internal TextureHandle(int width, int height, object? native)
    {
        Width = width;
        Height = height;
        Native = native;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The backend's texture; null in a headless run.</summary>
    internal object? Native { get; set; }

    public bool IsReleased { get; internal set; }
}
