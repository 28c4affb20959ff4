/*
 * Checks that StageCommands, a canvas that writes calls down, can stand in for drawing directly.
 * Pass makes one fixed set of calls on whatever canvas it is given. The first test runs it
 * straight onto a LoggingCanvas and then through StageCommands with Replay, and compares the two
 * logs. The second repeats Clear, Pass and Replay on one StageCommands and measures that the later
 * frames allocate nothing.
 */
using System.Numerics;

namespace Lumbotopia.Engine.Tests;

public class StageCommandsTests
{
    /// <summary>A canvas that writes down each call with its arguments, and answers sizes and ink of its own.</summary>
    private sealed class LoggingCanvas : IStageCanvas
    {
        /// <summary>
        /// Holds the calls as text in the order made, so comparing two lists checks arguments and
        /// order together. The measuring members answer without adding a line, so how often a pass
        /// measures does not affect the comparison.
        /// </summary>
        public readonly List<string> Calls = new();
        public int Version = 7;

        public void FillRect(RectF rect, Rgba color) => Calls.Add($"rect {rect} {color}");
        public void FillRoundedRect(RectF rect, float radius, Rgba color) => Calls.Add($"rounded {rect} {radius} {color}");
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Rgba color) => Calls.Add($"stroke {rect} {radius} {thickness} {color}");
        public void FillCircle(Vector2 center, float radius, Rgba color) => Calls.Add($"circle {center} {radius} {color}");
        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Rgba color) =>
            Calls.Add($"ring {center} {innerRadius} {outerRadius} {startDegrees} {endDegrees} {color}");
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) => Calls.Add($"triangle {a} {b} {c} {color}");
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color) => Calls.Add($"line {from} {to} {thickness} {color}");
        public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Rgba tint) => Calls.Add($"texture {texture.Width}x{texture.Height} {source} {destination} {tint}");
        public void DrawText(string text, Vector2 topLeft, float size, Rgba color) => Calls.Add($"text {text} {topLeft} {size} {color}");
        /// <summary>
        /// The sizes are simple made-up rules that depend on the arguments, so a recorder that
        /// answered with figures of its own would move the label and change the log.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(text.Length * size, size * 1.5f);
        public RectF? InkBox(char ch, float size) => new(0, 0, size / 2, size);
        public int MeasureVersion => Version;
        public void PushClip(RectF rect) => Calls.Add($"clip {rect}");
        public void PopClip() => Calls.Add("unclip");
        public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale) => Calls.Add($"transform {pivot} {rotationDegrees} {scale}");
        public void PopTransform() => Calls.Add("untransform");
    }

    /// <summary>A pass that uses every call, and lays a label out by the sizes the canvas gives.</summary>
    private static void Pass(IStageCanvas canvas, TextureHandle texture)
    {
        // The half-transparent red and the white alternate between calls, so a colour replayed
        // with the wrong call shows up in the log.
        var red = new Rgba(1, 0, 0, 0.5f);
        canvas.PushClip(new RectF(-100, -100, 200, 200));
        canvas.FillRect(new RectF(1, 2, 3, 4), red);
        canvas.FillRoundedRect(new RectF(5, 6, 7, 8), 2, Rgba.White);
        canvas.StrokeRoundedRect(new RectF(9, 10, 11, 12), 3, 1.5f, red);
        canvas.PushTransform(new Vector2(4, 5), 30, new Vector2(2, 0.5f));
        canvas.FillCircle(new Vector2(1, 1), 6, Rgba.White);
        canvas.FillRing(new Vector2(2, 3), 4, 8, 90, 270, red);
        canvas.FillTriangle(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), Rgba.White);
        canvas.PopTransform();
        canvas.DrawLine(new Vector2(-5, -5), new Vector2(5, 5), 2, red);
        canvas.DrawTexture(texture, new RectF(0, 0, 16, 8), new RectF(-8, -4, 16, 8), Rgba.White);
        // The label's place is worked out from the answers, so they must be right while the pass
        // is still being written down. On the LoggingCanvas the text measures 60 by 30, the ink is
        // 10 wide and the version is 7, which puts the label at (-30 + 10, 30 + 7) = (-20, 37).
        var size = canvas.MeasureText("りんご", 20);
        var ink = canvas.InkBox('I', 20) ?? default;
        canvas.DrawText("りんご", new Vector2(-size.X / 2 + ink.Width, size.Y + canvas.MeasureVersion), 20, red);
        canvas.PopClip();
    }

    [Fact]
    public void A_pass_written_down_and_replayed_makes_the_same_calls_as_drawn_at_once()
    {
        var texture = new TextureHandle(16, 8, null);
        var direct = new LoggingCanvas();
        Pass(direct, texture);

        var window = new LoggingCanvas();
        var commands = new StageCommands(window);
        Pass(commands, texture);
        // Writing down must not draw: the window was asked for sizes, but gets its first drawing
        // call from Replay.
        Assert.Empty(window.Calls);
        commands.Replay(window);

        Assert.Equal(direct.Calls, window.Calls);
    }

    [Fact]
    public void Written_down_again_each_frame_it_allocates_nothing_once_it_has_held_the_longest_pass()
    {
        var texture = new TextureHandle(16, 8, null);
        var commands = new StageCommands(HeadlessCanvas.Instance);
        var quiet = HeadlessCanvas.Instance;
        void Frame(int shapes)
        {
            // Without clearing, the commands would pile up from frame to frame and the storage
            // would have to keep growing.
            commands.Clear();
            for (var i = 0; i < shapes; i++) commands.FillRect(new RectF(i, i, 1, 1), Rgba.White);
            Pass(commands, texture);
            commands.Replay(quiet);
        }
        // This is the longest pass, so whatever storage it needs is in place before the counting
        // starts. The frames below use frame % 41, which is 0 to 40 shapes and never more than
        // this one.
        Frame(40);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++) Frame(frame % 41);
        // The counter covers this thread alone and only ever grows, so equality means that not one
        // byte was allocated in the 100 frames.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
