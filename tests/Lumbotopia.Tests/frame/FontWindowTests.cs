/*
 * Starts the game in a real window with a prepared font or font path, then judges it by its exit
 * code, its stderr and its screenshot. TestFont builds the fonts in memory, and WindowGame runs
 * the process for a given time.
 */
using System.Buffers.Binary;

namespace Lumbotopia.Tests;

/// <summary>The game in a window with fonts that are damaged, cannot be read, or are no files at all.</summary>
[Collection(WindowGamesCollection.Name)]
public class FontWindowTests
{
    [WindowFact]
    public void A_font_with_damaged_glyphs_is_loaded_without_them_and_the_game_plays_on()
    {
        using var game = new WindowGame();
        var t = TestFont.Everything();
        // Six characters share this one glyph, so damaging a single outline makes all six
        // unusable, and the message counts characters.
        var damaged = t.AddGlyph((100, 0, 900, 700));
        foreach (var c in "ルンボトピア") t.Map(c, damaged);
        var font = t.Build();
        // The glyph's header claims a box hundreds of pixels across, far larger than the loader's atlas.
        var (glyph, _) = TestFont.Glyph(font, damaged);
        // In a TrueType glyph header the contour count fills bytes 0 and 1, and xMin, yMin, xMax
        // and yMax follow at offsets 2, 4, 6 and 8 as big-endian 16-bit numbers. The box therefore
        // becomes 60,000 font units wide and high.
        foreach (var (at, value) in new[] { (2, -30000), (4, -30000), (6, 30000), (8, 30000) }) BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(glyph + at), (short)value);
        var (exit, stderr) = game.Run(3, "--font", game.Font("damaged-glyphs.ttf", font));
        Assert.Equal(0, exit);
        // The characters are expected in code point order, not in the order they were mapped.
        Assert.Contains("6 damaged glyphs left out (アトピボルン)", stderr);
        Assert.True(File.Exists(game.Screenshot), "the game showed no window: " + stderr);
    }

    [WindowTheory]
    [InlineData("directory", "is a directory")]
    [InlineData("named pipe", "is a named pipe")]
    [InlineData("/dev/zero", "is a device")]
    public void A_font_asked_for_that_is_no_font_file_is_refused_once_and_named_in_the_window(string what, string expected)
    {
        using var game = new WindowGame(TestFont.Everything().Build());
        var path = Path.Combine(game.Dir, "asked-for");
        if (what == "directory") Directory.CreateDirectory(path);
        else if (what == "named pipe") TestFiles.MakeNamedPipe(path);
        else path = what;
        var (exit, stderr) = game.Run(2.5, "--font", path);
        Assert.Equal(0, exit);
        // Exactly one line may match, so a refusal repeated during the run fails the test.
        Assert.Single(stderr.Split('\n'), l => l.Contains($"font {path} refused: {expected}", StringComparison.Ordinal));
        Assert.DoesNotContain("No font covering", stderr);
        // The notice: a cream panel over the middle of the title, where the island is otherwise.
        var pixels = game.ScreenshotPixels(out var width, out _);
        // Looks at the 120 rows from row 250 on and requires more than half of their pixels to be
        // cream. At a width of 640 that is over 38,400 of 76,800. The upper limit on blue keeps
        // pure white from counting.
        var panel = pixels.Skip(width * 250).Take(width * 120).Count(c => c.R > 245 && c.G > 238 && c.B is > 215 and < 245);
        Assert.True(panel > width * 60, $"only {panel} pixels of the notice's panel");
    }

    [WindowFact]
    public void The_main_scene_does_not_load_the_font_again()
    {
        using var game = new WindowGame();
        var (exit, stderr) = game.Run(6, "--debug", "--scene", GameScene.SceneName, "--font", game.Font("boxes.ttf", TestFont.Everything().Build()));
        Assert.Equal(0, exit);
        Assert.DoesNotContain("loaded again", stderr);
        // Shows that the log reached the scene, without which the missing "loaded again" would
        // prove nothing.
        Assert.Contains("GameScene", stderr);
    }
}
