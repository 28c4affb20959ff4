/*
 * Checks that characters a font library has not loaded yet are drawn with their own glyphs the
 * first time a text is baked. The test opens a hidden window, bakes several texts through one
 * library and compares their alpha values.
 */
using System.Numerics;
using Raylib_cs;

namespace Lumbotopia.Engine.Tests;

/// <summary>Texts drawn into textures in a real (hidden) window, with the machine's Japanese font.</summary>
public class BakedTextTests
{
    private static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The pixels of a texture with one text drawn in the middle.</summary>
    private static byte[] Baked(FontLibrary fonts, string text)
    {
        var texture = RaylibGraphics.Bake(fonts, 160, 64, c => c.DrawText(text, new Vector2(-70, 24), 40, Rgba.Black));
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // Only alpha is kept, row by row, so two results differ only where the glyph shapes
            // do.
            var ink = new byte[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++) ink[y * image.Width + x] = Raylib.GetImageColor(image, x, y).A;
            }
            return ink;
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.UnloadTexture(texture);
        }
    }

    [Fact]
    public void Kanji_first_met_in_a_baked_texture_are_drawn_with_their_own_glyphs()
    {
        if (!HasDisplay) return; // window-only: run under xvfb-run, as .ci/run does
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "baked text");
        try
        {
            using var fonts = new FontLibrary(null, new FontNeeds("ja", "?"));
            fonts.Refresh();
            Assert.True(fonts.IsLoaded, "no Japanese font is installed (Debian: fonts-ipafont-gothic)");
            // This must hold before the first bake, or the test would not show characters joining
            // the font on demand.
            Assert.False(fonts.Has("収穫"));

            var harvest = Baked(fonts, "収穫");
            Assert.True(fonts.Has("収穫"), "the texture was drawn before its characters joined the font");
            // The marks show what the fallback looks like: kanji drawn as missing characters would
            // give these same pixels.
            var marks = Baked(fonts, "??");
            var won = Baked(fonts, "獲得");
            Assert.NotEqual(marks, harvest);
            Assert.NotEqual(marks, won);
            Assert.NotEqual(harvest, won);
            // A blank texture would also differ from the marks, so some solid ink is required.
            Assert.Contains(harvest, b => b > 128);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
