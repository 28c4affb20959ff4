/*
 * Holds an RGBA image in one byte array and derives new images from it. The constructor ties the
 * array's length to width times height times four, and the index arithmetic of cropping, resizing
 * and PNG encoding rests on that. Cropping and resizing write into a new picture and leave this
 * one's bytes alone.
 */
namespace Lumbotopia.Engine;

/// <summary>An image in memory, rows from the top, 4 bytes a pixel (RGBA).</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "a picture has a positive size");
        Width = width;
        Height = height;
        // A given array is kept, not copied, so the picture and its caller see each other's later
        // writes.
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException($"{Pixels.Length} bytes do not fit {width} x {height}", nameof(rgba));
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The part of the picture inside the rectangle (pixels from the top left), clamped to the picture.</summary>
    public Picture Crop(int x, int y, int width, int height)
    {
        // The corner is clamped first, as the room left for the size depends on it: in a picture
        // 10 wide, x 8 and width 5 give x0 8 and w 2. At least one pixel always remains.
        var x0 = Math.Clamp(x, 0, Width - 1);
        var y0 = Math.Clamp(y, 0, Height - 1);
        var w = Math.Clamp(width, 1, Width - x0);
        var h = Math.Clamp(height, 1, Height - y0);
        var result = new Picture(w, h);
        for (var row = 0; row < h; row++)
        {
            Buffer.BlockCopy(Pixels, ((y0 + row) * Width + x0) * 4, result.Pixels, row * w * 4, w * 4);
        }
        return result;
    }

    /// <summary>A bilinear resize to the given size.</summary>
    public Picture Resize(int width, int height)
    {
        var result = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            // Maps pixel centres, not corners: halving 4 rows to 2 puts row 0 at 0.5, an even
            // blend of rows 0 and 1. Enlarging 2 to 4 gives -0.25, held at 0.
            var sy = Math.Max(0, (y + 0.5f) * Height / height - 0.5f);
            var y0 = Math.Min((int)sy, Height - 1);
            // On the last row both samples are the same row, so the edge repeats.
            var y1 = Math.Min(y0 + 1, Height - 1);
            var fy = sy - y0;
            for (var x = 0; x < width; x++)
            {
                var sx = Math.Max(0, (x + 0.5f) * Width / width - 0.5f);
                var x0 = Math.Min((int)sx, Width - 1);
                var x1 = Math.Min(x0 + 1, Width - 1);
                var fx = sx - x0;
                for (var c = 0; c < 4; c++)
                {
                    var top = Pixels[(y0 * Width + x0) * 4 + c] * (1 - fx) + Pixels[(y0 * Width + x1) * 4 + c] * fx;
                    var bottom = Pixels[(y1 * Width + x0) * 4 + c] * (1 - fx) + Pixels[(y1 * Width + x1) * 4 + c] * fx;
                    result.Pixels[(y * width + x) * 4 + c] = (byte)Math.Clamp((int)MathF.Round(top * (1 - fy) + bottom * fy), 0, 255);
                }
            }
        }
        return result;
    }

    /// <summary>Encodes the picture as a PNG file.</summary>
    public byte[] ToPng() => PngEncoder.Encode(this);
}
