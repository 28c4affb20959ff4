/*
 * Checks that Fontconfig.Parse keeps fonts listing the language, puts proportional ones first, and
 * drops repeats and malformed lines.
 */
namespace Lumbotopia.Engine.Tests;

public class FontconfigTests
{
    [Fact]
    public void Fonts_for_the_language_come_with_their_face_proportional_ones_first()
    {
        // The face is the low 16 bits of the index: 131073 and 65537 both give 1, so they count as
        // one font.
        var output = string.Join("\n",
            "/fonts/gothic.ttf\t0\tja|en\t90",
            "/fonts/cjk.ttc\t2\tja|ko|zh-cn\tp",
            "/fonts/cjk.ttc\t0\tja|ko|zh-cn\tp",
            "/fonts/latin.ttf\t0\ten|fr\tp",
            "/fonts/variable.ttc\t131073\tja\tp",
            "/fonts/variable.ttc\t65537\tja\tp",
            "/fonts/cjk.ttc\t2\tja\tp",
            "no tabs here",
            "");
        Assert.Equal(
            new[] { new FontSource("/fonts/cjk.ttc", 2), new FontSource("/fonts/cjk.ttc", 0), new FontSource("/fonts/variable.ttc", 1), new FontSource("/fonts/gothic.ttf") },
            Fontconfig.Parse(output, "ja"));
    }
}
