using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The share pictures: the photo of the world cut to the design ratio and scaled to the design size, and the card
/// cut out of the screen by its rectangle. Rectangles are in pixels from the picture's lower-left corner, as
/// read-backs of the screen measure them.
/// </summary>
public static class SharePicture
{
    public const int DESIGN_WIDTH = 640;
    public const int DESIGN_HEIGHT = 1120;

    /// <summary>
    /// The part of a capture of that size at the design ratio: the full width of a taller screen, the full height
    /// of a wider one, centred; the whole capture when it already has the ratio.
    /// </summary>
    public static (int x, int y, int width, int height) PhotoCrop(int width, int height)
    {
        CheckSize(width, height);
        // Compared crosswise in integers, so that a screen of exactly the design ratio is never cut by a rounding.
        var tall = (long)height * DESIGN_WIDTH;
        var wide = (long)width * DESIGN_HEIGHT;
        if (tall == wide) return (0, 0, width, height);
        if (tall > wide)
        {
            var h = (int)((long)width * DESIGN_HEIGHT / DESIGN_WIDTH);
            return (0, (height - h) / 2, width, h);
        }
        var w = (int)((long)height * DESIGN_WIDTH / DESIGN_HEIGHT);
        return ((width - w) / 2, 0, w, height);
    }

    /// <summary>
    /// The pixels of a card of the given stage centre and size on a screen of that size. Sizes and offsets use the
    /// one scale at which the stage is shown (the width on a taller screen, the height otherwise), and the result
    /// is clamped to the picture; a card wholly off the screen gives the whole picture.
    /// </summary>
    public static (int x, int y, int width, int height) CardCrop(int screenWidth, int screenHeight, Vector2 center, Vector2 size)
    {
        CheckSize(screenWidth, screenHeight);
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y)) throw new ArgumentOutOfRangeException(nameof(center), center, "the card's centre must be finite");
        if (!(size.X > 0 && size.Y > 0) || !float.IsFinite(size.X) || !float.IsFinite(size.Y)) throw new ArgumentOutOfRangeException(nameof(size), size, "the card needs a positive size");
        var tall = (long)screenHeight * DESIGN_WIDTH > (long)screenWidth * DESIGN_HEIGHT;
        // The pixels per unit as a fraction, multiplied first, so that exact products stay exact.
        double num = tall ? screenWidth : screenHeight;
        double den = tall ? DESIGN_WIDTH : DESIGN_HEIGHT;
        var w = (int)(size.X * num / den);
        var h = (int)(size.Y * num / den);
        var x = (int)(center.X * num / den) + (screenWidth - w) / 2;
        var y = (int)(center.Y * num / den) + (screenHeight - h) / 2;
        var x0 = Math.Max(0, x);
        var y0 = Math.Max(0, y);
        var x1 = Math.Min(screenWidth, x + w);
        var y1 = Math.Min(screenHeight, y + h);
        if (x1 <= x0 || y1 <= y0)
        {
            Log.Warn($"share card at {center} of {size} lies off a {screenWidth} x {screenHeight} screen; the whole screen is shared");
            return (0, 0, screenWidth, screenHeight);
        }
        return (x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Copies a rectangle of the source into the target, made anew whenever the rectangle's size differs from the target's.</summary>
    public static void CropInto(Picture source, (int x, int y, int width, int height) rect, ref Picture? target)
    {
        ArgumentNullException.ThrowIfNull(source);
        var (x, y, w, h) = rect;
        if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > source.Width || y + h > source.Height)
        {
            throw new ArgumentOutOfRangeException(nameof(rect), rect, $"the rectangle does not lie inside the {source.Width} x {source.Height} picture");
        }
        if (target == null || target.Width != w || target.Height != h) target = new Picture(w, h);
        // Pictures keep their rows from the top; the rectangle counts from the bottom.
        var top = source.Height - y - h;
        for (var row = 0; row < h; row++)
        {
            Buffer.BlockCopy(source.Pixels, ((top + row) * source.Width + x) * 4, target.Pixels, row * w * 4, w * 4);
        }
    }

    /// <summary>The picture scaled to fill the given size.</summary>
    public static Picture GetResized(Picture texture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        CheckSize(width, height);
        return texture.Resize(width, height);
    }

    /// <summary>The last drawn frame of the window (a blank picture of the screen's size without one).</summary>
    public static Picture CaptureScreen() => ScreenCapture.CaptureScreen();

    /// <summary>The 3D world alone, seen by the live camera, at the screen's size, opaque as it shows on the screen.</summary>
    public static Picture CaptureWorld()
    {
        var size = Runtime.Input.ScreenSize;
        return Opaque(ScreenCapture.RenderWorld(Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y)));
    }

    /// <summary>
    /// The picture with every pixel made opaque. Drawing leaves the see-through water's alpha in the read-back although
    /// the screen shows its colours whole: kept, it would make the sea of the preview dark over the popup and light in
    /// a viewer over white, where the screen showed neither.
    /// </summary>
    public static Picture Opaque(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var px = picture.Pixels;
        for (var i = 3; i < px.Length; i += 4) px[i] = 255;
        return picture;
    }

    /// <summary>
    /// A texture that shows the picture, at the given (smaller) size. The device builds textures from drawings,
    /// so the picture is drawn as runs of nearly equal colour, one pixel high.
    /// </summary>
    public static TextureHandle PreviewTexture(Picture picture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(picture);
        CheckSize(width, height);
        var device = Runtime.Current.GetService<IGraphicsDevice>() ?? new HeadlessGraphics();
        if (!device.HasPixels) return device.CreateTexture(width, height, _ => { });
        var small = picture.Width == width && picture.Height == height ? picture : picture.Resize(width, height);
        return device.CreateTexture(width, height, canvas => DrawRuns(canvas, small));
    }

    private static void DrawRuns(IStageCanvas canvas, Picture p)
    {
        var px = p.Pixels;
        float left = -p.Width / 2f, top = p.Height / 2f;
        for (var row = 0; row < p.Height; row++)
        {
            var start = 0;
            while (start < p.Width)
            {
                var i = (row * p.Width + start) * 4;
                var end = start + 1;
                while (end < p.Width && Near(px, i, (row * p.Width + end) * 4)) end++;
                var color = new Rgba(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, px[i + 3] / 255f);
                canvas.FillRect(new RectF(left + start, top - row - 1, end - start, 1), color);
                start = end;
            }
        }
    }

    private static bool Near(byte[] px, int a, int b)
    {
        for (var c = 0; c < 4; c++)
        {
            if (Math.Abs(px[a + c] - px[b + c]) > 3) return false;
        }
        return true;
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "a picture has a positive size");
    }
}
