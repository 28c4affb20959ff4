/*
 * Checks the per-character layout of Text and the drawing of corners moved by hand.
 * ForceMeshUpdate fills Characters and Vertices, a test may then edit the corners, and
 * UpdateVertexData puts the edits into the drawing. A RecordingCanvas shows whether the text came
 * out flat or character by character.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

[Collection("Runtime")]
public class TextCharactersTests
{
    private static (UICanvas ui, Text text) Make(string value)
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1) { StrictErrors = true };
        var ui = UICanvas.Create("UILayer");
        var text = RectTransform.Create("label", ui.SceneObject, new Vector2(10, 20), new Vector2(300, 60)).SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = value;
        return (ui, text);
    }

    [Fact]
    public void Characters_lie_side_by_side_where_the_text_draws_and_spaces_draw_nothing()
    {
        var (ui, text) = Make("あ b");
        text.ForceMeshUpdate();
        var c = text.Characters;
        Assert.Equal(new[] { "あ", " ", "b" }, c.Select(ch => ch.Glyph));
        Assert.Equal(new[] { true, false, true }, c.Select(ch => ch.IsVisible));
        var v = text.Vertices;
        // Four corners for each of three characters: the space has its own, though it is not
        // drawn.
        Assert.Equal(12, v.Length);
        // Corner 0 is bottom left and corner 3 bottom right, so one character's right edge is the
        // next one's left.
        for (var k = 1; k < c.Count; k++) Assert.Equal(v[c[k - 1].VertexIndex + 3].X, v[c[k].VertexIndex].X, 3);
        Assert.False(text.HavePropertiesChanged);

        var canvas = new RecordingCanvas();
        ui.DrawStage(canvas);
        var flat = canvas.Of("text").Single();
        // Corners are relative to the label's position, (10, 20), which is added to get stage
        // coordinates.
        Assert.Equal(10 + v[0].X, flat.rect.X, 3);
        Assert.Equal(20 + v[1].Y, flat.rect.YMax, 3);

        text.Value = "あい";
        Assert.True(text.HavePropertiesChanged);
    }

    [Fact]
    public void Moved_corners_draw_each_character_turned_until_the_next_flat_layout()
    {
        var (ui, text) = Make("あい");
        text.ForceMeshUpdate();
        var v = text.Vertices;
        // Turn the second character a quarter turn about its bottom-left corner.
        var i = text.Characters[1].VertexIndex;
        var pivot = v[i];
        for (var j = 0; j < 4; j++)
        {
            var d = v[i + j] - pivot;
            // (x, y) becomes (-y, x), a turn of 90 degrees anticlockwise.
            v[i + j] = pivot + new Vector2(-d.Y, d.X);
        }
        text.UpdateVertexData();

        var canvas = new RecordingCanvas();
        ui.DrawStage(canvas);
        // RecordingCanvas keeps the rotation of a transform in the rectangle's Width.
        var turns = canvas.Of("transform").Select(t => t.rect.Width).ToList();
        Assert.Equal(2, canvas.Of("text").Count());
        Assert.Equal(2, turns.Count);
        Assert.Equal(0f, turns[0], 3);
        Assert.Equal(90f, turns[1], 3);

        // Lays the text out from its value again, which drops the moved corners and returns to one
        // flat draw.
        text.ForceMeshUpdate();
        canvas = new RecordingCanvas();
        ui.DrawStage(canvas);
        Assert.Empty(canvas.Of("transform"));
        Assert.Equal("あい", canvas.Of("text").Single().text);
    }
}
