/*
 * Checks that the typewriter reveals a line at the right pace, keeps its layout still and reports
 * completion once per line. Each test builds its own runtime through Make, starts a line with Type
 * and advances simulated time by stepping the runtime, one sixtieth of a second a step. What is
 * visible is judged only from the text calls recorded when the canvas is drawn, so the tests see
 * what a player would see. The class is in the Runtime collection, whose tests do not run in
 * parallel with each other.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class TypewriterTests
{
    private static (GameRuntime rt, UICanvas ui, Typewriter typewriter) Make()
    {
        var rt = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var ui = UICanvas.Create("UILayer");
        var label = RectTransform.Create("line", ui.SceneObject, Vector2.Zero, new Vector2(400, 200)).SceneObject.AddComponent<Text>();
        label.FontSize = 20;
        var typewriter = label.SceneObject.AddComponent<Typewriter>();
        rt.Step();
        return (rt, ui, typewriter);
    }

    private static string Drawn(UICanvas ui)
    {
        var canvas = new RecordingCanvas();
        ui.DrawStage(canvas);
        return string.Concat(canvas.Of("text").Select(c => c.text));
    }

    /// <summary>The simulated second at which each character first draws, from the step that started the line.</summary>
    private static List<double> Reveals(GameRuntime rt, UICanvas ui, Typewriter typewriter, string text, int steps)
    {
        // Drawing after every step and comparing text lengths dates each new character. Characters
        // already drawn right after Type, before any step, count as time 0; several that appear in
        // one step share that step's time.
        var times = new List<double>();
        typewriter.Type(text);
        var last = Drawn(ui).Length;
        for (var i = 0; i < last; i++) times.Add(0);
        for (var step = 1; step <= steps && typewriter.IsTyping; step++)
        {
            rt.Step();
            var now = Drawn(ui).Length;
            for (var k = last; k < now; k++) times.Add(step / 60.0);
            last = now;
        }
        return times;
    }

    [Theory]
    // Plain characters every 0.02 s; after ASCII ".", ",", "!" and "?" eight times as long; Japanese marks at the plain pace.
    [InlineData("あいうえお", new[] { 0, 0.02, 0.04, 0.06, 0.08 })]
    [InlineData("a!b?c", new[] { 0, 0.02, 0.18, 0.20, 0.36 })]
    [InlineData("あ。い、う！え", new[] { 0, 0.02, 0.04, 0.06, 0.08, 0.10, 0.12 })]
    [InlineData("x,y.z", new[] { 0, 0.02, 0.18, 0.20, 0.36 })]
    public void Characters_show_at_the_pace_of_the_one_before_them(string text, double[] expected)
    {
        // In "a!b?c" the "!" shows at 0.02, "b" waits 8 x 0.02 s after it and shows at 0.18, "?"
        // follows at 0.20 and "c" at 0.36. Duration is therefore the time of the last character,
        // without any pause after it.
        var (rt, ui, typewriter) = Make();
        var times = Reveals(rt, ui, typewriter, text, 120);
        Assert.Equal(expected.Length, times.Count);
        // A character shows in the first step at or after its time: at most one step late.
        for (var i = 0; i < expected.Length; i++)
        {
            // A time of 0.02 s falls between step 1 (0.0167) and step 2 (0.0333), so the character
            // is seen at 0.0333, inside the one-step allowance.
            Assert.InRange(times[i], expected[i] - 1e-6, expected[i] + 1 / 60.0 + 1e-6);
        }
        Assert.Equal(expected[^1], Typewriter.Duration(text), 5);
    }

    [Fact]
    public void A_line_break_takes_no_time_and_the_text_never_moves_while_it_is_typed()
    {
        var (rt, ui, typewriter) = Make();
        typewriter.Type("あい\nうえ");
        // Four characters have three gaps of 0.02 s; the break adds none.
        Assert.Equal(0.06f, Typewriter.Duration("あい\nうえ"), 5);
        rt.Step();
        rt.Step();
        // Two steps are 0.033 s, so the line is caught part-way; ten more pass its 0.06 s. The
        // first text call must have the same corner both times.
        var partial = new RecordingCanvas();
        ui.DrawStage(partial);
        for (var i = 0; i < 10; i++) rt.Step();
        var whole = new RecordingCanvas();
        ui.DrawStage(whole);
        var first = partial.Of("text").First();
        Assert.Equal((whole.Of("text").First().rect.X, whole.Of("text").First().rect.Y), (first.rect.X, first.rect.Y));
        Assert.Equal("あいうえ", Drawn(ui));
    }

    [Fact]
    public void Completion_comes_once_after_the_last_character_or_at_a_skip()
    {
        var (rt, ui, typewriter) = Make();
        var completed = 0;
        typewriter.Completed += () => completed++;
        // Thirteen characters at the plain pace need 12 x 0.02 = 0.24 s, so one step leaves the
        // line unfinished and the 60 steps further down are more than enough.
        typewriter.Type("ぼくはチワワ。よろしくね！");
        rt.Step();
        Assert.True(typewriter.IsTyping);
        Assert.Equal(0, completed);
        typewriter.Skip();
        Assert.False(typewriter.IsTyping);
        Assert.Equal(1, completed);
        Assert.Equal("ぼくはチワワ。よろしくね！", Drawn(ui));
        // Neither a second skip nor further time may raise Completed again for a finished line.
        typewriter.Skip();
        for (var i = 0; i < 30; i++) rt.Step();
        Assert.Equal(1, completed);

        // A new line starts over from its first character, even the same line again.
        typewriter.Type("ぼくはチワワ。よろしくね！");
        Assert.Equal("ぼ", Drawn(ui));
        for (var i = 0; i < 60; i++) rt.Step();
        Assert.Equal(2, completed);
    }
}
