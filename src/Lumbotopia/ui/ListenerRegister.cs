using Lumbotopia.Engine;
using R3;

namespace Lumbotopia;

/// <summary>
/// Feeds the value fields from the game state's observable currencies: each new value goes, in list order, to
/// every field registered for that currency. The fields never poll.
/// </summary>
public sealed class ListenerRegister : Component
{
    public GameStatus gameStatus = null!;
    public readonly List<ISubscribeDoubleValue> moneyViews = new();
    public readonly List<ISubscribeDoubleValue> specViews = new();
    public readonly List<ISubscribeIntValue> appleViews = new();
    public readonly List<ISubscribeIntValue> expViews = new();
    public readonly List<ISubscribeIntValue> diaViews = new();
    public readonly List<ISubscribeIntValue> ticketViews = new();

    private bool subscribed;

    /// <summary>Subscribes to the six values; each field shows its value at once. Call once the lists are filled.</summary>
    public void subscribe()
    {
        if (gameStatus == null) throw new InvalidOperationException("ListenerRegister needs its gameStatus before it subscribes");
        if (subscribed) return;
        subscribed = true;
        gameStatus.moneyRp.Subscribe(onMoneyUpdate).AddTo(this);
        gameStatus.specRp.Subscribe(onSpecUpdate).AddTo(this);
        gameStatus.appleRp.Subscribe(onAppleUpdate).AddTo(this);
        gameStatus.expRp.Subscribe(onExpUpdate).AddTo(this);
        gameStatus.diaRp.Subscribe(onDiaUpdate).AddTo(this);
        gameStatus.ticketRp.Subscribe(onTicketUpdate).AddTo(this);
    }

    public void onMoneyUpdate(double value)
    {
        foreach (var view in moneyViews) view.setRate(GameStatus.MONEY_MAX, value);
    }

    public void onSpecUpdate(double value)
    {
        foreach (var view in specViews) view.setRate(GameStatus.MONEY_MAX, value);
    }

    public void onAppleUpdate(int value)
    {
        foreach (var view in appleViews) view.setRate(GameStatus.APPLE_MAX, value);
    }

    public void onExpUpdate(int value)
    {
        foreach (var view in expViews) view.setRate(GameStatus.EXP_MAX, value);
    }

    public void onDiaUpdate(int value)
    {
        foreach (var view in diaViews) view.setRate(GameStatus.DIA_MAX, value);
    }

    public void onTicketUpdate(int value)
    {
        foreach (var view in ticketViews) view.setRate(GameStatus.TICKET_MAX, value);
    }
}
