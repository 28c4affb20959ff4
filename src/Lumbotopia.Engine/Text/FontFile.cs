namespace Lumbotopia.Engine;

/// <summary>
/// Reads and checks a TrueType or OpenType font file (or a face of a collection) before the font loader sees it:
/// the loader trusts every offset in the file, so a truncated or damaged font would make it read and write outside
/// its memory. Only regular files no larger than <see cref="MaxBytes"/> are read.
/// </summary>
public static class FontFile
{
    /// <summary>Larger files are refused rather than read whole into memory (a collection of Japanese faces is about 20 MB).</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Null when the file was read; otherwise why it was not.</summary>
    public static string? Read(string path, out byte[] bytes) => RegularFile.TryReadAll(path, MaxBytes, out bytes);

    /// <summary>Null when the face of the file looks sound; otherwise why it is refused.</summary>
    public static string? Check(string path, int face = 0) => Read(path, out var bytes) ?? Check(bytes, face);

    /// <summary>
    /// Null when face <paramref name="face"/> of the bytes can be given to the loader (its damaged glyphs, if any,
    /// are left out when it is prepared); otherwise why not.
    /// </summary>
    public static string? Check(byte[] file, int face = 0)
    {
        PreparedFont.Prepare(file, face, [], 48, out var problem);
        return problem;
    }
}
