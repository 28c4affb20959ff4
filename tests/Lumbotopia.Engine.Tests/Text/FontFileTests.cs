namespace Lumbotopia.Engine.Tests;

public class FontFileTests
{
    /// <summary>A font of the machine's, as the game would find it.</summary>
    private static byte[] SystemFont()
    {
        var file = FontLibrary.SystemFonts("ja").FirstOrDefault() ?? FontLibrary.SystemFonts("en").FirstOrDefault()
            ?? throw new Xunit.Sdk.XunitException("no font is installed (Debian: fonts-ipafont-gothic)");
        return File.ReadAllBytes(file);
    }

    [Fact]
    public void A_sound_font_passes()
    {
        Assert.Null(FontFile.Check(SystemFont()));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    [InlineData(0.3)]
    [InlineData(0.9)]
    [InlineData(0.9999)]
    public void A_font_cut_off_anywhere_is_refused(double share)
    {
        var font = SystemFont();
        Assert.NotNull(FontFile.Check(font.AsSpan(0, (int)(font.Length * share))));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_bytes_are_refused(int seed)
    {
        var bytes = new byte[4096];
        new Random(seed).NextBytes(bytes);
        Assert.NotNull(FontFile.Check(bytes));
        // Even behind a font's signature.
        bytes[0] = 0; bytes[1] = 1; bytes[2] = 0; bytes[3] = 0;
        Assert.NotNull(FontFile.Check(bytes));
    }

    [Fact]
    public void A_table_pointing_past_the_end_is_refused()
    {
        var font = SystemFont();
        var damaged = (byte[])font.Clone();
        // The first font of a collection starts where the collection's header says; a single font at the start.
        var start = font[0] == 't' && font[1] == 't' && font[2] == 'c' && font[3] == 'f'
            ? (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12))
            : 0;
        // The first table record's offset (bytes 8 to 11 of the record after the 12-byte header) moved past the end.
        var past = BitConverter.GetBytes((uint)font.Length);
        Array.Reverse(past);
        past.CopyTo(damaged, start + 12 + 8);
        Assert.Contains("outside the file", FontFile.Check(damaged));
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_reason()
    {
        Assert.Equal("no such file", FontFile.Check(Path.Combine(Path.GetTempPath(), "no-such-font-" + Guid.NewGuid() + ".ttf")));
    }
}
