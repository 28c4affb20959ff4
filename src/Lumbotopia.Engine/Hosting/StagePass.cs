namespace Lumbotopia.Engine;

/// <summary>The 2D pass: every active stage drawable, lowest draw order first, ties in the order found.</summary>
public static class StagePass
{
    private static readonly List<IStageDrawable> buffer = new();

    public static void Draw(IStageCanvas canvas)
    {
        buffer.Clear();
        foreach (var d in Runtime.Scenes.FindAll<IStageDrawable>())
        {
            if (d is Component c && !c.IsActiveAndEnabled) continue;
            buffer.Add(d);
        }
        // A stable sort keeps equal orders in the order found.
        var ordered = buffer.Select((d, i) => (d, i)).OrderBy(t => t.d.DrawOrder).ThenBy(t => t.i).Select(t => t.d).ToArray();
        foreach (var d in ordered)
        {
            try
            {
                d.DrawStage(canvas);
            }
            catch (Exception e) when (!Runtime.Current.StrictErrors)
            {
                Log.Error($"{d}: drawing failed: {e}");
            }
        }
    }
}
