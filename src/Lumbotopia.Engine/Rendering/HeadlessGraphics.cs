/*
 * Stands in for a graphics device by keeping only sizes and release marks, with no drawing done.
 */
namespace Lumbotopia.Engine;

/// <summary>Graphics without a window: textures keep their sizes, pictures come out blank.</summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    public bool HasPixels => false;

    /// <summary>
    /// The draw callback is never run, so nothing may depend on its side effects.
    /// </summary>
    public TextureHandle CreateTexture(int width, int height, Action<IStageCanvas> draw)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "a texture has a positive size");
        return new TextureHandle(width, height, null);
    }

    public void Release(TextureHandle texture) => texture.IsReleased = true;

    public void ReleaseMesh(MeshData mesh) { }

    public Picture RenderWorld(int width, int height) => new(width, height);

    public Picture CaptureScreen()
    {
        var size = Runtime.Input.ScreenSize;
        // The cast drops fractions, so a width of 0.6 becomes 0 and is then raised to 1.
        return new Picture(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
    }
}
