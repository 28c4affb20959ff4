using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>
/// The periodic save of the main scene: a minute of play after the last save, whatever made it, the changes since
/// are flushed, so that a kill or a power cut loses at most that minute.
/// </summary>
public partial class GameStatus
{
    public const int AUTO_SAVE_SECONDS = 60;

    /// <summary>Seconds of play since the last save.</summary>
    public int autoSaveSeconds;

    /// <summary>Counted on the one-second tick.</summary>
    private void autoSaveTick()
    {
        if (++autoSaveSeconds < AUTO_SAVE_SECONDS) return;
        Log.Debug("★定期セーブ");
        dataSave();
    }
}
