/*
 * Repeats the coin offer's amount once the reward is given, by copying its three texts before
 * openFilled shows the popup.
 */
using Lumbotopia.Engine;

namespace Lumbotopia;

/// <summary>The coins the coin treasure gave: the very amount its offer showed.</summary>
public sealed class MoneyTakaraKanryouPop : TakaraKanryouPop
{
    public Text moneyText1 = null!;
    public Text moneyText2 = null!;
    public Text moneyText3 = null!;

    public static MoneyTakaraKanryouPop Create(SceneObject parent, GameStatus gameStatus)
    {
        var (pop, _, row) = Build<MoneyTakaraKanryouPop>(parent, gameStatus, TreasureSprites.TAKARA_MONEY);
        (pop.moneyText1, pop.moneyText2, pop.moneyText3) = TakaraPopParts.MoneyReward(row);
        return pop;
    }

    public void open()
    {
        // The offer works out its amount from the income of that moment, so copying the texts
        // keeps both popups equal if the income has changed since. Without an offer the texts stay
        // as they were.
        var offer = gameStatus.moneyTakaraPop;
        if (offer != null)
        {
            moneyText1.Value = offer.moneyText1.Value;
            moneyText2.Value = offer.moneyText2.Value;
            moneyText3.Value = offer.moneyText3.Value;
        }
        openFilled();
    }
}
