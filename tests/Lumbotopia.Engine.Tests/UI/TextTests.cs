/*
 * Checks what Text draws: markup runs, line breaking, alignment, outline and shadow, added serifs,
 * and layout without allocation. Make builds a fresh runtime, canvas and label; Draw and
 * DrawSerifs then draw the stage on a RecordingCanvas and return the text pieces or the filled
 * rectangles in drawing order. Expected positions rest on the approximate metrics, by which a
 * narrow glyph is 11 units and a Japanese one 20 at size 20.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class TextTests
{
    private static readonly Rgba Base = Rgba.Hex("#F89800");

    private static (UICanvas ui, Text text) Make(string value, Vector2 size, float fontSize = 20)
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var ui = UICanvas.Create("UILayer");
        var text = RectTransform.Create("label", ui.SceneObject, Vector2.Zero, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = Base;
        return (ui, text);
    }

    private static List<(string text, Rgba color, RectF rect)> Draw(UICanvas ui)
    {
        var canvas = new RecordingCanvas();
        ui.DrawStage(canvas);
        return canvas.Of("text").Select(c => (c.text!, c.color, c.rect)).ToList();
    }

    /// <summary>A font whose capital I at size 20 is a stroke of the given width, 14 high, 3 in from its left and 4 below the line's top.</summary>
    private static Func<char, float, RectF?> CapitalI(float stroke) => (ch, size) => ch == 'I' ? new RectF(3 * size / 20, 4 * size / 20, stroke * size / 20, 14 * size / 20) : null;

    /// <summary>
    /// Serifs are drawn as filled rectangles, so these are collected; a null colour takes them all,
    /// outline copies included.
    /// </summary>
    private static List<RectF> DrawSerifs(UICanvas ui, float stroke, Rgba? color = null)
    {
        var canvas = new RecordingCanvas { Ink = CapitalI(stroke) };
        ui.DrawStage(canvas);
        return canvas.Of("rect").Where(c => color == null || c.color == color).Select(c => c.rect).ToList();
    }

    [Theory]
    [InlineData("みどりの平原", "はなばたけ", false)]
    [InlineData("みどりの平原", "はなばたけ", true)]
    [InlineData("12:34", "12:35", false)]
    public void A_label_without_spaces_that_changes_is_laid_out_again_without_allocating_and_drawn_whole(string first, string second, bool wrap)
    {
        // The footer's area name changes as the camera turns; a timer's text every second.
        var (ui, text) = Make(first, new Vector2(400, 60));
        text.Wrap = wrap;
        Assert.Equal(0, BytesOfShowingAgain(ui, text, first, second));
        Assert.Equal([(second, Base)], Draw(ui).Select(t => (t.text, t.color)));
    }

    /// <summary>Bytes allocated while a text, once drawn with each of two values, is drawn with them by turns again, ending on the second.</summary>
    private static long BytesOfShowingAgain(UICanvas ui, Text text, string first, string second)
    {
        // The recording canvas would allocate for its list and spoil the count, so the headless
        // one is used.
        var canvas = HeadlessCanvas.Instance;
        ui.DrawStage(canvas);
        text.Value = second;
        ui.DrawStage(canvas);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The text holds the second value here, so starting with the first makes each of the four
        // rounds a real change, and the last round ends on the second.
        for (var i = 0; i < 4; i++)
        {
            text.Value = i % 2 == 0 ? first : second;
            ui.DrawStage(canvas);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData("+<color=#F89800>8.66</color><color=#97B3BB>AO</color>", "<color=#623B62>Bad!</color>")]
    [InlineData("two words <color=#623B62>and colour</color>", "+<color=#F89800>15.70</color>B")]
    public void A_marked_up_label_shown_again_is_laid_out_from_kept_pieces_and_drawn_as_a_new_one(string first, string second)
    {
        // The catch label goes back and forth between marked-up texts it has shown before.
        var (ui, text) = Make(first, new Vector2(400, 60));
        Assert.Equal(0, BytesOfShowingAgain(ui, text, first, second));
        // Drawn before the next Make, which starts another runtime.
        var again = Draw(ui);
        var (freshUi, _) = Make(second, new Vector2(400, 60));
        Assert.Equal(Draw(freshUi), again);
    }

    [Fact]
    public void A_bare_capital_i_gets_a_serif_at_the_top_and_the_bottom_of_its_ink_in_its_colour_and_its_outlines()
    {
        // The switch is static, so finally sets it back; left on, it could change what later tests
        // draw.
        Text.SerifedCapitalI = true;
        try
        {
            var (ui, text) = Make("5.47I", new Vector2(200, 40));
            var drawn = Draw(ui);
            var piece = drawn.Single();
            var serifs = DrawSerifs(ui, 2, Base);
            Assert.Equal(2, serifs.Count);
            // The stroke stands after "5.47", 3 in; the serifs are centred on it and wider than it.
            var centre = piece.rect.X + TextMetrics.Approximate("5.47", 20).X + 3 + 1;
            Assert.All(serifs, r => Assert.Equal(centre, r.Center.X, 3));
            Assert.All(serifs, r => Assert.True(r.Width > 2 * 2, $"a serif of {r.Width} is no wider than the stroke"));
            // The ink starts 4 below the top of the line and is 14 high, so the upper serif ends
            // at top and the lower one begins at top - 14.
            var top = piece.rect.YMax - 4;
            Assert.Equal(top, serifs.Max(r => r.YMax), 3);
            Assert.Equal(top - 14, serifs.Min(r => r.Y), 3);

            text.OutlineColor = Rgba.White;
            // The outline is eight copies, and each carries both serifs: 16 rectangles.
            Assert.Equal(2 * 8, DrawSerifs(ui, 2, Rgba.White).Count);
        }
        finally
        {
            Text.SerifedCapitalI = false;
        }
    }

    [Theory]
    [InlineData("5.47I", 6f, true)]
    [InlineData("5.47A", 2f, true)]
    [InlineData("5.47I", 2f, false)]
    public void No_serif_where_the_font_has_its_own_or_there_is_no_capital_i_or_the_application_did_not_ask(string value, float stroke, bool asked)
    {
        Text.SerifedCapitalI = asked;
        try
        {
            var (ui, _) = Make(value, new Vector2(200, 40));
            Assert.Empty(DrawSerifs(ui, stroke));
        }
        finally
        {
            Text.SerifedCapitalI = false;
        }
    }

    [Fact]
    public void A_capital_i_not_yet_revealed_gets_no_serifs()
    {
        Text.SerifedCapitalI = true;
        try
        {
            var (ui, text) = Make("IAI", new Vector2(200, 40));
            text.MaxVisibleCharacters = 2;
            Assert.Equal(2, DrawSerifs(ui, 2).Count);
        }
        finally
        {
            Text.SerifedCapitalI = false;
        }
    }

    [Fact]
    public void Colour_tags_colour_their_words_and_do_not_show()
    {
        var (ui, _) = Make("りんごの島<color=#373737>が\n成長しました！</color>", new Vector2(400, 200));
        var drawn = Draw(ui);
        Assert.Equal(new[] { "りんごの島", "が", "成長しました！" }, drawn.Select(d => d.text));
        Assert.Equal(Base, drawn[0].color);
        Assert.Equal(Rgba.Hex("#373737"), drawn[1].color);
        Assert.Equal(Rgba.Hex("#373737"), drawn[2].color);
        // Stage y grows upwards, so the second line has the smaller y.
        Assert.True(drawn[2].rect.Y < drawn[0].rect.Y);
    }

    /// <summary>
    /// The bold and named-colour tags stay in the text as written, although the closing colour tag
    /// after red is taken out. In the nested case a closing tag also ends a run, so d stands apart
    /// from c and e.
    /// </summary>
    [Theory]
    [InlineData("<color=#F89800>12</color><color=#97B3BB>.5万</color>", new[] { "12", ".5万" })]
    [InlineData("<b>bold</b>", new[] { "<b>bold</b>" })]
    [InlineData("<color=red>x</color>", new[] { "<color=red>x" })]
    [InlineData("a<color=#FF0000>b<color=#00FF00>c</color>d</color>e", new[] { "a", "b", "c", "d", "e" })]
    public void Markup_splits_into_runs(string value, string[] runs)
    {
        Assert.Equal(runs, RichText.Parse(value).Select(r => r.Text));
    }

    [Fact]
    public void Japanese_wraps_between_characters_and_keeps_closing_marks_on_the_line()
    {
        // 20-unit glyphs in a 100-unit box: five to a line, and "。" may not start one.
        var (ui, text) = Make("あいうえおかきくけ。こ", new Vector2(100, 200));
        var lines = Draw(ui).Select(d => d.text).ToList();
        // Eleven glyphs at five to a line give 5 + 5 + 1, with the closing mark as the fifth on
        // the second line.
        Assert.Equal(new[] { "あいうえお", "かきくけ。", "こ" }, lines);
        var (ui2, _) = Make("あいうえおか。", new Vector2(100, 200));
        Assert.Equal(new[] { "あいうえお", "か。" }, Draw(ui2).Select(d => d.text));
        Assert.Equal(3, text.LineCount);
    }

    [Fact]
    public void Latin_words_wrap_whole_and_lose_the_space_at_the_break()
    {
        // Narrow glyphs are 11 units at size 20.
        var (ui, _) = Make("Good morning sun", new Vector2(100, 200));
        // "Good morning" has 11 letters, 121 units before the space is counted, and "morning sun"
        // has 10, 110 units, so neither pair fits into 100.
        Assert.Equal(new[] { "Good", "morning", "sun" }, Draw(ui).Select(d => d.text));
        var (ui2, text2) = Make("Good morning sun", new Vector2(100, 200));
        // Without wrapping the text stays on one line, though it is wider than the box.
        text2.Wrap = false;
        Assert.Equal(new[] { "Good morning sun" }, Draw(ui2).Select(d => d.text));
    }

    /// <summary>
    /// A piece that fits on a line of its own starts a new one: /home/ and player/ would be 13
    /// glyphs together. In the last case the rest after /a/ is 12 glyphs, too long for a line
    /// itself, so the line is filled to nine instead.
    /// </summary>
    [Theory]
    // Narrow glyphs are 11 units at size 20: nine to a 100-unit line.
    [InlineData("/home/player/.local/x.db", new[] { "/home/", "player/", ".local/", "x.db" })]
    [InlineData("abcdefghijklmnopqrstu", new[] { "abcdefghi", "jklmnopqr", "stu" })]
    [InlineData("copy: /a/bcdefghijklm", new[] { "copy:", "/a/bcdefg", "hijklm" })]
    public void A_word_longer_than_the_line_breaks_after_a_separator_or_where_the_line_is_full(string value, string[] lines)
    {
        var (ui, _) = Make(value, new Vector2(100, 400));
        var drawn = Draw(ui);
        Assert.Equal(lines, drawn.Select(d => d.text));
        // Nine glyphs are 99 units; the extra 0.01 leaves room for rounding.
        Assert.All(drawn, d => Assert.True(d.rect.Width <= 100.01f, $"\"{d.text}\" is {d.rect.Width} units wide"));
    }

    /// <summary>
    /// The 20-high glyphs leave 2 above them in the 24-high line. Upper left gives 50 - 2 = 48, the
    /// middle 12 - 2 = 10, and lower right -50 + 24 - 2 = -28, with the left edge at 100 - 44 = 56.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 48f)]
    [InlineData(TextAnchor.MiddleCenter, -22f, 10f)]
    [InlineData(TextAnchor.LowerRight, 56f, -28f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float left, float top)
    {
        // Four 11-unit glyphs in a line 24 units high, the glyphs centred in it.
        var (ui, text) = Make("ABCD", new Vector2(200, 100), fontSize: 20);
        text.Alignment = anchor;
        text.LineSpacing = 1.2f;
        var drawn = Draw(ui).Single();
        Assert.Equal(left, drawn.rect.X, 3);
        Assert.Equal(top, drawn.rect.YMax, 3);
    }

    [Fact]
    public void Outline_and_shadow_draw_behind_the_text_in_their_colours()
    {
        var (ui, text) = Make("ok", new Vector2(200, 100));
        text.OutlineColor = Rgba.White;
        text.ShadowColor = Rgba.Black.WithAlpha(0.5f);
        var drawn = Draw(ui);
        // One shadow, eight outline copies and the text itself, drawn in that order so the text
        // ends on top.
        Assert.Equal(10, drawn.Count);
        Assert.Equal(Rgba.Black.WithAlpha(0.5f), drawn[0].color);
        Assert.All(drawn.Skip(1).Take(8), d => Assert.Equal(Rgba.White, d.color));
        Assert.Equal(Base, drawn[^1].color);
    }

    /// <summary>
    /// The return before a line feed is dropped, the surrogate pair is not split, and the end of a
    /// colour run starts a new piece.
    /// </summary>
    [Theory]
    [InlineData("135.69", new[] { "135.69" })]
    [InlineData("ab\r\ncd", new[] { "ab", "cd" })]
    [InlineData("x\U0001F34Ey z", new[] { "x\U0001F34Ey z" })]
    [InlineData("<color=#373737>12</color>.5", new[] { "12", ".5" })]
    public void Words_keep_their_characters_across_returns_pairs_and_runs(string value, string[] pieces)
    {
        var (ui, _) = Make(value, new Vector2(400, 200));
        Assert.Equal(pieces, Draw(ui).Select(d => d.text));
    }

    [Fact]
    public void A_text_of_one_word_draws_its_own_string()
    {
        // Laying out a changed amount makes no copy of it.
        var value = 135.69.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var (ui, _) = Make(value, new Vector2(400, 200));
        // Same compares references, so an equal copy would fail.
        Assert.Same(value, Draw(ui).Single().text);
    }
}
