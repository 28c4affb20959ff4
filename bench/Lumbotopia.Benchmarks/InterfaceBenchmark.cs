/*
 * Builds a synthetic list screen once, then times two operations on it: a full draw into the
 * headless canvas and a raycast at a fixed point. The runtime has to be constructed before the
 * screen, and one untimed draw comes before the measurements so that the drawn count can be
 * printed. Both limits are judged, and the case passes only if both are met.
 */
using System.Numerics;
using Lumbotopia.Engine;

namespace Lumbotopia.Benchmarks;

/// <summary>
/// The interface pass over 300 elements with 40 texts: walking the tree, placing, laying out and issuing the
/// drawing (on the measuring canvas, so without GPU cost), and the pointer's hit test over the same tree.
/// </summary>
public sealed class InterfaceBenchmark : IBenchmarkCase
{
    public string Name => "interface";

    public string Description => "300 elements with 40 texts: interface pass < 3 ms, hit test < 0.5 ms (CPU side)";

    /// <summary>A screen of rows like the game's lists: panels, icons, bars and labels.</summary>
    public static UICanvas BuildScreen()
    {
        var ui = UICanvas.Create("UILayer");
        var atlas = SpriteAtlas.Shared;
        if (!atlas.Contains("bench/icon")) atlas.Register("bench/icon", new Vector2(40, 40), c => c.FillCircle(Vector2.Zero, 18, Rgba.Hex("#FFC107")));
        // Starts at 1 so that the canvas itself counts towards the 300.
        var elements = 1;
        var texts = 0;
        for (var row = 0; elements < 300; row++)
        {
            var panel = RectTransform.Create("row" + row, ui.SceneObject, new Vector2(0, 520 - row * 56), new Vector2(600, 50)).SceneObject.AddComponent<Image>();
            panel.Color = Rgba.Hex("#FFF8E7");
            panel.CornerRadius = 12;
            panel.BorderWidth = 2;
            panel.BorderColor = Rgba.Hex("#6D4C41");
            elements++;
            // A full row adds seven elements, the panel and six parts. After 42 rows the count is
            // 1 + 42 * 7 = 295, so row 42 gets its panel and only four parts.
            for (var k = 0; k < 6 && elements < 300; k++, elements++)
            {
                var at = new Vector2(-260 + k * 100, 0);
                // One label per row until 40 exist; from row 40 on this slot falls through to a
                // filled image. The continue below still runs elements++, so labels count as
                // elements.
                if (k == 1 && texts < 40)
                {
                    var t = RectTransform.Create("label", panel.SceneObject, at + new Vector2(40, 0), new Vector2(160, 40)).SceneObject.AddComponent<Text>();
                    t.Value = texts % 2 == 0 ? $"スポット<color=#F89800>{texts}</color> Lv.{texts * 7}" : "どうぶつの名前です";
                    t.FontSize = 22;
                    if (texts % 4 == 0) t.OutlineColor = Rgba.White;
                    texts++;
                    continue;
                }
                var img = RectTransform.Create("part" + k, panel.SceneObject, at, new Vector2(40, 40)).SceneObject.AddComponent<Image>();
                if (k % 2 == 0) img.SpriteName = "bench/icon";
                else
                {
                    img.Type = ImageType.Filled;
                    img.FillAmount = 0.6f;
                    img.Color = Rgba.Hex("#7CB342");
                }
            }
        }
        return ui;
    }

    public bool Run(TextWriter output)
    {
        _ = new GameRuntime(new ManualWallClock(), seed: 1);
        var ui = BuildScreen();
        var canvas = HeadlessCanvas.Instance;
        ui.DrawStage(canvas);
        output.WriteLine($"  graphics drawn per pass: {ui.DrawnLastFrame}");
        var met = Timing.Report(output, "interface pass of 300 elements, 40 texts", Timing.Measure(200, 3000, () => { }, () => ui.DrawStage(canvas)), 3);
        var hits = new List<RaycastResult>();
        var es = EventSystem.Current;
        // The point matches the x of part 2 (-260 + 2 * 100 = -60) and lies 4 units from row 4's y
        // (520 - 4 * 56 = 296).
        met &= Timing.Report(output, "hit test at a point over the rows", Timing.Measure(200, 3000, () => { }, () => es.RaycastAll(new Vector2(-60, 300), hits)), 0.5);
        return met;
    }
}
