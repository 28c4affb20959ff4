namespace Lumbotopia.Engine;

/// <summary>The 2D pass: every active stage drawable, lowest draw order first, ties in the order they were added.</summary>
public static class StagePass
{
    private static readonly List<IStageDrawable> buffer = new();

    public static void Draw(IStageCanvas canvas)
    {
        // A copy, because drawing may switch drawables on or off.
        Runtime.Scenes.Active<IStageDrawable>().CopyTo(buffer);
        SortStable(buffer);
        for (var i = 0; i < buffer.Count; i++)
        {
            var d = buffer[i];
            try
            {
                d.DrawStage(canvas);
            }
            catch (Exception e) when (!Runtime.Current.StrictErrors)
            {
                Log.Error($"{d}: drawing failed: {e}");
            }
        }
        buffer.Clear();
    }

    /// <summary>An insertion sort by draw order: stable, and the list is short and nearly sorted already.</summary>
    private static void SortStable(List<IStageDrawable> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var order = item.DrawOrder;
            var j = i - 1;
            while (j >= 0 && list[j].DrawOrder > order)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
