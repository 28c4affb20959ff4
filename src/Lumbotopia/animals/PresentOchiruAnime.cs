using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>Hears the present box's timeline: the box has landed, and later it is handed over.</summary>
public sealed class PresentOchiruAnime : Component, ITimelineReceiver
{
    public const string SIGNAL_CHAKUCHI = "presentChakuchi";
    public const string SIGNAL_AGETA = "presentAgeta";

    public GameStatus gameStatus = null!;

    public void OnSignal(string name)
    {
        if (name == SIGNAL_CHAKUCHI) presentChakuchi();
        else if (name == SIGNAL_AGETA) presentAgeta();
    }

    public void presentChakuchi() => gameStatus.presentChakuchi();

    public void presentAgeta() => gameStatus.presentAgeta();
}
