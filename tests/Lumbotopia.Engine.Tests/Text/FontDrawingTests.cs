using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;

namespace Lumbotopia.Engine.Tests;

/// <summary>Fonts made by the tests, loaded and drawn into textures in a real (hidden) window.</summary>
public sealed class FontDrawingTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("lumbo-fonts-").FullName;
    private bool windowOpen;

    public void Dispose()
    {
        // The window belongs to the thread of the test that opened it, which is the one that closes it here.
        if (windowOpen) Raylib.CloseWindow();
        Directory.Delete(dir, true);
    }

    /// <summary>A library of the one font given, whatever fonts the machine has, in a hidden window opened for the test.</summary>
    private FontLibrary Library(string path, params FontSource[] systemFonts)
    {
        if (!windowOpen)
        {
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(64, 64, "font drawing");
            windowOpen = true;
        }
        return new FontLibrary(path, new FontNeeds("ja", "?"), systemFonts);
    }

    private string Write(string name, byte[] font)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, font);
        return path;
    }

    /// <summary>The ink (alpha) of a texture with one text drawn in the middle.</summary>
    private static byte[] Baked(FontLibrary fonts, string text)
    {
        var texture = RaylibGraphics.Bake(fonts, 160, 64, c => c.DrawText(text, new Vector2(-70, 24), 40, Rgba.Black));
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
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

    private static int Inked(byte[] ink) => ink.Count(a => a > 128);

    /// <summary>A face whose "A" is a box of the given width, filled from x = 100, and whose "?" (drawn for characters it lacks) is a thin bar.</summary>
    private static TestFont BoxFace(int width, bool cff = false)
    {
        var t = new TestFont { Cff = cff };
        t.Map('A', t.AddGlyph((100, 0, 100 + width, 700)));
        t.Map('?', t.AddGlyph((100, 0, 200, 700)));
        return t;
    }

    [WindowFact]
    public void Kanji_first_met_in_a_baked_texture_are_drawn_with_their_own_glyphs()
    {
        using var fonts = Library(Write("patterned.ttf", new TestFont().MapPatterned("収穫獲得?").Build()));
        fonts.Refresh();
        Assert.True(fonts.IsLoaded);
        Assert.False(fonts.Has("収穫"));

        var harvest = Baked(fonts, "収穫");
        Assert.True(fonts.Has("収穫"), "the texture was drawn before its characters joined the font");
        var marks = Baked(fonts, "??");
        var won = Baked(fonts, "獲得");
        Assert.NotEqual(marks, harvest);
        Assert.NotEqual(marks, won);
        Assert.NotEqual(harvest, won);
        Assert.True(Inked(harvest) > 0);
    }

    [WindowTheory]
    [InlineData("TrueType")]
    [InlineData("CFF")]
    [InlineData("the face fontconfig names in a collection")]
    public void Every_kind_of_font_draws_its_glyphs(string kind)
    {
        var path = kind switch
        {
            "TrueType" => Write("box.ttf", BoxFace(800).Build()),
            "CFF" => Write("box.otf", BoxFace(800, cff: true).Build()),
            // Face 0 is a thin bar, face 1 (the one named) the full box.
            _ => Write("faces.ttc", TestFont.Collection(BoxFace(100).Build(), BoxFace(800, cff: true).Build())),
        };
        using var fonts = Library(path, new FontSource(path, kind.StartsWith("the face", StringComparison.Ordinal) ? 1 : 0));
        fonts.Refresh();
        Assert.True(fonts.IsLoaded);
        // At 40 pixels to the line the box is 32 by 28 pixels; the thin bar of face 0 would be 4 by 28.
        var ink = Inked(Baked(fonts, "A"));
        Assert.InRange(ink, 700, 1100);
    }

    [WindowFact]
    public void A_font_with_a_damaged_glyph_loads_and_draws_its_other_glyphs()
    {
        var t = BoxFace(800);
        var damaged = t.AddGlyph((100, 0, 900, 700));
        t.Map('B', damaged);
        var font = t.Build();
        // The glyph's header claims a box hundreds of pixels wide: the loader would draw that and pack it past its atlas.
        var (glyph, _) = TestFont.Glyph(font, damaged);
        foreach (var (at, value) in new[] { (2, -30000), (4, -30000), (6, 30000), (8, 30000) }) BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(glyph + at), (short)value);
        using var fonts = Library(Write("damaged.ttf", font));
        fonts.Refresh();
        Assert.True(fonts.IsLoaded);
        Assert.InRange(Inked(Baked(fonts, "A")), 700, 1100);
        Assert.True(Inked(Baked(fonts, "B")) < 700, "the damaged glyph was drawn");
    }

    [WindowFact]
    public void A_font_asked_for_that_cannot_be_used_gives_way_and_says_why()
    {
        var asked = Directory.CreateDirectory(Path.Combine(dir, "fonts")).FullName;
        var system = Write("system.ttf", BoxFace(800).Build());
        using var fonts = Library(asked, new FontSource(system));
        fonts.Refresh();
        Assert.Equal("is a directory", fonts.RequestedProblem);
        Assert.Equal(system, fonts.Path);
        Assert.True(fonts.IsLoaded);
    }
}
