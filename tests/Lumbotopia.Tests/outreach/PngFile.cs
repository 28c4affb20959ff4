/*
 * Lets tests prove that a written picture is a readable PNG: Open walks the chunks once, takes the
 * size from the header, joins and inflates the image data and compares its length with that size.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Lumbotopia.Tests.Outreach;

/// <summary>Reads a PNG far enough to know that it opens: signature, header, and image data that inflates to whole rows.</summary>
internal static class PngFile
{
    public static (int width, int height) Open(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                channels = data[9] switch { 6 => 4, 2 => 3, 0 => 1, _ => throw new Xunit.Sdk.XunitException($"colour type {data[9]}") };
            }
            // The image data is one zlib stream that may be split over several chunks, so the
            // pieces are joined before inflating.
            if (type == "IDAT") idat.Write(data);
            if (type == "IEND") break;
            // A chunk takes 12 bytes besides its data: 4 for the length, 4 for the type and 4 for
            // the checksum.
            at += 12 + length;
        }
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        // Each row is one filter byte and then one byte per channel: 3 by 2 pixels with 4 channels
        // give 2 * (1 + 12) = 26 bytes.
        Assert.Equal((long)height * (1 + width * channels), inflated.Length);
        return (width, height);
    }
}
