using Lumbotopia.Engine;

namespace Lumbotopia;

public partial class GameStatus
{
    private long areaFirstRefreshFrame = -1;

    /// <summary>
    /// Whether an area may make its first refresh now. In the window the areas take turns, one a drawn frame, so
    /// that entering a grown world (every spot, junk and animal switched on) does not stall one frame with all nine;
    /// headless runs, which have no frame to keep, refresh them all at once.
    /// </summary>
    public bool takeAreaFirstRefreshTurn()
    {
        if (!Runtime.Scenes.SpreadLoads) return true;
        var frame = Runtime.Current.Time.frameCount;
        // A runtime that counts no frames refreshes them all at once.
        if (frame != 0 && frame == areaFirstRefreshFrame) return false;
        areaFirstRefreshFrame = frame;
        return true;
    }
}
